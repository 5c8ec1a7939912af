/*
 * Checks letter joining, bidirectional order, font fallback, wrapping, auto-sizing, markup and
 * alignment with the real fonts. Many tests compare two measurements from the same engine, such as
 * joined against isolated letters or marked-up against plain text, so they need no pixel numbers
 * tied to one font version. Measure, Glyphs and CharX report on the layout, while Rasterise serves
 * where drawn pixels or their placement count. The box sizes passed in are part of each test: very
 * wide boxes keep text on one line, narrow ones force wrapping or shrinking.
 */
using Varnoa.Engine.Text;

namespace Varnoa.Engine.Tests.Text;

public sealed class TextLayoutTests : IDisposable
{
    private readonly TextEngine engine = new(FontsDir.Path);

    public void Dispose() => engine.Dispose();

    [Theory]
    // Persian with digits under a right-to-left paragraph: the number sits left of the word
    [InlineData("مرحله 12", TextDir.Rtl, "12", "مرحله")]
    [InlineData("مرحله ۱۲", TextDir.Auto, "۱۲", "مرحله")]
    // "50 / 20" keeps its logical order and reads 20 / 50 in a right-to-left line
    [InlineData("50 / 20", TextDir.Rtl, "20", "50")]
    [InlineData("50 / 20", TextDir.Ltr, "50", "20")]
    // a Latin word inside Persian stays whole, on the left
    [InlineData("به Varnoa خوش آمدید", TextDir.Auto, "Varnoa", "به")]
    [InlineData("Level 12", TextDir.Auto, "Level", "12")]
    public void BidiPlacesRunsWhereAReaderExpects(string text, TextDir direction, string left, string right)
    {
        var style = new TextStyle { FontSize = 50, Direction = direction, Wrap = false };
        // Looks the part up by its place in the string, then asks where that character is drawn.
        // In "50 / 20" the "20" starts at index 5, yet in a right-to-left line its x must be
        // smaller than that of index 0. Wrapping is off, so x alone settles the order.
        float XOf(string part) => engine.CharX(text, style, 2000, 100, text.IndexOf(part, StringComparison.Ordinal));
        Assert.True(XOf(left) < XOf(right), $"\"{left}\" should be left of \"{right}\" in \"{text}\"");
    }

    [Theory]
    [InlineData("سلام")]
    [InlineData("وارنوا")]
    [InlineData("خوش آمدید")]
    public void PersianLettersJoin(string word)
    {
        var style = new TextStyle { FontSize = 80, Wrap = false };
        // Spaces are left out because they have no joined or isolated form; their width is added
        // back below.
        var letters = word.Where(c => c != ' ').ToList();
        var isolatedGlyphs = letters.SelectMany(c => engine.Glyphs(c.ToString(), style)).ToHashSet();
        var wordGlyphs = engine.Glyphs(word, style);
        // shaping picks initial, medial and final forms: glyphs no isolated letter uses
        Assert.Contains(wordGlyphs, g => !isolatedGlyphs.Contains(g));

        var joined = engine.Measure(word, style, 4000, 200).Width;
        // A space's width is taken as "a b" minus "ab" and added once per space in the word.
        // Without it the two-word case would compare a width that holds a space with one that does
        // not.
        var isolated = letters.Sum(c => engine.Measure(c.ToString(), style, 4000, 200).Width)
                       + (word.Length - letters.Count) * engine.Measure("a b", style, 4000, 200).Width
                       - (word.Length - letters.Count) * engine.Measure("ab", style, 4000, 200).Width;
        // and drops the isolated forms' tails, so the word is narrower than its letters side by side
        Assert.True(joined < isolated * 0.95f, $"joined {joined} vs isolated {isolated}");
    }

    [Theory]
    [InlineData("✗")]
    [InlineData("🎁 هدیه")]
    [InlineData("★ ۵۰")]
    public void SymbolsVazirmatnLacksComeFromSystemFonts(string text)
    {
        var style = new TextStyle { FontSize = 60, Wrap = false };
        // glyph 0 is the empty box a font draws for a character it does not have
        Assert.DoesNotContain((ushort)0, engine.Glyphs(text, style));
        var raster = engine.Rasterise(text, style, 1000, 100, 1f);
        // One nearly opaque pixel shows that something was really drawn, beyond a glyph number
        // having been found.
        Assert.Contains(raster.Bitmap!.Pixels, p => p.Alpha > 200);
    }

