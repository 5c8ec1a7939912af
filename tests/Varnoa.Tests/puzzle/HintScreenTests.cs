/*
 * Taps the four hint buttons on the game screen and checks what each does to the save, the badges,
 * the panels and the board. Player makes a save at a given level with the same stock for each
 * hint, and PlayFixture shows the screen and sends the taps. The tests cover locked hints, buying,
 * use, league points, gifts and a restart from the serialized save. Config values that a test
 * relies on are set before Show, so the screen is built with them.
 */
using Varnoa.Core.Save;
using Varnoa.Puzzle.Play;

namespace Varnoa.Tests.Puzzle;

/// <summary>The hint bar on the game screen, tapped through the input router.</summary>
public class HintScreenTests
{
    /// <summary>
    /// Each hint starts as used once, so one more use reads as 2 and a purchase leaves it at 1. The
    /// level is left null so that Show has to supply one from the word lists.
    /// </summary>
    private static GameSaveData Player(int level, int coins = 0, int stock = 0) => new()
    {
        currentLevel = level,
        levelData = null,
        coins = coins,
        hintUse1 = 1, hintUse2 = 1, hintUse3 = 1, hintUse4 = 1,
        hintCount1 = stock, hintCount2 = stock, hintCount3 = stock, hintCount4 = stock,
    };

    /// <summary>
    /// Level 12 is the first with the hint open. A tap while locked opens the notice and leaves the
    /// stock at 2; a tap when open spends one.
    /// </summary>
    [Theory]
    [InlineData(11, true)]
    [InlineData(12, false)]
    public void The_first_letter_hint_unlocks_at_its_level(int level, bool locked)
    {
        using var f = new PlayFixture(Player(level, stock: 2), lists: true);
        f.Show();
        var icon = f.Hints.hintImage3!;
        Assert.Equal(locked, icon.Sprite == f.Hints.hintSpriteLock);
        Assert.Equal(!locked, f.Hints.hintCountBox3!.ActiveSelf);
        // Buttons count from 0 and the hint fields from 1, so index 2 is the hint of hintImage3
        // and hintCount3.
        f.Tap(f.Screen.hintButtons[2].Node);
        Assert.Equal(locked, f.Hints.hintItemReqNotifyPanel!.ActiveSelf);
        Assert.Equal(locked ? 2 : 1, f.Save.hintCount3);
        if (locked)
        {
            Assert.Equal(" باز شدن بعد از مرحله 12", f.Hints.hintItemReqNotifyText!.Text);
            var box = f.Hints.hintItemReqNotifyBox!.Rect;
            // 720 is the middle of the 1440 wide screen, and equal signs mean that the notice
            // stands on its icon's side: an icon at 900 gives 1, so the box must be right of the
            // middle too.
            Assert.Equal(Math.Sign(icon.Rect.Position.X - 720), Math.Sign(box.Position.X - 720));
            // Both edges are checked, since a box can start on the screen and still run past its
            // right side.
            Assert.InRange(box.WorldBounds.X, 0f, 1440f);
            Assert.InRange(box.WorldBounds.XMax, 0f, 1440f);
        }
    }

    /// <summary>
    /// With 100 coins the price is met exactly, which leaves 0 coins and a stock of 3. With 99
    /// nothing is taken or given and the panel stays open.
    /// </summary>
    [Theory]
    [InlineData(100, true, 0, 3)]
    [InlineData(99, false, 99, 0)]
    public void An_empty_stock_opens_the_purchase_panel_and_buying_needs_the_whole_price(int coins, bool bought, int coinsAfter, int stockAfter)
    {
        using var f = new PlayFixture(Player(20, coins), lists: true);
        // Fixed here so that the coin rows sit exactly at the price and one below it, whatever the
        // config holds.
        f.Config.hint2Price = 100;
        f.Show();
        Assert.Equal("+", f.Hints.hintCountText2!.Text);
        Assert.Equal(HintManager.IconGray, f.Hints.hintImage2!.Color);
        f.Tap(f.Screen.hintButtons[1].Node);
        Assert.True(f.Hints.hintBuyPanel!.ActiveSelf);
        Assert.Equal("100", f.Hints.hintBuyText!.Text);
        Assert.Equal(Varnoa.Puzzle.Hints.HintStrings.Titles[1], f.Hints.hintTitleText!.Text);
        f.Tap(f.Screen.buyButton!.Node);
        Assert.Equal(coinsAfter, f.Save.coins);
        Assert.Equal(stockAfter, f.Save.hintCount2);
        Assert.Equal(!bought, f.Hints.hintBuyPanel.ActiveSelf);
        Assert.Equal(bought ? "3" : "+", f.Hints.hintCountText2.Text);
        Assert.Equal(coinsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Sort.coinCountText!.Text);
        // Buying is not using, so the use count does not move.
        Assert.Equal(1, f.Save.hintUse2);
        Assert.Equal(bought, f.Hints.fadeItem!.Node.ActiveSelf);
        if (bought)
        {
            Assert.Same(f.Hints.hintSprite2, f.Hints.fadeItem.itemImage!.Sprite);
            Assert.Equal("+3", f.Hints.fadeItem.itemCountText!.Text);
            f.Loop.RunFor(0.6);
            ShotCamera.Shoot(f.Loop, "11-hint-bought");
        }
    }

