/*
 * Tests how heart grids are made, without a component or game loop. HeartWordList cleans a word
 * text and picks the words whose length suits a grid type, HeartGridLayout lays them on paths of
 * neighbouring cells, and HeartGridTrace tells whether a word can still be traced. Random choices
 * come from a SeededRandom, so a failing seed can be replayed. WordListText is also used by the
 * harness and the screen tests, so changing it changes their grids too.
 */
using Varnoa.Engine.Randomness;
using Varnoa.Events.Heart;
using static Varnoa.Events.HearthMiniGame;

namespace Varnoa.Tests.Events.Heart;

public sealed class HeartGridLayoutTests
{
    /// <summary>Forty made-up words of each length from 2 to 6, with repeats and zero-width marks as real lists have.</summary>
    public static readonly string WordListText = MakeList();

    /// <summary>
    /// The fixed seed gives the same 200 words on each run. Added to them are a two-letter word
    /// with a space and a zero-width mark, a plain repeat of a three-letter word, and a line
    /// holding only a mark, which must count as empty.
    /// </summary>
    private static string MakeList()
    {
        const string letters = "ابپتثجچحخدذرزژسشصضطظعغفقکگلمنوهی";
        var random = new Random(7);
        var lines = new List<string>();
        for (var n = 2; n <= 6; n++)
            for (var i = 0; i < 40; i++)
                lines.Add(new string(Enumerable.Range(0, n).Select(_ => letters[random.Next(letters.Length)]).ToArray()));
        lines.Add(" " + lines[3] + "\u200C");
        lines.Add(lines[50]);
        lines.Add("\uFEFF");
        return string.Join("\r\n", lines);
    }

    public static TheoryData<GameType> Types => new(Enum.GetValues<GameType>());

    [Theory]
    [MemberData(nameof(Types))]
    public void Every_type_lays_its_words_on_simple_separate_paths_over_many_seeds(GameType type)
    {
        var words = new HeartWordList(WordListText).ValidFor(type);
        var size = HeartGridLayout.SizeOf(type);
        var min = HeartGridLayout.GetMinWordLength((int)type);
        var max = HeartGridLayout.GetMaxWordLength((int)type);
        for (var seed = 0; seed < 300; seed++)
        {
            var grid = HeartGridLayout.Build(size, size, words, new SeededRandom(seed));
            Assert.True(grid.Answers.Count > 0, $"seed {seed}: no word placed");
            Assert.Equal(grid.Answers.Count, grid.Answers.Distinct().Count());
            // Holds the number of the word on each cell, with 0 for free. Words count from w + 1,
            // as the first would otherwise look like a free cell.
            var owner = new int[size, size];
            for (var w = 0; w < grid.Answers.Count; w++)
            {
                var word = grid.Answers[w];
                var path = grid.Paths[w];
                Assert.InRange(word.Length, min, max);
                Assert.Equal(word.Length, path.Count);
                Assert.Equal(path.Count, path.Distinct().Count());
                for (var k = 0; k < path.Count; k++)
                {
                    var (r, c) = path[k];
                    Assert.Equal(0, owner[r, c]);
                    owner[r, c] = w + 1;
                    Assert.Equal(word[k], grid.Letters[r, c]);
                    if (k > 0)
                        Assert.Equal(1, Math.Abs(r - path[k - 1].Row) + Math.Abs(c - path[k - 1].Col));
                }
            }
            var fixedCells = grid.FixedCount;
            Assert.Equal(grid.Answers.Sum(a => a.Length), fixedCells);
            Assert.InRange(fixedCells, 1, grid.Target);
            // Compares two truths per cell, so it fails both for a free cell without the filler
            // and for a word's cell that still has it.
            for (var r = 0; r < size; r++)
                for (var c = 0; c < size; c++)
                    Assert.Equal(owner[r, c] == 0, grid.Letters[r, c] == HeartGrid.Filler);
        }
    }

