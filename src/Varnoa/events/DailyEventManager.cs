using System.Globalization;
using Varnoa.Core.Audio;
using Varnoa.Core.Backend;
using Varnoa.Core.Effects;
using Varnoa.Core.Leaderboard;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Art;
using Varnoa.Engine.Audio;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Rewards.Cards;
using Varnoa.Social;

namespace Varnoa.Events;

/// <summary>
/// The daily event: while its window runs on the server clock, each solved level's answers fill a track of checkpoints,
/// each paying its prize, and the total goes to the event's board. When it ends the player's rank there decides an end
/// prize, offered again at a later start until claimed.
/// </summary>
public class DailyEventManager : Component
{
    public const string IconFolder = "eventPng/";

    public GameManager? gameManager;
    public ConfigDataManager? configManager;
    public CardManager? cardManager;
    public Node? eventBox;
    public Image? eventBoxIcon;
    /// <summary>0 before the event started in this run, 1 while it runs, 2 once its time has ended.</summary>
    public int eventState;
    public FadeItemManager? fadeEvent;
    public FadeItemManager? fadeReward;
    public FadeItemManager? fadeEventLeadScore;
    public Node? dailyEventIcon;
    public Image? dailyEventIconImage;
    public Label? sliderText;
    public Image? sliderImage;
    public Image? rewardImage;
    public Label? rewardCountText;
    public Node? rewardPreview;
    public AudioClip? winPanelSound;
    public Label? helpScoreText;
    public List<DailyEventLevel> levelDataList = new();
    public Image? helpIconEvent1;
    public Image? helpIconEvent2;
    public TimeSpan deltaTime;
    public List<Label> timerText = new();
    public DateTime endTime;
    public Dialog? helpPanel;
    public Dialog? endRewardPanelLose;
    public Label? endRewardTextLose, endRankTextLose, endScoreTextLose, endNameTextLose, eventNumberEndTextLose;
    public Image? endImageRewardLose;
    public AvatarBoxManager? endAvatarBoxLose;
    public Dialog? endRewardPanel;
    public AvatarBoxManager? endAvatarBox;
    public Label? endRankText, endScoreText, endNameText, endRewardText, eventNumberEndText;
    public Image? endImageReward;
    /// <summary>Points per answer; the configuration's from the start of the event on.</summary>
    public int scoreBase = 3;
    public MenuManager? menuManager;
    public ScoreFestivalManager? scoreFestivalManager;
    public MainLeaderBoardManager? mainLeaderBoardManager;
    public LeaderBoardPanelManager? leaderBoard;
    /// <summary>Points the latest addition brought.</summary>
    public int newStar;
    public Dialog? leadHelpPanel;
    public Image? eventLeadEventIcon;
    public string eventLeaderBoardId = "";
    public List<Sprite> rewardSpriteList = new();
    /// <summary>Reads the track; the table daily_event_levels when not set.</summary>
    public Func<Task<List<DailyEventLevel>>>? trackReader;
    /// <summary>Seconds between reads of a track that could not be read, while points wait for it.</summary>
    public double trackRetrySeconds = 5;

    private readonly Queue<int> additions = new();
    private readonly List<DailyEventResult> results = new();
    // earlier events whose rank could not be read: read again when the help panel opens
    private readonly List<int> unreadResults = new();
    private Routine? adding;
    // cleared by the placing loop itself as it finds nothing more: the routine is marked ended only a moment later
    private bool placing;
    private Sprite? eventIcon;
    private EventRewards? rewards;
    private bool trackRead;

    /// <summary>The result on screen; null while no end panel shows.</summary>
    public DailyEventResult? ShownResult { get; private set; }

    public IReadOnlyList<DailyEventResult> WaitingResults => results;

    /// <summary>True while additions wait or are being placed.</summary>
    public bool IsAdding => placing && adding is { IsRunning: true };

    public EventRewards Rewards => rewards ??= new EventRewards(() => gameManager?.saveData)
    {
        menu = menuManager,
        festivals = scoreFestivalManager,
        cards = cardManager,
    };

    private GameSaveData? Save => gameManager?.saveData;

