using System.Globalization;
using Varnoa.Core.Backend;
using Varnoa.Core.Effects;
using Varnoa.Core.Leaderboard;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Tweening;
using Varnoa.Engine.Ui;
using Varnoa.Rewards.Cards;
using Varnoa.Rewards.Shop;

namespace Varnoa.Events;

/// <summary>
/// The way league: a numbered league on the server clock whose missions earn points along a track of levels, each
/// paying a free or golden prize; three levels carry lottery tickets, entered on their boards. The progress lives in
/// the player record; the state is worked out again each run.
/// </summary>
public partial class WayLeagueManager : Component
{
    public const string Ended = "لیگ تمام شده";

    public GameManager? gameManager;
    public ConfigDataManager? configManager;
    public CardManager? cardManager;
    public Node? wayRewardItemParent;
    /// <summary>Makes one track item under the parent.</summary>
    public Func<Node, WayRewardItemManager>? makeRewardItem;
    public List<WayRewardItemManager> wayRewardItemList = new();
    public Node? wayLeagueIcon;
    public List<Label> timerText = new();
    /// <summary>0 off, 1 running, 2 ended, 3 announced.</summary>
    public int wayState;
    public Label? wayMissionScoreHammerText, wayMissionScoreHintText, wayMissionScoreChestText, wayMissionScoreBuyText,
        wayMissionScoreBuyFactorText, wayMissionScoreVideoText, wayMissionScoreVipText, wayMissionScoreRubyText;
    /// <summary>Per ticket (gold, silver, bronze): its box, its prize texts and its needed-level text.</summary>
    public Node?[] ticket = new Node?[3];
    public List<Label>[] ticketRewardText = [new(), new(), new()];
    public Label?[] ticketLevelNeedText = new Label?[3];
    public Label? ticketNeedText, vipPriceText;
    public Dialog? promotePanel;
    public Dialog? missionPanel;
    public MessageManager? messageManager;
    public StoreManager? storeManager;
    /// <summary>The rewarded video, armed while a league runs.</summary>
    public VideoManager? videoManager;
    public Label? promoteText;
    public Sprite? boxSpritePassed, boxSpriteGold, boxSpriteNormal;
    public List<WayLeagueLevel>? wayLevelDataList;
    public DateTime timeStart, timeEnd;
    public TimeSpan timeDeltaStart, timeDeltaEnd;
    public BadgeButton? notifyObj;
    public Node? goldenButtonBox, goldenBox;
    public FadeItemManager? fadeGoldPack, fadeWayRewardPop, fadeScoreObj;
    public MenuManager? menuManager;
    public ScoreFestivalManager? scoreFestivalManager;
    /// <summary>Makes one claim line under the claim pop-up's parent.</summary>
    public Func<Node, WayRewardPopItem>? makePopItem;
    public Node? rewardPopItemParent, rewardPopItemParentGold;
    public List<WayRewardPopItem> wayRewardPopItemList = new(), wayRewardPopItemListGold = new();
    public Dialog? wayRewardPopPanel, wayRewardPopPanelGold;
    public Label? sliderText, levelText;
    public Image? slider;
    public ServerManager? serverManager;
    public MainLeaderBoardManager? mainLeaderBoardManager;
    public LeaderBoardPanelManager? leaderBoard;
    public string leaderBoardId = "", leaderBoardIdTicket1 = "", leaderBoardIdTicket2 = "", leaderBoardIdTicket3 = "";
    /// <summary>Per ticket: not reached yet, the golden lock without the pack, the tick once held.</summary>
    public Node?[] ticketLockBox = new Node?[3], ticketLock = new Node?[3], ticketTik = new Node?[3];
    public Node? wayLeaguePanel;
    public ScrollView? scrollRect;
    public VerticalLayoutGroup? verticalGroupItem;
    public Node? firstScrollObject;
    public Tween? scrollTween;
    public List<Sprite> rewardSpriteList = new();
    /// <summary>The level-number badge of a passed level.</summary>
    public Color passedBadgeTint = Color.Gray;
    /// <summary>Reads the track; the table way_league_level when not set.</summary>
    public Func<Task<List<WayLeagueLevel>>>? trackReader;

    private EventRewards? rewards;
    private Routine? claim;
    private Task<bool>? trackRead;
    private int startedNumber;

    public EventRewards Rewards => rewards ??= new EventRewards(() => gameManager?.saveData)
    {
        menu = menuManager,
        festivals = scoreFestivalManager,
        cards = cardManager,
    };

