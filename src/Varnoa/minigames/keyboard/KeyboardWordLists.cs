namespace Varnoa.MiniGames.Keyboard;

/// <summary>
/// The letter games' word lists, made by the content build from the main levels' base words (the reviewed roots,
/// commonest first): only words the keys can type, so every hidden word can be won.
/// </summary>
public static class KeyboardWordLists
{
    public const int LetterGuessPerLength = 400;
    public const int HangmanWords = 800;

    /// <summary>Words of 3 to 6 letters, the commonest of each length, in the levels' order.</summary>
    public static IReadOnlyList<string> LetterGuess(IEnumerable<string> levelWords) =>
        Typeable(levelWords)
            .Where(w => w.Length is >= WordLengths.Shortest and <= WordLengths.Longest)
            .GroupBy(w => w.Length)
            .SelectMany(g => g.Take(LetterGuessPerLength))
            .ToArray();

    /// <summary>Words of five letters as the keys type them (alef madda counts as alef).</summary>
    public static IReadOnlyList<string> Hangman(IEnumerable<string> levelWords) =>
        Typeable(levelWords).Where(w => HangmanGame.PlayableForm(w) == w).Take(HangmanWords).ToArray();

    private static IEnumerable<string> Typeable(IEnumerable<string> words) =>
        words.Select(w => w.Trim()).Where(WordleGame.IsTypeable).Distinct(StringComparer.Ordinal);
}