    private ConfigSaveData? Config => configManager?.configSaveData;

    protected override void Awake()
    {
        configManager ??= FindObjectOfType<ConfigDataManager>();
        gameManager ??= FindObjectOfType<GameManager>();
        cardManager ??= FindObjectOfType<CardManager>(true);
        mainLeaderBoardManager ??= FindObjectOfType<MainLeaderBoardManager>(true);
        leaderBoard ??= FindObjectOfType<LeaderBoardPanelManager>(true);
        if (rewardSpriteList.Count == 0 && cardManager != null)
            rewardSpriteList = cardManager.rewardSpriteList;
    }

    protected override void Start()
    {
        // the configuration is read once a run: a menu built again later starts from what was read
        if (configManager is { callState: 1 } && eventState == 0)
            StartProcess();
    }

    /// <summary>Starts the running daily event, if the player has reached it; not awaited by callers.</summary>
    public void StartProcess()
    {
        if (eventState == 1 || Save is null || Config is null)
            return;
        if (Save.currentLevel < Config.miniEventRequiredLevel)
            return;
        StartRoutine(StartRoutineBody);
    }

    /// <summary>Points for the answers of a solved level; each addition waits for the ones before it.</summary>
    public void AddCheckPointValue(int answerCount)
    {
        additions.Enqueue(answerCount);
        if (IsAdding)
            return;
        placing = true;
        adding = StartRoutine(PlaceAdditions);
    }

    /// <summary>Called by every chest view when it closes.</summary>
    public void OnChestClosed() => Rewards.OnChestClosed();

    /// <summary>Grants one prize code.</summary>
    public void AddReward(GameSaveData.RewardType rType, int value) => _ = Rewards.Grant(rType, value);

    /// <summary>The player's event score: the checkpoints filled and the points inside the current one.</summary>
    public int ScoreTotalProcess()
    {
        var save = Save;
        if (save is null)
            return 0;
        var total = DailyEventRules.ScoreTotal(levelDataList, save.dailyEventLevel, save.dailyEventCheckPoint);
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Daily Event Score Total : {0}", total));
        return total;
    }

    /// <summary>Sends the event score to the event's board, then shows what the latest addition brought.</summary>
    public async Task SubmitScore()
    {
        var score = ScoreTotalProcess();
        try
        {
            if (mainLeaderBoardManager != null)
                await mainLeaderBoardManager.SubmitScore(eventLeaderBoardId, score, "last");
            HvUtility.Log("Daily Event SubmitScore LeaderBoard Score : " + score.ToString(CultureInfo.InvariantCulture));
            ThemedUi.ShowReward(fadeEventLeadScore, newStar, newStar.ToString(CultureInfo.InvariantCulture), eventIcon);
        }
        catch (Exception e)
        {
            HvUtility.Log("Daily Event SubmitScore LeaderBoard Error : " + e.Message);
        }
    }

    /// <summary>Reads an ended event's rank and queues its result panel; a rank that cannot be read is tried again later.</summary>
    public async Task CallEndLead(string leadId, int eventNum)
    {
        HvUtility.Log("Call To Daily Event LeaderBoard End Check , leadId: " + leadId + " , eventNum: " + eventNum.ToString(CultureInfo.InvariantCulture));
        var (rank, score) = await ReadRank(leadId);
        if (rank < 1)
        {
            if (!unreadResults.Contains(eventNum))
                unreadResults.Add(eventNum);
            return;
        }
        unreadResults.Remove(eventNum);
        if (results.Exists(r => r.EventNumber == eventNum) || ShownResult?.EventNumber == eventNum)
            return;
        results.Add(new DailyEventResult(eventNum, rank, score));
        results.Sort((a, b) => a.EventNumber.CompareTo(b.EventNumber));
        ShowNextResult();
    }

    /// <summary>The player's rank on a board, −1 when it cannot be had.</summary>
    public async Task<int> GetRankMe(string leadId) => (await ReadRank(leadId)).Rank;

