using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;

namespace Varnoa.Engine.Tweening;

/// <summary>
/// A value animated over game time (a tweener) or a timeline of them (a sequence). It plays as soon as it
/// is made; settings chain: <c>rect.MoveAnchored(p, 0.3f).SetEase(Ease.OutBack).OnComplete(Hide)</c>.
/// A routine can yield it, and AsTask awaits its end.
/// </summary>
public abstract class Tween : IWaitCondition
{
    private Action? onComplete;
    private Action? onKill;
    private Action? onUpdate;
    private Action? onStart;
    private Action? onStepComplete;
    private TaskCompletionSource? ended;
    private double elapsed;
    private int currentLoop;
    private bool started;

    protected Tween(float duration) => Duration = Math.Max(0f, duration);

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; protected set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Tweens.DefaultEase;

    /// <summary>Times to play; -1 plays for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; } = LoopType.Restart;

    /// <summary>What Kill-by-target matches; its node too.</summary>
    public object? Target { get; private set; }

    internal Node? TargetNode { get; private set; }

    /// <summary>False once complete or killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public bool IsPlaying { get; private set; } = true;

    internal bool IsNested { get; set; }

    public int CompletedLoops => currentLoop;

    /// <summary>Seconds played, delay included.</summary>
    public double Elapsed => elapsed;

    bool IWaitCondition.IsDone => !IsActive;

    /// <summary>Delay plus every loop; infinite when looping for ever.</summary>
    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops < 0 ? -1 : loops;
        LoopType = type;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        TargetNode = target switch
        {
            Node n => n,
            Component c => c.Node,
            RectTransform r => r.Node,
            _ => null,
        };
        return this;
    }

    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    public Tween OnKill(Action action)
    {
        onKill += action;
        return this;
    }

    public Tween OnUpdate(Action action)
    {
        onUpdate += action;
        return this;
    }

    public Tween OnStart(Action action)
    {
        onStart += action;
        return this;
    }

    /// <summary>After each loop.</summary>
    public Tween OnStepComplete(Action action)
    {
        onStepComplete += action;
        return this;
    }

    public void Pause() => IsPlaying = false;

    public void Play() => IsPlaying = true;

    /// <summary>Stops where it stands (or jumps to the end and completes, when asked).</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        if (complete && Loops >= 0)
        {
            GoTo(TotalDuration, fire: true);
            if (!IsActive)
                return;
        }
        IsActive = false;
        Invoke(onKill);
        NotifyEnded();
    }

    /// <summary>Jumps to the end of the last loop and completes.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Completes when the tween completes or is killed.</summary>
    public Task AsTask()
    {
        if (!IsActive)
            return Task.CompletedTask;
        ended ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        return ended.Task;
    }

    /// <summary>For routines: <c>yield return tween.WaitForCompletion();</c></summary>
    public IWaitCondition WaitForCompletion() => this;

    internal void Advance(float dt)
    {
        if (!IsActive || !IsPlaying)
            return;
        GoTo(elapsed + dt, fire: true);
    }

    /// <summary>Puts the tween at a time since it began (delay included), firing callbacks it passes.</summary>
    internal void GoTo(double time, bool fire)
    {
        if (!IsActive)
            return;
        elapsed = time;
        if (time < Delay)
            return;
        if (!started)
        {
            started = true;
            Begin();
            if (fire)
                Invoke(onStart);
        }
        var t = time - Delay;
        int loop;
        double local;
        var finished = false;
        if (Duration <= 0f)
        {
            loop = Loops < 0 ? 0 : Loops - 1;
            local = 0;
            finished = Loops >= 0;
        }
        else if (Loops >= 0 && t >= (double)Duration * Loops)
        {
            loop = Loops - 1;
            local = Duration;
            finished = true;
        }
        else
        {
            loop = (int)Math.Floor(t / Duration);
            local = t - (double)loop * Duration;
        }
        while (currentLoop < loop)
        {
            // close the loop being left so its end value is seen, then start the next one
            Apply(currentLoop, 1f);
            currentLoop++;
            OnLoopStarted(currentLoop);
            if (fire)
                Invoke(onStepComplete);
        }
        var x = Duration <= 0f ? 1f : (float)(local / Duration);
        Apply(loop, x);
        if (fire)
            Invoke(onUpdate);
        if (finished)
        {
            IsComplete = true;
            IsActive = false;
            if (fire)
            {
                Invoke(onStepComplete);
                Invoke(onComplete);
            }
            NotifyEnded();
        }
    }

    /// <summary>Progress of this loop through the ease, flipped for the return legs of a yoyo.</summary>
    protected float Progress(int loop, float x)
    {
        if (LoopType == LoopType.Yoyo && loop % 2 == 1)
            return Easing.Evaluate(Ease, 1f - x);
        return Easing.Evaluate(Ease, x);
    }

    /// <summary>Called once, when the delay is over: tweeners read their start value here.</summary>
    protected abstract void Begin();

    /// <summary>Shows the state at progress x (0..1) of the given loop.</summary>
    protected abstract void Apply(int loop, float x);

    protected virtual void OnLoopStarted(int loop)
    {
    }

    /// <summary>Back to the beginning, keeping the start values it read (a sequence replaying it).</summary>
    internal void Rewind()
    {
        IsActive = true;
        IsComplete = false;
        currentLoop = 0;
        elapsed = 0;
    }

    internal bool TargetDestroyed => TargetNode is { IsDestroyed: true };

    internal void Abandon()
    {
        IsActive = false;
        NotifyEnded();
    }

    /// <summary>Raised on the frame thread when the tween completes or is killed.</summary>
    internal event Action? Ended;

    private void NotifyEnded()
    {
        ended?.TrySetResult();
        var e = Ended;
        Ended = null;
        e?.Invoke();
    }

    private static void Invoke(Action? a)
    {
        if (a is null)
            return;
        try
        {
            a();
        }
        catch (Exception e)
        {
            GameLoop.Report(null, e);
        }
    }
}
