using Varnoa.Engine.Randomness;
using static Varnoa.Events.HearthMiniGame;

namespace Varnoa.Events.Heart;

/// <summary>
/// Lays answer words into a grid along winding paths of neighbouring cells, one word per cell, until 95 % of the
/// cells are used or every word has been tried; the rest are fillers.
/// </summary>
public static class HeartGridLayout
{
    private static readonly (int Dr, int Dc)[] Directions = [(-1, 0), (1, 0), (0, -1), (0, 1)];

    /// <summary>Columns and rows of each type: 5×5 for the two easiest, then 6×6, 7×7, and 8×8 for the hardest.</summary>
    public static int SizeOf(GameType type) => type switch
    {
        GameType.VeryEasy or GameType.Easy => 5,
        GameType.Normal or GameType.Hard => 6,
        GameType.Extreme or GameType.VeryHard => 7,
        _ => 8,
    };

    public static int GetMinWordLength(int type) => type switch
    {
        0 or 1 or 2 => 2,
        3 or 4 => 3,
        _ => 4,
    };

    /// <summary>The longest word of a type; 3 for a value outside 2 to 6.</summary>
    public static int GetMaxWordLength(int type) => type switch
    {
        2 or 3 => 4,
        4 or 5 => 5,
        6 => 6,
        _ => 3,
    };

    /// <summary>The type of a checkpoint level: the level itself up to 6; a negative one or one past 6 is the hardest.</summary>
    public static GameType TypeOfLevel(int level) => level is < 0 or > 6 ? GameType.VeryExtreme : (GameType)level;

    /// <summary>
    /// Lays the words (already valid for the type) into a rows × columns grid: each pick is a uniformly random word
    /// not tried yet that still fits under the 95 % target; its path is searched from the free cells in random order.
    /// A length no free path holds any more is dropped with every longer word, since the free cells only shrink.
    /// </summary>
    public static HeartGrid Build(int rows, int columns, IReadOnlyList<string> words, IRandomSource random)
    {
        var grid = new HeartGrid(rows, columns);
        var byLength = Buckets.Of(words);
        // words are few per grid: the tried ones are kept by bucket and index, and a draw that hits one is drawn again
        var tried = new HashSet<(int, int)>();
        var picks = 2 * words.Count;
        var fixedCount = 0;
        var longest = Buckets.Longest;
        for (var pick = 0; pick < picks && fixedCount < grid.Target; pick++)
        {
            longest = Math.Min(longest, grid.Target - fixedCount);
            var total = 0;
            for (var n = 1; n <= longest; n++)
                total += byLength[n].Count;
            var left = total - tried.Count(t => t.Item1 <= longest);
            if (left <= 0)
                break;
            int length, at;
            do
            {
                at = random.Next(0, total);
                length = 1;
                while (at >= byLength[length].Count)
                    at -= byLength[length++].Count;
            }
            while (tried.Contains((length, at)));
            tried.Add((length, at));
            var word = byLength[length][at];
            var path = FindPath(grid, length, random);
            if (path is null)
            {
                // no free path of this length now, so none later: the free cells only shrink
                longest = length - 1;
                continue;
            }
            for (var k = 0; k < length; k++)
            {
                var (r, c) = path[k];
                grid.Letters[r, c] = word[k];
                grid.Fixed[r, c] = true;
            }
            fixedCount += length;
            grid.Answers.Add(CleanWord(word));
            grid.Paths.Add(path);
        }
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
                if (!grid.Fixed[r, c])
                    grid.Letters[r, c] = HeartGrid.Filler;
        return grid;
    }

    // Every free cell in a random order is a start; the first winding path of the length over free cells wins.
    private static List<(int Row, int Col)>? FindPath(HeartGrid grid, int length, IRandomSource random)
    {
        var starts = new List<(int, int)>();
        for (var r = 0; r < grid.Rows; r++)
            for (var c = 0; c < grid.Columns; c++)
                if (!grid.Fixed[r, c])
                    starts.Add((r, c));
        var visited = (bool[,])grid.Fixed.Clone();
        var path = new List<(int Row, int Col)>(length);
        while (starts.Count > 0)
        {
            var at = random.Next(0, starts.Count);
            var (row, col) = starts[at];
            starts[at] = starts[^1];
            starts.RemoveAt(starts.Count - 1);
            if (TryBuildPath(row, col, length, visited, path, random))
                return path;
        }
        return null;
    }

    /// <summary>The depth-first step: extends the path from (row, col) in a shuffled order of the four directions.</summary>
    public static bool TryBuildPath(int row, int col, int length, bool[,] visited, List<(int Row, int Col)> path, IRandomSource random)
    {
        if (row < 0 || col < 0 || row >= visited.GetLength(0) || col >= visited.GetLength(1) || visited[row, col])
            return false;
        visited[row, col] = true;
        path.Add((row, col));
        if (path.Count == length)
            return true;
        Span<(int Dr, int Dc)> order = stackalloc (int, int)[4];
        Span<double> keys = stackalloc double[4];
        for (var i = 0; i < 4; i++)
        {
            order[i] = Directions[i];
            keys[i] = random.NextDouble();
        }
        keys.Sort(order);
        foreach (var (dr, dc) in order)
            if (TryBuildPath(row + dr, col + dc, length, visited, path, random))
                return true;
        visited[row, col] = false;
        path.RemoveAt(path.Count - 1);
        return false;
    }

    /// <summary>Trimmed and stripped of zero-width marks, line breaks, tabs and spaces.</summary>
    public static string CleanWord(string? word)
    {
        if (string.IsNullOrEmpty(word))
            return "";
        var trimmed = word.Trim();
        var sb = new System.Text.StringBuilder(trimmed.Length);
        foreach (var ch in trimmed)
            if (ch is not ('\u200B' or '\u200C' or '\u200D' or '\uFEFF' or '\r' or '\n' or '\t' or ' '))
                sb.Append(ch);
        return sb.ToString();
    }
}
