/*
 * Checks the daily event over HTTP: its level table can be read by players but changed by no
 * client, and its score boards accept scores only while the event runs. An event is a row in
 * advancedconfigs whose number matches the board name \"event-\" plus that number. EventRow writes
 * such a row as the database owner, the tests submit scores as a player, and Stored reads back
 * what was kept. The board tests delete their event row and scores in finally blocks, so a failed
 * assertion leaves neither behind.
 */
using System.Globalization;

namespace Varnoa.Backend.Tests;

/// <summary>The daily event's track table and its boards, over HTTP as the game reaches them.</summary>
[Collection(BackendCollection.Name)]
public sealed class DailyEventServerTests(BackendFixture b)
{
    /// <summary>
    /// The score time is the same fixed text in each call, so it cannot be what separates accepted
    /// from refused cases. With userId left out, p_user_id goes as null and the score is still
    /// stored under the token's player.
    /// </summary>
    private static Dictionary<string, object?> Score(string board, long score, string? userId = null) => new()
    {
        ["p_leaderboard_id"] = board, ["p_score"] = score, ["p_score_time"] = "12/27/2026 12:00:00", ["p_update_type"] = "last",
        ["p_user_data"] = new { username = "t", avatar_index = 0, vip_level = 0 }, ["p_user_id"] = userId,
    };

