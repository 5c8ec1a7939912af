using Varnoa.Engine.Core;
using Varnoa.Engine.Rendering;

namespace Varnoa.Engine.Hosting;

/// <summary>Drives the same frames as the window, without one: tick the loop, then build the draw list.</summary>
public sealed class HeadlessRunner(GameLoop loop, Text.TextEngine? text)
{
    public GameLoop Loop { get; } = loop;

    public DrawListBuilder Builder { get; } = new(text);

    public DrawList LastFrame => Builder.List;

    /// <summary>One frame of dt seconds (game time moves by dt on a virtual clock).</summary>
    public DrawList Frame(double dt = 1.0 / 60.0)
    {
        Loop.Tick(dt);
        return Builder.Build(Loop);
    }

    public void RunFrames(int count, double dt = 1.0 / 60.0)
    {
        for (var i = 0; i < count; i++)
            Frame(dt);
    }

    /// <summary>Draws what the loaded scenes show now, in software at the canvas scaler's window size, to a PNG.</summary>
    public void Screenshot(string path)
    {
        Builder.Build(Loop);
        using var renderer = new SkiaRenderer();
        renderer.SavePng(Builder.List, Loop.Canvas, path);
    }
}
