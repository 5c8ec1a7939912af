namespace Varnoa.Engine.Tweening;

/// <summary>Animates one value from where it is at the start (or a given start) to an end value.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly Func<T, T, T>? add;
    private T start = default!;
    private T end;
    private T endSetting;
    private bool hasFrom;
    private T from = default!;
    private bool relative;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? add)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        this.add = add;
        this.end = end;
        endSetting = end;
    }

    public T StartValue => start;

    public T EndValue => end;

    /// <summary>Starts from this value instead of the current one.</summary>
    public Tweener<T> From(T value)
    {
        from = value;
        hasFrom = true;
        return this;
    }

    /// <summary>The end value is an offset from the start.</summary>
    public Tweener<T> SetRelative()
    {
        if (add is null)
            throw new InvalidOperationException("This value cannot be offset.");
        relative = true;
        return this;
    }

    // the chain keeps its own type, so settings and type-specific calls mix in any order
    public new Tweener<T> SetEase(Ease ease) => Chain(base.SetEase(ease));

    public new Tweener<T> SetDelay(float seconds) => Chain(base.SetDelay(seconds));

    public new Tweener<T> SetLoops(int loops, LoopType type = LoopType.Restart) => Chain(base.SetLoops(loops, type));

    public new Tweener<T> SetTarget(object? target) => Chain(base.SetTarget(target));

    public new Tweener<T> OnComplete(Action action) => Chain(base.OnComplete(action));

    public new Tweener<T> OnKill(Action action) => Chain(base.OnKill(action));

    public new Tweener<T> OnUpdate(Action action) => Chain(base.OnUpdate(action));

    public new Tweener<T> OnStart(Action action) => Chain(base.OnStart(action));

    public new Tweener<T> OnStepComplete(Action action) => Chain(base.OnStepComplete(action));

    private Tweener<T> Chain(Tween _) => this;

    protected override void Begin()
    {
        start = hasFrom ? from : getter();
        end = relative ? add!(start, endSetting) : endSetting;
    }

    protected override void Apply(int loop, float x)
    {
        var p = Progress(loop, x);
        // incremental loops carry on: loop k spans start + k*(end-start) .. start + (k+1)*(end-start)
        if (LoopType == LoopType.Incremental)
            p += loop;
        setter(lerp(start, end, p));
    }
}
