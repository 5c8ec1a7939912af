/*
 * Checks the four hints, the buying of hints and the state of the hint buttons against a save made
 * for each test. The tests that need a board start from Setup, which puts found and already shown
 * words into the save, and then tap one hint several times with a seeded Random.Next as the
 * picker. A tap either returns a pick, which is compared with the board's paths, or is refused,
 * and the counts in the save may move only for a pick. The wrong-letter test needs no board and
 * builds a level and a letter wheel of its own.
 */
using Varnoa.Core.Save;
using Varnoa.Puzzle.Play;

namespace Varnoa.Tests.Puzzle;

public class HintTests
{
    // Four answers on a seeded layout; the player holds 10 of every hint.
    private static readonly LevelData Fixture = new()
    {
        correctLetters = "کتاب",
        incorrectLetters = "زد",
        answers = ["کتاب", "تاب", "بات", "با"],
        answersLength = 12,
    };

    /// <summary>
    /// The word lists are filled only after the board is built, so a pick has to take found and
    /// shown words from the save at the time of the tap, not from the moment of layout.
    /// </summary>
    private static (GameSaveData save, AnswerBoard board) Setup(string[] found, string[] hinted)
    {
        var save = new GameSaveData { hintCount1 = 10, hintCount2 = 10, hintCount3 = 10, hintCount4 = 10 };
        var board = AnswerBoardTests.Board(save, Fixture);
        save.guessedWordsInCurrentLevel.AddRange(found);
        save.hintedWordsInCurrentLevel.AddRange(hinted);
        return (save, board);
    }

    /// <summary>
    /// In the second row only با is left, and it has one letter after its first, hence 1.
    /// </summary>
    public static TheoryData<string[], string[], int> LetterHint => new()
    {
        // found, shown by hint 4, letters the hint can show in all (then it is refused, uncharged)
        { new string[0], new string[0], 8 },                         // 3 + 2 + 2 + 1 letters after the first
        { new[] { "کتاب", "تاب", "بات" }, new string[0], 1 },
        { new[] { "کتاب", "تاب" }, new[] { "بات", "با" }, 0 },   // only answers hint 4 showed are left
        { new[] { "کتاب", "تاب", "بات", "با" }, new string[0], 0 },
    };

    [Theory]
    [MemberData(nameof(LetterHint))]
    public void One_letter_hint(string[] found, string[] hinted, int letters)
    {
        var (save, board) = Setup(found, hinted);
        var rng = new Random(11);
        var shown = new List<int>();
        // Forty taps run well past the 8 letters there are at most. As 8 is below the stock of 10,
        // the refusals come from having no letter left, not from an empty stock.
        for (var i = 0; i < 40; i++)
        {
            var pick = HintOperations.Use(2, board, save, rng.Next);
            // Use has already charged for this pick while shown does not hold it yet, so a success
            // counts one extra: the first gives 10 - 0 - 1 = 9. A refused tap must leave the count
            // as it was.
            Assert.Equal(10 - shown.Count - (pick.Ok ? 1 : 0), save.hintCount2);
            if (!pick.Ok)
                continue;
            Assert.DoesNotContain(pick.Answer, found);
            Assert.DoesNotContain(pick.Answer, hinted);
            var path = board.AnswerToTileIndices[pick.Answer!];
            // The first letter of an answer belongs to hint 3, so this hint may never give it
            // away.
            Assert.NotEqual(path[0], pick.Cell);
            Assert.Contains(pick.Cell, path);
            // A cell may not come back, so each success has to leave a mark that the next call
            // reads.
            Assert.DoesNotContain(pick.Cell, shown);
            shown.Add(pick.Cell);
        }
        Assert.Equal(letters, shown.Count);
        Assert.Equal(letters, save.hintUse2);
    }

    /// <summary>
    /// Charged is the number of answers neither found nor shown: 4 - 1 = 3 in the second row and 4
    /// - 2 = 2 in the third. The taps beyond that number must be refused.
    /// </summary>
    public static TheoryData<string[], string[], int, int> FirstLetterHint => new()
    {
        { new string[0], new string[0], 6, 4 },               // four answers, one first letter each, then refused
        { new[] { "کتاب" }, new string[0], 5, 3 },
        { new string[0], new[] { "تاب", "بات" }, 5, 2 },       // answers shown whole already show their first letter
        { new[] { "کتاب", "تاب", "بات", "با" }, new string[0], 1, 0 },
    };

    [Theory]
    [MemberData(nameof(FirstLetterHint))]
    public void First_letter_hint(string[] found, string[] hinted, int taps, int charged)
    {
        var (save, board) = Setup(found, hinted);
        var rng = new Random(5);
        var answers = new List<string>();
        for (var i = 0; i < taps; i++)
        {
            var pick = HintOperations.Use(3, board, save, rng.Next);
            if (!pick.Ok)
                continue;
            Assert.Equal(board.AnswerToTileIndices[pick.Answer!][0], pick.Cell);
            // One first letter per answer: a second pick for the same answer would charge for a
            // cell already on show.
            Assert.DoesNotContain(pick.Answer, answers);
            answers.Add(pick.Answer!);
        }
        Assert.Equal(charged, answers.Count);
        Assert.Equal(10 - charged, save.hintCount3);
        Assert.Equal(charged, save.hintUse3);
    }

