using Raylib_cs;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Rendering;

namespace Varnoa.Tests.Puzzle;

/// <summary>
/// Writes what the window shows to a PNG when VARNOA_SHOTS names a folder (run the tests under `xvfb-run -a`);
/// otherwise it does nothing and the tests only check the states they reach. The frame is drawn as it stands,
/// without ticking the loop, so a pop caught halfway stays halfway.
/// </summary>
internal static class ShotCamera
{
    private static WindowHost? window;
    private static RaylibRenderer? renderer;
    private static DrawListBuilder? builder;

    public static string? Folder => Environment.GetEnvironmentVariable("VARNOA_SHOTS") is { Length: > 0 } f ? f : null;

    public static void Shoot(GameLoop loop, string name)
    {
        if (Folder is not { } folder)
            return;
        window ??= WindowHost.TryOpen("Varnoa", out var error) ?? throw new InvalidOperationException(error);
        renderer ??= new RaylibRenderer();
        builder ??= new DrawListBuilder(GameApp.Text);
        loop.Canvas.Resize(window.Width, window.Height);
        var list = builder.Build(loop);
        Raylib.BeginDrawing();
        renderer.Draw(list, loop.Canvas);
        RaylibRenderer.SaveScreenshot(Path.Combine(folder, name + ".png"));
        Raylib.EndDrawing();
    }
}
