/*
 * Holds the state and rules of the hexagon word game, with no drawing of its own. CreatLevel picks
 * words, lays them one after another along a walk that never crosses itself, turns the coordinates
 * into linked cells and works out the centre and scale. A trace runs through StartSelection,
 * TryAddToSelection and FinishSelection, which solves a word or clears the trace. A cell's
 * position in hexaItemList is its index along the path, and the answers refer to cells by that
 * number. Solved words and hints leave preview boxes that are removed through timed delays, so a
 * new level first cancels those still waiting.
 */
using System.Numerics;
using Varnoa.Engine.Core;
using static Varnoa.MiniGames.Hexa.HexaMiniGameManager;

namespace Varnoa.MiniGames.Hexa;

/// <summary>
/// The hexagon word path without nodes: offset coordinates (odd rows shifted right, negative odd rows too), the
/// winding path from (0, 0) that carries the words end to end, the fillers in its hollows, the layout and fit, the
/// neighbour-only tracing, the preview boxes, the three hints and their timed clean-ups.
/// </summary>
public sealed class HexaRules
{
    public const float DefaultXSpacing = 65;
    public const float DefaultYSpacing = 75;
    public const float FitSize = 800;
    /// <summary>
    /// Walks tried again after the first one fails, so up to 101 for each set of words.
    /// </summary>
    public const int ExtraWalks = 100;
    /// <summary>
    /// This life and HintBoxesLife are both shorter than HintsBack, so a solved word's boxes are
    /// gone before the remaining hints come back. Keep that order when changing the times.
    /// </summary>
    public const double CorrectBoxesLife = 0.8;
    public const double HintBoxesLife = 0.5;
    public const double HintsBack = 1.0;

    public static readonly WordListRule ListRule = new(Trim: true, StripJoinersAndSpaces: true, MinLength: 3);

    /// <summary>
    /// An odd row stands half a cell to the right, so its diagonal neighbours are at x and x + 1,
    /// while those of an even row are at x - 1 and x. Both tables must name the same cells as
    /// NeighbourCoords.
    /// </summary>
    private static readonly (int X, int Y)[] EvenDirections = [(1, 0), (-1, 0), (-1, 1), (0, 1), (-1, -1), (0, -1)];
    private static readonly (int X, int Y)[] OddDirections = [(1, 0), (-1, 0), (0, 1), (1, 1), (0, -1), (1, -1)];

    private readonly MiniRandom random;
    private readonly MiniDelays delays;
    private readonly Func<double> now;
    private readonly Action<string> log;
    /// <summary>
    /// Last number given to a box. It is not reset between levels, so a later box always sorts
    /// after an earlier one in Row.
    /// </summary>
    private long boxOrder;

    public HexaRules(IReadOnlyList<Color> wordColors, Color correct, MiniRandom random, MiniDelays delays, Func<double> now, Action<string> log)
    {
        this.wordColors = wordColors;
        this.correct = correct;
        this.random = random;
        this.delays = delays;
        this.now = now;
        this.log = log;
    }

    /// <summary>
    /// Must hold at least one colour, because both the answers and the trace pick from it with a
    /// remainder by its count.
    /// </summary>
    public readonly IReadOnlyList<Color> wordColors;
    public readonly Color correct;
    public float xSpacing = DefaultXSpacing;
    public float ySpacing = DefaultYSpacing;
    public string? allwordfiles;
    public List<string> allWordsDatabase = [];
    public List<string> currentTargetWords = [];
    public readonly List<HexCell> hexaItemList = [];
    public readonly List<HexCell> currentSelection = [];
    public List<AnswerData> answerDataList = [];
    public readonly List<PreviewBox> letterPreviews = [];
    /// <summary>
    /// Holds the hint boxes of all words in one list; the map below holds the same boxes by word.
    /// Code that adds a hint box has to put it in both.
    /// </summary>
    public readonly List<PreviewBox> hintedLetterPreviews = [];
    public readonly Dictionary<string, List<PreviewBox>> hintedWordToPreviewMap = new(StringComparer.Ordinal);
    public readonly HashSet<string> wordsWithFirstLetterHint = new(StringComparer.Ordinal);
    public readonly HashSet<string> wordsWithLengthHint = new(StringComparer.Ordinal);
    public int currentLevel = 1;
    /// <summary>
    /// Grows by one with each solved word and is wrapped only when read, so the colours repeat once
    /// they run out.
    /// </summary>
    public int highlightColorIndex;
    public Vector2 centerOffset;
    public float containerScale = 1;

