namespace Varnoa.Puzzle.Play;

/// <summary>
/// The winding paths of a level's answers on its grid: each answer's first letter on a random free cell, every
/// following letter on a free cell above, below or to the left of the previous one (so a row reads right to left),
/// a connector switched on between consecutive cells.
/// </summary>
public sealed class PathLayout
{
    public const int AttemptsPerAnswer = 15;
    public const int DefaultFreshStarts = 40;

    private readonly List<int> candidates = new(4);
    private readonly List<int> tempConnectors = new(16);

    // The attempt's marks; swapped with UsedTiles when the attempt succeeds.
    private bool[] scratch;

    public PathLayout(int rows, int columns)
    {
        Rows = rows;
        Columns = columns;
        CellLetters = new string[rows * columns];
        UsedTiles = new bool[rows * columns];
        Connectors = new Connector[rows * columns];
        scratch = new bool[rows * columns];
        Array.Fill(CellLetters, "");
    }

    public int Rows { get; }
    public int Columns { get; }
    public int CellCount => UsedTiles.Length;

    /// <summary>The letter laid on each cell; the empty text on cells no path uses.</summary>
    public string[] CellLetters { get; }

    public bool[] UsedTiles { get; private set; }

    /// <summary>Connectors switched on, per cell.</summary>
    public Connector[] Connectors { get; }

    /// <summary>Path of each answer in letter order; an answer standing twice keeps its second path.</summary>
    public Dictionary<string, List<int>> AnswerToTileIndices { get; } = new();

    /// <summary>Whole-grid restarts the last layout needed (0 when the first pass laid every answer).</summary>
    public int FreshStartsUsed { get; private set; }

    /// <summary>Log lines of the layout (null: none are written).</summary>
    public Action<string>? Log { get; set; }

    /// <summary>
    /// Lays every answer in order. An answer gets 15 attempts; when they all fail the whole grid starts afresh,
    /// up to <paramref name="freshStarts"/> times. Returns false when no layout was found.
    /// </summary>
    public bool LayOut(IReadOnlyList<string> answers, Func<int, int> randomBelow, int freshStarts = DefaultFreshStarts)
    {
        for (var pass = 0; pass <= freshStarts; pass++)
        {
            Clear();
            FreshStartsUsed = pass;
            if (LayOutOnce(answers, randomBelow))
            {
                BlankUnusedCells();
                return true;
            }
        }
        Clear();
        return false;
    }

    /// <summary>Sizes the grid for a level and lays its answers; null when no layout was found.</summary>
    public static PathLayout? For(Varnoa.Core.Save.LevelData level, Func<int, int> randomBelow, int freshStarts = DefaultFreshStarts)
    {
        var answers = level.answers ?? [];
        var (rows, columns) = GridSize.For(level.answersLength, answers.Count);
        var layout = new PathLayout(rows, columns);
        return layout.LayOut(answers, randomBelow, freshStarts) ? layout : null;
    }

    /// <summary>A uniformly drawn free cell, or −1 when every cell is taken.</summary>
    public static int GetRandomUnusedTile(bool[] usedTiles, Func<int, int> randomBelow)
    {
        var free = 0;
        foreach (var u in usedTiles)
            if (!u)
                free++;
        if (free == 0)
            return -1;
        var k = randomBelow(free);
        for (var i = 0; i < usedTiles.Length; i++)
        {
            if (usedTiles[i])
                continue;
            if (k == 0)
                return i;
            k--;
        }
        return -1;
    }

    private void Clear()
    {
        Array.Fill(CellLetters, "");
        Array.Clear(UsedTiles);
        Array.Clear(Connectors);
        AnswerToTileIndices.Clear();
    }

    private bool LayOutOnce(IReadOnlyList<string> answers, Func<int, int> randomBelow)
    {
        foreach (var answer in answers)
        {
            if (!LayAnswer(answer, randomBelow))
            {
                Log?.Invoke("Tile layout failed for answer: " + answer);
                return false;
            }
        }
        return true;
    }

    private bool LayAnswer(string answer, Func<int, int> randomBelow)
    {
        var copy = scratch;
        for (var attempt = 1; attempt <= AttemptsPerAnswer; attempt++)
        {
            tempConnectors.Clear();
            Array.Copy(UsedTiles, copy, copy.Length);
            var first = GetRandomUnusedTile(copy, randomBelow);
            if (first < 0)
            {
                Log?.Invoke("No available tiles to place the answer: " + answer);
                return false;
            }
            var path = new List<int>(answer.Length) { first };
            copy[first] = true;
            if (answer.Length > 0)
                CellLetters[first] = answer[0].ToString();
            var current = first;
            var ok = true;
            for (var i = 1; i < answer.Length; i++)
            {
                GridNeighbours.Free(current, Columns, copy, candidates);
                if (candidates.Count == 0)
                {
                    ok = false;
                    break;
                }
                var next = candidates[randomBelow(candidates.Count)];
                copy[next] = true;
                CellLetters[next] = answer[i].ToString();
                SwitchOn(current, next);
                path.Add(next);
                current = next;
            }
            if (ok)
            {
                (UsedTiles, scratch) = (copy, UsedTiles);
                AnswerToTileIndices[answer] = path;
                Log?.Invoke("Success Tile Neighbours Work : " + answer);
                return true;
            }
            Log?.Invoke($"Retry {attempt} for answer: {answer}");
            ResetTempNeighbours();
            Log?.Invoke("failed Tile Neighbours Work : " + answer);
        }
        return false;
    }

    private void SwitchOn(int current, int next)
    {
        var side = GridNeighbours.Facing(current, next, Columns);
        if (side == Connector.None)
            return;
        Connectors[current] |= side;
        tempConnectors.Add(current << 4 | (int)side);
    }

    private void ResetTempNeighbours()
    {
        foreach (var packed in tempConnectors)
            Connectors[packed >> 4] &= ~(Connector)(packed & 0xF);
        tempConnectors.Clear();
    }

    private void BlankUnusedCells()
    {
        for (var i = 0; i < UsedTiles.Length; i++)
            if (!UsedTiles[i])
                CellLetters[i] = "";
    }
}
