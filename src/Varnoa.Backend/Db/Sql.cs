using System.Text;

namespace Varnoa.Backend.Db;

/// <summary>Quoting for identifiers that have already been checked against the catalogue.</summary>
public static class Sql
{
    public static string Ident(string name)
    {
        if (name.Contains('\0')) throw new ArgumentException("identifier holds a NUL character", nameof(name));
        var sb = new StringBuilder(name.Length + 2);
        sb.Append('"');
        foreach (var c in name)
        {
            if (c == '"') sb.Append('"');
            sb.Append(c);
        }
        return sb.Append('"').ToString();
    }
}
