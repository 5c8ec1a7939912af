/*
 * Builds the level introduction panels of kinds 0 to 4 in turn over one stretched background, and
 * saves a screenshot of each.
 */
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Puzzle;

namespace Varnoa.Tools;

/// <summary>Draws the five level introductions over a game-screen background into PNG files, to look at them.</summary>
public static class IntroShots
{
    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        GameApp.Start(Engine.Storage.AppFolders.AssetsPath);
        using var loop = new GameLoop(new VirtualClock());
        loop.Canvas.Resize(WindowHost.DefaultWidth, WindowHost.DefaultHeight);
        var screen = new Node("game screen");
        screen.Rect.Stretch();
        var background = screen.AddComponent<Image>();
        background.Sprite = GameApp.Kit.Get("bgWarm");
        var runner = new HeadlessRunner(loop, GameApp.Text);
        for (var kind = 0; kind <= 4; kind++)
        {
            var panel = LevelIntroPanel.Build(screen, GameApp.Kit, kind);
            panel.Show(gift: kind > 0);
            runner.RunFrames(3);
            // The file is named after the panel's node, so two kinds sharing a node name would
            // overwrite each other's picture.
            var path = Path.Combine(folder, panel.Node.Name + ".png");
            runner.Screenshot(path);
            Console.WriteLine("Wrote " + path);
            // All panels share one screen, so this one is hidden before the next is drawn.
            panel.Hide();
        }
    }
}
