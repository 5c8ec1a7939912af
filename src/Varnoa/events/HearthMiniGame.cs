/*
 * Runs a timed word-tracing game on a letter grid: it decides whether the event is open, spends
 * hearts on a timer, pays points towards checkpoints and lays out the grid.
 * CheckHeartMiniGameState tests window and level, prepares the record and calls
 * StartHeartMiniGame, which restores the saved grid or builds a new one. Tiles report presses to
 * TilePressed, TileEntered and TileReleased; EndSelection then judges the word, pays it, saves the
 * grid and lets CheckLevelCompletion schedule the next. Lasting state lives in the save record;
 * the score and level fields here are copies that LoadHeartGameProgress refreshes.
 */
using System.Globalization;
using System.Numerics;
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Randomness;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Events.Heart;
using Varnoa.Puzzle;
using static Varnoa.Events.HearthGaeTile;

namespace Varnoa.Events;

/// <summary>
/// The heart event: its window and gate, the hearts and their timer, the points track with its prizes, and the
/// letter grid the player traces words on. Progress lives in the record, settings in the configuration.
/// </summary>
public partial class HearthMiniGame : Component
{
    /// <summary>
    /// HearthGaeTile.IsFiller compares a tile's letter with this text, while ShowLetter tests
    /// HeartGrid.Filler. Both must stand for the same character, or a filler would be coloured as
    /// one thing and judged as another.
    /// </summary>
    public const string FillerText = "✗";
    /// <summary>
    /// UpdateHeartTimer takes a tenth of a second off per tick, so this interval and that step must
    /// change together; at 0.2 the timer would run at half speed.
    /// </summary>
    private const float TickSeconds = 0.1f;

    public GameManager? gameManager;
    public ConfigDataManager? configDataManagment;
    public MenuManager? menuManager;

    public Node? heartGamePrizePanel;
    public Image? heartGamePrizeIconPreview;
    public Label? heartGamePrizeTextAmount;
    public Label? heartReamainingTime;
    public Image? heartReamainingTimeSlider;
    public Node? progressnotif, progressnotifText1, progressnotifText2;
    public Node? heartGameSuggestionPanel;
    public Button? heartGameEntryButton;
    public float heartTimerRemaining = HeartEventRules.HeartSeconds;
    /// <summary>
    /// While this is false UpdateHeartTimer returns at its first test, even if the tick is still
    /// scheduled. Lowering it stops the count without cancelling the handle.
    /// </summary>
    public bool isHeartTimerActive;
    public Label? heartAmountText;
    public Node? heartGameSliderBox;
    public Image? heartGameSliderImage;
    public Label? heartGameSliderText;
    public List<Image> heartGamePrizeIcons = new();
    public List<Label> heartGamePrizeTexts = new();
    public List<Sprite> prizeIconSpriteList = new();
    public TimeSpan deltaTime;
    public List<Label> timerText = new();
    public GameType gameType;
    /// <summary>
    /// Keeps a finished grid from being finished twice: CheckLevelCompletion raises it before
    /// scheduling the next grid, and SetupLevel, ResetForNewLevel and the start of a new event
    /// window lower it.
    /// </summary>
    public bool stageScoreRewarded;
    public int heartGameScore, heartGameLevel;
    public DateTime timeStart, timeEnd;

    /// <summary>
    /// BuildTiles sets both, and they turn a list position into a cell: tile i lies in row i /
    /// columCount and column i % columCount, so with 6 columns tile 8 is row 1, column 2.
    /// </summary>
    public int columCount, rowCount;
    public List<string> answers = new();
    public List<HearthGaeTile> tileList = new();

    /// <summary>Makes one tile under the given parent (the scene's tile template).</summary>
    public Func<Node, HearthGaeTile>? tileFactory;
    public Node? tileParent;

    /// <summary>Cell size, columns and rows by type.</summary>
    public List<int> scaleList = new(), countList = new(), rowCountList = new();
    /// <summary>
    /// The dragged tiles in the order traced, from which the word is read; selectedTiles holds the
    /// same tiles for quick lookup. The two are filled and cleared together, since a tile left in
    /// one alone would be refused later or added twice.
    /// </summary>
    public List<HearthGaeTile> currentSelection = new();
    public HashSet<HearthGaeTile> selectedTiles = new();

    /// <summary>One word per line; the pack's dictionary when none is set.</summary>
    public string? wordListFile;
    public Label? letterPreviewText;
    public Color originalPreviewColor = Color.White;
    public Color letterColor = Color.Black, fillerColor = Color.Gray, previewCorrectColor = Color.Green, previewWrongColor = Color.Red;
    /// <summary>
    /// Written when a new grid is generated; restoring a saved grid leaves both arrays as they
    /// were. Code that needs the letters on show must read tileList, as IsGridComplete does.
    /// </summary>
    public char[,] gridChars = new char[0, 0];
    public bool[,] isFixed = new bool[0, 0];

    /// <summary>Shown over the grid when the word list has no words for any grid.</summary>
    public Node? noGridNotice;

    /// <summary>Where picks, start cells and directions come from; seed it for a repeatable grid.</summary>
    public IRandomSource random = new SeededRandom();

    private bool isSelecting;
    private TimerHandle? heartTick;
    /// <summary>
    /// Stays true after a pause. Before the first start heartTimerRemaining still holds a full
    /// heart's time, and a pause from OnDisable would write that over a saved time of, say, 42
    /// seconds.
    /// </summary>
    private bool heartTimerStarted;
    private TimerHandle? previewClear;
    private Routine? nextGrid;
    private HeartWordList? wordList;
    /// <summary>
    /// The text wordList was read from. WordList compares it by reference, which is cheap for a
    /// long text, but a different string object with equal content is read again.
    /// </summary>
    private string? wordListText;

    public bool IsSelecting => isSelecting;

