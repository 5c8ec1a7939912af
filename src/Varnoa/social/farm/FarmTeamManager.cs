using System.Globalization;
using Varnoa.Core.Audio;
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Art;
using Varnoa.Engine.Audio;
using Varnoa.Engine.Core;
using Varnoa.Engine.Randomness;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Events;
using Varnoa.Social.Team;

namespace Varnoa.Social.Farm;

/// <summary>
/// The team farm: nine item counters kept in the player's record, a chest every eight hours on the server clock, and
/// rubies crafted from one item of each kind. The counters are always the record's own list, so a gift claimed or an
/// item given before the farm panel was ever opened changes the record all the same.
/// </summary>
public class FarmTeamManager : Component
{
    public const int ChestNotificationId = 102;
    public const string ChestTitle = "صندوق مزرعه";
    public const string ChestText = "صندوقچه مزرعه تیمی آماده شد!";
    public const string RubyNews = " یاقوت دریافت کرد ";

    public GameManager? gameManager;
    public List<Label> farmItemTextList = new();
    public List<Sprite> farmSpriteList = new();
    public Node? timeTitleBox;
    public Label? timeText;
    public Node? handToucheBox;
    public Button? chestButton;
    public Node? notifyObj;
    public Node? notifyObj2;
    public Node? farmChestPanel;
    public int chestCloseState;
    public Image? farmChestIcon1;
    public Image? farmChestIcon2;
    public Image? farmChestIcon3;
    public DateTime farmChestOpenTime;
    public AudioClip? chestOpenSound;
    public AudioClip? cardLoadSound;
    public Node? fadeRuby;
    public Label? fadeRubyText;
    public int minRubyCount;
    public Label? minRubyCountText;
    public Button? rubyGetButton;
    public PartyManager? partyManager;
    public Node? farmPanel;
    public WayLeagueManager? wayLeagueManager;
    /// <summary>The chest's draw; the game's random unless a test sets its own.</summary>
    public IRandomSource? random;
    /// <summary>Counts the shown chest time down while the panel is open; its node is <see cref="timeTitleBox"/>.</summary>
    public CountdownLabel? chestCountdown;

    private bool opening;
    // The countdown's own clock when it ran out: the server time only moves at its next read, and the chest turns
    // ready at the second the countdown reaches, not up to ten seconds later.
    private DateTime countedTo = DateTime.MinValue;

    /// <summary>The farm's clock: the server time, or where the chest countdown got to when that is later.</summary>
    private DateTime Now
    {
        get
        {
            var server = SupabaseManager.ServerTime;
            return server == DateTime.MinValue || server >= countedTo ? server : countedTo;
        }
    }

    /// <summary>The record's nine counters, the list itself.</summary>
    public List<int> farmItemList => FarmRules.Counters(gameManager!.saveData);

    protected override void Awake() => gameManager ??= FindObjectOfType<GameManager>();

    /// <summary>The farm's opening: the counters, the chest and the rubies that can be made.</summary>
    public void InitializeFarmList()
    {
        var items = farmItemList;
        for (var i = 0; i < FarmRules.Kinds && i < farmItemTextList.Count; i++)
            farmItemTextList[i].Text = HvUtility.DigitNumber(items[i]);
        TimeProcess();
        CalculateAvailableRubies();
    }

    /// <summary>The chest's state from its open time and the server clock; nothing before the clock is first read.</summary>
    public void TimeProcess()
    {
        var now = Now;
        if (now == DateTime.MinValue)
        {
            HvUtility.Log("Team farm chest waits for the server clock");
            return;
        }
        var save = gameManager!.saveData;
        if (string.IsNullOrEmpty(save.farmChestOpenTime))
            save.farmChestOpenTime = (now - FarmRules.FirstChestAgo).ToString(CultureInfo.InvariantCulture);
        farmChestOpenTime = HvUtility.StrToDateTime(save.farmChestOpenTime);
        var remaining = farmChestOpenTime - now;
        NotificationManager.ScheduleNotification(NotificationManager.DailyGift, FarmRules.NotificationMinutes(remaining), ChestTitle, ChestText, ChestNotificationId);
        var ready = FarmRules.Ready(remaining) && !opening;
        timeTitleBox?.SetActive(!ready);
        handToucheBox?.SetActive(ready);
        if (!ready && timeText is not null)
            timeText.Text = FarmRules.Countdown(remaining);
        if (!ready)
            RunCountdown();
        else
            chestCountdown?.Stop();
        if (chestButton is not null)
            chestButton.Interactable = ready;
        notifyObj?.SetActive(ready);
        notifyObj2?.SetActive(ready);
    }

    // The chest turns ready just past its open time: the count runs one second beyond it, so it reads 00:00:00 at the
    // open time and ends, with the chest ready, on the next second.
    private void RunCountdown()
    {
        if (chestCountdown is null)
            return;
        chestCountdown.serverClock = () => Now;
        chestCountdown.Run(farmChestOpenTime + FarmRules.Tick, left => FarmRules.Countdown(left - FarmRules.Tick), () =>
        {
            if (chestCountdown.End > countedTo)
                countedTo = chestCountdown.End;
            TimeProcess();
        });
    }

