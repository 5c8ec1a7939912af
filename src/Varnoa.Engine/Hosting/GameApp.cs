using Varnoa.Engine.Art;
using Varnoa.Engine.Text;

namespace Varnoa.Engine.Hosting;

/// <summary>
/// What every screen draws with: the theme, the sprite kit and the text engine. Made on first use from the
/// assets folder, so the app and tests share one of each.
/// </summary>
public static class GameApp
{
    private static string? assetsDir;
    private static SpriteKit? kit;
    private static Task? starting;

    [ThreadStatic]
    private static bool onStartThread;

    public static Theme Theme => Kit.Theme;

    public static string AssetsDir => assetsDir ??= Storage.AppFolders.AssetsPath;

    public static string FontsDir => Path.Combine(AssetsDir, "fonts");

    public static TextEngine Text
    {
        get
        {
            WaitForStart();
            return TextEngine.IsInitialised ? TextEngine.Shared : TextEngine.Init(FontsDir);
        }
    }

    public static SpriteKit Kit
    {
        get
        {
            WaitForStart();
            return kit ??= BuildKit(Text);
        }
    }

    /// <summary>Points the app at an assets folder and makes the text engine and the kit from it.</summary>
    public static void Start(string assets)
    {
        WaitForStart();
        assetsDir = assets;
        kit = BuildKit(TextEngine.Init(FontsDir));
    }

    /// <summary>
    /// Start on a worker thread, so the fonts load and the kit is made while the window opens; then warmUp, on
    /// the same thread, may paint and lay out what the first frame shows. The first use of the kit or the text
    /// engine waits for all of it. Missing fonts are found before this returns.
    /// </summary>
    public static void StartInBackground(string assets, Action<SpriteKit, TextEngine>? warmUp = null)
    {
        WaitForStart();
        var fonts = Path.Combine(assets, "fonts");
        VazirmatnFonts.Check(fonts);
        assetsDir = assets;
        starting = Task.Run(() =>
        {
            onStartThread = true;
            try
            {
                var text = TextEngine.Init(fonts);
                kit = BuildKit(text);
                warmUp?.Invoke(kit, text);
            }
            finally
            {
                onStartThread = false;
            }
        });
    }

    /// <summary>Waits for a background start; what it threw (an unreadable font) is thrown here.</summary>
    public static void WaitForStart()
    {
        // the start itself, warming up, uses the kit and the text engine it has just made
        if (starting is not { } task || onStartThread)
            return;
        try
        {
            task.GetAwaiter().GetResult();
        }
        finally
        {
            starting = null;
        }
    }

    private static SpriteKit BuildKit(TextEngine text)
    {
        var built = SpriteKit.Build(Theme.Default, text.BoldTypeface);
        // the engine's own overlays (ad screen, purchase panel, notification banner) wear the kit too
        Ui.OverlayCanvas.Kit = built;
        return built;
    }
}
