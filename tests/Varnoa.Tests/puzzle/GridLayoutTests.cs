/*
 * Checks the steps from a level's letter count to a finished grid: the grid's size, the moves
 * allowed from a cell, and the paths that carry the answers. The layout tests run over many seeds
 * and leave the judgement of each result to PathChecks.AssertSound. Some of them count attempts by
 * the opening words of PathLayout's log lines, so rewording those lines breaks the tests.
 */
using Varnoa.Puzzle.Play;

namespace Varnoa.Tests.Puzzle;

public class GridLayoutTests
{
    /// <summary>
    /// Both inputs matter: 60 letters take 7 by 9 with 3 answers but 8 by 10 with 12.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 3, 5)]    // the starter level of a new record
    [InlineData(9, 3, 3, 4)]
    [InlineData(10, 3, 3, 5)]
    [InlineData(16, 4, 4, 5)]
    [InlineData(20, 5, 5, 7)]
    [InlineData(60, 3, 7, 9)]
    [InlineData(60, 12, 8, 10)] // the largest grid a level can ask for
    [InlineData(1, 1, 1, 2)]
    public void Grid_size(int lettersLength, int answers, int rows, int columns) =>
        Assert.Equal((rows, columns), GridSize.For(lettersLength, answers));

    /// <summary>
    /// Cells are numbered row by row, so with 4 columns cell 6 is row 1, column 2, and its
    /// neighbours are 6 - 4, 6 + 4 and 6 - 1. The order up, down, left is part of the check.
    /// </summary>
    [Theory]
    [InlineData(0, 4, new[] { 4 })]         // top-left corner: down only
    [InlineData(3, 4, new[] { 7, 2 })]      // end of the first row: down, left; no step to the next row's start
    [InlineData(4, 4, new[] { 0, 8 })]      // start of a row: no step back to the previous row's end
    [InlineData(9, 4, new[] { 5, 8 })]      // bottom row: nothing below
    [InlineData(6, 4, new[] { 2, 10, 5 })]  // inside: up, down, left; never right
    public void Steps_go_up_down_or_left_and_do_not_wrap_or_leave_the_grid(int cell, int columns, int[] expected)
    {
        var result = new List<int>();
        // A new bool array is all false, so no cell is taken and the edges alone limit the steps.
        GridNeighbours.Free(cell, columns, new bool[12], result);
        Assert.Equal(expected, result);
    }

    public static IEnumerable<object[]> AnswerSets()
    {
        yield return [new[] { "امن", "من", "ما" }];
        yield return [new[] { "کتابخانه", "کتاب", "خانه", "تاب", "بات", "نان" }];
        yield return [new[] { "سرزمین", "زمین", "مرز", "سیر", "سمن", "رزم", "نیم", "میز" }];
        // 16 letters on a 4 x 5 grid: tight enough that attempts fail and the grid starts afresh
        yield return [new[] { "abcd", "efgh", "ijkl", "mnop" }];
        // Ten answers with 58 letters in all; "abcd" is there twice, so equal answers must each
        // get a path of their own.
        yield return [new[] { "abcdefghij", "abcdefghi", "abcdefgh", "abcdefg", "abcdef", "abcde", "abcd", "abcd", "abc", "ab" }];
    }

    [Theory]
    [MemberData(nameof(AnswerSets))]
    public void Paths_over_many_seeds_are_contiguous_disjoint_and_connected_exactly(string[] answers)
    {
        var length = answers.Sum(a => a.Length);
        var (rows, columns) = GridSize.For(length, answers.Length);
        // Summed over all 300 seeds, since a single lucky seed may need no retry.
        var retries = 0;
        for (var seed = 0; seed < 300; seed++)
        {
            var layout = new PathLayout(rows, columns);
            layout.Log = line => { if (line.StartsWith("Retry", StringComparison.Ordinal)) retries++; };
            var rng = new Random(seed);
            Assert.True(layout.LayOut(answers, rng.Next), $"seed {seed}");
            PathChecks.AssertSound(layout, answers);
        }
        // Tight means at least three quarters full. The 16 letters on 20 cells count, as 64 >= 60;
        // the starter's 7 letters on 15 cells do not, as 28 < 45.
        if (length * 4 >= rows * columns * 3)
            Assert.True(retries > 0, "the tight grids should have seen failed attempts");
    }

    [Fact]
    public void A_grid_too_small_gives_up_after_its_fresh_starts_and_leaves_nothing_on()
    {
        // Five letters cannot fit on four cells, so every pass must fail.
        var layout = new PathLayout(2, 2);
        var passes = 0;
        layout.Log = line => { if (line.StartsWith("Tile layout failed", StringComparison.Ordinal)) passes++; };
        Assert.False(layout.LayOut(["abc", "de"], new Random(1).Next, freshStarts: 5));
        // The first pass plus five fresh starts.
        Assert.Equal(6, passes);
        // A failed layout must not leave parts of its last attempt behind for a caller to draw.
        Assert.All(layout.Connectors, c => Assert.Equal(Connector.None, c));
        Assert.All(layout.CellLetters, l => Assert.Equal("", l));
        Assert.Empty(layout.AnswerToTileIndices);
    }

    [Fact]
    public void A_random_unused_tile_is_free_or_minus_one()
    {
        Assert.Equal(-1, PathLayout.GetRandomUnusedTile([true, true], new Random(0).Next));
        var used = new[] { true, false, true, false };
        var seen = new HashSet<int>();
        var rng = new Random(3);
        for (var i = 0; i < 50; i++)
            seen.Add(PathLayout.GetRandomUnusedTile(used, rng.Next));
        // Fifty draws should hit both free cells, 1 and 3; they are sorted because a set promises
        // no order.
        Assert.Equal([1, 3], seen.Order());
    }

    [Fact]
    public void Every_generated_level_lays_out_soundly_over_many_seeds()
    {
        const int seeds = 10;
        var levels = GeneratedLevels.Levels;
        Assert.True(levels.Count >= 6000);
        var freshStarts = 0;
        for (var seed = 0; seed < seeds; seed++)
        {
            for (var i = 0; i < levels.Count; i++)
            {
                var level = levels[i];
                // Each pair of seed and level gets its own random seed: with 6000 levels, seed 2
                // and index 5 give 12005. A failing pair can so be run again alone.
                var layout = PathLayout.For(level, new Random(seed * levels.Count + i).Next);
                Assert.True(layout is not null, $"level {i + 1} could not be laid out (seed {seed})");
                PathChecks.AssertSound(layout, level.answers!);
                freshStarts += layout.FreshStartsUsed;
            }
        }
        // Fewer than one fresh start per layout on average, so 6000 levels over 10 seeds must stay
        // below 60000.
        Assert.True(freshStarts < levels.Count * seeds, $"{freshStarts} fresh starts over {levels.Count * seeds} layouts");
    }
}
