using System.Globalization;
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Puzzle.Play;

namespace Varnoa.Puzzle;

/// <summary>
/// Builds a main level from the two word lists when the game screen is shown: the base word of the level, decoy
/// letters it lacks, and the dictionary words its letters can spell; then hands the letters to the wheel and the
/// level to the grid, and shows the level number and the introductions.
/// </summary>
public class LevelGenerator : Component
{
    /// <summary>س stands twice, so it is drawn twice as often; ث and گ are never decoys.</summary>
    public const string DecoyAlphabet = "ابپتسجچحخدذرزژسشصضطظعغفقکلمنهویآ";

    public const int MaxAttempts = 3;
    public const int IntroDelayMs = 750;
    public const int FreeHints = 3;

    public const string ListsMissingText = "کلمه‌های مرحله هنوز دریافت نشده‌اند؛ کمی بعد دوباره امتحان کن.";
    public const string AllLevelsDoneText = "همه‌ی مرحله‌ها را تمام کردی! مرحله‌های تازه به‌زودی می‌رسند.";
    public const string LevelFailedText = "ساختن این مرحله ممکن نشد؛ دوباره امتحان کن.";

    public Label? levelNumberText;
    public int minAnswersCount = 3;
    public LevelData? levelData;
    public AnswerTileManager? answerTileManager;
    public GameManager? gameManager;
    public ConfigSaveData? configSaveData;
    public bool winState;
    public HintManager? hintManager;
    public Node? helpLevelOne;
    public Node? helpHint1;
    public Node? helpHint2;
    public Node? helpHint3;
    public Node? helpHint4;
    public int minAnswersBeforeLimiting = 3;
    public float maxAnswersPercentage = 0.75f;
    public int maxTotalAnswersLength = 60;
    public ArrangeLetters? arrangeLetters;

    /// <summary>Closes the game canvas when no level can be built.</summary>
    public SceneManagement? sceneManagement;

    /// <summary>Where the builder's own log lines go (the debug log in the game, nowhere in the content build).</summary>
    internal Action<string> log = HvUtility.Log;

    /// <summary>Where the builder's errors for the engine log go.</summary>
    internal Action<string> logError = Log.Error;

    // The lists are cut once per text, not once per level: the same text always gives the same lines.
    private readonly LineCache levelLines = new();
    private readonly LineCache dictionaryLines = new();
    private string? ownWordList;
    private string? ownAllWords;
    private bool useRunLists = true;

    /// <summary>The level word list: line n is the base word of level n. Set lists stay for the run.</summary>
    public string? wordListFile
    {
        get => ownWordList ?? (useRunLists ? WordLists.levelWordFile : null);
        set
        {
            ownWordList = value;
            if (useRunLists && value is not null)
            {
                WordLists.levelWordFile = value;
            }
        }
    }

    /// <summary>The dictionary: one allowed answer per line. Set lists stay for the run.</summary>
    public string? allWordsFile
    {
        get => ownAllWords ?? (useRunLists ? WordLists.allWordFile : null);
        set
        {
            ownAllWords = value;
            if (useRunLists && value is not null)
            {
                WordLists.allWordFile = value;
            }
        }
    }

    /// <summary>A builder of the given lists alone, outside any scene and without logs (the editor-time tools).</summary>
    public static LevelGenerator ForLists(string levelText, string dictionaryText) => new()
    {
        useRunLists = false,
        ownWordList = levelText,
        ownAllWords = dictionaryText,
        log = _ => { },
        logError = _ => { },
    };

    protected override void Awake() => FindOwners();

    protected override void OnEnable() => _ = BuildStep();

    /// <summary>
    /// The build step of each showing. Its waits are the scheduler's, not the component's: they run on when the
    /// screen is hidden meanwhile, and the introduction is shown all the same.
    /// </summary>
    public async Task BuildStep()
    {
        try
        {
            FindOwners();
            var save = gameManager!.saveData;
            if (levelNumberText is not null)
            {
                levelNumberText.Text = save.currentLevel.ToString(CultureInfo.InvariantCulture);
            }

            if (winState || !CreateLevel())
            {
                return;
            }

            if (save.currentLevel == 1)
            {
                await Time.Delay(IntroDelayMs);
                ShowIntro(helpLevelOne, gift: false);
            }

            var config = configSaveData ?? new ConfigSaveData();
            int[] unlockLevels = [config.hintRequire1, config.hintRequire2, config.hintRequire3, config.hintRequire4];
            for (var kind = 1; kind <= 4; kind++)
            {
                if (save.currentLevel != unlockLevels[kind - 1])
                {
                    continue;
                }

                var gift = GiveFreeHints(save, kind);
                if (gift)
                {
                    // the hint bar may have drawn its badges already (after the first level's introduction, say)
                    hintManager?.SetupHintIcons();
                }

                await Time.Delay(IntroDelayMs);
                ShowIntro(kind switch { 1 => helpHint1, 2 => helpHint2, 3 => helpHint3, _ => helpHint4 }, gift);
            }
        }
        catch (Exception e)
        {
            Log.Error("Level build step failed", e);
        }
    }

