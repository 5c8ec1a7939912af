using System.Globalization;
using Varnoa.Core.Backend;
using Varnoa.Core.Effects;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Social;

namespace Varnoa.Rewards.Shop;

public partial class StoreManager
{
    public Image? dailyGiftIcon;
    public Label? dailyRewardText;
    /// <summary>The countdown to the next gift ("تا هدیه بعدی: 07:59:59").</summary>
    public CountdownLabel? dailyDataText;
    public Node? dailyGiftGetButton;
    public Node? notifyObj;
    /// <summary>Icons of the four hint kinds.</summary>
    public List<Sprite> dailyRewardSpriteList = new();
    public FadeItemManager? dailyRewardFade;
    public Image? dailyRewardFadeImage;
    public Label? dailyRewardFadeText;
    /// <summary>Whole hours between a claim and the next gift.</summary>
    public int preHourGift = 8;
    public DateTime dailyGiftTime;

    /// <summary>The countdown's text.</summary>
    public static string DailyCountdownText(TimeSpan left) =>
        string.Format(CultureInfo.InvariantCulture, "تا هدیه بعدی: {0:00}:{1:00}:{2:00}", (int)left.TotalHours, left.Minutes, left.Seconds);

    /// <summary>True while the gift can be claimed.</summary>
    public bool DailyGiftReady { get; private set; }

    private GameSaveData Save => gameManager!.saveData;

    // The gift is decided against the server clock, so it waits for the clock's first read.
    private async Task DailyGiftWhenClockRead()
    {
        await SupabaseManager.WhenServerTimeRead;
        if (!IsDestroyed)
            ProcessDailyGift();
    }

    /// <summary>Shows the next gift and whether it is ready or how long it is still to wait.</summary>
    public void ProcessDailyGift()
    {
        if (gameManager is null)
            return;
        var s = Save;
        var now = SupabaseManager.ServerTime;
        if (string.IsNullOrEmpty(s.dailyGiftTime) || !TryReadTime(s.dailyGiftTime, out dailyGiftTime))
        {
            // first run (or a claim time that no longer reads): the gift is ready at once
            dailyGiftTime = now.AddDays(-1);
            s.dailyGiftTime = dailyGiftTime.ToString(CultureInfo.InvariantCulture);
            DrawGift();
            ShowGift();
            SetReady(marker: false);
            return;
        }
        if (s.dailyGiftCount == 0)
            DrawGift();
        ShowGift();
        if (!DailyGiftRules.IsReady(dailyGiftTime, now, preHourGift))
        {
            SetWaiting();
            DailyTimer();
        }
        else
        {
            SetReady(marker: true);
        }
    }

    /// <summary>The claim button: adds the gift's hints, starts the wait, and draws the next gift 2.5 s later.</summary>
    public async Task GetDailyReward()
    {
        if (gameManager is null || !DailyGiftReady)
            return;
        var s = Save;
        dailyGiftTime = SupabaseManager.ServerTime;
        s.dailyGiftTime = dailyGiftTime.ToString(CultureInfo.InvariantCulture);
        s.dailyGiftGet += 1;
        var icon = HintIcon(s.dailyGiftIndex);
        if (dailyRewardFade != null)
        {
            if (dailyRewardFadeImage != null && icon != null)
                dailyRewardFadeImage.Sprite = icon;
            if (dailyRewardFadeText != null)
                dailyRewardFadeText.Text = s.dailyGiftCount.ToString(CultureInfo.InvariantCulture);
            dailyRewardFade.itemCount = s.dailyGiftCount;
            dailyRewardFade.Node.SetActive(false);
            dailyRewardFade.Node.SetActive(true);
        }
        if (s.dailyGiftIndex is >= 0 and <= 3)
            ShopRules.Add(s, (GameSaveData.RewardType)(s.dailyGiftIndex + 1), s.dailyGiftCount);
        SetWaiting();
        DailyTimer();
        await Time.Delay((int)(DailyGiftRules.RedrawSeconds * 1000));
        if (IsDestroyed)
            return;
        DrawGift();
        ShowGift();
        notifyObj?.SetActive(false);
    }

    private void DailyTimer()
    {
        var now = SupabaseManager.ServerTime;
        var next = DailyGiftRules.Next(dailyGiftTime, preHourGift);
        NotificationManager.ScheduleNotification(NotificationManager.DailyGift, DailyGiftRules.NotificationMinutes(next, now),
            DailyGiftRules.NotificationTitle, DailyGiftRules.NotificationText, DailyGiftRules.NotificationId);
        dailyDataText?.Run(next, DailyCountdownText, () => SetReady(marker: false));
    }

    private void DrawGift()
    {
        var (index, count) = DailyGiftRules.Draw();
        Save.dailyGiftIndex = index;
        Save.dailyGiftCount = count;
    }

    private void ShowGift()
    {
        var s = Save;
        if (dailyGiftIcon != null && HintIcon(s.dailyGiftIndex) is { } icon)
            dailyGiftIcon.Sprite = icon;
        if (dailyRewardText != null)
            dailyRewardText.Text = s.dailyGiftCount.ToString(CultureInfo.InvariantCulture);
    }

    // The ready marker shows only for a gift found ready when the shop opens; it stays as it is when a wait runs out.
    private void SetReady(bool marker)
    {
        DailyGiftReady = true;
        dailyGiftGetButton?.SetActive(true);
        dailyDataText?.Node.SetActive(false);
        if (marker)
            notifyObj?.SetActive(true);
    }

    private void SetWaiting()
    {
        DailyGiftReady = false;
        dailyGiftGetButton?.SetActive(false);
        dailyDataText?.Node.SetActive(true);
    }

    private Sprite? HintIcon(int index) =>
        index >= 0 && index < dailyRewardSpriteList.Count ? dailyRewardSpriteList[index] : null;

    private static bool TryReadTime(string text, out DateTime time)
    {
        try
        {
            time = HvUtility.StrToDateTime(text);
            return true;
        }
        catch (FormatException)
        {
            HvUtility.Log("Daily gift time does not read: " + text + "; the gift is ready.");
            time = default;
            return false;
        }
    }
}
