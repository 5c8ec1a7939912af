/*
 * Runs the farm panel inside a fully built menu, with simulated taps and a game clock that starts
 * at noon. A test calls ShowTeamPanel first, which writes the saved counters and chest time and
 * brings the team panel forward; FarmSteps then opens the farm through the team's button, so the
 * record has to be in place before that tap. The checks compare the shown texts with the save
 * record. Countdown and pop-ups follow elapsed game time, so the run lengths between taps are part
 * of what is tested.
 */
using System.Globalization;
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Social.Farm;
using Varnoa.Social.Team;
using Varnoa.Tests.Core;
using Varnoa.Tests.Puzzle;

namespace Varnoa.Tests.Social.Farm;

/// <summary>The farm panel in the built menu, behind the own team's farm button, touched as a player touches it.</summary>
[Collection(CoreGlobalState.Name)]
public sealed class FarmPanelTests : BuiltMenuTest
{
    private static readonly DateTime Noon = new(2026, 3, 7, 12, 0, 0);

    private readonly MenuShell p;
    private readonly FarmSteps steps;

    public FarmPanelTests()
        : base(Noon)
    {
        p = P;
        RunUntil(1);
        // Steps of 0.01 s let the tests stop close to the edges of the 2.55 s chest sequence and
        // of a countdown second.
        steps = new FarmSteps(p, Input, s => Loop.RunFor(s, 0.01));
    }

    private FarmTeamManager Farm => steps.Farm;

    // The own team's panel in front, as after the team tab for a player in a team (no backend here).
    private void ShowTeamPanel(List<int>? items = null, string? chestTime = null)
    {
        // Null items give nine zero counters; a null chest time is a fresh record, whose chest
        // counts as ready.
        p.Game.saveData.farmItemList = items ?? [0, 0, 0, 0, 0, 0, 0, 0, 0];
        p.Game.saveData.farmChestOpenTime = chestTime;
        p.Down.ClickDownButton(DownUiManager.FourthIndex);
        p.Feature<PartyManager>()!.partyPanel!.Node.SetActive(true);
        Loop.RunFor(1, 0.02);
    }

    /// <summary>
    /// The same invariant text, in whole seconds, that the farm saves as its next open time, so the
    /// two can be compared as strings.
    /// </summary>
    private static string At(TimeSpan fromNoon) => (Noon + fromNoon).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Taking a picture moves the game on by 0.6 s, which later countdown checks have to count in.
    /// </summary>
    private void Shot(string name)
    {
        Loop.RunFor(0.6, 0.02);
        ShotCamera.Shoot(Loop, name);
    }

    [Fact]
    public void The_farm_button_opens_the_panel_with_the_record_s_counters_and_the_rubies_they_make()
    {
        ShowTeamPanel([3, 5, 2, 9, 4, 7, 6, 8, 2], At(TimeSpan.FromHours(3)));
        var marker = p.Feature<PartyManager>()!.farmButton!.Node.Find("Ready")!;
        // The chest is three hours away, so the button must not announce it.
        Assert.False(marker.ActiveSelf);
        steps.OpenFarm();
        Assert.Equal(["3", "5", "2", "9", "4", "7", "6", "8", "2"], steps.Counters);
        // A ruby takes one of each kind, so the smallest counter sets the number: here the 2 at
        // the third and the last place.
        Assert.Equal("2", Farm.minRubyCountText!.Text);
        Assert.True(Farm.rubyGetButton!.Interactable);
        Assert.Equal("03:00:00", Farm.timeText!.Text);
        Assert.False(Farm.chestButton!.Interactable);
        Assert.Same(Farm, p.Feature<PartyManager>()!.teamUpgradeManager);
        Assert.Same(TeamArt.Items(p.Ui.Theme), Farm.farmSpriteList);
        // Distinct names prove that no two kinds share a picture.
        Assert.Equal(FarmRules.Kinds, Farm.farmSpriteList.Select(s => s.Name).Distinct().Count());
        Shot("farm-01-panel");
    }

