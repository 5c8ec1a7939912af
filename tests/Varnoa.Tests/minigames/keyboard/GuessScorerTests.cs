/*
 * Checks how a guess is marked, when it counts as solved and how key colours build up. Scoring
 * gives out exact matches first and only then lets misplaced letters claim what is left of the
 * word, from left to right. A flag decides whether alef and alef madda count as one letter, and it
 * has to mean the same in Score and Solves.
 */
using Varnoa.MiniGames.Keyboard;

namespace Varnoa.Tests.MiniGames.Keyboard;

public sealed class GuessScorerTests
{
    // G green, Y yellow, R red / grey
    public static TheoryData<string, string, string, bool, string> Scores() => new()
    {
        { "a right guess", "کتاب", "کتاب", true, "GGGG" },
        { "a letter held once, guessed thrice: green first", "سبز", "سسس", true, "GRR" },
        { "a letter held once, guessed twice elsewhere: the leftmost yellow", "درس", "سسم", true, "YRR" },
        { "a letter both green and yellow", "ننه", "نهن", true, "GYY" },
        { "a doubled letter guessed thrice", "ننه", "ننن", true, "GGR" },
        { "alef for alef madda in place", "آبی", "ابی", true, "GGG" },
        { "alef madda kept apart when they are not one", "آبی", "ابی", false, "RGG" },
        { "alef and alef madda elsewhere", "آرد", "دار", true, "YYY" },
        { "alef madda guessed where the word has alef elsewhere", "بار", "آبر", true, "YYG" },
        { "all wrong", "کتاب", "ضصثق", true, "RRRR" },
        { "a space is never a letter of the word", "خورشید", "خور ید", false, "GGGRGG" },
    };

    /// <summary>
    /// For the word ننه and the guess نهن, the first ن is green. The ه then claims the last letter
    /// and the final ن claims the middle one, giving GYY. A third ن in ننن finds nothing left to
    /// claim and is R.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scores))]
    public void A_guess_is_scored_in_two_passes(string why, string word, string guess, bool alefAsOne, string expected)
    {
        var marks = new LetterMark[word.Length];
        GuessScorer.Score(guess, word, marks, alefAsOne);
        var shown = new string(marks.Select(m => m switch { LetterMark.Correct => 'G', LetterMark.Present => 'Y', _ => 'R' }).ToArray());
        Assert.True(expected == shown, $"{why}: {shown}");
    }

    [Theory]
    [InlineData("آبی", "ابی", true, true)]
    [InlineData("ابی", "آبی", true, true)]
    [InlineData("آبی", "ابی", false, false)]
    [InlineData("خورشید", "خورشید", false, true)]
    [InlineData("خورشید", "خورشی ", false, false)]
    public void Alef_and_alef_madda_win_as_one_letter_only_where_the_game_says_so(string word, string guess, bool alefAsOne, bool solves) =>
        Assert.Equal(solves, GuessScorer.Solves(guess, word, alefAsOne));

    /// <summary>
    /// The buffer has the word's five places, so the four-letter guess is the only mismatch.
    /// </summary>
    [Fact]
    public void A_guess_of_another_length_is_refused() =>
        Assert.Throws<ArgumentException>(() => GuessScorer.Score("کتاب", "کتابی", new LetterMark[5], true));

    /// <summary>
    /// Raise reports whether the key changed, ranking Absent below Present below Correct. A later,
    /// weaker mark returns false and leaves the colour alone; a key not yet raised reads None.
    /// </summary>
    [Fact]
    public void Keys_never_get_worse()
    {
        var keys = new KeyColours();
        Assert.True(keys.Raise('ک', LetterMark.Absent));
        Assert.True(keys.Raise('ک', LetterMark.Present));
        Assert.False(keys.Raise('ک', LetterMark.Absent));
        Assert.True(keys.Raise('ک', LetterMark.Correct));
        Assert.False(keys.Raise('ک', LetterMark.Present));
        Assert.Equal(LetterMark.Correct, keys.Of('ک'));
        Assert.Equal(LetterMark.None, keys.Of('ب'));
    }
}
