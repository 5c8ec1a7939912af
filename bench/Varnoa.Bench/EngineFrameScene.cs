/*
 * Builds a fixed, repeatable screen and runs frames of it for the engine benches. The constructor
 * lays down the panels and their text rows, fills up with icons until the node count is reached,
 * animates the first of them and then runs Warm. Callers therefore get a scene whose first-time
 * work is done, and Frame advances it by one step.
 */
using System.Numerics;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Rendering;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Tweening;
using Varnoa.Engine.Ui;

namespace Varnoa.Bench;

/// <summary>
/// A busy screen for the engine frame benchmark: 500 nodes in ten panels of laid-out rows, 100 Persian texts,
/// 50 endless tweens (scale, turn, fade), ticked and turned into a draw list without a window.
/// </summary>
public sealed class EngineFrameScene : IDisposable
{
    public const int NodeCount = 500;
    /// <summary>
    /// Only reported, not used in the build: the hundred texts come from the 10 by 10 loops below,
    /// so change both together.
    /// </summary>
    public const int TextCount = 100;
    public const int TweenCount = 50;

    public EngineFrameScene()
    {
        Log.WriteToConsole = false;
        Loop = new GameLoop(new VirtualClock());
        Loop.Canvas.Resize(540, 960);
        Builder = new DrawListBuilder(GameApp.Text);
        var kit = GameApp.Kit;
        var icons = new[] { kit.Coin, kit.Star, kit.Heart, kit.Hammer, kit.Gift, kit.Hint1, kit.Hint2, kit.Hint3, kit.Hint4 };

        var root = new Node("BenchCanvas");
        root.Rect.Stretch();
        root.AddComponent<Canvas>();
        root.AddComponent<Image>().Sprite = kit.BackgroundWarm;
        var grid = root.AddComponent<GridLayoutGroup>();
        // Ten panels in two columns make five rows, so the cells and gaps span 2 * 700 + 20 = 1420
        // by 5 * 480 + 4 * 20 = 2480 units.
        grid.CellSize = new Vector2(700, 480);
        grid.Spacing = new Vector2(20, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        var count = 1;
        var rows = new List<Node>();
        for (var p = 0; p < 10; p++)
        {
            var panel = new Node("Panel" + p, root);
            var image = panel.AddComponent<Image>();
            image.Sprite = kit.Panel;
            image.Type = ImageType.Sliced;
            var column = panel.AddComponent<VerticalLayoutGroup>();
            column.Spacing = 4;
            column.Padding = new Padding(30, 30, 30, 30);
            column.ChildControlWidth = true;
            column.ChildControlHeight = true;
            count++;
            for (var r = 0; r < 10; r++)
            {
                var row = new Node($"Row{p}_{r}", panel);
                row.AddComponent<HorizontalLayoutGroup>().Spacing = 8;
                var label = new Node("Label", row).AddComponent<Label>();
                // The number runs from 1 to 100 (panel 3, row 4 gives 35), so no two labels share
                // the same text.
                label.Text = $"سکه {p * 10 + r + 1} از ۲۰۰";
                label.FontSize = 30;
                label.Wrap = false;
                label.Rect.SizeDelta = new Vector2(280, 38);
                count += 2;
                rows.Add(row);
            }
        }
        var icon = 0;
        var tweens = 0;
        // The root, 10 panels and 100 rows with their labels make 1 + 10 + 200 = 211 nodes, so
        // this loop adds 289 icons, dealt round the 100 rows.
        while (count < NodeCount)
        {
            var row = rows[icon % rows.Count];
            var node = new Node("Icon" + icon, row);
            node.Rect.SizeDelta = new Vector2(38, 38);
            var image = node.AddComponent<Image>();
            image.Sprite = icons[icon % icons.Length];
            image.PreserveAspect = true;
            if (tweens < TweenCount)
            {
                // The 50 tweens split into 17 scales, 17 turns and 16 fades. Endless loops keep
                // the load going however many frames are run.
                switch (tweens % 3)
                {
                    case 0:
                        node.Rect.ScaleTo(1.3f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
                        break;
                    case 1:
                        node.Rect.RotateBy(360f, 2f).SetLoops(-1, LoopType.Restart).SetEase(Ease.Linear);
                        break;
                    default:
                        image.Fade(0.3f, 0.8f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
                        break;
                }
                tweens++;
            }
            icon++;
            count++;
        }
        Warm();
    }

    public GameLoop Loop { get; }

    public DrawListBuilder Builder { get; }

    /// <summary>One frame: timers, updates, tweens and layout, then the walk that builds the draw list.</summary>
    public DrawList Frame()
    {
        Loop.Tick(1.0 / 60.0);
        return Builder.Build(Loop);
    }

    public void Dispose() => Loop.Dispose();

    // Lays out and rasterises everything once, as the first frames of a screen do.
    private void Warm()
    {
        // 30 frames of 1/60 s are half a second of game time.
        for (var i = 0; i < 30; i++)
            Frame();
    }
}