    public bool CompletionShown { get; private set; }

    /// <summary>Raised by every build of the board, so the screen makes its cells again.</summary>
    public int BoardBuilds { get; private set; }

    /// <summary>The last build found no word to lay out.</summary>
    public bool NoWords { get; private set; }

    /// <summary>Every box of the row, in creation order, destroyed ones left out.</summary>
    public IEnumerable<PreviewBox> Row => letterPreviews.Concat(hintedLetterPreviews).Where(b => !b.Destroyed).OrderBy(b => b.Order);

    /// <summary>
    /// The lowest bit is also right for negative rows: -3 &amp; 1 is 1, whereas -3 % 2 would give
    /// -1.
    /// </summary>
    public static bool IsOddRow(int y) => (y & 1) != 0;

    public static IReadOnlyList<(int X, int Y)> GetHexDirections((int X, int Y) pos) => IsOddRow(pos.Y) ? OddDirections : EvenDirections;

    /// <summary>The six neighbours in link order: left, right, up-left, up-right, down-left, down-right.</summary>
    public static (int X, int Y)[] NeighbourCoords((int X, int Y) c)
    {
        // The row's parity decides the diagonals. Above (0, 0) lie (-1, -1) and (0, -1); above (0,
        // 1) lie (0, 0) and (1, 0). A larger y is lower on the screen, because HexCoordToPosition
        // negates it.
        var odd = IsOddRow(c.Y);
        var (x, y) = c;
        return
        [
            (x - 1, y), (x + 1, y),
            odd ? (x, y - 1) : (x - 1, y - 1), odd ? (x + 1, y - 1) : (x, y - 1),
            odd ? (x, y + 1) : (x - 1, y + 1), odd ? (x + 1, y + 1) : (x, y + 1),
        ];
    }

    /// <summary>
    /// Levels 1 to 5 have 3 words, level 6 has 4, level 11 has 9, and from level 12 on there are
    /// 10.
    /// </summary>
    public static int GetWordCountForLevel(int level) => level <= 5 ? 3 : level <= 11 ? level - 2 : 10;

    // ---------------------------------------------------------------- building a level

    public void CreatLevel()
    {
        // what was waiting for the last board must not touch this one
        delays.CancelAll();
        // With no text set, the words already in allWordsDatabase are used as they are.
        if (allwordfiles is not null)
            allWordsDatabase = WordListReader.Read(allwordfiles, ListRule);
        // Without words the old board is cleared and the level ends here, with NoWords telling the
        // screen to show its message.
        if (allWordsDatabase.Count == 0)
        {
            log("دیتابیس کلمات خالی است یا فایل تکست مشکل دارد!");
            NoWords = true;
            ClearBoard();
            return;
        }
        log("Current Level: " + currentLevel);
        var count = GetWordCountForLevel(currentLevel);
        var words = SelectCompatibleWords(allWordsDatabase, count);
        currentTargetWords = words;
        // This may shorten the list when the words do not fit, and it sets currentTargetWords
        // again from what is left.
        CreateRandomLevelMulti(words);
        CompletionShown = false;
        ClearAllLetterPreviews();
    }

    public void NextLevel()
    {
        currentLevel++;
        CreatLevel();
    }

    public List<string> SelectCompatibleWords(List<string> list, int count)
    {
        // Positions are drawn without being put back. A rejected word also uses up its position,
        // so the loop ends even when too few words fit, and the result may then be shorter than
        // count.
        var positions = Enumerable.Range(0, list.Count).ToList();
        var taken = new List<string>();
        while (taken.Count < count && positions.Count > 0)
        {
            var i = random.Range(0, positions.Count);
            var word = list[positions[i]];
            positions.RemoveAt(i);
            // a word twice in one level could never count twice
            if (word.Length is >= 3 and <= 8 && !taken.Contains(word))
                taken.Add(word);
        }
        return taken;
    }

