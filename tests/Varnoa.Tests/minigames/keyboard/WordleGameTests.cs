/*
 * Plays the letter-guessing rules without a screen: each test builds a WordleGame over a word
 * list, scripts its random picks, and reads back the guess, the marks or the state. Game and
 * TypeRow carry most of the setup. Picks are used up in the order the game draws them, the word
 * first and then any reveal position, so a change in the number or order of draws shifts the
 * expected values.
 */
using Varnoa.MiniGames.Keyboard;

namespace Varnoa.Tests.MiniGames.Keyboard;

public sealed class WordleGameTests
{
    /// <summary>
    /// The four-letter words in order are کتاب, آرام (stored with spaces around it) and درخت, so
    /// pick 0, or no pick, plays کتاب and pick 1 plays آرام.
    /// </summary>
    private static readonly string[] Words = ["سبز", "کتاب", "  آرام  ", "خورشید", "", "درخت", "ستاره"];

    private static WordleGame Game(int length = 4, params int[] picks)
    {
        var game = new WordleGame(Words, new ScriptedRandom(picks));
        game.Start(length);
        return game;
    }

    private static void TypeRow(WordleGame game, string letters)
    {
        foreach (var c in letters)
            game.Type(c);
    }

    [Fact]
    public void Typing_fills_the_first_blank_and_delete_keeps_the_row_length()
    {
        var game = Game();
        TypeRow(game, "کتاب");
        Assert.False(game.Type('ن'));
        Assert.True(game.Delete());
        // Deleting leaves a blank in place of the letter, and a check of the unfilled row then
        // costs no attempt.
        Assert.Equal("کتا ", game.CurrentGuess);
        Assert.Equal(CheckOutcome.Incomplete, game.Check());
        Assert.Equal(6, game.RemainingAttempts);
        game.Type('ن');
        Assert.Equal("کتان", game.CurrentGuess);
        while (game.Delete())
        {
        }
        Assert.Equal("    ", game.CurrentGuess);
    }

    [Fact]
    public void A_reveal_places_one_letter_once_per_row_and_the_row_waits_for_its_blanks()
    {
        // Pick 0 chooses کتاب and pick 2 reveals its third letter, ا, beside the typed ض and ص;
        // the last place is still blank.
        var game = Game(4, 0, 2);
        TypeRow(game, "ضص");
        Assert.Equal(2, game.Reveal());
        Assert.Equal(-1, game.Reveal());
        Assert.Equal("ضصا ", game.CurrentGuess);
        Assert.Equal(LetterMark.Correct, game.Keys.Of('ا'));
        Assert.Equal(CheckOutcome.Incomplete, game.Check());
        Assert.Equal(6, game.RemainingAttempts);
        Assert.True(game.Delete());
        Assert.True(game.Delete());
        // Both typed letters are gone and just the revealed one is left, which Delete refuses to
        // remove.
        Assert.False(game.Delete());
        Assert.Equal("  ا ", game.CurrentGuess);
    }

    [Fact]
    public void A_revealed_letter_stays_locked_in_every_later_row_and_the_others_can_be_deleted()
    {
        var game = Game(4, 0, 1);
        var at = game.Reveal();
        Assert.Equal(1, at);
        // The revealed ت holds place 1, so the three letters go to places 0, 2 and 3 and fill the
        // row.
        TypeRow(game, "ضصث");
        Assert.Equal(CheckOutcome.Wrong, game.Check());
        Assert.Equal("کتاب"[at], game.CurrentGuess[at]);
        Assert.False(game.RevealUsedInRow);
        TypeRow(game, "ضص");
        Assert.True(game.Delete());
        Assert.True(game.Delete());
        Assert.False(game.Delete());
        Assert.Equal(1, game.CurrentGuess.Count(c => c != ' '));
        Assert.NotEqual(-1, game.Reveal());
    }

    [Fact]
    public void Key_colours_keep_the_best_mark_across_rows()
    {
        var game = Game();
        TypeRow(game, "بکات");
        game.Check();
        Assert.Equal((LetterMark.Present, LetterMark.Correct, LetterMark.Present), (game.Keys.Of('ب'), game.Keys.Of('ا'), game.Keys.Of('ک')));
        // Here ا sits in the wrong place and ب is missing, yet their keys keep Correct and Present
        // from the row before; ک rises from Present to Correct.
        TypeRow(game, "کاتت");
        game.Check();
        Assert.Equal((LetterMark.Correct, LetterMark.Correct, LetterMark.Present), (game.Keys.Of('ک'), game.Keys.Of('ا'), game.Keys.Of('ب')));
        Assert.Equal(LetterMark.Present, game.Keys.Of('ت'));
    }

