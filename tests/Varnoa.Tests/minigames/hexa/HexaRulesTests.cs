/*
 * Tests the hexagon game's rules without a screen: board building, tracing, hints, bouncing
 * letters and the delayed removal of letter boxes. A test gets a finished board from Rules, plays
 * words on it with Trace and reads the public state of HexaRules. Seeds or a scripted random
 * source make the boards repeatable. The delays run on the loop's scheduler, so nothing timed
 * happens until a test moves the clock with RunUntil. Path cells come first in hexaItemList, in
 * word order, and the tests lean on that when they turn HexaIndexList entries into cells.
 */
using System.Numerics;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Randomness;
using Varnoa.Engine.Timing;
using Varnoa.MiniGames;
using Varnoa.MiniGames.Hexa;
using Varnoa.Tests.Core;

namespace Varnoa.Tests.MiniGames.Hexa;

/// <summary>The hexagon path's rules on the virtual clock.</summary>
[Collection(CoreGlobalState.Name)]
public sealed class HexaRulesTests : MenuTest
{
    /// <summary>
    /// The list needs at least ten distinct usable words, because levels from 12 on lay ten; it has
    /// 26, of three to five letters. The screen tests load the same list.
    /// </summary>
    public const string Words = "کتاب\nباران\nدرخت\nماه\nکوه\nدریا\nخانه\nپدر\nمادر\nبرادر\nستاره\nپرنده\nبرف\nسیب\nانار\nگندم\nشیر\nبره\nچای\nقند\nنمک\nابر\nباد\nخاک\nسنگ\nچوب";

    private static readonly Theme T = Theme.Default;
    /// <summary>
    /// Collects the messages the rules report, so a test can check that path building gave up.
    /// </summary>
    private readonly List<string> log = [];
    private readonly MiniDelays delays;

    /// <summary>
    /// The delays must share the scheduler that RunUntil drives; on another one the boxes would not
    /// be removed when the tests advance time.
    /// </summary>
    public HexaRulesTests() => delays = new MiniDelays(Loop.Scheduler);

    /// <summary>
    /// Word text and level are set before CreatLevel, which reads them to build the board, so the
    /// returned rules are ready to trace. Passing null or unusual words replaces the default list.
    /// </summary>
    private HexaRules Rules(IRandomSource source, int level = 1, string? words = Words)
    {
        var rules = new HexaRules(T.MiniWordColors, T.MiniCorrect, new MiniRandom(source), delays, () => Time.Now, log.Add)
        {
            allwordfiles = words,
            currentLevel = level,
        };
        rules.CreatLevel();
        return rules;
    }

    private HexaRules Rules(int seed, int level = 1, string? words = Words) => Rules(new SeededRandom(seed), level, words);

    /// <summary>
    /// Plays a selection as the input would: the first cell starts it, later ones are only offered
    /// and may be refused. With finish false the selection stays open, so its cells and preview
    /// boxes can be inspected before the word is judged.
    /// </summary>
    private static void Trace(HexaRules rules, IEnumerable<int> cells, bool finish = true)
    {
        var first = true;
        foreach (var i in cells)
        {
            if (first)
                rules.StartSelection(rules.hexaItemList[i]);
            else
                rules.TryAddToSelection(rules.hexaItemList[i]);
            first = false;
        }
        if (finish)
            rules.FinishSelection();
    }

