/*
 * Raises the VIP level kept in the save record and shows it on the panel. AddVipCoin raises it
 * when deposits meet the need, and DayTimer does so through CheckDayForVip on a level-up day. Both
 * end in LevelUp, which changes the record, queues the level left and starts LevelUpSequence
 * unless one is running. The fields vipLevel and coinNeed describe the level on show and can lag
 * behind the record during the pop-ups, so payments and rewards are worked out from the record
 * instead. Both clocks wait until the choice of save is settled before they touch the record.
 */
using System.Globalization;
using Varnoa.Core.Backend;
using Varnoa.Core.Effects;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Events;
using Varnoa.Social;

namespace Varnoa.Rewards.Vip;

/// <summary>
/// VIP levels: deposits toward the level's coin need, the automatic level-up on counted play days, the panel, and the
/// two clocks of the record (minutes played, counted days). A level-up is written to the record at once; its
/// sequence of pop-ups only shows it, one level-up after another.
/// </summary>
public class VipManager : Component
{
    public GameManager? gameManager;
    public UserManager? userManager;
    public AvatarBoxManager? avatarBox;
    public AvatarBoxManager? avatarBoxM;
    public Image? frameCurrent;
    public Image? frameNext;
    public Node? vipPanel;
    public Label? vipText;
    public Label? vipTextCurrent;
    public Label? vipTextNext;
    public Image? vipSliderImage;
    public Label? vipSliderText;
    public Label? starRewardText;
    /// <summary>
    /// The level on show. With levels 3 and 4 queued, the record already holds 5 while this field
    /// steps through 3, 4, 4 and 5.
    /// </summary>
    public int vipLevel;
    public int coinNeed;
    public Label? coinText;
    public ScoreFestivalManager? scoreFestivalManager;
    public Image? festivalIcon;
    public Label? festivalText;
    public Node? loadingPanel;
    public float animationDuration = 0.5f;
    public MessageManager? messageManager;
    public ServerManager? serverManager;
    public WayLeagueManager? wayLeagueManager;
    public MenuManager? menuManager;
    public FadeItemManager? fadeStar;
    public Label? fadeStarText;
    public FadeItemManager? fadeFestival;
    public Image? fadeFestivalIcon;
    public Label? fadeFestivalText;
    public FadeItemManager? fadeFrameObj;
    public Image? fadeFrameImage;
    public int playTimeMinute;
    /// <summary>
    /// PlayTimer tests this only between its waits, so clearing it in the middle of a minute still
    /// lets that minute be counted.
    /// </summary>
    public bool gameRun = true;
    public Label? nextDayText;
    public Label? nextDayTimeText;

    // Levels left and not yet shown, oldest first; the sequence shows them one at a time.
    private readonly Queue<int> levelUpsToShow = new();
    private Routine? sequence;
    /// <summary>
    /// Deposits and level-ups share this one slot for the bar's animation, and LevelUpSequence
    /// watches it to learn when the bar has finished filling.
    /// </summary>
    private Routine? fill;

    /// <summary>True while a level-up's pop-ups are being shown; deposits wait until it has ended.</summary>
    public bool IsLevelUpRunning => sequence is { IsRunning: true };

    /// <summary>
    /// Needs a game manager: callers test gameManager first. The record is read afresh on each use,
    /// so a replaced record is picked up.
    /// </summary>
    private GameSaveData Save => gameManager!.saveData;

    protected override void Awake()
    {
        // Must come before the timers start, because each of them ends at once when it finds no
        // game manager.
        gameManager ??= FindObjectOfType<GameManager>();
        // The choice of save may still replace the record: the clocks start on the run's own record.
        StartRoutine(PlayTimer);
        StartRoutine(DayTimer);
    }

    protected override void Start()
    {
        LoadVipData();
        UpdateVipUi();
        if (gameManager != null)
            gameManager.SaveDataReplaced += OnRecordReplaced;
    }

    protected override void OnDestroy()
    {
        // Without this the game manager would go on calling a destroyed component after a change
        // of record.
        if (gameManager != null)
            gameManager.SaveDataReplaced -= OnRecordReplaced;
    }

    private void OnRecordReplaced()
    {
        // A reload here would overwrite vipLevel in the middle of the pop-ups. Nothing is lost by
        // returning, since the sequence ends by reading the level from the record in force then.
        if (IsLevelUpRunning)
            return;
        LoadVipData();
        UpdateVipUi();
    }

    public virtual int GetTotalPreviousStars(int level) => VipTables.TotalPreviousStars(level);

    public int GetCoinRequirement(int level) => VipTables.CoinRequirement(level);

    public int GetStarReward(int level) => VipTables.StarReward(level);

    public int GetFestivalIndex(int level) => VipTables.FestivalMultiplier(level);