    /// <summary>The chest button: three different items, then the next chest eight hours on.</summary>
    public async Task FarmChestOpen()
    {
        var now = Now;
        var save = gameManager!.saveData;
        // Readiness is tested here too, and the next open time stored before the first wait, so a second press opens nothing.
        if (opening || now == DateTime.MinValue || string.IsNullOrEmpty(save.farmChestOpenTime)
            || !FarmRules.Ready(HvUtility.StrToDateTime(save.farmChestOpenTime) - now))
            return;
        opening = true;
        if (chestButton is not null)
            chestButton.Interactable = false;
        save.farmChestOpenTime = (now + FarmRules.ChestEvery).ToString(CultureInfo.InvariantCulture);
        chestCloseState = 0;
        var drawn = FarmRules.DrawChest(random ?? GameRandom.Source);
        var icons = new[] { farmChestIcon1, farmChestIcon2, farmChestIcon3 };
        for (var i = 0; i < icons.Length; i++)
        {
            if (icons[i] is not { } icon)
                continue;
            if (drawn[i] < farmSpriteList.Count)
                icon.Sprite = farmSpriteList[drawn[i]];
            icon.Node.SetActive(false);
        }
        farmChestPanel?.SetActive(true);
        SoundEffectManager.Instance?.PlayEffect(chestOpenSound);
        await Time.Delay(1950);
        for (var i = 0; i < FarmRules.ItemsPerChest; i++)
        {
            // each item shows with its sound
            icons[i]?.Node.SetActive(true);
            SoundEffectManager.Instance?.PlayEffect(cardLoadSound);
            await Time.Delay(100);
        }
        foreach (var kind in drawn)
            FarmItemAdd(kind, 1);
        await Time.Delay(500);
        chestCloseState = 1;
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Chest Opened: Unique items indices [{0}, {1}, {2}]", drawn[0], drawn[1], drawn[2]));
        CalculateAvailableRubies();
        opening = false;
        TimeProcess();
    }

    public void FarmChestClose()
    {
        if (chestCloseState != 1)
            return;
        farmChestPanel?.SetActive(false);
        chestCloseState = 0;
    }

    public void CalculateAvailableRubies()
    {
        minRubyCount = FarmRules.Craftable(gameManager?.saveData.farmItemList);
        if (minRubyCountText is not null)
            minRubyCountText.Text = HvUtility.DigitNumber(minRubyCount);
        if (minRubyCount > 0 && rubyGetButton is not null)
            rubyGetButton.Interactable = true;
        HvUtility.Log("Available Rubies updated: " + minRubyCount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The ruby button: one ruby for each full set of the nine kinds.</summary>
    public async Task ClaimRubiesAsync()
    {
        CalculateAvailableRubies();
        var n = minRubyCount;
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Calculation complete: User can claim {0} ruby(s).", n));
        if (n == 0)
        {
            HvUtility.Log("Claim Error: Not enough items to craft any Ruby.");
            return;
        }
        if (rubyGetButton is not null)
            rubyGetButton.Interactable = false;
        fadeRuby?.SetActive(true);
        if (fadeRubyText is not null)
            fadeRubyText.Text = HvUtility.DigitNumber(n);
        HvUtility.Log("Displaying Ruby reward animation...");
        await Time.Delay(2000);
        for (var i = 0; i < FarmRules.Kinds; i++)
            FarmItemReduce(i, n);
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Success: Crafted {0} ruby(s) and deducted corresponding items.", n));
        var save = gameManager!.saveData;
        save.rubyCount += n;
        // Without a team there is no chat to tell and no member row to push; the rubies count all the same.
        if (!string.IsNullOrEmpty(save.partyId) && partyManager is not null)
        {
            partyManager.chatType = ChatRows.TypeNews;
            _ = partyManager.SendPartyChatMessage(n.ToString(CultureInfo.InvariantCulture) + RubyNews, null);
            _ = partyManager.UpdateMyRowData();
        }
        farmPanel?.SetActive(false);
        CalculateAvailableRubies();
        wayLeagueManager?.MissionRuby(n);
    }

    public void FarmItemAdd(int itemIndex, int itemCount)
    {
        var items = farmItemList;
        items[itemIndex] += itemCount;
        ShowCount(itemIndex, items[itemIndex]);
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Team Farm Item {0} add {1} == {2}]", itemIndex, itemCount, items[itemIndex]));
    }

    public void FarmItemReduce(int itemIndex, int itemCount)
    {
        var items = farmItemList;
        items[itemIndex] = Math.Max(items[itemIndex] - itemCount, 0);
        ShowCount(itemIndex, items[itemIndex]);
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Team Farm Item {0} reduce {1} == {2}]", itemIndex, itemCount, items[itemIndex]));
    }

    public bool CheckMineItem(int index) => index >= 0 && index < FarmRules.Kinds && farmItemList[index] > 0;

    private void ShowCount(int index, int count)
    {
        if (index < farmItemTextList.Count)
            farmItemTextList[index].Text = HvUtility.DigitNumber(count);
    }
}
