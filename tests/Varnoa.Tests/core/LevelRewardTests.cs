/*
 * Plays the menu's reward sequence for a solved level on the game loop's clock and checks the save
 * record against what the player sees. A test builds a MenuFixture, marks a level solved, closes
 * the game scene and then moves to absolute times with RunUntil. The save is credited as soon as
 * the reward is claimed, while popups and header counters follow at their own moments and the star
 * total is submitted to the board. A levelCompleteState of 0 afterwards means that nothing is left
 * to pay.
 */
using Varnoa.Core.Save;
using Varnoa.Engine.Core;

namespace Varnoa.Tests.Core;

public sealed class LevelRewardTests : MenuTest
{
    /// <summary>
    /// The pump lets the menu start before the test acts. A test that must change the fixture
    /// before that builds it directly instead.
    /// </summary>
    private MenuFixture Start(GameSaveData? save = null)
    {
        var f = new MenuFixture(save);
        Loop.Pump();
        return f;
    }

    [Fact]
    public void Leaving_after_a_win_pays_hammer_coins_and_stars_on_the_timeline()
    {
        var f = Start(new GameSaveData { currentLevel = 5, coins = 1000, hammer = 3 });
        f.SolveLevel(levelCoin: 40);
        f.Scenes.CompleteLevelClose();
        Assert.True(f.Door.ActiveSelf);
        // Times are checked in pairs just before and after an event: the hammer popup at 0.9, its
        // counter at 2.0, the coin popup at 2.45, and the coin counter with the star popup at
        // 3.55.
        RunUntil(0.89);
        Assert.False(f.HammerPopup.Node.ActiveSelf);
        RunUntil(0.91);
        Assert.True(f.HammerPopup.Node.ActiveSelf);
        Assert.Equal("1", f.HammerPopup.itemCountText!.Text);
        Assert.Equal("مرحله 6", f.LevelCaption.Text);
        // the record holds the grant from the claim on; the header counts it on the timeline
        Assert.Equal((4, 1040, 0), (f.Save.hammer, f.Save.coins, f.Save.levelCompleteState));
        RunUntil(1.99);
        Assert.NotEqual("4", f.Hammers.Text);
        RunUntil(2.01);
        Assert.Equal("4", f.Hammers.Text);
        RunUntil(2.44);
        Assert.False(f.CoinPopup.Node.ActiveSelf);
        RunUntil(2.46);
        Assert.Equal("40", f.CoinPopup.itemCountText!.Text);
        RunUntil(3.54);
        Assert.Equal("1.000", f.Coins.Text);
        RunUntil(3.56);
        Assert.Equal("1.040", f.Coins.Text);
        Assert.True(f.StarPopup.Node.ActiveSelf);
        Assert.Equal("10", f.StarPopup.itemCountText!.Text);
        RunUntil(4.7);
        // Ten stars per finished level: the player now stands on level 6, so five are finished and
        // the total is 50.
        Assert.Equal(10 * 5, f.Save.stars);
        Assert.Equal([("topStar1", 50L, "last")], f.Board.Submitted);
        Assert.Equal("50", f.Stars.Text);
    }

    [Theory]
    [InlineData(1, 40, "40", 40)]
    [InlineData(3, 40, "40 x 3", 120)]
    [InlineData(2, 25, "25 x 2", 50)]
    public void Festival_multiplies_the_level_coins(int multiplier, int levelCoin, string shown, int added)
    {
        var f = Start(new GameSaveData { currentLevel = 5 });
        // Set after the menu has started but before the claim, which is when it has to be read.
        // With 3, a reward of 40 pays 120 and shows both factors; with 1 the label stays a plain
        // number.
        f.Festival.festivalValue = multiplier;
        f.SolveLevel(levelCoin);
        f.Scenes.GameCanvasClose();
        RunUntil(2.5);
        Assert.Equal(shown, f.CoinPopup.itemCountText!.Text);
        RunUntil(3.6);
        Assert.Equal(added, f.Save.coins);
    }

    [Fact]
    public void First_level_shows_the_building_hint_a_second_and_a_half_later()
    {
        var f = Start();
        f.SolveLevel();
        f.Scenes.GameCanvasClose();
        // The reward sequence takes 4.65 seconds and the hint follows 1.5 later. On this first
        // level the star submission waits for the hint too, as the empty board shows.
        RunUntil(4.65 + 1.49);
        Assert.False(f.BuildHelp.ActiveSelf);
        Assert.Empty(f.Board.Submitted);
        RunUntil(4.65 + 1.51);
        Assert.True(f.BuildHelp.ActiveSelf);
        Assert.Single(f.Board.Submitted);
    }

