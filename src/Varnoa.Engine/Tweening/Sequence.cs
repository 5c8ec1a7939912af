/*
 * Plays child tweens and callbacks on one shared timeline. The building methods record start times
 * and stretch Duration; from then on the sequence is driven like any Tween, whose GoTo calls
 * Apply. Apply turns progress into a timeline time, moves each child it has reached to its local
 * time, then fires the callbacks passed since the last position. Give a child its delay and loops
 * before adding it, because its length is measured at that moment.
 */
namespace Varnoa.Engine.Tweening;

/// <summary>A timeline of tweens and callbacks: appended one after another, joined to run together, inserted at a time.</summary>
public sealed class Sequence : Tween
{
    /// <summary>
    /// Walked in the order of adding; nothing sorts it by Start.
    /// </summary>
    private readonly List<(double Start, Tween Tween)> items = new();
    private readonly List<(double Time, Action Callback)> callbacks = new();
    private double lastStart;
    /// <summary>
    /// Timeline time of the last Apply in this loop; -1 means none yet, which lets a callback at 0
    /// fire.
    /// </summary>
    private double position = -1;

    internal Sequence()
        : base(0)
    {
        // Linear keeps timeline time equal to played time; another ease bends the whole timeline.
        SetEase(Ease.Linear);
    }

    /// <summary>Plays after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        // Read before Insert stretches Duration. Appending 0.3 s and then 0.5 s gives starts 0 and
        // 0.3 and a Duration of 0.8.
        var at = (double)Duration;
        Insert(at, tween);
        lastStart = at;
        return this;
    }

    /// <summary>Plays together with the last appended or inserted tween.</summary>
    public Sequence Join(Tween tween)
    {
        var at = lastStart;
        Insert(at, tween);
        lastStart = at;
        return this;
    }

    public Sequence Insert(double time, Tween tween)
    {
        if (tween is Sequence s && ReferenceEquals(s, this))
            throw new ArgumentException("A sequence cannot contain itself.");
        // Checked before Adopt, so a rejected tween is not adopted; an endless one would make
        // Duration infinite.
        if (double.IsInfinity(tween.TotalDuration))
            throw new ArgumentException("A tween that loops for ever cannot be nested in a sequence.");
        Core.GameLoop.Current.Tweens.Adopt(tween);
        items.Add((time, tween));
        lastStart = time;
        Duration = Math.Max(Duration, (float)(time + tween.TotalDuration));
        return this;
    }

    /// <summary>
    /// Leaves lastStart alone, so a Join after the interval still starts with the previous tween.
    /// Negative seconds count as zero.
    /// </summary>
    public Sequence AppendInterval(float seconds)
    {
        Duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>
    /// Shifts every start, callback time and lastStart by the same amount, so the spacing between
    /// them and the target of a later Join are kept.
    /// </summary>
    public Sequence PrependInterval(float seconds)
    {
        for (var i = 0; i < items.Count; i++)
            items[i] = (items[i].Start + seconds, items[i].Tween);
        for (var i = 0; i < callbacks.Count; i++)
            callbacks[i] = (callbacks[i].Time + seconds, callbacks[i].Callback);
        Duration += seconds;
        lastStart += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(double time, Action callback)
    {
        callbacks.Add((time, callback));
        Duration = Math.Max(Duration, (float)time);
        return this;
    }

    // the chain keeps its own type, so settings and type-specific calls mix in any order
    public new Sequence SetEase(Ease ease) => Chain(base.SetEase(ease));

    public new Sequence SetDelay(float seconds) => Chain(base.SetDelay(seconds));

    /// <summary>
    /// Incremental plays like Restart here, since Apply uses the loop number only through Progress,
    /// which flips for Yoyo alone.
    /// </summary>
    public new Sequence SetLoops(int loops, LoopType type = LoopType.Restart) => Chain(base.SetLoops(loops, type));

    public new Sequence SetTarget(object? target) => Chain(base.SetTarget(target));

    public new Sequence OnComplete(Action action) => Chain(base.OnComplete(action));

    public new Sequence OnKill(Action action) => Chain(base.OnKill(action));

    public new Sequence OnUpdate(Action action) => Chain(base.OnUpdate(action));

    public new Sequence OnStart(Action action) => Chain(base.OnStart(action));

    public new Sequence OnStepComplete(Action action) => Chain(base.OnStepComplete(action));

    /// <summary>
    /// The base setter has already changed this object when its result arrives here, so only the
    /// static type is restored.
    /// </summary>
    private Sequence Chain(Tween _) => this;

    /// <summary>
    /// Nothing to read: each child begins by itself when GoTo first takes it past its own delay.
    /// </summary>
    protected override void Begin()
    {
    }

    protected override void OnLoopStarted(int loop)
    {
        // a restarted loop replays its callbacks from the beginning
        position = -1;
    }

    protected override void Apply(int loop, float x)
    {
        var p = Progress(loop, x);
        var time = p * (double)Duration;
        var from = position;
        // children in order of start so later ones read the values earlier ones left
        foreach (var (start, tween) in items)
        {
            // A child not yet reached is skipped, unless the last position was beyond its start:
            // then time has moved back over it, and it is put at local time 0.
            if (time < start && !(from > start))
                continue;
            var local = Math.Max(0, time - start);
            // A finished child ignores GoTo, so going back needs Rewind to make it active again;
            // its start values are kept.
            if (local < tween.Elapsed)
                tween.Rewind();
            tween.GoTo(local, fire: true);
        }
        foreach (var (at, callback) in callbacks)
        {
            // The window excludes from and includes time, so steps 0.2 to 0.4 to 0.6 fire a
            // callback at 0.4 once, in the first step.
            if (at > from && at <= time || from < 0 && at <= 0 && time >= 0)
            {
                // A throwing callback is reported, and the remaining callbacks and the position
                // update still run.
                try
                {
                    callback();
                }
                catch (Exception e)
                {
                    Core.GameLoop.Report(null, e);
                }
            }
        }
        position = time;
    }
}
