/*
 * Checks which leaderboards accept a submitted score and how a closed ticket board draws its
 * winner, by calling submit_score and pick_random_winner and then reading the tables behind them.
 * A test first writes a configuration row whose window lies before, around or after now, then uses
 * the row's number in the board name, and deletes the row in a finally block. Lottery tests fill
 * boards by direct inserts, because a closed board refuses scores sent through the procedure.
 */
using System.Globalization;

namespace Varnoa.Backend.Tests;

/// <summary>Which boards take a score, and how ticket lotteries draw, whatever a caller sends.</summary>
[Collection(BackendCollection.Name)]
public sealed class LeaderboardRulesTests(BackendFixture b)
{
    /// <summary>
    /// Builds the arguments of submit_score. The user id is sent as null while the tests look for
    /// the stored row under the caller's id, so the player has to come from the access token.
    /// </summary>
    private static object Score(string board, long score) => new Dictionary<string, object?>
    {
        ["p_leaderboard_id"] = board, ["p_score"] = score, ["p_score_time"] = "03/07/2026 12:00:00", ["p_update_type"] = "last",
        ["p_user_data"] = new { username = "t", avatar_index = 0, vip_level = 0 }, ["p_user_id"] = null,
    };

    /// <summary>
    /// The invariant culture matters: in a custom format "/" and ":" are replaced by the current
    /// culture's separators, which would change the text written to the configuration row.
    /// </summary>
    private static string Moment(TimeSpan fromNow) =>
        DateTime.UtcNow.Add(fromNow).ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>A configuration row of one event or league with its window around now; removed by the caller.</summary>
    private async Task<long> ConfigRow(string name, int number, string window)
    {
        // A window name other than "running" or "ended" opens tomorrow and closes in three days,
        // which is how "coming" gets its dates.
        var (start, end) = window switch
        {
            "running" => (TimeSpan.FromDays(-1), TimeSpan.FromDays(1)),
            "ended" => (TimeSpan.FromDays(-3), TimeSpan.FromDays(-1)),
            _ => (TimeSpan.FromDays(1), TimeSpan.FromDays(3)),
        };
        return (long)(await b.ScalarAsync(
            "insert into advancedconfigs (configname, configamount, configvalues1, configvalues2) values ($1, $2, $3, $4) returning id",
            name, number, Moment(start), Moment(end)))!;
    }

    /// <summary>
    /// Gives 100,000 up to 899,999,999, as the upper bound is exclusive. A random number keeps
    /// board names of different tests and runs apart, and the lower bound leaves room to subtract
    /// 25 for earlier leagues.
    /// </summary>
    private static int NewNumber() => Random.Shared.Next(100_000, 900_000_000);

