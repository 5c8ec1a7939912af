namespace Varnoa.MiniGames;

/// <summary>The six mini-games, in the launcher's order.</summary>
public static class MiniGameCatalog
{
    public static readonly IReadOnlyList<MiniGameEntry> Games =
    [
        new("wordSearch", MiniGameStrings.WordSearch, null),
        new("hangman", MiniGameStrings.Hangman, Keyboard.HangmanScreen.Open),
        new("hexa", MiniGameStrings.Hexa, null),
        new("letterGuess", MiniGameStrings.LetterGuess, Keyboard.WordleScreen.Open),
        new("colorSearch", MiniGameStrings.ColorSearch, null),
        new("keyboard", MiniGameStrings.Keyboard, Keyboard.KeyWordScreen.Open),
    ];
}