    [Theory]
    [InlineData(8, true, false)]
    [InlineData(12, false, true)]
    [InlineData(9, false, false)]
    public void Reaching_a_required_level_introduces_its_event(int newLevel, bool daily, bool way)
    {
        // Solving raises the level by one, so the save starts one below the level under test.
        // Level 9 shows neither event, so being past level 8 is not enough.
        var f = Start(new GameSaveData { currentLevel = newLevel - 1, hammer = 5 });
        f.SolveLevel();
        f.Scenes.GameCanvasClose();
        RunUntil(5);
        Assert.True(daily == f.DailyPromote.ActiveSelf, $"t={Engine.Timing.Time.Now} lvl={f.Save.currentLevel} st={f.Save.levelCompleteState} sub={f.Board.Submitted.Count} hp={f.HammerPopup.Node.ActiveSelf} cur={ReferenceEquals(GameLoop.Current, Loop)} req={f.Config.configSaveData.miniEventRequiredLevel} cfg={ReferenceEquals(f.Menu.configDataManager, f.Config)}");
        Assert.Equal(way, f.WayPromote.ActiveSelf);
    }

    [Fact]
    public void Leaving_without_a_solved_level_only_recomputes_the_stars()
    {
        var f = Start(new GameSaveData { currentLevel = 7, coins = 5, hammer = 2 });
        f.Scenes.GameCanvasClose();
        RunUntil(6);
        Assert.False(f.HammerPopup.Node.ActiveSelf);
        Assert.Equal((5, 2), (f.Save.coins, f.Save.hammer));
        // Level 7 means six finished levels, so 60 is submitted although nothing was paid.
        Assert.Equal([("topStar1", 60L, "last")], f.Board.Submitted);
    }

    /// <summary>
    /// Each name is a script of steps split at the dashes. A new step word also needs a case in the
    /// switch below, or it is silently skipped.
    /// </summary>
    public static TheoryData<string> CloseOrders() => new() { "close-close", "win-close", "close-restart", "restart-close", "win-restart-restart" };

    [Theory]
    [MemberData(nameof(CloseOrders))]
    public void A_solved_level_is_paid_exactly_once_whatever_the_order_of_closes_and_restarts(string order)
    {
        var save = new GameSaveData { currentLevel = 5, coins = 100, hammer = 1 };
        var f = Start(save);
        f.SolveLevel(levelCoin: 30);
        foreach (var step in order.Split('-'))
        {
            switch (step)
            {
                // 0.3 seconds ends before the hammer popup at 0.9, so the next step cuts into a
                // running sequence.
                case "close": f.Scenes.GameCanvasClose(); RunUntil(Engine.Timing.Time.Now + 0.3); break;
                case "win": f.Scenes.CompleteLevelClose(); RunUntil(Engine.Timing.Time.Now + 0.3); break;
                case "restart":
                    // the game closed and opened again on the same record: a fresh menu scene
                    foreach (var root in SceneManager.ActiveScene.Roots.ToList()) root.Destroy();
                    Loop.Pump();
                    f = Start(save);
                    break;
            }
        }
        // Ten more seconds give a second payment time to show. One payment makes 130 coins from
        // 100 and 30, and 2 hammers from 1.
        RunUntil(Engine.Timing.Time.Now + 10);
        Assert.Equal((130, 2, 0), (save.coins, save.hammer, save.levelCompleteState));
    }

    [Fact]
    public void Game_closed_on_the_win_panel_is_paid_at_the_next_menu_start_once_configuration_is_in()
    {
        var save = new GameSaveData { currentLevel = 5, coins = 100, hammer = 1 };
        save.levelCompleteState = 1;
        save.levelCoin = 20;
        var f = new MenuFixture(save);
        // Must be set before the first pump, or the menu could claim the reward at once. While it
        // is 0 the coins stay at 100; setting it to 1 releases the payment.
        f.Config.callState = 0;
        Loop.Pump();
        RunUntil(5);
        Assert.Equal(100, save.coins);
        f.Config.callState = 1;
        RunUntil(10);
        Assert.Equal((120, 2, 0), (save.coins, save.hammer, save.levelCompleteState));
    }

    [Fact]
    public void Star_total_follows_the_formula_and_is_submitted()
    {
        var f = Start(new GameSaveData { currentLevel = 51, villageNumber = 3, buildsLevelList = [1, 2, 0, 0, 0], vipLevel = 2 });
        // Replaced before StarProcess runs, so that the total uses the fixed VIP stars. The fifty
        // finished levels make up 500 of the 641; the rest depends on village, buildings and VIP
        // level.
        f.Menu.vipManager = f.Menu.Node.AddComponent<FixedVip>();
        f.Menu.StarProcess();
        Loop.Pump();
        Assert.Equal(641, f.Save.stars);
        Assert.Equal("641", f.Stars.Text);
        Assert.Equal([("topStar1", 641L, "last")], f.Board.Submitted);
    }

    [Fact]
    public void A_failed_submission_keeps_the_stored_and_shown_total()
    {
        var f = Start(new GameSaveData { currentLevel = 201 });
        f.Board.Fail = new InvalidOperationException("offline");
        using var log = Log.Capture();
        f.Menu.StarProcess();
        RunUntil(1);
        // 200 finished levels give 2000 stars, which must reach the save and the header even
        // though the board raises.
        Assert.Equal(2000, f.Save.stars);
        Assert.Equal("2.000", f.Stars.Text);
    }

    private sealed class FixedVip : Varnoa.Rewards.VipManager
    {
        /// <summary>
        /// Other levels give 0, so passing the wrong VIP level would change the total.
        /// </summary>
        public override int GetTotalPreviousStars(int level) => level == 2 ? 15 : 0;
    }
}
