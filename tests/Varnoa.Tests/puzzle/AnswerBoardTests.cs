/*
 * Checks how a guessed word changes both the answer board and the saved game. Board stores a level
 * in the save and lays its answers out on a grid, so a test must pass that same save to CheckGuess
 * and to the hint calls. The guess table runs on the starter level, whose answers are امن, من and
 * ما, and the other tests look at hint state.
 */
using Varnoa.Core.Save;
using Varnoa.Puzzle.Play;

namespace Varnoa.Tests.Puzzle;

public class AnswerBoardTests
{
    /// <summary>
    /// The seed fixes the paths, so a failing test repeats with the same grid. The starter level
    /// has 3 + 2 + 2 = 7 letters in 3 answers, which gives 3 rows and 5 columns.
    /// </summary>
    internal static AnswerBoard Board(GameSaveData save, LevelData? level = null, int seed = 7)
    {
        level ??= LevelData.Starter();
        save.levelData = level;
        var (rows, columns) = GridSize.For(level.answersLength, level.answers!.Count);
        var layout = new PathLayout(rows, columns);
        Assert.True(layout.LayOut(level.answers, new Random(seed).Next));
        return new AnswerBoard(level, layout) { Log = _ => { } };
    }

    /// <summary>
    /// The found list is empty again after the last answer because completion clears it, while
    /// guessTrue keeps its 3. Guesses after that are ignored and move neither counter.
    /// </summary>
    public static TheoryData<string, string[], GuessOutcome, int, int, string[]> Guesses => new()
    {
        // name, words swiped in order, outcome of the last, guessFalse, guessTrue, found words after
        { "empty word", new[] { "" }, GuessOutcome.Empty, 0, 0, new string[0] },
        { "wrong word", new[] { "تن" }, GuessOutcome.Wrong, 1, 0, new string[0] },
        { "a letter short is wrong", new[] { "ام" }, GuessOutcome.Wrong, 1, 0, new string[0] },
        { "new answer", new[] { "من" }, GuessOutcome.New, 0, 1, new[] { "من" } },
        { "repeat", new[] { "من", "من" }, GuessOutcome.Repeat, 0, 1, new[] { "من" } },
        { "wrong then new", new[] { "تا", "ما" }, GuessOutcome.New, 1, 1, new[] { "ما" } },
        { "last answer", new[] { "من", "ما", "امن" }, GuessOutcome.Last, 0, 3, new string[0] },
        { "after the last answer", new[] { "من", "ما", "امن", "من" }, GuessOutcome.Ignored, 0, 3, new string[0] },
        { "wrong after the last answer", new[] { "من", "ما", "امن", "تن" }, GuessOutcome.Ignored, 0, 3, new string[0] },
    };

    [Theory]
    [MemberData(nameof(Guesses))]
    public void Guess_check(string name, string[] words, GuessOutcome last, int guessFalse, int guessTrue, string[] found)
    {
        // The name labels the row in the test report; the discard marks it as deliberately unused.
        _ = name;
        var save = new GameSaveData();
        var board = Board(save);
        GuessOutcome outcome = default;
        foreach (var w in words)
            outcome = board.CheckGuess(save, w);
        Assert.Equal(last, outcome);
        Assert.Equal(guessFalse, save.guessFalse);
        Assert.Equal(guessTrue, save.guessTrue);
        Assert.Equal(found, save.guessedWordsInCurrentLevel);
        // All three answers must be among the swiped words, in any order. Then level 1 becomes 2,
        // answerCount is 3 and the save's level is gone; otherwise these stay at 1, 0 and present.
        var complete = words.Contains("امن") && words.Contains("من") && words.Contains("ما");
        Assert.Equal(complete ? 2 : 1, save.currentLevel);
        Assert.Equal(complete ? 1 : 0, save.levelCompleteState);
        Assert.Equal(complete ? 3 : 0, save.answerCount);
        Assert.Equal(complete, save.levelData is null);
        Assert.Equal(complete, board.Complete);
    }

    [Fact]
    public void Completion_clears_the_level_hint_state()
    {
        var save = new GameSaveData { hint1UseState = true };
        var board = Board(save);
        // Both hints must succeed first, or the emptiness checks at the end would pass without
        // anything having been cleared.
        Assert.True(board.PickFirstLetter(save, new Random(1).Next).Ok);
        Assert.True(board.PickRandomAnswer(save, new Random(1).Next).Ok);
        Assert.NotEmpty(save.hintedWordsInCurrentLevel);
        foreach (var w in new[] { "امن", "من", "ما" })
            board.CheckGuess(save, w);
        Assert.False(save.hint1UseState);
        Assert.Empty(save.hintedWordsInCurrentLevel);
        Assert.Empty(board.revealedTileIndices);
        Assert.Empty(board.revealedFirstLetters);
    }

    [Fact]
    public void A_hinted_answer_still_counts_as_new_when_swiped()
    {
        var save = new GameSaveData();
        var board = Board(save);
        // The word goes straight into the saved list, so the guess meets a hinted word with no
        // other hint state set.
        save.hintedWordsInCurrentLevel.Add("من");
        Assert.Equal(GuessOutcome.New, board.CheckGuess(save, "من"));
        Assert.Equal(1, save.guessTrue);
    }
}
