/*
 * Tests the rules of the colour search game directly on a ColorSearchRules object, with no scene
 * or clock. Rules builds a ready level from a seed and a word list, and Drag plays the touch calls
 * of one finger: a start, moves, then an end. A release may add a word to foundWords, and that in
 * turn sets the cells' colours, the entries and the end of the level. Tests read this state
 * directly, and some overwrite it to set up a case.
 */
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.MiniGames;
using Varnoa.MiniGames.ColorSearch;
using static Varnoa.MiniGames.ColorSearch.CrossWordMiniGameManager;

namespace Varnoa.Tests.MiniGames.ColorSearch;

public sealed class ColorSearchRulesTests
{
    /// <summary>
    /// One word per line, from two to five letters long.
    /// </summary>
    public const string Words = "آب\nنان\nدست\nسر\nکتاب\nباران\nدرخت\nگل\nماه\nکوه\nدریا\nخانه\nپدر\nمادر\nبرادر\nستاره\nپرنده\nبرف\nمو\nدل\nشب\nروز\nسیب\nانار\nگندم\nشیر\nبره";

    private static readonly Theme T = Theme.Default;
    /// <summary>
    /// xUnit makes a new instance for each test case, so the log starts empty.
    /// </summary>
    private readonly List<string> log = [];

    /// <summary>
    /// The level is set before InitializeGame because grid size, word count and word length depend
    /// on it, and the words must be read by then too. Without presets the grid takes its size from
    /// DefaultPresets.
    /// </summary>
    private ColorSearchRules Rules(int seed, int level = 1, string words = Words, IReadOnlyList<GridPreset>? presets = null)
    {
        var rules = new ColorSearchRules(presets, T.MiniTile, T.MiniDragPlain, T.MiniEntryDark, T.MiniCorrect, new MiniRandom(seed), log.Add) { currentLevel = level };
        rules.ReadWords(words);
        rules.InitializeGame();
        return rules;
    }

    /// <summary>
    /// The first cell starts the touch and the rest are moves, so a path of one cell is a press and
    /// a release in place.
    /// </summary>
    private static void Drag(ColorSearchRules rules, IEnumerable<int> cells)
    {
        var first = true;
        foreach (var c in cells)
        {
            if (first)
                rules.OnCellTouchStart(rules.spawnedCells[c]);
            else
                rules.OnCellTouchMove(rules.spawnedCells[c]);
            first = false;
        }
        rules.OnCellTouchEnd();
    }

    private static void FindAll(ColorSearchRules rules)
    {
        // Loops over a copy, so the loop does not depend on the placement list staying untouched
        // while the drags run.
        foreach (var p in rules.wordPlacements.ToList())
            Drag(rules, rules.CellsOf(p));
    }

