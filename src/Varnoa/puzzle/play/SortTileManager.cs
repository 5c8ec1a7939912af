using Varnoa.Core.Backend;
using Varnoa.Core.Audio;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Tweening;
using Varnoa.Engine.Ui;
using Varnoa.Events;

namespace Varnoa.Puzzle.Play;

/// <summary>
/// The answer grid's paths and the guess check: lays each answer as a winding path, checks every swiped word,
/// reveals found answers, completes the level, and runs the grid's hints.
/// </summary>
public class SortTileManager : Component
{
    public const string WrongWordMessage = "کلمه نادرست";
    public const string RepeatWordMessage = "این کلمه رو قبلا پیدا کردی";
    public static readonly Color FoundColor = Theme.Default.AnswerFound;
    public static readonly Color HintColor = Theme.Default.AnswerHinted;
    public const float PopSeconds = 0.3f;

    public float scaleOffset;
    public AnswerTileManager? answerTileManager;
    public HashSet<string> revealedFirstLetters = new();
    public LevelGenerator? levelGenerator;
    public bool[] usedTiles = Array.Empty<bool>();
    public Func<int, List<int>>? getNeighbors;
    public Dictionary<string, List<int>> answerToTileIndices = new();
    public List<AnswerTileMapping> answerTileMappings = new();
    public GameManager? gameManager;
    public ConfigSaveData? configSaveData;
    public int coinCount;
    public Label? coinCountText;
    public int coinBase = 5;
    public Node? winnerPanel;
    public SceneManagement? sceneManagement;
    public List<Node> tempActivatedNeighbours = new();
    public HintManager? hintManager;
    public ServerManager? serverManager;
    public HashSet<int> revealedTileIndices = new();
    public HashSet<char> revealedLetters = new();
    public LevelManager? LevelManager;
    public Node? popBox;
    public Label? letterMessage;
    public Node? helpFalseLetter;
    public MiniEventManager? miniEventManager;
    public string winLevelSound = "level_win";
    public string trueAnswerSound = "word_true";
    public string mistakeAnswerSound = "word_wrong";
    public string repeatAnswerSound = "word_repeat";

    /// <summary>The last layout tried (with how many fresh starts it took).</summary>
    public PathLayout? Layout { get; private set; }

    /// <summary>The rules of the level on the board (null until a grid was laid).</summary>
    public AnswerBoard? Board { get; private set; }

    /// <summary>Sprites of a hidden path cell, a cell shown by a hint and a found cell.</summary>
    public Varnoa.Engine.Art.Sprite? tileSpriteHidden;
    public Varnoa.Engine.Art.Sprite? tileSpriteHint;
    public Varnoa.Engine.Art.Sprite? tileSpriteFound;

    /// <summary>The last sound asked for (the sound manager plays it when there is one).</summary>
    public string? LastSound { get; private set; }

    private int runningPops;

    public sealed record AnswerTileMapping(string answer, List<int> tileIndices);

    protected override void Awake()
    {
        gameManager ??= FindObjectOfType<GameManager>();
        configSaveData ??= FindObjectOfType<ConfigDataManager>()?.configSaveData;
    }

    protected override void OnEnable()
    {
        if (letterMessage is not null)
            letterMessage.Text = "";
        EnableProcess();
    }

    private GameSaveData Save => (gameManager ??= FindObjectOfType<GameManager>())?.saveData
        ?? throw new InvalidOperationException("No player record.");

    public void EnableProcess()
    {
        configSaveData ??= FindObjectOfType<ConfigDataManager>()?.configSaveData;
        if (configSaveData is not null)
            coinBase = configSaveData.levelCoinBase;
        CoinLoad();
        var level = answerTileManager?.levelData;
        if (level is null || Board is null || gameManager is null)
            return;
        // A level completed but not yet closed stays as it is, win panel and all.
        if (Board.Complete)
            return;
        var save = Save;
        foreach (var word in save.guessedWordsInCurrentLevel.ToList())
        {
            HvUtility.Log("Save Data Load, Word Find : " + word);
            ShowAnswer(word, FoundColor);
        }
        // Answers paid for with the whole-answer hint stay on the board.
        foreach (var word in save.hintedWordsInCurrentLevel.ToList())
            if (!save.guessedWordsInCurrentLevel.Contains(word) && answerToTileIndices.ContainsKey(word))
                ShowAnswer(word, HintColor);
        if (Board.AreAllWordsGuessed(save))
        {
            HvUtility.Log(" Level Complete !");
            LevelComplete();
            winnerPanel?.SetActive(true);
        }
        else
        {
            save.levelCompleteState = 0;
            save.levelCoin = (level.answers?.Count ?? 0) * coinBase;
        }
    }

