/*
 * Plays the league inside the full menu: taps go through the input router to the real notify
 * button, claim buttons, buy box and board button, and the effects are read back from the save and
 * the nodes. The constructor installs a purchase service that answers by itself before the menu is
 * used, and Dispose puts the earlier one back. Each test first sets the league's window and the
 * player's progress, then calls StartProcess, because the league reads those values when it
 * starts. The store test asks the shop for the pack outside the window.
 */
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Platform;
using Varnoa.Engine.Timing;
using Varnoa.Events;
using Varnoa.Tests.Core;
using static Varnoa.Tests.Events.WayLeagueFixture;

namespace Varnoa.Tests.Events;

/// <summary>The league in the built menu scene, driven through the engine's input router as a player touches it.</summary>
[Collection(CoreGlobalState.Name)]
public sealed class WayLeagueMenuTests : BuiltMenuTest
{
    private static readonly DateTime Noon = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Purchases.Current is shared by the whole process. Field initializers run before the base
    /// constructor, so this captures the earlier service before the callback passed to the base
    /// replaces it.
    /// </summary>
    private readonly IPurchases purchasesBefore = Purchases.Current;
    private readonly MenuShell p;

    public WayLeagueMenuTests()
        : base(Noon, first: () => Purchases.Current = new SimulatedPurchases { AutoAnswer = true }, built: p => p.Game.saveData.gameOpenCount = 1)
    {
        p = P;
        // An absolute time, unlike the later calls that add to Time.Now: the menu runs up to
        // second 1 before a test touches it.
        RunUntil(1);
    }

    public override void Dispose()
    {
        // Restored before the base tears the menu down, so the next test does not start with this
        // simulated service.
        Purchases.Current = purchasesBefore;
        base.Dispose();
    }

    [Fact]
    public void The_player_opens_the_panel_claims_buys_the_pack_and_claims_the_golden_reward_once()
    {
        // The league gets gate level 3 and number 12, and the save matches both with level 5 and
        // wayNumber 12, so its two passed levels are kept. The window ends 73 hours after Noon,
        // which the timer shows as 3 whole days.
        var league = p.Feature<WayLeagueManager>()!;
        var c = p.Config.configSaveData;
        (c.wayLeagueRequireLevel, c.wayLeagueNumber, c.wayVipPrice) = (3, 12, 49_000);
        (c.wayLeagueTimeStart, c.wayLeagueTimeEnd) = (Noon.AddDays(-1), Noon.AddDays(3).AddHours(1));
        (c.wayLeagueRewardList, c.wayLeagueRewardNeedLevelList) = ([3, 2, 1], [15, 10, 5]);
        var save = p.Game.saveData;
        (save.currentLevel, save.wayNumber, save.wayLevel) = (5, 12, 2);
        // The menu's save may already hold items, so later checks compare with these starting
        // amounts.
        var (coins, hammers) = (save.coins, save.hammer);
        // no backend here: the board's submissions are recorded
        var board = new Node("board").AddComponent<EventBoard>();
        league.mainLeaderBoardManager = board;
        // The two passed levels are one free (10 coins) and one golden (2 hammers); the third
        // needs 100 points and stays out of reach during the test.
        league.trackReader = () => Task.FromResult<List<WayLeagueLevel>>([Level("Coin", 1, 10), Level("Hammer", 1, 2, "golden"), Level("Coin", 100, 1)]);
        league.StartProcess();
        RunUntil(Time.Now + 1);
        Assert.True(league.wayLeagueIcon!.ActiveInHierarchy);
        Assert.Equal("3 روز ", league.timerText[0].Text);

        Input.Tap(league.notifyObj!.Node);
        RunUntil(Time.Now + 1);
        Assert.True(league.wayLeaguePanel!.ActiveSelf);
        Assert.True(league.wayRewardPopPanel!.IsOpen);
        Input.Tap(league.wayRewardPopPanel.card!.Find("Claim")!);
        RunUntil(Time.Now + 3);
        // Without the pack the golden level is skipped, so only the coins change.
        Assert.Equal((coins + 10, hammers), (save.coins, save.hammer));
        Assert.False(league.wayRewardPopPanel.IsOpen);

        Input.Tap(league.goldenButtonBox!.Find("Buy")!);
        RunUntil(Time.Now + 5);
        // The single tap is enough because the simulated service answers the purchase itself. The
        // golden pop-up then opens with level 1, left over from the first claim.
        Assert.Equal(1, save.wayGoldenPack);
        Assert.True(league.goldenBox!.ActiveSelf);
        Assert.True(league.wayRewardPopPanelGold!.IsOpen);
        Input.Tap(league.wayRewardPopPanelGold.card!.Find("Claim")!);
        RunUntil(Time.Now + 3);
        Assert.Equal((coins + 10, hammers + 2), (save.coins, save.hammer));
        // the buy box is gone and a second golden claim has nothing left
        Assert.False(league.goldenButtonBox.ActiveSelf);
        league.RewardPopGetGold();
        RunUntil(Time.Now + 3);
        Assert.Equal(hammers + 2, save.hammer);
        // The score is a total: the two passed checkpoints give 1 + 1, and a 49,000 purchase earns
        // 10 points, together 12.
        Assert.Contains(("way-12", 12L), board.Submitted);

        // the board button: the league's board in front, the panel out of its way
        var boardButton = league.wayLeaguePanel.GetComponent<Dialog>()!.card!.Find("BoardButton")!;
        Assert.False(league.wayRewardPopPanel.IsOpen);
        Input.Tap(boardButton);
        RunUntil(Time.Now + 0.5);
        Assert.Equal("way-12", league.leaderBoard!.leaderBoardId);
        Assert.True(league.leaderBoard.Node.ActiveInHierarchy);
        Assert.False(league.wayLeaguePanel.ActiveSelf);
    }

    [Theory]
    [InlineData(1.0, 3.0)]
    [InlineData(-3.0, -1.0)]
    public void The_store_sells_no_pack_while_no_league_runs(double startDays, double endDays)
    {
        // The first row puts Noon before the window (announced) and the second after it (ended).
        // The player is past the gate in both, so the window alone decides.
        var league = p.Feature<WayLeagueManager>()!;
        var c = p.Config.configSaveData;
        (c.wayLeagueRequireLevel, c.wayLeagueNumber) = (3, 12);
        (c.wayLeagueTimeStart, c.wayLeagueTimeEnd) = (Noon.AddDays(startDays), Noon.AddDays(endDays));
        p.Game.saveData.currentLevel = 5;
        league.trackReader = () => Task.FromResult<List<WayLeagueLevel>>([Level("Coin", 1, 10)]);
        league.StartProcess();
        RunUntil(Time.Now + 1);
        var bought = p.Feature<Varnoa.Rewards.Shop.StoreManager>()!.BuyWayGoldPack(49_000);
        RunUntil(Time.Now + 1);
        // The task must have finished with false: a purchase still waiting, a faulted one or a
        // null result fails the pattern too. The save check then proves that no pack was handed
        // over.
        Assert.True(bought is { IsCompletedSuccessfully: true, Result: false });
        Assert.Equal((0, 0), (p.Game.saveData.wayGoldenPack, p.Game.saveData.wayGoldenPackCount));
    }
}
