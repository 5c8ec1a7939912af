/*
 * Plays the village feature through the real menu: entering build mode, paying hammers for
 * upgrades, finishing a village and moving to the next. Each test opens a save at a fixed noon,
 * taps buttons, moves the virtual clock on and then compares the save, the labels and the events
 * recorded by the server double. A village has five buildings of four levels, so 20 upgrades
 * complete it. Save.villageNumber counts from zero, while the village object and the labels count
 * from one.
 */
using Varnoa.Core.Effects;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Rewards.Village;

namespace Varnoa.Tests.Rewards.Village;

/// <summary>The village on the home panel of the real menu, built through the input router on the virtual clock.</summary>
public sealed class VillageManagerTests : RewardsMenuTest
{
    private VillageManager Village => P.Feature<VillageManager>()!;

    private Node Home => P.Slot(MenuShell.HomeSlot);

    private Node Controls => Home.Find(VillagePart.ControlsName)!;

    /// <summary>
    /// Points the feature at the fixture's server, so that upgrade events end up in Server.Events
    /// where the tests read them.
    /// </summary>
    protected override void Wire() => Village.serverManager = Server;

    /// <summary>
    /// Every tap on an upgrade button needs this first: the controls become active only after the
    /// build button, and the half second lets the panels finish moving.
    /// </summary>
    private void EnterBuild()
    {
        Tap(Home.Find(VillagePart.BuildButtonName)!);
        RunUntil(Time.Now + 0.5);
        Assert.True(Controls.ActiveSelf);
    }

    /// <summary>
    /// Returns the clock just after the tap, the zero point for the timings below. It does not
    /// check that an upgrade began, so refused presses can use it too.
    /// </summary>
    private double Upgrade(int building)
    {
        Tap(Controls.Find(VillagePart.UpgradeButtonName + building)!);
        return Time.Now;
    }

    /// <summary>
    /// Reads the current village at each call, since moving on replaces the village object. It
    /// needs a village on screen.
    /// </summary>
    private Node Building(int b) => Village.village!.buildItemList[b].Node;

    [Fact]
    public void The_first_upgrade_costs_one_hammer_and_shows_its_work_star_and_help()
    {
        Open(new GameSaveData { hammer = 1, currentLevel = 2 }, Noon);
        EnterBuild();
        Assert.Equal("1", Village.priceBuildList[0].Text);
        var t0 = Upgrade(0);
        // The hammer is paid at the press, but the level is written only when the building work
        // ends, between 0.8 and 0.9 s later.
        Assert.Equal((0, 1), (Save.hammer, Save.hammerUse));
        // the header's counter follows at once
        Assert.Equal("0", P.Menu.hammerText!.Text);
        Assert.True(Village.buildingTemplateList[0].Node.ActiveSelf);
        Assert.False(Controls.Find(VillagePart.UpgradeButtonName + 0)!.ActiveSelf);
        RunUntil(t0 + 0.8);
        Assert.Equal(0, Save.buildsLevelList[0]);
        RunUntil(t0 + 0.9);
        Assert.Equal([1, 0, 0, 0, 0], Save.buildsLevelList);
        Assert.False(Village.buildingTemplateList[0].Node.ActiveSelf);
        Assert.True(Building(0).ActiveSelf);
        Assert.Same(Village.village!.SpriteOf(0, 1), Village.village.buildItemList[0].Sprite);
        Assert.Equal("1/20", Village.sliderText!.Text);
        Assert.True(P.StarPopup.Node.ActiveSelf);
        Assert.Equal("2", P.StarPopup.itemCountText!.Text);
        // The star total goes out later than the level: nothing is submitted at 0.9 s, exactly one
        // total by 2.1 s.
        Assert.Empty(Board.Submitted);
        RunUntil(t0 + 2.1);
        Assert.Single(Board.Submitted);
        Assert.True(Village.helpLevel2!.ActiveSelf);
        Assert.Equal([("village", "upgradeBuild", 1L)], Server.Events);
        // The running flag must drop at the end, or every later press would be ignored.
        Assert.False(Village.isUpgrading);
    }

