using Varnoa.Engine.Timing;

namespace Varnoa.Engine.Hosting;

/// <summary>
/// The length of each frame for the host loop: the first frame takes no time (start-up is not play), and a
/// hitch counts as at most maxStep, so a slow frame never makes tweens and timers leap.
/// </summary>
public sealed class FrameClock(IClock clock, double maxStep = 0.25)
{
    private double last = double.NaN;

    public double Next()
    {
        var now = clock.Seconds;
        var dt = double.IsNaN(last) ? 0 : now - last;
        last = now;
        return Math.Clamp(dt, 0, maxStep);
    }
}
