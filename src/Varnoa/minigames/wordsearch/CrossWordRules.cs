/*
 * Runs the word search on plain arrays indexed by tile. SetupCrosswordGame reads the word list,
 * SetupAnswerList picks the level's words, and CreateIteList fills the tiles and places them. A
 * drag then goes through StartSelection, ContinueSelection and EndSelection, which checks the
 * spelled word and may set WinShown. Changes to letters, isWordTile and tileColors must keep the
 * three arrays equal in length, and replacing them raises GridBuilds so the screen remakes its
 * tiles.
 */
using Varnoa.Engine.Core;
using static Varnoa.MiniGames.WordSearch.CrossWordManager;

namespace Varnoa.MiniGames.WordSearch;

/// <summary>
/// The hidden-words search without nodes: the level table, the placement of the words in eight directions, the
/// filler letters, the masked list, the straight-line drag, the hint, the shuffle and the win. Tiles are indices
/// (row-major); their letters and colours live here for the screen to draw.
/// </summary>
public sealed class CrossWordRules
{
    /// <summary>Alef madda and the 32 letters of the Persian alphabet.</summary>
    public const string FillerAlphabet = "آابپتثجچحخدذرزژسشصضطظعغفقکگلمنوهی";
    /// <summary>
    /// Random start and direction draws for one word before PlaceWord gives up. With GridAttempts
    /// at 10, one word gets at most 20,000 draws in a set-up.
    /// </summary>
    public const int TriesPerWord = 2000;
    public const int GridAttempts = 10;
    public const int HintDraws = 10;

    public static readonly WordListRule ListRule = new(Trim: true, StripJoinersAndSpaces: false, MinLength: 2);

