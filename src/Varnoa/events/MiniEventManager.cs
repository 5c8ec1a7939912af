/*
 * Runs a time-limited word event: CheckState opens it from the record's level and the configured
 * window, starts the countdown and draws the bar. Found words gather in answerList, ScoreProcess
 * turns them into points, and MiniEventCheckPointProcess adds these to the record and redraws. A
 * passed checkpoint raises the prize panel, where MiniEventPrizeAchievement pays one prize per
 * press. MiniEventRules does the arithmetic on the save record, so levelCurrent, scoreCurrent and
 * checkPointCurrent are copies for display. CheckState must run before scoring, because
 * ScoreProcess drops the words unless miniEventState is 1.
 */
using System.Globalization;
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Randomness;
using Varnoa.Engine.Ui;
using Varnoa.Events.Mini;
using Varnoa.Social;
using RewardType = Varnoa.Core.Save.GameSaveData.RewardType;

namespace Varnoa.Events;

/// <summary>
/// The mini event: the words found in the main levels earn points by length inside the event's window, the
/// points fill a track of checkpoints whose prizes the player claims; a countdown, a suggestion, a prize preview
/// and a ranking panel.
/// </summary>
public partial class MiniEventManager : Component
{
    public const int PreviewRows = 20;

    public GameManager? gameManager;
    public ConfigDataManager? configDataManager;
    public MenuManager? menuManager;
    public UserManager? userManager;
    /// <summary>
    /// Points of the latest scoring; it keeps its value when words are dropped or the points table
    /// is empty.
    /// </summary>
    public int lastAddedScore;
    public List<Label> timerTextList = new();
    /// <summary>
    /// List order decides which row a player gets; the number shown comes from the entry's own
    /// rank.
    /// </summary>
    public List<EventPlayer> allPlayers = new();

    /// <summary>0 locked, 1 unlocked, 2 the countdown ended in this run.</summary>
    public int miniEventState;

    /// <summary>Words found since the last scoring; the word puzzle appends each.</summary>
    public List<string> answerList = new();
    /// <summary>
    /// Time left, refreshed on each countdown tick and set to zero at the end.
    /// </summary>
    public TimeSpan deltaTime;
    /// <summary>
    /// The config picks from both by position: miniEventIconIndex into the first, the values of
    /// miniEventPrizeIconIndex into the second.
    /// </summary>
    public List<Sprite> iconSpriteList = new(), prizeIconSpriteList = new();
    public List<Image> iconList = new(), prizeIconList = new();
    public List<Label> prizeTextList = new();
    public Image? sliderImage;
    public Label? sliderText;
    public Node? sliderBox;
    /// <summary>
    /// levelCurrent is also the index of the checkpoint being filled: at 2, checkpoints 0 and 1 are
    /// passed and the bar works towards checkpoint 2.
    /// </summary>
    public int levelCurrent, scoreCurrent, checkPointCurrent;
    public Node? miniEventPrizePanel, miniEventPrizePreviewPanel, miniEventSuggestPanel, miniEventEndPanel;

    /// <summary>Makes one preview row under the container (the scene's row template).</summary>
    public Func<Node, PrizeItemUI>? prizeItemFactory;
    public Node? miniEventPrizePreviewContainer;
    public List<Node> instantiatedPrizeItems = new();
    public Image? miniEventPrizeIconPrieview;
    public Label? miniEventPrizeTextAmount;
    /// <summary>
    /// Total ranking rows, the template included.
    /// </summary>
    public int miniEventMaxPlayer = 100;
    public int levelScore;
    /// <summary>
    /// Must hold just the template row before the first opening: OpenLeaderBoard takes a count of 1
    /// as the sign that the other rows are still to be made.
    /// </summary>
    public List<PlayerEntryUI> leadItemList = new();
    public Node? leadParent, leaderBoardPanel;
    public DateTime timeStart, timeEnd;
    public IRandomSource random = new SeededRandom();