    /// <summary>
    /// At a hint's unlock level a kind never used gets three free hints. A larger stock (bought or gifted) is kept.
    /// True when the stock rose.
    /// </summary>
    public static bool GiveFreeHints(GameSaveData save, int kind)
    {
        var used = kind switch { 1 => save.hintUse1, 2 => save.hintUse2, 3 => save.hintUse3, _ => save.hintUse4 };
        if (used != 0)
        {
            return false;
        }

        ref var stock = ref save.hintCount1;
        switch (kind)
        {
            case 2:
                stock = ref save.hintCount2;
                break;
            case 3:
                stock = ref save.hintCount3;
                break;
            case 4:
                stock = ref save.hintCount4;
                break;
        }

        var before = stock;
        stock = Math.Max(stock, FreeHints);
        return stock > before;
    }

    /// <summary>
    /// Puts the current level on the board: the saved level when it has two answers or more, else a new one.
    /// Three attempts; after the third failure the board is cleared, the player told why and the game canvas closed.
    /// False when no level is on the board.
    /// </summary>
    public bool CreateLevel()
    {
        for (var attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            try
            {
                if (attempt > 1)
                {
                    // A level made between attempts is kept for the next one, which takes it when it can.
                    levelData = GenerateLevel();
                    gameManager!.saveData.levelData = levelData;
                }

                // A grid that finds no layout has asked for the close itself; the level stays in the record.
                return PutLevelOnBoard();
            }
            catch (Exception e)
            {
                log(string.Format("Create Level Error : {0}", e.Message));
            }
        }

        GiveUp();
        return false;
    }

    /// <summary>A new level for the record's current level, or null when none can be made.</summary>
    public LevelData? GenerateLevel() => GenerateLevel(gameManager!.saveData.currentLevel);

    /// <summary>A new level for the given level number from the two lists, or null when none can be made.</summary>
    public LevelData? GenerateLevel(int levelNumber)
    {
        var lines = levelLines.Lines(wordListFile ?? throw new InvalidOperationException("The level word list is not loaded."));
        if (levelNumber < 1 || levelNumber > lines.Length)
        {
            log("Invalid level number.");
            return null;
        }

        var baseWord = lines[levelNumber - 1].Trim();
        var decoys = GenerateIncorrectLetters(baseWord, GetIncorrectLetterCount(levelNumber));
        var dictionary = dictionaryLines.Lines(allWordsFile ?? throw new InvalidOperationException("The dictionary is not loaded."));
        var answers = FindPossibleAnswers(dictionary, baseWord);
        if (answers.Count < minAnswersCount)
        {
            log(string.Format("Not enough valid answers for this level. Found {0} answers.", answers.Count));
            return null;
        }

        if (answers.Count > minAnswersBeforeLimiting)
        {
            var keep = (int)(maxAnswersPercentage * (float)answers.Count);
            answers.RemoveRange(keep, answers.Count - keep);
            log(string.Format("GenerateLevel {0} , maxAnswers : {1}", levelNumber, keep));
        }

        return new LevelData
        {
            correctLetters = baseWord,
            incorrectLetters = decoys,
            answers = answers,
            answersLength = answers.Sum(a => a.Length),
        };
    }

    /// <summary>Decoy letters the base word lacks, drawn without repeats from the decoy alphabet.</summary>
    public string GenerateIncorrectLetters(string correctLetters, int count)
    {
        var pool = DecoyPool(correctLetters);
        if (pool.Count < count)
        {
            logError("Not enough letters to generate incorrect letters.");
            return "";
        }

        // A generator of its own for every draw, apart from the engine's random source.
        var random = new Random();
        var drawn = new char[count];
        for (var i = 0; i < count; i++)
        {
            var index = random.Next(pool.Count);
            drawn[i] = pool[index];
            pool.RemoveAt(index);
        }

        return new string(drawn);
    }

    /// <summary>The decoy alphabet without the base word's letters; a letter standing twice enters twice.</summary>
    public static List<char> DecoyPool(string correctLetters) =>
        DecoyAlphabet.Where(c => !correctLetters.Contains(c)).ToList();

