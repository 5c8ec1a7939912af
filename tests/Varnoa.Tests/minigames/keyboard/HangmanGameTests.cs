/*
 * Tests the hangman rules on their own, without a keyboard or a clock. Press looks for a letter in
 * the word, Hint opens a free box, and a wrong letter sits in a box until Delete or ClearWrong
 * removes it. Press returns a placement for a wrong letter, which the caller hands back later to
 * clear exactly that one. Letters are filled left to right by index, with box 0 holding the word's
 * first letter.
 */
using Varnoa.MiniGames.Keyboard;

namespace Varnoa.Tests.MiniGames.Keyboard;

public sealed class HangmanGameTests
{
    /// <summary>
    /// The picks feed the random source in order: the first chooses the word in NewRound and the
    /// following ones choose among the free boxes for each Hint.
    /// </summary>
    private static HangmanGame Game(string word, params int[] picks)
    {
        var game = new HangmanGame([word], new ScriptedRandom(picks));
        game.NewRound();
        return game;
    }

    /// <summary>
    /// One character for each box, a space where it is empty, so positions in the string are box
    /// indices.
    /// </summary>
    private static string Boxes(HangmanGame game) => new(Enumerable.Range(0, game.Length).Select(game.BoxText).ToArray());

    [Fact]
    public void A_right_letter_fills_every_free_box_where_it_occurs()
    {
        var game = Game("بابام");
        Assert.Equal(PressOutcome.Right, game.Press('ب').Outcome);
        Assert.Equal("ب ب  ", Boxes(game));
        Assert.True(game.IsKeyUsed('ب'));
        Assert.Equal(PressOutcome.Repeat, game.Press('ب').Outcome);
        Assert.Equal(PressOutcome.Right, game.Press('ا').Outcome);
        Assert.Equal(PressOutcome.Won, game.Press('م').Outcome);
        Assert.Equal(0, game.Wrongs);
    }

    [Fact]
    public void Alef_finds_alef_madda_and_the_box_shows_the_word_s_own_letter()
    {
        var game = Game("آبادی");
        game.Press('ا');
        Assert.Equal("آ ا  ", Boxes(game));
        Assert.Equal((BoxState.Correct, BoxState.Correct), (game.Box(0), game.Box(2)));
    }

    /// <summary>
    /// Six wrong letters lose the round: ض, the four in the loop and غ. Pressing ض again is a
    /// Repeat and costs nothing. No wrong letter is cleared in between, and the count must rise all
    /// the same.
    /// </summary>
    [Fact]
    public void A_wrong_letter_costs_once_and_the_last_chance_loses()
    {
        var game = Game("کتابی");
        var first = game.Press('ض');
        Assert.Equal((PressOutcome.Wrong, 1), (first.Outcome, game.Wrongs));
        Assert.Equal((BoxState.Wrong, 'ض'), (game.Box(0), game.BoxText(0)));
        Assert.Equal(PressOutcome.Repeat, game.Press('ض').Outcome);
        Assert.Equal(1, game.Wrongs);
        foreach (var c in "صثقف")
            Assert.Equal(PressOutcome.Wrong, game.Press(c).Outcome);
        Assert.Equal(PressOutcome.Lost, game.Press('غ').Outcome);
        Assert.Equal((6, HangmanState.Lost), (game.Wrongs, game.State));
        Assert.Equal(PressOutcome.Ignored, game.Press('ک').Outcome);
    }

    /// <summary>
    /// After ک the free boxes are 1 to 4, so the hint's pick of 0 opens box 1 and the wrong ض waits
    /// in box 2. Delete returns that index once, then -1, and never reaches back to correct or
    /// hinted boxes. The old placement is spent as well, so a late ClearWrong gives -1.
    /// </summary>
    [Fact]
    public void Delete_takes_back_only_a_pending_wrong_letter()
    {
        var game = Game("کتابی", 0, 0);
        game.Press('ک');
        game.Hint();
        var wrong = game.Press('ض');
        Assert.Equal(2, Array.IndexOf(Boxes(game).ToCharArray(), 'ض'));
        Assert.Equal(2, game.Delete());
        Assert.Equal(-1, game.Delete());
        Assert.Equal("کت   ", Boxes(game));
        Assert.Equal((BoxState.Correct, BoxState.Hinted), (game.Box(0), game.Box(1)));
        Assert.Equal(-1, game.ClearWrong(wrong.WrongPlacement));
    }

