/*
 * Drives the countdown label on the virtual clock against a server time that the tests set by
 * hand. The constructor puts an idle backend manager into the static instance, and Dispose takes
 * it out again. Label builds the widget, Run gives it an end time, and Watch steps the loop in
 * hundredths of a second while noting text changes, so a test can state the exact run of texts.
 * The last theory checks the text formats by themselves, without a label.
 */
using System.Numerics;
using Varnoa.Core.Backend;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;

namespace Varnoa.Tests.Core.Ui;

public sealed class CountdownLabelTests : WidgetTest
{
    private static readonly DateTime Noon = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly SupabaseManager server;

    public CountdownLabelTests()
    {
        // signed in already: an idle backend manager holds the server clock
        var holder = new Node("Supabase");
        // Switched off before the component is added, so the manager is at no time on an active
        // node.
        holder.SetActive(false);
        server = holder.AddComponent<SupabaseManager>();
        server.serverTime = Noon;
        SupabaseManager.Instance = server;
    }

    public override void Dispose()
    {
        // The instance is static and would otherwise reach the next test.
        SupabaseManager.Instance = null;
        base.Dispose();
    }

    // The label's text after each frame, with the game time it changed at.
    private List<(double At, string Text)> Watch(CountdownLabel countdown, double until)
    {
        var changes = new List<(double, string)>();
        // The text already showing is the baseline, so it is not in the returned list; what Run
        // writes must be asserted separately.
        var last = countdown.label!.Text;
        // The limit is an absolute game time, not a duration, so successive calls need growing
        // values.
        while (Time.Now < until)
        {
            Loop.Tick(0.01);
            if (countdown.label.Text != last)
            {
                last = countdown.label.Text;
                changes.Add((Time.Now, last));
            }
        }
        return changes;
    }

    private CountdownLabel Label(Action? ended = null) =>
        Ui.CountdownLabel(Root, "Timer", new Vector2(0.5f, 0.5f), Vector2.Zero, 400, ended: ended);

    [Fact]
    public void Counts_down_once_a_second_on_the_server_clock_and_ends_once()
    {
        var ended = 0;
        var countdown = Label(() => ended++);
        countdown.Run(Noon.AddSeconds(3));
        Assert.Equal("00:00:03", countdown.label!.Text);
        var changes = Watch(countdown, 5);
        // The text for zero does not appear: at three seconds the label ends and keeps "00:00:01".
        Assert.Equal(["00:00:02", "00:00:01"], changes.Select(c => c.Text));
        Assert.Equal([1.0, 2.0], changes.Select(c => Math.Round(c.At, 1)));
        Assert.Equal(1, ended);
        Assert.True(countdown.HasEnded);
        Assert.False(countdown.IsCounting);
        Assert.Equal("00:00:01", countdown.label.Text);
    }

    [Fact]
    public void Follows_the_server_clock_when_it_jumps_ahead_and_never_goes_back_up()
    {
        var countdown = Label();
        countdown.Run(Noon.AddHours(2));
        // Stopping just past the whole second puts the change at 3 s in this watch and leaves the
        // next one to the new server time.
        var changes = Watch(countdown, 3.005);
        // the clock loop reads the server every ten seconds: here it leaps ahead, then reads a little behind
        server.serverTime = Noon.AddMinutes(10);
        changes.AddRange(Watch(countdown, 5.005));
        // Nine minutes past would leave 01:51:00, more than the 01:49:59 on show, so the label
        // goes on down to 01:49:58.
        server.serverTime = Noon.AddMinutes(9);
        changes.AddRange(Watch(countdown, 6.5));
        Assert.Equal(["01:59:59", "01:59:58", "01:59:57", "01:50:00", "01:49:59", "01:49:58"], changes.Select(c => c.Text));
    }

    [Fact]
    public void Stops_while_hidden_and_picks_up_from_the_server_clock_when_shown()
    {
        var countdown = Label();
        countdown.Run(Noon.AddMinutes(1));
        Watch(countdown, 2.5);
        Assert.Equal("00:00:58", countdown.label!.Text);
        countdown.Node.SetActive(false);
        Assert.Empty(Watch(countdown, 10));
        server.serverTime = Noon.AddSeconds(30);
        countdown.Node.SetActive(true);
        // Read with no frame in between: showing the node again refreshes the text by itself, to
        // 60 less 30 seconds.
        Assert.Equal("00:00:30", countdown.label.Text);
    }

    [Fact]
    public void Before_the_server_clock_is_read_the_label_keeps_its_text()
    {
        // DateTime.MinValue marks a server clock not yet read; until it changes, Run writes
        // nothing to the label.
        server.serverTime = DateTime.MinValue;
        var countdown = Label();
        countdown.label!.Text = "--:--";
        countdown.Run(Noon.AddSeconds(10));
        Assert.Empty(Watch(countdown, 2.5));
        server.serverTime = Noon.AddSeconds(5);
        var changes = Watch(countdown, 3.5);
        Assert.Equal(["00:00:05"], changes.Select(c => c.Text));
    }

    [Fact]
    public void An_end_already_past_shows_nothing_new_and_ends_at_once()
    {
        var ended = 0;
        var countdown = Label(() => ended++);
        countdown.label!.Text = "ready";
        countdown.Run(Noon.AddSeconds(-5));
        // No frame has run since Run, so the callback comes from within that call.
        Assert.Equal(1, ended);
        Assert.Equal("ready", countdown.label.Text);
    }

    /// <summary>
    /// Hours and minutes run on past a day or an hour: 2 days 2:30 gives 50:30:00, and 2 hours 9
    /// seconds gives 120:09. The day form compares whole hours with 48 by default, so 48:30:00
    /// stays a clock and 49 hours becomes days; with wholeHours false, ten seconds past 48 hours is
    /// enough.
    /// </summary>
    public static TheoryData<string, TimeSpan, string> Texts => new()
    {
        { "clock", new TimeSpan(5, 40, 10), "05:40:10" },
        { "clock", new TimeSpan(2, 2, 30, 0), "50:30:00" },
        { "minutes", new TimeSpan(0, 7, 5), "07:05" },
        { "minutes", new TimeSpan(2, 0, 9), "120:09" },
        { "days", new TimeSpan(50, 30, 10), "2 روز و 2 ساعت " },
        { "days", new TimeSpan(48, 30, 0), "48:30:00" },
        { "days", new TimeSpan(49, 0, 0), "2 روز و 1 ساعت " },
        { "days over 48h", new TimeSpan(48, 0, 10), "2 روز و 0 ساعت " },
        { "days over 48h", new TimeSpan(48, 0, 0), "48:00:00" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Countdown_texts(string form, TimeSpan left, string text)
    {
        var format = form switch
        {
            "clock" => CountdownText.Clock,
            "minutes" => CountdownText.Minutes,
            "days" => CountdownText.DaysOrClock("{0} روز و {1} ساعت "),
            _ => CountdownText.DaysOrClock("{0} روز و {1} ساعت ", wholeHours: false),
        };
        Assert.Equal(text, format(left));
    }
}
