/*
 * Turns the command line into one run of the game and an exit code. Main wraps Run, which parses
 * options, reads the settings, sets the folders and starts loading fonts and sprites in the
 * background. Run then writes a sprite sheet, or registers the scenes and hands the loop to
 * RunWindow or RunHeadless. GameApp's kit and text are used only after Started has waited for the
 * background work. Expected failures are logged where they occur and get their own exit code;
 * other exceptions reach Main.
 */
using Varnoa.Core;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Rendering;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;

namespace Varnoa;

/// <summary>Starts the game: reads the command line, checks what it needs, opens the first scene and runs frames.</summary>
public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitBadArguments = 2;
    public const int ExitMissingAssets = 3;
    public const int ExitDataFolder = 4;
    public const int ExitNoWindow = WindowHost.ExitNoWindow;

    public static int Main(string[] args)
    {
        try
        {
            return Run(args);
        }
        catch (Exception e)
        {
            Log.Error("Varnoa stopped because of an unexpected error. Please report it with this log", e);
            return ExitFailed;
        }
    }

    private static int Run(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Usage);
            return ExitBadArguments;
        }
        // Help is answered before settings, folders or assets are touched, so it still works when
        // one of those is broken.
        if (options.Help)
        {
            Console.WriteLine(Usage);
            return ExitOk;
        }
        try
        {
            // The value is discarded; reading it here turns an InvalidDataException into its
            // message and exit code 2, where Main's catch would return 1.
            _ = Core.Save.GameSettings.Current;
        }
        catch (InvalidDataException e)
        {
            Log.Error(e.Message);
            return ExitBadArguments;
        }

        // Must come before the reads of AssetsPath, DataPath and the preferences below, as it
        // applies the data folder from the options.
        AppFolders.Configure(options.DataDir);
        Sprite? icon = null;
        try
        {
            // the fonts load and the splash is painted while the window opens
            GameApp.StartInBackground(AppFolders.AssetsPath, (kit, text) =>
            {
                // content packs name game components by type: make the game's own known to them
                Engine.ContentPacks.ComponentTypes.RegisterAssembly(typeof(Program).Assembly);
                StartWarmUp.Run(kit, text);
                // Set by the background callback, so it can still be null until Started has
                // returned null.
                icon = StartGameScene.AppIcon(kit);
            });
        }
        catch (Exception e) when (e is AssetMissingException or StorageException)
        {
            Log.Error(e.Message);
            return ExitMissingAssets;
        }

        // The sheet is written only if Started gives null; otherwise its exit code is returned.
        // This path ends before preferences, scenes or a window are needed.
        if (options.SpriteSheet is { } sheet)
            return Started() ?? WriteSpriteSheet(sheet);

        try
        {
            Log.Info($"Data folder: {AppFolders.DataPath}");
            // reads the preferences now: a damaged file is reported and replaced by defaults before any scene runs
            _ = PlayerPrefs.Current;
        }
        catch (StorageException e)
        {
            Log.Error(e.Message);
            return ExitDataFolder;
        }

        using var loop = new GameLoop(new RealClock());
        GameScenes.RegisterAll();
        var first = options.Scene ?? StartGameScene.Name;
        // The name can be checked only after RegisterAll, and doing it here rejects a mistyped
        // --scene before a window opens.
        if (!SceneManager.IsRegistered(first))
        {
            Log.Error($"There is no scene called \"{first}\". Check the name given to --scene: {SceneList}.");
            return ExitBadArguments;
        }
        // The icon goes in as a lambda because its value may not exist yet; RunWindow calls it
        // after its own wait. The headless run has no window to open meanwhile, so it waits first.
        return options.Headless ? Started() ?? RunHeadless(loop, first, options) : RunWindow(loop, first, options, () => icon!);
    }

    // Null once the background start is done; the exit code when a font could not be read.
    private static int? Started()
    {
        try
        {
            GameApp.WaitForStart();
            return null;
        }
        catch (AssetMissingException e)
        {
            Log.Error(e.Message);
            return ExitMissingAssets;
        }
    }

    /// <summary>The scenes --scene takes, as a sentence.</summary>
    public static string SceneList => $"the scenes are {string.Join(", ", GameScenes.Names)} ({GameScenes.Names[0]}, the splash, comes first " +
        "and leads on to the sign-in and the menu)";

    /// <summary>
    /// SceneList starts in lower case to fit after the colon in the unknown scene error; here "the
    /// scenes are" becomes "The scenes are" to stand as its own line.
    /// </summary>
    public static string Usage => HostOptions.Usage.TrimEnd() + Environment.NewLine + "  " + char.ToUpperInvariant(SceneList[0]) + SceneList[1..] + "." + Environment.NewLine;

    private static int RunWindow(GameLoop loop, string first, HostOptions options, Func<Sprite> icon)
    {
        using var window = WindowHost.TryOpen("Varnoa", out var error);
        if (window is null)
        {
            Log.Error(error!);
            return ExitNoWindow;
        }
        loop.Canvas.Resize(window.Width, window.Height);
        // Waiting only after the window is open lets the two overlap. The icon, the scene and
        // GameApp.Text below all come after this wait.
        if (Started() is { } failed)
            return failed;
        window.SetIcon(icon());
        using var audio = Engine.Audio.AudioSystem.Start();
        SceneManager.LoadScene(first);
        var builder = new DrawListBuilder(GameApp.Text);
        Action perFrame = audio.Update;
        if (options.ReportStart || options.OpenLevel)
        {
            var report = new StartReport(options.ReportStart, options.OpenLevel, Console.Out);
            window.FirstFrameShown = report.FirstFrameShown;
            // Delegates run in the order they were added, so audio updates before the report looks
            // at the menu.
            perFrame += report.Frame;
        }
        var code = window.Run(loop, builder, perFrame, options.Screenshot, options.Frames, options.QuitAfter);
        // closing the window quits like the exit panel does, so everything saves first
        Application.Quit(code);
        // The process returns the code held by Application after Quit, not the local one directly.
        return Application.ExitCode;
    }

    private static int RunHeadless(GameLoop loop, string first, HostOptions options)
    {
        loop.Canvas.Resize(WindowHost.DefaultWidth, WindowHost.DefaultHeight);
        SceneManager.LoadScene(first);
        var runner = new HeadlessRunner(loop, GameApp.Text);
        using var pacer = new FramePacer();
        var started = loop.Clock.Seconds;
        var frameClock = FrameClock.ForHost(loop.Clock);
        var frames = 0;
        // QuitAfter is measured in clock seconds from started, not in frames; without it, only a
        // quit request or the screenshot ends the loop.
        while (!Application.IsQuitRequested && (options.QuitAfter is not { } limit || loop.Clock.Seconds - started < limit))
        {
            loop.Tick(frameClock.Next());
            runner.Builder.Build(loop);
            // Frames are counted only when a screenshot is wanted, since the left side is tested
            // first. With Frames at 3, passes one and two compare 1 and 2 and go on, and the third
            // writes the picture just built.
            if (options.Screenshot is { } shot && ++frames >= options.Frames)
                return WriteHeadlessScreenshot(runner, shot, frames);
            pacer.Wait();
        }
        Application.Quit();
        return Application.ExitCode;
    }

    // Without a window the frame is drawn in software; close to the window's picture, burns shown as fades.
    private static int WriteHeadlessScreenshot(HeadlessRunner runner, string path, int frames)
    {
        try
        {
            runner.Screenshot(path);
            Log.Info($"Screenshot written to {Path.GetFullPath(path)} after {frames} frames (drawn without a window)");
            Application.Quit();
            return ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The screenshot could not be written to {path}: {e.Message} Check that the folder can be written.");
            return ExitFailed;
        }
    }

    private static int WriteSpriteSheet(string path)
    {
        try
        {
            // Needs the finished kit and typeface, hence the caller's wait. An existing file at
            // the path is overwritten.
            File.WriteAllBytes(path, SpriteSheet.ComposePng(GameApp.Kit.All, GameApp.Text.BoldTypeface));
            Log.Info($"Sprite sheet written to {Path.GetFullPath(path)}");
            return ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The sprite sheet could not be written to {path}: {e.Message}");
            return ExitFailed;
        }
    }
}