    /// <summary>Claim button of the win panel.</summary>
    public void GetEventEndReward()
    {
        if (ShownResult is not { } result || Config is null)
            return;
        if (DailyEventRules.Prize(Config, result.Rank) is { } prize)
            Claim(result, prize.Type, prize.Amount);
        endRewardPanel?.Close();
        ShownResult = null;
        ShowNextResult();
    }

    /// <summary>Claim button of the consolation panel.</summary>
    public void GetEventEndRewardLose()
    {
        if (ShownResult is not { } result || Config is null)
            return;
        var (type, amount) = DailyEventRules.Consolation(Config);
        Claim(result, type, amount);
        endRewardPanelLose?.Close();
        ShownResult = null;
        ShowNextResult();
    }

    /// <summary>The event's leaderboard button: the board with its prize rows marked, or a word on how to get on it.</summary>
    public void GetLeaderBoard()
    {
        if (ScoreTotalProcess() <= 0)
        {
            HvUtility.Log("Daily Event Get LeaderBoard Need Score big than zero");
            leadHelpPanel?.Open();
            return;
        }
        if (leaderBoard == null)
            return;
        helpPanel?.Close();
        leaderBoard.leaderBoardId = eventLeaderBoardId;
        leaderBoard.Node.SetActive(true);
        menuManager?.menuPanel?.SetActive(false);
        StartRoutine(MarkPrizes);
    }

    /// <summary>The event box: the help panel, and another read of earlier results that could not be read.</summary>
    public void OpenHelp()
    {
        foreach (var number in unreadResults.ToList())
            _ = CallEndLead(DailyEventRules.Board(number), number);
        helpPanel?.Open();
    }

    private async Task StartRoutineBody(Routine r)
    {
        var c = Config!;
        scoreBase = c.dailyEventScoreBase;
        if (helpScoreText != null)
            helpScoreText.Text = EventStrings.PointsPerAnswer(scoreBase);
        // before the first read the server clock is the minimum date, and every window would look to come later
        if (!SupabaseManager.WhenServerTimeRead.IsCompleted)
            await r.Wait(SupabaseManager.WhenServerTimeRead);
        var current = c.dailyEventCurrent;
        var now = SupabaseManager.ServerTime;
        if (eventState == 1 || current.eventNumber == 0 || !(current.eventTimeStart <= now && now < current.eventTimeEnd))
            return;
        StartRoutine(rr => DirectDownload(rr, current.eventIconTag ?? ""));
        eventState = 1;
        endTime = current.eventTimeEnd;
        TimeSet(current.eventNumber);
        eventLeaderBoardId = DailyEventRules.Board(current.eventNumber);
        await r.Delay(200);
        await ReadTrack(r);
        var save = Save!;
        HvUtility.Log("---------------  daily event Active, " + current.eventNumber.ToString(CultureInfo.InvariantCulture));
        HvUtility.Log("---------------  daily event level data List, " + levelDataList.Count.ToString(CultureInfo.InvariantCulture));
        HvUtility.Log("Daily Event number get: " + save.dailyEventNumberGet.ToString(CultureInfo.InvariantCulture));
        HvUtility.Log("Daily Event number : " + save.dailyEventNumber.ToString(CultureInfo.InvariantCulture));
        if (save.dailyEventNumber != current.eventNumber)
        {
            HvUtility.Log(" User Start New Daily Event");
            var previous = save.dailyEventNumber;
            if (previous != save.dailyEventNumberGet && DailyEventRules.ClaimPays(previous, save.dailyEventNumberGet))
            {
                HvUtility.Log("User has NOT claimed reward for previous Daily event: " + previous.ToString(CultureInfo.InvariantCulture));
                _ = CallEndLead(DailyEventRules.Board(previous), previous);
                SoundEffectManager.Instance?.PlayEffect(winPanelSound);
            }
            save.dailyEventNumber = current.eventNumber;
            save.dailyEventLevel = 0;
            save.dailyEventCheckPoint = 0;
        }
        ShowProgress();
    }

