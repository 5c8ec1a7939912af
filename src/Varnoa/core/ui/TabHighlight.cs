/*
 * Compares the button's picture with its caption's own active flag on every LateUpdate and writes
 * the sprite only when it differs, so whatever toggles the caption need not call this.
 */
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Ui;

/// <summary>Gives a bottom-bar button the chosen look while its caption shows.</summary>
public sealed class TabHighlight : Component
{
    public Node? caption;
    public Image? background;
    public Sprite? normal;
    public Sprite? chosen;

    protected override void LateUpdate()
    {
        if (caption == null || background == null)
            return;
        var sprite = caption.ActiveSelf ? chosen : normal;
        if (!ReferenceEquals(background.Sprite, sprite))
            background.Sprite = sprite;
    }
}
