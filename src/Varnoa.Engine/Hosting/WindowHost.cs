using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Varnoa.Engine.Core;
using Varnoa.Engine.Input;
using Varnoa.Engine.Rendering;

namespace Varnoa.Engine.Hosting;

/// <summary>
/// The raylib window: feeds mouse, keys and typed letters into the input router, runs a frame of the loop,
/// draws the scenes and, when asked, writes a screenshot. Escape is the back button, not a way out.
/// </summary>
public sealed class WindowHost : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private static readonly (KeyboardKey Raylib, Key Key)[] KeyMap = BuildKeyMap();

    private readonly RaylibRenderer renderer = new();
    private Vector2 lastMouse = new(float.NaN, float.NaN);

    private WindowHost()
    {
    }

    /// <summary>Opens the window, or says why it cannot (no display, no OpenGL).</summary>
    public static WindowHost? TryOpen(string title, out string? error, int width = DefaultWidth, int height = DefaultHeight)
    {
        error = null;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error = "No display to open the game window on. Run it inside a desktop session, under `xvfb-run -a`, or with --headless.";
            return null;
        }
        var x11 = OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        using var probe = x11 ? DisplayProbe.TryOpenX11() : null;
        if (x11 && probe is null)
        {
            error = $"The display {Environment.GetEnvironmentVariable("DISPLAY")} cannot be opened. Check DISPLAY, run under `xvfb-run -a`, or use --headless.";
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        OpenWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            error = "The game window could not be opened (no usable OpenGL display). Check the display, or run with --headless.";
            return null;
        }
        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        if (Platform.Device.Info is Platform.DesktopDeviceInfo info)
            GraphicsDevice.Describe(info);
        return new WindowHost();
    }

    /// <summary>Exit code of a game whose window cannot be created, the same as for a missing display.</summary>
    public const int ExitNoWindow = 5;

    // The window library goes on drawing after its platform layer failed (a display that went away after the check)
    // and crashes; its own failure line is the last moment to stop it, so the game stops there with its exit code.
    private static unsafe void OpenWindow(int width, int height, string title)
    {
        Raylib.SetTraceLogCallback(&OnOpeningLog);
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            Raylib.SetTraceLogCallback(null);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static unsafe void OnOpeningLog(int level, sbyte* text, sbyte* args)
    {
        var line = Format(text, args);
        if (level < (int)TraceLogLevel.Warning)
            return;
        Console.Error.WriteLine("WARNING: " + line);
        if (line.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal))
        {
            Log.Error(line.Contains("Window", StringComparison.Ordinal)
                ? "The game window could not be opened (no usable OpenGL display). Check the display, or run with --headless."
                : $"The display {Environment.GetEnvironmentVariable("DISPLAY")} cannot be opened. Check DISPLAY, run under `xvfb-run -a`, or use --headless.");
            Environment.Exit(ExitNoWindow);
        }
    }

    private static unsafe string Format(sbyte* text, sbyte* args)
    {
        var format = Marshal.PtrToStringUTF8((nint)text) ?? "";
        if (!OperatingSystem.IsLinux())
            return format;
        var buffer = stackalloc byte[512];
        var n = vsnprintf(buffer, 512, text, args);
        return n < 0 ? format : Marshal.PtrToStringUTF8((nint)buffer) ?? format;
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern unsafe int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    /// <summary>Shows a sprite as the window's icon (taskbar, title bar).</summary>
    public unsafe void SetIcon(Art.Sprite sprite)
    {
        // the window system wants straight alpha; sprites keep theirs premultiplied
        using var straight = new SkiaSharp.SKBitmap(new SkiaSharp.SKImageInfo(sprite.Width, sprite.Height, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul));
        if (!sprite.Bitmap.CopyTo(straight, SkiaSharp.SKColorType.Rgba8888))
            return;
        var image = new Raylib_cs.Image
        {
            Data = (void*)straight.GetPixels(),
            Width = straight.Width,
            Height = straight.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetWindowIcon(image);
    }

    /// <summary>Called once, right after the first frame has been shown in the window.</summary>
    public Action? FirstFrameShown { get; set; }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    /// <summary>
    /// Runs frames until the window closes, the game quits, quitAfter seconds pass or, with a screenshot path,
    /// the screenshot is written after screenshotFrames frames. Returns the process exit code.
    /// </summary>
    public int Run(GameLoop loop, DrawListBuilder builder, Action? perFrame, string? screenshot, int screenshotFrames, double? quitAfter)
    {
        var started = loop.Clock.Seconds;
        var frameClock = FrameClock.ForHost(loop.Clock);
        var frames = 0;
        while (!Raylib.WindowShouldClose() && !Application.IsQuitRequested)
        {
            var w = Raylib.GetScreenWidth();
            var h = Raylib.GetScreenHeight();
            if (w != loop.Canvas.WindowWidth || h != loop.Canvas.WindowHeight)
                loop.Canvas.Resize(w, h);
            FeedInput(loop.Input);
            loop.Tick(frameClock.Next());
            perFrame?.Invoke();
            var list = builder.Build(loop);
            Raylib.BeginDrawing();
            renderer.Draw(list, loop.Canvas);
            frames++;
            var shoot = screenshot is not null && frames >= screenshotFrames;
            if (shoot)
            {
                try
                {
                    RaylibRenderer.SaveScreenshot(screenshot!);
                    Log.Info($"Screenshot written to {Path.GetFullPath(screenshot!)} after {frames} frames");
                }
                catch (IOException e)
                {
                    Raylib.EndDrawing();
                    Log.Error(e.Message + " Check that the folder exists and can be written.");
                    return 1;
                }
            }
            Raylib.EndDrawing();
            if (frames == 1)
                FirstFrameShown?.Invoke();
            if (shoot)
                return 0;
            if (quitAfter is { } limit && loop.Clock.Seconds - started >= limit)
                break;
        }
        return 0;
    }

    public void Dispose()
    {
        renderer.Dispose();
        if (Raylib.IsWindowReady())
            Raylib.CloseWindow();
    }

    private void FeedInput(InputRouter input)
    {
        var mouse = Raylib.GetMousePosition();
        if (mouse != lastMouse)
        {
            input.PointerMove(mouse);
            lastMouse = mouse;
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            input.PointerDown(mouse);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            input.PointerUp(mouse);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
            input.Wheel(mouse, wheel);
        foreach (var (raylibKey, key) in KeyMap)
        {
            if (Raylib.IsKeyPressed(raylibKey) || Raylib.IsKeyPressedRepeat(raylibKey))
                input.KeyDown(key);
            if (Raylib.IsKeyReleased(raylibKey))
                input.KeyUp(key);
        }
        // typed characters, Persian letters included, arrive as code points
        for (var cp = Raylib.GetCharPressed(); cp > 0; cp = Raylib.GetCharPressed())
        {
            if (cp is >= 0x20 and <= 0x10FFFF && cp is not (>= 0xD800 and <= 0xDFFF))
                input.TextInput(char.ConvertFromUtf32(cp));
        }
    }

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
        };
        for (var i = 0; i < 12; i++)
            map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        for (var i = 0; i < 26; i++)
            map.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++)
            map.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        return map.ToArray();
    }
}
