using Varnoa.Core.Save;

namespace Varnoa.Puzzle.Play;

/// <summary>
/// The rules of a level on the board: its paths, the guess check and what the hints may show. It changes the
/// player record's level fields; the grid component draws what it decides.
/// </summary>
public sealed class AnswerBoard
{
    public AnswerBoard(LevelData level, PathLayout layout)
    {
        Level = level;
        Layout = layout;
    }

    public LevelData Level { get; }

    /// <summary>Where the board's log lines go (the debug log in the game).</summary>
    public Action<string> Log { get; set; } = HvUtility.Log;
    public PathLayout Layout { get; }
    public Dictionary<string, List<int>> AnswerToTileIndices => Layout.AnswerToTileIndices;

    /// <summary>Cells shown one by one by the letter hints.</summary>
    public HashSet<int> revealedTileIndices { get; } = new();

    /// <summary>Letters shown by the one-letter hint.</summary>
    public HashSet<char> revealedLetters { get; } = new();

    /// <summary>Answers whose first letter the first-letter hint showed.</summary>
    public HashSet<string> revealedFirstLetters { get; } = new();

    /// <summary>The last answer was found: later guesses are ignored.</summary>
    public bool Complete { get; private set; }

    public static bool IsWordGuessed(GameSaveData save, string word) => save.guessedWordsInCurrentLevel.Contains(word);

    public static bool IsWordHint(GameSaveData save, string word) => save.hintedWordsInCurrentLevel.Contains(word);

    /// <summary>The guess check: classifies the word and records it (counters, found list, completion).</summary>
    public GuessOutcome CheckGuess(GameSaveData save, string word)
    {
        if (string.IsNullOrEmpty(word))
            return GuessOutcome.Empty;
        if (Complete)
            return GuessOutcome.Ignored;
        if (!AnswerToTileIndices.ContainsKey(word))
        {
            save.guessFalse += 1;
            return GuessOutcome.Wrong;
        }
        if (IsWordGuessed(save, word))
            return GuessOutcome.Repeat;
        if (!save.guessedWordsInCurrentLevel.Contains(word))
        {
            Log("Add New Word To Save : " + word);
            save.guessedWordsInCurrentLevel.Add(word);
        }
        save.guessTrue += 1;
        if (!AreAllWordsGuessed(save))
            return GuessOutcome.New;
        save.hint1UseState = false;
        LevelComplete(save);
        return GuessOutcome.Last;
    }

    public bool AreAllWordsGuessed(GameSaveData save)
    {
        if (Level.answers is null)
            return false;
        foreach (var a in Level.answers)
            if (!save.guessedWordsInCurrentLevel.Contains(a))
                return false;
        return true;
    }

    /// <summary>Advances the record past this level and leaves its reward figures for the menu.</summary>
    public void LevelComplete(GameSaveData save)
    {
        Complete = true;
        save.currentLevel += 1;
        save.guessedWordsInCurrentLevel.Clear();
        save.hintedWordsInCurrentLevel.Clear();
        revealedTileIndices.Clear();
        revealedLetters.Clear();
        revealedFirstLetters.Clear();
        save.answerCount = Level.answers?.Count ?? 0;
        save.levelData = null;
        save.levelCompleteState = 1;
    }

    public bool IsTileRevealed(int index) => revealedTileIndices.Contains(index);

    private bool ShowsFirstLetter(GameSaveData save, string answer, List<int> path) =>
        path.Count > 0 && (IsWordGuessed(save, answer) || IsWordHint(save, answer) || revealedTileIndices.Contains(path[0]));

    public bool AreAllFirstLettersRevealed(GameSaveData save)
    {
        var shown = 0;
        foreach (var (answer, path) in AnswerToTileIndices)
            if (ShowsFirstLetter(save, answer, path))
                shown++;
        return shown >= AnswerToTileIndices.Count;
    }

