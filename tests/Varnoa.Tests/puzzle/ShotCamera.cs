using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Rendering;

namespace Varnoa.Tests.Puzzle;

/// <summary>
/// Writes what the window shows to a PNG when VARNOA_SHOTS names a folder (run the tests under `xvfb-run -a`);
/// otherwise it does nothing and the tests only check the states they reach.
/// </summary>
internal static class ShotCamera
{
    private static WindowHost? window;
    private static DrawListBuilder? builder;

    public static string? Folder => Environment.GetEnvironmentVariable("VARNOA_SHOTS") is { Length: > 0 } f ? f : null;

    public static void Shoot(GameLoop loop, string name)
    {
        if (Folder is not { } folder)
            return;
        window ??= WindowHost.TryOpen("Varnoa", out var error) ?? throw new InvalidOperationException(error);
        builder ??= new DrawListBuilder(GameApp.Text);
        loop.Canvas.Resize(window.Width, window.Height);
        // the window reads the desktop's mouse every frame: put it where the scripted pointer is
        var p = loop.Input.PointerScreenPosition;
        Raylib_cs.Raylib.SetMousePosition((int)p.X, (int)p.Y);
        window.Run(loop, builder, null, Path.Combine(folder, name + ".png"), 1, null);
    }
}
