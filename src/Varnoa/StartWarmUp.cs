using Varnoa.Core;
using Varnoa.Engine.Art;
using Varnoa.Engine.Text;

namespace Varnoa;

/// <summary>
/// What the splash's first frame needs ready, made on the start thread while the window opens: its sprites
/// painted, and a Persian line laid out and rasterised in both weights so that the shaping code is compiled.
/// </summary>
public static class StartWarmUp
{
    /// <summary>Every sprite of the kit the splash shows.</summary>
    public static readonly IReadOnlyList<string> SplashSprites =
    [
        "bgWarm", "glow", "tileFilled", "tileGreen", "wheel", "letterCircle", "letterCircleSelected",
        "coin", "star", "gift", "chest", "heart", "hint3", "progressTrack", "progressFillGold",
    ];

    public static void Run(SpriteKit kit, TextEngine text)
    {
        // the sprites paint on other cores while this thread lays the text out
        var sprites = Task.Run(() => Parallel.ForEach(SplashSprites, name => _ = kit.Get(name).Bitmap));
        var theme = kit.Theme;
        foreach (var style in new[] { theme.Label(theme.TextHeading) with { OutlineWidth = 8f }, theme.Text(theme.TextBody, theme.Ink, bold: false) })
            text.Rasterise(StartGameScene.Welcome + " 1404 Varnoa", style, 1340, 200, 0.375f);
        sprites.GetAwaiter().GetResult();
    }
}
