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
        for (var n = node; n is not null; n = n.Parent)
        {
            var g = n.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled)
                continue;
            a *= g.alpha;
            if (g.IgnoreParentGroups)
                break;
        }
        return a;
    }

    public static bool IsInteractable(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var g = n.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled)
                continue;
            if (!g.Interactable)
                return false;
            if (g.IgnoreParentGroups)
                break;
        }
        return true;
    }

    public static bool BlocksRaycastsAt(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var g = n.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled)
                continue;
            if (!g.BlocksRaycasts)
                return false;
            if (g.IgnoreParentGroups)
                break;
        }
        return true;
    }
}