    public static TheoryData<int, int, int> Levels => new()
    {
        // level, seed, words wanted
        { 1, 1, 3 },
        { 2, 2, 4 },
        { 4, 3, 5 },
        { 6, 4, 6 },
        { 7, 5, 6 },
        { 10, 6, 8 },
        { 14, 7, 10 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_placed_word_reads_forward_in_its_direction_and_the_first_is_centred(int level, int seed, int wanted)
    {
        var rules = Rules(seed, level);
        // Levels from 7 up share the preset at index 6, so levels 10 and 14 change the words but
        // not the grid.
        var preset = ColorSearchRules.DefaultPresets[Math.Min(level, 7) - 1];
        Assert.Equal((preset.rows, preset.cols), (rules.rows, rules.cols));
        Assert.Equal(rules.rows * rules.cols, rules.spawnedCells.Count);
        Assert.Equal(Enumerable.Range(0, rules.spawnedCells.Count), rules.spawnedCells.Select(c => c.gridIndex));
        Assert.Equal(wanted, rules.wordsToSelect);
        Assert.Equal(wanted, rules.selectedWords.Count);
        Assert.Equal(rules.selectedWords, rules.selectedWords.Distinct());
        Assert.All(rules.selectedWords, w => Assert.InRange(w.Length, 2, ColorSearchRules.LongestForLevel(level, rules.cols)));
        // Words may be placed in another order than they were selected, so both sides are sorted
        // before comparing.
        Assert.Equal(rules.selectedWords.OrderBy(w => w), rules.wordPlacements.Select(p => p.word).OrderBy(w => w));
        foreach (var p in rules.wordPlacements)
        {
            var cells = rules.CellsOf(p).ToList();
            Assert.Equal(p.word.Length, cells.Count);
            Assert.Equal(p.word, new string(cells.Select(i => rules.spawnedCells[i].letter).ToArray()));
        }
        var first = rules.wordPlacements[0];
        Assert.Equal(rules.selectedWords[0], first.word);
        var n = first.word.Length;
        // The word's length counts on both axes whatever its direction, which leaves room for it
        // to the right and downwards. Two letters on 3 columns start at (3 - 2) / 2 = 0; on 4 rows
        // they start at row 1.
        Assert.Equal(Math.Min(Math.Max((rules.cols - n) / 2, 0), rules.cols - n), first.startX);
        Assert.Equal(Math.Min(Math.Max((rules.rows - n) / 2, 0), rules.rows - n), first.startY);
        Assert.All(rules.spawnedCells, c => Assert.NotEqual('\0', c.letter));
    }

    public static TheoryData<int[], int[]> Selections => new()
    {
        // cells of a 3-column grid: 0 1 2 / 3 4 5 / 6 7 8 / 9 10 11
        { [0, 1, 2], [0, 1, 2] },
        // a knight's move is no neighbour
        { [0, 5], [0] },
        // a bend stops the growth
        { [0, 1, 4, 7], [0, 1] },
        // back onto the first cell shortens the drag to it
        { [0, 4, 8, 0], [0, 4, 8] },
        { [0, 4, 8, 4], [0, 4] },
        { [0, 3, 6, 0], [0, 3, 6] },
        // down a column
        { [1, 4, 7, 10], [1, 4, 7, 10] },
    };

    /// <summary>
    /// The second cell fixes the direction: after 0 and 1, cell 4 lies downwards and is ignored.
    /// Going back works only onto a neighbour of the last cell, so 8 to 4 trims the drag to 0, 4,
    /// while a jump from 8 to 0 leaves 0, 4, 8 as it was.
    /// </summary>
    [Theory]
    [MemberData(nameof(Selections))]
    public void A_drag_follows_neighbours_in_one_line(int[] path, int[] selected)
    {
        var rules = Rules(1, 1);
        rules.OnCellTouchStart(rules.spawnedCells[path[0]]);
        foreach (var c in path.Skip(1))
            rules.OnCellTouchMove(rules.spawnedCells[c]);
        Assert.Equal(selected, rules.currentSelection.Select(c => c.gridIndex));
    }

    [Fact]
    public void Moving_back_onto_an_earlier_cell_that_is_a_neighbour_shortens_the_drag_to_it()
    {
        var rules = Rules(1, 1);
        rules.OnCellTouchStart(rules.spawnedCells[0]);
        rules.OnCellTouchMove(rules.spawnedCells[1]);
        rules.OnCellTouchMove(rules.spawnedCells[2]);
        rules.OnCellTouchMove(rules.spawnedCells[1]);
        Assert.Equal([0, 1], rules.currentSelection.Select(c => c.gridIndex));
        // The cell dropped from the drag must lose its drag colour at once, not at the release.
        Assert.Equal(T.MiniTile, rules.spawnedCells[2].color);
    }

    public static TheoryData<string, bool> Releases => new()
    {
        { "forward", true },
        { "reversed", false },
        { "one", false },
        { "again", false },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void A_release_finds_an_unfound_word_read_from_its_first_letter(string how, bool counts)
    {
        // None of these words reads as another one backwards, so the reversed drag cannot find a
        // word by chance.
        var rules = Rules(9, 2, "کتاب\nدرخت\nبرف\nسیب\nشیر");
        var p = rules.wordPlacements[0];
        var cells = rules.CellsOf(p).ToList();
        if (how == "again")
            Drag(rules, cells);
        // Counted after the first drag, so "again" starts from one found word and must stay at
        // one.
        var before = rules.foundWords.Count;
        Drag(rules, how switch
        {
            "reversed" => Enumerable.Reverse(cells),
            "one" => cells.Take(1),
            _ => cells,
        });
        Assert.Equal(before + (counts ? 1 : 0), rules.foundWords.Count);
        Assert.Empty(rules.currentSelection);
        var found = rules.foundWords.Contains(p.word);
        // A failed release gives the cells back their plain colour, but "again" keeps the word's
        // own colour because it was found before. No other word is found here, so no blending can
        // occur.
        Assert.All(cells, c => Assert.Equal(found ? rules.wordColors[p.word] : T.MiniTile, rules.spawnedCells[c].color));
        if (found)
        {
            var entry = rules.entries.Single(e => e.Word == p.word);
            Assert.Equal((p.word, T.MiniCorrect), (entry.Text, entry.Color));
        }
    }

    [Fact]
    public void A_drag_takes_the_colour_of_the_longest_unfound_word_its_letters_begin()
    {
        var rules = Rules(3, 1);
        rules.selectedWords = ["برادر", "برف", "بره"];
        // Colours are looked up by word, so they must be assigned again after the words are
        // replaced.
        rules.AssignColorsToWords();
        var cells = rules.spawnedCells;
        cells[0].letter = 'ب';
        cells[1].letter = 'ر';
        cells[2].letter = 'ف';
        rules.OnCellTouchStart(cells[0]);
        rules.OnCellTouchMove(cells[1]);
        // The letters so far, "بر", begin all three words, and the five-letter one wins. Once it
        // is marked as found, the third letter "ف" leaves only "برف", and the whole drag changes
        // colour.
        Assert.Equal(rules.wordColors["برادر"], cells[0].color);
        rules.foundWords.Add("برادر");
        rules.OnCellTouchMove(cells[2]);
        Assert.All(rules.currentSelection, c => Assert.Equal(rules.wordColors["برف"], c.color));
        rules.selectedWords = ["سیب"];
        // No touch happens after the words are swapped, so the colour has to be refreshed by hand.
        // The drag begins no listed word now and falls back to the plain drag colour.
        rules.UpdateCurrentSelectionColor();
        Assert.Equal(T.MiniDragPlain, cells[0].color);
    }

    [Fact]
    public void Crossing_found_words_blend_their_colours()
    {
        var red = new Color(1, 0, 0);
        var blue = new Color(0, 0, 1);
        var green = new Color(0, 1, 0);
        var cell = new FrameCellState(0, 'ا', T.MiniTile);
        cell.AddFoundColor(red);
        Assert.Equal(red, cell.color);
        cell.AddFoundColor(blue);
        // The colour is the mean of the distinct owners: red and blue give (0.5, 0, 0.5). Adding
        // blue again must not count, or the mean would shift to a third red and two thirds blue.
        Assert.Equal(new Color(0.5f, 0, 0.5f, 1), cell.color);
        cell.AddFoundColor(blue);
        Assert.Equal(2, cell.ownerColors.Count);
        cell.AddFoundColor(green);
        Assert.Equal(new Color(1 / 3f, 1 / 3f, 1 / 3f, 1), cell.color);
        // a found cell keeps its colour under a drag
        cell.SetSelected(true, T.MiniDragPlain);
        cell.SetSelected(false, T.MiniDragPlain);
        Assert.Equal(new Color(1 / 3f, 1 / 3f, 1 / 3f, 1), cell.color);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(10, 7)]
    public void From_level_four_some_entries_show_dots_but_one_always_shows(int level, int masked)
    {
        // Level 10 asks for 8 words, so 7 masked entries leave exactly one readable. The colour
        // stays dark for masked and readable entries alike, as nothing is found yet.
        var rules = Rules(5, level);
        Assert.Equal(masked, rules.entries.Count(e => e.Text == ColorSearchRules.Masked));
        Assert.Contains(rules.entries, e => e.Text == e.Word);
        Assert.All(rules.entries, e => Assert.Equal(T.MiniEntryDark, e.Color));
    }

    [Fact]
    public void The_colours_go_round_the_hue_circle()
    {
        var rules = Rules(5, 4);
        var n = rules.selectedWords.Count;
        // Hues are i / n, so the last word stops short of 1, which would be the same red as the
        // first.
        for (var i = 0; i < n; i++)
            Assert.Equal(Color.FromHsv(i / (float)n, 0.8f, 0.9f), rules.wordColors[rules.selectedWords[i]]);
        // With saturation 0.8 and value 0.9 the strongest channel is 0.9 and the weakest is 0.9 x
        // (1 - 0.8) = 0.18.
        foreach (var (h, r, g, b) in new[] { (0f, 0.9f, 0.18f, 0.18f), (1 / 3f, 0.18f, 0.9f, 0.18f), (0.5f, 0.18f, 0.9f, 0.9f), (5 / 6f, 0.9f, 0.18f, 0.9f) })
        {
            var c = Color.FromHsv(h, 0.8f, 0.9f);
            Assert.Equal((r, g, b, 1f), (MathF.Round(c.R, 3), MathF.Round(c.G, 3), MathF.Round(c.B, 3), c.A));
        }
    }

    [Fact]
    public void A_shuffle_keeps_the_finds_in_their_colours_and_the_level_can_still_be_won()
    {
        var rules = Rules(13, 6);
        Drag(rules, rules.CellsOf(rules.wordPlacements[0]));
        Drag(rules, rules.CellsOf(rules.wordPlacements[1]));
        var found = rules.foundWords.ToList();
        rules.ShuffleGridCells();
        Assert.Equal(6, rules.currentLevel);
        Assert.Equal(found, rules.foundWords);
        // Placements are read again after the shuffle, since the words may lie elsewhere. The
        // check looks among the owner colours and not at the shown colour, which is a blend where
        // found words cross.
        foreach (var p in rules.wordPlacements.Where(p => found.Contains(p.word)))
            Assert.All(rules.CellsOf(p), c => Assert.Contains(rules.wordColors[p.word], rules.spawnedCells[c].ownerColors));
        Assert.All(rules.entries.Where(e => found.Contains(e.Word)), e => Assert.Equal(T.MiniCorrect, e.Color));
        // This drags over the two found words as well, which adds nothing; the remaining ones
        // complete the level.
        FindAll(rules);
        Assert.True(rules.LevelCompleteShown);
        rules.NextLevel();
        Assert.Equal(7, rules.currentLevel);
        Assert.Empty(rules.foundWords);
    }

    [Fact]
    public void The_hint_paints_the_first_cell_of_an_unfound_word_and_does_nothing_once_all_are_found()
    {
        var rules = Rules(2, 1);
        rules.RevealFirstLetterOfRandomWord();
        var painted = rules.spawnedCells.Where(c => c.color != T.MiniTile).ToList();
        var cell = Assert.Single(painted);
        // The cell index is column + row x columns. The colour is compared too, because two words
        // may start in the same cell and only one of them was hinted.
        var p = rules.wordPlacements.Single(p => p.startX + p.startY * rules.cols == cell.gridIndex && rules.wordColors[p.word] == cell.color);
        Assert.DoesNotContain(p.word, rules.foundWords);
        FindAll(rules);
        // The colours are recorded after the last find, so any cell the second hint painted would
        // show up as a difference.
        var before = rules.spawnedCells.Select(c => c.color).ToList();
        rules.RevealFirstLetterOfRandomWord();
        Assert.Equal(before, rules.spawnedCells.Select(c => c.color));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(200)]
    public void High_levels_ask_no_more_words_than_the_grid_holds_and_every_listed_word_is_on_it(int level)
    {
        var many = string.Join('\n', CrossWordListFixtures.Many);
        var rules = Rules(level, level, many);
        // The wanted count grows with the level while the grid stops growing, so the capacity is
        // the upper limit. The next checks make sure that no word is listed without a place, as
        // such a level could not be completed.
        Assert.InRange(rules.selectedWords.Count, 1, ColorSearchRules.GridCapacity(7, 6));
        Assert.Equal(rules.selectedWords.OrderBy(w => w), rules.wordPlacements.Select(p => p.word).OrderBy(w => w));
        Assert.Equal(rules.selectedWords, rules.entries.Select(e => e.Word));
        FindAll(rules);
        Assert.True(rules.LevelCompleteShown);
    }

    [Fact]
    public void A_word_listed_twice_is_drawn_once()
    {
        // The same word comes with a plain line end, a CRLF and a trailing space, and all three
        // must count as one. That leaves exactly the three words level 1 wants, so a count of 3
        // means each was drawn.
        var rules = Rules(1, 1, "آب\nآب\r\nآب \nسر\nگل");
        Assert.Equal(3, rules.selectedWords.Count);
        Assert.Equal(rules.selectedWords.Distinct(), rules.selectedWords);
    }

    [Fact]
    public void No_word_of_the_lengths_leaves_an_empty_list_and_a_log_line()
    {
        // At level 1 the five-letter word is too long and the single letter too short. Setting up
        // the level must still finish without an exception.
        var rules = Rules(1, 1, "برادر\nا");
        Assert.Empty(rules.selectedWords);
        Assert.Contains(log, l => l.StartsWith("Colour search: no word of 2 to 3 letters for level 1"));
    }
}
