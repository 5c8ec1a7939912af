/*
 * Loads two typefaces up front and answers each font lookup with one of them, chosen by weight
 * alone, so the requested family, italics and the variants flag have no effect.
 */
using SkiaSharp;
using Topten.RichTextKit;

namespace Varnoa.Engine.Text;

/// <summary>Maps every text style onto Vazirmatn Regular or Bold, loaded from the assets folder.</summary>
internal sealed class VazirmatnFonts : FontMapper, IDisposable
{
    public const string RegularFile = "Vazirmatn-Regular.ttf";
    public const string BoldFile = "Vazirmatn-Bold.ttf";

    private readonly SKTypeface regular;
    private readonly SKTypeface bold;

    public VazirmatnFonts(string fontsDir)
    {
        regular = Load(Path.Combine(fontsDir, RegularFile));
        bold = Load(Path.Combine(fontsDir, BoldFile));
    }

    public SKTypeface Bold => bold;

    /// <summary>Throws AssetMissingException naming the first font file missing from the folder.</summary>
    public static void Check(string fontsDir)
    {
        // Tests existence only: a corrupt file passes here and fails later in Load.
        foreach (var file in new[] { RegularFile, BoldFile })
        {
            var path = Path.Combine(fontsDir, file);
            if (!File.Exists(path))
                throw new Art.AssetMissingException(path, "font");
        }
    }

    /// <summary>
    /// Weight 400 gives regular, 600 and 700 give bold. Callers get the shared instance, which
    /// Dispose ends, so they must not dispose it themselves.
    /// </summary>
    public override SKTypeface TypefaceFromStyle(IStyle style, bool ignoreFontVariants)
        => style.FontWeight >= 600 ? bold : regular;

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }

    private static SKTypeface Load(string path)
    {
        if (!File.Exists(path))
            throw new Art.AssetMissingException(path, "font");
        // FromFile returns null for a file it cannot parse; throwing here keeps both fields
        // non-null.
        return SKTypeface.FromFile(path) ?? throw new Art.AssetMissingException(path, "readable font");
    }
}
