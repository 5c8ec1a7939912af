using System.Globalization;
using Varnoa.Engine.Timing;

namespace Varnoa.Engine.Hosting;

/// <summary>
/// The length of each frame for the host loop: the first frame takes no time (start-up is not play), and a
/// hitch counts as at most maxStep, so a slow frame never makes tweens and timers leap. With a fixed step every
/// later frame lasts exactly that, whatever the clock measured.
/// </summary>
public sealed class FrameClock(IClock clock, double maxStep = 0.25, double? fixedStep = null)
{
    /// <summary>Seconds every frame lasts when set; two runs compared frame by frame then show the same moment.</summary>
    public const string FixedStepVariable = "VARNOA_FRAME_SECONDS";

    private double last = double.NaN;

    /// <summary>The hosts' frame clock: a fixed step when the environment names one of up to maxStep seconds.</summary>
    public static FrameClock ForHost(IClock clock, double maxStep = 0.25)
    {
        var text = Environment.GetEnvironmentVariable(FixedStepVariable);
        double? step = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && s <= maxStep ? s : null;
        return new FrameClock(clock, maxStep, step);
    }

    public double Next()
    {
        var now = clock.Seconds;
        var dt = double.IsNaN(last) ? 0 : fixedStep ?? now - last;
        last = now;
        return Math.Clamp(dt, 0, maxStep);
    }
}