    [Fact]
    public void WrapKeepsLinesInsideTheWidth()
    {
        const string text = "واژه‌ها را پیدا کن و سکه بگیر تا مرحله بعد باز شود";
        var narrow = engine.Measure(text, new TextStyle { FontSize = 50 }, 400, 1000);
        var wide = engine.Measure(text, new TextStyle { FontSize = 50 }, 4000, 1000);
        Assert.Equal(1, wide.LineCount);
        Assert.True(narrow.LineCount >= 3);
        // The half unit allows for rounding in the measured width.
        Assert.True(narrow.Width <= 400.5f);
        // Three or more lines must stand over 2.5 times as high as one, which shows that the
        // height grows with the line count.
        Assert.True(narrow.Height > wide.Height * 2.5f);
    }

    [Theory]
    [InlineData("سکه", 80f, 30f)]
    [InlineData("این یک متن بلند است که در این جای کوچک جا نمی‌شود و باید کوچک شود", 80f, 30f)]
    [InlineData("این یک متن بسیار بسیار بلند است که حتی با کوچک‌ترین اندازه هم در این جای کوچک جا نمی‌شود و نمی‌شود و نمی‌شود", 80f, 30f)]
    public void AutoSizeShrinksToFitButNotBelowTheMinimum(string text, float max, float min)
    {
        // With AutoSize on, FontSize is the upper limit of the search and not the size used.
        var style = new TextStyle { FontSize = max, MinFontSize = min, AutoSize = true };
        var m = engine.Measure(text, style, 500, 200);
        Assert.InRange(m.FontSize, min, max);
        // At the minimum size the text may still overflow the box, so the height is checked only
        // above it.
        if (m.FontSize > min)
            Assert.True(m.Height <= 200.5f, $"height {m.Height} at {m.FontSize}");
        // At the maximum there is no larger size to try. Otherwise, if the search settled on 46,
        // the same text at a fixed 47 must be taller than the box's 200.
        if (m.FontSize < max)
        {
            // one step bigger no longer fits: the search found the largest size
            var bigger = engine.Measure(text, style with { AutoSize = false, FontSize = m.FontSize + 1f }, 500, 200);
            Assert.True(bigger.Height > 200f);
        }
    }

    [Theory]
    [InlineData("<color=#ff0000>سکه</color> ۲۰", "سکه ۲۰")]
    [InlineData("<b>Bold</b>", "Bold")]
    [InlineData("<size=40>x</size>", "x")]
    public void MarkupTagsAreNotDrawnAsText(string markup, string plain)
    {
        var style = new TextStyle { FontSize = 40, Wrap = false };
        var rich = engine.Measure(markup, style with { RichText = true }, 4000, 100).Width;
        var asWritten = engine.Measure(markup, style, 4000, 100).Width;
        var expected = engine.Measure(plain, style, 4000, 100).Width;
        // A range is used because bold glyphs need not be as wide as the regular ones they are
        // compared with.
        Assert.InRange(rich, expected * 0.8f, expected * 1.25f);
        Assert.True(asWritten > expected * 1.5f, "without rich text the tags stay visible");
    }

    [Theory]
    [InlineData(TextAlign.Left, TextVAlign.Top)]
    [InlineData(TextAlign.Center, TextVAlign.Middle)]
    [InlineData(TextAlign.Right, TextVAlign.Bottom)]
    [InlineData(TextAlign.Auto, TextVAlign.Middle)]
    public void RasterSitsWhereTheAlignmentPutsIt(TextAlign align, TextVAlign valign)
    {
        const float w = 1000, h = 300;
        var style = new TextStyle { FontSize = 60, Align = align, VAlign = valign, Wrap = false };
        var r = engine.Rasterise("سکه", style, w, h, 1f);
        // Offsets and unit sizes share the box's coordinates, so offset plus half the size is the
        // raster's centre.
        var centreX = r.OffsetX + r.UnitWidth / 2;
        var centreY = r.OffsetY + r.UnitHeight / 2;
        // Auto falls into the last arm together with Right, because the Persian text makes it
        // align to the right edge. Centre gives 500 in the box of 1000, while Left and Right place
        // the raster's own edge against the box.
        var expectX = align switch { TextAlign.Left => r.UnitWidth / 2, TextAlign.Center => w / 2, _ => w - r.UnitWidth / 2 };
        var expectY = valign switch { TextVAlign.Top => r.UnitHeight / 2, TextVAlign.Middle => h / 2, _ => h - r.UnitHeight / 2 };
        Assert.InRange(centreX, expectX - 10, expectX + 10);
        Assert.InRange(centreY, expectY - 10, expectY + 10);
    }
}
