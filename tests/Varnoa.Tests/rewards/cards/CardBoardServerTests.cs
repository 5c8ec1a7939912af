/*
 * Sends scores to the local backend as a signed-up player and reads the stored rows back through
 * an operator connection. A case creates its own league row with a random number and a date
 * window, submits, then checks both the reply and the table. Cleanup runs in finally blocks
 * because rows in this database outlive a test and could disturb later ones.
 */
using System.Text.Json.Nodes;
using Varnoa.Core.Backend;
using Varnoa.Tests.Core.Backend.Server;

namespace Varnoa.Tests.CardAlbum;

/// <summary>The card league's board on the local backend over HTTP: open only while its league runs by the server's clock.</summary>
public class CardBoardServerTests
{
    /// <summary>
    /// Submits as the signed-in player, with the user id taken from the client itself. The returned
    /// task faults when the server refuses, which the tests catch as an exception.
    /// </summary>
    private static Task<RpcResponse> Submit(SupabaseClient c, string board, long score)
        => c.Rpc("submit_score", new JsonObject
        {
            ["p_leaderboard_id"] = board, ["p_score"] = score, ["p_score_time"] = "03/07/2026 12:00:00",
            ["p_update_type"] = "last", ["p_user_id"] = c.Id(),
            ["p_user_data"] = new JsonObject { ["username"] = "album", ["avatar_index"] = 1, ["vip_level"] = 0 },
        });

    /// <summary>
    /// The invariant culture keeps the slashes and colons literal; under another culture the same
    /// format could yield different separators, and the window would not be in the intended form.
    /// </summary>
    private static string Date(DateTime t) => t.ToString("MM/dd/yyyy HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    // (board's league offset from the row's, window start and end in days from now, score, accepted)
    public static TheoryData<int, int, int, long, bool> Boards => new()
    {
        { 0, -1, 1, 120, true },
        { 0, -1, 1, 0, true },
        { 1, -1, 1, 120, false },
        { 0, -3, -1, 120, false },
        { 0, 1, 3, 120, false },
        { 0, -1, 1, -5, false },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public async Task A_card_league_board_takes_scores_only_while_its_league_runs(int boardOffset, int startDays, int endDays, long score, bool accepted)
    {
        // Random numbers keep repeated runs on a shared database from meeting each other's league
        // and config rows.
        var league = Random.Shared.Next(100_000, 900_000_000);
        var id = Random.Shared.Next(700_000, 900_000);
        var now = DateTime.UtcNow;
        await GatewayPlayers.Operator(
            "insert into advancedconfigs (id, configname, configamount, configvalues1, configvalues2, configvalues5, configvalues6, configvalues8, configvalues11) " +
            "values (@id, 'CardAlbumLeague', @n, @s, @e, 'Coin-Hint1-Hint2-Hint3', '1-1-1-1', 'cards_none', '3-50-500')",
            ("id", id), ("n", league), ("s", Date(now.AddDays(startDays))), ("e", Date(now.AddDays(endDays))));
        using var p = await GatewayPlayers.SignUp();
        // With offset 1 the board names a league that has no row of its own here, so an open
        // window on the neighbouring number must not let the score in.
        var board = "cardLeague-" + (league + boardOffset);
        try
        {
            var answer = await Record.ExceptionAsync(() => Submit(p, board, score));
            // The nullable type tells a missing row (null) from a stored score of 0, which is one
            // of the accepted cases.
            var stored = await GatewayPlayers.OperatorScalar<long?>(
                "select score from leaderboard_scores where leaderboard_id = @b and user_id = @u", ("b", board), ("u", Guid.Parse(p.Id())));
            if (accepted)
            {
                Assert.Null(answer);
                Assert.Equal(score, stored);
            }
            else
            {
                // Both checks are needed: a server could report an error and still have written
                // the row.
                Assert.NotNull(answer);
                Assert.Null(stored);
            }
        }
        finally
        {
            await GatewayPlayers.Operator("delete from leaderboard_scores where leaderboard_id = @b", ("b", board));
            await GatewayPlayers.Operator("delete from advancedconfigs where id = @id", ("id", id));
        }
    }

    /// <summary>
    /// None of these is the plain prefix followed by digits alone: the number is missing, has
    /// trailing characters, or the prefix differs.
    /// </summary>
    [Theory]
    [InlineData("cardLeague-")]
    [InlineData("cardLeague-1x")]
    [InlineData("cardLeague-01;drop")]
    [InlineData("event-1")]
    public async Task Other_board_names_are_refused(string board)
    {
        using var p = await GatewayPlayers.SignUp();
        Assert.NotNull(await Record.ExceptionAsync(() => Submit(p, board, 10)));
    }

    [Fact]
    public async Task The_seeded_league_and_the_star_board_are_open()
    {
        using var p = await GatewayPlayers.SignUp();
        try
        {
            await Submit(p, "cardLeague-1", 42);
            await Submit(p, "topStar1", 7);
            Assert.Equal(42L, await GatewayPlayers.OperatorScalar<long>(
                "select score from leaderboard_scores where leaderboard_id = 'cardLeague-1' and user_id = @u", ("u", Guid.Parse(p.Id()))));
        }
        finally
        {
            // Deletes by user rather than by board, since these boards are not made by the test
            // and may hold other players' scores.
            await GatewayPlayers.Operator("delete from leaderboard_scores where user_id = @u", ("u", Guid.Parse(p.Id())));
        }
    }
}
