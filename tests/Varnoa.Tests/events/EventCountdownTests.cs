/*
 * Checks EventCountdown on the virtual clock: its text forms, its ticks, its single end and the
 * rule of one countdown per owner. xUnit builds the class anew for each test, so each starts with
 * the server clock at Noon and a fresh owner component. A test starts a countdown that appends its
 * texts to a list, moves game time with RunUntil or changes the server clock directly, then
 * compares the list.
 */
using Varnoa.Core.Backend;
using Varnoa.Engine.Core;
using Varnoa.Events;
using Varnoa.Tests.Core;

namespace Varnoa.Tests.Events;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which the static SupabaseManager.Instance
/// needs.
/// </summary>
[Collection(CoreGlobalState.Name)]
public sealed class EventCountdownTests : MenuTest
{
    private static readonly DateTime Noon = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly SupabaseManager server;
    private readonly Component owner;

    public EventCountdownTests()
    {
        var holder = new Node("Supabase");
        holder.SetActive(false);
        server = holder.AddComponent<SupabaseManager>();
        server.serverTime = Noon;
        SupabaseManager.Instance = server;
        owner = new Node("Event").AddComponent<DailyEventManager>();
    }

    public override void Dispose()
    {
        SupabaseManager.Instance = null;
        base.Dispose();
    }

    /// <summary>
    /// The spaces inside and after the Persian texts are part of the expected form. Festival still
    /// shows 48:59:59 as a clock and turns to days and hours at 49 h; way shows whole days only, so
    /// 73.5 h gives 3. Mini and heart drop the days: 3 days 05:04:03 reads 05:04:03, and exactly 3
    /// days reads 00:00:00.
    /// </summary>
    public static TheoryData<string, TimeSpan, string> Forms => new()
    {
        { "festival", TimeSpan.FromHours(49), "2 روز  و 1 ساعت " },
        { "festival", new TimeSpan(48, 59, 59), "48:59:59" },
        { "festival", new TimeSpan(3, 5, 4, 3), "3 روز  و 5 ساعت " },
        { "daily", new TimeSpan(5, 14, 30, 0), "5 روز 14 س" },
        { "daily", TimeSpan.FromHours(49), "2 روز 1 س" },
        { "daily", new TimeSpan(0, 0, 0, 7), "00:00:07" },
        { "way", TimeSpan.FromHours(73.5), "3 روز " },
        { "way", new TimeSpan(1, 23, 5, 9), "47:05:09" },
        { "mini", TimeSpan.FromDays(3), "00:00:00" },
        { "mini", new TimeSpan(3, 5, 4, 3), "05:04:03" },
        { "heart", new TimeSpan(1, 0, 0, 1), "00:00:01" },
        { "heart", new TimeSpan(0, 23, 59, 59), "23:59:59" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Each_event_has_its_own_text_form(string form, TimeSpan left, string expected)
    {
        // Heart is the fallback arm, so a new form name needs its own arm or its rows will be
        // checked against Heart.
        var format = form switch
        {
            "festival" => EventCountdown.Festival,
            "daily" => EventCountdown.Daily,
            "way" => EventCountdown.Way,
            "mini" => EventCountdown.Mini,
            _ => EventCountdown.Heart,
        };
        Assert.Equal(expected, format(left));
    }

    [Fact]
    public void Ticks_once_a_second_and_ends_once_at_the_first_tick_without_time()
    {
        var texts = new List<string>();
        var ended = 0;
        var countdown = EventCountdown.Start(owner, Noon.AddSeconds(3), EventCountdown.Daily, texts.Add, () => ended++);
        RunUntil(5);
        // The first text comes at the start, not a second later, and no 00:00:00 is shown: the
        // tick that finds no time left calls the end instead.
        Assert.Equal(["00:00:03", "00:00:02", "00:00:01"], texts);
        Assert.Equal(1, ended);
        Assert.True(countdown.HasEnded);
        Assert.Equal(TimeSpan.Zero, countdown.Left);
    }

    [Fact]
    public void A_second_countdown_of_the_same_owner_replaces_the_first()
    {
        var first = new List<string>();
        var second = new List<string>();
        var old = EventCountdown.Start(owner, Noon.AddSeconds(10), EventCountdown.Festival, first.Add);
        EventCountdown.Start(owner, Noon.AddHours(2), EventCountdown.Festival, second.Add);
        RunUntil(2.5);
        // The first countdown showed its opening text before it was replaced; running on to 2.5 s
        // adds nothing to its list.
        Assert.Equal(["00:00:10"], first);
        Assert.False(old.IsRunning);
        Assert.Equal(["02:00:00", "01:59:59", "01:59:58"], second);
    }

    [Fact]
    public void Before_the_clock_is_read_nothing_shows_and_nothing_ends()
    {
        server.serverTime = DateTime.MinValue;
        var texts = new List<string>();
        var ended = 0;
        var countdown = EventCountdown.Start(owner, Noon.AddSeconds(30), EventCountdown.Daily, texts.Add, () => ended++);
        RunUntil(3.5);
        Assert.Empty(texts);
        Assert.Equal(0, ended);
        // MaxValue stands for an unknown time left, so an unread clock cannot look like an end.
        Assert.Equal(TimeSpan.MaxValue, countdown.Left);
        server.serverTime = Noon.AddSeconds(20);
        RunUntil(4.5);
        Assert.Equal(["00:00:10"], texts);
    }

    [Fact]
    public void The_test_shift_of_the_server_clock_moves_the_countdown()
    {
        var texts = new List<string>();
        EventCountdown.Start(owner, Noon.AddHours(60), EventCountdown.Daily, texts.Add);
        SupabaseManager.ShiftServerClock(TimeSpan.FromHours(12));
        RunUntil(1.5);
        // 60 h less the shifted 12 h gives 48 h, which the daily form already writes as a clock.
        Assert.Equal(["2 روز 12 س", "48:00:00"], texts);
    }

    [Fact]
    public void An_end_already_past_may_start_the_owners_next_countdown()
    {
        var next = new List<string>();
        EventCountdown? following = null;
        EventCountdown.Start(owner, Noon.AddSeconds(-1), EventCountdown.Festival, _ => { },
            () => following = EventCountdown.Start(owner, Noon.AddSeconds(5), EventCountdown.Festival, next.Add));
        // This call can replace the following countdown only if the end callback ran inside the
        // first Start. Had it run at a later tick, following would be the newer one and still be
        // running at 2 s.
        EventCountdown.Start(owner, Noon.AddSeconds(2), EventCountdown.Festival, _ => { });
        RunUntil(2);
        Assert.NotNull(following);
        Assert.False(following!.IsRunning);
        Assert.Equal(["00:00:05"], next);
    }
}