    public void CoinLoad()
    {
        if (gameManager?.saveData is not { } save)
            return;
        coinCount = save.coins;
        if (coinCountText is not null)
            coinCountText.Text = HvUtility.DigitNumber(coinCount);
    }

    /// <summary>Prepares the level's path data and lays the paths; false when no layout was found.</summary>
    public bool SetupNeighborsData()
    {
        var grid = answerTileManager ?? throw new InvalidOperationException("No grid.");
        usedTiles = new bool[grid.rows * grid.columns];
        var columns = grid.columns;
        getNeighbors = i =>
        {
            var list = new List<int>(4);
            GridNeighbours.Free(i, columns, usedTiles, list);
            return list;
        };
        answerToTileIndices = new Dictionary<string, List<int>>();
        answerTileMappings = new List<AnswerTileMapping>();
        return SortTiles();
    }

    /// <summary>Lays every answer's path, retrying in place; gives the level up only when no layout is found.</summary>
    public bool SortTiles()
    {
        var grid = answerTileManager!;
        var level = grid.levelData!;
        var layout = new PathLayout(grid.rows, grid.columns) { Log = HvUtility.Log };
        Layout = layout;
        revealedTileIndices = new HashSet<int>();
        revealedLetters = new HashSet<char>();
        revealedFirstLetters = new HashSet<string>();
        if (!layout.LayOut(level.answers ?? [], PlayRandom.Below))
        {
            HvUtility.Log("Tile layout failed after every fresh start: " + level.correctLetters);
            Board = null;
            GiveUp();
            return false;
        }
        usedTiles = layout.UsedTiles;
        answerToTileIndices = layout.AnswerToTileIndices;
        Board = new AnswerBoard(level, layout);
        Board.revealedTileIndices.Clear();
        revealedTileIndices = Board.revealedTileIndices;
        revealedLetters = Board.revealedLetters;
        revealedFirstLetters = Board.revealedFirstLetters;
        tempActivatedNeighbours.Clear();
        for (var i = 0; i < grid.answerList.Count; i++)
        {
            var cell = grid.answerList[i];
            cell.answerLetter = layout.CellLetters[i];
            if (cell.answerLetterText is not null)
            {
                cell.answerLetterText.Text = "";
                cell.answerLetterText.Color = FoundColor;
            }
            var used = layout.UsedTiles[i];
            if (cell.letterImage is not null)
                cell.letterImage.Sprite = used ? tileSpriteHidden ?? cell.letterImage.Sprite : grid.tileSpriteOff;
            var c = layout.Connectors[i];
            SetConnector(cell.neighbourUp, (c & Connector.Up) != 0, ref cell.neighbourStateUp);
            SetConnector(cell.neighbourDown, (c & Connector.Down) != 0, ref cell.neighbourStateDown);
            SetConnector(cell.neighbourLeft, (c & Connector.Left) != 0, ref cell.neighbourStateLeft);
            SetConnector(cell.neighbourRight, (c & Connector.Right) != 0, ref cell.neighbourStateRight);
            cell.Rect.SetScale(AnswerTileManager.TileScale);
        }
        foreach (var (answer, path) in answerToTileIndices)
            answerTileMappings.Add(new AnswerTileMapping(answer, path));
        return true;
    }

    private static void SetConnector(Node? connector, bool on, ref int state)
    {
        if (connector is null)
            return;
        connector.SetActive(on);
        if (on)
            state = 1;
    }

    /// <summary>Scene loaded again when a level cannot be laid out at all.</summary>
    public const string MenuSceneName = "MenuScene";

    // Nothing is lost: the level stays in the record and the next play lays it out anew. The close waits for the
    // next frame so the scene is not torn down under the build that is still running.
    private void GiveUp()
    {
        var menu = sceneManagement ??= FindObjectOfType<SceneManagement>();
        GameLoop.Current.Scheduler.After(0, () =>
        {
            if (SceneManager.IsRegistered(MenuSceneName))
            {
                SceneManager.LoadScene(MenuSceneName);
                menu = FindObjectOfType<SceneManagement>();
            }
            menu?.GameCanvasClose();
        });
    }

