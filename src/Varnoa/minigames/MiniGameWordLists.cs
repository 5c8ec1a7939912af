namespace Varnoa.MiniGames;

/// <summary>
/// What the content build writes for the mini-games: one list per game, from the main levels' dictionary. The
/// two-letter words come from the reviewed dictionary; longer ones from the level list's base words, commonest first,
/// so a mini-game asks for words a player knows.
/// </summary>
public static class MiniGameWordLists
{
    /// <summary>The commonest base words a list takes at most.</summary>
    public const int BaseWordsTaken = 1500;

    /// <summary>Each game's list: its id (the file name) and the lengths its levels can use.</summary>
    public static readonly IReadOnlyList<(string GameId, int MinLength, int MaxLength)> Lists =
    [
        ("wordSearch", 2, 7),
        ("colorSearch", 2, 6),
        ("hexa", 3, 8),
    ];

    public static List<string> Build(IEnumerable<string> dictionary, IEnumerable<string> levelWords, int minLength, int maxLength)
    {
        var words = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Take(string word)
        {
            if (word.Length >= minLength && word.Length <= maxLength && IsPersian(word) && seen.Add(word))
                words.Add(word);
        }
        foreach (var word in dictionary.Select(w => w.Trim()).Where(w => w.Length == 2))
            Take(word);
        foreach (var word in levelWords.Select(w => w.Trim()).Where(w => w.Length > 2).Take(BaseWordsTaken))
            Take(word);
        return words;
    }

    /// <summary>Persian letters only: the 32 letters and alef madda, nothing else (no joiner, space or digit).</summary>
    public static bool IsPersian(string word) => word.Length > 0 && word.All(c => WordSearch.CrossWordRules.FillerAlphabet.Contains(c));
}
