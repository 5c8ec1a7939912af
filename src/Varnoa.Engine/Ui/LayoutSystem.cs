using Varnoa.Engine.Core;

namespace Varnoa.Engine.Ui;

/// <summary>
/// After each frame's updates: content fitters first (deepest first, so a list knows its rows), then layout
/// groups from the top down. Skipped when no rect changed since the last pass.
/// </summary>
internal static class LayoutSystem
{
    private static int lastVersion = -1;

    public static void Run(SceneSystem scenes)
    {
        if (RectTransform.Version == lastVersion)
            return;
        // twice: a group's arrangement may change sizes a fitter above it reads
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var root in scenes.Persistent.RootArray)
                RunSubtree(root);
            foreach (var root in scenes.ActiveScene.RootArray)
                RunSubtree(root);
        }
        lastVersion = RectTransform.Version;
    }

    public static void RunSubtree(Node node)
    {
        Fit(node);
        Arrange(node);
    }

    private static void Fit(Node node)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
            return;
        foreach (var c in node.ChildArray)
            Fit(c);
        var fitter = node.GetComponent<ContentSizeFitter>();
        if (fitter is not { Enabled: true })
            return;
        if (fitter.HorizontalFit != FitMode.Unconstrained)
        {
            var w = fitter.HorizontalFit == FitMode.MinSize ? MinOrPreferred(node, Axis.Horizontal) : LayoutUtility.GetPreferredSize(node, Axis.Horizontal);
            if (MathF.Abs(node.Rect.Width - w) > 0.001f)
                node.Rect.SetSizeWithCurrentAnchors(Axis.Horizontal, w);
        }
        if (fitter.VerticalFit != FitMode.Unconstrained)
        {
            var h = fitter.VerticalFit == FitMode.MinSize ? MinOrPreferred(node, Axis.Vertical) : LayoutUtility.GetPreferredSize(node, Axis.Vertical);
            if (MathF.Abs(node.Rect.Height - h) > 0.001f)
                node.Rect.SetSizeWithCurrentAnchors(Axis.Vertical, h);
        }
    }

    private static float MinOrPreferred(Node node, Axis axis) => LayoutUtility.GetMinSize(node, axis);

    private static void Arrange(Node node)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
            return;
        var group = node.GetComponent<LayoutGroup>();
        if (group is { Enabled: true })
            group.Arrange();
        foreach (var c in node.ChildArray)
            Arrange(c);
    }
}
