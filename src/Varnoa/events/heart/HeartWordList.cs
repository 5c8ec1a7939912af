using static Varnoa.Events.HearthMiniGame;

namespace Varnoa.Events.Heart;

/// <summary>The grid's word list: one word per line, in file order; each type takes the words of its lengths.</summary>
public sealed class HeartWordList
{
    private readonly List<string> entries;
    private readonly List<string>?[] byType = new List<string>?[7];

    public HeartWordList(string? text)
    {
        entries = new List<string>();
        if (string.IsNullOrEmpty(text))
            return;
        foreach (var line in text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            var word = Strip(line.Trim());
            if (word.Length > 0)
                entries.Add(word);
        }
    }

    public int Count => entries.Count;

    /// <summary>The grid's list made from the main levels' dictionary: its words of 2 to 6 letters, in its order.</summary>
    public static string FromDictionary(string? dictionary) =>
        string.Join('\n', new HeartWordList(dictionary).entries.Where(w => w.Length is >= 2 and <= 6));

    /// <summary>The words whose length lies in the type's range, both ends included, in file order.</summary>
    public IReadOnlyList<string> ValidFor(GameType type)
    {
        var min = HeartGridLayout.GetMinWordLength((int)type);
        var max = HeartGridLayout.GetMaxWordLength((int)type);
        return byType[(int)type] ??= entries.Where(w => w.Length >= min && w.Length <= max).ToList();
    }

    /// <summary>
    /// The type whose words a grid of <paramref name="type"/> uses: itself when it has words, else the nearest type
    /// that has some (the easier on a tie); null when no type has any, so no grid is offered.
    /// </summary>
    public GameType? UsableType(GameType type)
    {
        for (var d = 0; d <= 6; d++)
        {
            foreach (var t in new[] { (int)type - d, (int)type + d })
                if (t is >= 0 and <= 6 && ValidFor((GameType)t).Count > 0)
                    return (GameType)t;
        }
        return null;
    }

    private static string Strip(string text)
    {
        if (text.IndexOfAny(['\u200B', '\u200C', '\u200D', '\uFEFF']) < 0)
            return text;
        return new string(text.Where(ch => ch is not ('\u200B' or '\u200C' or '\u200D' or '\uFEFF')).ToArray());
    }
}
