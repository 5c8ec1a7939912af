/*
 * Scans the text once, collecting characters in a buffer and cutting it into runs at the tags that
 * TryApply recognises. Open tags are tracked as a count for bold and as stacks for colour and
 * size, which lets them nest and close independently of each other. TryApply changes that state,
 * and Flush reads it when it turns the buffer into a Run.
 */
using System.Globalization;
using SkiaSharp;

namespace Varnoa.Engine.Text;

/// <summary>
/// Splits a text with &lt;b&gt;, &lt;color=…&gt; and &lt;size=N&gt; tags into styled runs.
/// Anything that is not one of those tags stays in the text as written.
/// </summary>
internal static class RichMarkup
{
    /// <summary>
    /// A null Color or Size means no such tag applies; TextEngine then falls back to the text's own
    /// style.
    /// </summary>
    internal readonly record struct Run(string Text, bool Bold, SKColor? Color, float? Size);

    public static List<Run> Parse(string text)
    {
        var runs = new List<Run>();
        var bold = 0;
        var colors = new Stack<SKColor>();
        var sizes = new Stack<float>();
        var current = new System.Text.StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                // When the tag is not recognised, only the '<' is kept as text and scanning goes
                // on with the next character. In "a<<b>c" the first '<' fails as "<b", stays in
                // the text, and the second is still found as a tag.
                if (close > i && TryApply(text.AsSpan(i + 1, close - i - 1), ref bold, colors, sizes, out var changes) && changes)
                {
                    Flush();
                    i = close + 1;
                    continue;
                }
            }
            current.Append(text[i]);
            i++;
        }
        Flush();
        return runs;

        void Flush()
        {
            // Tags in a row or at the ends of the text produce no empty runs, and an empty text
            // gives an empty list.
            if (current.Length == 0)
                return;
            runs.Add(new Run(current.ToString(), bold > 0, colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : null));
            current.Clear();
        }
    }

    private static bool TryApply(ReadOnlySpan<char> tag, ref int bold, Stack<SKColor> colors, Stack<float> sizes, out bool changes)
    {
        changes = true;
        switch (tag)
        {
            case "b":
                bold++;
                return true;
            case "/b":
                // A surplus closing tag is swallowed without effect; were the count to go below
                // zero, the next opening tag would not turn bold on.
                bold = Math.Max(0, bold - 1);
                return true;
            case "/color":
                colors.TryPop(out _);
                return true;
            case "/size":
                sizes.TryPop(out _);
                return true;
        }
        if (tag.StartsWith("color=") && TryParseColor(tag["color=".Length..].Trim('"'), out var color))
        {
            colors.Push(color);
            return true;
        }
        // The invariant culture makes "1.5" parse alike under every locale. Zero and negative
        // sizes are refused, so such a tag stays visible in the text.
        if (tag.StartsWith("size=") && float.TryParse(tag["size=".Length..], NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0)
        {
            sizes.Push(size);
            return true;
        }
        changes = false;
        return false;
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out SKColor color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
            return TryParseHex(value[1..], out color);
        // Colour names match in any letter case, while the tag names themselves must be lower
        // case.
        switch (value.ToString().ToLowerInvariant())
        {
            case "white": color = SKColors.White; return true;
            case "black": color = SKColors.Black; return true;
            case "red": color = SKColors.Red; return true;
            case "green": color = SKColors.Green; return true;
            case "blue": color = SKColors.Blue; return true;
            case "yellow": color = SKColors.Yellow; return true;
            case "orange": color = SKColors.Orange; return true;
            default: return false;
        }
    }

    // #RRGGBB or #RRGGBBAA, as markup writers expect (not Skia's #AARRGGBB).
    private static bool TryParseHex(ReadOnlySpan<char> hex, out SKColor color)
    {
        color = default;
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            return false;
        // Adds full opacity so both forms share one layout: FF8000 becomes FF8000FF, which splits
        // into red FF, green 80, blue 00 and alpha FF.
        if (hex.Length == 6)
            v = (v << 8) | 0xFF;
        color = new SKColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
