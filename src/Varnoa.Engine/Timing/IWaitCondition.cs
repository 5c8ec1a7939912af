namespace Varnoa.Engine.Timing;

/// <summary>Something a routine can yield to wait on; checked once a frame.</summary>
public interface IWaitCondition
{
    bool IsDone { get; }
}
