/*
 * Pins down the toast's timing with a box and label on a bare node. A toast shows at once if the
 * box is hidden; otherwise the box hides for 0.25 s and then shows the latest text. Each shown
 * toast stays 2.5 s, and Shown reads the state at moments 10 ms around these limits.
 */
using Varnoa.Core.Menu;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Tests.Core;

public sealed class MessageManagerTests : MenuTest
{
    private readonly MessageManager toast;
    private readonly Node box;
    private readonly Label text;

    public MessageManagerTests()
    {
        var root = new Node("menu");
        toast = root.AddComponent<MessageManager>();
        box = new Node("toast", root);
        text = box.AddComponent<Label>();
        box.SetActive(false);
        toast.messageBox = box;
        toast.messageText = text;
        Loop.Pump();
    }

    // What the box shows at a moment: null when hidden.
    private string? Shown() => box.ActiveSelf ? text.Text : null;

    [Fact]
    public void Toast_stays_two_and_a_half_seconds()
    {
        toast.MessageSet("یک");
        RunUntil(2.49);
        Assert.Equal("یک", Shown());
        RunUntil(2.51);
        Assert.Null(Shown());
    }

    [Fact]
    public void Second_toast_two_seconds_later_replaces_the_first_and_keeps_its_full_time()
    {
        toast.MessageSet("اول");
        RunUntil(2.0);
        toast.MessageSet("دوم");
        // The visible toast goes at once. The new one appears at 2.25 s and leaves at 2.25 + 2.5 =
        // 4.75 s.
        Assert.Null(Shown());
        RunUntil(2.24);
        Assert.Null(Shown());
        RunUntil(2.26);
        Assert.Equal("دوم", Shown());
        // the first toast's hide, due at 2.5 s, is cancelled
        RunUntil(2.6);
        Assert.Equal("دوم", Shown());
        RunUntil(4.74);
        Assert.Equal("دوم", Shown());
        RunUntil(4.76);
        Assert.Null(Shown());
    }

    [Fact]
    public void Toasts_asked_together_show_the_last_after_the_gap()
    {
        toast.MessageSet("a");
        toast.MessageSet("b");
        Loop.Pump();
        Assert.Null(Shown());
        RunUntil(0.26);
        Assert.Equal("b", Shown());
        // Hides b, with c due at 0.51 s; d arrives at 0.3 s, inside that gap, and is timed from
        // there, so it leaves at 2.8 s.
        toast.MessageSet("c");
        RunUntil(0.3);
        toast.MessageSet("d");
        // the box was hidden for c's gap, so d shows at once; c, asked earlier, never shows
        Assert.Equal("d", Shown());
        RunUntil(0.6);
        Assert.Equal("d", Shown());
        RunUntil(0.3 + 2.49);
        Assert.Equal("d", Shown());
        RunUntil(0.3 + 2.51);
        Assert.Null(Shown());
    }

    [Fact]
    public void Without_a_box_the_label_is_left_alone_and_a_box_given_later_shows_the_next_toast()
    {
        text.Text = "قبلی";
        toast.messageBox = null;
        // Must neither throw nor write to the label, though the label is still assigned.
        toast.MessageSet("x");
        RunUntil(3);
        Assert.Equal("قبلی", text.Text);

        toast.messageBox = box;
        toast.MessageSet("y");
        // The toast asked for without a box leaves no gap or timer behind, so this one shows
        // immediately.
        Assert.Equal("y", Shown());
    }
}
