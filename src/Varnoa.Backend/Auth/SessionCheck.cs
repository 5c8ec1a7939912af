/*
 * Tells whether a user, and the session if one is given, still stands, and remembers the answer
 * for the keep time. IsAliveAsync looks for a fresh verdict and otherwise stores a running
 * LookUpAsync task that later callers await too. A failed look-up is taken out of the cache and
 * its exception reaches those waiting.
 */
using System.Collections.Concurrent;
using Npgsql;

namespace Varnoa.Backend.Auth;

/// <summary>
/// Whether a user token's session still stands: not signed out or revoked, its account neither deleted nor
/// banned. Verdicts are kept for a short time, so an ended session is refused within that time.
/// </summary>
public sealed class SessionCheck(NpgsqlDataSource db, TimeSpan keep, TimeProvider clock)
{
    private const int CacheLimit = 50_000;

    private const string AliveSql = """
        select exists (select 1 from auth.users u
                        where u.id = $1 and (u.banned_until is null or u.banned_until <= now()))
           and ($2::uuid is null or exists (select 1 from auth.sessions s
                                             where s.id = $2 and s.user_id = $1 and s.revoked_at is null))
        """;

    /// <summary>
    /// Holds the task instead of its result, so a verdict can be shared while its query still runs.
    /// </summary>
    private sealed record Verdict(Task<bool> Alive, long CheckedAt);

    private readonly ConcurrentDictionary<string, Verdict> cache = new(StringComparer.Ordinal);

    public async ValueTask<bool> IsAliveAsync(string subject, string? sessionId)
    {
        if (!Guid.TryParse(subject, out var user)) return false;
        Guid? session = null;
        if (sessionId is not null)
        {
            if (!Guid.TryParse(sessionId, out var s)) return false;
            session = s;
        }
        var key = subject + "/" + sessionId;
        var now = clock.GetTimestamp();
        if (cache.TryGetValue(key, out var known) && Fresh(known, now))
        {
            return await known.Alive;
        }
        // Emptying the cache costs only new look-ups.
        if (cache.Count > CacheLimit) cache.Clear();
        // Callers that miss together share one look-up.
        var fresh = cache.AddOrUpdate(key,
            _ => new Verdict(LookUpAsync(user, session), now),
            (_, old) => Fresh(old, now) ? old : new Verdict(LookUpAsync(user, session), now));
        try
        {
            return await fresh.Alive;
        }
        catch
        {
            // Removes this exact verdict only; a newer one stored under the key stays.
            cache.TryRemove(new KeyValuePair<string, Verdict>(key, fresh));
            throw;
        }
    }

    private bool Fresh(Verdict v, long now) => clock.GetElapsedTime(v.CheckedAt, now) < keep && !v.Alive.IsFaulted;

    /// <summary>
    /// Takes no cancellation token, because one caller giving up would fail the others sharing the
    /// task.
    /// </summary>
    private async Task<bool> LookUpAsync(Guid user, Guid? session)
    {
        await using var conn = await db.OpenConnectionAsync();
        await using var cmd = new NpgsqlCommand(AliveSql, conn);
        cmd.Parameters.Add(new NpgsqlParameter { Value = user });
        // The type is set because DBNull carries none.
        cmd.Parameters.Add(new NpgsqlParameter { Value = session is { } s ? s : DBNull.Value, NpgsqlDbType = NpgsqlTypes.NpgsqlDbType.Uuid });
        return await cmd.ExecuteScalarAsync() is true;
    }
}