    [Fact]
    public void Every_hint_used_from_its_button_shows_on_the_board_and_is_charged_once()
    {
        using var f = new PlayFixture(Player(20, stock: 5), lists: true);
        f.Show();
        ShotCamera.Shoot(f.Loop, "06-level-20-all-hints");

        f.Tap(f.Screen.hintButtons[0].Node);
        var marked = f.Wheel.letterItemList.Where(l => l.letterType == 1).ToList();
        // Needed before the next check, which would pass on an empty list.
        Assert.NotEmpty(marked);
        Assert.All(marked, l => Assert.Contains(l.letter, f.Save.levelData!.incorrectLetters!));
        Assert.Equal(4, f.Save.hintCount1);

        f.Tap(f.Screen.hintButtons[1].Node);
        f.Tap(f.Screen.hintButtons[2].Node);
        f.Tap(f.Screen.hintButtons[3].Node);
        f.Loop.RunFor(0.5);
        // Each stock goes from 5 to 4 and each use count from 1 to 2, so a hint charged twice or
        // to another's stock is caught.
        Assert.Equal((4, 4, 4), (f.Save.hintCount2, f.Save.hintCount3, f.Save.hintCount4));
        Assert.Equal((2, 2, 2, 2), (f.Save.hintUse1, f.Save.hintUse2, f.Save.hintUse3, f.Save.hintUse4));
        // The whole-word hint is the one that fills this list; the two letter hints record their
        // tiles in revealedTileIndices, checked below.
        var hinted = Assert.Single(f.Save.hintedWordsInCurrentLevel);
        Assert.All(f.Shown(hinted), c => Assert.Equal(SortTileManager.HintColor, c.color));
        Assert.Equal(hinted, string.Concat(f.Shown(hinted).Select(c => c.text)));
        Assert.Equal(2, f.Sort.revealedTileIndices.Count);
        ShotCamera.Shoot(f.Loop, "07-every-hint-used");
    }

    [Fact]
    public void The_letter_hints_do_not_bring_the_first_word_tip_back()
    {
        using var f = new PlayFixture(Player(20, stock: 5), lists: true);
        f.Show();
        // A correct word brings the tip up, and DismissHelp must return true below. Without that
        // proof, the final check could pass because the tip had never been shown.
        f.SwipeWord(f.Save.levelData!.answers![0]);
        f.Loop.RunFor(1.0);
        Assert.Equal(1, f.Save.guessTrue);
        Assert.True(f.DismissHelp());
        f.Tap(f.Screen.hintButtons[1].Node);
        f.Tap(f.Screen.hintButtons[2].Node);
        f.Loop.RunFor(1.0);
        Assert.Equal((4, 4), (f.Save.hintCount2, f.Save.hintCount3));
        Assert.False(f.Screen.helpFalseLetter!.ActiveSelf);
    }

    [Fact]
    public void Each_hint_used_earns_way_league_points_and_a_refused_one_none()
    {
        using var f = new PlayFixture(Player(20, stock: 5), lists: true);
        f.Config.wayMissionScoreHint = 10;
        // The league is running and its checkpoint of 1000 lies far above the 20 points earned
        // here, so the plain point count can be compared.
        var league = new Varnoa.Engine.Core.Node("WayLeague").AddComponent<Varnoa.Events.WayLeagueManager>();
        league.wayState = Varnoa.Events.WayLeagueRules.Running;
        league.wayLevelDataList = [new Varnoa.Events.WayLeagueLevel { Checkpoint = 1000 }];
        f.Show();
        f.Tap(f.Screen.hintButtons[0].Node);
        Assert.Equal(10, f.Save.wayCheckPoint);
        // A second tap on the same hint has nothing more to do: the stock stays at 4 and the
        // points at 10.
        f.Tap(f.Screen.hintButtons[0].Node);
        Assert.Equal((10, 4), (f.Save.wayCheckPoint, f.Save.hintCount1));
        f.Tap(f.Screen.hintButtons[3].Node);
        f.Loop.RunFor(0.5);
        Assert.Equal((20, 4), (f.Save.wayCheckPoint, f.Save.hintCount4));
    }

