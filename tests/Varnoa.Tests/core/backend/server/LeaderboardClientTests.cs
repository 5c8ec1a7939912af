/*
 * Drives the game's leaderboard code, MainLeaderBoardManager and the panel that shows a board,
 * against the local backend. Board and Panel build the smallest node trees these components need,
 * and activating the panel's node is what starts a load. loadFull turns 1 when the rows are in
 * place and is 0 again after hiding or a failed read. Tests of failure set a rule on the shared
 * GatewayPlayers.Transport after signing up, so that only procedure calls are refused, and count
 * the requests it saw.
 */
using System.Text.Json.Nodes;
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Core.Leaderboard;

namespace Varnoa.Tests.Core.Backend.Server;

public class LeaderboardClientTests
{
    /// <summary>
    /// The board's node is left inactive and the tests call its methods directly. The error panel
    /// starts hidden, so a visible one means that the board raised it.
    /// </summary>
    private static MainLeaderBoardManager Board(ConfigPassFixture f)
    {
        var node = new Node("board", f.Server.Node);
        node.SetActive(false);
        var board = node.AddComponent<MainLeaderBoardManager>();
        board.gameManager = f.Game;
        board.errorPanel = new Node("errorPanel", node);
        board.errorPanel.SetActive(false);
        return board;
    }

    /// <summary>
    /// The node stays inactive until the caller has set leaderBoardId and shows it, because showing
    /// starts the load and needs the list, own row and loading node wired up.
    /// </summary>
    private static LeaderBoardPanelManager Panel(ConfigPassFixture f, MainLeaderBoardManager board)
    {
        var panelNode = new Node("LeaderBoardPanel", f.Server.Node);
        panelNode.SetActive(false);
        // Serves the list's rows and the player's own row alike, so both have the three labels the
        // tests read.
        LeaderBoardItemManager Row(string name, Node parent)
        {
            var row = new Node(name, parent).AddComponent<LeaderBoardItemManager>();
            row.leadNameText = new Node("Name", row.Node).AddComponent<Label>();
            row.leadRankText = new Node("Rank", row.Node).AddComponent<Label>();
            row.leadScoreText = new Node("Score", row.Node).AddComponent<Label>();
            return row;
        }
        var list = new Node("List", panelNode).AddComponent<ScrollList>();
        list.content = new Node("Content", list.Node);
        // The list wants the row's node back, not its component, and passes the parent to build it
        // under.
        list.makeRow = content => Row("Row", content).Node;
        list.rowName = "leadItem";
        var panel = panelNode.AddComponent<LeaderBoardPanelManager>();
        panel.mainLeaderBoardManager = board;
        panel.list = list;
        panel.meLead = Row("MeLead", panelNode);
        panel.loading = new Node("Loading", panelNode);
        return panel;
    }

    [Fact]
    public void Reads_try_four_times_750_ms_apart_and_a_short_board_id_only_shows_the_error_panel()
    {
        using var f = new ConfigPassFixture();
        f.Supabase.SupabaseClient = f.Await(GatewayPlayers.SignUp);
        // signed in, then every procedure call is refused on its way out
        GatewayPlayers.Transport.Rule = (_, path) => path.StartsWith("/rest/v1/rpc/", StringComparison.Ordinal) ? FaultHandler.Fault.Refuse : FaultHandler.Fault.None;
        var board = Board(f);
        int Tries(string procedure) => GatewayPlayers.Transport.Count("POST /rest/v1/rpc/" + procedure);
        // The counts are taken beforehand and subtracted later, so the checks do not depend on
        // what the transport has already seen.
        var (reads, draws, submits) = (Tries("get_leaderboard_with_user"), Tries("pick_random_winner"), Tries("submit_score"));
        // Loop time is in seconds. Three waits of 0.75 s make 2.25 s, and a loop step of up to
        // 0.05 s may be added to each, giving at most 2.40 s; the 1e-9 absorbs rounding.
        var started = f.Loop.Time;
        Assert.Null(f.Await(() => board.GetTopLeaderBoard("topStar1", 50)));
        Assert.Equal(4, Tries("get_leaderboard_with_user") - reads);
        // three waits between four tries; game time stands still while a try is on its way
        Assert.InRange(f.Loop.Time - started, 2.25 - 1e-9, 2.25 + 3 * 0.05 + 1e-9);
        Assert.Null(f.Await(() => board.PickRandomWinner("way-1-t1", 999888999, 1)));
        Assert.Equal(4, Tries("pick_random_winner") - draws);

        // The two-letter board id is turned down before any request: the error panel shows while
        // the submit count stays as it was.
        f.Await(() => board.SubmitScore("ab", 5, "last"));
        Assert.True(board.errorPanel!.ActiveSelf);
        Assert.Equal(submits, Tries("submit_score"));
    }

