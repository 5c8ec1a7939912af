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
        Assert.Equal(0, frames.Next());
    }
}
