/*
 * Tests the word game whose target is خورشید, with six letters to a row and six rows. Letters
 * gather in CurrentGuess until Submit marks the row and moves on. A win or a loss then blocks
 * further input until Reset.
 */
using Varnoa.MiniGames.Keyboard;

namespace Varnoa.Tests.MiniGames.Keyboard;

public sealed class KeyWordGameTests
{
    private static void Type(KeyWordGame game, string letters)
    {
        foreach (var c in letters)
            game.AddLetter(c);
    }

    /// <summary>
    /// The seventh letter is dropped, not wrapped into the next row. An incomplete submit keeps
    /// both the typed letters and the row.
    /// </summary>
    [Fact]
    public void A_row_holds_the_word_s_length_and_a_short_submit_does_nothing()
    {
        var game = new KeyWordGame();
        Type(game, "خورشیدی");
        Assert.Equal("خورشید", game.CurrentGuess);
        game.DeleteLetter();
        Assert.Equal(CheckOutcome.Incomplete, game.Submit());
        Assert.Equal(("خورشی", 0), (game.CurrentGuess, game.CurrentRow));
    }

    [Fact]
    public void A_letter_held_once_is_marked_once()
    {
        var game = new KeyWordGame();
        Type(game, "خخخخخخ");
        game.Submit();
        // The word's only د is its last letter. The guess has a space there, so nothing is green
        // and the leftmost د takes the single Present mark.
        Type(game, "ددددد ");
        game.Submit();
        Assert.Equal([LetterMark.Correct, .. Enumerable.Repeat(LetterMark.Absent, 5)], game.Rows[0].Marks);
        Assert.Equal([LetterMark.Present, .. Enumerable.Repeat(LetterMark.Absent, 5)], game.Rows[1].Marks);
    }

    [Fact]
    public void Six_wrong_rows_end_the_game_and_lock_every_key()
    {
        var game = new KeyWordGame();
        for (var i = 0; i < KeyWordGame.MaxRows; i++)
        {
            Type(game, "ضصثقفغ");
            Assert.Equal(i < 5 ? CheckOutcome.Wrong : CheckOutcome.Lost, game.Submit());
        }
        Assert.True(game.IsOver);
        Assert.False(game.AddLetter('خ'));
        Assert.Equal(CheckOutcome.Ignored, game.Submit());
        game.Reset();
        Assert.True(game.AddLetter('خ'));
    }

    /// <summary>
    /// Using up the last row must not turn a win into a loss: IsOver stays false, and it is the win
    /// that blocks typing and deleting.
    /// </summary>
    [Fact]
    public void A_win_in_the_last_row_is_a_win_and_input_waits_for_the_reset()
    {
        var game = new KeyWordGame();
        for (var i = 0; i < 5; i++)
        {
            Type(game, "ضصثقفغ");
            game.Submit();
        }
        Type(game, "خورشید");
        Assert.Equal(CheckOutcome.Won, game.Submit());
        Assert.Equal((true, false), (game.IsWon, game.IsOver));
        Assert.False(game.AddLetter('خ'));
        Assert.False(game.DeleteLetter());
    }
}
