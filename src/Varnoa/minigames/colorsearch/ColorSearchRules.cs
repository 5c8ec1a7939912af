/*
 * Holds the whole state of the game and changes it only through plain method calls, so a screen
 * can call in and then read the public fields back. InitializeGame picks the words for the level,
 * colours them, lays them in gridData and turns the letters into cells. A drag then runs through
 * OnCellTouchStart, OnCellTouchMove and OnCellTouchEnd, which compares the spelled letters with
 * selectedWords. Grids are addressed as [column, row], while a cell's number is row * cols +
 * column. Random choices come from the one MiniRandom, so the order of the draws decides the
 * board.
 */
using Varnoa.Engine.Core;
using static Varnoa.MiniGames.ColorSearch.CrossWordMiniGameManager;

namespace Varnoa.MiniGames.ColorSearch;

/// <summary>
/// The second word search without nodes: words by level in four directions, the first one centred, the others
/// crossing where letters agree; one colour per word, blended where found words cross; the "..." entries, the
/// neighbour drag coloured by the word it spells, the hint, the shuffle and the next level.
/// </summary>
public sealed class ColorSearchRules
{
    public const string PersianAlphabet = "ابپتثجچحخدذرزژسشصضطظعغفقکگلمنوهی";
    /// <summary>
    /// Counts whole grids started from empty, while RandomTries counts the spots tried for a single
    /// word within one such grid.
    /// </summary>
    public const int GridAttempts = 20;
    public const int RandomTries = 100;
    public const string Masked = "...";

    /// <summary>
    /// The minimum of 2 agrees with CheckSelectionResult, which ignores a selection of fewer than
    /// two cells.
    /// </summary>
    public static readonly WordListRule ListRule = new(Trim: true, StripJoinersAndSpaces: false, MinLength: 2);

    public static readonly IReadOnlyList<GridPreset> DefaultPresets =
    [
        new(4, 3, 245), new(5, 3, 230), new(5, 4, 215), new(6, 4, 195), new(6, 5, 185), new(7, 5, 160), new(7, 6, 150),
    ];

    private readonly MiniRandom random;
    private readonly Action<string> log;

    public ColorSearchRules(IReadOnlyList<GridPreset>? presets, Color cellColor, Color defaultSelectionColor, Color entryColor, Color foundColor,
        MiniRandom random, Action<string> log)
    {
        // Null and empty both fall back to the defaults, so InitializeGame can rely on there being
        // a last preset.
        levelPresets = presets is { Count: > 0 } ? presets : DefaultPresets;
        this.cellColor = cellColor;
        this.defaultSelectionColor = defaultSelectionColor;
        this.entryColor = entryColor;
        this.foundColor = foundColor;
        this.random = random;
        this.log = log;
    }

    public readonly IReadOnlyList<GridPreset> levelPresets;
    public readonly Color cellColor;
    public readonly Color defaultSelectionColor;
    public readonly Color entryColor;
    public readonly Color foundColor;

    public int levelsWithFullWordDisplay = 3;
    public int currentLevel = 1;
    public List<string> wordList = [];
    public int rows;
    public int cols;
    public float cellSize;
    public int wordsToSelect;
    /// <summary>
    /// Indexed [column, row]; '\0' marks a cell no word has claimed yet.
    /// </summary>
    public char[,] gridData = new char[0, 0];
    /// <summary>
    /// Ordered longest first: TryGrid centres element 0, and SelectionColor takes the first match.
    /// </summary>
    public List<string> selectedWords = [];
    /// <summary>
    /// Survives a shuffle and is emptied only by NextLevel; InitializeGame leaves it alone.
    /// </summary>
    public readonly List<string> foundWords = [];
    public readonly Dictionary<string, Color> wordColors = new(StringComparer.Ordinal);
    public readonly List<WordPlacementInfo> wordPlacements = [];
    public readonly List<ColorSearchEntry> entries = [];
    /// <summary>
    /// A cell's place in this list equals its gridIndex, and lookups here and in the screen depend
    /// on that.
    /// </summary>
    public readonly List<FrameCellState> spawnedCells = [];
    public readonly List<FrameCellState> currentSelection = [];

