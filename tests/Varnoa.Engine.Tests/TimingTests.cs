/*
 * Checks timers, delays, routines and signals on the virtual clock that Tick, RunFor and RunFrames
 * of the Loop from EngineTest move forward. Time reads the same clock, so a delay of seconds costs
 * no real waiting. Async flows are started and deliberately not awaited: their continuations
 * return through the loop's context and run while the test steps the loop. Awaiting them directly
 * would stop the test before it could move the clock.
 */
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;

namespace Varnoa.Engine.Tests;

public sealed class TimingTests : EngineTest
{
    /// <summary>
    /// An empty component, there because routines are started on a component and end with it.
    /// </summary>
    private sealed class Owner : Component
    {
    }

    [Fact]
    public void Continuations_RunOnTheFrameThread_InPostOrder()
    {
        var order = new List<string>();
        var threads = new HashSet<int>();
        async Task Flow(string name, int ms)
        {
            await Time.Delay(ms);
            threads.Add(Environment.CurrentManagedThreadId);
            order.Add(name + "1");
            await Time.Delay(ms);
            threads.Add(Environment.CurrentManagedThreadId);
            order.Add(name + "2");
        }
        // work finished on another thread posts back; it runs inside the next frame, after what was posted before it
        Loop.Context.Post(_ => order.Add("posted"), null);
        var worker = new Thread(() => Loop.Context.Post(_ => order.Add("fromWorker"), null));
        worker.Start();
        // Joining makes sure the worker's post is queued before the first frame; without it the
        // expected order would depend on thread timing.
        worker.Join();
        _ = Flow("a", 100);
        _ = Flow("b", 50);
        Loop.RunFor(1.0);
        // b1 is due at 50 ms and a1 at 100. b2 is due no earlier than 100 and its timer was set
        // after a's, so it follows a1; a2 comes last at 200 or later.
        Assert.Equal(["posted", "fromWorker", "b1", "a1", "b2", "a2"], order);
        Assert.Equal([Environment.CurrentManagedThreadId], threads);
    }

