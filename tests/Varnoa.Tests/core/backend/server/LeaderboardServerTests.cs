/*
 * Calls the leaderboard procedures of the local database directly, without the game's board
 * manager, and checks the rules the server keeps for ranking, ties and the lottery draw. Submit
 * goes through the gateway as a player would, while Entrant writes the score row as the database
 * owner. Top reads a board as one given caller. Answers are deserialized into the game's own
 * record types, so the tests also cover the column names that the client reads.
 */
using System.Text.Json.Nodes;
using System.Text.Json;
using Varnoa.Core.Backend;

namespace Varnoa.Tests.Core.Backend.Server;

public class LeaderboardServerTests
{
    /// <summary>
    /// The score is also built into the username, so a row can be matched to the submit it came
    /// from. The score time is the same for all, so it cannot decide a tie.
    /// </summary>
    private static Task Submit(SupabaseClient c, string board, long score)
        => c.Rpc("submit_score", new JsonObject
        {
            ["p_leaderboard_id"] = board, ["p_score"] = score, ["p_score_time"] = "03/07/2026 12:00:00",
            ["p_update_type"] = "last", ["p_user_id"] = c.Id(),
            ["p_user_data"] = new JsonObject { ["username"] = "p" + score, ["avatar_index"] = 2, ["vip_level"] = 1 },
        });

    // A ticket board's scores arrive while its league runs; by the draw it is closed, so the operator puts them in.
    private static Task Entrant(SupabaseClient c, string board, long score)
        => GatewayPlayers.Operator(
            "insert into leaderboard_scores (leaderboard_id, user_id, score, try_count, user_data) values (@b, @u, @s, 1, @d)",
            ("b", board), ("u", Guid.Parse(c.Id())), ("s", score),
            ("d", "{\"username\":\"p" + score + "\",\"avatar_index\":2,\"vip_level\":1}"));

    /// <summary>
    /// The limit covers the top rows alone: a caller ranked below them comes as one more row, so a
    /// limit of 2 can return three.
    /// </summary>
    private static async Task<List<MainLeaderBoardManager.LeaderboardScoreWithRank>> Top(SupabaseClient c, string board, int limit)
    {
        var answer = await c.Rpc("get_leaderboard_with_user", new JsonObject { ["p_leaderboard_id"] = board, ["p_uid"] = c.Id(), ["p_limit"] = limit });
        return JsonSerializer.Deserialize<List<MainLeaderBoardManager.LeaderboardScoreWithRank>>(answer.Content)!;
    }

    [Fact]
    public async Task Ties_go_to_whoever_reached_the_score_first_and_the_caller_follows_the_top_rows()
    {
        const string board = "topStar1";
        var top0 = StarBoard.TopScore();
        var players = new List<SupabaseClient>();
        try
        {
            // The submits are awaited one after another, so list order is arrival order. Equal
            // scores must therefore rank by index: players 0 and 1 share 100, players 2 and 3
            // share 90.
            foreach (var score in new long[] { 100, 100, 90, 90, 10 })
            {
                var p = await GatewayPlayers.SignUp();
                players.Add(p);
                await Submit(p, board, top0 + score);
            }
            // Sending the same score again keeps the place it earned.
            await Submit(players[0], board, top0 + 100);
            var caller = players[4];

            var top = await Top(caller, board, 2);
            Assert.Equal(new[] { players[0].Id(), players[1].Id(), caller.Id() }, top.Select(r => r.user_id.ToString()));
            // The caller's row keeps its true rank on the board, 5, and is not numbered 3 after
            // the two top rows.
            Assert.Equal(new[] { 1, 2, 5 }, top.Select(r => r.ranking));
            Assert.Equal(("p" + (top0 + 100), 2, 1), (top[0].Username, top[0].AvatarIndex, top[0].VipLevel));
            // The repeated submit is counted as a second try even though it did not change the
            // score or the place.
            Assert.Equal(2, top[0].try_count);

            // The same ranking for the own-row read, and again after a later score moves a player up.
            await Submit(players[3], board, top0 + 150);
            var own = await players[1].Rpc("get_user_leaderboard_row", new JsonObject { ["p_leaderboard_id"] = board, ["p_user_id"] = players[1].Id() });
            // Player 3 went from 90 to 150 and now leads, so player 1 drops from rank 2 to 3,
            // behind player 0 with the same 100.
            Assert.Equal(3, JsonSerializer.Deserialize<List<MainLeaderBoardManager.LeaderboardScoreWithRank>>(own.Content)!.Single().ranking);
            // The limit of 10 may also bring in lower scores that were on the shared board before,
            // so the first five are compared.
            var all = (await Top(caller, board, 10)).Take(5).ToList();
            Assert.Equal(new[] { 150L, 100, 100, 90, 10 }, all.Select(r => r.score - top0));
            Assert.Equal(Enumerable.Range(1, 5), all.Select(r => r.ranking));

            var absent = await GatewayPlayers.SignUp();
            players.Add(absent);
            var none = await absent.Rpc("get_user_leaderboard_row", new JsonObject { ["p_leaderboard_id"] = board, ["p_user_id"] = absent.Id() });
            Assert.Equal("[]", none.Content.Trim());
            Assert.DoesNotContain(await Top(absent, board, 10), r => r.user_id.ToString() == absent.Id());
        }
        finally
        {
            await StarBoard.Remove(players);
            players.ForEach(p => p.Dispose());
        }
    }

