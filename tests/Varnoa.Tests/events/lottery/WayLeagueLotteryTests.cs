/*
 * Checks how an ended league fetches its winners and shows them in three rows. The constructor
 * wires a loading node, a winners dialog, the rows and the card form onto the fixture's league,
 * then runs it until its state is Ended. Tests fill the fake board through Won, call OpenPanel and
 * move the virtual clock, then read the order of the requests from Board.Draws and the rows from
 * Rows. OpenPanel starts a chain that asks for tickets 3, 2 and 1 in turn, and the winners dialog
 * opens only when the chain gets to its end.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Leaderboard;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Events;
using Varnoa.Events.Lottery;
using static Varnoa.Tests.Events.WayLeagueFixture;

namespace Varnoa.Tests.Events.Lottery;

/// <summary>The ended league's three draws on the virtual clock, against a leaderboard that answers from a table.</summary>
public sealed class WayLeagueLotteryTests : EventTest
{
    private const int Number = 41;
    private static readonly Guid Me = Guid.Parse("6a1f3c1e-2b7d-4c55-9f7e-1d2c3b4a5f60");
    private static readonly Guid Sara = Guid.Parse("00000000-0000-4000-a020-000000000001");
    private static readonly Guid Arash = Guid.Parse("00000000-0000-4000-a020-000000000002");

    private readonly WayLeagueFixture f;
    private readonly Node loading;
    private readonly Dialog winners;
    private readonly BankDataManager form;

    public WayLeagueLotteryTests()
    {
        // The window ran from 50 to 2 hours before noon, so it is closed from the outset.
        f = new WayLeagueFixture(new GameSaveData { currentLevel = 8 }, Noon.AddHours(-50), Noon.AddHours(-2),
            [Level("Coin", 10, 50), Level("TicketBronze", 10, 1000)], Number);
        var league = f.League;
        var root = league.Node;
        loading = new Node("loading", root);
        loading.SetActive(false);
        league.loadingPanel = loading;
        var panel = new Node("winners", root);
        panel.SetActive(false);
        winners = panel.AddComponent<Dialog>();
        league.winnerPanel = winners;
        league.lotteryItemWinner1 = Row(panel, 1);
        league.lotteryItemWinner2 = Row(panel, 2);
        league.lotteryItemWinner3 = Row(panel, 3);
        var formNode = new Node("form", root);
        formNode.SetActive(false);
        form = root.AddComponent<BankDataManager>();
        form.bankDataSetPanel = formNode.AddComponent<Dialog>();
        league.bankDataManager = form;
        // Upper case on purpose: the board gives the winner as a Guid, whose text is lower case,
        // so a plain comparison of the two strings would miss the player's own row.
        league.signedInId = () => Me.ToString("D").ToUpperInvariant();
        Loop.Pump();
        league.StartProcess();
        RunUntil(Time.Now + 1);
        // Guards the setup, as the tests below all assume a league that is over.
        Assert.Equal(WayLeagueRules.Ended, league.wayState);
    }

    /// <summary>
    /// Row and button start hidden, so one found visible later was switched on by the league and
    /// not by the setup.
    /// </summary>
    private static LeaderBoardItemManager Row(Node panel, int ticket)
    {
        var row = new Node("row" + ticket, panel);
        var item = row.AddComponent<LeaderBoardItemManager>();
        item.leadNameText = new Node("name", row).AddComponent<Label>();
        item.leadScoreText = new Node("score", row).AddComponent<Label>();
        item.rewardAmountText = new Node("prize", row).AddComponent<Label>();
        item.setDataButton = new Node("setData", row);
        item.setDataButton.SetActive(false);
        row.SetActive(false);
        return item;
    }

    /// <summary>
    /// Setting a ticket again replaces its winner. A ticket that is not set has no entry in the
    /// table, which is how a test describes one nobody holds.
    /// </summary>
    private void Won(int ticket, Guid user, long score, string? userData = null) =>
        f.Board.Winners["way-" + Number + "-t" + ticket] =
        [
            new MainLeaderBoardManager.LeaderboardLotteryResult
            {
                leaderboard_id = "way-" + Number + "-t" + ticket, winner_user_id = user, winner_score = score,
                winner_user_data = userData ?? "{\"username\":\"p" + ticket + "\",\"avatar_index\":2,\"vip_level\":1}",
            },
        ];

    private LeaderBoardItemManager RowOf(int ticket) => f.League.LotteryRow(ticket)!;

    // Per ticket 1 to 3: the row's name, or null while it is not shown, and whether it has the form's button.
    private (string? Name, bool Button)[] Rows() =>
        [.. Enumerable.Range(1, 3).Select(t => (RowOf(t).Node.ActiveSelf ? RowOf(t).leadNameText!.Text : null, RowOf(t).setDataButton!.ActiveSelf))];

    [Fact]
    public void The_three_draws_run_bronze_silver_gold_a_quarter_second_apart_and_then_the_panel_opens()
    {
        Won(1, Sara, 15);
        Won(2, Me, 12);
        Won(3, Arash, 7);
        f.League.OpenPanel();
        // The clock stops between the draws: at 0.1 seconds only bronze has been asked for, at
        // 0.35 silver has followed, and at 0.65 gold too, after which the loading node gives way
        // to the dialog.
        RunUntil(Time.Now + 0.1);
        Assert.Equal(["way-41-t3"], f.Board.Draws);
        Assert.True(loading.ActiveSelf);
        Assert.False(winners.IsOpen);
        RunUntil(Time.Now + 0.25);
        Assert.Equal(["way-41-t3", "way-41-t2"], f.Board.Draws);
        RunUntil(Time.Now + 0.3);
        Assert.Equal(["way-41-t3", "way-41-t2", "way-41-t1"], f.Board.Draws);
        Assert.False(loading.ActiveSelf);
        Assert.True(winners.IsOpen);
        Assert.Equal([("p1", false), ("p2", true), ("p3", false)], Rows());
        var gold = RowOf(1);
        // Gold shows the first reward, the winner's score and the id in its lower-case dashed
        // form.
        Assert.Equal((HvUtility.AmountStr(50_000_000, 0), "15", Sara.ToString("D")), (gold.rewardAmountText!.Text, gold.leadScoreText!.Text, gold.leadId));
        Assert.Equal(HvUtility.AmountStr(20_000_000, 0), RowOf(2).rewardAmountText!.Text);
        Assert.Equal((2, 1), (gold.avatarIndex, gold.vipLevel));
        Assert.Equal(f.League.lotteryWinners2, f.Board.Winners["way-41-t2"]);

        // the player's row opens the form for its own ticket
        f.League.BankDataSetOpenTicket2();
        Assert.True(form.bankDataSetPanel!.IsOpen);
        // The second reward goes with ticket 2, and rank is 1 here as well, since each ticket has
        // a single winner.
        Assert.Equal(("wayLeague-t2", Number, 1, 20_000_000), (form.leagueType, form.leagueNumber, form.rank, form.rewardAmount));
    }

    [Fact]
    public void A_ticket_nobody_holds_leaves_its_row_empty_and_the_panel_still_opens()
    {
        Won(1, Sara, 15);
        Won(3, Me, 7);
        f.League.OpenPanel();
        RunUntil(Time.Now + 1);
        Assert.True(winners.IsOpen);
        // An empty draw leaves the stored list null and its row hidden, but does not break the
        // chain: gold is still drawn after it.
        Assert.Null(f.League.lotteryWinners2);
        Assert.Equal([("p1", false), (null, false), ("p3", true)], Rows());
    }

    [Fact]
    public void An_unreadable_winner_stops_the_chain_hides_the_loading_panel_and_a_later_press_draws_again()
    {
        Won(1, Sara, 15);
        // Silver is the middle draw, so the failure shows both sides: bronze was asked before it
        // and gold is not asked after it.
        Won(2, Arash, 12, "not json");
        Won(3, Me, 7);
        f.League.OpenPanel();
        RunUntil(Time.Now + 1);
        Assert.Equal(["way-41-t3", "way-41-t2"], f.Board.Draws);
        Assert.False(loading.ActiveSelf);
        Assert.False(winners.IsOpen);
        // The flag has to be cleared on failure too, or the later press would be ignored as if a
        // chain were still running.
        Assert.False(f.League.IsDrawing);

        Won(2, Arash, 12);
        f.League.OpenPanel();
        RunUntil(Time.Now + 1);
        // Two draws from the broken chain and three from the new one, which starts again at
        // bronze.
        Assert.Equal(5, f.Board.Draws.Count);
        Assert.True(winners.IsOpen);
    }

    [Fact]
    public void A_press_during_a_chain_is_ignored_and_a_refilled_row_loses_the_button_of_its_last_winner()
    {
        Won(1, Me, 15);
        f.League.OpenPanel();
        RunUntil(Time.Now + 0.1);
        // Both ways in are tried during the chain, the panel press and a direct call of the first
        // draw. Neither may add a request, so three draws and one counted chain remain.
        f.League.OpenPanel();
        f.League.LotteryCallTicket3();
        RunUntil(Time.Now + 1);
        Assert.Equal(3, f.Board.Draws.Count);
        Assert.Equal(1, f.League.LotteryCalls);
        Assert.Equal(("p1", true), Rows()[0]);

        // drawn again with another winner on the gold ticket, while the panel is still open
        Won(1, Sara, 15);
        // With the chain over, the open panel does not block a new one, and the total goes from 3
        // draws to 6.
        f.League.OpenPanel();
        RunUntil(Time.Now + 1);
        Assert.Equal(6, f.Board.Draws.Count);
        // The button was on for the player's own win. Filling the row for another winner has to
        // switch it off, not just leave it alone.
        Assert.Equal(("p1", false), Rows()[0]);
        Assert.Equal(Sara.ToString("D"), RowOf(1).leadId);
    }
}