    /// <summary>A uniformly drawn cell not marked in the array, or −1.</summary>
    public int GetRandomUnusedTile(bool[] used) => PathLayout.GetRandomUnusedTile(used, PlayRandom.Below);

    public void ActivateNeighbour(AnswerItemManager currentTile, int nextTileIndex, int columns)
    {
        var p = currentTile.answerIndex;
        Node? connector = null;
        if (nextTileIndex == p - columns) { connector = currentTile.neighbourUp; currentTile.neighbourStateUp = 1; }
        else if (nextTileIndex == p + columns) { connector = currentTile.neighbourDown; currentTile.neighbourStateDown = 1; }
        else if (p == nextTileIndex + 1) { connector = currentTile.neighbourLeft; currentTile.neighbourStateLeft = 1; }
        else if (nextTileIndex == p + 1) { connector = currentTile.neighbourRight; currentTile.neighbourStateRight = 1; }
        if (connector is null)
            return;
        connector.SetActive(true);
        tempActivatedNeighbours.Add(connector);
    }

    public void ResetTempNeighbours()
    {
        foreach (var n in tempActivatedNeighbours)
            n.SetActive(false);
        tempActivatedNeighbours.Clear();
    }

    public void ResetAllNeighbours()
    {
        HvUtility.Log(" Reset Tile Neighbours ");
        foreach (var cell in answerTileManager?.answerList ?? [])
        {
            cell.neighbourUp?.SetActive(false);
            cell.neighbourDown?.SetActive(false);
            cell.neighbourLeft?.SetActive(false);
            cell.neighbourRight?.SetActive(false);
            cell.neighbourStateUp = cell.neighbourStateDown = cell.neighbourStateLeft = cell.neighbourStateRight = 0;
        }
    }

    /// <summary>Checks a swiped word: wrong, already found, or a new answer (maybe the last).</summary>
    public void CheckUserGuess(string guessedAnswer)
    {
        HvUtility.Log("CheckUserGuess called , guessedAnswer: " + guessedAnswer);
        if (string.IsNullOrEmpty(guessedAnswer) || Board is null)
            return;
        var save = Save;
        switch (Board.CheckGuess(save, guessedAnswer))
        {
            case GuessOutcome.Ignored:
                HvUtility.Log("Level complete, guess ignored: " + guessedAnswer);
                return;
            case GuessOutcome.Wrong:
                HvUtility.Log("Incorrect guess: " + guessedAnswer);
                SetMessage(WrongWordMessage);
                PlaySound(mistakeAnswerSound);
                return;
            case GuessOutcome.Repeat:
                HvUtility.Log(" This Answer before find");
                SetMessage(RepeatWordMessage);
                PlaySound(repeatAnswerSound);
                return;
            case GuessOutcome.New:
            case GuessOutcome.Last:
                HvUtility.Log("Correct guess: " + guessedAnswer);
                SetMessage("");
                ShowAnswer(guessedAnswer, FoundColor);
                popBox?.SetActive(true);
                PlaySound(trueAnswerSound);
                (miniEventManager ??= FindObjectOfType<MiniEventManager>())?.answerList.Add(guessedAnswer);
                if (Board.Complete)
                {
                    HvUtility.Log("--------------- Level Complete ---------------");
                    winnerPanel?.SetActive(true);
                    PlaySound(winLevelSound);
                }
                return;
        }
    }

    private void SetMessage(string text)
    {
        // the newest word's feedback wins: a message takes the place of the last cheer
        if (text.Length > 0)
            popBox?.SetActive(false);
        if (letterMessage is not null)
            letterMessage.Text = text;
    }

    private void PlaySound(string clip)
    {
        LastSound = clip;
        SoundEffectManager.Instance?.PlayEffect(clip);
    }

