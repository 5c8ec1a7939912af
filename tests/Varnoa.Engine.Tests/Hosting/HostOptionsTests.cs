/*
 * Checks command line parsing: HostOptions.Parse returns the options and a null error, or null and
 * a message naming the argument at fault.
 */
using Varnoa.Engine.Hosting;

namespace Varnoa.Engine.Tests.Hosting;

public sealed class HostOptionsTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        var o = HostOptions.Parse(["--data-dir", "/tmp/v", "--screenshot", "s.png", "--frames", "30", "--quit-after", "2.5", "--scene", "MenuScene", "--headless"], out var error);
        Assert.Null(error);
        // Whole objects are compared, so an option set by mistake would show as well as one
        // missed.
        Assert.Equal(new HostOptions { DataDir = "/tmp/v", Screenshot = "s.png", Frames = 30, QuitAfter = 2.5, Scene = "MenuScene", Headless = true }, o);
        Assert.Equal(HostOptions.DefaultScreenshotFrames, HostOptions.Parse([], out _)!.Frames);
        Assert.Equal(new HostOptions { ReportStart = true, OpenLevel = true }, HostOptions.Parse(["--report-start", "--open-level"], out _));
    }

    [Theory]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "1.5")]
    [InlineData("--quit-after", "0")]
    [InlineData("--quit-after", "NaN")]
    [InlineData("--scene", "--headless")]
    [InlineData("--screenshot")]
    [InlineData("--fullscreen")]
    public void MistakesAreNamed(params string[] args)
    {
        // NaN parses as a number and yet is refused, and --headless after --scene is not taken as
        // the scene's name.
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.Contains(args[0], error);
    }
}