    [Theory]
    // village 4 (index 3): building 3's prices are 2
    [InlineData(2, 0, 1)]
    [InlineData(1, 1, 0)]
    public void Hammers_equal_to_the_price_build_one_short_opens_the_warning(int hammers, int hammersAfter, int levelAfter)
    {
        Open(new GameSaveData { hammer = hammers, villageNumber = 3 }, Noon);
        EnterBuild();
        Assert.Equal("2", Village.priceBuildList[3].Text);
        Upgrade(3);
        // 2.2 s outlasts a whole upgrade, so the same wait serves the paid case and the refused
        // one. With 2 hammers 2 − 2 leaves 0 and level 1; with 1 the hammer is kept and the
        // warning shows.
        RunUntil(Time.Now + 2.2);
        Assert.Equal((hammersAfter, levelAfter), (Save.hammer, Save.buildsLevelList[3]));
        Assert.Equal(levelAfter == 0, P.Overlay.Find(VillagePart.HammerWarnPanelName)!.ActiveSelf);
        Assert.False(Village.isUpgrading);
    }

    [Fact]
    public void A_press_while_an_upgrade_runs_does_nothing()
    {
        Open(new GameSaveData { hammer = 10 }, Noon);
        EnterBuild();
        var t0 = Upgrade(0);
        Upgrade(1);
        // Calls the upgrade directly, past the button that is hidden by now, so the running flag
        // itself has to refuse it. Only the first press is paid: 10 − 1 = 9.
        Village.BuildUpgrade(0);
        RunUntil(t0 + 2.2);
        Assert.Equal([1, 0, 0, 0, 0], Save.buildsLevelList);
        Assert.Equal(9, Save.hammer);
        Assert.Single(Server.Events);
    }

    [Fact]
    public void The_twentieth_upgrade_opens_the_completion_panel_350_ms_after_the_star_total()
    {
        // 4 + 4 + 4 + 4 + 3 = 19 levels, one short of a full village. Buildings at level 4 show
        // "Max" in place of a price.
        Open(new GameSaveData { hammer = 10, buildsLevelList = [4, 4, 4, 4, 3] }, Noon);
        EnterBuild();
        Assert.Equal(["Max", "Max", "Max", "Max", "2"], Village.priceBuildList.Select(l => l.Text));
        var t0 = Upgrade(4);
        RunUntil(t0 + 1.97);
        Assert.Single(Board.Submitted);
        var panel = P.Overlay.Find(VillagePart.CompletionPanelName)!;
        // The panel must open between 2.28 and 2.33 s. Less the 350 ms, that puts the star total
        // at about 1.95 s, in line with the check at 1.97 s.
        RunUntil(t0 + 2.28);
        Assert.False(panel.ActiveSelf);
        RunUntil(t0 + 2.33);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("دهکده 1 کامل شد!", Village.completionText!.Text);
        Assert.Equal((8, "20/20"), (Save.hammer, Village.sliderText!.Text));
        // The event's value is the 20 levels built, not the 2 hammers paid (10 − 2 = 8).
        Assert.Equal([("village", "upgradeBuild", 20L)], Server.Events);
        Assert.False(Controls.Find(VillagePart.UpgradeButtonName + 4)!.ActiveSelf);
    }

    [Fact]
    public void The_next_village_starts_at_level_zero_and_the_map_moves_on()
    {
        Open(new GameSaveData { hammer = 10, buildsLevelList = [4, 4, 4, 4, 4] }, Noon);
        // The save opens with all 20 levels built, so the panel must show on loading, without any
        // upgrade.
        var panel = P.Overlay.Find(VillagePart.CompletionPanelName)!;
        Assert.True(panel.ActiveSelf);
        var first = Village.village;
        Tap(panel.FindDeep(VillagePart.NextButtonName)!);
        RunUntil(Time.Now + 0.5);
        Assert.False(panel.ActiveSelf);
        // The saved number goes from 0 to 1, which is village 2 on the object and the label. The
        // old village is destroyed, not reused.
        Assert.Equal((1, 0), (Save.villageNumber, Save.buildsLevelList.Sum()));
        Assert.NotSame(first, Village.village);
        Assert.True(first!.IsDestroyed);
        Assert.Equal(2, Village.village!.villageNumber);
        Assert.Equal("دهکده 2", Village.villageNumberText!.Text);
        EnterBuild();
        Assert.All(Enumerable.Range(0, 5), b => Assert.True(Controls.Find(VillagePart.UpgradeButtonName + b)!.ActiveSelf));
        Assert.All(Enumerable.Range(0, 5), b => Assert.False(Building(b).ActiveSelf));
        // the move itself sends nothing: the star total is unchanged by it
        Assert.Empty(Server.Events);
    }