    /// <summary>True once the track is read; until then missions are ignored and the panel reads it again.</summary>
    public bool TrackLoaded => wayLevelDataList is { Count: > 0 };

    /// <summary>True while a claim pays its rewards.</summary>
    public bool IsClaiming => claim is { IsRunning: true };

    private GameSaveData? Save => gameManager?.saveData;

    private ConfigSaveData? Config => configManager?.configSaveData;

    private IReadOnlyList<WayLeagueLevel> Track => wayLevelDataList ?? (IReadOnlyList<WayLeagueLevel>)[];

    private bool PackOwned => Save is { wayGoldenPack: not 0 };

    protected override void Awake()
    {
        configManager ??= FindObjectOfType<ConfigDataManager>();
        gameManager ??= FindObjectOfType<GameManager>();
        cardManager ??= FindObjectOfType<CardManager>(true);
        serverManager ??= FindObjectOfType<ServerManager>(true);
        mainLeaderBoardManager ??= FindObjectOfType<MainLeaderBoardManager>(true);
        leaderBoard ??= FindObjectOfType<LeaderBoardPanelManager>(true);
        storeManager ??= FindObjectOfType<StoreManager>(true);
        if (rewardSpriteList.Count == 0 && cardManager != null)
            rewardSpriteList = cardManager.rewardSpriteList;
    }

    /// <summary>Sets the league up for this run from its required level on; not awaited. A second call in a run changes nothing.</summary>
    public void StartProcess()
    {
        if (Save is null || Config is null || wayState != WayLeagueRules.Off)
            return;
        var c = Config;
        if (Save.currentLevel < c.wayLeagueRequireLevel)
            return;
        SetText(wayMissionScoreHammerText, Num(c.wayMissionScoreHammer));
        SetText(wayMissionScoreHintText, Num(c.wayMissionScoreHint));
        SetText(wayMissionScoreChestText, Num(c.wayMissionScoreChest));
        SetText(wayMissionScoreBuyText, Num(c.wayMissionScoreBuy));
        SetText(wayMissionScoreVideoText, Num(c.wayMissionScoreVideo));
        SetText(wayMissionScoreVipText, Num(c.wayMissionScoreVip));
        SetText(wayMissionScoreRubyText, Num(c.wayMissionScoreRuby));
        SetText(wayMissionScoreBuyFactorText, " خرید نقدی\n (هر " + HvUtility.AmountStr(c.wayMissionScoreBuyFactor, 0) + " تومان)");
        StartRoutine(GetWayLevelData);
    }

    // the window check: on the minimum date every league would look announced, so it waits for the clock's first read
    private async Task GetWayLevelData(Routine r)
    {
        if (!SupabaseManager.WhenServerTimeRead.IsCompleted)
            await r.Wait(SupabaseManager.WhenServerTimeRead);
        if (wayState != WayLeagueRules.Off)
            return;
        try
        {
            var c = Config!;
            var now = SupabaseManager.ServerTime;
            timeStart = c.wayLeagueTimeStart;
            timeEnd = c.wayLeagueTimeEnd;
            timeDeltaStart = timeStart - now;
            timeDeltaEnd = timeEnd - now;
            if (c.wayLeagueRewardList.Count > 0)
                ShowTickets(c);
            switch (WayLeagueRules.State(timeStart, timeEnd, now))
            {
                case WayLeagueRules.Running:
                    WayLeagueStart();
                    videoManager?.StartProcess();
                    break;
                case WayLeagueRules.Ended:
                    HvUtility.Log("Way League End ");
                    SetBoards(c.wayLeagueNumber);
                    ShowTimer(Ended);
                    wayState = WayLeagueRules.Ended;
                    wayLeagueIcon?.SetActive(true);
                    // the rewards still unclaimed from it are listed once its track is read
                    StartRoutine(async rr =>
                    {
                        await rr.Delay(200);
                        if (await LoadTrack(rr))
                            UpdateUi();
                    });
                    break;
                default:
                    wayState = WayLeagueRules.Announced;
                    timeEnd = c.wayLeagueTimeStart;
                    TimeSet();
                    wayLeagueIcon?.SetActive(true);
                    HvUtility.Log("Way League Not Start ");
                    break;
            }
        }
        catch (Exception e)
        {
            HvUtility.Log("Way Level List Get Error : " + e.Message);
        }
    }

