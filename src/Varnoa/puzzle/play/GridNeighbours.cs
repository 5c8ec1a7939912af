namespace Varnoa.Puzzle.Play;

/// <summary>The cells a path may step to from a cell; rows do not wrap.</summary>
public static class GridNeighbours
{
    /// <summary>
    /// Fills <paramref name="result"/> with up, down and left (in that order) where free. A path never steps to
    /// the right: its letters then read right to left along a row, as Persian is read.
    /// </summary>
    public static void Free(int cell, int columns, bool[] used, List<int> result)
    {
        result.Clear();
        var n = used.Length;
        var up = cell - columns;
        if (up >= 0 && !used[up])
            result.Add(up);
        var down = cell + columns;
        if (down < n && !used[down])
            result.Add(down);
        if (cell % columns != 0 && !used[cell - 1])
            result.Add(cell - 1);
    }

    /// <summary>Side of <paramref name="from"/> that faces <paramref name="to"/>, or none when they are not neighbours.</summary>
    public static Connector Facing(int from, int to, int columns)
    {
        if (to == from - columns)
            return Connector.Up;
        if (to == from + columns)
            return Connector.Down;
        if (from == to + 1 && from % columns != 0)
            return Connector.Left;
        if (to == from + 1 && to % columns != 0)
            return Connector.Right;
        return Connector.None;
    }
}
