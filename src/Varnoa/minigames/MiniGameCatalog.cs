/*
 * Lists the mini-games as data, pairing each id and title with the method that builds its screen,
 * which MiniGamesPanel.OpenGame calls.
 */
namespace Varnoa.MiniGames;

/// <summary>The six mini-games, in the launcher's order.</summary>
public static class MiniGameCatalog
{
    /// <summary>
    /// The ids wordSearch, colorSearch and hexa also appear in MiniGameWordLists, so rename them in
    /// both places.
    /// </summary>
    public static readonly IReadOnlyList<MiniGameEntry> Games =
    [
        new("wordSearch", MiniGameStrings.WordSearch, WordSearch.CrossWordManager.Open),
        new("hangman", MiniGameStrings.Hangman, Keyboard.HangmanScreen.Open),
        new("hexa", MiniGameStrings.Hexa, Hexa.HexaMiniGameManager.Open),
        new("letterGuess", MiniGameStrings.LetterGuess, Keyboard.WordleScreen.Open),
        new("colorSearch", MiniGameStrings.ColorSearch, ColorSearch.CrossWordMiniGameManager.Open),
        new("keyboard", MiniGameStrings.Keyboard, Keyboard.KeyWordScreen.Open),
    ];
}
