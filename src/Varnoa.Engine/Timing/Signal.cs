namespace Varnoa.Engine.Timing;

/// <summary>
/// A one-shot wait another part of the game releases (a reward sequence waiting for a chest to close).
/// Fire releases every waiter; Reset arms it again. Firing an unwatched signal is harmless.
/// </summary>
public sealed class Signal : IWaitCondition
{
    private TaskCompletionSource tcs = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public bool IsSet => tcs.Task.IsCompleted;

    bool IWaitCondition.IsDone => IsSet;

    /// <summary>Awaitable from async code; a routine can yield the signal itself.</summary>
    public Task Wait() => tcs.Task;

    public void Fire() => tcs.TrySetResult();

    public void Reset()
    {
        if (IsSet)
            tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
