namespace Varnoa.Engine.Ui;

/// <summary>How a button shows normal, pressed and disabled.</summary>
public enum ButtonTransition
{
    None,
    ColorTint,
    SpriteSwap,
}