    /// <summary>
    /// Null until CheckState has run inside the event's window.
    /// </summary>
    public EventCountdown? Countdown { get; private set; }

    /// <summary>
    /// Null while there is no manager or record; the public entry points test it, while the drawing
    /// helpers rely on that test having been made.
    /// </summary>
    private GameSaveData? Save => gameManager?.saveData;

    private ConfigSaveData? Config => configDataManager?.configSaveData;

    /// <summary>
    /// Keeps references that are already set and looks up only the missing ones. menuManager is not
    /// looked up here; MiniEventPart.Build assigns it.
    /// </summary>
    protected override void Awake()
    {
        gameManager ??= FindObjectOfType<GameManager>();
        configDataManager ??= FindObjectOfType<ConfigDataManager>();
        userManager ??= FindObjectOfType<UserManager>(true);
    }

    /// <summary>The home panel's mini-event button.</summary>
    public void OpenPanel()
    {
        // Refreshes the state first, so a player who has just reached the required level gets in
        // on this press.
        CheckState();
        switch (miniEventState)
        {
            case 0:
                HvUtility.Log(" unlock Mini Event Need To solve nex levels ");
                break;
            case 1:
                HvUtility.Log("Open Mini Event LeaderBoard");
                OpenLeaderBoard();
                break;
        }
    }

    /// <summary>Unlocks at the required level, and inside the window starts the countdown, icons and bar.</summary>
    public void CheckState()
    {
        // Without a record or config nothing changes, and miniEventState keeps its last value.
        if (Save is not { } s || Config is not { } c)
            return;
        // The flag lives in the record, so the suggestion shows once per record, and it does so
        // even when the window is closed.
        if (!s.hasSeenMiniEventSuggestion && s.currentLevel >= c.miniEventRequiredLevel)
        {
            miniEventSuggestPanel?.SetActive(true);
            s.hasSeenMiniEventSuggestion = true;
        }
        if (s.currentLevel < c.miniEventRequiredLevel)
            return;
        // Set before the window is tested, so state 1 means only that the level is high enough.
        // The ranking therefore opens outside the window too, and ScoreProcess has to test the
        // window for itself.
        miniEventState = s.miniEventState = 1;
        timeStart = c.miniEventTimeStart;
        timeEnd = c.miniEventTimeEnd;
        var now = SupabaseManager.ServerTime;
        if (!MiniEventRules.InWindow(c, now))
            return;
        // Comes before SetupScoreSlider and ShowUnclaimedPrize, since both read the record that
        // this may reset.
        if (MiniEventRules.ResetForWindow(s, timeStart))
            HvUtility.Log("a new event detected");
        // At the exact start instant the event goes back to locked and the bar stays hidden; a
        // later call carries on from here.
        if (now == timeStart)
        {
            miniEventState = s.miniEventState = 0;
            sliderBox?.SetActive(false);
            return;
        }
        // The first callback runs on ticks and writes the remaining time to the labels, the second
        // runs once the time is up.
        Countdown = EventCountdown.Start(this, timeEnd, EventCountdown.Mini, text =>
        {
            // Countdown can still be null during a tick that comes before Start has returned;
            // deltaTime then keeps its value.
            deltaTime = Countdown?.Left ?? deltaTime;
            foreach (var label in timerTextList)
                label.Text = text;
        }, () =>
        {
            deltaTime = TimeSpan.Zero;
            HvUtility.Log("Mini Event End ");
            sliderBox?.SetActive(false);
            // Only the field becomes 2, the record keeps 1. A later CheckState puts the field back
            // to 1, and from then on it is the window test in ScoreProcess that stops scoring.
            miniEventState = 2;
            miniEventEndPanel?.SetActive(true);
        });
        HvUtility.Log("Mini Event Icon Index = " + c.miniEventIconIndex);
        // An index outside the sprite list leaves the icons as they were built.
        if (c.miniEventIconIndex >= 0 && c.miniEventIconIndex < iconSpriteList.Count)
            foreach (var image in iconList)
                image.Sprite = iconSpriteList[c.miniEventIconIndex];
        sliderBox?.SetActive(true);
        SetupScoreSlider();
        // Brings back a prize that was earned earlier but not claimed, for instance before the
        // game was closed.
        ShowUnclaimedPrize();
    }