    /// <summary>The event's countdown while it runs.</summary>
    public EventCountdown? Countdown { get; private set; }

    private GameSaveData? Save => gameManager?.saveData;

    private ConfigSaveData? Config => configDataManagment?.configSaveData;

    protected override void Awake()
    {
        gameManager ??= FindObjectOfType<GameManager>();
        configDataManagment ??= FindObjectOfType<ConfigDataManager>();
    }

    protected override void Start()
    {
        // Taken before a judged word recolours the label, because ClearPreviewLetter restores this
        // colour.
        if (letterPreviewText is not null)
            originalPreviewColor = letterPreviewText.Color;
        UpdateHeartAmountText();
        if (Save is { } s)
        {
            columCount = s.heartGameGridColCount;
            rowCount = s.heartGameGridRowCount;
        }
        if (configDataManagment is null)
            return;
        // The state check goes first: it shows or hides the event's box, and the suggestion check
        // that follows depends on whether the box is shown.
        CheckHeartMiniGameState();
        CheckAndShowSuggestionPanel();
        UpdateEntryButtonInteractivity();
    }

    protected override void OnDisable() => PauseHeartTimer();

    protected override void OnDestroy()
    {
        PauseHeartTimer();
        previewClear?.Cancel();
    }

    // ------------------------------------------------------------------ the event

    private bool Open(out bool ended, out bool levelMet)
    {
        // Config and Save are used here without a null test, so callers check both managers first.
        // The end moment itself counts as ended: with an end of 12:00:00, a server time of exactly
        // 12:00:00 sets the flag.
        var now = SupabaseManager.ServerTime;
        ended = now >= Config!.miniHeartGameTimeEnd;
        levelMet = HeartEventRules.LevelMet(Config, Save!);
        return HeartEventRules.IsOpen(Config, now);
    }

