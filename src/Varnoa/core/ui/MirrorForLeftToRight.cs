using System.Numerics;
using Varnoa.Core.Localize;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;

namespace Varnoa.Core.Ui;

/// <summary>
/// A row placed by hand for right-to-left reading: in the left-to-right languages its children swap sides
/// (anchors and offsets mirrored about the row's middle), as the marked layouts do.
/// </summary>
public sealed class MirrorForLeftToRight : Component
{
    protected override void Awake()
    {
        if (LanguageNames.IsRightToLeft(PlayerPrefs.GetInt(LocalizeManager.LanguageKey, 0)))
            return;
        foreach (var child in Node.Children)
        {
            var r = child.Rect;
            (r.AnchorMin, r.AnchorMax) = (new Vector2(1 - r.AnchorMax.X, r.AnchorMin.Y), new Vector2(1 - r.AnchorMin.X, r.AnchorMax.Y));
            r.Pivot = r.Pivot with { X = 1 - r.Pivot.X };
            r.AnchoredPosition = r.AnchoredPosition with { X = -r.AnchoredPosition.X };
        }
    }
}