    public List<(int X, int Y)> GeneratePath(int n)
    {
        // The walk always has its first cell, so even n = 0 gives one coordinate.
        var path = new List<(int X, int Y)> { (0, 0) };
        var visited = new HashSet<(int, int)> { (0, 0) };
        var candidates = new List<(int X, int Y)>(6);
        while (path.Count < n)
        {
            var last = path[^1];
            candidates.Clear();
            foreach (var (dx, dy) in GetHexDirections(last))
            {
                var c = (last.X + dx, last.Y + dy);
                if (!visited.Contains(c))
                    candidates.Add(c);
            }
            // The walk has shut itself in. The short path is returned as it is, and the caller has
            // to compare its length with n.
            if (candidates.Count == 0)
                break;
            // Choosing between the two free cells nearest the start keeps the path curled up and
            // the board compact. Distance is measured in grid coordinates, and ties keep the order
            // of the direction table: from (0, 0) the first step goes to (1, 0) or (-1, 0).
            var ordered = candidates.OrderBy(c => c.X * c.X + c.Y * c.Y).ToList();
            var next = ordered.Count >= 2 ? ordered[random.Range(0, 2)] : ordered[0];
            path.Add(next);
            visited.Add(next);
        }
        return path;
    }

    /// <summary>
    /// The coordinates (path, then fillers) and the letters of the words laid along the path. A path too short for
    /// every word is walked again; when none is long enough the last word is left out and the rest walked again,
    /// so a board never lacks words it asks for.
    /// </summary>
    public (List<(int X, int Y)> Coords, Dictionary<(int X, int Y), string> Letters) GenerateMultiWordGrid(List<string> words)
    {
        answerDataList = [];
        var letters = new Dictionary<(int X, int Y), string>();
        var total = words.Sum(w => w.Length);
        var path = GeneratePath(total);
        for (var walk = 0; walk < ExtraWalks && path.Count < total; walk++)
            path = GeneratePath(total);
        // Words are removed from the caller's own list, so the caller sees which ones were laid
        // out. If the last word goes too, total is 0, the one-cell path is long enough and the
        // method returns an empty board below.
        while (path.Count < total && words.Count > 0)
        {
            log("Failed to generate a valid path after multiple attempts.");
            log("Hexa: laying out " + (words.Count - 1) + " words instead of " + words.Count + ".");
            words.RemoveAt(words.Count - 1);
            total = words.Sum(w => w.Length);
            path = GeneratePath(total);
            for (var walk = 0; walk < ExtraWalks && path.Count < total; walk++)
                path = GeneratePath(total);
        }
        if (words.Count == 0)
            return ([], letters);
        // Where the current word starts on the path. Words of 4 and 3 letters take indexes 0 to 3
        // and 4 to 6.
        var offset = 0;
        for (var k = 0; k < words.Count; k++)
        {
            var word = words[k];
            var cells = new List<int>(word.Length);
            for (var i = 0; i < word.Length; i++)
            {
                // No letter can overwrite another, because the walk never visits a coordinate
                // twice.
                letters[path[offset + i]] = word[i].ToString();
                cells.Add(offset + i);
            }
            answerDataList.Add(new AnswerData(word, cells, wordColors[k % wordColors.Count]));
            offset += word.Length;
        }
        // A cell beside the path becomes a filler when at least three of its six neighbours are on
        // the path. Fillers do not count towards the three, so they cannot spread outwards from
        // one another.
        var onPath = path.ToHashSet();
        var fillers = new List<(int X, int Y)>();
        var fillerSet = new HashSet<(int, int)>();
        foreach (var cell in path)
        {
            foreach (var (dx, dy) in GetHexDirections(cell))
            {
                var c = (cell.X + dx, cell.Y + dy);
                // The same hollow is reached from several path cells, and the set keeps it from
                // being added more than once.
                if (onPath.Contains(c) || fillerSet.Contains(c))
                    continue;
                if (NeighbourCoords(c).Count(onPath.Contains) >= 3)
                {
                    fillers.Add(c);
                    fillerSet.Add(c);
                }
            }
        }
        // The path must come first: its indexes then equal the cell indexes stored in the answers,
        // and fillers get only numbers that no answer uses.
        return ([.. path, .. fillers], letters);
    }