    private void ShowTickets(ConfigSaveData c)
    {
        var prizes = c.wayLeagueRewardList;
        var levels = c.wayLeagueRewardNeedLevelList;
        if (prizes.Count < 3 || levels.Count < 3)
            throw new InvalidDataException("The way league needs three ticket prizes and three ticket levels.");
        for (var n = 0; n < 3; n++)
        {
            ticket[n]?.SetActive(true);
            foreach (var label in ticketRewardText[n])
                label.Text = Toman(prizes[n]);
            SetText(ticketLevelNeedText[n], " سطح " + Num(levels[n]));
        }
        SetText(promoteText, HvUtility.AmountStr(prizes.Sum(p => (long)p), 0) + " تومان جایزه نقدی برای " + Num(prizes.Count) + " نفر ");
    }

    /// <summary>Starts the running league: its boards, countdown, progress of this number and its track.</summary>
    public void WayLeagueStart()
    {
        var c = Config!;
        var save = Save!;
        // a retried pass starts the same league again: nothing may double
        if (startedNumber == c.wayLeagueNumber && wayState == WayLeagueRules.Running)
            return;
        startedNumber = c.wayLeagueNumber;
        HvUtility.Log("Way League Active : " + Num(c.wayLeagueNumber));
        SetBoards(c.wayLeagueNumber);
        wayState = WayLeagueRules.Running;
        wayLeagueIcon?.SetActive(true);
        TimeSet();
        if (save.wayNumber != c.wayLeagueNumber)
        {
            HvUtility.Log(" New Way League Start : " + Num(c.wayLeagueNumber));
            save.wayGoldenPack = 0;
            save.wayNumber = c.wayLeagueNumber;
            save.wayLevel = 0;
            save.wayLevelRewardGet = 0;
            save.wayLevelRewardGetGold = 0;
            save.wayCheckPoint = 0;
            foreach (var box in ticketLockBox)
                box?.SetActive(true);
        }
        ShowPackOwned(PackOwned);
        var levels = c.wayLeagueRewardNeedLevelList;
        SetText(ticketNeedText, " سطح مورد نیاز برای ورود به قرعه کشی: سطح " + (levels.Count > 0 ? Num(levels[^1]) : ""));
        SetText(vipPriceText, Toman(c.wayVipPrice));
        StartRoutine(async r =>
        {
            await r.Delay(200);
            if (await LoadTrack(r))
                UpdateUi();
        });
    }

    private void SetBoards(int number)
    {
        leaderBoardId = WayLeagueRules.Board(number);
        leaderBoardIdTicket1 = WayLeagueRules.TicketBoard(number, 1);
        leaderBoardIdTicket2 = WayLeagueRules.TicketBoard(number, 2);
        leaderBoardIdTicket3 = WayLeagueRules.TicketBoard(number, 3);
    }

    // one read at a time; a failed one is logged and tried again at the next opening of the panel
    private async Task<bool> LoadTrack(Routine r)
    {
        if (TrackLoaded)
            return true;
        trackRead ??= ReadTrack();
        var read = trackRead;
        var ok = read.IsCompleted ? read.Result : await r.Wait(read);
        if (ReferenceEquals(trackRead, read))
            trackRead = null;
        return ok && TrackLoaded;
    }

    private async Task<bool> ReadTrack()
    {
        try
        {
            var rows = await (trackReader ?? ReadTable)();
            HvUtility.Log("Way Level List : " + Num(rows.Count));
            if (rows.Count == 0 || TrackLoaded)
                return TrackLoaded;
            wayLevelDataList = rows;
            BuildTrackItems();
            return true;
        }
        catch (Exception e)
        {
            HvUtility.Log("Way League track could not be read, missions wait for it: " + e.Message);
            return false;
        }
    }

    private static Task<List<WayLeagueLevel>> ReadTable() =>
        GameBackend.Client.From<WayLeagueLevel>("way_league_level").Order("id", ascending: true, nullsFirst: true).Get();

