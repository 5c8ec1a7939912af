/*
 * Checks the league's track table and the submit_score function as a signed-in player, as a forged
 * one and without a token. A score test makes a player and a league of random number, with its
 * window set around the present by LeagueRow, then submits through Score and reads the outcome
 * with Stored. Boards are named "way-" and the league number, with "-t1" to "-t3" added for the
 * tickets. League rows go into the shared configuration table, so Forget runs in a finally block
 * even when a check fails.
 */
using System.Globalization;

namespace Varnoa.Backend.Tests;

/// <summary>The way league's track table and its boards, over HTTP as the game reaches them.</summary>
[Collection(BackendCollection.Name)]
public sealed class WayLeagueServerTests(BackendFixture b)
{
    /// <summary>
    /// The update type is always "last", although league boards keep the higher score, so these
    /// tests also show that the client's choice does not decide. With a null user id the score is
    /// stored for the token's own player.
    /// </summary>
    private static Dictionary<string, object?> Score(string board, long score, string? userId = null) => new()
    {
        ["p_leaderboard_id"] = board, ["p_score"] = score, ["p_score_time"] = "12/27/2026 12:00:00", ["p_update_type"] = "last",
        ["p_user_data"] = new { username = "t", avatar_index = 0, vip_level = 0 }, ["p_user_id"] = userId,
    };

    /// <summary>
    /// The invariant culture is needed because "/" and ":" in a custom format are replaced by the
    /// current culture's separators. The time is UTC, so the window does not shift with the
    /// machine's time zone.
    /// </summary>
    private static string Moment(TimeSpan fromNow) => DateTime.UtcNow.Add(fromNow).ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the new row's id, which the caller must hand to Forget. The last columns hold
    /// per-ticket lists; in '15-10-5' the numbers stand for tickets 1, 2 and 3 in that order.
    /// </summary>
    private async Task<long> LeagueRow(int number, TimeSpan start, TimeSpan end) => (long)(await b.ScalarAsync(
        "insert into advancedconfigs (configname, configamount, configvalues1, configvalues2, configvalues3, configvalues4, configvalues5) " +
        "values ('wayLeagueConfig', $1, $2, $3, '3-2-1', '15-10-5', '49000') returning id", number, Moment(start), Moment(end)))!;

    /// <summary>
    /// Null means that no score is stored, which is how a refused submission is recognised.
    /// </summary>
    private async Task<long?> Stored(string board, string user) =>
        (long?)await b.ScalarAsync("select score from leaderboard_scores where leaderboard_id = $1 and user_id = $2::uuid", board, user);

    /// <summary>
    /// Removes the league by its row id but the scores by player, on whatever board they are, so a
    /// score that landed on an unexpected board is cleared too.
    /// </summary>
    private async Task Forget(long row, params string[] users)
    {
        await b.ScalarAsync("delete from advancedconfigs where id = $1", row);
        foreach (var user in users)
            await b.ScalarAsync("delete from leaderboard_scores where user_id = $1::uuid", user);
    }

    /// <summary>
    /// A wide random range keeps leagues of different tests apart in the shared tables. The upper
    /// bound leaves room for number + 1 in an int.
    /// </summary>
    private static int NewNumber() => Random.Shared.Next(100_000, 900_000_000);

    [Fact]
    public async Task The_track_is_read_in_order_by_players_only_and_written_by_no_client()
    {
        var p = await b.NewPlayerAsync("way-track");
        var read = await b.SendAsync(HttpMethod.Get, "/rest/v1/way_league_level?select=*&order=id.asc.nullsfirst", p.AccessToken);
        Assert.True(read.Status == 200, read.ToString());
        var rows = read.Json.RootElement.EnumerateArray().ToList();
        Assert.Equal(30, rows.Count);
        var ids = rows.Select(r => r.GetProperty("id").GetInt64()).ToList();
        // Comparing a list with its own sorted copy proves the order without knowing the ids. The
        // checkpoints get the same check, so reading by id also gives the track from 2 up to 60.
        Assert.Equal(ids.Order(), ids);
        var checkpoints = rows.Select(r => r.GetProperty("checkpoint").GetInt32()).ToList();
        Assert.Equal((2, 60), (checkpoints[0], checkpoints[^1]));
        Assert.Equal(checkpoints.Order(), checkpoints);
        // Only the presence of the fields is checked, so a null value passes.
        Assert.All(rows, r => Assert.True(r.TryGetProperty("index", out _) && r.TryGetProperty("rewardType", out _)
                                          && r.TryGetProperty("rewardAmount", out _) && r.TryGetProperty("itemType", out _)));

        var anon = await b.SendAsync(HttpMethod.Get, "/rest/v1/way_league_level?select=*");
        Assert.True(anon.Status is 401 or 403, anon.ToString());

        // Folds the table into one string, ordered by id so that two readings can be compared. It
        // covers what the three writes below would alter: an added row, a changed itemType and
        // missing rows.
        const string Sum = "select string_agg(id || ':' || checkpoint || ':' || \"itemType\", ',' order by id) from way_league_level";
        var before = await b.ScalarAsync(Sum);
        // The id=gte.0 filters aim at the whole track, so a write that slipped through would show
        // in the comparison afterwards.
        foreach (var (method, path, body) in new (HttpMethod, string, string?)[]
                 {
                     (HttpMethod.Post, "/rest/v1/way_league_level", "{\"id\":99001,\"checkpoint\":1,\"rewardType\":\"Coin\",\"rewardAmount\":99999}"),
                     (HttpMethod.Patch, "/rest/v1/way_league_level?id=gte.0", "{\"itemType\":\"free\"}"),
                     (HttpMethod.Delete, "/rest/v1/way_league_level?id=gte.0", null),
                 })
        {
            var player = await b.SendAsync(method, path, p.AccessToken, body);
            var nobody = await b.SendAsync(method, path, null, body);
            Assert.True(player.Status is 401 or 403, method + " by a player: " + player);
            Assert.True(nobody.Status is 401 or 403, method + " without a token: " + nobody);
        }
        Assert.Equal(before, await b.ScalarAsync(Sum));
    }

