namespace Varnoa.Puzzle.Tools;

/// <summary>Turns a '-'-separated word text into a sorted list of distinct words of two or more letters.</summary>
public sealed class WordFilter
{
    public const string InputNotSet = "فایل ورودی تنظیم نشده است!";

    /// <summary>The text of the input word file; null when none is set.</summary>
    public string? inputWordsFile;

    public string outputFilePath = "Assets/filtered_words.txt";

    public void Start(ToolContext context)
    {
        if (inputWordsFile is null)
        {
            context.Error(InputNotSet);
            return;
        }

        try
        {
            var words = Filter(inputWordsFile);
            context.WriteLines(context.Resolve(outputFilePath), words);
            context.Log("فیلتر کردن کلمات با موفقیت انجام شد. فایل خروجی در " + outputFilePath + " ذخیره شد.");
        }
        catch (Exception e)
        {
            context.Error("خطا در هنگام فیلتر کردن کلمات: " + e.Message);
        }
    }

    public static List<string> Filter(string text)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var kept = new List<string>();
        foreach (var piece in text.Split('-'))
        {
            var word = piece.Trim();
            if (word.Length > 1 && seen.Add(word))
            {
                kept.Add(word);
            }
        }

        // A stable sort, so words the culture ranks equal keep their first-seen order.
        return kept.OrderBy(w => w, WordCulture.Comparer).ToList();
    }
}