    [Fact]
    public void The_table_s_last_village_says_all_are_built_and_offers_no_next_one()
    {
        Open(new GameSaveData { hammer = 10, villageNumber = 3, buildsLevelList = [4, 4, 4, 4, 3] }, Noon);
        // a table of four villages: the fourth is its last, as village 220 is of the full one
        var prices = P.Features.GetComponent<VillagePriceManager>()!;
        // SetupPriceList carries currentSum on as it prices villages, so it goes back to 25, the
        // total of village 1, before the shorter table is built.
        prices.maxVillageNumber = 4;
        prices.currentSum = 25;
        prices.SetupPriceList();
        EnterBuild();
        Upgrade(4);
        RunUntil(Time.Now + 2.5);
        var panel = P.Overlay.Find(VillagePart.CompletionPanelName)!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal("همه دهکده ها ساخته شد!", Village.completionText!.Text);
        Assert.False(panel.FindDeep(VillagePart.NextButtonName)!.ActiveSelf);
        // Called directly because the button is hidden: the method must itself refuse to go past
        // the last village and leave the 20 levels in place.
        Village.GoToNextVillage();
        Assert.Equal((3, 20), (Save.villageNumber, Save.buildsLevelList.Sum()));
    }

    [Fact]
    public void Without_a_village_on_screen_the_buttons_stay_hidden_and_nothing_is_spent()
    {
        // village 151 is a download that no pack row serves
        Open(new GameSaveData { hammer = 10, villageNumber = 150 }, Noon);
        EnterBuild();
        Assert.All(Enumerable.Range(0, 5), b => Assert.False(Controls.Find(VillagePart.UpgradeButtonName + b)!.ActiveSelf));
        // With no button to tap, the direct call shows that the upgrade checks for a village
        // before it takes a hammer or sets the running flag.
        Village.BuildUpgrade(0);
        RunUntil(Time.Now + 2.5);
        Assert.Equal((10, 0), (Save.hammer, Save.buildsLevelList.Sum()));
        Assert.False(Village.isUpgrading);
        Assert.Null(Village.village);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    public void A_stored_list_of_the_wrong_length_becomes_five_zeros(int length)
    {
        // Filled with 2s, so that cutting the six entries down or padding the four would be seen:
        // the list must be replaced whole.
        Open(new GameSaveData { buildsLevelList = [.. Enumerable.Repeat(2, length)] }, Noon);
        Assert.Equal([0, 0, 0, 0, 0], Save.buildsLevelList);
    }

    [Fact]
    public void Back_brings_the_menu_back_and_the_hand_shows_after_the_first_building()
    {
        Open(new GameSaveData { buildsLevelList = [1, 0, 0, 0, 0] }, Noon);
        var play = Home.Find("PlayButton")!;
        // Noted before build mode moves the menu away, to prove that the button comes back to
        // exactly the same place.
        var at = play.Rect.AnchoredPosition;
        EnterBuild();
        Assert.False(play.ActiveSelf);
        Tap(Controls.Find(VillagePart.BackButtonName)!);
        RunUntil(Time.Now + 0.5);
        Assert.False(Controls.ActiveSelf);
        Assert.True(play.ActiveSelf);
        Assert.Equal(at, play.Rect.AnchoredPosition);
        // One level is built in this save, the condition under which the hand appears on return.
        Assert.True(P.Feature<MovmentOfUi>()!.handHelp!.ActiveSelf);
    }

    [Fact]
    public void No_button_of_the_village_hands_out_free_hammers_or_coins()
    {
        Open(new GameSaveData { hammer = 0, coins = 0, buildsLevelList = [4, 4, 4, 4, 4] }, Noon);
        // Takes inactive buttons as well, and copies them into a list first because a click can
        // show, hide or replace nodes.
        var buttons = Controls.GetComponentsInChildren<Button>(includeInactive: true)
            .Append(Home.Find(VillagePart.BuildButtonName)!.GetComponent<Button>()!)
            .Concat(P.Overlay.Find(VillagePart.CompletionPanelName)!.GetComponentsInChildren<Button>(includeInactive: true))
            .Concat(P.Overlay.Find(VillagePart.HammerWarnPanelName)!.GetComponentsInChildren<Button>(includeInactive: true))
            .ToList();
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            // Invoked directly, so hidden and covered buttons are tried too. The 2.5 s lets a
            // running upgrade or panel finish before the balance is read.
            button.OnClick.Invoke();
            RunUntil(Time.Now + 2.5);
            Assert.True(Save.hammer <= 0 && Save.coins <= 0, button.Node.Name);
        }
    }
}