    /// <summary>Reveals an answer's path with a pop of every cell.</summary>
    public void ShowAnswer(string answer, Color color)
    {
        if (!answerToTileIndices.TryGetValue(answer, out var path))
        {
            HvUtility.Log("Answer not found: " + answer);
            if ((LevelManager ??= FindObjectOfType<LevelManager>()) is { } words)
                words.RemoveGuessedWord(answer);
            else
                Save.guessedWordsInCurrentLevel.Remove(answer);
            return;
        }
        var cells = answerTileManager!.answerList;
        var found = color == FoundColor;
        foreach (var index in path)
        {
            var cell = cells[index];
            if (cell.answerLetterText is not null)
            {
                cell.answerLetterText.Text = cell.answerLetter;
                cell.answerLetterText.Color = color;
            }
            if (cell.letterImage is not null)
                cell.letterImage.Sprite = (found ? tileSpriteFound : tileSpriteHint) ?? cell.letterImage.Sprite;
            cell.Rect.SetScale(0);
        }
        if (!IsActiveAndEnabled)
        {
            foreach (var index in path)
                cells[index].Rect.SetScale(AnswerTileManager.TileScale);
            return;
        }
        StartRoutine(Pop(path.Select(i => cells[i]).ToList(), afterReveal: true));
    }

    // Only a whole answer's reveal may bring up the tip; a hint's single letter just pops.
    private IEnumerator<object?> Pop(List<AnswerItemManager> cells, bool afterReveal = false)
    {
        runningPops++;
        var tweens = new List<Tween>(cells.Count);
        foreach (var c in cells)
        {
            c.Rect.KillTweens();
            c.Rect.SetScale(0);
            tweens.Add(c.Rect.ScaleTo(AnswerTileManager.TileScale, PopSeconds).SetEase(Ease.OutBack));
        }
        try
        {
            foreach (var t in tweens)
                yield return t;
        }
        finally
        {
            runningPops--;
        }
        if (afterReveal && gameManager?.saveData.guessTrue == 1)
        {
            yield return new WaitForSeconds(0.25f);
            helpFalseLetter?.SetActive(true);
        }
    }

    /// <summary>Cell pops still running.</summary>
    public int RunningPops => runningPops;

    public bool AreAllWordsGuessed() => Board is not null && Board.AreAllWordsGuessed(Save);

    public void LevelComplete()
    {
        if (Board is null)
            return;
        if (!Board.Complete)
            Board.LevelComplete(Save);
        PlaySound(winLevelSound);
    }

    /// <summary>Developer button: 50 coins.</summary>
    public void CAdd()
    {
        Save.coins += 50;
        CoinLoad();
    }

    public bool AreAllFirstLettersRevealed() => Board is null || Board.AreAllFirstLettersRevealed(Save);

    public bool AreAllLettersRevealed() => Board is null || Board.AreAllLettersRevealed(Save);

    public bool IsTileRevealed(int index) => Board?.IsTileRevealed(index) ?? false;

    /// <summary>Shows one cell's letter in the given colour and remembers it as shown.</summary>
    public void ShowSingleTile(int index, Color color)
    {
        var cell = answerTileManager!.answerList[index];
        if (cell.answerLetterText is not null)
        {
            cell.answerLetterText.Text = cell.answerLetter;
            cell.answerLetterText.Color = color;
        }
        if (cell.letterImage is not null && tileSpriteHint is not null)
            cell.letterImage.Sprite = tileSpriteHint;
        revealedTileIndices.Add(index);
        if (IsActiveAndEnabled)
            StartRoutine(Pop([cell]));
    }

    /// <summary>Hint 2: one letter, never the first, of an answer neither found nor shown.</summary>
    public void ShowRandomLetterFromAnswer() => RunHint(2);

    /// <summary>Hint 3: the first letter of an answer not found whose first letter is not shown.</summary>
    public void ShowTheFirstPhrase() => RunHint(3);

    /// <summary>Hint 4: a whole answer neither found nor shown, in gray.</summary>
    public void ShowRandomAnswer() => RunHint(4);

    private void RunHint(int kind)
    {
        if (Board is null)
        {
            // no board means no paths: each hint refuses in its own words
            HvUtility.Log(kind switch
            {
                2 => "هیچ پاسخی برای نمایش وجود ندارد.",
                3 => "all the first pharase showed",
                _ => "all the pharase showed",
            });
            return;
        }
        var pick = HintOperations.Use(kind, Board, Save, PlayRandom.Below);
        HvUtility.Log(pick.Log);
        if (!pick.Ok)
            return;
        if (kind == 4)
            ShowAnswer(pick.Answer!, HintColor);
        else
            ShowSingleTile(pick.Cell, HintColor);
        hintManager?.AfterUse(kind);
    }
}