    [Fact]
    public void A_one_cell_grid_places_nothing()
    {
        // The one-letter word would fit the single cell, but it must be left out as well, and the
        // cell keeps its filler.
        var grid = HeartGridLayout.Build(1, 1, ["اب", "ت"], new SeededRandom(1));
        Assert.Empty(grid.Answers);
        Assert.Equal(HeartGrid.Filler, grid.Letters[0, 0]);
    }

    [Fact]
    public void The_same_seed_lays_the_same_grid()
    {
        var words = new HeartWordList(WordListText).ValidFor(GameType.VeryExtreme);
        // Each build gets its own generator; a shared one would have moved on after the first
        // build and give the second other numbers.
        var a = HeartGridLayout.Build(8, 8, words, new SeededRandom(42));
        var b = HeartGridLayout.Build(8, 8, words, new SeededRandom(42));
        Assert.Equal(a.Answers, b.Answers);
        Assert.Equal(a.Letters, b.Letters);
    }

    [Fact]
    public void The_fill_never_passes_its_target_and_a_repeated_word_is_laid_once()
    {
        // a 2×2 grid's target is 3 cells: one 2-letter word, then no word fits under it
        var grid = HeartGridLayout.Build(2, 2, ["ابپتثج", "اب", "اب", "اب"], new SeededRandom(3));
        Assert.Equal(["اب"], grid.Answers);
        Assert.Equal(2, grid.FixedCount);
    }

    [Fact]
    public void A_grid_whose_free_cells_hold_no_path_of_a_length_drops_its_longer_words()
    {
        // a 3×1 strip: after one 2-letter word only a single free cell is left
        var grid = HeartGridLayout.Build(3, 1, ["اب", "پت", "ثج"], new SeededRandom(9));
        // Which of the three words is laid depends on the seed, so only their count and the cells
        // used are checked.
        Assert.Single(grid.Answers);
        Assert.Equal(2, grid.FixedCount);
    }

    [Theory]
    [InlineData(GameType.VeryEasy)]
    [InlineData(GameType.Hard)]
    [InlineData(GameType.VeryExtreme)]
    public void Over_many_seeds_a_grid_fills_four_fifths_of_its_cells_or_more(GameType type)
    {
        var words = new HeartWordList(WordListText).ValidFor(type);
        var size = HeartGridLayout.SizeOf(type);
        // The bound holds for the average of 200 seeds, not for each grid. For the 5×5 type it is
        // 20 of 25 cells, for the 8×8 type 51.2 of 64.
        var mean = Enumerable.Range(0, 200).Average(seed => HeartGridLayout.Build(size, size, words, new SeededRandom(seed)).FixedCount);
        Assert.True(mean >= 0.8 * size * size, $"mean fill {mean} of {size * size}");
    }

    /// <summary>
    /// On a 3×3 board, lengths 3 and 6 fit. Length 10 exceeds the nine cells, row -1 and column 3
    /// lie outside, and the last case starts on a cell already visited; these four must fail.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 3, false, true)]
    [InlineData(1, 1, 6, false, true)]
    [InlineData(0, 0, 10, false, false)]
    [InlineData(-1, 0, 2, false, false)]
    [InlineData(2, 3, 2, false, false)]
    [InlineData(1, 1, 2, true, false)]
    public void The_depth_first_step_builds_a_simple_path_or_fails_leaving_nothing(int row, int col, int length, bool startVisited, bool ok)
    {
        var visited = new bool[3, 3];
        visited[1, 1] = startVisited;
        var path = new List<(int Row, int Col)>();
        Assert.Equal(ok, HeartGridLayout.TryBuildPath(row, col, length, visited, path, new SeededRandom(5)));
        Assert.Equal(ok ? length : 0, path.Count);
        Assert.Equal(path.Count, path.Distinct().Count());
        for (var k = 1; k < path.Count; k++)
            Assert.Equal(1, Math.Abs(path[k].Row - path[k - 1].Row) + Math.Abs(path[k].Col - path[k - 1].Col));
        // Success marks exactly the cells of the path. A failure must take back its own marks,
        // leaving 0, or 1 where the start was marked beforehand; otherwise later words would find
        // cells blocked.
        Assert.Equal(startVisited || ok ? path.Count + (startVisited ? 1 : 0) : 0, visited.Cast<bool>().Count(v => v));
    }

