using Npgsql;
using Varnoa.Backend.Http;

namespace Varnoa.Backend.Db;

/// <summary>
/// Runs one request's statement in its own transaction, as the caller's role with the token's
/// claims set, in a single round trip where possible. The card key rides along as a transaction setting, so the
/// database never holds it.
/// </summary>
public sealed class DbRunner(NpgsqlDataSource db, string cardKey = "")
{
    public NpgsqlDataSource DataSource => db;

    /// <param name="verdict">Called with the result before commit; false rolls the transaction back.</param>
    public async Task<QueryResult> RunAsync(RequestIdentity who, Statement statement, bool readOnly, Func<QueryResult, bool>? verdict, CancellationToken ct)
    {
        await using var conn = await db.OpenConnectionAsync(ct);
        await using var batch = new NpgsqlBatch(conn);
        batch.BatchCommands.Add(new NpgsqlBatchCommand(readOnly ? "begin isolation level read committed read only" : "begin"));
        var setup = new NpgsqlBatchCommand(
            "select set_config('role', $1, true), set_config('request.jwt.claims', $2, true), set_config('statement_timeout', '15s', true), set_config('varnoa.card_key', $3, true)");
        setup.Parameters.Add(new NpgsqlParameter { Value = who.Role });
        setup.Parameters.Add(new NpgsqlParameter { Value = who.ClaimsJson });
        setup.Parameters.Add(new NpgsqlParameter { Value = cardKey });
        batch.BatchCommands.Add(setup);
        var main = new NpgsqlBatchCommand(statement.Text);
        main.Parameters.AddRange(statement.Parameters.ToArray());
        batch.BatchCommands.Add(main);
        if (verdict is null) batch.BatchCommands.Add(new NpgsqlBatchCommand("commit"));

        QueryResult result;
        try
        {
            await using (var reader = await batch.ExecuteReaderAsync(ct))
            {
                result = default;
                do
                {
                    if (reader.FieldCount == 2 && reader.GetName(0) == "varnoa_count" && await reader.ReadAsync(ct))
                    {
                        result = new QueryResult(reader.GetInt64(0), reader.IsDBNull(1) ? null : reader.GetString(1));
                    }
                }
                while (await reader.NextResultAsync(ct));
            }
            if (!statement.Shaped) result = new QueryResult(main.RecordsAffected, null);
        }
        catch
        {
            await RollBackQuietly(conn);
            throw;
        }
        if (verdict is not null)
        {
            var keep = verdict(result);
            await using var end = new NpgsqlCommand(keep ? "commit" : "rollback", conn);
            await end.ExecuteNonQueryAsync(ct);
        }
        return result;
    }

    private static async Task RollBackQuietly(NpgsqlConnection conn)
    {
        try
        {
            if (conn.State == System.Data.ConnectionState.Open)
            {
                await using var rb = new NpgsqlCommand("rollback", conn);
                await rb.ExecuteNonQueryAsync();
            }
        }
        catch (Exception)
        {
            // The connection is broken; the pool discards it.
        }
    }
}