    public int GetFestivalTime(int level) => VipTables.FestivalMinutes(level);

    public void LoadVipData()
    {
        if (gameManager == null)
            return;
        vipLevel = Save.vipLevel;
        coinNeed = GetCoinRequirement(vipLevel);
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Vip Level={0}: coinNeed={1}, starReward={2}, festivalIndex={3}, festivalTime={4}",
            vipLevel, coinNeed, GetStarReward(vipLevel), GetFestivalIndex(vipLevel), GetFestivalTime(vipLevel)));
    }

    /// <summary>The panel for the level on show; its deposit is the record's only while that level is the record's.</summary>
    public void UpdateVipUi()
    {
        if (gameManager == null)
            return;
        var save = Save;
        var level = vipLevel;
        SetText(vipText, level.ToString(CultureInfo.InvariantCulture));
        SetText(vipTextCurrent, level.ToString(CultureInfo.InvariantCulture));
        SetText(vipTextNext, (level + 1).ToString(CultureInfo.InvariantCulture));
        var frames = Frames;
        // Past the last frame the pictures keep what they had, and the avatar boxes are not
        // refreshed either. Inside the range, the boxes are given the record's level while the
        // panel's frames follow the level on show.
        if (level < frames.Count)
        {
            if (frameCurrent != null)
                frameCurrent.Sprite = frames[level];
            avatarBox?.SetupUi(save.avatarIndex, save.vipLevel);
            avatarBoxM?.SetupUi(save.avatarIndex, save.vipLevel);
        }
        if (level + 1 < frames.Count && frameNext != null)
            frameNext.Sprite = frames[level + 1];
        coinNeed = GetCoinRequirement(level);
        var multiplier = GetFestivalIndex(level);
        var minutes = GetFestivalTime(level);
        var icons = scoreFestivalManager?.spriteList;
        // The icon is chosen from the festival multiplier, not from the level. An index outside
        // the list is logged and leaves the former icon in place.
        var i = ScoreFestivalManager.GetIconIndex(multiplier);
        if (icons == null || i < 0 || i >= icons.Count)
            HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Festival icon index out of bounds: {0} for fIndex: {1}", i, multiplier));
        else if (festivalIcon != null)
            festivalIcon.Sprite = icons[i];
        SetText(festivalText, VipStrings.Minutes(minutes));
        // The cast to float below matters, since whole-number division would leave a part-filled
        // bar empty. A need of zero gives an empty bar instead of a division by zero.
        var deposited = DepositShown;
        if (vipSliderImage != null)
            vipSliderImage.FillAmount = coinNeed > 0 ? (float)deposited / coinNeed : 0f;
        SetText(vipSliderText, SliderText(coinNeed, deposited));
        SetText(starRewardText, GetStarReward(level).ToString(CultureInfo.InvariantCulture));
        SetText(coinText, HvUtility.DigitNumber(save.coins));
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Updated UI for VIP Level={0}: coinNeed={1}, starReward={2}, festivalIndex={3}, festivalTime={4}",
            level, coinNeed, GetStarReward(level), multiplier, minutes));
    }

    /// <summary>
    /// While an earlier level is on show, the record's deposit already belongs to a later level, so
    /// zero is given rather than an amount measured against the wrong need.
    /// </summary>
    private int DepositShown => vipLevel == Save.vipLevel ? Save.vipCoinUse : 0;

    /// <summary>The deposit button: pays toward the level's need, up to what is missing.</summary>
    public void AddVipCoin()
    {
        if (gameManager == null)
            return;
        var save = Save;
        // a level-up on show has already been written; a press now would pay toward a level not yet shown
        if (IsLevelUpRunning)
        {
            HvUtility.Log("Vip deposit refused: a level-up is being shown.");
            return;
        }
        if (save.coins <= 0)
        {
            HvUtility.Log("سکه کافی برای مصرف وجود ندارد");
            messageManager?.MessageSet(VipStrings.NoCoins);
            return;
        }
        // Taken from the record's level and kept in a local, so the server event below still
        // reports the need of the level just paid for after LevelUp has moved on.
        var need = GetCoinRequirement(save.vipLevel);
        // Caps the payment at what is missing, so no surplus has to be carried over. With a need
        // of 100 and 70 deposited, 50 coins pay 30 and raise the level; 20 coins pay 20 and bring
        // the bar to 0.9.
        var pay = Math.Min(save.coins, need - save.vipCoinUse);
        if (pay <= 0)
        {
            HvUtility.Log("Vip deposit pays nothing: the level's need is met.");
            return;
        }
        save.coins -= pay;
        SetText(coinText, HvUtility.DigitNumber(save.coins));
        menuManager?.UpdateCoinDisplay();
        var total = save.vipCoinUse + pay;
        if (total < need)
        {
            save.vipCoinUse = total;
            Restart(ref fill, r => AnimateFillAmount(r, (float)total / need));
        }
        else
        {
            LevelUp();
        }
        if (serverManager != null)
        {
            // Neither call is awaited, so the deposit stands whatever their outcome and the button
            // does not wait for the network.
            _ = serverManager.AddSortableUserData();
            _ = serverManager.GameEventSend("vip", "upgradeVip", need);
        }
    }

    // The record takes the level-up at once: closing the game during the pop-ups keeps the festival and the new level.
    private void LevelUp()
    {
        var save = Save;
        // Star and festival rewards are looked up by the level being left, so it is kept before
        // the record moves on. Going from 3 to 4 pays the rewards listed for 3.
        var left = save.vipLevel;
        save.vipLevel = left + 1;
        // This also clears a partial deposit when the level-up comes from the day count.
        save.vipCoinUse = 0;
        save.stars += GetStarReward(left);
        scoreFestivalManager?.AddFestival(GetFestivalTime(left), GetFestivalIndex(left));
        wayLeagueManager?.MissionVip(1);
        // Queued before the running check: a sequence already under way takes it in its next
        // round, and a new one finds it waiting.
        levelUpsToShow.Enqueue(left);
        if (!IsLevelUpRunning)
            sequence = StartRoutine(LevelUpSequence);
    }

    /// <summary>Shows each level-up in turn: the bar fills, then the star, festival and frame pop-ups.</summary>
    private async Task LevelUpSequence(Routine r)
    {
        while (levelUpsToShow.TryDequeue(out var left))
        {
            vipLevel = left;
            // Set before the fill starts, because AnimateFillAmount reads coinNeed for the numbers
            // it counts on the bar.
            coinNeed = GetCoinRequirement(left);
            Restart(ref fill, f => AnimateFillAmount(f, 1f));
            // The pop-ups wait for the full bar. Only then does the level on show move up, and
            // UpdateVipUi empties the bar for it or draws the record's deposit.
            await r.WaitUntil(() => fill is not { IsRunning: true });
            vipLevel = left + 1;
            UpdateVipUi();
            await r.Seconds(0.05);
            var stars = 5 * vipLevel;
            ThemedUi.ShowReward(fadeStar, stars, HvUtility.DigitNumber(stars));
            await r.Seconds(1.4);
            var multiplier = GetFestivalIndex(left);
            var icons = scoreFestivalManager?.spriteList;
            var i = ScoreFestivalManager.GetIconIndex(multiplier);
            ThemedUi.ShowReward(fadeFestival, multiplier, VipStrings.Minutes(GetFestivalTime(left)), icons != null && i < icons.Count ? icons[i] : null);
            await r.Seconds(1.4);
            var frames = Frames;
            ThemedUi.ShowReward(fadeFrameObj, vipLevel, VipStrings.LevelName(vipLevel), vipLevel < frames.Count ? frames[vipLevel] : null);
            await r.Seconds(1.4);
            menuManager?.StarProcess();
        }
        // Brings the panel back to the record, including a record replaced while the pop-ups were
        // running.
        vipLevel = Save.vipLevel;
        UpdateVipUi();
    }

    /// <summary>Fills the bar to <paramref name="target"/> over the animation's length, counting the deposit text along.</summary>
    private async Task AnimateFillAmount(Routine r, float target)
    {
        if (vipSliderImage == null)
            return;
        var start = vipSliderImage.FillAmount;
        target = Math.Clamp(target, 0f, 1f);
        float need = coinNeed;
        var elapsed = 0f;
        // Time is added before drawing, so the last step is clamped to the full target. A duration
        // of zero skips the loop, and with it the division, and the lines after it set the end
        // state.
        while (elapsed < animationDuration)
        {
            elapsed += Time.DeltaTime;
            var t = Math.Clamp(elapsed / animationDuration, 0f, 1f);
            vipSliderImage.FillAmount = start + (target - start) * t;
            // The count runs alongside the bar from the same two fractions. With a need of 200,
            // going from 0.25 to 0.75, the halfway point shows a bar of 0.5 and the number 100.
            var from = start * need;
            var shown = from + (target * need - from) * t;
            SetText(vipSliderText, SliderText(coinNeed, (long)MathF.Round(shown, MidpointRounding.ToEven)));
            await r.NextFrame();
        }
        vipSliderImage.FillAmount = target;
        SetText(vipSliderText, SliderText(coinNeed, (long)MathF.Round(target * need, MidpointRounding.ToEven)));
    }

    /// <summary>Counts a minute played every 60 s and stamps the time online.</summary>
    private async Task PlayTimer(Routine r)
    {
        if (gameManager == null)
            return;
        await r.Wait(gameManager.WhenSaveChoiceSettled);
        playTimeMinute = Save.playTimeMinute;
        while (gameRun)
        {
            await r.Seconds(60);
            playTimeMinute++;
            // Written through Save each minute, so the minute goes to the record in use at that
            // moment, while playTimeMinute counts on from the value first read.
            Save.playTimeMinute++;
            // The minimum date marks a server time not yet read; stamping it would overwrite a
            // real last time online.
            if (SupabaseManager.ServerTime != DateTime.MinValue)
                Save.lastTimeOnline = SupabaseManager.ServerTime.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Counts at most one new day per run, once 24 hours have passed since the last counted day began.</summary>
    private async Task DayTimer(Routine r)
    {
        if (gameManager == null)
            return;
        await r.Wait(gameManager.WhenSaveChoiceSettled);
        await r.Wait(SupabaseManager.WhenServerTimeRead);
        var save = Save;
        // A missing or unreadable start makes the day begin now, so a full 24 hours must pass
        // before it counts. The parse further down can then rely on readable text.
        if (string.IsNullOrEmpty(save.lastDaysOpen) || !TryParseTime(save.lastDaysOpen, out _))
            save.lastDaysOpen = SupabaseManager.ServerTime.ToString(CultureInfo.InvariantCulture);
        var days = save.daysCount;
        // The day in progress counts as day 1, so the first new day makes the count 2.
        if (days == 0)
            save.daysCount = days = 1;
        CheckNextDayText();
        TryParseTime(save.lastDaysOpen, out var dayStart);
        SetText(nextDayTimeText, VipStrings.NextDayTime(dayStart.AddHours(24)));
        var now = SupabaseManager.ServerTime;
        var delta = now - dayStart;
        HvUtility.Log(" Last Day Save  : " + dayStart.ToString(CultureInfo.InvariantCulture));
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "last Day Delta: {0}:{1}:{2}:{3}", delta.Days, delta.Hours, delta.Minutes, delta.Seconds));
        while (delta < TimeSpan.FromHours(24))
        {
            // Server time is taken only when it is not behind the local count, so the clock never
            // steps back. Between readings, the second added after each wait carries it on.
            if (SupabaseManager.ServerTime >= now)
                now = SupabaseManager.ServerTime;
            delta = now - dayStart;
            if (delta >= TimeSpan.FromHours(24))
                break;
            await r.Seconds(1);
            now = now.AddSeconds(1);
            delta = now - dayStart;
        }
        HvUtility.Log(" last Days Process New Day Start");
        // The next day starts from this moment, not from the old start plus 24 hours. After three
        // days away the count still goes up by just one.
        var server = SupabaseManager.ServerTime;
        save.lastDaysOpen = server.ToString(CultureInfo.InvariantCulture);
        save.daysCount = days + 1;
        SetText(nextDayTimeText, VipStrings.NextDayTime(server.AddHours(24)));
        CheckDayForVip();
    }

    /// <summary>The day rule: every 7th counted day below level 30, every 30th from level 30, raises the level by itself.</summary>
    public void CheckDayForVip()
    {
        if (gameManager == null)
            return;
        var save = Save;
        // Nothing here notes that a day has been handled, so call this once for each rise of
        // daysCount.
        if (VipTables.IsLevelUpDay(save.vipLevel, save.daysCount))
        {
            HvUtility.Log(" Vip Upgrade Automatic ");
            LevelUp();
        }
        // Runs after a possible level-up, because the days left depend on both the new level and
        // the new count.
        CheckNextDayText();
    }

    public void CheckNextDayText()
    {
        if (gameManager == null)
            return;
        SetText(nextDayText, VipStrings.DaysLeft(VipTables.DaysToNextLevel(Save.vipLevel, Save.daysCount)));
    }

    /// <summary>
    /// Falls back to the default frames when there is no user manager, or its list is null or
    /// empty.
    /// </summary>
    private List<Engine.Art.Sprite> Frames =>
        userManager is { frameList.Count: > 0 } u ? u.frameList : UserManager.DefaultFrames;

    /// <summary>
    /// The need comes first: 50 deposited of 200 reads "200 / 50".
    /// </summary>
    private static string SliderText(long need, long deposited) =>
        need.ToString(CultureInfo.InvariantCulture) + " / " + deposited.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Uses the same invariant culture the times are written with, so a record reads back alike
    /// under any device language. Fractions of a second are not in that text.
    /// </summary>
    private static bool TryParseTime(string? text, out DateTime time) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);

    /// <summary>
    /// A label that was not set is passed over, so the clocks and deposits also work without a
    /// panel.
    /// </summary>
    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.Text = text;
    }

    private void Restart(ref Routine? slot, Func<Routine, Task> body) => Routine.Restart(ref slot, this, body);
}
