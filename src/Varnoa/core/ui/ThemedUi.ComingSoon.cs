/*
 * Builds the card from the kit's pictures and the theme's text sizes, parent before child, and
 * returns its node so the caller can add to it. Positions are fixed offsets from an anchor, so the
 * pieces do not move to fit longer texts.
 */
using System.Numerics;
using Varnoa.Core.Effects;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;

namespace Varnoa.Core.Ui;

public sealed partial class ThemedUi
{
    /// <summary>The card of a feature still to come: its ribbon title, its icon bobbing in a glow, a line and a "soon" badge.</summary>
    public Node ComingSoonCard(Node panel, Sprite icon, UiText title, UiText line, UiText soon)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var card = Place(panel, "Card", centre, new Vector2(0, 80), new Vector2(1180, 1300));
        Picture(card, Kit.Panel, sliced: true);
        var ribbon = Place(card, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(940, 190));
        Picture(ribbon, Kit.Ribbon, sliced: true);
        Text(ribbon, "Title", title, Theme.TextTitle, centre, new Vector2(0, 14), new Vector2(700, 120), light: true);
        // Shares the icon's anchor and offset and is added before it, so it forms a halo around
        // the smaller icon (760 against 420).
        Picture(card, "Glow", Kit.Glow, centre, new Vector2(0, 120), new Vector2(760, 760), Theme.GlowGold);
        var big = Picture(card, "Icon", icon, centre, new Vector2(0, 120), new Vector2(420, 420));
        var bob = big.Node.AddComponent<UIAnimator>();
        // The motion is a change of scale by 0.05, not of place, so the icon stays centred on its
        // glow.
        bob.animationType = UIAnimator.UIAnimationType.PulseScale;
        bob.duration = 1.2f;
        bob.pulseAmount = 0.05f;
        Text(card, "Line", line, Theme.TextBody, centre, new Vector2(0, -260), new Vector2(980, 180));
        var badge = Place(card, "Soon", centre, new Vector2(0, -470), new Vector2(520, 130));
        Picture(badge, Kit.BadgeGold, sliced: true);
        Text(badge, "SoonText", soon, Theme.TextButton, centre, new Vector2(0, 4), new Vector2(440, 100), light: true);
        return card;
    }
}
