namespace Varnoa.Puzzle.Tools;

/// <summary>Turns a '-'-separated word text into its distinct words, shortest first.</summary>
public sealed class WordProcessor
{
    public string? inputWordFile;
    public string outputFileName = "sorted_words.txt";

    public void Start(ToolContext context)
    {
        if (inputWordFile is null)
        {
            context.Error("لطفاً یک فایل متنی وارد کنید.");
            return;
        }

        context.WriteLines(Path.Combine(context.DataPath, outputFileName), Process(inputWordFile));
        context.Log("فایل خروجی با نام " + outputFileName + " در پوشه Assets ایجاد شد.");
    }

    /// <summary>Pieces are not trimmed; equal lengths keep their first-seen order.</summary>
    public static List<string> Process(string text) =>
        text.Split('-', StringSplitOptions.RemoveEmptyEntries)
            .Distinct(StringComparer.Ordinal)
            .OrderBy(w => w.Length)
            .ToList();
}