    public bool AreAllLettersRevealed(GameSaveData save)
    {
        var shown = 0;
        foreach (var (answer, path) in AnswerToTileIndices)
            if (path.Count > 0 && (IsWordHint(save, answer) || ShowsFirstLetter(save, answer, path)))
                shown++;
        return shown >= AnswerToTileIndices.Count;
    }

    // Answers a hint may still work on: neither found nor shown whole, so no hint is paid for nothing.
    private List<string> OpenAnswers(GameSaveData save, bool skipFirstShown)
    {
        var list = new List<string>();
        foreach (var (answer, _) in AnswerToTileIndices)
        {
            if (IsWordGuessed(save, answer) || IsWordHint(save, answer))
                continue;
            if (skipFirstShown && revealedFirstLetters.Contains(answer))
                continue;
            list.Add(answer);
        }
        return list;
    }

    /// <summary>The one-letter hint's choice: a random letter, never the first, of a random open answer.</summary>
    public HintPick PickRandomLetter(GameSaveData save, Func<int, int> randomBelow)
    {
        if (AnswerToTileIndices.Count == 0)
            return HintPick.Refused("هیچ پاسخی برای نمایش وجود ندارد.");
        var open = OpenAnswers(save, skipFirstShown: false);
        if (open.Count == 0)
            return HintPick.Refused("همه کلمات حدس زده شدهاند.");
        var answer = open[randomBelow(open.Count)];
        var path = AnswerToTileIndices[answer];
        if (path.Count == 0)
            return HintPick.Refused("لیست تایلهای کلمه " + answer + " خالی است.");
        var positions = new List<int>();
        for (var i = 1; i < answer.Length && i < path.Count; i++)
            if (char.IsLetter(answer[i]) && !revealedTileIndices.Contains(path[i]))
                positions.Add(i);
        if (positions.Count == 0)
            return HintPick.Refused("هیچ حرف قابل نمایشی در کلمه " + answer + " وجود ندارد.");
        var pos = positions[randomBelow(positions.Count)];
        revealedTileIndices.Add(path[pos]);
        revealedLetters.Add(answer[pos]);
        return new HintPick(true, answer, path[pos], $"نمایش یک حرف تصادفی از کلمه: {answer}, حرف: {answer[pos]}");
    }

    /// <summary>The first-letter hint's choice: the first cell of a random open answer not marked before.</summary>
    public HintPick PickFirstLetter(GameSaveData save, Func<int, int> randomBelow)
    {
        if (AreAllFirstLettersRevealed(save))
            return HintPick.Refused("all the first pharase showed");
        if (AnswerToTileIndices.Count == 0)
            return HintPick.Refused("پاسخی برای نمایش وجود ندارد.");
        var open = OpenAnswers(save, skipFirstShown: true);
        if (open.Count == 0)
            return HintPick.Refused("همه جوابها حدس زده شدهاند.");
        var answer = open[randomBelow(open.Count)];
        var path = AnswerToTileIndices[answer];
        if (path.Count == 0)
            return HintPick.Refused("لیست تایلهای این جواب خالی است.");
        revealedTileIndices.Add(path[0]);
        revealedFirstLetters.Add(answer);
        return new HintPick(true, answer, path[0], " Show First Letter of Word : " + answer);
    }

    /// <summary>The whole-answer hint's choice: a random answer neither found nor shown before.</summary>
    public HintPick PickRandomAnswer(GameSaveData save, Func<int, int> randomBelow)
    {
        if (AreAllLettersRevealed(save))
            return HintPick.Refused("all the pharase showed");
        if (AnswerToTileIndices.Count == 0)
            return HintPick.Refused("No answers available to show.");
        var open = OpenAnswers(save, skipFirstShown: false);
        if (open.Count == 0)
            return HintPick.Refused("No answers available to show.");
        var answer = open[randomBelow(open.Count)];
        if (!save.hintedWordsInCurrentLevel.Contains(answer))
            save.hintedWordsInCurrentLevel.Add(answer);
        return new HintPick(true, answer, AnswerToTileIndices[answer].FirstOrDefault(-1), "Show Letter : " + answer);
    }
}