    public void CreateRandomLevelMulti(List<string> words)
    {
        // Hint records belong to the words of one level, so they are dropped before new words are
        // laid out.
        highlightColorIndex = 0;
        wordsWithFirstLetterHint.Clear();
        wordsWithLengthHint.Clear();
        hintedWordToPreviewMap.Clear();
        containerScale = 1;
        // This also fills answerDataList, which GenerateHexGrid reads for the cell colours, so the
        // two calls cannot change places.
        var (coords, letters) = GenerateMultiWordGrid(words);
        NoWords = coords.Count == 0;
        if (NoWords)
            log("Hexa: no word of 3 to 8 letters for level " + currentLevel + ".");
        GenerateHexGrid(letters, coords);
        // The scale is set after BoardBuilds has gone up. That works because the screen syncs only
        // when the whole action has returned.
        FitGridToScreen(coords);
        // Taken after the layout, so a word that was left out is not waited for. It is a copy, so
        // removing solved words leaves the passed list alone.
        currentTargetWords = [.. words];
    }

    private void ClearBoard()
    {
        hexaItemList.Clear();
        currentSelection.Clear();
        answerDataList = [];
        currentTargetWords = [];
        ClearAllLetterPreviews();
        // Counts as a build, so that the screen removes the old hexagons.
        BoardBuilds++;
    }

    /// <summary>
    /// With no offset, (0, 1) lies at (32.5, -75): half a column right for the odd row and one row
    /// down.
    /// </summary>
    public Vector2 HexCoordToPosition((int X, int Y) c, Vector2 offset) =>
        new(xSpacing * c.X + (IsOddRow(c.Y) ? xSpacing / 2 : 0) - offset.X, -ySpacing * c.Y - offset.Y);

    public Vector2 CalculateCenterOffset(IReadOnlyList<(int X, int Y)> coords)
    {
        if (coords.Count == 0)
            return Vector2.Zero;
        var (min, max) = Bounds(coords);
        // The middle of the outermost cell centres. For (0, 0), (1, 0) and (0, 1) it is (32.5,
        // -37.5), and subtracting it puts the board around the origin.
        return (min + max) / 2;
    }

