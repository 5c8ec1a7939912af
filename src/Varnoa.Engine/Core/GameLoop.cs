using Varnoa.Engine.Input;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Tweening;
using Varnoa.Engine.Ui;

namespace Varnoa.Engine.Core;

/// <summary>
/// The one main loop: each Tick pumps posted work, starts new components, fires due timers,
/// runs Update, tweens, routines waiting on frames or conditions, LateUpdate and layout. Everything runs on the thread that ticks it.
/// </summary>
public sealed class GameLoop : IDisposable
{
    private static readonly object CurrentGate = new();
    private static GameLoop? current;

    private readonly List<Component> pendingStart = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    private double lastFrameSeconds;
    private volatile bool ticking;

    public GameLoop(IClock? clock = null)
    {
        Clock = clock ?? new RealClock();
        Context = new MainThreadContext();
        Scheduler = new Scheduler(Context);
        Scenes = new SceneSystem();
        Canvas = new CanvasScaler();
        Tweens = new TweenRunner();
        Input = new InputRouter(this);
        lastFrameSeconds = Clock.Seconds;
        lock (CurrentGate)
            current = this;
        SynchronizationContext.SetSynchronizationContext(Context);
    }

    /// <summary>
    /// The loop game code runs in; a test without one gets a fresh loop on a virtual clock. Only the loop's own thread
    /// may ask while a frame runs: work ending on another thread keeps the loop it belongs to and posts to its Context.
    /// </summary>
    public static GameLoop Current
    {
        get
        {
            var loop = Volatile.Read(ref current);
            if (loop is null)
                return CreateDefault();
            if (loop.ticking && !loop.Context.IsMainThread)
                throw new InvalidOperationException(
                    "GameLoop.Current was asked for on another thread while the loop runs a frame; keep the loop and post to its Context instead.");
            return loop;
        }
    }

    public static bool HasCurrent => Volatile.Read(ref current) is not null;

    // a lazily made loop never replaces one made meanwhile on purpose
    private static GameLoop CreateDefault()
    {
        lock (CurrentGate)
            return current ?? new GameLoop(new VirtualClock());
    }

    public IClock Clock { get; }

    public MainThreadContext Context { get; }

    public Scheduler Scheduler { get; }

    public CanvasScaler Canvas { get; }

    public TweenRunner Tweens { get; }

    public InputRouter Input { get; }

    internal SceneSystem Scenes { get; }

    /// <summary>Game time in seconds.</summary>
    public double Time => Scheduler.Now;

    public float DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Tests turn this on so an exception in a component fails the test instead of only being logged.</summary>
    public bool RethrowErrors { get; set; }

    /// <summary>Raised after the frame's layout, before drawing.</summary>
    public event Action? FrameEnded;

    /// <summary>One frame of the real clock.</summary>
    public void Frame()
    {
        var now = Clock.Seconds;
        var dt = now - lastFrameSeconds;
        lastFrameSeconds = now;
        Tick(dt);
    }

    /// <summary>One frame that advances game time by dt seconds (a virtual clock moves with it).</summary>
    public void Tick(double dt)
    {
        if (ticking)
            throw new InvalidOperationException("Tick was called from inside a frame.");
        if (double.IsNaN(dt) || dt < 0)
            dt = 0;
        if (Clock is VirtualClock vc)
            vc.Advance(dt);
        ticking = true;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        Context.MainThreadId = Environment.CurrentManagedThreadId;
        try
        {
            FrameCount++;
            Scheduler.Frame = FrameCount;
            DeltaTime = (float)dt;
            Context.Pump();
            RunStarts();
            Scheduler.Advance(Scheduler.Now + dt);
            RunList(updaters, late: false);
            Tweens.Update((float)dt);
            Context.Pump();
            Scheduler.RunFrameWaiters();
            Context.Pump();
            RunList(lateUpdaters, late: true);
            Context.Pump();
            LayoutSystem.Run(Scenes);
            Input.EndFrame();
            FrameEnded?.Invoke();
        }
        finally
        {
            ticking = false;
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Runs frames of the given length until that much game time has passed.</summary>
    public void RunFor(double seconds, double frame = 1.0 / 60.0)
    {
        if (frame <= 0)
            throw new ArgumentOutOfRangeException(nameof(frame));
        var left = seconds;
        while (left > 1e-9)
        {
            var dt = Math.Min(frame, left);
            Tick(dt);
            left -= dt;
        }
    }

    public void RunFrames(int count, double frame = 1.0 / 60.0)
    {
        for (var i = 0; i < count; i++)
            Tick(frame);
    }

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds, for work that ends on other threads (a network answer, a file read).
    /// With step 0 game time stands still and the thread sleeps until work is posted; with a step each frame moves the clock on.
    /// Throws a TimeoutException after <paramref name="realSeconds"/> of real time.
    /// </summary>
    public void RunUntil(Func<bool> done, double step = 0, double realSeconds = 30)
    {
        var deadline = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (deadline.Elapsed.TotalSeconds > realSeconds)
                throw new TimeoutException($"The game did not get there in {realSeconds} s of real time.");
            if (step <= 0 && Context.Pending == 0)
                Context.WaitForWork(TimeSpan.FromMilliseconds(20));
            Tick(Context.Pending > 0 ? 0 : step);
        }
    }

    /// <summary>Runs only what was posted and is due now, without advancing time.</summary>
    public void Pump() => Tick(0);

    internal void Register(Component c)
    {
        pendingStart.Add(c);
        var info = ComponentTypeInfo.Get(c.GetType());
        if (info.Update)
            updaters.Add(c);
        if (info.LateUpdate)
            lateUpdaters.Add(c);
    }

    private void RunStarts()
    {
        if (pendingStart.Count == 0)
            return;
        var keep = 0;
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.destroyed || c.started)
                continue;
            if (!c.IsActiveAndEnabled)
            {
                pendingStart[keep++] = c;
                continue;
            }
            c.started = true;
            c.InvokeStart();
        }
        // components registered during a Start were appended and ran above; drop the finished ones
        pendingStart.RemoveRange(keep, pendingStart.Count - keep);
    }

    private static void RunList(List<Component> list, bool late)
    {
        var count = list.Count;
        var dead = false;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.destroyed)
            {
                dead = true;
                continue;
            }
            if (!c.started || !c.IsActiveAndEnabled)
                continue;
            if (late)
                c.InvokeLateUpdate();
            else
                c.InvokeUpdate();
        }
        if (dead)
            list.RemoveAll(static c => c.destroyed);
    }

    internal static void Guard(Component c, Action<Component> action)
    {
        try
        {
            action(c);
        }
        catch (Exception e)
        {
            Report(c, e);
        }
    }

    /// <summary>Logs an exception from game code; the frame goes on unless the loop rethrows for a test.</summary>
    internal static void Report(Component? c, Exception e)
    {
        Log.Error(c is null ? "Unhandled error in game code" : $"Unhandled error in {c}", e);
        if (current is { RethrowErrors: true })
            throw new GameCodeException(c, e);
    }

    public void Dispose()
    {
        lock (CurrentGate)
        {
            if (ReferenceEquals(current, this))
                current = null;
        }
        if (SynchronizationContext.Current == Context)
            SynchronizationContext.SetSynchronizationContext(null);
    }
}