    [Fact]
    public void A_fresh_chest_opens_once_gives_three_kinds_and_counts_eight_hours_down()
    {
        ShowTeamPanel();
        var team = p.Feature<PartyManager>()!;
        // a fresh record's chest is ready: the farm button says so before the first visit
        Assert.True(team.farmButton!.Node.Find("Ready")!.ActiveSelf);
        steps.OpenFarm();
        Assert.True(Farm.handToucheBox!.ActiveSelf);
        Assert.True(Farm.notifyObj2!.ActiveSelf);
        Assert.False(Farm.timeTitleBox!.ActiveSelf);

        steps.Tap(Farm.chestButton!.Node, 0.5);
        Assert.True(steps.ChestPanel.IsOpen);
        // a second press and the close during the opening: nothing more is drawn, the pop-up stays
        steps.Tap(Farm.chestButton.Node, 0.2);
        steps.Tap(steps.ChestPanel.card!.Find(FarmPart.CloseName)!, 0.2);
        Assert.True(steps.ChestPanel.IsOpen);
        // the sequence is 2.55 s: just after it, the next chest is eight hours away
        Loop.RunFor(1.5, 0.01);
        // The taps and the run above add up to 0.5 + 0.2 + 0.2 + 1.5 = 2.4 s. Up to 30 more frames
        // reach 2.7 s, past the 2.55 s sequence, and stopping on the first closed frame catches
        // the countdown before it loses a second.
        for (var frame = 0; frame < 30 && Farm.chestCloseState == 0; frame++)
            Loop.RunFor(0.01, 0.01);
        Assert.Equal(1, Farm.chestCloseState);
        Assert.Equal("08:00:00", Farm.timeText!.Text);
        Shot("farm-02-chest");

        var icons = new[] { Farm.farmChestIcon1!, Farm.farmChestIcon2!, Farm.farmChestIcon3! };
        Assert.All(icons, i => Assert.True(i.Node.ActiveSelf));
        Assert.Equal(3, icons.Select(i => i.Sprite).Distinct().Count());
        var drawn = icons.Select(i => Farm.farmSpriteList.IndexOf(i.Sprite!)).ToArray();
        // A sum of three with one of each drawn kind leaves zero for the other six, so the ignored
        // second press added nothing.
        Assert.Equal(3, p.Game.saveData.farmItemList.Sum());
        Assert.All(drawn, k => Assert.Equal(1, p.Game.saveData.farmItemList[k]));
        steps.Tap(steps.ChestPanel.card.Find(FarmPart.CloseName)!, 0.1);
        Assert.False(steps.ChestPanel.IsOpen);

        Assert.Equal(Enumerable.Range(0, FarmRules.Kinds).Select(k => drawn.Contains(k) ? "1" : "0"), steps.Counters);
        // Only 0.6 s for the picture and 0.1 s for the tap have passed since the chest closed,
        // less than a full second; the next run brings it to 1.7 s and one tick.
        Assert.Equal("08:00:00", Farm.timeText.Text);
        Loop.RunFor(1, 0.01);
        Assert.Equal("07:59:59", Farm.timeText.Text);
        Assert.False(Farm.chestButton.Interactable);
        Assert.False(Farm.handToucheBox.ActiveSelf);
        Assert.False(team.farmButton.Node.Find("Ready")!.ActiveSelf);
        Assert.False(Farm.notifyObj2.ActiveSelf);
        // The saved time counts from the server clock, which still stands at noon here although
        // the loop has run on.
        Assert.Equal(At(FarmRules.ChestEvery), p.Game.saveData.farmChestOpenTime);
    }