    private void BuildTrackItems()
    {
        if (wayRewardItemParent == null || makeRewardItem == null)
            return;
        var pack = PackOwned;
        for (var p = wayRewardItemList.Count; p < Track.Count; p++)
        {
            var row = Track[p];
            var item = makeRewardItem(wayRewardItemParent);
            var type = WayLeagueRules.TypeOf(row);
            item.rewardType = (int)type;
            if (item.rewardIcon != null && EventRewards.Icon(rewardSpriteList, type) is { } icon)
                item.rewardIcon.Sprite = icon;
            var ticketNumber = WayLeagueRules.Ticket(type);
            SetText(item.rewardCountText, Amount(type, row.RewardAmount));
            item.Node.SetActive(true);
            item.itemType = row.ItemType ?? "";
            if (item.boxIcon != null)
                item.boxIcon.Sprite = row.IsFree ? boxSpriteNormal : boxSpriteGold;
            item.lockIcon?.SetActive(!row.IsFree && !pack);
            HvUtility.Log("Way Reward Item : " + type + " , Type : " + row.ItemType);
            if (ticketNumber > 0)
            {
                ticketLockBox[ticketNumber - 1]?.SetActive(true);
                if (row.IsFree)
                    ticketLock[ticketNumber - 1]?.SetActive(false);
                else if (!pack)
                    ticketLock[ticketNumber - 1]?.SetActive(true);
            }
            item.index = p;
            SetText(item.indexText, Num(p + 1));
            wayRewardItemList.Add(item);
        }
    }

    // one countdown per league: a second start replaces the first
    private void TimeSet()
    {
        timeDeltaEnd = timeEnd - SupabaseManager.ServerTime;
        HvUtility.Log(Node.Name + "  EndTime: " + timeEnd.ToString(CultureInfo.InvariantCulture) + " , timeDeltaEnd : " + timeDeltaEnd);
        EventCountdown? countdown = null;
        countdown = EventCountdown.Start(this, timeEnd, EventCountdown.Way, text =>
        {
            timeDeltaEnd = countdown?.Left ?? timeDeltaEnd;
            ShowTimer(text);
        }, TimeEnded);
    }

    private void TimeEnded()
    {
        HvUtility.Log(" way league Time end ");
        timeDeltaEnd = TimeSpan.Zero;
        if (wayState == WayLeagueRules.Running)
        {
            wayState = WayLeagueRules.Ended;
            LotteryCallTicket3();
            ShowTimer(Ended);
        }
        else if (wayState == WayLeagueRules.Announced)
        {
            timeEnd = Config!.wayLeagueTimeEnd;
            WayLeagueStart();
        }
    }

    /// <summary>The league icon: the panel while it runs (or, ended, while rewards wait), the draws once ended, the announcement before.</summary>
    public void OpenPanel() => StartRoutine(OpenPanelBody);

    private async Task OpenPanelBody(Routine r)
    {
        switch (wayState)
        {
            case WayLeagueRules.Running:
                wayLeaguePanel?.SetActive(true);
                await LoadTrack(r);
                await r.Delay(50);
                if (rewardPopItemParent != null)
                    LayoutRebuilder.ForceRebuild(rewardPopItemParent);
                UpdateUi();
                ScrollUpdatePos();
                break;
            case WayLeagueRules.Ended:
                LotteryCallTicket3();
                if (await LoadTrack(r) && Pending())
                {
                    wayLeaguePanel?.SetActive(true);
                    UpdateUi();
                    ScrollUpdatePos();
                }
                break;
            case WayLeagueRules.Announced:
                promotePanel?.Open();
                break;
        }
    }

    /// <summary>Scrolls the track so the current level sits in the middle of the view.</summary>
    public void ScrollUpdatePos()
    {
        var n = wayRewardItemList.Count;
        var w = Save?.wayLevel ?? -1;
        if (scrollRect == null || n == 0 || w < 0 || w >= n)
            return;
        var a = firstScrollObject?.Rect.Height ?? 0;
        var h = wayRewardItemList[0].Node.Rect.Height;
        var s = verticalGroupItem?.Spacing ?? 0;
        var pad = verticalGroupItem?.Padding ?? default;
        var v = scrollRect.ViewportHeight;
        var length = h * n + s * (n - 1) + a + pad.Top + pad.Bottom - v;
        if (length <= 0)
        {
            scrollRect.VerticalNormalizedPosition = 1;
            return;
        }
        var target = Math.Clamp(1 - (a + pad.Top + (h + s) * w + h * 0.5f - v * 0.5f) / length, 0f, 1f);
        scrollTween?.Kill();
        scrollRect.StopMovement();
        scrollRect.VerticalNormalizedPosition = 0;
        scrollTween = scrollRect.VerticalPositionTo(target, 0.5f).SetEase(Ease.OutCubic);
    }