    private void TimeSet(int eventNumber)
    {
        deltaTime = endTime - SupabaseManager.ServerTime;
        HvUtility.Log(Node.Name + "  EndTime: " + endTime.ToString(CultureInfo.InvariantCulture) + " , DeltaTime : " + deltaTime);
        EventCountdown? countdown = null;
        countdown = EventCountdown.Start(this, endTime, EventCountdown.Daily, text =>
        {
            deltaTime = countdown?.Left ?? deltaTime;
            foreach (var label in timerText)
                label.Text = text;
        }, () =>
        {
            HvUtility.Log(" Daily event Time end ");
            deltaTime = TimeSpan.Zero;
            _ = CallEndLead(DailyEventRules.Board(eventNumber), eventNumber);
            dailyEventIcon?.SetActive(false);
            eventBox?.SetActive(false);
            eventState = 2;
        });
    }

    // a track that could not be read is read again before any points are placed: they wait for it
    private async Task<bool> ReadTrack(Routine r)
    {
        try
        {
            var rows = await Done(r, (trackReader ?? ReadTable)());
            levelDataList = rows ?? new List<DailyEventLevel>();
            trackRead = levelDataList.Count > 0;
            if (!trackRead)
                HvUtility.Log("Daily Event track is empty");
        }
        catch (Exception e)
        {
            HvUtility.Log("Daily Event level data Get Error : " + e.Message);
            trackRead = false;
        }
        return trackRead;
    }

    private static Task<List<DailyEventLevel>> ReadTable() =>
        GameBackend.Client.From<DailyEventLevel>("daily_event_levels").Order("id").Get();

    private async Task PlaceAdditions(Routine r)
    {
        while (true)
        {
            if (additions.Count == 0)
            {
                placing = false;
                return;
            }
            while (!trackRead)
            {
                if (await ReadTrack(r))
                    break;
                await r.Seconds(trackRetrySeconds);
            }
            await Place(r, additions.Peek());
            additions.Dequeue();
        }
    }

    private async Task Place(Routine r, int answerCount)
    {
        var save = Save!;
        var points = answerCount * scoreBase;
        var multiplier = scoreFestivalManager?.festivalValue ?? 1;
        newStar = points * multiplier;
        ThemedUi.ShowReward(fadeEvent, newStar, multiplier > 1
            ? points.ToString(CultureInfo.InvariantCulture) + " x " + multiplier.ToString(CultureInfo.InvariantCulture)
            : points.ToString(CultureInfo.InvariantCulture), eventIcon);
        await r.Seconds(1.1);
        HvUtility.Log("Event Add CheckPoint : " + newStar.ToString(CultureInfo.InvariantCulture));
        var remaining = newStar;
        while (remaining > 0)
        {
            if (save.dailyEventLevel >= levelDataList.Count)
            {
                // past the last checkpoint the points still count for the board
                save.dailyEventCheckPoint += remaining;
                break;
            }
            var c = levelDataList[save.dailyEventLevel];
            var start = save.dailyEventCheckPoint;
            var (target, step, filled) = DailyEventRules.Fill(c.CheckPoint, start, remaining);
            await Animate(r, c.CheckPoint, start, target);
            save.dailyEventCheckPoint = target;
            remaining -= step;
            if (!filled)
                continue;
            var type = EventRewards.Known(HvUtility.StrToRewardType(c.RewardType));
            if (EventRewards.IsChest(type))
            {
                // the chest view closes on the game's own thread: watched frame by frame
                var chest = Rewards.Grant(type, c.RewardValue);
                await r.WaitUntil(() => chest.IsCompleted);
            }
            else
            {
                ThemedUi.ShowReward(fadeReward, c.RewardValue, HvUtility.DigitNumber(c.RewardValue), Icon(type));
                await r.Seconds(1.5);
                await Rewards.Grant(type, c.RewardValue);
            }
            save.dailyEventCheckPoint = 0;
            save.dailyEventLevel += 1;
            ShowPreview();
        }
        ShowProgress();
        await Done(r, SubmitScore());
    }

    // what has finished already goes on at once; the rest comes back to the routine's own loop
    private static Task Done(Routine r, Task task) => task.IsCompleted ? task : r.Wait(task);

    private static Task<T> Done<T>(Routine r, Task<T> task) => task.IsCompleted ? task : r.Wait(task);

