using Varnoa.Puzzle.Tools;

namespace Varnoa.Events.Heart;

/// <summary>The content build's step for the heart grid: the dictionary's words of 2 to 6 letters, one a line.</summary>
public static class HeartWordListBuild
{
    public const string FileName = "heart_words.txt";

    public static void Write(ToolContext context, string folder, IEnumerable<string> dictionary)
    {
        var words = HeartWordList.FromDictionary(string.Join('\n', dictionary));
        var path = Path.Combine(folder, FileName);
        File.WriteAllText(path, words.Length == 0 ? "" : words + "\n");
        context.Log($"Heart grid words: {words.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length} of 2 to 6 letters in {path}");
    }
}
