/*
 * Exercises the word-search rules without a screen: laying words on a letter grid, selecting by
 * drag, and moving through finds, masks, hints, shuffles and levels. Rules builds a game from a
 * given seed, and CrossWordDrive then drags along tile indexes the way a player would. The tests
 * read the outcome from the rules object's open state, such as answerDataList, foundWords and
 * tileColors, and from the log the helper hands in. answerDataList ties these together: it holds
 * each placed word with its tiles in reading order, longest word first.
 */
using Varnoa.Engine.Art;
using Varnoa.MiniGames;
using Varnoa.MiniGames.WordSearch;
using static Varnoa.MiniGames.WordSearch.CrossWordManager;

namespace Varnoa.Tests.MiniGames.WordSearch;

public sealed class CrossWordRulesTests
{
    public const string Words = "آب\nنان\nدست\nسر\nکتاب\nباران\nدرخت\nگل\nماه\nکوه\nدریا\nخانه\nپدر\nمادر\nبرادر\nآسمان\nستاره\nپرنده";

    private static readonly Theme T = Theme.Default;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so messages from one case do not
    /// reach another.
    /// </summary>
    private readonly List<string> log = [];

    /// <summary>
    /// Builds a game and lays out its first board. The level must be set before SetupCrosswordGame,
    /// which takes the word lengths and count from it; the log callback fills the list that the
    /// message checks read.
    /// </summary>
    private CrossWordRules Rules(int seed, int level = 1, IReadOnlyList<GridPreset>? presets = null, string words = Words)
    {
        var rules = new CrossWordRules(presets ?? DefaultPresets, T.MiniFoundColors, T.MiniTile, T.MiniSelection, T.MiniEntry, T.MiniEntryMasked,
            new MiniRandom(seed), log.Add) { crossLevelNumber = level };
        rules.SetupCrosswordGame(words);
        return rules;
    }