    private async Task Animate(Routine r, int checkPoint, int start, int target)
    {
        var elapsed = 0.0;
        while (elapsed < 0.6)
        {
            var value = (int)Math.Round(start + (target - start) * Math.Min(1, elapsed / 0.6));
            ShowSlider(checkPoint, value);
            await r.NextFrame();
            elapsed += Time.DeltaTime;
        }
        ShowSlider(checkPoint, target);
    }

    private void ShowSlider(int checkPoint, int value)
    {
        if (sliderText != null)
            sliderText.Text = checkPoint.ToString(CultureInfo.InvariantCulture) + " / " + value.ToString(CultureInfo.InvariantCulture);
        if (sliderImage != null)
            sliderImage.FillAmount = checkPoint > 0 ? Math.Clamp((float)value / checkPoint, 0f, 1f) : 1f;
    }

    private void ShowProgress()
    {
        var save = Save;
        if (save is null || !trackRead)
            return;
        if (save.dailyEventLevel >= levelDataList.Count)
        {
            // the whole track is done: a full bar and no next prize
            if (sliderImage != null)
                sliderImage.FillAmount = 1f;
            if (sliderText != null)
                sliderText.Text = save.dailyEventCheckPoint.ToString(CultureInfo.InvariantCulture);
            rewardPreview?.SetActive(false);
            return;
        }
        ShowSlider(levelDataList[save.dailyEventLevel].CheckPoint, save.dailyEventCheckPoint);
        ShowPreview();
    }

    private void ShowPreview()
    {
        var save = Save!;
        if (save.dailyEventLevel >= levelDataList.Count)
        {
            rewardPreview?.SetActive(false);
            return;
        }
        var c = levelDataList[save.dailyEventLevel];
        rewardPreview?.SetActive(true);
        if (rewardImage != null && Icon(HvUtility.StrToRewardType(c.RewardType)) is { } icon)
            rewardImage.Sprite = icon;
        if (rewardCountText != null)
            rewardCountText.Text = HvUtility.DigitNumber(c.RewardValue);
    }

    private Sprite? Icon(GameSaveData.RewardType type) => EventRewards.Icon(rewardSpriteList, type);

    private async Task<(int Rank, long Score)> ReadRank(string leadId)
    {
        try
        {
            if (mainLeaderBoardManager is null)
                return (-1, 0);
            var row = await mainLeaderBoardManager.GetUserLeaderBoardRow(leadId);
            if (row is null)
            {
                HvUtility.Log("Daily Event leaderBoard Get Rank Me - myRankData is null");
                return (-1, 0);
            }
            HvUtility.Log("Daily Event  Rank LeaderBoard : " + row.ranking.ToString(CultureInfo.InvariantCulture));
            if (row.ranking < 1)
            {
                HvUtility.Log("Daily Event  Get Rank Me 0 ");
                return (-1, 0);
            }
            HvUtility.Log("Daily Event  LeaderBoard Rank Me Check : " + row.ranking.ToString(CultureInfo.InvariantCulture));
            return (row.ranking, row.score);
        }
        catch (Exception e)
        {
            HvUtility.Log("Daily Event  Get Rank Me Error : " + e.Message);
            return (-1, 0);
        }
    }