    /// <summary>The panel's board button: the league's board.</summary>
    public void GetLeaderBoard()
    {
        if (leaderBoard == null || leaderBoardId.Length == 0)
        {
            HvUtility.Log("Way League board is not known yet");
            return;
        }
        // the board shows under the dialogs: the panel steps aside for it
        wayLeaguePanel?.GetComponent<Dialog>()?.Close();
        leaderBoard.leaderBoardId = leaderBoardId;
        leaderBoard.Node.SetActive(true);
        menuManager?.menuPanel?.SetActive(false);
    }

    public void MissionVideo(int value) => Mission(value, Config?.wayMissionScoreVideo ?? 0, "Way League Video Mission Add Score : ");

    public void MissionHammer(int value) => Mission(value, Config?.wayMissionScoreHammer ?? 0, "Way League Hammer Mission Add Score : ");

    public void MissionVip(int value) => Mission(value, Config?.wayMissionScoreVip ?? 0, "Way League Vip Mission Add Score : ");

    public void MissionChest(int value) => Mission(value, Config?.wayMissionScoreChest ?? 0, "Way League Chest Mission Add Score : ");

    public void MissionRuby(int value) => Mission(value, Config?.wayMissionScoreRuby ?? 0, "Way League Ruby Mission Add Score : ");

    public void MissionHint(int value) => Mission(value, Config?.wayMissionScoreHint ?? 0, "Way League Hint Mission Add Score : ");

    /// <summary>A product bought for <paramref name="value"/> toman: points per step of the configured amount.</summary>
    public void MissionBuy(int value)
    {
        if (value < 1 || wayState != WayLeagueRules.Running || Config is not { } c)
            return;
        if (WayLeagueRules.BuyPoints(value, c.wayMissionScoreBuyFactor, c.wayMissionScoreBuy) is not { } points)
            return;
        Earn(points, "Way League Buy Mission Add Score : ");
    }

    private void Mission(int value, int perUnit, string log)
    {
        if (value <= 0 || wayState != WayLeagueRules.Running)
            return;
        Earn((int)Math.Min(int.MaxValue, (long)value * perUnit), log);
    }

    private void Earn(int points, string log)
    {
        if (!TrackLoaded)
        {
            HvUtility.Log("Way League mission ignored, its track is not read yet: " + Num(points));
            return;
        }
        AddScore(points);
        HvUtility.Log(log + Num(points));
        ThemedUi.ShowReward(fadeScoreObj, points, "+" + Num(points));
    }

    /// <summary>Adds points to the track, passing at most one level; submits, refreshes and reports them.</summary>
    public void AddScore(int value)
    {
        var save = Save;
        if (wayState != WayLeagueRules.Running || save is null || !TrackLoaded)
            return;
        var (level, checkPoint, passed) = WayLeagueRules.Add(Track, save.wayLevel, save.wayCheckPoint, value);
        save.wayLevel = level;
        save.wayCheckPoint = checkPoint;
        if (passed)
            HvUtility.Log("Way League add Level : " + Num(level));
        _ = SubmitScore();
        UpdateUi();
        if (serverManager != null)
            _ = serverManager.GameEventSend("way", "addScore", value);
    }

    /// <summary>The league score: the passed levels' points and the points inside the current one.</summary>
    public int ScoreTotalProcess()
    {
        var save = Save;
        var total = save is null ? 0 : WayLeagueRules.ScoreTotal(Track, save.wayLevel, save.wayCheckPoint);
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Way League Score Total : {0}", total));
        return total;
    }

    public async Task SubmitScore()
    {
        var score = ScoreTotalProcess();
        try
        {
            if (mainLeaderBoardManager != null)
                await mainLeaderBoardManager.SubmitScore(leaderBoardId, score, "last");
            HvUtility.Log("Way League SubmitScore LeaderBoard Score : " + Num(score));
        }
        catch (Exception e)
        {
            HvUtility.Log("Way League SubmitScore LeaderBoard Error : " + e.Message);
        }
    }

    /// <summary>Enters the player's level index on a ticket's board: 2 silver, 3 bronze, any other gold.</summary>
    public async Task SubmitScoreTicket(int ticketIndex)
    {
        var board = ticketIndex switch { 2 => leaderBoardIdTicket2, 3 => leaderBoardIdTicket3, _ => leaderBoardIdTicket1 };
        var level = Save?.wayLevel ?? 0;
        try
        {
            if (mainLeaderBoardManager != null)
                await mainLeaderBoardManager.SubmitScore(board, level, "last");
            HvUtility.Log("Way League SubmitScore LeaderBoard Score : 1");
        }
        catch (Exception e)
        {
            HvUtility.Log("Way League SubmitScore LeaderBoard Error : " + e.Message);
        }
    }