    /// <summary>
    /// Cell coordinates with their six expected neighbours. An odd row is shifted half a cell to
    /// the right, so its upper and lower neighbours are at x and x + 1, while an even row has them
    /// at x - 1 and x. The negative rows matter because in C# -1 % 2 is -1, not 1, so parity has to
    /// come from the lowest bit.
    /// </summary>
    public static TheoryData<int, int, (int, int)[]> Neighbours => new()
    {
        // even row; then the order left, right, up-left, up-right, down-left, down-right
        { 0, 0, [(-1, 0), (1, 0), (-1, -1), (0, -1), (-1, 1), (0, 1)] },
        { 3, 2, [(2, 2), (4, 2), (2, 1), (3, 1), (2, 3), (3, 3)] },
        { 0, 1, [(-1, 1), (1, 1), (0, 0), (1, 0), (0, 2), (1, 2)] },
        // row -1 is odd (bit 0 set): (0, -1) sits half a cell right of (0, 0), its up-right neighbour
        { 0, -1, [(-1, -1), (1, -1), (0, -2), (1, -2), (0, 0), (1, 0)] },
        { 2, -3, [(1, -3), (3, -3), (2, -4), (3, -4), (2, -2), (3, -2)] },
        { -1, -2, [(-2, -2), (0, -2), (-2, -3), (-1, -3), (-2, -1), (-1, -1)] },
    };

    /// <summary>
    /// GetHexDirections returns offsets, which are added to the cell before comparing. Both lists
    /// are sorted because the two methods use different orders, and only the set of cells has to
    /// agree.
    /// </summary>
    [Theory]
    [MemberData(nameof(Neighbours))]
    public void The_neighbour_table_follows_the_row_parity_negative_rows_included(int x, int y, (int, int)[] expected)
    {
        Assert.Equal(expected, HexaRules.NeighbourCoords((x, y)));
        // the walk's order names the same six cells
        Assert.Equal(expected.OrderBy(c => c), HexaRules.GetHexDirections((x, y)).Select(d => (x + d.X, y + d.Y)).OrderBy(c => c));
        // every link is answered by the opposite link
        foreach (var n in expected)
            Assert.Contains((x, y), HexaRules.NeighbourCoords(n));
    }

    /// <summary>
    /// In both parities the order is right, left, down-left, down-right, up-left, up-right, whereas
    /// NeighbourCoords starts from the left. Changing it would change which path a given random
    /// sequence produces.
    /// </summary>
    [Fact]
    public void The_walk_takes_candidates_in_its_fixed_order()
    {
        Assert.Equal([(1, 0), (-1, 0), (-1, 1), (0, 1), (-1, -1), (0, -1)], HexaRules.GetHexDirections((0, 0)));
        Assert.Equal([(1, 0), (-1, 0), (0, 1), (1, 1), (0, -1), (1, -1)], HexaRules.GetHexDirections((0, -1)));
    }

