using SkiaSharp;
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

    public static Theme Theme => Kit.Theme;

    public static string AssetsDir => assetsDir ??= Storage.AppFolders.AssetsPath;

    public static string FontsDir => Path.Combine(AssetsDir, "fonts");

    public static TextEngine Text => TextEngine.IsInitialised ? TextEngine.Shared : TextEngine.Init(FontsDir);

    public static SpriteKit Kit => kit ??= BuildKit();

    /// <summary>Points the app at an assets folder and makes the text engine and the kit from it.</summary>
    public static void Start(string assets)
    {
        assetsDir = assets;
        TextEngine.Init(FontsDir);
        kit = BuildKit();
    }

    private static SpriteKit BuildKit()
    {
        var bold = Path.Combine(FontsDir, "Vazirmatn-Bold.ttf");
        using var face = File.Exists(bold) ? SKTypeface.FromFile(bold) : null;
        var built = SpriteKit.Build(Theme.Default, face);
        // the engine's own overlays (ad screen, purchase panel, notification banner) wear the kit too
        Ui.OverlayCanvas.Kit = built;
        return built;
    }
}