    // one end panel at a time, the oldest event first, each with its own number and rank
    private void ShowNextResult()
    {
        if (ShownResult is not null || results.Count == 0 || Config is null || Save is null)
            return;
        var result = results[0];
        results.RemoveAt(0);
        if (!DailyEventRules.ClaimPays(result.EventNumber, Save.dailyEventNumberGet))
        {
            ShowNextResult();
            return;
        }
        ShownResult = result;
        var save = Save;
        if (DailyEventRules.Prize(Config, result.Rank) is { } prize)
        {
            SetText(endRankText, result.Rank.ToString(CultureInfo.InvariantCulture));
            SetText(endScoreText, result.Score.ToString(CultureInfo.InvariantCulture));
            SetText(endNameText, save.userName ?? "");
            endAvatarBox?.SetupUi(save.avatarIndex, save.vipLevel);
            if (endImageReward != null && Icon(prize.Type) is { } icon)
                endImageReward.Sprite = icon;
            SetText(endRewardText, HvUtility.DigitNumber(prize.Amount));
            SetText(eventNumberEndText, result.EventNumber.ToString(CultureInfo.InvariantCulture));
            endRewardPanel?.Open();
            return;
        }
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Daily Event Rank You : {0} & no Winner", result.Rank));
        var (type, amount) = DailyEventRules.Consolation(Config);
        SetText(endRewardTextLose, amount.ToString(CultureInfo.InvariantCulture));
        SetText(endRankTextLose, result.Rank.ToString(CultureInfo.InvariantCulture));
        SetText(endScoreTextLose, result.Score.ToString(CultureInfo.InvariantCulture));
        SetText(endNameTextLose, save.userName ?? "");
        endAvatarBoxLose?.SetupUi(save.avatarIndex, save.vipLevel);
        if (endImageRewardLose != null && Icon(type) is { } loseIcon)
            endImageRewardLose.Sprite = loseIcon;
        SetText(eventNumberEndTextLose, result.EventNumber.ToString(CultureInfo.InvariantCulture));
        endRewardPanelLose?.Open();
    }

    private void Claim(DailyEventResult result, GameSaveData.RewardType type, int amount)
    {
        var save = Save!;
        if (!DailyEventRules.ClaimPays(result.EventNumber, save.dailyEventNumberGet))
            return;
        save.dailyEventNumberGet = result.EventNumber;
        _ = Rewards.Grant(type, amount);
        ThemedUi.ShowReward(fadeReward, amount, HvUtility.DigitNumber(amount), Icon(type));
    }

    private async Task MarkPrizes(Routine r)
    {
        var board = leaderBoard!;
        // the board's read tries four times; a load that failed never reports loaded
        var waited = 0.0;
        while (board.loadFull != 1)
        {
            if (waited >= 10 || !board.Node.ActiveSelf)
                return;
            await r.Delay(300);
            waited += 0.3;
        }
        var c = Config!;
        var ranks = Math.Min(DailyEventRules.PrizeRanks(c), board.leadList.Count);
        for (var i = 0; i < ranks; i++)
        {
            var row = board.leadList[i];
            row.rewardBox?.SetActive(true);
            row.rewardAmount = c.dailyEventTopRewardList[i];
            SetText(row.rewardAmountText, c.dailyEventTopRewardList[i].ToString(CultureInfo.InvariantCulture));
            if (row.rewardIcon != null && Icon(c.dailyEventTopRewardListType[i]) is { } icon)
                row.rewardIcon.Sprite = icon;
        }
    }

    private async Task DirectDownload(Routine r, string bundleTag)
    {
        HvUtility.Log("call Download Event Icon : " + bundleTag);
        try
        {
            var remote = IconFolder + bundleTag;
            var local = StorageDownloader.CachePath(remote);
            var path = StorageDownloader.instance is { } downloader
                ? await Done(r, downloader.DownloadBundleFromStorage("duvozurovuzor", remote, local))
                : null;
            if (path is null || HvUtility.LoadPng(path) is not { } sprite)
            {
                HvUtility.Log("❌ Error to get Event asset: " + bundleTag);
                return;
            }
            HvUtility.Log("✅ Event Asset ready and loading: " + path);
            ShowIcon(sprite);
        }
        catch (Exception e)
        {
            HvUtility.Log("❌ Error in Event DirectDownload for " + bundleTag + ": " + e.Message);
        }
    }

    /// <summary>Puts the event's icon everywhere it shows; the box and badge appear with it while the event runs.</summary>
    public void ShowIcon(Sprite sprite)
    {
        eventIcon = sprite;
        foreach (var image in new[] { eventBoxIcon, dailyEventIconImage, helpIconEvent1, helpIconEvent2, eventLeadEventIcon })
            if (image != null)
                image.Sprite = sprite;
        foreach (var fader in new[] { fadeEvent, fadeEventLeadScore })
            if (fader?.itemImage != null)
                fader.itemImage.Sprite = sprite;
        if (eventState != 1)
            return;
        eventBox?.SetActive(true);
        dailyEventIcon?.SetActive(true);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.Text = text;
    }
}