    /// <summary>
    /// Level and seed pairs chosen over the whole range of word counts: levels 1 and 3 lay three
    /// words, 6 lays four, 9 seven, 11 nine, and 12 and 30 ten.
    /// </summary>
    public static TheoryData<int, int> Boards => new()
    {
        { 1, 1 }, { 3, 2 }, { 6, 3 }, { 9, 4 }, { 11, 5 }, { 12, 6 }, { 30, 7 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_words_lie_end_to_end_along_a_path_of_neighbours_with_fillers_in_its_hollows(int level, int seed)
    {
        var rules = Rules(seed, level);
        var words = rules.answerDataList.Select(a => a.word).ToList();
        Assert.Equal(HexaRules.GetWordCountForLevel(level), words.Count);
        // Distinct keeps the first occurrence of each word in order, so the two lists are equal
        // only when no word repeats.
        Assert.Equal(words, words.Distinct());
        Assert.Equal(words, rules.currentTargetWords);
        var total = words.Sum(w => w.Length);
        // The words' letters fill the first cells of the list without gaps, so the sum of the word
        // lengths separates path cells from fillers.
        var path = rules.hexaItemList.Take(total).ToList();
        Assert.Equal((0, 0), path[0].coord);
        Assert.All(path, c => Assert.False(c.IsEmpty));
        // Running start of the current word. With words of 4, 5 and 3 letters the index lists must
        // be 0 to 3, 4 to 8 and 9 to 11.
        var offset = 0;
        for (var k = 0; k < words.Count; k++)
        {
            var a = rules.answerDataList[k];
            Assert.Equal(Enumerable.Range(offset, a.word.Length), a.HexaIndexList);
            Assert.Equal(a.word, string.Concat(a.HexaIndexList.Select(i => rules.hexaItemList[i].myLetter)));
            Assert.Equal(T.MiniWordColors[k % 10], a.wordColor);
            offset += a.word.Length;
        }
        for (var i = 1; i < path.Count; i++)
            Assert.True(path[i - 1].IsNeighbor(path[i]), "path cells " + (i - 1) + " and " + i);
        // As a set, the path keeps its full count only if no coordinate was visited twice, that
        // is, if the walk never crosses itself.
        var onPath = path.Select(c => c.coord).ToHashSet();
        Assert.Equal(total, onPath.Count);
        foreach (var filler in rules.hexaItemList.Skip(total))
        {
            Assert.True(filler.IsEmpty);
            Assert.False(filler.isInteractive);
            Assert.DoesNotContain(filler.coord, onPath);
            // A filler is placed only where at least three of its six neighbours are path cells,
            // which keeps fillers in the hollows and off the outer edge.
            Assert.True(HexaRules.NeighbourCoords(filler.coord).Count(onPath.Contains) >= 3);
        }
        // links are symmetric on the board
        foreach (var c in rules.hexaItemList)
        {
            // Three directions are enough to touch each of the three opposite pairs; a missing
            // neighbour at the board's edge is allowed.
            Assert.True(c.neighborLeft is null || ReferenceEquals(c.neighborLeft.neighborRight, c));
            Assert.True(c.neighborUpLeft is null || ReferenceEquals(c.neighborUpLeft.neighborDownRight, c));
            Assert.True(c.neighborUpRight is null || ReferenceEquals(c.neighborUpRight.neighborDownLeft, c));
        }
    }

    /// <summary>
    /// Between the limits the count is the level minus 2: level 6 gives 4 and level 11 gives 9. It
    /// is held at 3 below that and at 10 above.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(5, 3)]
    [InlineData(6, 4)]
    [InlineData(11, 9)]
    [InlineData(12, 10)]
    [InlineData(100, 10)]
    public void The_word_count_grows_from_level_six_and_stops_at_ten(int level, int count) =>
        Assert.Equal(count, HexaRules.GetWordCountForLevel(level));

    /// <summary>
    /// Columns are 65 apart and rows 75, with y falling as the row number grows and the second
    /// argument subtracted at the end. Cell (0, -1) is therefore at x 0 + 32.5 and y +75. For
    /// thirteen cells in a row the width is 12 * 65 + 1.5 * 65 = 877.5, so the scale is 800 /
    /// 877.5, about 0.912, below the cap of 1.1.
    /// </summary>
    [Fact]
    public void Positions_offset_odd_rows_and_a_single_cell_fits_at_the_top_scale()
    {
        var rules = Rules(1);
        Assert.Equal(new Vector2(32.5f, 75), rules.HexCoordToPosition((0, -1), Vector2.Zero));
        Assert.Equal(new Vector2(130 - 10, -150 - 20), rules.HexCoordToPosition((2, 2), new Vector2(10, 20)));
        rules.FitGridToScreen([(0, 0)]);
        Assert.Equal(1.1f, rules.containerScale);
        rules.FitGridToScreen([(0, 0), (12, 0)]);
        Assert.Equal(800 / (12 * 65 + 1.5f * 65), rules.containerScale, 4);
    }

    public static TheoryData<int[], int> Traces => new()
    {
        // along the first word
        { [0, 1, 2], 3 },
        // a cell that is no neighbour of the last adds nothing (-1: the first letter cell away from cell 0)
        { [0, -1], 1 },
        // back over a selected cell: the selection never shrinks
        { [0, 1, 0], 2 },
        { [0, 1, 2, 1], 3 },
    };

    [Theory]
    [MemberData(nameof(Traces))]
    public void Tracing_adds_only_neighbours_and_never_shrinks(int[] cells, int selected)
    {
        var rules = Rules(new ScriptedRandom());
        // Stands in for the -1 entries. It is looked up on the board because which cells lie away
        // from cell 0 depends on how the path was laid.
        var away = rules.hexaItemList.First(c => !c.IsEmpty && c.hexIndex > 0 && !c.IsNeighbor(rules.hexaItemList[0])).hexIndex;
        Trace(rules, cells.Select(c => c < 0 ? away : c), finish: false);
        Assert.Equal(selected, rules.currentSelection.Count);
        Assert.Equal(selected, rules.letterPreviews.Count);
        // There is one preview box for each selected cell, in tracing order, so the boxes read
        // together must spell the traced word.
        Assert.Equal(rules.TracedWord(), string.Concat(rules.letterPreviews.Select(b => b.Text)));
    }

    /// <summary>
    /// A word counts only in its laid direction. After the backward trace the word is still a
    /// target and its cells are white again; the forward trace then takes the first palette colour
    /// and moves highlightColorIndex from 0 to 1.
    /// </summary>
    [Fact]
    public void A_word_traced_backwards_finds_nothing_and_forwards_solves_it()
    {
        var rules = Rules(4);
        var a = rules.answerDataList[0];
        // Called as a static method so that it yields a reversed sequence and leaves HexaIndexList
        // in order for the forward trace below.
        Trace(rules, Enumerable.Reverse(a.HexaIndexList));
        Assert.Contains(a.word, rules.currentTargetWords);
        Assert.All(a.HexaIndexList, i => Assert.Equal(Color.White, rules.hexaItemList[i].color));
        Trace(rules, a.HexaIndexList);
        Assert.DoesNotContain(a.word, rules.currentTargetWords);
        Assert.All(a.HexaIndexList, i => Assert.True(rules.hexaItemList[i].isSolved));
        Assert.All(a.HexaIndexList, i => Assert.Equal(T.MiniWordColors[0], rules.hexaItemList[i].color));
        Assert.Equal(1, rules.highlightColorIndex);
        // a solved cell starts no trace
        rules.StartSelection(rules.hexaItemList[a.HexaIndexList[0]]);
        Assert.Empty(rules.currentSelection);
    }

    public static TheoryData<string, bool, bool, string> Hints => new()
    {
        // hint, the word shows its first letter already, its length already -> the word's boxes:
        // F the first letter, _ one blank, * blanks to the word's length
        { "length", false, false, "_*" },
        { "length", true, false, "F*" },
        { "letter", false, false, "F" },
        { "letter", false, true, "F*" },
        { "length", true, true, "F*" },
        { "letter", true, true, "F*" },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void Length_and_first_letter_hints_complete_each_other(string hint, bool hasLetter, bool hasLength, string boxes)
    {
        // Four words are supplied but level 1 lays three. Solving all but the first leaves one
        // target, so a hint for a random word can only choose that one.
        var rules = Rules(new ScriptedRandom(), words: "کتاب\nماه\nکوه\nپدر");
        // one word left
        foreach (var a in rules.answerDataList.Skip(1).ToList())
            Trace(rules, a.HexaIndexList);
        var word = rules.currentTargetWords.Single();
        if (hasLetter)
            rules.RevealFirstLetterOfRandomWord();
        if (hasLength)
            rules.RevealWordLengthOfRandomWord();
        if (hint == "length")
            rules.RevealWordLengthOfRandomWord();
        else
            rules.RevealFirstLetterOfRandomWord();
        // Builds the expected texts from the pattern: for a four-letter word, F* means the first
        // letter and three blank boxes, _* means four blanks, and F alone is a single box.
        var expected = new List<string> { boxes[0] == 'F' ? word[0].ToString() : "" };
        if (boxes.EndsWith('*'))
            expected.AddRange(Enumerable.Repeat("", word.Length - 1));
        Assert.Equal(expected, rules.hintedWordToPreviewMap[word].Select(b => b.Text));
        Assert.Equal(rules.hintedWordToPreviewMap[word], rules.hintedLetterPreviews);
    }

    /// <summary>
    /// With one target left one letter bounces, with two or three targets two letters, and from
    /// four on three letters.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(9, 3)]
    public void The_bouncing_hint_moves_letters_of_one_two_or_three_words(int remaining, int bouncing)
    {
        Assert.Equal(bouncing, HexaRules.BounceWords(remaining));
        // Level 12 lays ten words, so the largest case, nine remaining, is reached by solving just
        // one.
        var rules = Rules(7, 12);
        foreach (var a in rules.answerDataList.Skip(remaining).ToList())
            Trace(rules, a.HexaIndexList);
        Assert.Equal(remaining, rules.currentTargetWords.Count);
        rules.RevealRandomLettersOfRandomWord();
        var cells = rules.hexaItemList.Where(c => c.IsBouncing).ToList();
        Assert.Equal(bouncing, cells.Count);
        // A path cell belongs to exactly one word, so Single finds the owner, and that owner must
        // still be unsolved.
        Assert.All(cells, c => Assert.Contains(rules.answerDataList.Single(a => a.HexaIndexList.Contains(c.hexIndex)).word, rules.currentTargetWords));
    }

    /// <summary>
    /// Times are passed in by hand and no clock is needed. One bounce lasts 0.8 s, so five periods
    /// after the first peak, at 14.4, the height is 12 again. Solving at 10.2 freezes it at 6,
    /// halfway up, whatever time is asked for later.
    /// </summary>
    [Fact]
    public void A_bounce_rises_twelve_in_four_tenths_returns_and_stops_where_it_stands_when_solved()
    {
        var cell = new HexCell(0, (0, 0));
        cell.StartBounce(10);
        Assert.Equal(0, cell.Height(10), 3);
        Assert.Equal(12, cell.Height(10.4), 3);
        Assert.Equal(6, cell.Height(10.2), 3);
        Assert.Equal(0, cell.Height(10.8), 3);
        // again and again
        Assert.Equal(12, cell.Height(10 + 0.4 + 5 * 0.8), 3);
        cell.SetSolved(10.2);
        Assert.False(cell.IsBouncing);
        Assert.Equal(6, cell.Height(50), 3);
    }

    /// <summary>
    /// The found word's boxes and the new trace's boxes exist side by side, so the delayed removal
    /// must hold on to the boxes it was scheduled for. Clearing whatever letterPreviews contains at
    /// that moment would wipe the new trace.
    /// </summary>
    [Fact]
    public void A_found_words_boxes_go_after_their_delays_and_a_new_trace_keeps_its_own()
    {
        var rules = Rules(5, 6);
        var first = rules.answerDataList[0];
        var second = rules.answerDataList[1];
        rules.RevealFirstLetterOfRandomWord();
        var hinted = rules.hintedWordToPreviewMap.Keys.Single();
        var hintWord = rules.answerDataList.Single(a => a.word == hinted);
        Trace(rules, hintWord.HexaIndexList);
        Assert.All(rules.letterPreviews, b => Assert.Equal(T.MiniCorrect, b.Color));
        // Copied now, because letterPreviews will show the next trace's boxes by the time these
        // are checked.
        var green = rules.letterPreviews.ToList();
        var other = ReferenceEquals(hintWord, first) ? second : first;
        // a new trace begun within the 0.8 s
        RunUntil(Time.Now + 0.3);
        Trace(rules, other.HexaIndexList.Take(2), finish: false);
        var mine = rules.letterPreviews.ToList();
        // This is 1.5 s after the word was found, past all its delays, so none may still be
        // pending.
        RunUntil(Time.Now + 1.2);
        Assert.All(green, b => Assert.True(b.Destroyed));
        Assert.All(mine, b => Assert.False(b.Destroyed));
        Assert.Empty(rules.hintedLetterPreviews);
        Assert.Equal(0, delays.Pending);
    }

    /// <summary>
    /// A solved word leaves removals waiting. If CreatLevel let them run on, they could strike the
    /// new board's boxes, so the hint is shown after the rebuild and must outlast two seconds.
    /// </summary>
    [Fact]
    public void A_new_level_cancels_the_last_boards_delays()
    {
        var rules = Rules(5, 6);
        rules.RevealFirstLetterOfRandomWord();
        Trace(rules, rules.answerDataList[0].HexaIndexList);
        Assert.True(delays.Pending > 0);
        rules.CreatLevel();
        Assert.Equal(0, delays.Pending);
        rules.RevealWordLengthOfRandomWord();
        var boxes = rules.hintedLetterPreviews.ToList();
        RunUntil(Time.Now + 2);
        Assert.All(boxes, b => Assert.False(b.Destroyed));
    }

    /// <summary>
    /// The clock is not advanced here. The preview boxes still present after the last word prove
    /// that the panel did not wait for their removal.
    /// </summary>
    [Fact]
    public void The_last_word_shows_the_completion_panel_at_once_and_next_level_builds_the_next()
    {
        var rules = Rules(3, 5);
        foreach (var a in rules.answerDataList.ToList())
        {
            Assert.False(rules.CompletionShown);
            Trace(rules, a.HexaIndexList);
        }
        // Moving on from level 5 takes the count from three words to four, hides the panel and
        // empties the row of boxes.
        Assert.True(rules.CompletionShown);
        Assert.NotEmpty(rules.letterPreviews);
        rules.NextLevel();
        Assert.Equal(6, rules.currentLevel);
        Assert.Equal(4, rules.answerDataList.Count);
        Assert.False(rules.CompletionShown);
        Assert.Empty(rules.Row);
    }

    [Fact]
    public void A_path_too_short_for_every_word_leaves_words_out_instead_of_the_board()
    {
        // a walk that always takes the second nearest cell shuts itself in after 8 cells
        var rules = Rules(new ScriptedRandom(last: true), 1, "ماه\nکوه\nپدر\nسیب");
        // Three words of three letters need nine cells, but the path has eight. Only two fit,
        // using six, and the target list must shrink with them or the level could never be
        // completed.
        Assert.Equal(2, rules.answerDataList.Count);
        Assert.Equal(rules.answerDataList.Select(a => a.word), rules.currentTargetWords);
        Assert.All(rules.answerDataList, a => Assert.Equal(a.word, string.Concat(a.HexaIndexList.Select(i => rules.hexaItemList[i].myLetter))));
        Assert.Contains("Failed to generate a valid path after multiple attempts.", log);
        foreach (var a in rules.answerDataList.ToList())
            Trace(rules, a.HexaIndexList);
        Assert.True(rules.CompletionShown);
    }

    /// <summary>
    /// The first four lines become the same word once the joiner and the spaces are removed, so
    /// duplicates have to be dropped after that clean-up, not before.
    /// </summary>
    [Fact]
    public void A_word_listed_twice_is_laid_once()
    {
        var rules = Rules(1, 1, "ماه\nماه\nما\u200Cه\n م ا ه \nکوه\nپدر");
        Assert.Equal(["ماه", "کوه", "پدر"], rules.allWordsDatabase);
        Assert.Equal(3, rules.answerDataList.Select(a => a.word).Distinct().Count());
    }

    [Theory]
    [InlineData("")]
    [InlineData("ما\nبرادرزادهها")]
    public void No_usable_word_leaves_no_board(string words)
    {
        // The other case has one line of two letters and one of eleven, neither of them usable.
        // The rules then report NoWords and leave the lists empty instead of throwing.
        var rules = Rules(1, 1, words);
        Assert.True(rules.NoWords);
        Assert.Empty(rules.hexaItemList);
        Assert.Empty(rules.currentTargetWords);
    }
}