    [Fact]
    public void Alef_for_alef_madda_wins()
    {
        var game = Game(4, 1);
        Assert.Equal("آرام", game.TargetWord);
        TypeRow(game, "ارام");
        Assert.Equal(CheckOutcome.Won, game.Check());
        Assert.Equal(WordleState.Won, game.State);
        Assert.False(game.Type('ب'));
    }

    [Fact]
    public void The_extra_row_comes_once_per_game_and_a_new_game_returns_to_the_base_count()
    {
        var game = Game();
        Assert.True(game.AddExtraRow());
        Assert.False(game.AddExtraRow());
        Assert.Equal((7, 7), (game.MaxAttempts, game.RemainingAttempts));
        // None of these letters is in کتاب; with the extra row the first six misses are Wrong and
        // the seventh loses.
        for (var i = 0; i < 6; i++)
        {
            TypeRow(game, "ضصثق");
            Assert.Equal(CheckOutcome.Wrong, game.Check());
        }
        TypeRow(game, "ضصثق");
        Assert.Equal(CheckOutcome.Lost, game.Check());
        Assert.Equal(0, game.RemainingAttempts);
        Assert.False(game.AddExtraRow());
        game.NewGame();
        Assert.Equal((6, false, WordleState.Playing), (game.MaxAttempts, game.ExtraRowUsed, game.State));
    }

    [Fact]
    public void A_length_change_is_a_whole_new_game()
    {
        var game = Game();
        game.AddExtraRow();
        game.Reveal();
        TypeRow(game, "ضصث");
        game.Check();
        game.SetWordLength(3);
        Assert.Equal(("سبز", 0, 6, false), (game.TargetWord, game.CurrentRow, game.MaxAttempts, game.ExtraRowUsed));
        Assert.Equal("   ", game.CurrentGuess);
        Assert.Empty(game.Rows);
        Assert.Equal(LetterMark.None, game.Keys.Of('ض'));
        Assert.False(game.IsRevealed(0) || game.IsRevealed(1) || game.IsRevealed(2));
        // A length of 0 is not accepted, and the game stays at three letters.
        game.SetWordLength(0);
        Assert.Equal(3, game.WordLength);
    }

    /// <summary>
    /// With lengths 3 and 6 to choose from, 4 is one away from 3 and two from 6, so it plays 3; 5
    /// goes to 6 for the same reason.
    /// </summary>
    [Theory]
    [InlineData(4, 3)]
    [InlineData(5, 6)]
    [InlineData(2, 3)]
    [InlineData(9, 6)]
    public void A_length_the_list_lacks_falls_back_to_the_nearest_it_has(int wanted, int played)
    {
        var game = new WordleGame(["سبز", "خورشید"], new ScriptedRandom());
        game.Start(wanted);
        Assert.Equal((played, WordleState.Playing), (game.TargetWord.Length, game.State));
    }

    [Fact]
    public void A_list_without_words_starts_no_game()
    {
        var game = new WordleGame(["", "  "], new ScriptedRandom());
        game.Setup();
        Assert.Equal(WordleState.NoWord, game.State);
        Assert.False(game.Type('ب'));
        Assert.Equal(CheckOutcome.Ignored, game.Check());
        Assert.Equal(-1, game.Reveal());
    }

    /// <summary>
    /// Each row is level, random pick and expected length. The rows fit multiples of 5 giving six
    /// letters, other multiples of 3 giving five, and the rest drawing three or four by the pick;
    /// 15 is a multiple of both and gets six.
    /// </summary>
    public static TheoryData<int, int, int[]> LevelLengths() => new()
    {
        { 2, 0, [3] }, { 2, 1, [4] }, { 4, 0, [3] }, { 7, 1, [4] }, { 8, 0, [3] }, { 11, 1, [4] }, { 13, 0, [3] }, { 14, 1, [4] },
        { 3, 0, [5] }, { 6, 1, [5] }, { 9, 0, [5] }, { 12, 0, [5] }, { 18, 0, [5] },
        { 5, 0, [6] }, { 10, 1, [6] }, { 15, 0, [6] }, { 20, 0, [6] },
    };

    [Theory]
    [MemberData(nameof(LevelLengths))]
    public void The_word_length_follows_the_level(int level, int pick, int[] letters) =>
        Assert.Equal(letters[0], WordLengths.ForLevel(level, new ScriptedRandom(pick)));

    [Fact]
    public void A_visit_starts_at_three_letters_and_the_next_level_takes_its_length()
    {
        var game = new WordleGame(Words, new ScriptedRandom());
        game.Setup();
        Assert.Equal((1, "سبز"), (game.Level, game.TargetWord));
        game.NextLevel();
        game.NextLevel();
        Assert.Equal((3, 5), (game.Level, game.WordLength));
    }
}
