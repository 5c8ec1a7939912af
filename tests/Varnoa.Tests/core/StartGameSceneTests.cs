using SkiaSharp;
using Varnoa.Core;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Text;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;

namespace Varnoa.Tests.Core;

public sealed class StartGameSceneTests : IDisposable
{
    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("varnoa-splash");

    public void Dispose() => temp.Delete(recursive: true);

    [Fact]
    public void ScreenshotOfTheSplashShowsTheArtAndJoinedPersian()
    {
        var shot = Path.Combine(temp.FullName, "splash.png");
        var run = GameProcess.Run(["--screenshot", shot, "--frames", "20", "--data-dir", Path.Combine(temp.FullName, "data")]);
        Assert.True(run.ExitCode == 0, run.Output);
        using var image = SKBitmap.Decode(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // not blank: the gradient, tiles and icons give many colours, and no bar or clear colour dominates
        var colours = new HashSet<uint>();
        for (var y = 0; y < image.Height; y += 3)
            for (var x = 0; x < image.Width; x += 3)
            {
                var c = image.GetPixel(x, y);
                colours.Add((uint)(c.Red >> 3 << 10 | c.Green >> 3 << 5 | c.Blue >> 3));
            }
        Assert.True(colours.Count > 400, $"only {colours.Count} colours");

        var (style, screenBand, scale) = WelcomeLayout();
        var shown = InkWidth(image, screenBand);
        var joined = RasterInkWidth(StartGameScene.Welcome, style, scale);
        var isolated = RasterInkWidth(string.Join('\u200C', StartGameScene.Welcome.ToCharArray()), style, scale);
        Assert.True(isolated > joined * 1.06f, $"isolated forms {isolated}px should be wider than joined {joined}px");
        // the welcome line on screen has the width of the joined word shapes, not of letters standing alone
        Assert.InRange(shown, joined * 0.96f, joined * 1.04f);
    }

    [Fact]
    public void WindowlessScreenshotShowsTheSamePictureAsTheWindow()
    {
        var windowShot = Path.Combine(temp.FullName, "window.png");
        var softShot = Path.Combine(temp.FullName, "soft.png");
        var data = Path.Combine(temp.FullName, "data");
        // every frame a 60th of a second in both runs: at the fifth frame the icons and the bar stand at the same moment
        var sameTime = new Dictionary<string, string?> { [FrameClock.FixedStepVariable] = (1 / 60.0).ToString("R", System.Globalization.CultureInfo.InvariantCulture) };
        var window = GameProcess.Run(["--screenshot", windowShot, "--frames", "5", "--data-dir", data], sameTime);
        Assert.True(window.ExitCode == 0, window.Output);
        var soft = GameProcess.Run(["--headless", "--screenshot", softShot, "--frames", "5", "--data-dir", data], sameTime, needsDisplay: false);
        Assert.True(soft.ExitCode == 0, soft.Output);
        using var a = SKBitmap.Decode(windowShot);
        using var b = SKBitmap.Decode(softShot);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        // the whole picture, and each band of it (the title, the icons, the wheel, the bar) on its own
        const int bands = 8;
        var diff = new long[bands];
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                diff[y * bands / a.Height] += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue);
            }
        var perChannel = diff.Select(d => d / (3.0 * a.Width * a.Height / bands)).ToArray();
        Assert.True(perChannel.All(m => m < 4), "mean difference per channel, band by band: " + string.Join(", ", perChannel.Select(m => m.ToString("F2"))));
    }

    // Where the splash puts its welcome line in a 540x960 window, and how it is styled.
    private static (TextStyle Style, SKRectI Band, float Scale) WelcomeLayout()
    {
        using var loop = new GameLoop(new VirtualClock());
        loop.Canvas.Resize(540, 960);
        SceneManager.Register(StartGameScene.Name, StartGameScene.Build);
        SceneManager.LoadScene(StartGameScene.Name);
        loop.Tick(0);
        var node = SceneManager.ActiveScene.Roots[0].FindDeep("WelcomeText")!;
        var label = node.GetComponent<Label>()!;
        var b = node.Rect.WorldBounds;
        var tl = loop.Canvas.CanvasToScreen(new System.Numerics.Vector2(b.X, b.YMax));
        var br = loop.Canvas.CanvasToScreen(new System.Numerics.Vector2(b.XMax, b.Y));
        return (label.Style, new SKRectI((int)tl.X, (int)tl.Y, (int)br.X, (int)br.Y), loop.Canvas.ScaleFactor);
    }

    // Columns between the first and last pixel of the text's dark outline inside the band.
    private static int InkWidth(SKBitmap image, SKRectI band)
    {
        int left = int.MaxValue, right = int.MinValue;
        for (var y = Math.Max(0, band.Top); y < Math.Min(image.Height, band.Bottom); y++)
            for (var x = Math.Max(0, band.Left); x < Math.Min(image.Width, band.Right); x++)
            {
                var c = image.GetPixel(x, y);
                if (c.Red < 150 && c.Green < 100 && c.Blue < 90)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
            }
        return right >= left ? right - left + 1 : 0;
    }

    private static int RasterInkWidth(string text, TextStyle style, float scale)
    {
        var raster = GameApp.Text.Rasterise(text, style with { Wrap = false }, 4000, 400, scale);
        var bitmap = raster.Bitmap!;
        int left = int.MaxValue, right = int.MinValue;
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha > 160)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
            }
        return right - left + 1;
    }
}