    /// <summary>
    /// Order matters: 0 to 3 are the straight directions and 4 to 7 the diagonals, and PlaceWord
    /// draws from those two ranges.
    /// </summary>
    private static readonly (int Col, int Row)[] Directions =
    [
        (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (-1, 1), (1, -1), (-1, -1),
    ];

    private readonly MiniRandom random;
    private readonly Action<string> log;

    public CrossWordRules(IReadOnlyList<GridPreset> levelPresets, IReadOnlyList<Color> colorList, Color originalColor, Color highlight, Color entryColor,
        Color colorGray, MiniRandom random, Action<string> log)
    {
        this.levelPresets = levelPresets;
        this.colorList = colorList;
        this.originalColor = originalColor;
        this.highlight = highlight;
        this.entryColor = entryColor;
        this.colorGray = colorGray;
        this.random = random;
        this.log = log;
    }

    public readonly IReadOnlyList<GridPreset> levelPresets;
    public readonly IReadOnlyList<Color> colorList;
    public readonly Color originalColor;
    public readonly Color highlight;
    public readonly Color entryColor;
    public readonly Color colorGray;

    /// <summary>
    /// Up to this level the list shows the words in full; MaskedCount counts the masked words from
    /// the levels above it.
    /// </summary>
    public int levelsWithFullWordDisplay = 3;
    public int crossLevelNumber = 1;
    public List<string> wordList = [];

    public int row;
    public int colum;
    public int wordCount;
    public float cellSize;
    /// <summary>
    /// The words chosen for the board; answerDataList below holds those that were really placed,
    /// and finding, hints and the win go by that one.
    /// </summary>
    public List<string> answerList = [];
    public List<AnswerData> answerDataList = [];
    public string[] letters = [];
    public bool[] isWordTile = [];
    public Color[] tileColors = [];
    public readonly List<string> foundWords = [];
    public readonly HashSet<int> foundTileIndices = [];
    public readonly HashSet<string> hiddenWords = new(StringComparer.Ordinal);
    /// <summary>
    /// Words whose first tile was highlighted by a hint, remembered so that a shuffle can highlight
    /// the tile they start on afterwards.
    /// </summary>
    public readonly HashSet<string> hintedWords = new(StringComparer.Ordinal);
    public readonly List<CrossWordEntry> entries = [];
    public readonly List<int> currentSelection = [];
    /// <summary>
    /// Read only when two or more tiles are selected, and set again when the second tile joins, so
    /// ClearSelection need not reset it.
    /// </summary>
    public (int Col, int Row) lockedDirection;
    /// <summary>
    /// Goes up by one per find and back to 0 at set-up; a shuffle leaves it alone.
    /// </summary>
    public int colorIndex;

    public CrossWordStatus Status { get; private set; } = CrossWordStatus.MissingList;

    /// <summary>Raised by every build of the tiles, so the screen knows to make them again.</summary>
    public int GridBuilds { get; private set; }

    public bool WinShown { get; private set; }

    public int TileCount => letters.Length;

    /// <summary>
    /// Cap is the longest word allowed and Count the number of words wanted. Arms are tried top
    /// down, so "&lt;= 6" is reached by levels 5 and 6 and gives (5, 4); level 11 and up give (7,
    /// 6).
    /// </summary>
    public static (int Cap, int Count) LevelTable(int level) => level switch
    {
        <= 2 => (3, 3),
        3 => (4, 3),
        4 => (4, 4),
        <= 6 => (5, 4),
        7 => (5, 5),
        <= 9 => (6, 5),
        10 => (6, 6),
        _ => (7, 6),
    };

    /// <summary>
    /// Index 0 and anything outside 1 to 7 give (1, 0), which is also Directions[0], so no index
    /// throws.
    /// </summary>
    public static (int Col, int Row) GetDirection(int index) => index is >= 1 and <= 7 ? Directions[index] : (1, 0);

    /// <summary>
    /// An index past the end gives the last colour. colorList must not be empty, since Clamp throws
    /// when its upper bound is below its lower one.
    /// </summary>
    public Color FoundColor => colorList[Math.Clamp(colorIndex, 0, colorList.Count - 1)];

    // ---------------------------------------------------------------- set-up

    /// <summary>Reads the word list and sets up the current level; null text means no list was given.</summary>
    public void SetupCrosswordGame(string? text)
    {
        // Only Status changes here; board, level and finds stay as they were.
        if (text is null)
        {
            log("Cross word: the word list text is missing.");
            Status = CrossWordStatus.MissingList;
            return;
        }
        wordList = WordListReader.Read(text, ListRule);
        SetupAnswerList();
    }

    public void SetupAnswerList()
    {
        // A set-up starts clean: the last grid's finds, tiles and hints would let the first find of this one win it.
        foundWords.Clear();
        foundTileIndices.Clear();
        hintedWords.Clear();
        currentSelection.Clear();
        WinShown = false;
        answerList = [];
        if (levelPresets.Count == 0)
        {
            log("Level Presets list is empty!");
            Status = CrossWordStatus.NoPresets;
            return;
        }
        // Level numbers start at 1 and presets at 0; a level outside the table uses the nearest
        // end of it.
        var preset = levelPresets[Math.Clamp(crossLevelNumber - 1, 0, levelPresets.Count - 1)];
        colum = preset.cols;
        row = preset.rows;
        cellSize = preset.cellSize;
        var (cap, count) = LevelTable(crossLevelNumber);
        // A word can be no longer than the grid's longer side. Level 1 gives min(3, 4) = 3, level
        // 12 gives min(7, 9) = 7.
        var longest = Math.Min(cap, Math.Max(row, colum));
        // ToList makes a separate list, so the removals below do not take words out of wordList.
        var candidates = wordList.Where(w => w.Length >= 2 && w.Length <= longest).ToList();
        if (candidates.Count == 0)
        {
            log(string.Format("No words found for level {0} with max length {1}!", crossLevelNumber, longest));
            // nothing to find: no board is left standing that can never be won
            Status = CrossWordStatus.NoWords;
            ClearBoard();
            return;
        }
        // Wanting no more words than there are candidates is what lets the loop below end, as each
        // pass removes one.
        wordCount = Math.Min(count, candidates.Count);
        while (answerList.Count < wordCount)
        {
            var i = random.Range(0, candidates.Count);
            answerList.Add(candidates[i]);
            candidates.RemoveAt(i);
        }
        colorIndex = 0;
        log(string.Format("Level {0} Setup | Grid: {1}x{2} | Words: {3} | Max Length: {4}", crossLevelNumber, row, colum, wordCount, longest));
        Status = CrossWordStatus.Ready;
        CreateIteList();
    }

    public void CreateIteList()
    {
        try
        {
            // Called once, outside the attempts, so GridBuilds rises by one here however many
            // tries the placement takes.
            NewTiles();
            for (var attempt = 0; attempt < GridAttempts; attempt++)
            {
                RefillTiles();
                if (SetupLetters())
                {
                    log("Level Generated Successfully!");
                    break;
                }
            }
            // After a success SetupLetters has filled the list already. This call matters when ten
            // attempts failed: it lists the words the last attempt did place, and those alone are
            // needed to win.
            SetupWordListUI();
        }
        catch (Exception)
        {
            log("error occuired");
            // Rethrown so that the caller learns of the failure; the screen's Run catches it and
            // shows a message.
            throw;
        }
    }

    /// <summary>
    /// Leaves a board of no tiles. GridBuilds goes up so that the screen removes its old ones too.
    /// </summary>
    private void ClearBoard()
    {
        answerDataList = [];
        letters = [];
        isWordTile = [];
        tileColors = [];
        entries.Clear();
        hiddenWords.Clear();
        GridBuilds++;
    }

    private void NewTiles()
    {
        // checked makes an oversized grid throw instead of wrapping round to a wrong length.
        var n = checked(row * colum);
        letters = new string[n];
        isWordTile = new bool[n];
        tileColors = new Color[n];
        for (var i = 0; i < n; i++)
        {
            letters[i] = Filler();
            tileColors[i] = originalColor;
        }
        GridBuilds++;
    }

    /// <summary>
    /// Undoes a failed attempt: letters and word marks are reset in the same arrays, while colours
    /// and GridBuilds stay untouched.
    /// </summary>
    private void RefillTiles()
    {
        for (var i = 0; i < letters.Length; i++)
        {
            isWordTile[i] = false;
            letters[i] = Filler();
        }
    }

    private string Filler() => FillerAlphabet[random.Range(0, FillerAlphabet.Length)].ToString();

    /// <summary>Places <see cref="answerList"/>, longest first; true when every word found a place.</summary>
    public bool SetupLetters()
    {
        if (!Place(answerList, logFailure: false))
            return false;
        SetupWordListUI();
        return true;
    }

    public bool SetupLettersWithSpecificWords(List<string> words) => Place(words, logFailure: true);

    private bool Place(List<string> words, bool logFailure)
    {
        answerDataList = [];
        // Long words have the fewest possible places, so they go in while the grid is emptiest.
        // The order also carries over to answerDataList. The first word that finds no place ends
        // the attempt, leaving the earlier ones in that list.
        foreach (var word in words.OrderByDescending(w => w.Length))
        {
            if (PlaceWord(word))
                continue;
            if (logFailure)
                log("Could not place word: " + word);
            return false;
        }
        return true;
    }

    private bool PlaceWord(string word)
    {
        var n = word.Length;
        for (var attempt = 0; attempt < TriesPerWord; attempt++)
        {
            // A value under 0.6 picks a diagonal (4 to 7), otherwise a straight direction (0 to
            // 3).
            var direction = random.Value < 0.6f ? random.Range(4, 8) : random.Range(0, 4);
            var step = GetDirection(direction);
            var startRow = random.Range(0, row);
            var startCol = random.Range(0, colum);
            if (!CheckBounds(startRow, startCol, step, n))
                continue;
            var fits = true;
            for (var i = 0; i < n && fits; i++)
            {
                // Row-major index of letter i. In a 4-wide grid, from row 1, column 3 with step
                // (-1, 1), letter 2 is at 3 * 4 + 3 - 2 = 13, which is row 3, column 1. A tile
                // taken by another word fits if it holds the same letter, so words may cross.
                var index = (startRow + i * step.Row) * colum + startCol + i * step.Col;
                fits = !isWordTile[index] || letters[index] == word[i].ToString();
            }
            if (!fits)
                continue;
            // Tiles are written after the whole word is known to fit, so a rejected try leaves no
            // stray letters. Cells are added in word order, which the hint relies on for the first
            // letter.
            var cells = new List<int>(n);
            for (var i = 0; i < n; i++)
            {
                var index = (startRow + i * step.Row) * colum + startCol + i * step.Col;
                letters[index] = word[i].ToString();
                isWordTile[index] = true;
                cells.Add(index);
            }
            answerDataList.Add(new AnswerData(word, cells));
            return true;
        }
        return false;
    }

    public bool CheckBounds(int startRow, int startCol, (int Col, int Row) step, int length)
    {
        // Testing the last cell is enough, as the start is drawn inside the grid and the line is
        // straight. With 4 columns, start 2, step 1 and length 3 end at column 4, which is out.
        var endRow = startRow + (length - 1) * step.Row;
        var endCol = startCol + (length - 1) * step.Col;
        return endRow >= 0 && endRow < row && endCol >= 0 && endCol < colum;
    }

    /// <summary>
    /// Masks one more word per level above the limit but leaves at least one readable: level 4
    /// masks 1, and level 9 with 5 placed words masks min(6, 4) = 4.
    /// </summary>
    public int MaskedCount() => crossLevelNumber <= levelsWithFullWordDisplay
        ? 0
        : Math.Min(crossLevelNumber - levelsWithFullWordDisplay, Math.Max(answerDataList.Count - 1, 0));

    public void SetupWordListUI()
    {
        hiddenWords.Clear();
        var masked = MaskedCount();
        // Words are masked from the front of answerDataList, which is sorted longest first, so
        // longer words lose their letters before shorter ones. Found words are passed over.
        foreach (var answer in answerDataList)
        {
            if (hiddenWords.Count >= masked)
                break;
            if (!foundWords.Contains(answer.word))
                hiddenWords.Add(answer.word);
        }
        if (masked > 0)
            log(string.Format("Level {0}: Hiding {1} words | Showing {2} words", crossLevelNumber, masked, answerDataList.Count - masked));
        entries.Clear();
        foreach (var answer in answerDataList)
        {
            var found = foundWords.Contains(answer.word);
            if (found || !hiddenWords.Contains(answer.word))
                entries.Add(new CrossWordEntry(answer.word, answer.word, found ? FoundColor : entryColor));
            else
                entries.Add(new CrossWordEntry(answer.word, Mask(answer.word), colorGray));
        }
    }

    /// <summary>
    /// A four-letter word becomes its first letter and three question marks, so its length stays
    /// visible.
    /// </summary>
    public static string Mask(string word) => word.Length == 0 ? "???" : word[0] + new string('?', word.Length - 1);

    // ---------------------------------------------------------------- the drag

    public int RowOf(int index) => index / colum;

    public int ColOf(int index) => index % colum;

    public void StartSelection(int index)
    {
        ClearSelection();
        AddToSelection(index);
    }

    public void AddToSelection(int index)
    {
        currentSelection.Add(index);
        tileColors[index] = highlight;
    }

    /// <summary>
    /// Needs a non-empty selection. Back at one tile the direction is unlocked, so the drag may
    /// turn a new way.
    /// </summary>
    public void RemoveLastSelection()
    {
        var last = currentSelection[^1];
        currentSelection.RemoveAt(currentSelection.Count - 1);
        Restore(last);
        if (currentSelection.Count == 1)
            lockedDirection = (0, 0);
    }

    public void ContinueSelection(int index)
    {
        var k = currentSelection.Count;
        // Entering a tile before a press has started a selection does nothing.
        if (k == 0)
            return;
        // Moving back onto the tile before the last one takes the last one off.
        if (k >= 2 && currentSelection[k - 2] == index)
        {
            RemoveLastSelection();
            return;
        }
        var last = currentSelection[^1];
        // Compared by row and column because neighbouring indices need not touch: in a 4-wide
        // grid, 3 to 4 is a step of (-3, 1) and is refused. A jump of more than one tile or a tile
        // already selected is refused too.
        var step = (Col: ColOf(index) - ColOf(last), Row: RowOf(index) - RowOf(last));
        if (Math.Abs(step.Col) > 1 || Math.Abs(step.Row) > 1 || step == (0, 0) || currentSelection.Contains(index))
            return;
        if (k >= 2 && step != lockedDirection)
            return;
        AddToSelection(index);
        // The first step sets the direction that later tiles must repeat exactly, which keeps the
        // selection a straight line.
        if (currentSelection.Count == 2)
            lockedDirection = step;
    }

    public void ClearSelection()
    {
        foreach (var index in currentSelection)
            Restore(index);
        currentSelection.Clear();
    }

    private void Restore(int index)
    {
        // An index beyond the present board is skipped instead of throwing.
        if (index < tileColors.Length)
            tileColors[index] = foundTileIndices.Contains(index) ? FoundColor : originalColor;
    }

    /// <summary>The release: the word is checked, then the selection clears.</summary>
    public void EndSelection()
    {
        // The check reads currentSelection, so it must come before the clearing.
        CheckWord();
        ClearSelection();
    }

    /// <summary>
    /// Letters are joined in the order dragged, so a word traced from its end reads backwards and
    /// is compared that way.
    /// </summary>
    public string SelectedWord() => string.Concat(currentSelection.Select(i => letters[i]));

    public void CheckWord()
    {
        if (currentSelection.Count == 0)
            return;
        var formed = SelectedWord();
        // Matches by spelling, not by tile positions: other tiles that happen to spell the word in
        // a line count as a find, which is why the selected tiles are marked as word tiles below.
        var answer = answerDataList.Find(a => a.word == formed);
        if (answer is null || foundWords.Contains(formed))
        {
            log("Wrong Word: " + formed);
            return;
        }
        log("Word Found: " + formed);
        foundWords.Add(formed);
        foreach (var index in currentSelection)
        {
            isWordTile[index] = true;
            tileColors[index] = FoundColor;
            foundTileIndices.Add(index);
        }
        // Unmasks the word in its existing entry, so the screen can keep the same label.
        if (entries.Find(e => e.Word == formed) is { } entry)
            entry.Text = formed;
        // Must come after foundWords.Add, or the last word would not count towards the win.
        CheckWinCondition();
        hintedWords.Remove(formed);
        hiddenWords.Remove(formed);
        colorIndex++;
    }

    /// <summary>
    /// A board with no placed words is not won, though All would be true for an empty list.
    /// </summary>
    public bool AllFound() => answerDataList.Count > 0 && answerDataList.All(a => foundWords.Contains(a.word));

    public void CheckWinCondition()
    {
        // every placed answer must be among the finds, not just as many finds as answers
        if (foundWords.Count < answerDataList.Count || !AllFound())
            return;
        log("Player Won!");
        WinShown = true;
    }

    public void GoToNextLevel()
    {
        WinShown = false;
        crossLevelNumber++;
        // After the last preset the count starts over: with 12 presets, level 13 becomes 1.
        if (crossLevelNumber > levelPresets.Count)
        {
            crossLevelNumber = 1;
            log("Completed all levels! Restarting from level 1...");
        }
        ResetGame();
    }

    /// <summary>
    /// Deals the current level again from the wordList already read. The board is cleared first
    /// because SetupAnswerList can return early, without presets, and would leave the old tiles
    /// standing.
    /// </summary>
    public void ResetGame()
    {
        foundWords.Clear();
        foundTileIndices.Clear();
        hintedWords.Clear();
        ClearBoard();
        SetupAnswerList();
    }

    // ---------------------------------------------------------------- hint and shuffle

    public void RevealFirstLetterOfRandomWord()
    {
        var candidates = answerDataList.Where(a => !foundWords.Contains(a.word)).ToList();
        if (candidates.Count == 0)
        {
            log("همه کلمات پیدا شدهاند یا کلمهای برای نمایش وجود ندارد.");
            return;
        }
        // Draws do not remove the candidate, so a word may come up twice. A word whose first tile
        // does not hold its first letter is logged and another draw is made; after ten the hint
        // gives up without a highlight.
        for (var draw = 0; draw < HintDraws; draw++)
        {
            var answer = candidates[random.Range(0, candidates.Count)];
            if (answer.tileIndexList.Count == 0 || answer.tileIndexList[0] < 0 || answer.tileIndexList[0] >= letters.Length)
                continue;
            var index = answer.tileIndexList[0];
            if (letters[index] == answer.word[0].ToString())
            {
                tileColors[index] = highlight;
                hintedWords.Add(answer.word);
                log("Hint: اولین حرف کلمه '" + answer.word + "' هایلایت شد.");
                return;
            }
            log(string.Format("ناهماهنگی در راهنما! در ایندکس {0} حرف '{1}' وجود دارد اما کلمه '{2}' است.", index, letters[index], answer.word));
        }
    }

    public void ShuffleGridCells()
    {
        // Copied before answerDataList is emptied below; the same words are then placed at new
        // positions.
        var kept = answerDataList.Select(a => a.word).ToList();
        var found = foundWords.ToList();
        foundTileIndices.Clear();
        answerDataList = [];
        // The selection holds old tile indices, so it goes before the board they refer to.
        ClearSelection();
        ClearBoard();
        answerList = kept;
        foundWords.Clear();
        foundWords.AddRange(found);
        try
        {
            NewTiles();
            for (var attempt = 0; attempt < GridAttempts; attempt++)
            {
                RefillTiles();
                if (SetupLettersWithSpecificWords(answerList))
                {
                    log("Shuffle: Grid Generated Successfully!");
                    break;
                }
            }
        }
        catch (Exception e)
        {
            // The exception stops here, so the steps below still run and the list matches whatever
            // was placed.
            log("Error in ShuffleGridCells: " + e.Message);
        }
        // Found words have moved, so their tiles are marked again; foundTileIndices must be
        // refilled or Restore would turn them back to the plain colour.
        foreach (var answer in answerDataList.Where(a => foundWords.Contains(a.word)))
        {
            foreach (var index in answer.tileIndexList.Where(i => i >= 0 && i < letters.Length))
            {
                isWordTile[index] = true;
                tileColors[index] = FoundColor;
                foundTileIndices.Add(index);
            }
        }
        foreach (var word in foundWords)
            hiddenWords.Remove(word);
        SetupWordListUI();
        // Runs after the found tiles are coloured, so a hint's highlight wins where an unfound
        // word starts on a tile it shares with a found one.
        foreach (var answer in answerDataList.Where(a => hintedWords.Contains(a.word) && !foundWords.Contains(a.word)))
            if (answer.tileIndexList.Count > 0)
                tileColors[answer.tileIndexList[0]] = highlight;
        log("✅ Grid Shuffled Successfully! Words count: " + answerDataList.Count);
    }
}