    /// <summary>The base word, then the dictionary words its letters spell, longest first, within the letter cap.</summary>
    public List<string> FindPossibleAnswers(string[] allWords, string correctWord)
    {
        var counts = GetLetterFrequency(correctWord);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var candidates = new List<string>();
        foreach (var line in allWords)
        {
            var word = line.Trim();
            if (word.Length == 0 || word.Length > correctWord.Length
                || string.Equals(word, correctWord, StringComparison.OrdinalIgnoreCase)
                || !IsWordValid(word, counts))
            {
                continue;
            }

            // A word listed twice would get two paths and count its letters twice.
            if (seen.Add(word))
            {
                candidates.Add(word);
            }
        }

        log(string.Format("FindPossibleAnswers From {0} Find {1} letter", correctWord, candidates.Count));
        return TakeWithinCap(correctWord, candidates.OrderByDescending(w => w.Length), maxTotalAnswersLength);
    }

    /// <summary>
    /// The base word, then the candidates (longest first) that still fit under the letter cap; one that would pass
    /// it is skipped, and the walk stops once the cap is reached.
    /// </summary>
    public static List<string> TakeWithinCap(string correctWord, IEnumerable<string> longestFirst, int maxTotalLength)
    {
        var result = new List<string> { correctWord };
        var total = correctWord.Length;
        foreach (var candidate in longestFirst)
        {
            if (total >= maxTotalLength)
            {
                break;
            }

            if (total + candidate.Length > maxTotalLength)
            {
                continue;
            }

            result.Add(candidate);
            total += candidate.Length;
        }

        return result;
    }

    public static Dictionary<char, int> GetLetterFrequency(string word)
    {
        var counts = new Dictionary<char, int>();
        foreach (var c in word)
        {
            counts[c] = counts.GetValueOrDefault(c) + 1;
        }

        return counts;
    }

    /// <summary>Every letter of the word occurs in the base word at least as often as in the word.</summary>
    public static bool IsWordValid(string word, Dictionary<char, int> correctLetterFrequency)
    {
        for (var i = 0; i < word.Length; i++)
        {
            var c = word[i];
            if (!correctLetterFrequency.TryGetValue(c, out var available))
            {
                return false;
            }

            var used = 1;
            for (var j = 0; j < i; j++)
            {
                if (word[j] == c)
                {
                    used++;
                }
            }

            if (used > available)
            {
                return false;
            }
        }

        return true;
    }

    public static int GetIncorrectLetterCount(int levelNumber) => levelNumber switch
    {
        <= 100 => 1,
        <= 750 => 2,
        <= 2500 => 3,
        <= 5000 => 4,
        _ => 5,
    };

    public static string GetUniqueLetters(string word) => new(word.Distinct().ToArray());
    private bool PutLevelOnBoard()
    {
        winState = true;
        var save = gameManager!.saveData;
        if (save.levelData?.answers is { Count: >= 2 })
        {
            levelData = save.levelData;
            log("CreateLevel Before, Load Level Data : " + levelData.correctLetters);
        }
        else
        {
            log("CreateLevel, Null Level Data ");
            levelData = GenerateLevel();
            save.levelData = levelData;
        }

        if (levelData?.answers is not { } answers)
        {
            throw new InvalidOperationException("No level could be generated.");
        }

        var letters = levelData.correctLetters + levelData.incorrectLetters;
        log("CreateLevel Call , S All Letter : " + letters);
        var wheel = arrangeLetters ?? throw new InvalidOperationException("The letter wheel is missing.");
        wheel.levelGenerator = this;
        wheel.letterCount = letters.Length;
        wheel.ShuffleLetters([.. letters]);
        wheel.StartProcess();

        var grid = answerTileManager ?? throw new InvalidOperationException("The answer grid is missing.");
        grid.levelData = levelData;
        save.levelCoin = answers.Count * (configSaveData?.levelCoinBase ?? 0);
        return grid.GenerateAnswerTiles();
    }

    private void GiveUp()
    {
        var reason = WhyNoLevel();
        levelData = null;
        gameManager!.saveData.levelData = null;
        if (answerTileManager is not null)
        {
            answerTileManager.levelData = null;
        }

        winState = false;

        // The player is told why, instead of landing back on the menu without a word.
        FindObjectOfType<MessageManager>()?.MessageSet(reason);
        (sceneManagement ?? FindObjectOfType<SceneManagement>())?.GameCanvasClose();
    }

    private string WhyNoLevel()
    {
        if (wordListFile is not { } levels || allWordsFile is null)
        {
            return ListsMissingText;
        }

        return gameManager!.saveData.currentLevel > levelLines.Lines(levels).Length ? AllLevelsDoneText : LevelFailedText;
    }

    private void FindOwners()
    {
        gameManager = FindObjectOfType<GameManager>(includeInactive: true) ?? gameManager;
        configSaveData = FindObjectOfType<ConfigDataManager>(includeInactive: true)?.configSaveData ?? configSaveData;
    }

    private static void ShowIntro(Node? intro, bool gift)
    {
        if (intro?.GetComponent<LevelIntroPanel>() is { } panel)
        {
            panel.Show(gift);
        }
        else
        {
            intro?.SetActive(true);
        }
    }
}
