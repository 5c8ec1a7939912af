using System.Numerics;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Ui;

public sealed partial class ThemedUi
{
    /// <summary>
    /// A round icon button with a red count badge on its top corner (or a lock in place of the icon), and a caption under it
    /// when one is given. Built with no badge.
    /// </summary>
    public BadgeButton BadgeButton(Node parent, string name, Sprite icon, string caption, Vector2 anchor, Vector2 offset, float size, Action onClick)
    {
        var button = IconButton(parent, name, icon, caption, anchor, offset, size, onClick);
        var node = button.Node;
        var badge = Place(node, "Badge", new Vector2(1f, 1f), new Vector2(-size * 0.13f, -size * 0.13f), new Vector2(size * 0.44f, size * 0.44f));
        Picture(badge, Kit.Badge);
        var count = Text(badge, "Count", "", size * 0.22f, new Vector2(0.5f, 0.5f), new Vector2(0, size * 0.015f), new Vector2(size * 0.4f, size * 0.36f), light: true);
        count.OutlineColor = Theme.RedDark;
        badge.SetActive(false);
        var state = node.AddComponent<BadgeButton>();
        state.button = button;
        state.icon = node.Find("icon")!.GetComponent<Image>();
        state.iconSprite = icon;
        state.lockSprite = Kit.Lock;
        state.badge = badge;
        state.countText = count;
        state.dimmedTint = Theme.GreyDark;
        return state;
    }
}