    /// <summary>
    /// The columns are rows, columns, level and seed. The 2 x 2 board can't hold its whole level:
    /// three two-letter words without a shared letter need six tiles and it has four, so at most
    /// two are placed.
    /// </summary>
    public static TheoryData<int, int, int, int> Boards => new()
    {
        { 3, 3, 1, 1 },
        { 4, 4, 1, 2 },
        { 5, 5, 3, 3 },
        { 6, 6, 5, 4 },
        { 7, 7, 7, 5 },
        { 8, 8, 10, 6 },
        { 9, 9, 11, 7 },
        { 4, 9, 11, 8 },
        { 2, 2, 1, 9 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Every_placed_word_reads_forward_in_one_direction_inside_the_grid(int rows, int cols, int level, int seed)
    {
        var rules = Rules(seed, level, [new(rows, cols, 100)]);
        Assert.Equal(rows * cols, rules.TileCount);
        var (cap, count) = CrossWordRules.LevelTable(level);
        var longest = Math.Min(cap, Math.Max(rows, cols));
        Assert.All(rules.answerList, w => Assert.InRange(w.Length, 2, longest));
        Assert.Equal(count, rules.answerList.Count);
        // after ten failed attempts the level plays with what the last one placed; the list names exactly those
        Assert.Equal(rules.answerDataList.Select(a => a.word), rules.entries.Select(e => e.Word));
        // Longest first is the order the masking cases build on: the hidden words are the front of
        // this list.
        Assert.Equal(rules.answerDataList.Select(a => a.word).OrderByDescending(w => w.Length).Select(w => w.Length), rules.answerDataList.Select(a => a.word.Length));
        foreach (var a in rules.answerDataList)
        {
            Assert.Equal(a.word.Length, a.tileIndexList.Count);
            Assert.Equal(a.word, string.Concat(a.tileIndexList.Select(i => rules.letters[i])));
            Assert.All(a.tileIndexList, i => Assert.True(rules.isWordTile[i]));
            if (a.tileIndexList.Count < 2)
                continue;
            // The column and row change from the first tile to the second is the word's direction;
            // each later pair must repeat it, which rules out bends.
            var step = (rules.ColOf(a.tileIndexList[1]) - rules.ColOf(a.tileIndexList[0]), rules.RowOf(a.tileIndexList[1]) - rules.RowOf(a.tileIndexList[0]));
            for (var k = 1; k < a.tileIndexList.Count; k++)
                Assert.Equal(step, (rules.ColOf(a.tileIndexList[k]) - rules.ColOf(a.tileIndexList[k - 1]), rules.RowOf(a.tileIndexList[k]) - rules.RowOf(a.tileIndexList[k - 1])));
        }
        Assert.All(rules.letters, l => Assert.Single(l));
        Assert.All(Enumerable.Range(0, rules.TileCount).Where(i => !rules.isWordTile[i]), i => Assert.Contains(rules.letters[i], CrossWordRules.FillerAlphabet));
    }

    /// <summary>
    /// The cases fit a cap of 3 + level / 3, at most 7, and a count of 3 + (level - 1) / 3, at most
    /// 6, in whole-number division. Level 9 gives 3 + 3 = 6 and 3 + 2 = 5.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 3)]
    [InlineData(3, 4, 3)]
    [InlineData(4, 4, 4)]
    [InlineData(6, 5, 4)]
    [InlineData(7, 5, 5)]
    [InlineData(9, 6, 5)]
    [InlineData(10, 6, 6)]
    [InlineData(40, 7, 6)]
    public void The_level_table_gives_the_cap_and_the_count(int level, int cap, int count) =>
        Assert.Equal((cap, count), CrossWordRules.LevelTable(level));

    // Tiles of a 5 x 5 grid with a known row: "کتاب" along row 0 from column 0, a straight line.
    private CrossWordRules Fixed()
    {
        // Level 1 takes words of at most three letters, so just بک is eligible here; the drag
        // cases need the 5 x 5 shape, not particular letters.
        var rules = Rules(1, 1, [new(5, 5, 100)], "کتاب\nبک");
        return rules;
    }

    /// <summary>
    /// Each case is the tiles dragged over, then the selection left. On a grid five wide a
    /// difference of 1 or 5 is a side step and 6 a diagonal. In the third case 7 is a diagonal from
    /// 1 and is skipped, so 2 is still measured from 1 and continues the line.
    /// </summary>
    public static TheoryData<int[], int[]> Selections => new()
    {
        // straight line
        { [0, 1, 2, 3], [0, 1, 2, 3] },
        // a knight's move adds nothing
        { [0, 7], [0] },
        // a bend after two tiles adds nothing more
        { [0, 1, 7, 2], [0, 1, 2] },
        // back onto the previous tile takes the last off; then a new direction
        { [0, 1, 0, 5, 10], [0, 5, 10] },
        // a diagonal, then a tile twice
        { [0, 6, 6, 12], [0, 6, 12] },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void A_drag_is_a_straight_line_of_neighbours(int[] path, int[] selected)
    {
        var rules = Fixed();
        rules.StartSelection(path[0]);
        foreach (var t in path.Skip(1))
            rules.ContinueSelection(t);
        Assert.Equal(selected, rules.currentSelection);
        Assert.All(selected, i => Assert.Equal(T.MiniSelection, rules.tileColors[i]));
    }

    public static TheoryData<string, bool, bool> Releases => new()
    {
        // the word from its first letter to its last
        { "forward", true, false },
        // from its last letter to its first is another word
        { "reversed", false, false },
        // one tile is never a word
        { "one", false, false },
        // found already: wrong the second time
        { "again", false, true },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void A_release_finds_only_an_unfound_answer_dragged_forwards(string how, bool counts, bool foundBefore)
    {
        var rules = Rules(5, 3, [new(5, 5, 100)], "کتاب\nدرخت\nماه");
        var answer = rules.answerDataList[0];
        if (foundBefore)
            CrossWordDrive.Drag(rules, answer.tileIndexList);
        // Counted after the optional first find, so the case "again" expects the count to stay at
        // 1.
        var before = rules.foundWords.Count;
        IEnumerable<int> path = how switch
        {
            "reversed" => Enumerable.Reverse(answer.tileIndexList),
            "one" => answer.tileIndexList.Take(1),
            _ => answer.tileIndexList,
        };
        CrossWordDrive.Drag(rules, path);
        Assert.Equal(before + (counts ? 1 : 0), rules.foundWords.Count);
        Assert.Empty(rules.currentSelection);
        if (!counts)
            Assert.Contains(log, l => l.StartsWith("Wrong Word: "));
        // a found word's tiles show the colour of the finds so far; the others are back at rest
        foreach (var i in answer.tileIndexList)
            Assert.Equal(rules.foundTileIndices.Contains(i) ? T.MiniFoundColors[rules.colorIndex] : T.MiniTile, rules.tileColors[i]);
    }

    /// <summary>
    /// The masked counts fit level - 3, held to one less than the number of words: level 5 hides 2
    /// of 4, while level 9 would hide 6 and stops at 4 of 5. Up to level 3 nothing is hidden.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0)]
    [InlineData(3, 3, 0)]
    [InlineData(4, 4, 1)]
    [InlineData(5, 4, 2)]
    [InlineData(9, 5, 4)]
    [InlineData(20, 6, 5)]
    public void From_the_fourth_level_the_longest_words_are_masked_but_one_always_shows(int level, int words, int masked)
    {
        var rules = Rules(3, level, [new(9, 9, 100)]);
        Assert.Equal(words, rules.answerDataList.Count);
        Assert.Equal(masked, rules.hiddenWords.Count);
        // Sorting the hidden words by their place in answerDataList makes the comparison
        // independent of the order they were hidden in; they must be the front of the
        // longest-first list.
        Assert.Equal(rules.answerDataList.Take(masked).Select(a => a.word), rules.hiddenWords.OrderBy(w => rules.answerDataList.FindIndex(a => a.word == w)));
        foreach (var e in rules.entries.Where(e => rules.hiddenWords.Contains(e.Word)))
        {
            Assert.Equal(CrossWordRules.Mask(e.Word), e.Text);
            Assert.Equal(T.MiniEntryMasked, e.Color);
        }
        Assert.Contains(rules.entries, e => e.Text == e.Word);
        // finding a masked word shows it whole in the same grey entry
        if (masked > 0)
        {
            CrossWordDrive.Drag(rules, rules.answerDataList[0].tileIndexList);
            Assert.Equal(rules.answerDataList[0].word, rules.entries[0].Text);
            Assert.Equal(T.MiniEntryMasked, rules.entries[0].Color);
        }
    }

    [Fact]
    public void A_shuffle_keeps_the_finds_the_hints_and_the_level_and_the_level_can_still_be_won()
    {
        var rules = Rules(11, 5, [new(7, 7, 100)]);
        CrossWordDrive.Drag(rules, rules.answerDataList[0].tileIndexList);
        CrossWordDrive.Drag(rules, rules.answerDataList[1].tileIndexList);
        rules.RevealFirstLetterOfRandomWord();
        var hinted = rules.hintedWords.ToList();
        var words = rules.answerDataList.Select(a => a.word).ToList();
        rules.ShuffleGridCells();
        Assert.Equal(5, rules.crossLevelNumber);
        Assert.Equal(2, rules.foundWords.Count);
        Assert.Equal(2, rules.colorIndex);
        Assert.Equal(hinted, rules.hintedWords.ToList());
        Assert.Equal(words.OrderBy(w => w), rules.answerDataList.Select(a => a.word).OrderBy(w => w));
        // Both finds show colour 2, that of the latest find, not one colour each: after the
        // shuffle found tiles carry the colour of the current colorIndex.
        foreach (var a in rules.answerDataList.Where(a => rules.foundWords.Contains(a.word)))
            Assert.All(a.tileIndexList, i => Assert.Equal(T.MiniFoundColors[2], rules.tileColors[i]));
        foreach (var a in rules.answerDataList.Where(a => hinted.Contains(a.word)))
            Assert.Equal(T.MiniSelection, rules.tileColors[a.tileIndexList[0]]);
        Assert.All(rules.entries.Where(e => rules.foundWords.Contains(e.Word)), e => Assert.Equal(e.Word, e.Text));
        CrossWordDrive.FindAll(rules);
        Assert.True(rules.WinShown);
    }

    [Fact]
    public void The_hint_marks_the_first_tile_of_an_unfound_word_and_only_logs_when_all_are_found()
    {
        var rules = Rules(4, 1, [new(4, 4, 100)]);
        rules.RevealFirstLetterOfRandomWord();
        var hinted = Assert.Single(rules.hintedWords);
        var first = rules.answerDataList.Single(a => a.word == hinted).tileIndexList[0];
        Assert.Equal(T.MiniSelection, rules.tileColors[first]);
        CrossWordDrive.FindAll(rules);
        Assert.Empty(rules.hintedWords);
        // ToArray matters: comparing tileColors with itself would pass whatever the hint
        // repainted.
        var before = rules.tileColors.ToArray();
        rules.RevealFirstLetterOfRandomWord();
        Assert.Equal(before, rules.tileColors);
        Assert.Equal("همه کلمات پیدا شدهاند یا کلمهای برای نمایش وجود ندارد.", log[^1]);
    }

    [Fact]
    public void Finds_take_the_next_colour_and_the_last_preset_wraps_to_level_one()
    {
        // Level 2 uses the last of these two presets, so the next step goes back to level 1.
        var presets = new List<GridPreset> { new(5, 5, 100), new(5, 5, 100) };
        var rules = Rules(8, 2, presets);
        CrossWordDrive.Drag(rules, rules.answerDataList[0].tileIndexList);
        Assert.All(rules.answerDataList[0].tileIndexList, i => Assert.Equal(T.MiniFoundColors[1], rules.tileColors[i]));
        CrossWordDrive.FindAll(rules);
        Assert.True(rules.WinShown);
        rules.GoToNextLevel();
        Assert.Equal(1, rules.crossLevelNumber);
        Assert.False(rules.WinShown);
        Assert.Empty(rules.foundWords);
        Assert.Contains("Completed all levels! Restarting from level 1...", log);
    }

    [Fact]
    public void Setting_the_game_up_again_clears_the_old_finds_so_one_find_cannot_win_the_new_grid()
    {
        var rules = Rules(21, 1, [new(5, 5, 100)]);
        CrossWordDrive.FindAll(rules);
        Assert.True(rules.WinShown);
        rules.SetupCrosswordGame(Words);
        Assert.Empty(rules.foundWords);
        Assert.Empty(rules.foundTileIndices);
        Assert.Empty(rules.hintedWords);
        Assert.False(rules.WinShown);
        CrossWordDrive.Drag(rules, rules.answerDataList[0].tileIndexList);
        Assert.False(rules.WinShown);
    }

    [Fact]
    public void A_find_count_without_every_placed_answer_is_no_win()
    {
        var rules = Rules(2, 1, [new(5, 5, 100)]);
        // Two foreign entries and one real find make three, the number of words level 1 asks for,
        // yet a win needs each placed answer to be found.
        rules.foundWords.AddRange(["x", "y"]);
        CrossWordDrive.Drag(rules, rules.answerDataList[0].tileIndexList);
        Assert.Equal(3, rules.foundWords.Count);
        Assert.False(rules.WinShown);
    }

    /// <summary>
    /// Level 1 takes two or three letters, and these words have four, five and one, so no grid is
    /// built at all.
    /// </summary>
    [Fact]
    public void No_word_of_the_lengths_leaves_no_board_and_says_so()
    {
        var rules = Rules(1, 1, [new(5, 5, 100)], "خانه\nبرادر\nا");
        Assert.Equal(CrossWordStatus.NoWords, rules.Status);
        Assert.Equal(0, rules.TileCount);
        Assert.Empty(rules.entries);
        Assert.Contains("No words found for level 1 with max length 3!", log);
    }

    [Fact]
    public void One_fitting_word_makes_a_level_of_one_find()
    {
        // The repeated آب counts once because the carriage return is stripped before comparing,
        // and خانه with four letters is over the cap of 3, so one word is left.
        var rules = Rules(1, 1, [new(3, 3, 100)], "آب\nآب\r\n خانه ");
        Assert.Equal(1, rules.wordCount);
        CrossWordDrive.FindAll(rules);
        Assert.True(rules.WinShown);
    }

    [Fact]
    public void A_grid_that_cannot_be_made_is_logged_and_passed_on()
    {
        // Level 1 uses the valid first preset; going to level 2 takes the one with -3 rows, and
        // the exception must be logged and still reach the caller.
        var rules = Rules(1, 1, [new(5, 5, 100), new(-3, 70000, 100)]);
        Assert.ThrowsAny<Exception>(rules.GoToNextLevel);
        Assert.Contains("error occuired", log);
    }
}