    /// <summary>Refreshes the track items, the tickets held (entering them while the league runs), the progress and the claims.</summary>
    public void UpdateUi()
    {
        var save = Save;
        if (save is null || !TrackLoaded)
            return;
        var w = save.wayLevel;
        var pack = PackOwned;
        foreach (var item in wayRewardItemList)
        {
            var golden = item.itemType != "free";
            var x = item.index;
            if (x < w)
            {
                if (item.boxIcon != null)
                    item.boxIcon.Sprite = boxSpritePassed;
                if (item.indexImage != null)
                    item.indexImage.Color = passedBadgeTint;
                var locked = golden && !pack;
                item.tikIcon?.SetActive(!locked);
                item.lockBox?.SetActive(locked);
                item.lockIcon?.SetActive(locked);
            }
            else
            {
                item.tikIcon?.SetActive(false);
                item.lockBox?.SetActive(x > w || (golden && !pack));
                item.lockIcon?.SetActive(golden && !pack);
            }
        }
        EnterTickets(save, pack);
        ShowProgress(save);
        CheckRewardGet();
    }

    private void EnterTickets(GameSaveData save, bool pack)
    {
        var held = WayLeagueRules.HeldTickets(Track, save.wayLevel, pack);
        for (var i = 0; i < Math.Min(save.wayLevel, Track.Count); i++)
        {
            var n = WayLeagueRules.Ticket(WayLeagueRules.TypeOf(Track[i]));
            if (n == 0)
                continue;
            ticketLockBox[n - 1]?.SetActive(false);
            ticketLock[n - 1]?.SetActive(!held.Contains(n));
            ticketTik[n - 1]?.SetActive(held.Contains(n));
        }
        // an ended board refuses entries: only a running league sends them
        if (wayState != WayLeagueRules.Running)
            return;
        foreach (var n in held)
            _ = SubmitScoreTicket(n);
    }

    private void ShowProgress(GameSaveData save)
    {
        if (save.wayLevel >= Track.Count)
        {
            // the whole track is passed: a full bar, the points still counting
            SetText(sliderText, Num(save.wayCheckPoint));
            if (slider != null)
                slider.FillAmount = 1f;
            SetText(levelText, Num(Track.Count));
            return;
        }
        var need = Track[save.wayLevel].Checkpoint;
        SetText(sliderText, Num(need) + " / " + Num(save.wayCheckPoint));
        if (slider != null)
            slider.FillAmount = need > 0 ? Math.Clamp((float)save.wayCheckPoint / need, 0f, 1f) : 1f;
        SetText(levelText, Num(save.wayLevel + 1));
    }

    private bool Pending()
    {
        var save = Save;
        return save is not null && TrackLoaded && (save.wayLevel > save.wayLevelRewardGet
            || WayLeagueRules.GoldenClaimLevels(Track, save.wayLevelRewardGet, save.wayLevelRewardGetGold, PackOwned).Count > 0);
    }

    /// <summary>Lists the rewards waiting in the claim pop-up, with their count on the badge.</summary>
    public void CheckRewardGet()
    {
        var save = Save;
        if (save is null || !TrackLoaded)
            return;
        // a pop-up whose rewards the other one paid has nothing left to claim
        if (WayLeagueRules.GoldenClaimLevels(Track, save.wayLevelRewardGet, save.wayLevelRewardGetGold, PackOwned).Count == 0 && wayRewardPopPanelGold is { IsOpen: true })
            wayRewardPopPanelGold.Close();
        if (!Pending())
        {
            notifyObj?.ShowCount(0);
            if (wayRewardPopPanel is { IsOpen: true })
                wayRewardPopPanel.Close();
            return;
        }
        HvUtility.Log("Way League , Find Not Get Reward ");
        var levels = WayLeagueRules.ClaimLevels(Track, save.wayLevel, save.wayLevelRewardGet, save.wayLevelRewardGetGold, PackOwned);
        RewardPopItemSet();
        foreach (var i in levels)
        {
            var row = Track[i];
            HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Way League Reward Not Get:  {0} :  {1} : {2}", row.RewardAmount, WayLeagueRules.TypeOf(row), row.ItemType));
            ShowLine(wayRewardPopItemList[i], row);
        }
        if (rewardPopItemParent != null)
            LayoutRebuilder.ForceRebuild(rewardPopItemParent);
        notifyObj?.ShowCount(levels.Count);
        // one claim at a time: the pop-up stays closed while one pays
        if (!IsClaiming)
            wayRewardPopPanel?.Open();
    }

