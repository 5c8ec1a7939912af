/*
 * Checks a finished PathLayout against its answers. It walks each answer's path, checks letters,
 * free cells and the direction of each step, and rebuilds the connectors the paths imply, then
 * compares those with the connectors on the board.
 */
using Varnoa.Puzzle.Play;

namespace Varnoa.Tests.Puzzle;

/// <summary>What every laid-out grid must satisfy.</summary>
internal static class PathChecks
{
    public static void AssertSound(PathLayout layout, IReadOnlyList<string> answers)
    {
        var c = layout.Columns;
        var expected = new Connector[layout.CellCount];
        var owner = new int[layout.CellCount];
        // Zero is the index of the first answer, so a free cell needs -1.
        Array.Fill(owner, -1);
        var distinct = answers.Distinct().ToList();
        // The paths must stand in the order in which the answers first appear.
        Assert.Equal(distinct, layout.AnswerToTileIndices.Keys.ToList());
        var k = 0;
        foreach (var (answer, path) in layout.AnswerToTileIndices)
        {
            Assert.Equal(answer.Length, path.Count);
            for (var i = 0; i < path.Count; i++)
            {
                var cell = path[i];
                Assert.InRange(cell, 0, layout.CellCount - 1);
                // No cell may serve two answers, nor the same answer twice.
                Assert.Equal(-1, owner[cell]);
                owner[cell] = k;
                Assert.Equal(answer[i].ToString(), layout.CellLetters[cell]);
                Assert.True(layout.UsedTiles[cell]);
                if (i == 0)
                    continue;
                var prev = path[i - 1];
                // Column 0 is the grid's left edge on screen: a row step goes one column left, so the word reads right to left.
                var leftInRow = prev / c == cell / c && cell == prev - 1;
                var sameColumn = Math.Abs(prev - cell) == c;
                Assert.True(leftInRow || sameColumn, $"{answer}: {prev} -> {cell} is neither a step up or down nor one to the left");
                // Only the earlier cell of a step gets the connector, so an answer of n letters
                // has n - 1 of them.
                expected[prev] |= GridNeighbours.Facing(prev, cell, c);
            }
            k++;
        }
        // An answer standing twice leaves its first path's cells and connectors on the board, unrevealed.
        var duplicates = answers.Count - distinct.Count;
        if (duplicates == 0)
        {
            Assert.Equal(expected, layout.Connectors);
            for (var i = 0; i < layout.CellCount; i++)
            {
                Assert.Equal(owner[i] >= 0, layout.UsedTiles[i]);
                if (owner[i] < 0)
                    Assert.Equal("", layout.CellLetters[i]);
            }
        }
        else
        {
            // The first path's connectors are extra here, so the expected ones need only be among
            // those on the board.
            for (var i = 0; i < layout.CellCount; i++)
                Assert.Equal(expected[i], layout.Connectors[i] & expected[i]);
            var onCount = layout.Connectors.Sum(x => System.Numerics.BitOperations.PopCount((uint)x));
            // Each copy adds its own connectors: a three-letter answer standing twice gives 2 + 2
            // = 4.
            Assert.Equal(answers.Sum(a => a.Length - 1), onCount);
        }
    }
}
