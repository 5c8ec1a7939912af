namespace Varnoa.MiniGames;

/// <summary>The six mini-games, in the launcher's order.</summary>
public static class MiniGameCatalog
{
    public static readonly IReadOnlyList<MiniGameEntry> Games =
    [
        new("wordSearch", MiniGameStrings.WordSearch, WordSearch.CrossWordManager.Open),
        new("hangman", MiniGameStrings.Hangman, null),
        new("hexa", MiniGameStrings.Hexa, Hexa.HexaMiniGameManager.Open),
        new("letterGuess", MiniGameStrings.LetterGuess, null),
        new("colorSearch", MiniGameStrings.ColorSearch, ColorSearch.CrossWordMiniGameManager.Open),
        new("keyboard", MiniGameStrings.Keyboard, null),
    ];
}