    /// <summary>
    /// Both offsets count from now: -3 and -1 is a league that ended an hour ago, 1 and 3 one that
    /// starts in an hour. The hour of margin keeps a slow test from crossing an edge of the window.
    /// </summary>
    public static TheoryData<string, string, int, int, bool> Submissions => new()
    {
        // case, board ({n} the league), hours from now to its start and end, taken
        { "league board inside its window", "way-{n}", -1, 1, true },
        { "league board after its end", "way-{n}", -3, -1, false },
        { "league board before its start", "way-{n}", 1, 3, false },
        { "ticket board inside its window", "way-{n}-t3", -1, 1, true },
        { "ticket board after its end", "way-{n}-t3", -3, -1, false },
        { "another league's board", "way-{m}", -1, 1, false },
        { "no such ticket", "way-{n}-t4", -1, 1, false },
    };

    [Theory]
    [MemberData(nameof(Submissions))]
    public async Task A_league_board_takes_a_score_only_while_its_league_runs(string name, string template, int start, int end, bool taken)
    {
        var p = await b.NewPlayerAsync("way-window");
        var number = NewNumber();
        // {m} is the next number, for which this test adds no league. With number 123456 the score
        // goes to "way-123457" and is refused, even though league 123456 is running.
        var board = template.Replace("{n}", number.ToString(CultureInfo.InvariantCulture)).Replace("{m}", (number + 1).ToString(CultureInfo.InvariantCulture));
        var row = await LeagueRow(number, TimeSpan.FromHours(start), TimeSpan.FromHours(end));
        try
        {
            var r = await b.RpcAsync("submit_score", p.AccessToken, Score(board, 12));
            Assert.True(r.Status == (taken ? 204 : 400), name + ": " + r);
            // The table is read as well, so a 400 that still stored the score would fail.
            Assert.Equal(taken ? 12 : null, await Stored(board, p.Id));
        }
        finally
        {
            await Forget(row, p.Id);
        }
    }

    /// <summary>
    /// The lowest level taken matches the ticket's place in the league's '15-10-5': ticket 3
    /// refuses 4 and takes 5, ticket 2 refuses 9 and takes 10. The top is the track's 30 levels, so
    /// 31 is refused. 3,000,000,000 does not fit a 32-bit integer and must be refused like any
    /// other bad level.
    /// </summary>
    public static TheoryData<int, long, bool> TicketLevels => new()
    {
        // ticket, level index sent, taken: bronze first at level index 4, silver at 9, gold at 14, 30 levels
        { 3, 4, false }, { 3, 5, true }, { 3, 30, true }, { 3, 31, false },
        { 2, 9, false }, { 2, 10, true },
        { 1, 14, false }, { 1, 15, true }, { 1, 3_000_000_000, false },
    };

    [Theory]
    [MemberData(nameof(TicketLevels))]
    public async Task A_ticket_board_takes_only_a_level_that_holds_its_ticket(int ticket, long level, bool taken)
    {
        var p = await b.NewPlayerAsync("way-ticket");
        var number = NewNumber();
        var board = "way-" + number + "-t" + ticket;
        // The window is open in every case, so a refusal here can only come from the level.
        var row = await LeagueRow(number, TimeSpan.FromHours(-1), TimeSpan.FromHours(1));
        try
        {
            var r = await b.RpcAsync("submit_score", p.AccessToken, Score(board, level));
            Assert.True(r.Status == (taken ? 204 : 400), board + " " + level + ": " + r);
            // 22023 is PostgreSQL's code for an invalid parameter value, which sets this refusal
            // apart from other errors that answer 400.
            if (!taken)
                Assert.Equal("22023", r.Field("code"));
            Assert.Equal(taken ? level : null, await Stored(board, p.Id));
        }
        finally
        {
            await Forget(row, p.Id);
        }
    }

    [Fact]
    public async Task A_league_board_never_lowers_a_score_and_refuses_a_forged_player()
    {
        var p = await b.NewPlayerAsync("way-best");
        var other = await b.NewPlayerAsync("way-other");
        var number = NewNumber();
        var row = await LeagueRow(number, TimeSpan.FromHours(-1), TimeSpan.FromHours(1));
        var board = "way-" + number;
        var ticket = board + "-t3";
        try
        {
            // Both scores must be valid on their board, so the ticket pair 12 and 6 stays within 5
            // to 30. The lower one is answered with 204 like the higher, and only the stored value
            // shows that it was ignored.
            foreach (var (target, high, low) in new[] { (board, 120L, 30L), (ticket, 12L, 6L) })
            {
                Assert.Equal(204, (await b.RpcAsync("submit_score", p.AccessToken, Score(target, high, p.Id))).Status);
                Assert.Equal(204, (await b.RpcAsync("submit_score", p.AccessToken, Score(target, low, p.Id))).Status);
                Assert.Equal(high, await Stored(target, p.Id));
            }
            // The token belongs to one player and p_user_id names another, on a board that is
            // open, so the mismatch is the reason for the refusal.
            var forged = await b.RpcAsync("submit_score", p.AccessToken, Score(board, 9999, other.Id));
            Assert.True(forged.Status is 401 or 403, forged.ToString());
            Assert.Null(await Stored(board, other.Id));
        }
        finally
        {
            await Forget(row, p.Id, other.Id);
        }
    }
}
