/*
 * Tests the badge button of the themed kit: what it shows after a count, a mark or a lock, and
 * that a locked button still answers a tap. The table names a state and its expected look; the
 * theory turns the name into calls on a fresh button and then reads back badge, text, lock flag,
 * sprite and tint. The calls live in the switch and the expectations in the table, so a new row
 * needs a matching case.
 */
using System.Numerics;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;

namespace Varnoa.Tests.Core.Ui;

public sealed class BadgeButtonTests : WidgetTest
{
    public static TheoryData<string, bool, string, bool, bool> States => new()
    {
        // state, badge shown, badge text, lock in place of the icon, icon greyed
        { "count 3", true, "3", false, false },
        { "count 0", false, "", false, false },
        { "mark +", true, "+", false, true },
        { "lock", false, "", true, false },
        { "lock then count 2", true, "2", false, false },
        { "mark then lock", false, "", true, false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Shows_its_count_mark_or_lock(string state, bool badgeShown, string text, bool locked, bool dimmed)
    {
        var button = Ui.BadgeButton(Root, "Hint1", GameApp.Kit.Hint1, "", new Vector2(0.5f, 0.5f), Vector2.Zero, 210, () => { });
        Assert.False(button.BadgeShown);
        switch (state)
        {
            case "count 3": button.ShowCount(3); break;
            case "count 0": button.ShowCount(0); break;
            case "mark +": button.ShowMark("+", dimmed: true); break;
            case "lock": button.Lock(); break;
            case "lock then count 2": button.Lock(); button.ShowCount(2); break;
            // Serves "mark then lock", but a misspelt state name would land here too instead of
            // being reported as unknown.
            default: button.ShowMark("+", dimmed: true); button.Lock(); break;
        }
        Assert.Equal(badgeShown, button.BadgeShown);
        // The text is compared just while the badge is up, so the empty text in the hidden rows is
        // a filler.
        if (badgeShown)
            Assert.Equal(text, button.countText!.Text);
        Assert.Equal(locked, button.IsLocked);
        Assert.Same(locked ? GameApp.Kit.Lock : GameApp.Kit.Hint1, button.icon!.Sprite);
        Assert.Equal(dimmed ? GameApp.Theme.GreyDark : (Color)Color.White, button.icon.Color);
    }

    [Fact]
    public void A_locked_button_still_takes_the_tap()
    {
        var taps = 0;
        var button = Ui.BadgeButton(Root, "Gift", GameApp.Kit.Gift, "هدیه ها", new Vector2(0.5f, 0.5f), Vector2.Zero, 200, () => taps++);
        button.Lock();
        RunUntil(0.1);
        Input.Tap(button.Node);
        RunUntil(0.2);
        Assert.Equal(1, taps);
    }
}
