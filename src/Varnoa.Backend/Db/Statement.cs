using Npgsql;
using NpgsqlTypes;

namespace Varnoa.Backend.Db;

/// <summary>
/// One generated statement with its bound values. When <see cref="Shaped"/> is set it answers one row
/// (count, body); otherwise its affected-row count is the result.
/// </summary>
public sealed class Statement(string text, bool shaped)
{
    public string Text { get; } = text;
    public bool Shaped { get; } = shaped;
    public List<NpgsqlParameter> Parameters { get; } = [];

    /// <summary>Binds a text value whose type the database infers from its use (as a literal would be).</summary>
    public string BindUntyped(string value)
    {
        Parameters.Add(new NpgsqlParameter { Value = value, NpgsqlDbType = NpgsqlDbType.Unknown });
        return "$" + Parameters.Count;
    }

    public string Bind(string value)
    {
        Parameters.Add(new NpgsqlParameter { Value = value, NpgsqlDbType = NpgsqlDbType.Text });
        return "$" + Parameters.Count;
    }

    public string Bind(long value)
    {
        Parameters.Add(new NpgsqlParameter { Value = value, NpgsqlDbType = NpgsqlDbType.Bigint });
        return "$" + Parameters.Count;
    }
}
