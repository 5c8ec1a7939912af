namespace Varnoa.Engine.Timing;

/// <summary>Yielded by a routine: resume after this much game time.</summary>
public sealed class WaitForSeconds(double seconds)
{
    public double Seconds { get; } = seconds;
}
