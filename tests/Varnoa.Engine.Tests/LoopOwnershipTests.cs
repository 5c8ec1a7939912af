/*
 * Checks which game loop gets work that finishes on another thread, and which threads may ask for
 * the current loop. The tests use a VirtualClock and step the loops by hand, and they join each
 * worker before reading what it wrote.
 */
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;

namespace Varnoa.Engine.Tests;

/// <summary>Work that ends on other threads stays with the loop it started on; the current loop is the one made last on purpose.</summary>
public sealed class LoopOwnershipTests
{
    private sealed class Owner : Component
    {
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wait_ending_on_another_thread_goes_back_to_its_own_loop(bool nextLoopRuns)
    {
        Log.WriteToConsole = false;
        // With this option SetResult does not run the continuation inline on the worker. It may
        // therefore be queued only after Join returns, which is why the test spins on Pending
        // below.
        var answer = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var resumed = false;
        var first = new GameLoop(new VirtualClock()) { RethrowErrors = true };
        new Node("owner").AddComponent<Owner>().StartRoutine(async r =>
        {
            await r.Wait(answer.Task);
            resumed = true;
        });
        first.Pump();
        // Disposed while the routine still waits, so the answer arrives when this loop is no
        // longer the current one.
        first.Dispose();
        var next = nextLoopRuns ? new GameLoop(new VirtualClock()) { RethrowErrors = true } : null;
        try
        {
            // the answer comes late, on a thread of its own
            var worker = new Thread(answer.SetResult);
            worker.Start();
            worker.Join();
            Assert.True(SpinWait.SpinUntil(() => first.Context.Pending > 0, TimeSpan.FromSeconds(10)));

            Assert.Equal(nextLoopRuns, GameLoop.HasCurrent);
            if (next is not null)
            {
                Assert.Same(next, GameLoop.Current);
                Assert.Equal(0, next.Context.Pending);
            }
            // The continuation sits in the first loop's queue, so only frames of that loop can
            // resume the routine, even after its disposal.
            first.RunFrames(2);
            Assert.True(resumed);
        }
        finally
        {
            next?.Dispose();
        }
    }

    [Fact]
    public void Asking_for_the_loop_on_another_thread_during_a_frame_fails_loudly()
    {
        using var loop = new GameLoop(new VirtualClock());
        Exception? seen = null;
        // FrameEnded is raised inside Pump, so the worker asks while the frame still belongs to
        // this thread.
        loop.FrameEnded += () =>
        {
            var worker = new Thread(() => seen = Record.Exception(() => _ = GameLoop.Current));
            worker.Start();
            worker.Join();
        };
        loop.Pump();
        Assert.IsType<InvalidOperationException>(seen);
        // between frames a test thread may take the loop over
        var between = new Thread(() => seen = Record.Exception(() => Assert.Same(loop, GameLoop.Current)));
        between.Start();
        between.Join();
        Assert.Null(seen);
    }

    [Fact]
    public void RunUntil_waits_for_work_of_another_thread_and_keeps_game_time_still()
    {
        using var loop = new GameLoop(new VirtualClock()) { RethrowErrors = true };
        var done = false;
        var worker = new Thread(() => loop.Context.Post(_ => done = true, null));
        worker.Start();
        loop.RunUntil(() => done);
        worker.Join();
        Assert.Equal(0, loop.Time);
        // The limit counts real seconds, as game time stands still during the wait.
        Assert.Throws<TimeoutException>(() => loop.RunUntil(() => false, realSeconds: 0.1));
    }
}
