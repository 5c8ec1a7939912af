namespace Varnoa.Engine.Timing;

/// <summary>A pending delayed or repeating action; Cancel stops it (a newer toast cancelling the old one's hide).</summary>
public sealed class TimerHandle
{
    internal TimerHandle(double due, double interval, Action? action, TaskCompletionSource? completion, long sequence, double createdAt)
    {
        Due = due;
        Interval = interval;
        Action = action;
        Completion = completion;
        Sequence = sequence;
        CreatedAt = createdAt;
    }

    public double Due { get; internal set; }

    internal double Interval { get; }

    internal Action? Action { get; }

    internal TaskCompletionSource? Completion { get; }

    internal long Sequence { get; set; }

    internal double CreatedAt { get; set; }

    internal CancellationTokenRegistration Registration;

    public bool IsCancelled { get; private set; }

    public bool HasFired { get; internal set; }

    /// <summary>Whether it will still run.</summary>
    public bool IsPending => !IsCancelled && (!HasFired || Interval > 0);

    public void Cancel()
    {
        if (IsCancelled)
            return;
        IsCancelled = true;
        Registration.Dispose();
    }
}
