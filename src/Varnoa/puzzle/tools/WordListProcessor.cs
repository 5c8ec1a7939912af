/*
 * Compares two texts line by line, by exact ordinal match. Start checks that both inputs are set,
 * hands them to Process and writes its two results into the data folder; Process itself touches no
 * files.
 */
namespace Varnoa.Puzzle.Tools;

/// <summary>Writes the lines of one list missing from another, and the union of both.</summary>
public sealed class WordListProcessor
{
    public string? wordFile1;
    public string? wordFile2;
    public string outputFileName1 = "unique_words.txt";
    public string outputFileName2 = "combined_unique_words.txt";

    public void Start(ToolContext context)
    {
        // Only null stops the run: an empty text counts as a list of no lines, and both outputs
        // are still written.
        if (wordFile1 is null || wordFile2 is null)
        {
            context.Error("لطفاً هر دو فایل متنی را وارد کنید.");
            return;
        }

        var (difference, union) = Process(wordFile1, wordFile2);
        context.WriteLines(Path.Combine(context.DataPath, outputFileName1), difference);
        context.WriteLines(Path.Combine(context.DataPath, outputFileName2), union);
        context.Log("فایلهای خروجی با نامهای " + outputFileName1 + " و " + outputFileName2 + " در پوشه Assets ایجاد شدند.");
    }

    public static (List<string> Difference, List<string> Union) Process(string text1, string text2)
    {
        var a = DistinctLines(text1);
        var b = DistinctLines(text2);
        // The sets serve only for lookup; the lists keep first-seen order, which the results
        // inherit.
        var inA = new HashSet<string>(a, StringComparer.Ordinal);
        var inB = new HashSet<string>(b, StringComparer.Ordinal);
        var difference = a.Where(line => !inB.Contains(line)).ToList();
        // Lines "x", "y" against "y", "z" give difference "x" and union "x", "y", "z".
        var union = a.Concat(b.Where(line => !inA.Contains(line))).ToList();
        return (difference, union);
    }

    // Lines are kept as they are: a trailing blank makes a different line.
    private static List<string> DistinctLines(string text) =>
        text.Split(['\n', '\r'], StringSplitOptions.RemoveEmptyEntries).Distinct(StringComparer.Ordinal).ToList();
}
