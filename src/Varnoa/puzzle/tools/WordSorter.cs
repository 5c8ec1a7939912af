/*
 * Sorts a word list into four length groups and merges them by a fixed quota, so the output keeps
 * a steady mix of lengths. Group splits and buckets the text, Interleave draws from the buckets in
 * turn, and Sort is the two together. Start adds logging, the output file and error reporting
 * through its ToolContext.
 */
namespace Varnoa.Puzzle.Tools;

/// <summary>
/// Interleaves a word list by length so levels mix easy and harder words: each pass takes
/// 7 three-letter words, 9 four-letter, 3 five-letter and 1 longer word.
/// </summary>
public sealed class WordSorter
{
    /// <summary>
    /// Indexed by group, so its order must match Group's buckets. A zero would keep Interleave
    /// looping while that bucket still held words.
    /// </summary>
    private static readonly int[] TakePerPass = [7, 9, 3, 1];

    /// <summary>
    /// Holds the text of the list itself, not a path: Start hands it straight to Group.
    /// </summary>
    public string? inputWordsFile;
    public string outputFilePath = "Assets/sorted_words.txt";

    public void Start(ToolContext context)
    {
        if (inputWordsFile is null)
        {
            context.Error(WordFilter.InputNotSet);
            return;
        }

        try
        {
            var groups = Group(inputWordsFile);
            context.Log("تعداد کلمات 3 حرفی: " + groups[0].Count);
            context.Log("تعداد کلمات 4 حرفی: " + groups[1].Count);
            context.Log("تعداد کلمات 5 حرفی: " + groups[2].Count);
            context.Log("تعداد کلمات بیشتر از 5 حرف: " + groups[3].Count);
            context.WriteLines(context.Resolve(outputFilePath), Interleave(groups));
            context.Log("مرتب سازی کلمات با موفقیت انجام شد. فایل خروجی در " + outputFilePath + " ذخیره شد.");
        }
        catch (Exception e)
        {
            context.Error("خطا در هنگام مرتب سازی کلمات: " + e.Message);
        }
    }

    public static List<string> Sort(string text) => Interleave(Group(text));

    /// <summary>Lines of exactly 3, 4 and 5 characters and of more than 5, each in file order; shorter ones are dropped.</summary>
    public static List<string>[] Group(string text)
    {
        List<string>[] groups = [[], [], [], []];
        foreach (var line in text.Split(['\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length >= 3)
            {
                // Lengths 3, 4 and 5 give 0, 1 and 2; 9 is capped to 6 and gives 3.
                groups[Math.Min(line.Length, 6) - 3].Add(line);
            }
        }

        return groups;
    }

    public static List<string> Interleave(List<string>[] groups)
    {
        var total = groups.Sum(g => g.Count);
        var result = new List<string>(total);
        var next = new int[groups.Length];
        while (result.Count < total)
        {
            for (var g = 0; g < groups.Length; g++)
            {
                // A bucket that runs short gives what it has left: 10 three-letter words leave as
                // 7, then 3.
                var take = Math.Min(TakePerPass[g], groups[g].Count - next[g]);
                result.AddRange(groups[g].GetRange(next[g], take));
                next[g] += take;
            }
        }

        return result;
    }
}
