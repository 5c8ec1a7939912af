namespace Varnoa.Engine.Timing;

/// <summary>Yielded by a routine: resume on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : IWaitCondition
{
    public bool IsDone => !condition();
}