    /// <summary>The claim pop-up's button: pays the listed rewards one by one; each level counts as claimed just before its grant.</summary>
    public void RewardPopGet()
    {
        if (IsClaiming || Save is null || !TrackLoaded)
            return;
        wayRewardPopPanel?.Close();
        claim = StartRoutine(Claim);
    }

    private async Task Claim(Routine r)
    {
        var save = Save!;
        var last = Math.Min(save.wayLevel, Track.Count);
        var claimedAtStart = save.wayLevelRewardGet;
        var pack = PackOwned;
        foreach (var i in WayLeagueRules.ClaimLevels(Track, last, claimedAtStart, save.wayLevelRewardGetGold, pack))
        {
            var row = Track[i];
            var type = WayLeagueRules.TypeOf(row);
            HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Way League Reward Not Get:  {0} :  {1} : {2}", row.RewardAmount, type, row.ItemType));
            ThemedUi.ShowReward(fadeWayRewardPop, row.RewardAmount, Amount(type, row.RewardAmount), EventRewards.Icon(rewardSpriteList, type));
            await r.Seconds(1.5);
            if (i < claimedAtStart)
                save.wayLevelRewardGetGold = i + 1;
            else
            {
                save.wayLevelRewardGet = i + 1;
                if (pack)
                    save.wayLevelRewardGetGold = i + 1;
            }
            await Grant(r, type, row.RewardAmount);
            await r.Delay(200);
        }
        // golden levels passed over without the pack stay for the golden pop-up
        save.wayLevelRewardGet = Math.Max(save.wayLevelRewardGet, last);
        if (pack)
            save.wayLevelRewardGetGold = Math.Max(save.wayLevelRewardGetGold, last);
        claim = null;
        notifyObj?.ShowCount(0);
        CheckRewardGet();
    }

    // the fader hides as the grant is made; a chest is done once its view has closed
    private async Task Grant(Routine r, GameSaveData.RewardType type, int amount)
    {
        var granted = AddReward(type, amount);
        fadeWayRewardPop?.Node.SetActive(false);
        if (!granted.IsCompleted)
            await r.WaitUntil(() => granted.IsCompleted);
    }

    /// <summary>Grants one prize code; a chest's task ends once its view has closed.</summary>
    public Task AddReward(GameSaveData.RewardType rType, int value) =>
        WayLeagueRules.Ticket(rType) > 0 ? Task.CompletedTask : Rewards.Grant(rType, value);

    /// <summary>Called by every chest view when it closes.</summary>
    public void OnChestClosed() => Rewards.OnChestClosed();

    /// <summary>
    /// The golden pack was bought: recorded at once, so a quit cannot lose it; the golden levels open, the golden
    /// rewards of the levels passed before are listed. Only one pack per league.
    /// </summary>
    public void BuyGoldenPack()
    {
        var save = Save;
        if (save is null || save.wayGoldenPack != 0)
        {
            HvUtility.Log("Way League golden pack already owned");
            return;
        }
        save.wayGoldenPack = 1;
        save.wayGoldenPackCount++;
        StartRoutine(async r =>
        {
            await r.Seconds(1.5);
            fadeGoldPack?.Node.SetActive(true);
            ShowPackOwned(true);
            await r.Seconds(2);
            CheckRewardGetGold();
            UpdateUi();
        });
    }

    /// <summary>The buy box: the pack is sold while the league runs, once.</summary>
    public bool CanBuyGoldenPack => wayState == WayLeagueRules.Running && !PackOwned;

    /// <summary>The buy box's button: the pack through the store; a pack the next league would wipe is not sold.</summary>
    public void GoldenPackButton()
    {
        if (!CanBuyGoldenPack)
        {
            var local = gameManager?.LocalizeSetup(WayLeagueStrings.NotSold.Tag!);
            messageManager?.MessageSet(string.IsNullOrEmpty(local) ? WayLeagueStrings.NotSold.Text : local);
            return;
        }
        if (storeManager is null || Config is null)
            return;
        _ = storeManager.BuyWayGoldPack(Config.wayVipPrice);
    }

