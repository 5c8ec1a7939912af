using Varnoa.Engine.Art;

namespace Varnoa.Engine.Ui;

/// <summary>A sprite (or a plain colour when it has none) in the node's rectangle.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1, the shown part of a filled image.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }

    public bool PreserveAspect { get; set; }

    /// <summary>0 draws normally; towards 1 the picture dissolves away (the burn effect).</summary>
    public float BurnThreshold { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixels divided by its pixels per unit.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
            return;
        Rect.SetSize(Sprite.Width / Sprite.PixelsPerUnit, Sprite.Height / Sprite.PixelsPerUnit);
    }
}
