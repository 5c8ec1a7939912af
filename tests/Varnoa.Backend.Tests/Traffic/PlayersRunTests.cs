/*
 * Drives the players' bench against the local backend with four players for twenty seconds, on a
 * beat shortened so that rare calls fall inside the run. The result is then checked for errors,
 * for an answer to each kind of call, for CPU readings and for leftover accounts. The report is
 * rendered before the checks because its text is the message most of them fail with.
 */
using Npgsql;
using Varnoa.Bench.Traffic;

namespace Varnoa.Backend.Tests.Traffic;

/// <summary>A short run of the players' bench against the real local backend: every call of the beat answers.</summary>
[Collection(BackendCollection.Name)]
public sealed class PlayersRunTests(BackendFixture backend)
{
    private static TimeSpan S(double seconds) => TimeSpan.FromSeconds(seconds);

    [Fact]
    public async Task A_few_players_on_a_quick_beat_make_every_call_without_an_error()
    {
        // The game's lines, with levels, hints, purchases, board, profile and support reads and the token's renewal brought into twenty seconds.
        var lines = GameBeat.Lines.Select(l => l.Kind switch
        {
            "hint event" => l with { Beat = Beat.AfterLevel(S(-1)) },
            "shop buy event" => l with { Beat = Beat.AfterLevel(S(-2)) },
            "star board" => l with { Beat = Beat.NowAndThen(S(3), S(6)) },
            "other profile" or "support list" or "support send" => l with { Beat = Beat.NowAndThen(S(3), S(6)) },
            "chest event" or "card score" => l with { Beat = Beat.NowAndThen(S(3), S(6)) },
            "token refresh" => l with { Beat = Beat.Every(S(12), S(3600)) },
            _ => l,
        }).ToList();
        // Levels of 4 to 7 seconds end well inside the 20-second run, which the calls hung on a
        // level's end need in order to be sent at all.
        var options = new PlayersRun.Options(4, S(20), S(3), lines) { LevelLeast = S(4), LevelMost = S(7) };

        var result = await PlayersRun.MeasureAsync(options, TextWriter.Null, CancellationToken.None);

        var report = new StringWriter();
        PlayersRun.Report(result, report);
        Assert.True(result.Errors == 0, report.ToString());
        // Opening and steady answers count together, so a kind that is sent just once, while a
        // player opens the game, still passes.
        foreach (var kind in lines.Select(l => l.Kind).Distinct())
            Assert.True(result.Log.Of(kind, LatencyLog.Phase.Opening, LatencyLog.Phase.Steady).Count > 0, kind + " never answered:\n" + report);
        Assert.True(result.GatewayCpu > 0 && result.DatabaseCpu > 0, "no CPU read from /proc:\n" + report);
        Assert.True(result.Steady.Count > 0, report.ToString());

        Assert.Equal(4, result.Emails.Count);
        // The test deletes nothing itself, so a count of zero means the run removed the accounts
        // it reports.
        await using var left = backend.Owner.CreateCommand("select count(*) from auth.users where email = any($1)");
        left.Parameters.Add(new NpgsqlParameter { Value = result.Emails.ToArray() });
        Assert.Equal(0L, (long)(await left.ExecuteScalarAsync())!);
    }
}
