namespace Varnoa.Engine.Rendering;

/// <summary>An RGBA colour with the colour channels already multiplied by alpha, as the renderer blends.</summary>
public readonly record struct PremulColor(byte R, byte G, byte B, byte A)
{
    public static readonly PremulColor White = new(255, 255, 255, 255);

    /// <summary>From straight (not premultiplied) channels in 0..1, clamped.</summary>
    public static PremulColor FromStraight(float r, float g, float b, float a)
    {
        a = Math.Clamp(a, 0f, 1f);
        return new PremulColor(ToByte(r * a), ToByte(g * a), ToByte(b * a), ToByte(a));
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
