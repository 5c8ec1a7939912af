using Varnoa.Engine.Core;

namespace Varnoa.Engine.Ui;

/// <summary>Fades a whole subtree and can make it ignore the pointer.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>Off: buttons and fields below take no input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Off: the pointer passes through this subtree to what lies behind it.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>On: groups above this one do not affect it.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of every enabled group's alpha from the node up.</summary>
    public static float EffectiveAlpha(Node node)
    {
        var a = 1f;
        for (var g = NextGroup(node); g is not null; g = g.IgnoreParentGroups ? null : NextGroup(g.Node.Parent))
            a *= g.alpha;
        return a;
    }

    public static bool IsInteractable(Node node) => All(node, static g => g.Interactable);

    public static bool BlocksRaycastsAt(Node node) => All(node, static g => g.BlocksRaycasts);

    private static bool All(Node node, Func<CanvasGroup, bool> test)
    {
        for (var g = NextGroup(node); g is not null; g = g.IgnoreParentGroups ? null : NextGroup(g.Node.Parent))
        {
            if (!test(g))
                return false;
        }
        return true;
    }

    // The nearest enabled group on this node or above it.
    private static CanvasGroup? NextGroup(Node? from)
    {
        for (var n = from; n is not null; n = n.Parent)
        {
            var g = n.GetComponent<CanvasGroup>();
            if (g is { Enabled: true })
                return g;
        }
        return null;
    }
}