    private void ShowPackOwned(bool owned)
    {
        goldenButtonBox?.SetActive(!owned);
        goldenBox?.SetActive(owned);
        if (!owned)
            return;
        foreach (var l in ticketLock)
            l?.SetActive(false);
        foreach (var item in wayRewardItemList)
            item.lockIcon?.SetActive(false);
    }

    /// <summary>Lists the golden rewards of levels passed before the pack, not paid yet, in the golden pop-up.</summary>
    public void CheckRewardGetGold()
    {
        var save = Save;
        if (save is null || !TrackLoaded)
            return;
        RewardPopItemSetGold();
        var levels = WayLeagueRules.GoldenClaimLevels(Track, save.wayLevelRewardGet, save.wayLevelRewardGetGold, PackOwned);
        foreach (var i in levels)
        {
            var row = Track[i];
            HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Way League Golden Reward Not Get:  {0} :  {1} : {2}", row.RewardAmount, WayLeagueRules.TypeOf(row), row.ItemType));
            ShowLine(wayRewardPopItemListGold[i], row);
        }
        if (rewardPopItemParentGold != null)
            LayoutRebuilder.ForceRebuild(rewardPopItemParentGold);
        if (levels.Count > 0 && !IsClaiming)
            wayRewardPopPanelGold?.Open();
    }

    /// <summary>The golden pop-up's button: pays the golden rewards listed there, each counted just before its grant.</summary>
    public void RewardPopGetGold()
    {
        if (IsClaiming || Save is null || !TrackLoaded)
            return;
        wayRewardPopPanelGold?.Close();
        claim = StartRoutine(ClaimGold);
    }

    private async Task ClaimGold(Routine r)
    {
        var save = Save!;
        var upTo = save.wayLevelRewardGet;
        foreach (var i in WayLeagueRules.GoldenClaimLevels(Track, upTo, save.wayLevelRewardGetGold, PackOwned))
        {
            var row = Track[i];
            var type = WayLeagueRules.TypeOf(row);
            HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Way League Gold Reward Not Get:  {0} :  {1} : {2}", row.RewardAmount, type, row.ItemType));
            ThemedUi.ShowReward(fadeWayRewardPop, row.RewardAmount, Amount(type, row.RewardAmount), EventRewards.Icon(rewardSpriteList, type));
            await r.Seconds(1.2);
            save.wayLevelRewardGetGold = i + 1;
            await Grant(r, type, row.RewardAmount);
            await r.Delay(200);
        }
        save.wayLevelRewardGetGold = Math.Max(save.wayLevelRewardGetGold, upTo);
        claim = null;
        CheckRewardGet();
    }

    /// <summary>Makes the claim pop-up's lines up to the track's length and hides them all.</summary>
    public void RewardPopItemSet() => PrepareLines(wayRewardPopItemList, rewardPopItemParent);

    public void RewardPopItemSetGold() => PrepareLines(wayRewardPopItemListGold, rewardPopItemParentGold);

    // line i shows level i, so the pool grows with the track
    private void PrepareLines(List<WayRewardPopItem> lines, Node? parent)
    {
        if (parent != null && makePopItem != null)
            while (lines.Count < Math.Max(30, Track.Count))
                lines.Add(makePopItem(parent));
        foreach (var line in lines)
            line.Node.SetActive(false);
    }

    private void ShowLine(WayRewardPopItem line, WayLeagueLevel row)
    {
        var type = WayLeagueRules.TypeOf(row);
        if (line.rewardImage != null && EventRewards.Icon(rewardSpriteList, type) is { } icon)
            line.rewardImage.Sprite = icon;
        SetText(line.rewardText, Amount(type, row.RewardAmount));
        line.Node.SetActive(true);
    }

    private void ShowTimer(string text)
    {
        foreach (var label in timerText)
            label.Text = text;
    }

    // a ticket's cash prize in toman; a chest has no amount
    private static string Amount(GameSaveData.RewardType type, int amount) =>
        WayLeagueRules.Ticket(type) > 0 ? Toman(amount) : EventRewards.IsChest(type) ? "" : Num(amount);

    private static string Num(long n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Toman(long amount) => HvUtility.AmountStr(amount, 0) + " تومان ";

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.Text = text;
    }
}
