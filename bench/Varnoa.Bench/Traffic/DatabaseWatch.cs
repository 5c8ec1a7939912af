/*
 * Samples pg_stat_activity on a timer while a load runs, and measures WAL and commits as the
 * difference between two readings. StartAsync takes the first reading and starts the sampling
 * loop; FinishAsync stops the loop, waits for it and takes the second. Only the loop writes the
 * sample counters, without a lock, so read them after FinishAsync. WalBytes and Commits stay zero
 * until then.
 */
using Npgsql;

namespace Varnoa.Bench.Traffic;

/// <summary>
/// Looks at the database once a second while the bench runs: busy backends, the gateway's connections, what the
/// backends wait on; and the WAL written and transactions committed over the whole run.
/// </summary>
public sealed class DatabaseWatch : IAsyncDisposable
{
    private readonly NpgsqlDataSource db;
    private readonly CancellationTokenSource stop = new();
    private readonly Dictionary<string, int> waits = new(StringComparer.Ordinal);
    private Task? loop;
    private decimal walStart;
    private long commitsStart;

    private DatabaseWatch(NpgsqlDataSource db) => this.db = db;

    public int Samples { get; private set; }
    public int ActiveMax { get; private set; }
    /// <summary>
    /// Three samples of 3, 5 and 4 busy backends give 12 / 3 = 4; with no sample yet it is 0 rather
    /// than NaN.
    /// </summary>
    public double ActiveMean => Samples == 0 ? 0 : activeSum / (double)Samples;
    public int GatewayConnectionsMax { get; private set; }
    public double WalBytes { get; private set; }
    public long Commits { get; private set; }
    private long activeSum;

    /// <summary>Samples per wait ("Lock/tuple", "LWLock/WALWrite", "CPU" when running), most seen first.</summary>
    public IReadOnlyList<(string Wait, int Samples)> Waits => waits.OrderByDescending(kv => kv.Value).Select(kv => (kv.Key, kv.Value)).ToList();

    public static async Task<DatabaseWatch> StartAsync(string ownerConnection)
    {
        var watch = new DatabaseWatch(NpgsqlDataSource.Create(ownerConnection));
        (watch.walStart, watch.commitsStart) = await watch.Totals();
        watch.loop = watch.Sample(watch.stop.Token);
        return watch;
    }

    public async Task FinishAsync()
    {
        // The loop has to end before the closing totals are read, so that no sample is still
        // changing the counters when the caller looks at them. An error that ended the loop early
        // is thrown here by the await.
        await stop.CancelAsync();
        if (loop is not null)
            await loop;
        var (wal, commits) = await Totals();
        WalBytes = (double)(wal - walStart);
        Commits = commits - commitsStart;
    }

    private async Task<(decimal Wal, long Commits)> Totals()
    {
        // The distance from 0/0 turns the WAL position into a byte count, which arrives as numeric
        // and hence decimal. WAL is counted for the whole server, commits for the current database
        // only.
        await using var cmd = db.CreateCommand(
            "select pg_wal_lsn_diff(pg_current_wal_lsn(), '0/0'), (select xact_commit from pg_stat_database where datname = current_database())");
        await using var r = await cmd.ExecuteReaderAsync();
        await r.ReadAsync();
        return (r.GetDecimal(0), r.GetInt64(1));
    }

    private async Task Sample(CancellationToken ct)
    {
        // The first tick comes after one second, so a shorter run has no samples. Ticks missed
        // during a slow query collapse into one.
        using var tick = new PeriodicTimer(TimeSpan.FromSeconds(1));
        try
        {
            while (await tick.WaitForNextTickAsync(ct))
            {
                // Leaves out the watch's own connection, which would otherwise always show as
                // active.
                await using var cmd = db.CreateCommand("""
                    select application_name = 'varnoa-gateway', state, coalesce(wait_event_type || '/' || wait_event, 'CPU')
                      from pg_stat_activity where backend_type = 'client backend' and pid <> pg_backend_pid()
                    """);
                var active = 0;
                var gateway = 0;
                await using (var r = await cmd.ExecuteReaderAsync(ct))
                {
                    while (await r.ReadAsync(ct))
                    {
                        // Counted before the state check, so the gateway's idle connections are
                        // included.
                        if (r.GetBoolean(0))
                            gateway++;
                        // Idle backends also report a wait, typically for their client, so they
                        // are dropped before waits are tallied.
                        if (r.IsDBNull(1) || r.GetString(1) != "active")
                            continue;
                        active++;
                        var wait = r.GetString(2);
                        waits[wait] = waits.GetValueOrDefault(wait) + 1;
                    }
                }
                Samples++;
                activeSum += active;
                ActiveMax = Math.Max(ActiveMax, active);
                GatewayConnectionsMax = Math.Max(GatewayConnectionsMax, gateway);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    public async ValueTask DisposeAsync()
    {
        stop.Dispose();
        await db.DisposeAsync();
    }
}
