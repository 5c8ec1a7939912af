using Raylib_cs;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Input;
using Varnoa.Engine.Rendering;
using Varnoa.Engine.Timing;

namespace Varnoa.Tools.Shots;

/// <summary>
/// A real 540×960 window on a steady 60 frames a second of game time, for the tools that walk screens with the
/// pointer and write a PNG of each step.
/// </summary>
public sealed class ShotWindow : IDisposable
{
    private readonly RaylibRenderer renderer;
    private readonly DrawListBuilder builder;

    public ShotWindow()
    {
        Loop = new GameLoop(new VirtualClock());
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Varnoa");
        Loop.Canvas.Resize(540, 960);
        renderer = new RaylibRenderer();
        builder = new DrawListBuilder(GameApp.Text);
        Input = new InputSimulator(Loop);
    }

    public GameLoop Loop { get; }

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
