/*
 * Holds a colour as four floats and converts it to and from bytes, hex text, HSV and SkiaSharp's
 * SKColor. Arithmetic works channel by channel without clamping, so sums and unclamped blends may
 * leave 0..1; ToHtml and ToSKColor clamp when they turn channels into bytes. Hex text and SKColor
 * values come in through FromBytes, which divides by 255. Operations return new values and change
 * nothing in place.
 */
using System.Globalization;
using SkiaSharp;

namespace Varnoa.Engine.Core;

/// <summary>An RGBA colour with float channels in 0..1, so fades and blends keep their precision.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Clamping t keeps the result between a and b: t = 1.5 gives b.
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales alpha along with the colour; WithAlpha changes opacity alone.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>Reads "#RGB", "#RRGGBB" or "#RRGGBBAA" (the '#' optional).</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        // A failed parse hands back default, whose alpha is 0, not the constructor's 1.
        color = default;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        var s = text.Trim();
        if (s[0] == '#')
            s = s[1..];
        // Doubles each digit, so F80 becomes FF8800.
        if (s.Length == 3)
            s = new string([s[0], s[0], s[1], s[1], s[2], s[2]]);
        if (s.Length != 6 && s.Length != 8)
            return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            return false;
        // Appends an opaque alpha byte, FF8800 becoming FF8800FF, so both lengths unpack with the
        // same shifts.
        if (s.Length == 6)
            v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>"#RRGGBBAA".</summary>
    public string ToHtml()
    {
        // Clamps before rounding so each channel fits two hex digits: 0.5 gives 127.5, rounded to
        // 128, written 80.
        static int Ch(float c) => (int)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
        return string.Create(CultureInfo.InvariantCulture, $"#{Ch(R):X2}{Ch(G):X2}{Ch(B):X2}{Ch(A):X2}");
    }

    /// <summary>Hue, saturation and value all in 0..1.</summary>
    public static Color FromHsv(float h, float s, float v)
    {
        // Wraps the hue, so 1.25 and -0.75 both become 0.25.
        h = h - MathF.Floor(h);
        // Picks one of six hue sectors, with f the position inside it. Hue 0.25 gives i = 1 and f
        // = 0.5; at full s and v that is (0.5, 1, 0).
        var i = (int)(h * 6f);
        var f = h * 6f - i;
        var p = v * (1 - s);
        var q = v * (1 - f * s);
        var t = v * (1 - (1 - f) * s);
        // A tiny negative hue can round to exactly 1 after wrapping, making i = 6; the modulo
        // takes it back to sector 0.
        return (i % 6) switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>The channel-wise mean; clear for none.</summary>
    public static Color Average(IReadOnlyList<Color> colors)
    {
        // Without this, an empty list would divide 0 by 0 and yield NaN channels.
        if (colors.Count == 0)
            return Clear;
        float r = 0, g = 0, b = 0, a = 0;
        for (var i = 0; i < colors.Count; i++)
        {
            r += colors[i].R;
            g += colors[i].G;
            b += colors[i].B;
            a += colors[i].A;
        }
        var n = colors.Count;
        return new Color(r / n, g / n, b / n, a / n);
    }

    public SKColor ToSKColor()
    {
        static byte Ch(float c) => (byte)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
        return new SKColor(Ch(R), Ch(G), Ch(B), Ch(A));
    }

    public static implicit operator SKColor(Color c) => c.ToSKColor();

    public static implicit operator Color(SKColor c) => FromBytes(c.Red, c.Green, c.Blue, c.Alpha);
}
