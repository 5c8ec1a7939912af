/*
 * Checks how FrameClock turns clock readings into frame steps: Next gives the time since the
 * previous call, with zero for the first call and long gaps cut to maxStep. ForHost may replace
 * the measured step by a fixed one read from an environment variable.
 */
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Timing;

namespace Varnoa.Engine.Tests.Hosting;

public sealed class FrameClockTests
{
    [Fact]
    public void FirstFrameIsFreeAndAHitchIsCapped()
    {
        var clock = new VirtualClock();
        clock.Advance(5);
        var frames = new FrameClock(clock, maxStep: 0.25);
        Assert.Equal(0, frames.Next());
        clock.Advance(1 / 60.0);
        Assert.Equal(1 / 60.0, frames.Next(), 9);
        clock.Advance(3);
        Assert.Equal(0.25, frames.Next());
        // The 2.75 seconds cut from the hitch are dropped, not carried into the next frame.
        Assert.Equal(0, frames.Next());
    }

    [Theory]
    [InlineData("0.02", 0.02)]
    [InlineData("2e-2", 0.02)]
    [InlineData(null, 3.0)]
    [InlineData("", 3.0)]
    [InlineData("fast", 3.0)]
    [InlineData("0", 3.0)]
    [InlineData("6", 3.0)]
    public void TheHostsFrameClockTakesAFixedStepFromTheEnvironment(string? setting, double secondFrame)
    {
        // The variable belongs to the whole process, so the old value is put back in finally.
        var before = Environment.GetEnvironmentVariable(FrameClock.FixedStepVariable);
        Environment.SetEnvironmentVariable(FrameClock.FixedStepVariable, setting);
        try
        {
            var clock = new VirtualClock();
            // A maxStep of 5 lets the real 3 seconds through uncapped, so 3.0 means the setting
            // was ignored; 6 is above that limit.
            var frames = FrameClock.ForHost(clock, maxStep: 5);
            Assert.Equal(0, frames.Next());
            clock.Advance(3);
            Assert.Equal(secondFrame, frames.Next(), 9);
            clock.Advance(3);
            Assert.Equal(secondFrame, frames.Next(), 9);
        }
        finally
        {
            Environment.SetEnvironmentVariable(FrameClock.FixedStepVariable, before);
        }
    }
}