    private (Vector2 Min, Vector2 Max) Bounds(IReadOnlyList<(int X, int Y)> coords)
    {
        // Measures cell centres only, not their size. With no coordinates the minimum would stay
        // above the maximum, so both callers turn an empty list away first.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in coords)
        {
            var p = HexCoordToPosition(c, Vector2.Zero);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    public void GenerateHexGrid(Dictionary<(int X, int Y), string> letters, List<(int X, int Y)> coords)
    {
        hexaItemList.Clear();
        currentSelection.Clear();
        centerOffset = CalculateCenterOffset(coords);
        var map = new Dictionary<(int, int), HexCell>();
        for (var i = 0; i < coords.Count; i++)
        {
            var cell = new HexCell(i, coords[i]);
            var letter = letters.GetValueOrDefault(coords[i], "");
            // Fillers belong to no answer and fall back to white.
            var color = answerDataList.Find(a => a.HexaIndexList.Contains(i))?.wordColor ?? Color.White;
            // An empty cell rests at 0.3 opacity, which sets the fillers apart from the letters.
            cell.originalColor = letter.Length == 0 ? Color.White.WithAlpha(0.3f) : Color.White;
            cell.color = cell.originalColor;
            cell.SetLetter(letter, letter.Length == 0 ? Color.White : color);
            cell.isInteractive = letter.Length > 0;
            if (letter.Length == 0)
                cell.SetAsEmpty();
            hexaItemList.Add(cell);
            map[coords[i]] = cell;
        }
        // Linking waits until all cells are in the map, since a cell may have a neighbour that
        // comes later in the list.
        ConnectNeighbors(map);
        BoardBuilds++;
    }

    public static void ConnectNeighbors(Dictionary<(int, int), HexCell> map)
    {
        foreach (var cell in map.Values)
        {
            // The indexes follow the order in which NeighbourCoords returns its six cells. A
            // coordinate with no cell gives null.
            var n = NeighbourCoords(cell.coord);
            cell.neighborLeft = map.GetValueOrDefault(n[0]);
            cell.neighborRight = map.GetValueOrDefault(n[1]);
            cell.neighborUpLeft = map.GetValueOrDefault(n[2]);
            cell.neighborUpRight = map.GetValueOrDefault(n[3]);
            cell.neighborDownLeft = map.GetValueOrDefault(n[4]);
            cell.neighborDownRight = map.GetValueOrDefault(n[5]);
        }
    }

    public void FitGridToScreen(IReadOnlyList<(int X, int Y)> coords)
    {
        if (coords.Count == 0)
            return;
        var (min, max) = Bounds(coords);
        var width = max.X - min.X;
        var height = max.Y - min.Y;
        // The added 1.5 spacings leave room for the outer hexagons, as the bounds cover only
        // centres. A width of 780 and height of 300 give 800 / 877.5 = 0.91 and 800 / 412.5 =
        // 1.94, so 0.91 is used. The 1.1 keeps a small board from growing too large.
        containerScale = Math.Min(Math.Min(FitSize / (width + 1.5f * xSpacing), FitSize / (height + 1.5f * ySpacing)), 1.1f);
    }

    // ---------------------------------------------------------------- tracing

    private Color SelectionColor => wordColors[highlightColorIndex % wordColors.Count];

    public void StartSelection(HexCell cell)
    {
        if (cell.isSolved)
            return;
        currentSelection.Clear();
        currentSelection.Add(cell);
        cell.HighlightWithColor(true, SelectionColor);
        UpdatePreviewsVisuals();
    }

    public void TryAddToSelection(HexCell cell)
    {
        // A cell joins only a trace that has begun, only once, only while unsolved, and only
        // beside the last cell. Moving back over a traced cell therefore does not shorten the
        // trace.
        if (currentSelection.Count == 0 || currentSelection.Contains(cell) || cell.isSolved || !currentSelection[^1].IsNeighbor(cell))
            return;
        currentSelection.Add(cell);
        cell.HighlightWithColor(true, SelectionColor);
        UpdatePreviewsVisuals();
    }

    public string TracedWord() => string.Concat(currentSelection.Select(c => c.myLetter));

    public void UpdatePreviewsVisuals()
    {
        // The trace's boxes are made afresh at each step, and the hint boxes are hidden so that
        // the row shows the trace alone.
        DestroySelectionBoxes();
        foreach (var box in hintedLetterPreviews)
            box.Shown = false;
        var indices = currentSelection.Select(c => c.hexIndex).ToList();
        // Finds an answer whose first cells are exactly the traced ones, in order. A trace begun
        // in the middle of a word matches none.
        var answer = answerDataList.Find(a => a.HexaIndexList.Count >= indices.Count && a.HexaIndexList.Take(indices.Count).SequenceEqual(indices));
        // If that word has hint boxes, the row keeps the word's full length: two cells traced of a
        // five-letter word give two letters and three blanks. Otherwise there is one box for each
        // traced cell.
        var count = answer is not null && hintedWordToPreviewMap.ContainsKey(answer.word) ? answer.word.Length : indices.Count;
        for (var j = 0; j < count; j++)
            letterPreviews.Add(NewBox(j < currentSelection.Count ? currentSelection[j].myLetter : "", isHint: false));
    }

    /// <summary>Appends one box showing the letter to the selection boxes.</summary>
    public void CreateLetterPreview(string letter) => letterPreviews.Add(NewBox(letter, isHint: false));

    private PreviewBox NewBox(string text, bool isHint) => new(text, isHint, Color.White, ++boxOrder);

    private void DestroySelectionBoxes()
    {
        // The flag is what tells the screen to remove a box's node; taking the box off the list
        // alone would not.
        foreach (var box in letterPreviews)
            box.Destroyed = true;
        letterPreviews.Clear();
    }

    public void ShowAllHints()
    {
        foreach (var box in hintedLetterPreviews)
            box.Shown = true;
    }

    public void FinishSelection()
    {
        if (currentSelection.Count == 0)
            return;
        var traced = TracedWord();
        // The match is by spelling, and the cells solved below are those listed in the answer.
        var answer = answerDataList.Find(a => a.word == traced);
        // A wrong trace gives its cells their resting colour back, and the hints hidden while
        // tracing return at once.
        if (answer is null)
        {
            ClearSelection();
            ShowAllHints();
            return;
        }
        var color = SelectionColor;
        foreach (var index in answer.HexaIndexList.Where(i => i < hexaItemList.Count))
        {
            // The word takes the colour it was traced in. It has to be set before SetSolved, which
            // paints the cell with wordColor.
            hexaItemList[index].wordColor = color;
            hexaItemList[index].SetSolved(now());
        }
        HighlightLetterPreviewsForCorrectWord(letterPreviews.Count);
        RemoveHintPreviewForWord(answer.word, true);
        currentTargetWords.Remove(answer.word);
        currentSelection.Clear();
        highlightColorIndex++;
        // The list still holds the solved word's hint boxes, but those are destroyed before this
        // delay ends and are then skipped.
        var hints = hintedLetterPreviews.ToList();
        delays.After(HintsBack, () =>
        {
            foreach (var box in hints.Where(b => !b.Destroyed))
                box.Shown = true;
        });
        if (currentTargetWords.Count == 0)
            CompletionShown = true;
    }

    public void ClearSelection()
    {
        foreach (var cell in currentSelection)
            cell.Highlight(false);
        currentSelection.Clear();
        DestroySelectionBoxes();
    }

    public void HighlightLetterPreviewsForCorrectWord(int length)
    {
        // Takes the last boxes by length: 7 boxes and a length of 5 skip 2. A length above the
        // count takes them all.
        var boxes = letterPreviews.Skip(Math.Max(0, letterPreviews.Count - length)).ToList();
        foreach (var box in boxes)
            box.Color = correct;
        // only these boxes go: a drag begun meanwhile keeps its own
        var started = letterPreviews.ToList();
        delays.After(CorrectBoxesLife, () =>
        {
            foreach (var box in started)
            {
                box.Destroyed = true;
                letterPreviews.Remove(box);
            }
        });
    }

    public void RemoveHintPreviewForWord(string word, bool animate)
    {
        // The word leaves the map at once, even when its boxes stay a little longer. A word
        // without hints has nothing to remove.
        if (!hintedWordToPreviewMap.Remove(word, out var boxes))
            return;
        if (!animate)
        {
            foreach (var box in boxes)
            {
                box.Destroyed = true;
                hintedLetterPreviews.Remove(box);
            }
            boxes.Clear();
            return;
        }
        foreach (var box in boxes)
            box.Color = correct;
        // The delayed action holds the list taken out of the map, so hints added to the map
        // meanwhile are not touched.
        delays.After(HintBoxesLife, () =>
        {
            foreach (var box in boxes)
            {
                box.Destroyed = true;
                hintedLetterPreviews.Remove(box);
            }
        });
    }

    public void ClearAllLetterPreviews()
    {
        // The boxes are flagged before the lists are emptied, because afterwards they could no
        // longer be reached from here.
        foreach (var box in letterPreviews.Concat(hintedLetterPreviews))
            box.Destroyed = true;
        letterPreviews.Clear();
        hintedLetterPreviews.Clear();
    }

    // ---------------------------------------------------------------- hints

    private List<AnswerData> Candidates(Func<AnswerData, bool> filter) =>
        answerDataList.Where(a => currentTargetWords.Contains(a.word) && filter(a)).ToList();

    public void RevealWordLengthOfRandomWord()
    {
        // Words that already show their first letter come first. They have one box, so a
        // five-letter word gets four more.
        var withLetter = Candidates(a => wordsWithFirstLetterHint.Contains(a.word) && !wordsWithLengthHint.Contains(a.word));
        if (withLetter.Count > 0)
        {
            var a = withLetter[random.Range(0, withLetter.Count)];
            AddHintBoxes(a.word, a.word.Length - 1);
            wordsWithLengthHint.Add(a.word);
            return;
        }
        // Otherwise a word with no hint gets a blank box for each letter. When all remaining words
        // have a length hint, nothing happens.
        var neither = Candidates(a => !wordsWithFirstLetterHint.Contains(a.word) && !wordsWithLengthHint.Contains(a.word));
        if (neither.Count == 0)
            return;
        var pick = neither[random.Range(0, neither.Count)];
        AddHintBoxes(pick.word, pick.word.Length);
        wordsWithLengthHint.Add(pick.word);
    }

    private void AddHintBoxes(string word, int count)
    {
        if (!hintedWordToPreviewMap.TryGetValue(word, out var list))
            hintedWordToPreviewMap[word] = list = [];
        for (var i = 0; i < count; i++)
        {
            var box = NewBox("", isHint: true);
            hintedLetterPreviews.Add(box);
            list.Add(box);
        }
    }

    public void RevealFirstLetterOfRandomWord()
    {
        // Words that already show their length come first: the letter is written into their first
        // box and no box is added. Either order of the two hints thus ends with the same boxes.
        var withLength = Candidates(a => wordsWithLengthHint.Contains(a.word) && !wordsWithFirstLetterHint.Contains(a.word));
        if (withLength.Count > 0)
        {
            var a = withLength[random.Range(0, withLength.Count)];
            if (hintedWordToPreviewMap.TryGetValue(a.word, out var boxes) && boxes.Count > 0)
                boxes[0].Text = a.word[0].ToString();
            wordsWithFirstLetterHint.Add(a.word);
            return;
        }
        // Otherwise a word with no hint gets a single box with its letter, and the length hint can
        // add the rest later.
        var neither = Candidates(a => !wordsWithFirstLetterHint.Contains(a.word) && !wordsWithLengthHint.Contains(a.word));
        if (neither.Count == 0)
            return;
        var pick = neither[random.Range(0, neither.Count)];
        CreateHintLetterPreview(pick.word[0].ToString(), pick.word);
        wordsWithFirstLetterHint.Add(pick.word);
    }

    public void CreateHintLetterPreview(string letter, string word)
    {
        var box = NewBox(letter, isHint: true);
        hintedLetterPreviews.Add(box);
        if (!hintedWordToPreviewMap.TryGetValue(word, out var list))
            hintedWordToPreviewMap[word] = list = [];
        list.Add(box);
    }

    /// <summary>How many of the remaining words get a bouncing letter.</summary>
    public static int BounceWords(int remaining) => remaining switch
    {
        <= 0 => 0,
        1 => 1,
        <= 3 => 2,
        _ => 3,
    };

    public void RevealRandomLettersOfRandomWord()
    {
        if (currentTargetWords.Count == 0)
            return;
        // Shuffles by giving each word one random key and sorting on it, so no word is picked
        // twice.
        var order = currentTargetWords.Select(w => (w, key: random.Value)).OrderBy(p => p.key).Select(p => p.w).ToList();
        foreach (var word in order.Take(BounceWords(order.Count)))
        {
            var answer = answerDataList.Find(a => a.word == word);
            if (answer is null || answer.HexaIndexList.Count == 0)
                continue;
            var cells = answer.HexaIndexList;
            // Picks the first, middle or last letter; in a five-cell word these are positions 0, 2
            // and 4.
            var index = random.Range(0, 3) switch
            {
                0 => cells[0],
                1 => cells[cells.Count / 2],
                _ => cells[^1],
            };
            // A solved cell must stay still. The word is passed over without another taking its
            // place, so fewer letters may bounce than BounceWords allows.
            if (index >= hexaItemList.Count || hexaItemList[index].isSolved)
                continue;
            // A cell that is already bouncing starts again from the height it has now, which
            // becomes its new lowest point.
            hexaItemList[index].StartBounce(now());
        }
    }
}