    [Fact]
    public async Task The_lottery_draws_once_even_when_two_first_calls_meet()
    {
        // A random league number keeps this board apart from those of other runs. The delete below
        // clears a stored draw in case the number has been used before.
        var league = Random.Shared.Next(1_000, 900_000);
        var board = "way-" + league + "-t1";
        await GatewayPlayers.Operator("delete from leaderboard_lottery_results where leaderboard_id = @b", ("b", board));
        await GatewayPlayers.Operator(
            "insert into advancedconfigs (id, configname, configamount, configvalues1, configvalues2) values (990, 'wayLeagueConfig', 999999, '01/01/2026 00:00:00', '01/30/2026 00:00:00') on conflict (id) do nothing");
        var players = new List<SupabaseClient>();
        try
        {
            for (var i = 0; i < 6; i++)
            {
                var p = await GatewayPlayers.SignUp();
                players.Add(p);
                await Entrant(p, board, 10 + i);
            }
            // ToArray starts both requests before either is awaited. Without it the lazy query
            // would not have sent anything yet, and this is what lets the two first draws overlap.
            var calls = players.Take(2).Select(p => p.Rpc("pick_random_winner", new JsonObject
            {
                ["p_leaderboard_id"] = board, ["p_top_n"] = 3, ["p_winner_count"] = 2,
            })).ToArray();
            var answers = await Task.WhenAll(calls);
            // This call comes after the draw and asks for other numbers. It must get the stored
            // winner back and not cause a new draw.
            var later = await players[5].Rpc("pick_random_winner", new JsonObject { ["p_leaderboard_id"] = board, ["p_top_n"] = 6, ["p_winner_count"] = 4 });

            var draws = answers.Append(later).Select(a => JsonSerializer.Deserialize<List<MainLeaderBoardManager.LeaderboardLotteryResult>>(a.Content)!).ToList();
            // Everything is compared with the first answer, so both overlapping calls and the
            // later one must name the same winner.
            Assert.All(draws, d => Assert.Equal(draws[0].Select(w => w.winner_user_id), d.Select(w => w.winner_user_id)));
            // One winner among every player on the board, whatever top N and winner count the callers asked for.
            var winner = Assert.Single(draws[0]);
            Assert.Contains(winner.winner_user_id.ToString(), players.Select(p => p.Id()));
            // Matching answers alone could hide a second stored draw, so the table itself is
            // counted.
            Assert.Equal(1, await GatewayPlayers.OperatorScalar<long>("select count(*) from leaderboard_lottery_results where leaderboard_id = @b", ("b", board)));
        }
        finally
        {
            await GatewayPlayers.Operator("delete from advancedconfigs where id = 990");
            players.ForEach(p => p.Dispose());
        }
    }

    [Fact]
    public async Task A_running_league_board_is_not_drawn()
    {
        using var p = await GatewayPlayers.SignUp();
        // The division comes before the joining and drops the fraction, which gives
        // way-536870911-t2, a league far above the numbers used in the draw test.
        var board = "way-" + int.MaxValue / 4 + "-t2";
        await Entrant(p, board, 5);
        var answer = await p.Rpc("pick_random_winner", new JsonObject { ["p_leaderboard_id"] = board, ["p_top_n"] = 10, ["p_winner_count"] = 1 });
        // The board has an entrant, so the empty answer cannot be put down to a board without
        // players.
        Assert.Equal("[]", answer.Content.Trim());
    }
}