    [Fact]
    public void The_countdown_turns_the_chest_ready_on_screen_and_stops_while_the_panel_is_closed()
    {
        ShowTeamPanel(chestTime: At(TimeSpan.FromSeconds(3)));
        steps.OpenFarm();
        Assert.Equal("00:00:03", Farm.timeText!.Text);
        Loop.RunFor(3, 0.01);
        // the open time itself still counts as closed
        Assert.Equal("00:00:00", Farm.timeText.Text);
        Assert.False(Farm.chestButton!.Interactable);
        // Readiness needs the open time to be passed, so it comes one second after the countdown
        // shows zero.
        Loop.RunFor(1, 0.01);
        Assert.True(Farm.chestButton.Interactable);
        Assert.True(Farm.handToucheBox!.ActiveSelf);
        Assert.True(p.Feature<PartyManager>()!.farmButton!.Node.Find("Ready")!.ActiveSelf);
        // the server clock has not moved yet: the chest opens on the countdown's second all the same
        Assert.Equal(Noon, SupabaseManager.ServerTime);
        steps.OpenChest();
        Assert.Equal(3, p.Game.saveData.farmItemList.Sum());

        steps.Tap(steps.Panel.card!.Find(FarmPart.CloseName)!);
        Assert.False(steps.Panel.IsOpen);
        // Five more seconds with the panel closed must leave this text as it is; a countdown still
        // running would change it.
        var shown = Farm.timeText.Text;
        Loop.RunFor(5, 0.05);
        Assert.Equal(shown, Farm.timeText.Text);
    }

    [Fact]
    public void A_craft_shows_its_rubies_in_a_pop_up_that_its_button_closes()
    {
        ShowTeamPanel([3, 5, 2, 9, 4, 7, 6, 8, 2], At(TimeSpan.FromHours(1)));
        steps.OpenFarm();
        steps.Tap(Farm.rubyGetButton!.Node, 0.5);
        Assert.True(steps.RubyPanel.IsOpen);
        Assert.Equal("2", Farm.fadeRubyText!.Text);
        // The button locks while the craft is under way, so a second tap cannot spend the counters
        // again.
        Assert.False(Farm.rubyGetButton.Interactable);
        // With the 0.5 s after the tap this makes 2.2 s, the wait FarmSteps.Craft uses. By then
        // the farm has closed by itself and the ruby pop-up stays until its button is tapped.
        Loop.RunFor(1.7, 0.01);
        Assert.False(steps.Panel.IsOpen);
        Assert.True(steps.RubyPanel.IsOpen);
        Assert.Equal(2, p.Game.saveData.rubyCount);
        Shot("farm-03-ruby");
        steps.Tap(steps.RubyPanel.card!.Find(FarmPart.CloseName)!);
        Assert.False(steps.RubyPanel.IsOpen);

        // the farm shows what is left, and nothing to craft
        steps.OpenFarm();
        // Two full sets are gone, so each counter is lower by 2: 3 becomes 1, 9 becomes 7 and both
        // 2s become 0.
        Assert.Equal(["1", "3", "0", "7", "2", "5", "4", "6", "0"], steps.Counters);
        Assert.Equal("0", Farm.minRubyCountText!.Text);
        Assert.False(Farm.rubyGetButton.Interactable);
    }

    [Fact]
    public void The_helper_opens_a_chest_and_crafts_through_the_screen()
    {
        ShowTeamPanel([1, 1, 1, 1, 1, 1, 1, 1, 1]);
        steps.OpenFarm();
        var drawn = steps.OpenChest();
        Assert.Equal(3, drawn.Length);
        // The three drawn kinds stand at 2 and the others at 1, so one set can be made; what
        // remains is one of each drawn kind.
        Assert.Equal("1", steps.Craft());
        Assert.Equal(1, p.Game.saveData.rubyCount);
        Assert.Equal(Enumerable.Range(0, FarmRules.Kinds).Select(k => drawn.Contains(k) ? 1 : 0), p.Game.saveData.farmItemList);
    }
}