    public bool LevelCompleteShown { get; private set; }

    /// <summary>Raised by every build of the cells, so the screen makes them again.</summary>
    public int CellBuilds { get; private set; }

    public static (int Col, int Row) GetDirectionVector(Direction d) => d switch
    {
        Direction.Horizontal => (1, 0),
        Direction.Vertical => (0, 1),
        Direction.DiagonalDownRight => (1, 1),
        Direction.DiagonalUpRight => (1, -1),
        _ => (0, 0),
    };

    /// <summary>
    /// Integer division adds a word every second level: level 1 gives 3, level 2 gives 4, level 7
    /// gives 6.
    /// </summary>
    public static int WordsForLevel(int level) => level / 2 + 3;

    /// <summary>
    /// The limit grows by a letter every five levels, level 4 giving 3 and level 5 giving 4, but
    /// stays within the number of columns.
    /// </summary>
    public static int LongestForLevel(int level, int cols) => Math.Min(level / 5 + 3, cols);

    /// <summary>The most words a grid is asked to hold: past it, the level table would ask for more than fits.</summary>
    public static int GridCapacity(int rows, int cols) => rows * cols / 3;

    public void ReadWords(string? text) => wordList = WordListReader.Read(text, ListRule);

    /// <summary>
    /// The order matters: colours need the chosen words, GenerateLogicalGrid may drop words it
    /// cannot place, so the entries are made after it, and the cells copy the finished letters.
    /// </summary>
    public void InitializeGame()
    {
        LevelCompleteShown = false;
        var index = currentLevel - 1;
        // Levels past the last preset keep its grid size. With the seven defaults, level 8 would
        // be index 7 and uses index 6.
        if (index >= levelPresets.Count)
        {
            log("سختی بازی به حداکثر رسید. از این به بعد تعداد کلمات بیشتر میشود.");
            index = levelPresets.Count - 1;
        }
        var preset = levelPresets[index];
        rows = preset.rows;
        cols = preset.cols;
        cellSize = preset.cellSize;
        // the table grows without end while the grid stops growing: capped to what the grid can hold
        wordsToSelect = Math.Min(WordsForLevel(currentLevel), GridCapacity(rows, cols));
        SelectRandomWords();
        if (selectedWords.Count == 0)
            log(string.Format("Colour search: no word of 2 to {0} letters for level {1}.", LongestForLevel(currentLevel, cols), currentLevel));
        AssignColorsToWords();
        GenerateLogicalGrid();
        DisplaySelectedWords();
        SpawnVisualGrid();
        log(string.Format("Level {0} Started: {1}x{2}, CellSize: {3}, Words: {4}", currentLevel, rows, cols, cellSize, wordsToSelect));
    }

    public void SelectRandomWords()
    {
        var longest = LongestForLevel(currentLevel, cols);
        // The list was read without an upper length, so the level's limit is applied here.
        // Shuffling before Take makes the choice random, and because OrderByDescending is stable,
        // words of equal length keep their shuffled order.
        var kept = wordList.Where(w => w.Length >= 2 && w.Length <= longest).ToList();
        random.Shuffle(kept);
        selectedWords = kept.Take(Math.Min(wordsToSelect, kept.Count)).OrderByDescending(w => w.Length).ToList();
    }

    public void AssignColorsToWords()
    {
        wordColors.Clear();
        log("--- شروع اختصاص رنگها ---");
        for (var i = 0; i < selectedWords.Count; i++)
        {
            var word = selectedWords[i];
            // Hues are spread evenly over the colour circle: four words get 0, 0.25, 0.5 and 0.75.
            // Dividing by the count, not the count less one, keeps the last hue from coming round
            // to the first.
            if (!wordColors.ContainsKey(word))
                wordColors[word] = Color.FromHsv(i / (float)selectedWords.Count, 0.8f, 0.9f);
            log(string.Format("کلمه: {0} | رنگ: {1}", word, wordColors[word]));
        }
        log("--- پایان اختصاص رنگها ---");
    }