    [Theory]
    [InlineData(0, 2, 3, 5)]
    [InlineData(1, 2, 3, 5)]
    [InlineData(2, 2, 4, 6)]
    [InlineData(3, 3, 4, 6)]
    [InlineData(4, 3, 5, 7)]
    [InlineData(5, 4, 5, 7)]
    [InlineData(6, 4, 6, 8)]
    public void Each_type_has_its_lengths_and_size(int type, int min, int max, int size)
    {
        Assert.Equal((min, max, size),
            (HeartGridLayout.GetMinWordLength(type), HeartGridLayout.GetMaxWordLength(type), HeartGridLayout.SizeOf((GameType)type)));
    }

    [Theory]
    [InlineData(-1, GameType.VeryExtreme)]
    [InlineData(0, GameType.VeryEasy)]
    [InlineData(6, GameType.VeryExtreme)]
    [InlineData(9, GameType.VeryExtreme)]
    public void A_level_past_the_hardest_or_negative_is_the_hardest(int level, GameType type) =>
        Assert.Equal(type, HeartGridLayout.TypeOfLevel(level));

    [Fact]
    public void The_list_is_read_in_file_order_trimmed_and_cleaned()
    {
        // Covers both line endings, a blank line, outer spaces and two zero-width marks. The last
        // word has seven letters, one more than the longest type takes, so the hardest type finds
        // nothing.
        var list = new HeartWordList(" اب\u200C\r\n\r\nپتث\n\uFEFFجچ \nابپتثجچ");
        Assert.Equal(["اب", "پتث", "جچ"], list.ValidFor(GameType.VeryEasy));
        Assert.Empty(list.ValidFor(GameType.VeryExtreme));
    }

    /// <summary>
    /// Six letters suit only the hardest type, so the search climbs from the easiest to it. Two
    /// letters suit types 0 to 2, and from type 6 the nearest is 2, Normal. Three letters skip type
    /// 5, which needs four, and end at 4, Extreme. Words of one or eight letters suit none and give
    /// null.
    /// </summary>
    public static TheoryData<string, GameType, GameType?> Fallbacks => new()
    {
        { "اب\nپت", GameType.VeryEasy, GameType.VeryEasy },
        { "ابپتثج", GameType.VeryEasy, GameType.VeryExtreme },
        { "اب", GameType.VeryExtreme, GameType.Normal },
        { "ابپ", GameType.VeryExtreme, GameType.Extreme },
        { "ابپتثجچخ\nا", GameType.Hard, null },
        { "", GameType.Normal, null },
    };

    [Theory]
    [MemberData(nameof(Fallbacks))]
    public void A_type_without_words_takes_the_nearest_that_has_some(string text, GameType type, GameType? usable) =>
        Assert.Equal(usable, new HeartWordList(text).UsableType(type));

    [Fact]
    public void The_grid_list_from_the_dictionary_keeps_words_of_two_to_six_letters() =>
        Assert.Equal("اب\nابپتثج", HeartWordList.FromDictionary("ا\nاب\nابپتثج\nابپتثجچ"));

    [Theory]
    [InlineData("ابپ", true)]
    [InlineData("پبا", true)]
    [InlineData("اپ", false)]
    [InlineData("ابت", false)]
    public void A_word_can_be_traced_only_on_free_neighbouring_cells(string word, bool traceable)
    {
        // The first two words run right and down, or back the same way. The third would need a
        // diagonal step from the first cell to the last, and the fourth ends on the one cell that
        // is not free.
        char[,] letters = { { 'ا', 'ب' }, { 'ت', 'پ' } };
        bool[,] free = { { true, true }, { false, true } };
        Assert.Equal(traceable, HeartGridTrace.CanTrace(word, letters, free));
    }
}
