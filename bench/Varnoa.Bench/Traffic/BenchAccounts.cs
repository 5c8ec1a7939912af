/*
 * Seeds the database with accounts that look played, and deletes them again. MakeAsync first
 * clears old leftovers, builds the credentials in memory, then inserts the auth users and their
 * per-player rows in one transaction, so a failure before the commit leaves none of the new rows
 * behind. Its arrays share one index: entry i of the emails, device ids, user ids, names, saves
 * and stars belongs to player i. RemoveAsync and the leftover sweep both delete by user id through
 * the CleanUp statements.
 */
using System.Globalization;
using Npgsql;

namespace Varnoa.Bench.Traffic;

/// <summary>
/// The bench's players as returning players: accounts made before the clock starts, each with the rows a played
/// account has (cloud save, grant row, profile row, a star score, an earlier game open). Removed again at the end.
/// </summary>
public sealed class BenchAccounts
{
    // The cheapest hash the password check takes: the run measures play, not password hashing.
    public const int HashCost = 4;

    // Every table where a player's rows land, child rows first; a feature with per-player rows adds its table here.
    private static readonly string[] CleanUp =
    [
        "delete from \"GameEvent\" where userid = any($1)",
        "delete from \"OpenGameData\" where userid = any($1)",
        "delete from \"SortableUserData\" where userid = any($1)",
        "delete from \"SaveDataExtra\" where userid = any($1)",
        "delete from user_saves where user_id = any($1)",
        "delete from leaderboard_scores where user_id = any($1::uuid[])",
        "delete from auth.users where id = any($1::uuid[])",
    ];

    private BenchAccounts(string[] emails, string[] deviceIds, string[] ids)
    {
        Emails = emails;
        DeviceIds = deviceIds;
        Ids = ids;
    }

    public string[] Emails { get; }
    /// <summary>
    /// Doubles as the account's password: MakeAsync stores its hash in encrypted_password.
    /// </summary>
    public string[] DeviceIds { get; }
    public string[] Ids { get; }

    public static async Task<BenchAccounts> MakeAsync(string ownerConnection, int players, Func<int, Varnoa.Core.Save.GameSaveData> record, CancellationToken ct)
    {
        await RemoveLeftoversAsync(ownerConnection);
        // Eight hex digits of a fresh GUID keep this run's emails and device ids apart from those
        // of another run whose accounts still exist.
        var run = Guid.NewGuid().ToString("N")[..8];
        var emails = new string[players];
        var devices = new string[players];
        var hashes = new string[players];
        // Hashing is the CPU-heavy part, so it is spread over the cores. Each iteration writes
        // only its own index, which is why the arrays need no lock.
        Parallel.For(0, players, i =>
        {
            emails[i] = $"scale-{run}-{i.ToString(CultureInfo.InvariantCulture)}@bench.varnoa";
            devices[i] = $"bench-device-{run}-{i.ToString(CultureInfo.InvariantCulture)}";
            hashes[i] = BCrypt.Net.BCrypt.HashPassword(devices[i], HashCost);
        });
        // Runs one call after another, from 0 to players - 1, so the record delegate need not be
        // thread-safe.
        var records = Enumerable.Range(0, players).Select(record).ToArray();

        await using var db = NpgsqlDataSource.Create(ownerConnection);
        await using var conn = await db.OpenConnectionAsync(ct);
        await using var tx = await conn.BeginTransactionAsync(ct);
        var ids = new string[players];
        await using (var cmd = new NpgsqlCommand(
            "insert into auth.users (email, encrypted_password, email_confirmed_at) select e, h, now() from unnest($1::text[], $2::text[]) as u(e, h) returning id::text, email", conn, tx))
        {
            cmd.Parameters.Add(new NpgsqlParameter { Value = emails });
            cmd.Parameters.Add(new NpgsqlParameter { Value = hashes });
            // The order of rows from RETURNING is not guaranteed to follow the input, so each id
            // is placed by its email: the row whose email ends in "-7" fills ids[7], whenever it
            // arrives.
            var index = emails.Select((e, i) => (e, i)).ToDictionary(x => x.e, x => x.i, StringComparer.Ordinal);
            await using var r = await cmd.ExecuteReaderAsync(ct);
            while (await r.ReadAsync(ct))
                ids[index[r.GetString(1)]] = r.GetString(0);
        }
        var names = records.Select(s => s.userName!).ToArray();
        var saves = records.Select(Varnoa.Core.Save.GameSaveJson.Serialize).ToArray();
        // Widened to long so that the array goes out as int8[], the type the star statements cast
        // to.
        var stars = records.Select(s => (long)s.stars).ToArray();
        // The arrays after the SQL become $1, $2, $3 in that order, and unnest zips them into one
        // row per player. They must be equally long, since unnest pads a shorter one with nulls.
        await Exec(conn, tx, ct, """
            insert into user_saves (user_id, user_name, purchase_amount, purchase_count, version, store, json_data_1, updated_at)
            select id, name, 0, 0, 1.5, 'Bazaar', save, now() from unnest($1::text[], $2::text[], $3::text[]) as u(id, name, save)
            """, ids, names, saves);
        await Exec(conn, tx, ct, """
            insert into "SaveDataExtra" (userid, username, state, message, data1, data2)
            select id, name, 0, '', save_data_extra_reset_data(), '' from unnest($1::text[], $2::text[]) as u(id, name)
            """, ids, names);
        await Exec(conn, tx, ct, """
            insert into "SortableUserData" (userid, username, star) select id, name, star from unnest($1::text[], $2::text[], $3::int8[]) as u(id, name, star)
            """, ids, names, stars);
        await Exec(conn, tx, ct, """
            insert into "OpenGameData" (userid, username, opentime) select id, name, '05/30/2026 18:20:00' from unnest($1::text[], $2::text[]) as u(id, name)
            """, ids, names);
        await Exec(conn, tx, ct, """
            insert into leaderboard_scores (leaderboard_id, user_id, score, try_count, first_score_at, last_score_at, user_data)
            select 'topStar1', id::uuid, star, 1, '05/30/2026 18:20:00', '05/30/2026 18:20:00', json_build_object('username', name, 'avatar_index', 0, 'vip_level', 0)::text
              from unnest($1::text[], $2::text[], $3::int8[]) as u(id, name, star)
            """, ids, names, stars);
        await tx.CommitAsync(ct);
        // Refreshes the planner's statistics after the bulk insert, so the run's queries are not
        // planned on the row counts from before it. It comes after the commit, with no transaction
        // and no parameters.
        await Exec(conn, null, ct, "analyze", []);
        return new BenchAccounts(emails, devices, ids);
    }

