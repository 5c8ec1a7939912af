using Raylib_cs;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Input;
using Varnoa.Engine.Rendering;
using Varnoa.Engine.Timing;

namespace Varnoa.Tools.Shots;

/// <summary>
/// A real window (540×960 unless `--window WxH` is given) on a steady 60 frames a second of game time, for the tools
/// that walk screens with the pointer and write a PNG of each step.
/// </summary>
public sealed class ShotWindow : IDisposable
{
    private readonly RaylibRenderer renderer;
    private readonly DrawListBuilder builder;

    public ShotWindow(string[] args)
    {
        var (width, height) = Size(args);
        Loop = new GameLoop(new VirtualClock());
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Varnoa");
        Loop.Canvas.Resize(width, height);
        renderer = new RaylibRenderer();
        builder = new DrawListBuilder(GameApp.Text);
        Input = new InputSimulator(Loop);
    }

    public GameLoop Loop { get; }

    // a larger window shows whether the pictures stay sharp when drawn bigger
    private static (int Width, int Height) Size(string[] args)
    {
        var at = Array.IndexOf(args, "--window");
        if (at < 0 || at + 1 >= args.Length)
            return (540, 960);
        var parts = args[at + 1].Split('x');
        return (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    public InputSimulator Input { get; }

    public void Tap(Node node)
    {
        Input.Tap(node);
        Frame();
    }

    public void WaitFor(Func<bool> done, double realSeconds)
    {
        var until = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!done() && DateTime.UtcNow < until)
            Frame();
        if (!done())
            throw new TimeoutException("The menu did not reach the expected state; is the backend up (scripts/backend up)?");
    }

    public void Run(double seconds)
    {
        for (var t = 0.0; t < seconds; t += 1 / 60.0)
            Frame();
    }

    /// <summary>One frame; with a path, the frame is also written there as a PNG.</summary>
    public void Frame(string? shot = null)
    {
        Loop.Tick(1 / 60.0);
        var list = builder.Build(Loop);
        Raylib.BeginDrawing();
        renderer.Draw(list, Loop.Canvas);
        if (shot != null)
            RaylibRenderer.SaveScreenshot(shot);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        renderer.Dispose();
        Raylib.CloseWindow();
    }
}
