namespace Varnoa.Engine.Timing;

/// <summary>Yielded by a routine: resume on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : IWaitCondition
{
    public bool IsDone => condition();
}