    /// <summary>
    /// With full display for 3 levels, level 4 masks one word and level 5 two. The cap of one less
    /// than the word count leaves at least one word readable, and the inner Max keeps an empty list
    /// from giving -1.
    /// </summary>
    public int MaskedCount() => currentLevel <= levelsWithFullWordDisplay
        ? 0
        : Math.Min(currentLevel - levelsWithFullWordDisplay, Math.Max(selectedWords.Count - 1, 0));

    public void DisplaySelectedWords()
    {
        entries.Clear();
        // Only unfound words can be masked, and each one drawn leaves the pool, so no word is
        // picked twice.
        var pool = selectedWords.Where(w => !foundWords.Contains(w)).ToList();
        var masked = new HashSet<string>(StringComparer.Ordinal);
        for (var n = MaskedCount(); n > 0 && pool.Count > 0; n--)
        {
            var i = random.Range(0, pool.Count);
            masked.Add(pool[i]);
            pool.RemoveAt(i);
        }
        foreach (var word in selectedWords)
        {
            var found = foundWords.Contains(word);
            entries.Add(new ColorSearchEntry(word, masked.Contains(word) && !found ? Masked : word, found ? foundColor : entryColor));
        }
    }

    // ---------------------------------------------------------------- the letter grid

    public void GenerateLogicalGrid()
    {
        // Each TryGrid starts from an empty grid, so after the last failure gridData and
        // wordPlacements hold only what that final attempt managed to place.
        var placedAll = false;
        for (var attempt = 0; attempt < GridAttempts && !placedAll; attempt++)
            placedAll = TryGrid();
        if (!placedAll)
        {
            log("هشدار: نتوانستیم جای مناسبی برای همه کلمات پیدا کنیم. ممکن است یک کلمه نمایش داده نشود.");
            // a word without a place could never be found: it leaves the level, as the first word search does
            var placed = wordPlacements.Select(p => p.word).ToHashSet(StringComparer.Ordinal);
            // Found words stay even without a place, because completion compares the count of
            // foundWords with the count of selectedWords.
            selectedWords = selectedWords.Where(w => placed.Contains(w) || foundWords.Contains(w)).ToList();
            // This serves a shuffle, where the entries already on show must lose the dropped word;
            // at a level start they are rebuilt afterwards anyway.
            entries.RemoveAll(e => !selectedWords.Contains(e.Word));
        }
        // Filling comes last because the placement checks read '\0' as free; random letters put in
        // earlier would block words.
        for (var x = 0; x < cols; x++)
            for (var y = 0; y < rows; y++)
                if (gridData[x, y] == '\0')
                    gridData[x, y] = PersianAlphabet[random.Range(0, PersianAlphabet.Length)];
    }

    private bool TryGrid()
    {
        gridData = new char[cols, rows];
        wordPlacements.Clear();
        // With no words the attempt counts as a success, and the grid becomes filler letters only.
        if (selectedWords.Count == 0)
            return true;
        var first = selectedWords[0];
        var direction = (Direction)random.Range(0, 4);
        var n = first.Length;
        var startX = Centred(cols, n);
        var startY = Centred(rows, n);
        // A direction that leaves the grid from the centred start ends the attempt, and the next
        // one draws a direction again. In 5 rows a 3-letter word starts at row 1, so going up it
        // would need rows 1, 0 and -1.
        if (!CanPlaceWord(first, startX, startY, direction))
            return false;
        PlaceWordInGrid(first, startX, startY, direction);
        for (var w = 1; w < selectedWords.Count; w++)
        {
            var word = selectedWords[w];
            // Crossing an existing word is preferred to a random spot. One word that fits neither
            // way abandons the whole attempt, including the words already laid.
            if (!PlaceCrossing(word) && !PlaceWordRandomly(word))
                return false;
        }
        return true;
    }