    /// <summary>Scores the words collected since the last scoring (the menu's level reward runs it).</summary>
    public void ScoreProcessCall()
    {
        HvUtility.Log("Mini Event Enable , Answer Count : " + answerList.Count);
        if (answerList.Count > 0)
            ScoreProcess();
    }

    /// <summary>
    /// Points by length for the collected words, only while the event is unlocked and its window runs: words found
    /// outside it are dropped. An empty points table keeps the words for a later scoring.
    /// </summary>
    public void ScoreProcess()
    {
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "MinEvent Score Process, Answer Count: {0}", answerList.Count));
        if (Save is not { } s || Config is not { } c)
            return;
        // Both tests are needed: the state covers the level and the ended countdown, the window
        // covers a state of 1 outside the event's dates.
        if (miniEventState != 1 || !MiniEventRules.InWindow(c, SupabaseManager.ServerTime))
        {
            HvUtility.Log("Mini event not running: the found words are not scored.");
            answerList.Clear();
            return;
        }
        var points = MiniEventRules.PointsFor(c.MiniEventScoreList, answerList);
        // Null stands for a missing points table, which differs from a score of 0: returning here
        // leaves answerList uncleared.
        if (points is null)
        {
            HvUtility.Log("Mini Event Score List is empty");
            return;
        }
        levelScore = points.Value;
        MiniEventCheckPointProcess(levelScore);
        lastAddedScore = levelScore;
        // Cleared after scoring so that the next call does not count the same words again.
        answerList.Clear();
    }

    /// <summary>
    /// Adds points to the record and shows the result. The caller must have checked that the record
    /// and config exist, as ScoreProcess does.
    /// </summary>
    public void MiniEventCheckPointProcess(int scoreValue)
    {
        var s = Save!;
        var c = Config!;
        if (c.miniEventCheckPointList.Count == 0)
        {
            HvUtility.Log("Checkpoint list is empty or null!");
            return;
        }
        // AddPoints changes the record itself, so the level and score are read back after it. A
        // result of 0 or more means a checkpoint was passed, and only then is the prize panel
        // raised.
        var passed = MiniEventRules.AddPoints(s, c, scoreValue);
        levelCurrent = s.miniEventLevel;
        scoreCurrent = s.miniEventScoreCurrent;
        ShowCurrentPrize(c);
        if (passed >= 0)
            ShowUnclaimedPrize();
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "levelCurrent: {0}, checkPointCurrent: {1}", levelCurrent, checkPointCurrent));
        DrawBar();
    }

    /// <summary>The prize panel's claim: pays the earliest unclaimed prize, then shows the next one or closes.</summary>
    public void MiniEventPrizeAchievement()
    {
        var s = Save!;
        var c = Config!;
        // The level counts passed checkpoints, so at 0 no prize can have been earned.
        if (s.miniEventLevel <= 0)
        {
            HvUtility.Log("سطح فعلی نامعتبر است و جایزه‌ای وجود ندارد.");
            return;
        }
        // A negative index means that everything earned has been claimed, so the panel just
        // closes.
        if (MiniEventRules.Unclaimed(s) < 0)
        {
            miniEventPrizePanel?.SetActive(false);
            return;
        }
        // Null means the checkpoint has no matching entry in the configured prize lists.
        var paid = MiniEventRules.Claim(s, c);
        if (paid is null)
        {
            HvUtility.Log("اندیس جایزه خارج از محدوده لیست‌های جایزه است.");
            return;
        }
        var (_, type, amount) = paid.Value;
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "the type of prize {0}, amount = {1}", type, amount));
        // Claim has already worked on the record, so what is left is the display: coins need a
        // redraw, the other listed types do not, and a type off the list is only logged.
        if (type == RewardType.Coin)
            menuManager?.UpdateCoinDisplay();
        else if (type is not (RewardType.Hint1 or RewardType.Hint2 or RewardType.Hint3 or RewardType.Hint4 or RewardType.ChestWooden))
            HvUtility.Log("نوع جایزه در Mini Event Prize Achievement ناشناخته است");
        // Hide first, then look for the next prize: ShowUnclaimedPrize may switch the same panel
        // on again, and the reverse order would hide it.
        miniEventPrizePanel?.SetActive(false);
        ShowUnclaimedPrize();
    }

    // The earliest passed checkpoint not claimed yet, on the prize panel.
    private void ShowUnclaimedPrize()
    {
        var s = Save!;
        var c = Config!;
        var i = MiniEventRules.Unclaimed(s);
        if (i < 0)
            return;
        // Amount and icon are checked separately, so a checkpoint missing from one list still
        // shows the other and the missing part keeps its former content.
        if (i < c.miniEventCheckPointListRewardAmount.Count && miniEventPrizeTextAmount is not null)
            miniEventPrizeTextAmount.Text = c.miniEventCheckPointListRewardAmount[i].ToString(CultureInfo.InvariantCulture);
        if (Icon(c, i) is { } icon && miniEventPrizeIconPrieview is not null)
            miniEventPrizeIconPrieview.Sprite = icon;
        miniEventPrizePanel?.SetActive(true);
    }

    /// <summary>
    /// Goes through two lists: with miniEventPrizeIconIndex [2, 0], checkpoint 1 gives k = 0 and so
    /// the first prize sprite, while checkpoint 2 is past the end and gives null. "is var k" always
    /// matches and only names the value for the range tests after it.
    /// </summary>
    private Sprite? Icon(ConfigSaveData c, int checkpoint) =>
        checkpoint >= 0 && checkpoint < c.miniEventPrizeIconIndex.Count && c.miniEventPrizeIconIndex[checkpoint] is var k && k >= 0 && k < prizeIconSpriteList.Count
            ? prizeIconSpriteList[k]
            : null;

    /// <summary>
    /// Puts the prize of the checkpoint being filled beside the bar. Once levelCurrent is past the
    /// configured amounts, the last one stays. The amount is tested only against the upper end, so
    /// levelCurrent must not be negative.
    /// </summary>
    private void ShowCurrentPrize(ConfigSaveData c)
    {
        if (Icon(c, levelCurrent) is { } icon)
            foreach (var image in prizeIconList)
                image.Sprite = icon;
        if (levelCurrent < c.miniEventCheckPointListRewardAmount.Count)
            foreach (var label in prizeTextList)
                label.Text = c.miniEventCheckPointListRewardAmount[levelCurrent].ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The bar from the record: points so far over the current checkpoint's need.</summary>
    public void SetupScoreSlider()
    {
        if (Save is not { } s || Config is not { } c)
        {
            HvUtility.Log("Required managers or save data are null!");
            return;
        }
        if (c.miniEventCheckPointList.Count == 0)
        {
            HvUtility.Log("Checkpoint list is empty or null!");
            return;
        }
        levelCurrent = s.miniEventLevel;
        // A level equal to the count is accepted: with 5 checkpoints, level 5 means that all are
        // passed, while 6 is refused.
        if (levelCurrent < 0 || levelCurrent > c.miniEventCheckPointList.Count)
        {
            HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Invalid levelCurrent: {0}. Max level: {1}", levelCurrent, c.miniEventCheckPointList.Count - 1));
            return;
        }
        ShowCurrentPrize(c);
        scoreCurrent = s.miniEventScoreCurrent;
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Level: {0}, Score: {1}, Checkpoint: {2}", levelCurrent, scoreCurrent, checkPointCurrent));
        DrawBar();
    }

    /// <summary>
    /// Last step of both scoring and setup. Bar works out score, need and fill from the record, so
    /// the record must be up to date before this runs.
    /// </summary>
    private void DrawBar()
    {
        var (score, need, fill) = MiniEventRules.Bar(Save!, Config!);
        scoreCurrent = score;
        checkPointCurrent = need;
        if (need <= 0)
            HvUtility.Log("Checkpoint value is invalid (<= 0)!");
        if (sliderText is not null)
            sliderText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", score, need);
        if (sliderImage is not null)
            sliderImage.FillAmount = fill;
    }

    /// <summary>The first 20 checkpoints' prizes; "-" past the configured ones.</summary>
    public void PrizePreviewPanel()
    {
        miniEventPrizePreviewPanel?.SetActive(true);
        // Rows are built anew at each opening; the old nodes go first, or the list would grow by
        // 20 every time.
        foreach (var row in instantiatedPrizeItems)
            Destroy(row);
        instantiatedPrizeItems.Clear();
        if (prizeItemFactory is null || miniEventPrizePreviewContainer is null || Config is not { } c)
            return;
        for (var i = 0; i < PreviewRows; i++)
        {
            var item = prizeItemFactory(miniEventPrizePreviewContainer);
            item.Node.Name = "PrizeRow_" + (i + 1);
            if (item.rankText is not null)
                item.rankText.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            // With 12 configured amounts, rows 1 to 12 show theirs and rows 13 to 20 show "-".
            if (item.prizeAmountText is not null)
                item.prizeAmountText.Text = i < c.miniEventCheckPointListRewardAmount.Count
                    ? c.miniEventCheckPointListRewardAmount[i].ToString(CultureInfo.InvariantCulture)
                    : "-";
            if (item.prizeIconImage is not null)
            {
                var icon = Icon(c, i);
                if (icon is not null)
                    item.prizeIconImage.Sprite = icon;
                // The factory gives each row a coin picture, so a row without a prize icon must
                // hide it or it would seem to promise coins.
                item.prizeIconImage.Node.SetActive(icon is not null);
            }
            item.Node.SetActive(true);
            instantiatedPrizeItems.Add(item.Node);
        }
    }

    /// <summary>The ranking: 100 rows made once from the template, each with a random avatar and frame.</summary>
    public void OpenLeaderBoard()
    {
        // True only before the first build, as the clones raise the count. With miniEventMaxPlayer
        // at 100 the loop adds 99 rows to the template.
        if (leadItemList.Count == 1 && leadParent is not null)
        {
            var template = leadItemList[0];
            // The default pictures step in both when there is no user manager and when its list is
            // empty.
            var avatars = userManager is { avatarList.Count: > 0 } a ? a.avatarList : UserManager.DefaultAvatars;
            var frames = userManager is { frameList.Count: > 0 } f ? f.frameList : UserManager.DefaultFrames;
            Dress(template, avatars, frames);
            for (var i = 1; i < miniEventMaxPlayer; i++)
            {
                var row = Instantiate(template, leadParent, "LeadRow_" + (i + 1));
                leadItemList.Add(row);
                row.Node.SetActive(true);
                Dress(row, avatars, frames);
            }
        }
        for (var i = 0; i < allPlayers.Count; i++)
        {
            if (i >= leadItemList.Count)
            {
                HvUtility.Log("Lead Item List is not enough for all players");
                break;
            }
            var p = allPlayers[i];
            leadItemList[i].Setup(p.rank, p.playerName, p.score, p.isRealPlayer);
            leadItemList[i].Node.SetActive(true);
        }
        leaderBoardPanel?.SetActive(true);
    }

    /// <summary>
    /// Picks avatar and frame independently; an empty list leaves the row's picture as it is.
    /// </summary>
    private void Dress(PlayerEntryUI row, List<Sprite> avatars, List<Sprite> frames)
    {
        if (row.userAvatarImage is not null && avatars.Count > 0)
            row.userAvatarImage.Sprite = avatars[random.Next(0, avatars.Count)];
        if (row.userFrameImage is not null && frames.Count > 0)
            row.userFrameImage.Sprite = frames[random.Next(0, frames.Count)];
    }
}