    /// <summary>
    /// Starts from UTC and uses the invariant culture, because \"/\" and \":\" in a format string
    /// otherwise turn into the separators of the machine's culture.
    /// </summary>
    private static string Moment(TimeSpan fromNow, string format) => DateTime.UtcNow.Add(fromNow).ToString(format, CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the new row's id, which the caller needs to delete it again. Start and end are
    /// stored as text, so a value that is no time can be written too.
    /// </summary>
    private async Task<long> EventRow(int number, string start, string end) => (long)(await b.ScalarAsync(
        "insert into advancedconfigs (configname, configamount, configvalues1, configvalues2) values ('dailyEvent', $1, $2, $3) returning id",
        number, start, end))!;

    /// <summary>
    /// Null when the player has no score on the board, which is how a refused score shows.
    /// </summary>
    private async Task<long?> Stored(string board, string user) =>
        (long?)await b.ScalarAsync("select score from leaderboard_scores where leaderboard_id = $1 and user_id = $2::uuid", board, user);

    [Fact]
    public async Task The_track_is_read_in_order_by_players_only_and_written_by_no_client()
    {
        var p = await b.NewPlayerAsync("track");
        var read = await b.SendAsync(HttpMethod.Get, "/rest/v1/daily_event_levels?select=*&order=id.asc", p.AccessToken);
        Assert.True(read.Status == 200, read.ToString());
        var rows = read.Json.RootElement.EnumerateArray().ToList();
        Assert.NotEmpty(rows);
        var ids = rows.Select(r => r.GetProperty("id").GetInt64()).ToList();
        // Compares the ids with their sorted copy, so any row out of ascending order fails.
        Assert.Equal(ids.Order(), ids);
        Assert.All(rows, r => Assert.True(r.TryGetProperty("rewardType", out _) && r.TryGetProperty("checkPoint", out _) && r.TryGetProperty("rewardValue", out _)));

        // Only the API key is sent here, with no player token.
        var anon = await b.SendAsync(HttpMethod.Get, "/rest/v1/daily_event_levels?select=*");
        Assert.True(anon.Status is 401 or 403, anon.ToString());

        // Folds the table into one text such as \"1:5,2:10\", so an added, deleted or altered
        // level shows up as a different string.
        var before = await b.ScalarAsync("select string_agg(id || ':' || \"checkPoint\", ',' order by id) from daily_event_levels");
        foreach (var (method, path, body) in new (HttpMethod, string, string?)[]
                 {
                     (HttpMethod.Post, "/rest/v1/daily_event_levels", "{\"id\":99001,\"rewardType\":\"Coin\",\"checkPoint\":1,\"rewardValue\":99999}"),
                     (HttpMethod.Patch, "/rest/v1/daily_event_levels?id=gte.0", "{\"checkPoint\":1}"),
                     (HttpMethod.Delete, "/rest/v1/daily_event_levels?id=gte.0", null),
                 })
        {
            // Each write is tried both as a player and without a token, since the two run under
            // different roles.
            var player = await b.SendAsync(method, path, p.AccessToken, body);
            var nobody = await b.SendAsync(method, path, null, body);
            Assert.True(player.Status is 401 or 403, method + " by a player: " + player);
            Assert.True(nobody.Status is 401 or 403, method + " without a token: " + nobody);
        }
        // Compared after all the attempts, because the status alone does not show that the rows
        // are untouched.
        Assert.Equal(before, await b.ScalarAsync("select string_agg(id || ':' || \"checkPoint\", ',' order by id) from daily_event_levels"));
    }

    public static TheoryData<string, string, string, bool> Windows => new()
    {
        // case, start and end as the configuration writes them, taken
        { "running, invariant text", "-1h|MM/dd/yyyy HH:mm:ss", "+1h|MM/dd/yyyy HH:mm:ss", true },
        { "running, ISO in UTC", "-1h|yyyy-MM-ddTHH:mm:ssZ", "+1h|yyyy-MM-ddTHH:mm:ssZ", true },
        { "ended a minute ago", "-2h|MM/dd/yyyy HH:mm:ss", "-1m|MM/dd/yyyy HH:mm:ss", false },
        { "starts in a minute", "+1m|MM/dd/yyyy HH:mm:ss", "+2h|MM/dd/yyyy HH:mm:ss", false },
        { "an end that is no time", "-1h|MM/dd/yyyy HH:mm:ss", "soon|", false },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public async Task An_event_board_takes_a_score_only_inside_its_window(string name, string start, string end, bool taken)
    {
        // Turns a case's text into a moment relative to now. \"-1h|MM/dd/yyyy HH:mm:ss\" splits
        // into the shift \"-1h\" and the format; the last letter picks hours, the rest parses to
        // -1, and the result is one hour ago in that format. Shifts are needed because fixed times
        // would soon fall outside the window.
        static string At(string moment)
        {
            var (shift, format) = (moment.Split('|')[0], moment.Split('|')[1]);
            // Nothing after the bar means the text is used literally, so \"soon|\" gives \"soon\".
            if (format.Length == 0)
                return shift;
            // Only h is tested for; any other last letter counts as minutes.
            var span = shift[^1] == 'h' ? TimeSpan.FromHours(int.Parse(shift[..^1], CultureInfo.InvariantCulture)) : TimeSpan.FromMinutes(int.Parse(shift[..^1], CultureInfo.InvariantCulture));
            return Moment(span, format);
        }
        var p = await b.NewPlayerAsync("event-window");
        // A random number from 100,000 up to just under 900,000,000 keeps this board apart from
        // those of other tests and runs.
        var number = Random.Shared.Next(100_000, 900_000_000);
        var board = "event-" + number;
        var row = await EventRow(number, At(start), At(end));
        try
        {
            var r = await b.RpcAsync("submit_score", p.AccessToken, Score(board, 40));
            Assert.True(r.Status == (taken ? 204 : 400), name + ": " + r);
            // 40 if the window was open, otherwise no row at all.
            Assert.Equal(taken ? 40 : null, await Stored(board, p.Id));
            // another event's number is not opened by this row
            var other = await b.RpcAsync("submit_score", p.AccessToken, Score("event-" + (number + 1), 40));
            // The neighbouring number has no row of its own, so it is refused even while this
            // event is running.
            Assert.Equal(400, other.Status);
        }
        finally
        {
            await b.ScalarAsync("delete from advancedconfigs where id = $1", row);
            await b.ScalarAsync("delete from leaderboard_scores where user_id = $1::uuid", p.Id);
        }
    }

    [Fact]
    public async Task An_event_board_never_lowers_a_score_and_refuses_a_forged_player()
    {
        var p = await b.NewPlayerAsync("event-best");
        var other = await b.NewPlayerAsync("event-other");
        var number = Random.Shared.Next(100_000, 900_000_000);
        var board = "event-" + number;
        // Open from an hour ago to an hour ahead, so the window plays no part in this test.
        var row = await EventRow(number, Moment(TimeSpan.FromHours(-1), "MM/dd/yyyy HH:mm:ss"), Moment(TimeSpan.FromHours(1), "MM/dd/yyyy HH:mm:ss"));
        try
        {
            Assert.Equal(204, (await b.RpcAsync("submit_score", p.AccessToken, Score(board, 120, p.Id))).Status);
            // A lower score is still answered with 204. It is ignored, not refused, although the
            // request says \"last\": 120 then 30 leaves 120, and 150 later replaces it.
            Assert.Equal(204, (await b.RpcAsync("submit_score", p.AccessToken, Score(board, 30, p.Id))).Status);
            Assert.Equal(120, await Stored(board, p.Id));
            Assert.Equal(204, (await b.RpcAsync("submit_score", p.AccessToken, Score(board, 150))).Status);
            Assert.Equal(150, await Stored(board, p.Id));
            // the star board still takes the last score sent
            Assert.Equal(204, (await b.RpcAsync("submit_score", p.AccessToken, Score("topStar1", 90))).Status);
            // Same request shape on a different board: 90 then 10 leaves 10, so keeping the best
            // belongs to event boards.
            Assert.Equal(204, (await b.RpcAsync("submit_score", p.AccessToken, Score("topStar1", 10))).Status);
            Assert.Equal(10, await Stored("topStar1", p.Id));

            // The token is p's but the body names the other player. Neither may gain from it: the
            // other has no row afterwards, and p stays at 150.
            var forged = await b.RpcAsync("submit_score", p.AccessToken, Score(board, 9999, other.Id));
            Assert.True(forged.Status is 401 or 403, forged.ToString());
            Assert.Null(await Stored(board, other.Id));
            Assert.Equal(150, await Stored(board, p.Id));
        }
        finally
        {
            await b.ScalarAsync("delete from advancedconfigs where id = $1", row);
            await b.ScalarAsync("delete from leaderboard_scores where user_id = $1::uuid or user_id = $2::uuid", p.Id, other.Id);
        }
    }
}
