/*
 * Tests a tab group that switches between three pages. The constructor builds the pages and a
 * Persian group with the first tab chosen, and records reported changes in a list; AssertChosen
 * then compares the chosen index, the active page and the tab sprites. Taps and calls to Choose
 * drive the switch, and one test builds a second group for a left-to-right language.
 */
using System.Numerics;
using Varnoa.Core.Localize;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Input;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Storage;

namespace Varnoa.Tests.Core.Ui;

public sealed class TabsTests : WidgetTest
{
    private readonly List<int> changes = [];
    private readonly Node[] pages;
    private readonly TabGroup tabs;

    public TabsTests()
    {
        pages = [.. Enumerable.Range(0, 3).Select(i => ThemedUi.Fill(Root, "Page" + i))];
        tabs = Ui.Tabs(Root, "Tabs", new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(1300, 170),
            [("هفتگی", null, pages[0]), ("همه", GameApp.Kit.Star, pages[1]), ("تیم ها", GameApp.Kit.Team, pages[2])], changes.Add);
        // The clock stands at 0.5 s when a test begins, so the absolute times in the tests must
        // lie beyond that.
        RunUntil(0.5);
    }

    private void AssertChosen(int index)
    {
        Assert.Equal(index, tabs.Chosen);
        for (var i = 0; i < tabs.Count; i++)
        {
            Assert.Equal(i == index, pages[i].ActiveSelf);
            Assert.Same(i == index ? Ui.Art.TabButtonChosen : Ui.Art.TabButton, tabs.tabImages[i].Sprite);
        }
    }

    [Fact]
    public void The_first_tab_is_chosen_and_sits_at_the_right_in_persian()
    {
        AssertChosen(0);
        // The first choice made while building is not reported as a change.
        Assert.Empty(changes);
        var x = tabs.tabImages.Select(t => InputSimulator.CentreOf(t.Node).X).ToList();
        Assert.True(x[0] > x[1] && x[1] > x[2]);
    }

    [Fact]
    public void In_a_left_to_right_language_the_first_tab_sits_at_the_left()
    {
        // Set before the second group is built, so that it is laid out from left to right; its
        // tabs have no pages and no change callback.
        PlayerPrefs.SetInt(LocalizeManager.LanguageKey, 1);
        var english = Ui.Tabs(Root, "English", new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(1300, 170),
            [("Weekly", null, null), ("All", GameApp.Kit.Star, null)]);
        RunUntil(2);
        var x = english.tabImages.Select(t => InputSimulator.CentreOf(t.Node).X).ToList();
        Assert.True(x[0] < x[1]);
        var icon = english.tabImages[1].Node.Find("Icon")!;
        // The icon lies on the left of its tab's centre.
        Assert.True(InputSimulator.CentreOf(icon).X < x[1]);
    }

    [Fact]
    public void A_tap_switches_the_page_and_reports_only_a_change()
    {
        Input.Tap(tabs.tabImages[2].Node);
        RunUntil(1);
        AssertChosen(2);
        // Tapping the tab already chosen adds nothing to the changes.
        Input.Tap(tabs.tabImages[2].Node);
        RunUntil(1.5);
        Input.Tap(tabs.tabImages[1].Node);
        RunUntil(2);
        AssertChosen(1);
        Assert.Equal([2, 1], changes);
        Assert.True(tabs.tabImages[1].Node.Rect.LocalScale.X > tabs.tabImages[0].Node.Rect.LocalScale.X);

        // A choice made from code switches the page but is not reported, so the list still holds
        // just the two taps.
        tabs.Choose(0);
        AssertChosen(0);
        Assert.Equal([2, 1], changes);
    }
}
