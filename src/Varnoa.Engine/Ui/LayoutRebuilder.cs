using Varnoa.Engine.Core;

namespace Varnoa.Engine.Ui;

/// <summary>Runs layout at once for a subtree, so code can read sizes right after changing content.</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuild(RectTransform rect) => LayoutSystem.RunSubtree(rect.Node);

    public static void ForceRebuild(Node node) => LayoutSystem.RunSubtree(node);
}