    /// <summary>
    /// In the second row two answers are found and one is shown, which leaves only بات, so one of
    /// the three taps is charged.
    /// </summary>
    public static TheoryData<string[], string[], int, int, int> WholeAnswerHint => new()
    {
        // found, hinted, first letters shown by hint 3 beforehand, taps, charged
        { new string[0], new string[0], 0, 6, 4 },
        { new[] { "کتاب", "با" }, new[] { "تاب" }, 0, 3, 1 },
        { new[] { "کتاب" }, new string[0], 3, 2, 0 },          // every answer left shows its first letter
        { new[] { "کتاب", "تاب", "بات", "با" }, new string[0], 0, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(WholeAnswerHint))]
    public void Whole_answer_hint(string[] found, string[] hinted, int firstLetters, int taps, int charged)
    {
        var (save, board) = Setup(found, hinted);
        var rng = new Random(3);
        // These picks go to the board directly and each must succeed. In the third row three
        // answers are left, so three picks cover them all and hint 4 has nothing to offer.
        for (var i = 0; i < firstLetters; i++)
            Assert.True(board.PickFirstLetter(save, rng.Next).Ok);
        var shown = new List<string>();
        for (var i = 0; i < taps; i++)
        {
            var pick = HintOperations.Use(4, board, save, rng.Next);
            if (!pick.Ok)
                continue;
            Assert.DoesNotContain(pick.Answer, shown);
            Assert.DoesNotContain(pick.Answer, found);
            Assert.DoesNotContain(pick.Answer, hinted);
            shown.Add(pick.Answer!);
        }
        Assert.Equal(charged, shown.Count);
        Assert.Equal(10 - charged, save.hintCount4);
        Assert.Equal(charged, save.hintUse4);
        // Hint 4 itself adds the answer to the save's list, behind the words already there and in
        // the order they were shown.
        Assert.Equal(hinted.Concat(shown), save.hintedWordsInCurrentLevel);
    }

    public static TheoryData<string, string, bool, int, int[]> WrongLetterHint => new()
    {
        // decoys, base word, used already in this level, taps, letters marked
        { "زد", "کتاب", false, 2, new[] { 4, 5 } },   // second tap in the level does nothing
        { "زد", "کتاب", true, 1, new int[0] },
        { "", "کتاب", false, 1, new int[0] },          // no decoy to mark: refused, not charged
        { "ک", "کتاب", false, 1, new int[0] },         // a "decoy" that is a letter of the base word is never marked
    };

    [Theory]
    [MemberData(nameof(WrongLetterHint))]
    public void Wrong_letter_hint(string decoys, string word, bool usedAlready, int taps, int[] marked)
    {
        var save = new GameSaveData { hintCount1 = 10, hint1UseState = usedAlready };
        var level = new LevelData { correctLetters = word, incorrectLetters = decoys, answers = [word], answersLength = word.Length };
        // The base letters come first, so decoys start at index word.Length: with کتاب at 0 to 3,
        // ز is 4 and د is 5, the marks expected in the first row.
        var wheel = (word + decoys).Select(c => c.ToString()).ToList();
        var all = new List<int>();
        var charged = 0;
        for (var i = 0; i < taps; i++)
        {
            if (HintOperations.UseWrongLetters(save, wheel, level, out var m))
                charged++;
            // The marks are added for a refused tap too, so the out list must then be empty and
            // not null, or AddRange would throw.
            all.AddRange(m);
        }
        Assert.Equal(marked, all);
        // The charge is one per use, however many letters are marked: two marks in the first row
        // still cost one hint.
        Assert.Equal(marked.Length > 0 ? 1 : 0, charged);
        Assert.Equal(10 - charged, save.hintCount1);
        Assert.Equal(charged, save.hintUse1);
        // The state is set only by a charged use and is never cleared by a refused one, so a tap
        // that found no decoy does not use up the level's turn.
        Assert.Equal(usedAlready || charged > 0, save.hint1UseState);
    }

    /// <summary>
    /// Coins equal to the price are enough, 100 - 100 = 0, and one coin short changes neither coins
    /// nor stock. A purchase adds three hints.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true, 0, 3)]
    [InlineData(99, 100, false, 99, 0)]
    [InlineData(500, 100, true, 400, 3)]
    public void Purchase_boundary(int coins, int price, bool bought, int coinsAfter, int stockAfter)
    {
        var save = new GameSaveData { coins = coins };
        Assert.Equal(bought, HintRules.TryBuy(save, 2, price));
        Assert.Equal(coinsAfter, save.coins);
        Assert.Equal(stockAfter, save.hintCount2);
        // Buying is not using. The use count also decides whether free hints are given, so a
        // purchase must not raise it.
        Assert.Equal(0, save.hintUse2);
    }

    /// <summary>
    /// The hint opens at the unlock level itself, and below it the lock wins even with 5 in stock.
    /// A stock of zero or less shows the plus.
    /// </summary>
    [Theory]
    [InlineData(11, 12, 5, HintButtonState.Locked)]
    [InlineData(12, 12, 5, HintButtonState.Stock)]
    [InlineData(12, 12, 0, HintButtonState.Plus)]
    [InlineData(40, 12, -1, HintButtonState.Plus)]
    public void Lock_gate_and_badge(int level, int unlock, int stock, HintButtonState state) =>
        Assert.Equal(state, HintRules.ButtonState(level, unlock, stock));
}