    /// <summary>
    /// With number 123456 the row "ticket board running" submits to way-123456-t1. A null
    /// configuration means that no row is written, so the board is judged by its name alone.
    /// </summary>
    public static TheoryData<string, string, string?, string, long, bool> Boards => new()
    {
        // case, board ({n} = the event's or league's number), configuration row, its window, score, taken
        { "star board", "topStar1", null, "", 42, true },
        { "star board, score 0", "topStar1", null, "", 0, true },
        { "star board, negative score", "topStar1", null, "", -1, false },
        { "daily event running", "event-{n}", "dailyEvent", "running", 5, false },
        { "daily event ended", "event-{n}", "dailyEvent", "ended", 5, false },
        { "daily event not open yet", "event-{n}", "dailyEvent", "coming", 5, false },
        { "card league running", "cardLeague-{n}", "CardAlbumLeague", "running", 5, true },
        { "card league not open yet", "cardLeague-{n}", "CardAlbumLeague", "coming", 5, false },
        { "card league ended", "cardLeague-{n}", "CardAlbumLeague", "ended", 5, false },
        { "way league running", "way-{n}", "wayLeagueConfig", "running", 5, false },
        { "way league ended", "way-{n}", "wayLeagueConfig", "ended", 5, false },
        { "ticket board running", "way-{n}-t1", "wayLeagueConfig", "running", 5, false },
        { "ticket board after its end", "way-{n}-t3", "wayLeagueConfig", "ended", 5, false },
        { "unknown board", "tie-{n}", null, "", 5, false },
        { "a star board of another name", "topStar2", null, "", 5, false },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public async Task OnlyOpenBoardsTakeAScoreAndNeverANegativeOne(string name, string template, string? config, string window, long score, bool taken)
    {
        var p = await b.NewPlayerAsync("board");
        var number = NewNumber();
        var board = template.Replace("{n}", number.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var row = config is null ? (long?)null : await ConfigRow(config, number, window);
        try
        {
            var r = await b.RpcAsync("submit_score", p.AccessToken, Score(board, score));
            // The table is counted as well as the answer checked, so a refusal that still stored
            // the score, or a success that stored nothing, fails the test.
            var stored = (long)(await b.ScalarAsync("select count(*) from leaderboard_scores where leaderboard_id = $1 and user_id = $2::uuid", board, p.Id))!;
            if (taken)
            {
                Assert.True(r.Status == 204, name + ": " + r);
                Assert.Equal(1, stored);
            }
            else
            {
                Assert.True(r.Status == 400, name + ": " + r);
                Assert.Equal("22023", r.Field("code"));
                // A negative score has its own message: -1 on topStar1 must name the lower limit,
                // while 5 on a closed or unknown board must say that the board takes no scores.
                Assert.Contains(score < 0 ? "0 or more" : "does not take scores", r.Field("message"));
                Assert.Equal(0, stored);
            }
        }
        finally
        {
            if (row is { } id) await b.ScalarAsync("delete from advancedconfigs where id = $1", id);
            // Deletes by player rather than by board, because topStar1 is a fixed name that other
            // tests write to as well.
            await b.ScalarAsync("delete from leaderboard_scores where user_id = $1::uuid", p.Id);
        }
    }

    /// <summary>Entrants of a board that has closed, as their scores arrived while it ran.</summary>
    private async Task<List<string>> Entrants(string board, int count)
    {
        // Scores rise with the index, so 20 entrants get 100 to 119 and the last id in the list
        // has the best score. The top-N test relies on that order.
        var ids = Enumerable.Range(0, count).Select(_ => Guid.NewGuid().ToString()).ToList();
        for (var i = 0; i < count; i++)
        {
            await b.ScalarAsync("insert into leaderboard_scores (leaderboard_id, user_id, score, try_count, user_data) values ($1, $2::uuid, $3, 1, '{}')",
                board, ids[i], (long)(100 + i));
        }
        return ids;
    }

    /// <summary>
    /// Checks the status before parsing, so a refused draw fails with the server's own text instead
    /// of a JSON error.
    /// </summary>
    private static List<string> Winners(Reply r)
    {
        Assert.True(r.Status == 200, r.ToString());
        return r.Json.RootElement.EnumerateArray().Select(w => w.GetProperty("winner_user_id").GetString()!).ToList();
    }

    [Fact]
    public async Task FiftyCallersAskingAnyTopNOrWinnerCountGetTheSameSingleWinnerDrawnOnce()
    {
        var number = NewNumber();
        var board = "way-" + number + "-t3";
        var row = await ConfigRow("wayLeagueConfig", number, "ended");
        try
        {
            var entrants = await Entrants(board, 20);
            var callers = await Task.WhenAll(Enumerable.Range(0, 10).Select(_ => b.NewPlayerAsync("lottery")));
            // Call i uses caller i % 10 and pair i % 5, so call 7 is caller 7 asking for the top
            // 999888999 and one winner. Each pair is sent ten times, by two different callers.
            var asks = new (int TopN, int Count)[] { (1, 1), (10, 10), (999888999, 1), (1, 10), (3, 2) };
            // The calls are started together, so several can reach the board before a result is
            // stored; they must still agree on one winner.
            var answers = await Task.WhenAll(Enumerable.Range(0, 50).Select(i => b.RpcAsync("pick_random_winner", callers[i % 10].AccessToken,
                new { p_leaderboard_id = board, p_top_n = asks[i % asks.Length].TopN, p_winner_count = asks[i % asks.Length].Count })));

            var draws = answers.Select(Winners).ToList();
            Assert.All(draws, d => Assert.Single(d));
            Assert.Single(draws.Select(d => d[0]).Distinct());
            Assert.Contains(draws[0][0], entrants);
            // One stored result for 50 answers shows that later callers were given the first draw
            // and not a new one that happened to match.
            Assert.Equal(1L, await b.ScalarAsync("select count(*) from leaderboard_lottery_results where leaderboard_id = $1", board));
        }
        finally
        {
            await b.ScalarAsync("delete from advancedconfigs where id = $1", row);
        }
    }

    [Fact]
    public async Task ATopNOfOneStillDrawsAmongEveryPlayerOnTheBoard()
    {
        // Earlier leagues than the configured one are closed: 25 of their ticket boards, four players each.
        var current = NewNumber();
        // Only the current league gets a configuration row. Boards numbered current - 1 to current
        // - 25 have none of their own and must count as closed because their number is lower.
        var row = await ConfigRow("wayLeagueConfig", current, "running");
        var p = await b.NewPlayerAsync("lottery-top");
        try
        {
            var notTop = 0;
            for (var k = 1; k <= 25; k++)
            {
                var board = "way-" + (current - k) + "-t1";
                var entrants = await Entrants(board, 4);
                var winner = Winners(await b.RpcAsync("pick_random_winner", p.AccessToken, new { p_leaderboard_id = board, p_top_n = 1, p_winner_count = 1 }));
                Assert.Contains(Assert.Single(winner), entrants);
                // The last entrant holds the best score, 103 against 100 to 102, so another winner
                // proves that p_top_n = 1 did not narrow the draw.
                if (winner[0] != entrants[^1]) notTop++;
            }
            // Drawn among the top one alone, every winner would be the best score: 25 times in a row by chance is 4^-25.
            Assert.True(notTop > 0);
        }
        finally
        {
            await b.ScalarAsync("delete from advancedconfigs where id = $1", row);
        }
    }

    [Fact]
    public async Task ABoardThatStillRunsOrIsNoTicketBoardIsNotDrawnAndALateScoreIsRefused()
    {
        var number = NewNumber();
        var row = await ConfigRow("wayLeagueConfig", number, "running");
        var p = await b.NewPlayerAsync("lottery-open");
        try
        {
            // In order: a ticket board of the running league, one of a later league, a star board
            // and an unknown board. None of them may be drawn.
            foreach (var board in new[] { "way-" + number + "-t1", "way-" + (number + 1) + "-t2", "topStar1", "tie-" + number })
            {
                // Each board gets two entrants first, so an empty answer can only mean that the
                // draw was refused and not that nobody was there to win.
                await Entrants(board, 2);
                var r = await b.RpcAsync("pick_random_winner", p.AccessToken, new { p_leaderboard_id = board, p_top_n = 999888999, p_winner_count = 1 });
                Assert.True(r.Status == 200 && r.Text == "[]", board + ": " + r);
                Assert.Equal(0L, await b.ScalarAsync("select count(*) from leaderboard_lottery_results where leaderboard_id = $1", board));
            }

            // Once the league is over, nobody can post a winning score to its ticket boards any more.
            await b.ScalarAsync("update advancedconfigs set configvalues2 = $1 where id = $2", Moment(TimeSpan.FromMinutes(-1)), row);
            var late = await b.RpcAsync("submit_score", p.AccessToken, Score("way-" + number + "-t1", 999_999));
            Assert.Equal(400, late.Status);
            // The loop left two entrants on this board, so the same request that returned an empty
            // list while the league ran must now give one winner.
            Assert.Single(Winners(await b.RpcAsync("pick_random_winner", p.AccessToken,
                new { p_leaderboard_id = "way-" + number + "-t1", p_top_n = 999888999, p_winner_count = 1 })));
        }
        finally
        {
            await b.ScalarAsync("delete from advancedconfigs where id = $1", row);
            // Only rows with empty user data go, which is what Entrants writes; scores sent
            // through Score carry a username and stay.
            await b.ScalarAsync("delete from leaderboard_scores where leaderboard_id in ('topStar1', $1) and user_data = '{}'", "tie-" + number);
        }
    }
}
