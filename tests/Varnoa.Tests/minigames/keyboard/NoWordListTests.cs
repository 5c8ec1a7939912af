/*
 * Opens each letter game from the menu with a null word source and reads the manager's state
 * behind the screen: letter guessing refuses to start, while hangman still gets a playable word.
 */
using Varnoa.MiniGames.Keyboard;

namespace Varnoa.Tests.MiniGames.Keyboard;

/// <summary>The letter games opened with no word list: a message in place of a board, and hangman's fallback word.</summary>
public sealed class NoWordListTests() : MiniMenuTest(_ => null)
{
    [Fact]
    public void Letter_guessing_without_words_says_no_game_can_start_and_takes_no_key()
    {
        var screen = OpenByTaps(WordleScreen.GameId);
        var manager = screen.Node.GetComponent<WordleMiniGameManager>()!;
        Assert.Equal(WordleState.NoWord, manager.game.State);
        Assert.True(screen.message.Node.ActiveSelf);
        Assert.Equal(KeyboardGameStrings.NoWord.Text, screen.message.Text);
        Assert.Empty(manager.wordFrameRows);
        // With no game running, a letter key, the check button and the reveal button must each
        // leave the guess empty.
        Tap(manager.virtualKeyboard.KeyFor("ب")!.Node);
        Tap(screen.Node.Find("Content/" + WordleScreen.CheckName)!);
        Tap(screen.Node.Find("Content/" + WordleScreen.RevealName)!);
        Assert.Equal("", manager.game.CurrentGuess);
    }

    [Fact]
    public void Hangman_without_words_plays_the_fallback_word()
    {
        var screen = OpenByTaps(HangmanScreen.GameId);
        var manager = screen.Node.GetComponent<HangManManager>()!;
        // One box per letter: the fallback word has four.
        Assert.Equal((HangmanGame.FallbackWord, 4), (manager.game.SelectedWord, manager.boxes!.Length));
    }
}