    /// <summary>
    /// Each row pairs a hint, counted from 1, with the level on which its gift arrives. The save is
    /// a fresh one without stock of its own, so the 3 comes from the gift.
    /// </summary>
    [Theory]
    [InlineData(2, 1)] // on the first level its own introduction comes first, and the gift after it
    [InlineData(1, 5)]
    [InlineData(3, 12)]
    [InlineData(4, 18)]
    public void The_badge_shows_the_gift_of_the_unlock_level_at_once(int kind, int level)
    {
        using var f = new PlayFixture(new GameSaveData { currentLevel = level, levelData = null }, lists: true);
        // Hint 2 is moved to level 1 through the config; the other rows use the unlock levels the
        // config already has.
        if (kind == 2)
            f.Config.hintRequire2 = level;
        f.Show();
        // Read straight after Show without running the loop, so a badge that caught up a moment
        // later would fail.
        Assert.Equal(3, HintRules.Stock(f.Save, kind));
        // The kind counts from 1 and the array from 0, so kind 3 reads index 2.
        var count = new[] { f.Hints.hintCountText1, f.Hints.hintCountText2, f.Hints.hintCountText3, f.Hints.hintCountText4 }[kind - 1]!;
        var icon = new[] { f.Hints.hintImage1, f.Hints.hintImage2, f.Hints.hintImage3, f.Hints.hintImage4 }[kind - 1]!;
        Assert.Equal("3", count.Text);
        Assert.Equal(Varnoa.Engine.Core.Color.White, icon.Color);
        if (kind == 2)
            ShotCamera.Shoot(f.Loop, "11-badge-after-the-gift");
    }

    [Fact]
    public void Panels_of_the_hint_bar()
    {
        // Level 9 with no stock gives both cases at once: hint 4 is still locked and shows the
        // notice, while hint 2 is open but empty and leads to the purchase panel.
        using var f = new PlayFixture(Player(9, coins: 50), lists: true);
        f.Show();
        f.Tap(f.Screen.hintButtons[3].Node);
        Assert.True(f.Hints.hintItemReqNotifyPanel!.ActiveSelf);
        ShotCamera.Shoot(f.Loop, "08-locked-notice");
        // The tap goes to the notice panel itself, which closes it and frees the bar for the next
        // button.
        f.Tap(f.Hints.hintItemReqNotifyPanel);
        Assert.False(f.Hints.hintItemReqNotifyPanel.ActiveSelf);

        f.Tap(f.Screen.hintButtons[1].Node);
        Assert.True(f.Hints.hintBuyPanel!.ActiveSelf);
        ShotCamera.Shoot(f.Loop, "10-purchase-panel");
    }

    [Fact]
    public void A_restart_in_the_middle_of_a_level_shows_found_and_hinted_words_again()
    {
        string json;
        string found, hinted;
        {
            // This fixture is disposed at the end of the inner block, before the second one
            // starts. The JSON text and the two words are what crosses over, as after a real
            // restart.
            using var f = new PlayFixture(Player(20, stock: 3), lists: true);
            f.Show();
            var level = f.Save.levelData!;
            found = level.answers![1];
            f.SwipeWord(found);
            f.DismissHelp();
            f.Tap(f.Screen.hintButtons[3].Node);
            f.Loop.RunFor(0.5);
            hinted = Assert.Single(f.Save.hintedWordsInCurrentLevel);
            // The hint must pick a word not yet found, otherwise the two colours could not be told
            // apart below.
            Assert.NotEqual(found, hinted);
            json = GameSaveJson.Serialize(f.Save);
        }
        // The seed may change the paths, so the checks read tiles by word through Shown and not by
        // position.
        using var again = new PlayFixture(GameSaveJson.Deserialize(json), seed: 99, lists: true);
        again.Show();
        Assert.Equal([found], again.Save.guessedWordsInCurrentLevel);
        Assert.Equal(found, string.Concat(again.Shown(found).Select(c => c.text)));
        Assert.All(again.Shown(found), c => Assert.Equal(SortTileManager.FoundColor, c.color));
        Assert.Equal(hinted, string.Concat(again.Shown(hinted).Select(c => c.text)));
        Assert.All(again.Shown(hinted), c => Assert.Equal(SortTileManager.HintColor, c.color));
        var others = again.Save.levelData!.answers!.Except([found, hinted]);
        // The remaining answers must be blank, so a restart that filled in the whole board would
        // fail.
        Assert.All(others, a => Assert.All(again.Shown(a), c => Assert.Equal("", c.text)));
    }
}
