/*
 * Checks Countdown on the virtual clock. Start reports the remaining time at once and then once a
 * second, reading a server time through a delegate that the tests hold still, move forward or
 * leave unset at first. The countdown belongs to its owner component, which is why each test makes
 * one.
 */
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;

namespace Varnoa.Engine.Tests;

public sealed class CountdownTests : EngineTest
{
    private sealed class Owner : Component
    {
    }

    [Fact]
    public void TicksOncePerSecond_AndEndsAtTheFirstTickWithNothingLeft()
    {
        var owner = new Node("timer").AddComponent<Owner>();
        var server = new DateTime(2026, 3, 1, 10, 0, 0);
        var shown = new List<int>();
        var ended = 0;
        Countdown.Start(owner, () => server, server.AddSeconds(3), r => shown.Add((int)r.TotalSeconds), () => ended++);
        Loop.RunFor(5);
        // the server clock never moved: the countdown's own clock carried it
        Assert.Equal([3, 2, 1], shown);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void TakesTheServerClockWhenAhead_AndAStartedOneReplacesTheOld()
    {
        var owner = new Node("timer").AddComponent<Owner>();
        var server = new DateTime(2026, 3, 1, 10, 0, 0);
        var end = server.AddMinutes(1);
        var first = new List<int>();
        var c1 = Countdown.Start(owner, () => server, end, r => first.Add((int)r.TotalSeconds));
        Loop.RunFor(1.5);
        server = server.AddSeconds(30);
        Loop.RunFor(1);
        // Ticks fall at 0, 1 and 2 seconds. Before the third the server jumps 30 seconds ahead, so
        // it reports 30 where the countdown's own clock would give 58.
        Assert.Equal([60, 59, 30], first);
        var second = new List<int>();
        Countdown.Start(owner, () => server, end, r => second.Add((int)r.TotalSeconds));
        Loop.RunFor(2.2);
        Assert.False(c1.IsRunning);
        Assert.Equal([60, 59, 30], first);
        Assert.Equal([30, 29, 28], second);
        owner.Node.SetActive(false);
        Loop.RunFor(2);
        // Hiding the owner stops the reports.
        Assert.Equal(3, second.Count);
    }

    [Fact]
    public void CopesWithAServerClockNotReadYet()
    {
        var owner = new Node("timer").AddComponent<Owner>();
        var server = DateTime.MinValue;
        var ticks = new List<TimeSpan>();
        Countdown.Start(owner, () => server, new DateTime(2026, 3, 1), ticks.Add);
        Loop.RunFor(1.5);
        server = new DateTime(2026, 2, 28, 23, 59, 58);
        Loop.RunFor(3);
        Assert.True(ticks[0] > TimeSpan.FromDays(365 * 2000));
        // The first two ticks count from DateTime.MinValue, over two thousand years; the third
        // comes after the server time is set and shows the true 2 seconds.
        Assert.Equal(TimeSpan.FromSeconds(2), ticks[2]);
        Assert.Equal(TimeSpan.Zero, Countdown.Remaining(new DateTime(2026, 3, 2), new DateTime(2026, 3, 1)));
    }
}