    [Fact]
    public void VirtualClock_FiresEverythingDueInOrder_WithinOneAdvance()
    {
        var fired = new List<double>();
        var saves = 0;
        Time.Every(1.0, () => saves++);
        async Task Chain()
        {
            for (var i = 0; i < 10; i++)
            {
                await Time.Delay(3500);
                fired.Add(Time.Now);
            }
        }
        _ = Chain();
        // A single step of 60 s must still fire each timer at its own time. The chain sets its
        // next delay from inside the step and reads 3.5, 7.0 and so on up to 35, so Time.Now has
        // to show the due time during a callback and not the end of the step.
        Loop.Tick(60.0);
        Assert.Equal(60, saves);
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i * 3.5), fired.Select(f => Math.Round(f, 6)));
        Assert.Equal(Clock.StartUtc.AddSeconds(60), Time.UtcNow);
    }

    [Fact]
    public void CancelledTimer_DoesNotFire_AndCancelledDelayFaults()
    {
        var hides = 0;
        var first = Time.After(2.5, () => hides++);
        Loop.RunFor(1);
        // Cancelled at 1 s, before its 2.5 s are up, so the single hide counted below comes from
        // the second timer at 3.5 s.
        first.Cancel();
        var second = Time.After(2.5, () => hides++);
        using var cts = new CancellationTokenSource();
        var delay = Time.Delay(1000, cts.Token);
        cts.Cancel();
        Loop.RunFor(5);
        Assert.Equal(1, hides);
        Assert.False(second.IsPending);
        Assert.True(delay.IsCanceled);
    }

    [Fact]
    public void ZeroDelayLoop_YieldsEachFrame_InsteadOfSpinning()
    {
        var turns = 0;
        async Task Spin()
        {
            while (true)
            {
                // A zero delay that completed at once would keep this loop from ever returning to
                // the test.
                await Time.Delay(0);
                turns++;
            }
        }
        _ = Spin();
        Loop.RunFrames(5);
        // About one turn per frame is expected; the range leaves open how the starting frame
        // counts.
        Assert.InRange(turns, 4, 6);
    }

    public static TheoryData<string> StopCases => new() { "hide", "hideParent", "disable", "destroy", "restart" };

    [Theory]
    [MemberData(nameof(StopCases))]
    public void Routine_EndsWithItsOwner(string how)
    {
        var parent = new Node("panel");
        var node = new Node("timer", parent);
        var owner = node.AddComponent<Owner>();
        var ticksA = 0;
        var ticksB = 0;
        IEnumerator<object?> Count(Action tick)
        {
            while (true)
            {
                yield return new WaitForSeconds(1);
                tick();
            }
        }
        Routine? slot = null;
        // The slot is null at first, so this simply starts the routine and stores it. The
        // "restart" case later passes the same slot, which is how the running routine is found and
        // ended.
        Routine.Restart(ref slot, owner, Count(() => ticksA++));
        var asyncTicks = 0;
        owner.StartRoutine(async r =>
        {
            while (true)
            {
                await r.Delay(1000);
                asyncTicks++;
            }
        });
        // Ticks fall at 1 s and 2 s, which leaves both counters at 2 and half a second into the
        // third wait.
        Loop.RunFor(2.5);
        Assert.Equal(2, ticksA);
        Assert.Equal(2, asyncTicks);
        switch (how)
        {
            case "hide": node.SetActive(false); break;
            case "hideParent": parent.SetActive(false); break;
            case "disable": owner.Enabled = false; break;
            case "destroy": node.Destroy(); break;
            case "restart": Routine.Restart(ref slot, owner, Count(() => ticksB++)); break;
        }
        // Showing the nodes again proves that hiding ended the routines and did not just pause
        // them. The short run first lets frames pass while they are hidden.
        if (how is "hide" or "hideParent")
        {
            Loop.RunFor(0.1);
            parent.SetActive(true);
            node.SetActive(true);
        }
        Loop.RunFor(3.2);
        Assert.Equal(2, ticksA);
        if (how == "restart")
        {
            // In 3.2 s the new routine ticks at 1, 2 and 3 s. The async routine is not in the
            // slot, so it carries on: 5.7 s in total gives 5 ticks.
            Assert.Equal(3, ticksB);
            Assert.Equal(5, asyncTicks);
        }
        else
            Assert.Equal(2, asyncTicks);
    }

    [Fact]
    public void Routine_WaitsOnFramesConditionsTasksAndNestedRoutines()
    {
        var owner = new Node("o").AddComponent<Owner>();
        var log = new List<string>();
        var flag = false;
        // Keeps SetResult from running waiting code inline, so that the routine moves on within a
        // frame of the loop.
        var signal = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        IEnumerator<object?> Inner()
        {
            yield return new WaitForSeconds(0.5);
            log.Add("inner");
        }
        IEnumerator<object?> Body()
        {
            var frame = Time.FrameCount;
            yield return null;
            log.Add("frame+" + (Time.FrameCount - frame));
            yield return new WaitUntil(() => flag);
            log.Add("flag");
            yield return signal.Task;
            log.Add("signal");
            // A yielded enumerator runs to its end first, so "inner" is logged before "after".
            yield return Inner();
            log.Add("after");
        }
        var r = owner.StartRoutine(Body());
        Loop.RunFrames(3);
        flag = true;
        Loop.RunFrames(2);
        signal.SetResult();
        Loop.RunFor(1);
        Assert.Equal(["frame+1", "flag", "signal", "inner", "after"], log);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Signal_ReleasesRoutinesAndAwaiters_AndRearms()
    {
        var owner = new Node("o").AddComponent<Owner>();
        var chestClosed = new Signal();
        var log = new List<string>();
        IEnumerator<object?> Sequence()
        {
            yield return chestClosed;
            log.Add("routine");
        }
        async Task Flow()
        {
            await chestClosed.Wait();
            log.Add("async");
        }
        owner.StartRoutine(Sequence());
        _ = Flow();
        // Five seconds without a Fire must release neither waiter, so the signal has no timeout of
        // its own.
        Loop.RunFor(5);
        Assert.Empty(log);
        chestClosed.Fire();
        Loop.RunFrames(2);
        // This also pins the order: the awaiter resumes before the routine.
        Assert.Equal(["async", "routine"], log);
        chestClosed.Reset();
        Assert.False(chestClosed.IsSet);
    }
}