    private static int Centred(int size, int n)
    {
        // For size 7 and 4 letters the start is 3 / 2 = 1. A word longer than the size gets a
        // negative start, such as -1 for 4 letters in 3, which CanPlaceWord refuses.
        var start = Math.Max((size - n) / 2, 0);
        return start > size - n ? size - n : start;
    }

    private bool PlaceCrossing(string word)
    {
        // The directions are put in random order by sorting on four drawn keys, once per word. The
        // draws are spent even when no crossing is found, so moving this line changes what a seed
        // produces.
        var order = Enum.GetValues<Direction>().Select(d => (d, key: random.Value)).OrderBy(p => p.key).Select(p => p.d).ToList();
        // The scan goes row by row from the top and the first fit wins; only the order of
        // directions is random here.
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < cols; x++)
            {
                var c = gridData[x, y];
                if (c == '\0' || word.IndexOf(c) < 0)
                    continue;
                for (var p = 0; p < word.Length; p++)
                {
                    if (word[p] != c)
                        continue;
                    foreach (var d in order)
                    {
                        var (dx, dy) = GetDirectionVector(d);
                        // Steps back from the shared cell to where the word must begin: if letter
                        // 2 meets column 3, a horizontal word starts at column 1.
                        var sx = x - p * dx;
                        var sy = y - p * dy;
                        if (!CanPlaceWord(word, sx, sy, d))
                            continue;
                        PlaceWordInGrid(word, sx, sy, d);
                        return true;
                    }
                }
            }
        }
        return false;
    }

    public bool PlaceWordRandomly(string word)
    {
        for (var i = 0; i < RandomTries; i++)
        {
            var x = random.Range(0, cols);
            var y = random.Range(0, rows);
            var d = (Direction)random.Range(0, 4);
            // A spot may still share letters with other words, since CanPlaceWord accepts equal
            // letters.
            if (!CanPlaceWord(word, x, y, d))
                continue;
            PlaceWordInGrid(word, x, y, d);
            return true;
        }
        return false;
    }

    public bool CanPlaceWord(string word, int startX, int startY, Direction direction)
    {
        var (dx, dy) = GetDirectionVector(direction);
        for (var i = 0; i < word.Length; i++)
        {
            var x = startX + i * dx;
            var y = startY + i * dy;
            // The bounds are tested before the array is read, so callers may pass any start, even
            // a negative one.
            if (x < 0 || y < 0 || x >= cols || y >= rows)
                return false;
            // A cell holding the same letter is accepted, which is what lets words cross.
            if (gridData[x, y] != '\0' && gridData[x, y] != word[i])
                return false;
        }
        return true;
    }

    /// <summary>
    /// Writes without checking, so CanPlaceWord must have accepted the same arguments first. The
    /// record added here is what the hint, the recolouring after a shuffle and the dropping of
    /// unplaced words go by.
    /// </summary>
    public void PlaceWordInGrid(string word, int startX, int startY, Direction direction)
    {
        var (dx, dy) = GetDirectionVector(direction);
        for (var i = 0; i < word.Length; i++)
            gridData[startX + i * dx, startY + i * dy] = word[i];
        wordPlacements.Add(new WordPlacementInfo(word, startX, startY, direction));
    }

    /// <summary>
    /// Makes new cell states row by row, so each lands at its gridIndex. Neighbours need the full
    /// list and come after it; raising CellBuilds then tells the screen that its tiles are out of
    /// date.
    /// </summary>
    public void SpawnVisualGrid()
    {
        spawnedCells.Clear();
        currentSelection.Clear();
        for (var y = 0; y < rows; y++)
            for (var x = 0; x < cols; x++)
                spawnedCells.Add(new FrameCellState(y * cols + x, gridData[x, y], cellColor));
        CalculateNeighbors();
        CellBuilds++;
    }

    private static readonly (int Col, int Row)[] NeighbourSteps = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, -1), (-1, -1), (1, 1), (-1, 1)];

    public void CalculateNeighbors()
    {
        foreach (var cell in spawnedCells)
        {
            cell.neighbors.Clear();
            var x = cell.gridIndex % cols;
            var y = cell.gridIndex / cols;
            foreach (var (dx, dy) in NeighbourSteps)
            {
                var nx = x + dx;
                var ny = y + dy;
                // Column and row are tested separately, because a test on the index alone would
                // join the end of one row to the start of the next. A corner cell ends up with
                // three neighbours.
                if (nx >= 0 && ny >= 0 && nx < cols && ny < rows)
                    cell.neighbors.Add(spawnedCells[ny * cols + nx]);
            }
        }
    }

    public IEnumerable<int> CellsOf(WordPlacementInfo p)
    {
        var (dx, dy) = GetDirectionVector(p.direction);
        for (var i = 0; i < p.word.Length; i++)
        {
            var x = p.startX + i * dx;
            var y = p.startY + i * dy;
            if (x >= 0 && y >= 0 && x < cols && y < rows)
                yield return y * cols + x;
        }
    }

    // ---------------------------------------------------------------- the drag

    public void OnCellTouchStart(FrameCellState cell)
    {
        // Whatever an earlier drag left selected is released first, so a selection starts with
        // exactly the pressed cell.
        ClearSelection();
        AddToSelection(cell);
        UpdateCurrentSelectionColor();
    }

    public void OnCellTouchMove(FrameCellState cell)
    {
        var k = currentSelection.Count;
        // Moves are ignored without a start, on the same cell again, or onto a cell that does not
        // touch the last one.
        if (k == 0 || ReferenceEquals(cell, currentSelection[^1]) || !currentSelection[^1].neighbors.Contains(cell))
            return;
        if (currentSelection.Contains(cell))
        {
            // Going back onto a selected cell shortens the drag. In a straight line the only
            // selected neighbour of the last cell is the one before it, so a single cell comes
            // off.
            while (!ReferenceEquals(currentSelection[^1], cell))
                RemoveLastFromSelection();
        }
        else if (k == 1)
        {
            // The second cell may lie in any of the eight directions and fixes the line for the
            // rest of the drag.
            AddToSelection(cell);
        }
        else
        {
            var last = currentSelection[^1];
            var before = currentSelection[^2];
            var sameStep = cell.gridIndex - last.gridIndex == last.gridIndex - before.gridIndex;
            // In a grid two columns wide the index step alone is ambiguous: cells 0, 1, 2 step by
            // 1 each time, yet the last step drops to the next row. Comparing the row change as
            // well refuses that bend.
            var sameRows = RowOf(cell) - RowOf(last) == RowOf(last) - RowOf(before);
            if (!sameStep || !sameRows)
                return;
            AddToSelection(cell);
        }
        UpdateCurrentSelectionColor();
    }

    private int RowOf(FrameCellState cell) => cell.gridIndex / cols;

    public void AddToSelection(FrameCellState cell)
    {
        currentSelection.Add(cell);
        cell.SetSelected(true, defaultSelectionColor);
    }

    public void RemoveLastFromSelection()
    {
        var last = currentSelection[^1];
        currentSelection.RemoveAt(currentSelection.Count - 1);
        last.SetSelected(false, defaultSelectionColor);
    }

    /// <summary>
    /// Letters come in the order of the drag, so a word dragged from its end reads reversed and is
    /// compared that way.
    /// </summary>
    public string SelectedLetters() => new(currentSelection.Select(c => c.letter).ToArray());

    /// <summary>The colour of the first unfound word, longest first, that the drag's letters begin; else the plain drag colour.</summary>
    public Color SelectionColor()
    {
        var letters = SelectedLetters();
        foreach (var word in selectedWords)
            if (!foundWords.Contains(word) && word.StartsWith(letters, StringComparison.Ordinal) && wordColors.TryGetValue(word, out var c))
                return c;
        return defaultSelectionColor;
    }

    public void UpdateCurrentSelectionColor()
    {
        // The whole selection is recoloured on each change, since one more or one fewer letter can
        // alter which word matches.
        var color = SelectionColor();
        foreach (var cell in currentSelection)
            cell.SetSelected(true, color);
    }

    public void OnCellTouchEnd()
    {
        // The check reads the selection, so it must run before the selection is cleared.
        CheckSelectionResult();
        ClearSelection();
    }

    public void ClearSelection()
    {
        foreach (var cell in currentSelection)
            cell.SetSelected(false, defaultSelectionColor);
        currentSelection.Clear();
    }

    public void CheckSelectionResult()
    {
        if (currentSelection.Count < 2)
            return;
        var candidate = SelectedLetters();
        // The match is by spelling, not by place: any straight run of cells that reads as an
        // unfound word counts, filler letters included.
        if (!selectedWords.Contains(candidate) || foundWords.Contains(candidate))
            return;
        log("کلمه درست حدس زده شد: " + candidate);
        foundWords.Add(candidate);
        var color = wordColors.TryGetValue(candidate, out var c) ? c : foundColor;
        foreach (var cell in currentSelection)
            cell.AddFoundColor(color);
        UpdateWordDisplay(candidate);
        // Equal counts mean complete because a word enters foundWords once and only if it is among
        // selectedWords.
        if (foundWords.Count == selectedWords.Count)
            LevelComplete();
    }

    public void UpdateWordDisplay(string word)
    {
        if (entries.Find(e => e.Word == word) is not { } entry)
            return;
        // Putting the word itself back also uncovers an entry that was showing the mask.
        entry.Color = foundColor;
        entry.Text = word;
    }

    public void LevelComplete()
    {
        log("تبریک! مرحله تمام شد.");
        LevelCompleteShown = true;
    }

    public void NextLevel()
    {
        // The level is raised and the found words are emptied before InitializeGame, which reads
        // both while choosing, laying out and listing the words.
        currentLevel++;
        foundWords.Clear();
        LevelCompleteShown = false;
        InitializeGame();
    }

    // ---------------------------------------------------------------- hint and shuffle

    public void RevealFirstLetterOfRandomWord()
    {
        // Works from the placements, so a hint points only at a word that has cells in the current
        // grid.
        var open = wordPlacements.Where(p => !foundWords.Contains(p.word)).ToList();
        if (open.Count == 0)
            return;
        var p = open[random.Range(0, open.Count)];
        var index = p.startX + p.startY * cols;
        // The hinted cell is not added to currentSelection, so ClearSelection does not reach it
        // and the mark can outlast a drag elsewhere.
        if (index >= 0 && index < spawnedCells.Count)
            spawnedCells[index].SetSelected(true, wordColors.TryGetValue(p.word, out var c) ? c : defaultSelectionColor);
    }

    public void ShuffleGridCells()
    {
        // The words, their colours and the found list stay; only the places and the filler letters
        // change.
        GenerateLogicalGrid();
        SpawnVisualGrid();
        // The cells are new and carry no found colours, so each found word is painted again at its
        // new place.
        foreach (var p in wordPlacements.Where(p => foundWords.Contains(p.word)))
        {
            var color = wordColors.TryGetValue(p.word, out var c) ? c : foundColor;
            foreach (var index in CellsOf(p))
                spawnedCells[index].AddFoundColor(color);
        }
        ClearSelection();
        log("✅ Grid Regenerated and Shuffled Successfully!");
        // The new grid may have dropped the last unfound word. With 3 of 4 words found and the
        // fourth dropped, 3 of 3 remain and the level ends here, as no further drag could finish
        // it.
        if (!LevelCompleteShown && selectedWords.Count > 0 && foundWords.Count >= selectedWords.Count)
            LevelComplete();
    }
}
