using Varnoa.Engine.Randomness;
using static Varnoa.Events.HearthMiniGame;

namespace Varnoa.Events.Heart;

/// <summary>
/// Lays answer words into a grid along winding paths of neighbouring cells, one word per cell, until 95 % of the
/// cells are used or every word has been tried; the rest are fillers.
/// </summary>
public static class HeartGridLayout
{
    private const int TriesPerWord = 20;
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

    /// <summary>Lays the words (already valid for the type) into a rows × columns grid.</summary>
    public static HeartGrid Build(int rows, int columns, IReadOnlyList<string> words, IRandomSource random)
    {
        var grid = new HeartGrid(rows, columns);
        // longest first, equal lengths keep their order
        var ordered = words.Select((w, i) => (w, i)).OrderByDescending(x => x.w.Length).ThenBy(x => x.i).Select(x => x.w).ToList();
        var used = new HashSet<string>(StringComparer.Ordinal);
        var picks = 2 * words.Count;
        var candidates = new List<string>(ordered.Count);
        for (var pick = 0; pick < picks && grid.FixedCount < grid.Target; pick++)
        {
            candidates.Clear();
            foreach (var w in ordered)
                if (!used.Contains(w))
                    candidates.Add(w);
            if (candidates.Count == 0)
                break;
            var word = candidates[random.Next(0, candidates.Count)];
            var path = FindPath(grid, word.Length, random);
            if (path is not null)
            {
                for (var k = 0; k < word.Length; k++)
                {
                    var (r, c) = path[k];
                    grid.Letters[r, c] = word[k];
                    grid.Fixed[r, c] = true;
                }
                grid.Answers.Add(CleanWord(word));
                grid.Paths.Add(path);
            }
            used.Add(word);
        }
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
                if (!grid.Fixed[r, c])
                    grid.Letters[r, c] = HeartGrid.Filler;
        return grid;
    }

    // Twenty tries from random starts; the first path that touches no fixed cell wins.
    private static List<(int, int)>? FindPath(HeartGrid grid, int length, IRandomSource random)
    {
        List<(int, int)>? accepted = null;
        for (var t = 0; t < TriesPerWord; t++)
        {
            var row = random.Next(0, grid.Rows);
            var col = random.Next(0, grid.Columns);
            var visited = new bool[grid.Rows, grid.Columns];
            var path = new List<(int, int)>(length);
            if (!TryBuildPath(row, col, length, visited, path, random))
                continue;
            if (accepted is null && path.All(p => !grid.Fixed[p.Item1, p.Item2]))
                accepted = path;
        }
        return accepted;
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