    public Task RemoveAsync(string ownerConnection) => Remove(ownerConnection, Ids);

    /// <summary>Accounts of bench runs that were stopped before their clean-up, older than any run still going.</summary>
    public static async Task RemoveLeftoversAsync(string ownerConnection)
    {
        await using var db = NpgsqlDataSource.Create(ownerConnection);
        // The pattern has to match the emails MakeAsync builds; change the two together, or
        // stopped runs' accounts are no longer found. The age limit spares accounts made in the
        // last 30 minutes, which another run may be using.
        await using var cmd = db.CreateCommand(
            "select id::text from auth.users where email like 'scale-%@bench.varnoa' and created_at < now() - interval '30 minutes'");
        var ids = new List<string>();
        await using (var r = await cmd.ExecuteReaderAsync())
            while (await r.ReadAsync())
                ids.Add(r.GetString(0));
        if (ids.Count > 0)
            await Remove(ownerConnection, ids.ToArray());
    }

    /// <summary>
    /// All deletes commit together or not at all. It takes no cancellation token, so a cancelled
    /// run can still clean up.
    /// </summary>
    private static async Task Remove(string ownerConnection, string[] ids)
    {
        await using var db = NpgsqlDataSource.Create(ownerConnection);
        await using var conn = await db.OpenConnectionAsync();
        await using var tx = await conn.BeginTransactionAsync();
        // The ids are wrapped in an object array because a bare string[] would itself be taken as
        // the params array, giving one parameter per id instead of the single array that $1
        // expects.
        foreach (var statement in CleanUp)
            await Exec(conn, tx, CancellationToken.None, statement, new object[] { ids });
        await tx.CommitAsync();
    }

    private static async Task Exec(NpgsqlConnection conn, NpgsqlTransaction? tx, CancellationToken ct, string sql, params object[] values)
    {
        // Allows 300 seconds, as one statement may write or delete the rows of all the players at
        // once.
        await using var cmd = new NpgsqlCommand(sql, conn, tx) { CommandTimeout = 300 };
        foreach (var v in values)
            cmd.Parameters.Add(new NpgsqlParameter { Value = v });
        await cmd.ExecuteNonQueryAsync(ct);
    }
}