    [Fact]
    public void The_panel_lists_the_board_in_rank_order_with_the_players_own_row()
    {
        using var f = new ConfigPassFixture();
        // The star board, the one board that takes scores, with this test's players above everyone else on it.
        const string boardId = "topStar1";
        // The star board is shared, so scores are set relative to its present best. With 300, 200
        // and 150 added, the three players take ranks 1, 2 and 3 whatever else is on it.
        var top = StarBoard.TopScore();
        var others = new[] { (Name: "سارا", Score: top + 300), (Name: "آرش", Score: top + 200) };
        var players = new List<SupabaseClient>();
        try
        {
            foreach (var (name, score) in others)
            {
                var other = f.Await(GatewayPlayers.SignUp);
                // Listed before the submit, so that the finally block also covers a player whose
                // submit fails.
                players.Add(other);
                f.Await(() => other.Rpc("submit_score", new JsonObject
                {
                    ["p_leaderboard_id"] = boardId, ["p_score"] = score, ["p_score_time"] = "03/07/2026 12:00:00", ["p_update_type"] = "last",
                    ["p_user_id"] = other.Id(), ["p_user_data"] = new JsonObject { ["username"] = name, ["avatar_index"] = 1, ["vip_level"] = 2 },
                }));
            }
            f.Supabase.SupabaseClient = f.Await(GatewayPlayers.SignUp);
            players.Add(f.Supabase.SupabaseClient);
            f.Save.userName = "من";
            var board = Board(f);
            f.Await(() => board.SubmitScore(boardId, top + 150, "last"));
            Assert.False(board.errorPanel!.ActiveSelf);
            Assert.Equal(3, f.Await(() => board.GetUserLeaderBoardRow(boardId))!.ranking);

            var panel = Panel(f, board);
            panel.leaderBoardId = boardId;
            panel.Node.SetActive(true);
            f.RunUntil(() => panel.loadFull == 1);
            // The list holds a fixed number of rows however many scores came back. Unfilled ones
            // are inactive, which is why the next step filters on ActiveSelf.
            Assert.Equal(LeaderBoardPanelManager.RowCount, panel.leadList.Count);
            var shown = panel.leadList.Where(r => r.Node.ActiveSelf).Take(3).ToList();
            Assert.Equal(new[] { "سارا", "آرش", "من" }, shown.Select(r => r.leadNameText!.Text));
            Assert.Equal(new[] { "1", "2", "3" }, shown.Select(r => r.leadRankText!.Text));
            // The expected text comes from the game's own formatter, because the score depends on
            // what the board held before.
            Assert.Equal(HvUtility.DigitNumber(top + 300), shown[0].leadScoreText!.Text);
            // These are the avatar_index and vip_level sent in the first player's p_user_data.
            Assert.Equal((1, 2), (shown[0].avatarIndex, shown[0].vipLevel));
            Assert.True(panel.meLead!.Node.ActiveSelf);
            Assert.Equal(("من", "3"), (panel.meLead.leadNameText!.Text, panel.meLead.leadRankText!.Text));
            Assert.False(panel.loading!.ActiveSelf);

            // Hidden, it clears its rows; shown on a board the player is not on, the own row stays hidden.
            panel.Node.SetActive(false);
            Assert.Equal(0, panel.loadFull);
            Assert.All(panel.leadList, r => Assert.False(r.Node.ActiveSelf));
            // A random id names a board without scores, so the load completes with no rows instead
            // of failing.
            panel.leaderBoardId = "empty-" + Guid.NewGuid().ToString("N")[..10];
            panel.Node.SetActive(true);
            f.RunUntil(() => panel.loadFull == 1);
            Assert.False(panel.meLead.Node.ActiveSelf);
            Assert.DoesNotContain(panel.leadList, r => r.Node.ActiveSelf);
        }
        finally
        {
            f.Await(() => StarBoard.Remove(players));
            // The signed-in player's client belongs to the fixture.
            players.Take(others.Length).ToList().ForEach(p => p.Dispose());
        }
    }

    [Fact]
    public void At_its_first_showing_on_a_board_without_the_player_the_own_row_stays_hidden()
    {
        using var f = new ConfigPassFixture();
        f.Supabase.SupabaseClient = f.Await(GatewayPlayers.SignUp);
        var panel = Panel(f, Board(f));
        // The own row starts visible, so finding it hidden below is the panel's doing and not the
        // starting state.
        Assert.True(panel.meLead!.Node.ActiveSelf);
        panel.leaderBoardId = "first-" + Guid.NewGuid().ToString("N")[..10];
        panel.Node.SetActive(true);
        // No loop step has run since the panel was shown, so the row must be hidden during
        // activation itself. Hiding it after the load would let an empty row flash up.
        Assert.False(panel.meLead.Node.ActiveSelf);
        f.RunUntil(() => panel.loadFull == 1);
        Assert.False(panel.meLead.Node.ActiveSelf);
    }

    [Fact]
    public void A_board_that_cannot_be_read_closes_the_panel()
    {
        using var f = new ConfigPassFixture();
        // signed in, so the reads really go out, and every one is refused
        f.Supabase.SupabaseClient = f.Await(GatewayPlayers.SignUp);
        GatewayPlayers.Transport.Rule = (_, path) => path.StartsWith("/rest/v1/rpc/", StringComparison.Ordinal) ? FaultHandler.Fault.Refuse : FaultHandler.Fault.None;
        var reads = GatewayPlayers.Transport.Count("POST /rest/v1/rpc/get_leaderboard_with_user");
        var panel = Panel(f, Board(f));
        panel.leaderBoardId = "topStar1";
        panel.Node.SetActive(true);
        // The panel has to switch itself off here; the test does not hide it. That happens after
        // the reads have used up their four tries.
        f.RunUntil(() => !panel.Node.ActiveSelf);
        Assert.Equal(4, GatewayPlayers.Transport.Count("POST /rest/v1/rpc/get_leaderboard_with_user") - reads);
        Assert.False(panel.loading!.ActiveSelf);
        Assert.Equal(0, panel.loadFull);
    }
}