    [Fact]
    public void A_hint_that_fills_the_last_box_wins()
    {
        var game = Game("کتابی");
        foreach (var c in "کتاب")
            game.Press(c);
        Assert.Equal(4, game.Hint());
        Assert.Equal(HangmanState.Won, game.State);
        Assert.Equal(-1, game.Hint());
    }

    /// <summary>
    /// The hint opens box 2 only, while box 0 still needs the same letter. Marking the key as used
    /// now would make the word impossible to finish by typing.
    /// </summary>
    [Fact]
    public void The_hint_fills_one_box_of_a_repeated_letter_and_the_key_stays_for_the_other()
    {
        var game = Game("بابام", 0, 2);
        Assert.Equal(2, game.Hint());
        Assert.Equal(BoxState.Hinted, game.Box(2));
        Assert.False(game.IsKeyUsed('ب'));
        game.Press('ب');
        Assert.Equal(BoxState.Correct, game.Box(0));
        Assert.True(game.IsKeyUsed('ب'));
    }

    /// <summary>
    /// The correct letter takes over box 0, which makes the earlier placement stale. Clearing it
    /// must then do nothing, or a delayed clear would erase a correct letter.
    /// </summary>
    [Fact]
    public void A_right_letter_overwrites_a_wrong_one_waiting_in_its_box()
    {
        var game = Game("کتابی");
        var wrong = game.Press('ض');
        game.Press('ک');
        Assert.Equal((BoxState.Correct, 'ک'), (game.Box(0), game.BoxText(0)));
        Assert.Equal(-1, game.ClearWrong(wrong.WrongPlacement));
        Assert.Equal(BoxState.Correct, game.Box(0));
    }

    /// <summary>
    /// Both rounds put ض in box 0, so neither the letter nor the index can tell the two apart. The
    /// placement has to identify the press itself: the old one gives -1, the fresh one clears the
    /// box.
    /// </summary>
    [Fact]
    public void A_new_round_starts_from_nothing_and_an_old_clear_touches_nothing()
    {
        var game = new HangmanGame(["کتابی", "دفتری"], new ScriptedRandom(0, 1));
        game.NewRound();
        var old = game.Press('ض');
        foreach (var c in "صثقفغ")
            game.Press(c);
        Assert.Equal(HangmanState.Lost, game.State);
        game.NewRound();
        Assert.Equal(("دفتری", 0, HangmanState.Playing), (game.SelectedWord, game.Wrongs, game.State));
        var fresh = game.Press('ض');
        Assert.Equal(-1, game.ClearWrong(old.WrongPlacement));
        Assert.Equal(BoxState.Wrong, game.Box(0));
        Assert.Equal(0, game.ClearWrong(fresh.WrongPlacement));
        Assert.False(game.IsKeyUsed('غ'));
    }

    /// <summary>
    /// Each line is paired with the form that is played, or null when it is skipped. Vowel marks
    /// are dropped and Arabic kaf and yeh become the Persian letters before the five letters are
    /// counted. A joiner inside the word rules it out, as do Latin letters.
    /// </summary>
    public static TheoryData<string, string?> Lines() => new()
    {
        { "کتابی", "کتابی" },
        { "آبادی", "آبادی" },
        { "کِتابی", "کتابی" },
        { "كتابي", "کتابی" },
        { "کتاب", null },
        { "کتابها", null },
        { "می\u200cروم", null },
        { "مسئول", "مسئول" },
        { "ABCDE", null },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_plays_in_its_typeable_form_or_is_skipped(string line, string? played) =>
        Assert.Equal(played, HangmanGame.PlayableForm(line));

    /// <summary>
    /// The lines have four, six and no letters, so none is playable and the round must still get a
    /// word.
    /// </summary>
    [Fact]
    public void A_list_without_a_five_letter_word_plays_the_fallback()
    {
        var game = new HangmanGame(["کتاب", "کتابها", ""], new ScriptedRandom());
        game.NewRound();
        Assert.Equal((HangmanGame.FallbackWord, true), (game.SelectedWord, game.IsFallback));
    }
}