    /// <summary>Decides whether the event runs now and starts it; called once the configuration is read.</summary>
    public void CheckHeartMiniGameState()
    {
        if (configDataManagment is null || gameManager is null)
        {
            HvUtility.Log("ConfigDataManager or GameManager is null!");
            return;
        }
        var c = Config!;
        var s = Save!;
        timeStart = c.miniHeartGameTimeStart;
        timeEnd = c.miniHeartGameTimeEnd;
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Heart Mini Game window {0:o} - {1:o}, now {2:o}, stored start {3}",
            timeStart, timeEnd, SupabaseManager.ServerTime, s.heartGameLastStartTimeString));
        var open = Open(out var ended, out var levelMet);
        if (!(open && levelMet))
        {
            // Reasons are told in order: an ended event is reported as ended even to a player
            // below the required level. The level message appears when the end has not come and
            // the level is too low, whether or not the window has opened.
            HvUtility.Log(ended ? "Heart Mini Game has ENDED"
                : levelMet ? "Heart Mini Game is NOT YET STARTED"
                : string.Format(CultureInfo.InvariantCulture, "Heart Mini Game requires level {0}, current level: {1}", c.miniGameHeartRequireLevel, s.currentLevel));
            heartGameSliderBox?.SetActive(false);
            PauseHeartTimer();
            heartGameSuggestionPanel?.SetActive(false);
            UpdateEntryButtonInteractivity();
            return;
        }
        HvUtility.Log("Heart Mini Game is ACTIVE - Starting timer and UI");
        // Runs before StartHeartMiniGame because that call loads score, level and saved grid from
        // the record; the other way round it would pick up the progress of the previous window.
        if (HeartEventRules.ResetForWindow(s, timeStart))
        {
            HvUtility.Log("A new Heart Mini Game detected - Resetting checkpoints");
            stageScoreRewarded = false;
        }
        // Without checkpoints there is no target to play towards, so the event is not started and
        // its box stays as it was.
        if (c.miniGameHeartCheckPointList.Count == 0)
        {
            HvUtility.Log("ERROR: miniGameHeartCheckPointList is empty or null!");
            return;
        }
        StartHeartMiniGame();
        heartGameSliderBox?.SetActive(true);
        LoadHeartGameProgress();
        heartGameSuggestionPanel?.SetActive(false);
        UpdateEntryButtonInteractivity();
        // StartHeartMiniGame may have started a countdown already. EventCountdown.Start replaces
        // the owner's running one, so the second call leaves a single countdown.
        StartCountdown();
    }

    /// <summary>Whether the player may play now; offers the suggestion while the event's box is not shown yet.</summary>
    public bool CanAccessHeartMiniGame()
    {
        if (configDataManagment is null || gameManager is null)
        {
            HvUtility.Log("CanAccessHeartMiniGame: configDataManagment or gameManager is null");
            heartGameSuggestionPanel?.SetActive(false);
            UpdateEntryButtonInteractivity();
            return false;
        }
        var open = Open(out _, out var levelMet);
        var access = open && levelMet;
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "CanAccessHeartMiniGame: open {0}, level met {1}, box shown {2}, access {3}",
            open, levelMet, heartGameSliderBox?.ActiveSelf ?? false, access));
        // The offer needs a box that exists and is hidden; with no box the pattern fails and the
        // panel is hidden.
        heartGameSuggestionPanel?.SetActive(access && heartGameSliderBox is { ActiveSelf: false });
        UpdateEntryButtonInteractivity();
        return access;
    }

    public void UpdateEntryButtonInteractivity()
    {
        if (configDataManagment is null || gameManager is null || heartGameEntryButton is null)
            return;
        var open = Open(out _, out var levelMet);
        heartGameEntryButton.Interactable = open && levelMet;
    }

    /// <summary>The suggestion, once per event, while the event is open and its box not shown.</summary>
    public void CheckAndShowSuggestionPanel()
    {
        if (configDataManagment is null || gameManager is null || heartGameSuggestionPanel is null)
            return;
        var open = Open(out _, out var levelMet);
        var s = Save!;
        // A missing box counts as not shown here, unlike in CanAccessHeartMiniGame. The flag in
        // the record, raised below when the panel appears, limits the offer to one per event, and
        // later calls end in this branch.
        if (!levelMet || !open || heartGameSliderBox is { ActiveSelf: true } || s.hasSeenHeartGameSuggestionForCurrentEvent)
        {
            heartGameSuggestionPanel.SetActive(false);
            return;
        }
        heartGameSuggestionPanel.SetActive(true);
        s.hasSeenHeartGameSuggestionForCurrentEvent = true;
    }

    /// <summary>Starts the event: the saved grid of this level, else a new one; the countdown and the heart timer.</summary>
    public void StartHeartMiniGame()
    {
        var s = Save!;
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Heart Mini Game saved state: level {0}, score {1}, grid {2}, grid level {3}, answers {4}",
            s.heartGameLevel, s.heartGameScore, s.heartGameIsLevelSetup, s.heartGameCurrentGridLevel, s.heartGameCurrentAnswers?.Count ?? -1));
        if (!CanAccessHeartMiniGame())
        {
            HvUtility.Log("Cannot access Heart Mini Game: level or time not met.");
            return;
        }
        heartGameScore = s.heartGameScore;
        heartGameLevel = s.heartGameLevel;
        gameType = HeartGridLayout.TypeOfLevel(heartGameLevel);
        // A saved grid is restored if it was marked as set up, belongs to the current level and
        // still has answers. With a saved grid level of 3 and a player level of 4 the test fails
        // and a new grid is built.
        if (s.heartGameIsLevelSetup && s.heartGameCurrentGridLevel == heartGameLevel && s.heartGameCurrentAnswers is { Count: > 0 })
        {
            // Must be a copy: SaveGridData clears the record's list and refills it from answers,
            // so sharing one list would leave both empty after the first save.
            answers = new List<string>(s.heartGameCurrentAnswers);
            ApplyExistingGridToTiles();
        }
        else if (SetupLevel())
        {
            s.heartGameIsLevelSetup = true;
            s.heartGameCurrentGridLevel = heartGameLevel;
            s.heartGameCurrentAnswers = new List<string>(answers);
        }
        heartGameSliderBox?.SetActive(true);
        LoadHeartGameProgress();
        heartGameSuggestionPanel?.SetActive(false);
        // Entering the event counts as having seen the suggestion, so it is not offered again for
        // this event.
        s.hasSeenHeartGameSuggestionForCurrentEvent = true;
        UpdateEntryButtonInteractivity();
        StartCountdown();
        StartHeartTimer();
    }

    private void StartCountdown()
    {
        Countdown = EventCountdown.Start(this, timeEnd, EventCountdown.Heart, text =>
        {
            // If a tick arrives while Start is still running, Countdown holds the previous
            // countdown or null; the fallback then keeps the last known time.
            deltaTime = Countdown?.Left ?? deltaTime;
            foreach (var label in timerText)
                label.Text = text;
            // The gate is tested again with each shown second, so the entry button follows a
            // change of level or window without a reload.
            CheckAndShowSuggestionPanel();
            UpdateEntryButtonInteractivity();
        }, () =>
        {
            deltaTime = TimeSpan.Zero;
            HvUtility.Log("Mini Event End ");
            heartGameSliderBox?.SetActive(false);
            heartGameSuggestionPanel?.SetActive(false);
            UpdateEntryButtonInteractivity();
        });
    }

    /// <summary>The entry button: the grid opens and its heart timer runs.</summary>
    public void OpenHeartMiniGameManually() => StartHeartTimer();

    public void CloseHeartMiniGameManually()
    {
        PauseHeartTimer();
        HvUtility.Log("Heart Mini Game closed manually. Timer paused and saved.");
    }

    public void UpdateHeartAmountText()
    {
        if (heartAmountText is not null && Save is { } s)
            heartAmountText.Text = s.heartCount.ToString(CultureInfo.InvariantCulture);
    }

    public void DecrementHeartCount()
    {
        if (Save is { heartCount: > 0 } s)
        {
            s.heartCount--;
            UpdateHeartAmountText();
        }
    }

    // ------------------------------------------------------------------ hearts

    public void StartHeartTimer()
    {
        // Several paths call this method in a row, for example StartHeartMiniGame and then
        // ProceedToNextLevelAfterDelay. Without the cancel two ticks would run and drain the time
        // twice as fast.
        heartTick?.Cancel();
        isHeartTimerActive = true;
        heartTimerStarted = true;
        var stored = Save?.heartGameTimerRemaining ?? 0;
        heartTimerRemaining = HeartEventRules.StartingSeconds(stored);
        HvUtility.Log(heartTimerRemaining == stored && stored > 0
            ? string.Format(CultureInfo.InvariantCulture, "Using saved timer value: {0:F1} seconds", stored)
            : "Using default timer value: 180 seconds");
        UpdateHeartTimerUI();
        heartTick = Time.Every(TickSeconds, UpdateHeartTimer);
    }

    /// <summary>
    /// One tick of the heart timer. From 180 it computes 180 * 10 - 1 = 1799 and stores 179.9;
    /// rounding to whole tenths keeps float error from building up. At zero it hands over to
    /// OnHeartTimerEnded, which takes the heart.
    /// </summary>
    private void UpdateHeartTimer()
    {
        if (!isHeartTimerActive)
            return;
        if (Save is not { } s)
        {
            HvUtility.Log("GameManager or saveData is null, stopping timer");
            isHeartTimerActive = false;
            return;
        }
        // With no hearts left the count stops before time is taken off, so the remaining time
        // stays where it was.
        if (s.heartCount <= 0)
        {
            HvUtility.Log("No hearts available, stopping timer");
            isHeartTimerActive = false;
            return;
        }
        // counted in tenths, so 1800 ticks end on zero exactly
        heartTimerRemaining = MathF.Round(heartTimerRemaining * 10 - 1) / 10;
        UpdateHeartTimerUI();
        if (heartTimerRemaining <= 0)
        {
            HvUtility.Log("Heart timer reached zero");
            OnHeartTimerEnded();
        }
    }

    private void OnHeartTimerEnded()
    {
        isHeartTimerActive = false;
        if (Save is not { } s)
            return;
        s.heartCount -= 1;
        UpdateHeartAmountText();
        HvUtility.Log("Heart decreased. Remaining hearts: " + s.heartCount);
        if (s.heartCount <= 0)
        {
            HvUtility.Log("No hearts left, cannot restart timer");
            return;
        }
        HvUtility.Log("Restarting timer with remaining hearts");
        // The reset has to come before the restart: StartHeartTimer reads the time stored in the
        // record, which running ticks do not update. Without it the next heart could begin with an
        // old saved time instead of a full one.
        ResetHeartTimerForNewLevel();
        StartHeartTimer();
    }

    /// <summary>Stops the ticks; a timer that was started stores its time left (one never started keeps the saved time).</summary>
    public void PauseHeartTimer()
    {
        heartTick?.Cancel();
        heartTick = null;
        isHeartTimerActive = false;
        if (!heartTimerStarted || Save is not { } s)
            return;
        s.heartGameTimerRemaining = heartTimerRemaining;
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Heart timer paused and saved. Remaining time: {0:F1} seconds", heartTimerRemaining));
    }

    /// <summary>
    /// Lowers the flag alone: unlike PauseHeartTimer it neither cancels the tick nor stores the
    /// time left.
    /// </summary>
    public void StopHeartTimer() => isHeartTimerActive = false;

    public void ResetHeartTimerForNewLevel()
    {
        // Live and stored time are both set, because a later pause writes the live one into the
        // record and a later start reads the stored one. Setting one alone would bring the old
        // time back.
        heartTimerRemaining = HeartEventRules.HeartSeconds;
        if (Save is { } s)
            s.heartGameTimerRemaining = HeartEventRules.HeartSeconds;
        HvUtility.Log("Heart timer reset for new level");
    }

    private void UpdateHeartTimerUI()
    {
        // Fractions are cut off, not rounded: 179.9 shows as 02:59, and 0.4 shows as 00:00
        // although four ticks remain. The bar uses the exact value.
        var whole = (int)MathF.Max(0, heartTimerRemaining);
        if (heartReamainingTime is null)
            HvUtility.Log("ERROR: heartReamainingTime is NULL!");
        else
            heartReamainingTime.Text = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", whole / 60, whole % 60);
        if (heartReamainingTimeSlider is null)
            HvUtility.Log("ERROR: heartReamainingTimeSlider is NULL!");
        else
            heartReamainingTimeSlider.FillAmount = Math.Clamp(heartTimerRemaining / HeartEventRules.HeartSeconds, 0f, 1f);
    }

    // ------------------------------------------------------------------ points and prizes

    public int GetScoreForLength(int length) => HeartEventRules.GetScoreForLength(Config?.MiniHeartGameScoreList, length);

    /// <summary>Keeps the word among this grid's found words (and under its level, as the run's log of the level).</summary>
    public void SaveGuessedWord(string word)
    {
        // The word goes into two lists with different lives. The list by level is a log that grid
        // changes leave alone; the current grid's list decides completion and repeats, and is
        // emptied for the next grid. Both skip duplicates.
        var s = Save!;
        if (!s.HeartGameGuessedWordsPerLevel.TryGetValue(heartGameLevel, out var perLevel))
            s.HeartGameGuessedWordsPerLevel[heartGameLevel] = perLevel = new List<string>();
        if (!perLevel.Contains(word))
            perLevel.Add(word);
        var found = s.guessedWordsInCurrentMiniHeartGameLevel ??= new List<string>();
        if (!found.Contains(word))
            found.Add(word);
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "کلمه '{0}' به لیست کلمات حدس زده شده سطح {1} اضافه شد. ({2}/{3})",
            word, heartGameLevel, found.Count, answers.Count));
    }

    public void ProcessHeartGameCheckpoint(int scoreValue)
    {
        var s = Save!;
        var c = Config!;
        // The rules add the points to the record and return the position of the checkpoint passed,
        // negative when none was. A position without a configured reward type opens no prize
        // panel, but the bar is refreshed in either case.
        var passed = HeartEventRules.ProcessCheckpoint(s, c, scoreValue, out var field);
        if (passed >= 0 && passed < c.miniGameHeartCheckPointListRewardType.Count)
        {
            // The prize is already in the record, so the coin counter needs a redraw when coins
            // were paid.
            if (field == HeartEventRules.PrizeField.Coins)
                menuManager?.UpdateCoinDisplay();
            ShowPrizePanel(passed);
        }
        LoadHeartGameProgress();
    }

    public void ShowPrizePanel(int prizeLevel)
    {
        var c = Config!;
        // Without both an icon entry and an amount for this checkpoint the panel stays closed. An
        // icon number outside the sprite list is milder: the panel opens with the picture it had.
        if (prizeLevel < 0 || prizeLevel >= c.miniGameHeartPrizeIconIndex.Count || prizeLevel >= c.miniGameHeartCheckPointListRewardAmount.Count)
            return;
        var icon = c.miniGameHeartPrizeIconIndex[prizeLevel];
        if (icon >= 0 && icon < prizeIconSpriteList.Count && heartGamePrizeIconPreview is not null)
            heartGamePrizeIconPreview.Sprite = prizeIconSpriteList[icon];
        if (heartGamePrizeTextAmount is not null)
            heartGamePrizeTextAmount.Text = c.miniGameHeartCheckPointListRewardAmount[prizeLevel].ToString(CultureInfo.InvariantCulture);
        heartGamePrizePanel?.SetActive(true);
    }

    /// <summary>The prize panel's button: the prize is already in the record; this closes the panel.</summary>
    public void HeartGamePrizeAchievement()
    {
        heartGamePrizePanel?.SetActive(false);
        // The prize may have been hearts, so the count is redrawn along with the progress bar.
        UpdateHeartAmountText();
        LoadHeartGameProgress();
    }

    public void LoadHeartGameProgress()
    {
        if (Save is not { } s || Config is not { } c)
            return;
        heartGameScore = s.heartGameScore;
        heartGameLevel = s.heartGameLevel;
        // Past the last checkpoint there is no target: score and level have been copied by now,
        // but bar, text and prize keep what they last showed.
        if (heartGameLevel < 0 || heartGameLevel >= c.miniGameHeartCheckPointList.Count)
            return;
        var target = c.miniGameHeartCheckPointList[heartGameLevel];
        // The target is written first: 20 points towards 50 read "50 / 20".
        if (heartGameSliderText is not null)
            heartGameSliderText.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", target, heartGameScore);
        // The cast to float matters, since 20 / 50 in whole numbers is 0 where 0.4 is wanted. A
        // target of zero or less shows a full bar and avoids a division by zero.
        if (heartGameSliderImage is not null)
            heartGameSliderImage.FillAmount = target > 0 ? (float)heartGameScore / target : 1f;
        if (heartGameLevel < c.miniGameHeartPrizeIconIndex.Count)
        {
            var icon = c.miniGameHeartPrizeIconIndex[heartGameLevel];
            if (icon >= 0 && icon < prizeIconSpriteList.Count)
                foreach (var image in heartGamePrizeIcons)
                    image.Sprite = prizeIconSpriteList[icon];
        }
        if (heartGameLevel < c.miniGameHeartCheckPointListRewardAmount.Count)
            foreach (var label in heartGamePrizeTexts)
                label.Text = c.miniGameHeartCheckPointListRewardAmount[heartGameLevel].ToString(CultureInfo.InvariantCulture);
    }

    // ------------------------------------------------------------------ grid completion

    /// <summary>
    /// A grid is done when each of its answers was found on it, or when the answers still missing can no longer
    /// be traced on its free tiles (another word took their letters), so no grid is left unfinishable.
    /// </summary>
    public bool IsGridComplete()
    {
        var found = Save?.guessedWordsInCurrentMiniHeartGameLevel ?? new List<string>();
        var missing = answers.Where(a => !found.Contains(a)).ToList();
        // With nothing missing the grid is done, unless it has no answers at all: an empty list
        // would otherwise finish a grid that was not set up.
        if (missing.Count == 0)
            return answers.Count > 0;
        var letters = new char[rowCount, columCount];
        var free = new bool[rowCount, columCount];
        for (var i = 0; i < tileList.Count && i < rowCount * columCount; i++)
        {
            var t = tileList[i];
            letters[i / columCount, i % columCount] = t.letter.Length > 0 ? t.letter[0] : '?';
            // Fillers and green tiles are blocked, which is how one word can use up letters
            // another needs. Selected tiles and tiles flashing red count as free, since they
            // return to normal.
            free[i / columCount, i % columCount] = !t.IsFiller && t.currentState != TileState.Correct;
        }
        // One missing word that can still be traced keeps the grid open. If three are missing and
        // two have lost their letters, play goes on until the third is found or blocked as well.
        return missing.All(w => !HeartGridTrace.CanTrace(w, letters, free));
    }

    public void CheckLevelCompletion()
    {
        if (!IsGridComplete() || stageScoreRewarded)
            return;
        // Holds the count between grids, so the player loses no time while the notification shows.
        isHeartTimerActive = false;
        stageScoreRewarded = true;
        HvUtility.Log("<color=green>Stage completed! No bonus points added.</color>");
        StartRoutine(ShowProgressNotification);
        LoadHeartGameProgress();
        Routine.Restart(ref nextGrid, this, r => ProceedToNextLevelAfterDelay(r, 2));
    }

    private async Task ShowProgressNotification(Routine r)
    {
        progressnotifText1?.SetActive(false);
        progressnotifText2?.SetActive(false);
        if (progressnotif is null)
            return;
        progressnotif.SetActive(true);
        progressnotifText1?.SetActive(true);
        await r.Seconds(2);
        progressnotifText1?.SetActive(false);
        progressnotifText2?.SetActive(true);
        await r.Seconds(1.5);
        progressnotif.SetActive(false);
        progressnotifText2?.SetActive(false);
    }

    private async Task ProceedToNextLevelAfterDelay(Routine r, double delay)
    {
        await r.Seconds(delay);
        HvUtility.Log("<color=blue>Proceeding to next level: " + heartGameLevel + "</color>");
        // Comes ahead of the other two calls: ResetForNewLevel pauses the timer and stores the
        // live time, and StartHeartMiniGame reads the stored one, so both find a full heart.
        ResetHeartTimerForNewLevel();
        ResetForNewLevel();
        StartHeartMiniGame();
        await r.Seconds(0.5);
        // If the event ended in the last half second its box is hidden, and the timer is not
        // started again.
        if (heartGameSliderBox is { ActiveSelf: true })
            StartHeartTimer();
    }

    public void ResetForNewLevel()
    {
        PauseHeartTimer();
        progressnotif?.SetActive(false);
        progressnotifText1?.SetActive(false);
        progressnotifText2?.SetActive(false);
        var s = Save!;
        // Clearing the set-up mark and the grid level makes StartHeartMiniGame build a new grid
        // instead of restoring this one. Score, level and the word log by level stay.
        s.heartGameIsLevelSetup = false;
        s.heartGameCurrentGridLevel = -1;
        s.heartGameCurrentAnswers.Clear();
        s.heartGameGridLetters.Clear();
        s.heartGameTileStates.Clear();
        s.heartGameGridRowCount = 0;
        s.heartGameGridColCount = 0;
        s.guessedWordsInCurrentMiniHeartGameLevel?.Clear();
        foreach (var tile in tileList)
            tile.SetState(TileState.Normal);
        currentSelection.Clear();
        selectedTiles.Clear();
        isSelecting = false;
        ClearPreviewLetter();
        stageScoreRewarded = false;
    }

    // ------------------------------------------------------------------ the grid

    /// <summary>The valid words of the list for the current type, in file order.</summary>
    public List<string> LoadValidWords() => WordList().ValidFor(gameType).ToList();

    public int GetMaxWordLength(int type) => HeartGridLayout.GetMaxWordLength(type);

    /// <summary>
    /// Passes the component's own random source, so a seeded source also covers paths built through
    /// this method.
    /// </summary>
    public bool TryBuildPath(int row, int col, int length, bool[,] visited, List<(int Row, int Col)> path) =>
        HeartGridLayout.TryBuildPath(row, col, length, visited, path, random);

    // read once per list text: a new grid needs no second pass over thousands of lines
    private HeartWordList WordList()
    {
        var text = wordListFile ?? WordLists.allWordFile;
        // Testing the text on each call lets a list set or replaced later take effect with the
        // next grid. A list set on the component is read as it stands, while the pack's dictionary
        // goes through FromDictionary first.
        if (wordList is null || !ReferenceEquals(text, wordListText))
        {
            wordListText = text;
            wordList = new HeartWordList(wordListFile ?? HeartWordList.FromDictionary(text));
        }
        return wordList;
    }

    /// <summary>
    /// A new grid for the current type; a type without words of its lengths takes the nearest that has some. Gives
    /// false, with no grid offered, when the list has no usable word at all.
    /// </summary>
    public bool SetupLevel()
    {
        HvUtility.Log("SetupLevel called - heartGameLevel: " + heartGameLevel);
        stageScoreRewarded = false;
        var list = WordList();
        var usable = list.UsableType(gameType);
        // The notice follows each attempt, so it disappears once words are found. When none are
        // usable the method leaves before it touches the tiles or the record, and the caller marks
        // no grid as set up.
        noGridNotice?.SetActive(usable is null);
        if (usable is null)
        {
            HvUtility.Log("No valid words found! The heart grid is not offered until the word list arrives.");
            return false;
        }
        if (usable != gameType)
            HvUtility.Log($"No words for heart grid type {gameType}: it takes the words of {usable}.");
        // Tiles come before letters, because BuildTiles sets the row and column counts that
        // AssignLettersToTiles uses. The size follows gameType even when the words are borrowed
        // from another type.
        BuildTiles(RowsOf(gameType), ColumnsOf(gameType));
        AssignLettersToTiles(list.ValidFor(usable.Value));
        // Starts the found words afresh; a word kept from the last grid would count as found here
        // and could not score again.
        Save!.guessedWordsInCurrentMiniHeartGameLevel = new List<string>();
        SaveGridData();
        HvUtility.Log("SetupLevel completed - tileList count: " + tileList.Count);
        return true;
    }

    /// <summary>
    /// A type beyond the configured list falls back to the layout's own size, so a short list does
    /// not fail with an index error. ColumnsOf does the same.
    /// </summary>
    private int RowsOf(GameType type) => (int)type < rowCountList.Count ? rowCountList[(int)type] : HeartGridLayout.SizeOf(type);

    private int ColumnsOf(GameType type) => (int)type < countList.Count ? countList[(int)type] : HeartGridLayout.SizeOf(type);

    private float CellOf(GameType type) => (int)type < scaleList.Count ? scaleList[(int)type] : 120;

    private void AssignLettersToTiles(IReadOnlyList<string> words)
    {
        var grid = HeartGridLayout.Build(rowCount, columCount, words, random);
        gridChars = grid.Letters;
        isFixed = grid.Fixed;
        answers = new List<string>(grid.Answers);
        var cells = rowCount * columCount;
        Log.Info($"HeartMiniGame: {grid.Answers.Count} words placed, {grid.FixedCount}/{cells} tiles filled.");
        // Warns below 85 percent coverage: a 6 by 6 grid has 36 cells and a limit of 30.6, so 30
        // filled tiles warn and 31 do not. The grid is used either way.
        if (cells * 0.85 > grid.FixedCount)
            Log.Warning($"HeartMiniGame: Low coverage - only {grid.FixedCount}/{cells} tiles filled.");
        ApplyGridToTiles();
    }

    private void ApplyGridToTiles()
    {
        for (var r = 0; r < rowCount; r++)
            for (var c = 0; c < columCount; c++)
            {
                var tile = tileList[r * columCount + c];
                var ch = gridChars[r, c];
                ShowLetter(tile, ch);
                tile.miniGame = this;
            }
        currentSelection.Clear();
        selectedTiles.Clear();
        isSelecting = false;
    }

    private void ShowLetter(HearthGaeTile tile, char ch)
    {
        // A filler is greyed and takes no touches. A '?' marks a cell without a known letter and
        // gets the warning colour, but it can still be selected.
        var filler = ch == HeartGrid.Filler;
        tile.SetLetter(ch.ToString(), filler ? fillerColor : ch == '?' ? previewWrongColor : letterColor);
        tile.interactable = !filler;
    }

    // Rows × columns tiles, row by row, each with its up, down, left and right neighbours.
    private void BuildTiles(int rows, int columns)
    {
        foreach (var tile in tileList)
            Destroy(tile.Node);
        tileList.Clear();
        rowCount = rows;
        columCount = columns;
        if (tileFactory is null || tileParent is null)
        {
            HvUtility.Log("Missing required components to create tiles");
            return;
        }
        var cell = CellOf(gameType);
        HvUtility.Log($"Creating grid with {columns} columns and {rows} rows");
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
            {
                var tile = tileFactory(tileParent);
                tile.Node.Name = $"Tile_{r}_{c}";
                tile.row = r;
                tile.column = c;
                // Positions are measured from the centre of the parent. With 5 columns of 230,
                // column 0 sits at x = (2 - 0) * 230 = 460 and column 4 at -460; row 0 is at y =
                // 460. Tiles take 92 percent of a cell, which leaves a gap of 18.4 between them.
                var rect = tile.Rect;
                rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
                rect.SizeDelta = new Vector2(cell * 0.92f, cell * 0.92f);
                // the first column on the right, as Persian reads
                rect.AnchoredPosition = new Vector2(((columns - 1) / 2f - c) * cell, ((rows - 1) / 2f - r) * cell);
                tile.Node.SetActive(true);
                tile.SetState(TileState.Normal);
                tileList.Add(tile);
            }
        // A second pass, because the tiles below and after a tile do not exist while it is being
        // made. A corner gets two neighbours and an inner tile four, with no diagonals, which
        // limits how a drag can move.
        foreach (var tile in tileList)
        {
            tile.neighborList = new List<HearthGaeTile>();
            var (r, c) = (tile.row, tile.column);
            if (r > 0) tile.neighborList.Add(tileList[(r - 1) * columns + c]);
            if (r < rows - 1) tile.neighborList.Add(tileList[(r + 1) * columns + c]);
            if (c > 0) tile.neighborList.Add(tileList[r * columns + c - 1]);
            if (c < columns - 1) tile.neighborList.Add(tileList[r * columns + c + 1]);
        }
    }

    /// <summary>Writes the grid into the record: size, letters, tile states and answers.</summary>
    public void SaveGridData()
    {
        if (Save is not { } s)
            return;
        s.heartGameGridRowCount = rowCount;
        s.heartGameGridColCount = columCount;
        s.heartGameGridLetters.Clear();
        s.heartGameTileStates.Clear();
        var green = 0;
        foreach (var tile in tileList)
        {
            s.heartGameGridLetters.Add(tile.letter.Length > 0 ? tile.letter[0] : '?');
            // a tile caught mid-drag or mid-flash is saved as free
            var state = tile.currentState == TileState.Correct ? TileState.Correct : TileState.Normal;
            s.heartGameTileStates.Add((int)state);
            if (state == TileState.Correct)
                green++;
        }
        HvUtility.Log($"[SAVE DEBUG] ✅ Save Complete. Total Green Tiles Saved: {green}");
        s.heartGameIsLevelSetup = true;
        s.heartGameCurrentGridLevel = heartGameLevel;
        // The record's list is emptied before answers is read, so the two must be separate lists.
        // Blank answers are dropped because they could not be traced.
        s.heartGameCurrentAnswers.Clear();
        s.heartGameCurrentAnswers.AddRange(answers.Where(a => a.Length > 0));
    }

    /// <summary>Rebuilds the saved grid: its letters and the states of its tiles, so found words stay found.</summary>
    public void ApplyExistingGridToTiles()
    {
        var s = Save!;
        HvUtility.Log("[LOAD DEBUG] Started ApplyExistingGridToTiles...");
        CreateTilesFromSavedData();
        for (var i = 0; i < tileList.Count; i++)
        {
            // A missing state counts as free, and anything other than Correct is restored as
            // Normal, so a tile cannot come back stuck in a selected or red state.
            var state = i < s.heartGameTileStates.Count ? (TileState)s.heartGameTileStates[i] : TileState.Normal;
            tileList[i].SetState(state == TileState.Correct ? TileState.Correct : TileState.Normal);
        }
        s.guessedWordsInCurrentMiniHeartGameLevel ??= new List<string>();
        noGridNotice?.SetActive(false);
    }

    private void CreateTilesFromSavedData()
    {
        var s = Save!;
        HvUtility.Log("=== CREATE TILES FROM SAVED DATA STARTED ===");
        // The saved size wins over the size of the type. A 6 by 6 grid kept while the level moves
        // on to a 7 by 7 type returns as 6 by 6, matching its 36 saved letters. The type's size is
        // used when either saved number is missing.
        var rows = s.heartGameGridRowCount > 0 && s.heartGameGridColCount > 0 ? s.heartGameGridRowCount : RowsOf(gameType);
        var columns = s.heartGameGridRowCount > 0 && s.heartGameGridColCount > 0 ? s.heartGameGridColCount : ColumnsOf(gameType);
        // Set before BuildTiles, which takes the cell size from the current type.
        gameType = HeartGridLayout.TypeOfLevel(s.heartGameLevel);
        BuildTiles(rows, columns);
        for (var i = 0; i < tileList.Count; i++)
        {
            if (i < s.heartGameGridLetters.Count)
                ShowLetter(tileList[i], s.heartGameGridLetters[i]);
            else
            {
                HvUtility.Log($"WARNING: No saved letter for tile {i}, using default '?'");
                ShowLetter(tileList[i], '?');
            }
            tileList[i].miniGame = this;
        }
        currentSelection.Clear();
        selectedTiles.Clear();
        isSelecting = false;
        HvUtility.Log($"Successfully created {tileList.Count} tiles with saved letters");
    }

    // ------------------------------------------------------------------ selection

    internal void TilePressed(HearthGaeTile tile)
    {
        Log.Info("تایل لمس شد!");
        if (IsTileSelected(tile))
            return;
        StartTileSelection(tile);
        UpdateLetterPreview();
    }

    internal void TileEntered(HearthGaeTile tile)
    {
        if (!isSelecting || IsTileSelected(tile))
            return;
        ContinueTileSelection(tile);
        UpdateLetterPreview();
    }

    internal void TileReleased(HearthGaeTile tile)
    {
        Log.Info("tile get up");
        // A tap on one tile is taken back without a verdict, so it costs nothing and flashes
        // nothing; a longer drag goes on to be judged.
        if (IsSingleTileSelected())
            CancelSingleTileSelection();
        else
            EndSelection();
    }

    /// <summary>
    /// Green tiles stay locked, so a letter serves one found word. Red ones are locked until their
    /// flash ends, so a new drag cannot pick up a tile that is about to be recoloured.
    /// </summary>
    private static bool Refuses(HearthGaeTile tile) =>
        !tile.interactable || tile.IsFiller || tile.currentState is TileState.Correct or TileState.Incorrect;

    public void StartTileSelection(HearthGaeTile tile)
    {
        if (Refuses(tile))
            return;
        ResetSelection();
        // a drag of its own: an older word's pending clear would wipe this preview
        if (previewClear is { IsPending: true })
        {
            previewClear.Cancel();
            ClearPreviewLetter();
        }
        AddToSelection(tile);
        isSelecting = true;
    }

    public void ContinueTileSelection(HearthGaeTile tile)
    {
        if (!isSelecting || Refuses(tile) || IsTileSelected(tile))
            return;
        // The next tile must touch the last one up, down, left or right; a pointer that jumps over
        // a tile adds nothing. Stepping back onto a chosen tile was refused above, so a drag
        // cannot be shortened.
        if (currentSelection.Count == 0 || currentSelection[^1].neighborList.Contains(tile))
            AddToSelection(tile);
    }

    public void AddToSelection(HearthGaeTile tile)
    {
        currentSelection.Add(tile);
        selectedTiles.Add(tile);
        tile.SetState(TileState.Selected);
    }

    public bool IsTileSelected(HearthGaeTile tile) => selectedTiles.Contains(tile);

    public bool IsSingleTileSelected() => currentSelection.Count == 1;

    public void CancelSingleTileSelection()
    {
        foreach (var tile in currentSelection)
            tile.SetState(TileState.Normal);
        currentSelection.Clear();
        selectedTiles.Clear();
        isSelecting = false;
        ClearPreviewLetter();
    }

    private void ResetSelection()
    {
        // Leaves tiles that already have a verdict alone, so clearing a drag does not wipe a green
        // or red one.
        foreach (var tile in currentSelection)
            if (tile.currentState == TileState.Selected)
                tile.SetState(TileState.Normal);
        currentSelection.Clear();
        selectedTiles.Clear();
    }

    public void UpdateLetterPreview()
    {
        if (letterPreviewText is not null)
            letterPreviewText.Text = string.Concat(currentSelection.Select(t => t.letter));
    }

    /// <summary>Judges the drag: a new answer of this grid turns green and scores once; anything else flashes red.</summary>
    public void EndSelection()
    {
        if (!isSelecting)
            return;
        isSelecting = false;
        if (currentSelection.Count < 2)
        {
            ResetSelection();
            return;
        }
        // The cleaned word is what gets compared, stored and measured for points, so a change to
        // CleanWord reaches all three. Tiles join in the order dragged, so an answer traced
        // backwards reads as a different word.
        var word = HeartGridLayout.CleanWord(string.Concat(currentSelection.Select(t => t.letter)));
        var found = Save?.guessedWordsInCurrentMiniHeartGameLevel ?? new List<string>();
        // an answer scores once per grid, wherever it is traced
        var correct = answers.Contains(word) && !found.Contains(word);
        foreach (var tile in currentSelection)
            tile.SetState(correct ? TileState.Correct : TileState.Incorrect);
        Log.Info("کلمه ساخته‌شده: " + word + " → " + (correct ? "✅ درست" : "❌ غلط"));
        if (correct)
        {
            if (letterPreviewText is not null)
                letterPreviewText.Color = previewCorrectColor;
            var points = GetScoreForLength(word.Length);
            HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "کلمه '{0}' ({1} حرف) → {2} امتیاز", word, word.Length, points));
            // Stored before CheckLevelCompletion runs, because IsGridComplete reads the found
            // list; later, the last answer would still count as missing.
            SaveGuessedWord(word);
            ProcessHeartGameCheckpoint(points);
            heartGameScore = Save!.heartGameScore;
            // Saved after the points are paid, because those may raise the level and the grid is
            // stamped with heartGameLevel. Saved earlier, it would carry the old level, and the
            // next StartHeartMiniGame would discard it half played.
            SaveGridData();
            LoadHeartGameProgress();
            CheckLevelCompletion();
            ClearPreviewAfterDelay(1.5);
        }
        else
        {
            if (letterPreviewText is not null)
                letterPreviewText.Color = previewWrongColor;
            ClearPreviewAfterDelay(2);
            // A copy, since currentSelection is emptied below, long before the timer fires. When
            // it does, tiles destroyed with their grid or no longer red are skipped.
            var flashed = currentSelection.ToList();
            Time.After(1.5, () =>
            {
                foreach (var tile in flashed)
                    if (!tile.IsDestroyed && tile.currentState == TileState.Incorrect)
                        tile.SetState(TileState.Normal);
            });
        }
        // Clears the lists without ResetSelection, so the tiles keep the colours just given.
        currentSelection.Clear();
        selectedTiles.Clear();
    }

    // A newer clear replaces the older, so an old timer never empties a newer word's preview.
    private void ClearPreviewAfterDelay(double delay)
    {
        previewClear?.Cancel();
        previewClear = Time.After(delay, ClearPreviewLetter);
    }

    public void ClearPreviewLetter()
    {
        if (letterPreviewText is null)
            return;
        letterPreviewText.Text = "";
        letterPreviewText.Color = originalPreviewColor;
    }
}
