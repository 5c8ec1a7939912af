using System.Globalization;
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Rewards.Shop;

namespace Varnoa.Events;

/// <summary>
/// Coin-multiplier festivals: a queue of timed multipliers run one after another on the server clock; the head's
/// multiplier scales the level's coins and the daily event's points. The queue lives in the player record.
/// </summary>
public partial class ScoreFestivalManager : Component
{
    public Node? festivalIcon;
    public Node? festivalIcon2;
    public Image? festivalImageIcon;
    public Image? festivalImageIcon2;
    public Label? festivalTimeText;
    public Label? festivalTimeText2;
    /// <summary>Festival icons by icon index: 2x, 3x, 5x, 7x, 9x, 11x.</summary>
    public List<Sprite> spriteList = new();
    /// <summary>The running multiplier; 1 while no festival runs.</summary>
    public int festivalValue = 1;
    public Image? currentFestivalIcon;
    public Image? nextFestivalIcon;
    public Node? nextFestivalObj;
    public List<FestivalData> activeFestivals = new();
    public GameManager? gameManager;
    public ReturnGiftManager? returnGiftManager;
    public TimeSpan deltaTime;
    public DateTime endTime;
    /// <summary>Multiplier of the test button.</summary>
    public int testType = 2;

    private EventCountdown? countdown;
    // festivals won before the saved queue was read: added once it is
    private readonly List<(int Minutes, int Multiplier)> waiting = new();
    private GameManager? watched;

    /// <summary>True once the saved queue has been read in this run.</summary>
    public bool IsLoaded { get; private set; }

    protected override void Awake()
    {
        gameManager ??= FindObjectOfType<GameManager>();
        returnGiftManager ??= FindObjectOfType<ReturnGiftManager>(true);
        watched = gameManager;
        if (watched != null)
            watched.SaveDataReplaced += OnSaveReplaced;
    }

    protected override void OnDestroy()
    {
        if (watched != null)
            watched.SaveDataReplaced -= OnSaveReplaced;
    }

    protected override void Start()
    {
        RefreshFestivalState();
        // the saved queue belongs to the record the choice of save puts in place, and its ends are measured on the server clock
        var saveChoice = gameManager?.WhenSaveChoiceFinished ?? Task.CompletedTask;
        if (saveChoice.IsCompleted && SupabaseManager.WhenServerTimeRead.IsCompleted)
        {
            Load();
            return;
        }
        StartRoutine(async r =>
        {
            await r.Wait(saveChoice);
            await r.Wait(SupabaseManager.WhenServerTimeRead);
            Load();
        });
    }

    private void Load()
    {
        LoadFestivalsFromSave();
        IsLoaded = true;
        foreach (var (minutes, multiplier) in waiting)
            Queue(minutes, multiplier);
        waiting.Clear();
        SaveFestivals();
        RefreshFestivalState();
        returnGiftManager?.CheckLastOnline();
    }

    /// <summary>Queues a festival of <paramref name="multiplier"/> for <paramref name="minutes"/> after the end of the last one queued.</summary>
    public void AddFestival(int minutes, int multiplier)
    {
        if (!IsLoaded)
        {
            HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Festival {0}x for {1} minutes waits for the saved queue", multiplier, minutes));
            waiting.Add((minutes, multiplier));
            return;
        }
        var end = Queue(minutes, multiplier);
        SaveFestivals();
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Added Festival: {0}x for {1} minutes. New End Time: {2}", multiplier, minutes, end));
        RefreshFestivalState();
    }

    /// <summary>The icon index of a multiplier in <see cref="spriteList"/>.</summary>
    public static int GetIconIndex(int multiplier) => multiplier switch
    {
        3 => 1,
        5 => 2,
        7 => 3,
        9 => 4,
        11 => 5,
        _ => 0,
    };

    public int ApplyMultiplier(int baseReward) => activeFestivals.Count > 0 ? baseReward * activeFestivals[0].multiplierValue : baseReward;

    /// <summary>Restarts the countdown for the festival at the head of the queue.</summary>
    public void StartTime()
    {
        countdown?.Stop();
        var now = SupabaseManager.ServerTime;
        deltaTime = endTime - now;
        HvUtility.Log("Festival EndTime: " + endTime.ToString(CultureInfo.InvariantCulture) + " , DeltaTime : " + deltaTime.ToString());
        countdown = EventCountdown.Start(this, endTime, EventCountdown.Festival, ShowTime, FestivalEnded);
    }

    /// <summary>The test button.</summary>
    public void AddTest(int min) => AddFestival(min, testType);

    private DateTime Queue(int minutes, int multiplier)
    {
        var from = activeFestivals.Count > 0 ? HvUtility.StrToDateTime(activeFestivals[^1].endTime) : SupabaseManager.ServerTime;
        var end = from.AddMinutes(minutes);
        activeFestivals.Add(new FestivalData { multiplierValue = multiplier, endTime = end.ToString(CultureInfo.InvariantCulture) });
        Order();
        return end;
    }

    private void LoadFestivalsFromSave()
    {
        activeFestivals.Clear();
        var saved = gameManager?.saveData.activeXFestivalList;
        if (saved is null)
            return;
        HvUtility.Log("X Festival count: " + saved.Count.ToString(CultureInfo.InvariantCulture));
        var now = SupabaseManager.ServerTime;
        foreach (var entry in saved)
        {
            DateTime end;
            try
            {
                end = HvUtility.StrToDateTime(entry.endTime);
            }
            catch (FormatException)
            {
                HvUtility.Log("Festival end \"" + entry.endTime + "\" cannot be read: the festival is dropped");
                continue;
            }
            if (now < end)
                activeFestivals.Add(new FestivalData { multiplierValue = entry.multiplier, endTime = end.ToString(CultureInfo.InvariantCulture) });
        }
        Order();
        HvUtility.Log("X Festival count: " + activeFestivals.Count.ToString(CultureInfo.InvariantCulture));
    }

    private void Order()
    {
        var ordered = activeFestivals.OrderBy(f => HvUtility.StrToDateTime(f.endTime)).ToList();
        activeFestivals.Clear();
        activeFestivals.AddRange(ordered);
    }

    private void SaveFestivals()
    {
        if (gameManager is null)
            return;
        gameManager.saveData.activeXFestivalList = activeFestivals
            .Select(f => new GameSaveData.XFestivalSave { multiplier = f.multiplierValue, endTime = f.endTime })
            .ToList();
    }

    private void RefreshFestivalState()
    {
        if (activeFestivals.Count == 0)
        {
            festivalIcon?.SetActive(false);
            festivalIcon2?.SetActive(false);
            countdown?.Stop();
            countdown = null;
            return;
        }
        festivalIcon?.SetActive(true);
        festivalIcon2?.SetActive(true);
        var head = activeFestivals[0];
        festivalValue = head.multiplierValue;
        endTime = HvUtility.StrToDateTime(head.endTime);
        var icon = Icon(head.multiplierValue);
        SetIcon(festivalImageIcon, icon);
        SetIcon(festivalImageIcon2, icon);
        StartTime();
        SetIcon(currentFestivalIcon, icon);
        if (activeFestivals.Count < 2)
        {
            nextFestivalObj?.SetActive(false);
            return;
        }
        nextFestivalObj?.SetActive(true);
        SetIcon(nextFestivalIcon, Icon(activeFestivals[1].multiplierValue));
    }

    private Sprite? Icon(int multiplier)
    {
        var i = GetIconIndex(multiplier);
        return i < spriteList.Count ? spriteList[i] : null;
    }

    private static void SetIcon(Image? image, Sprite? icon)
    {
        if (image != null && icon != null)
            image.Sprite = icon;
    }

    private void ShowTime(string text)
    {
        deltaTime = countdown?.Left ?? deltaTime;
        if (festivalTimeText != null)
            festivalTimeText.Text = text;
        if (festivalTimeText2 != null)
            festivalTimeText2.Text = text;
    }

    private void FestivalEnded()
    {
        if (activeFestivals.Count == 0)
            return;
        activeFestivals.RemoveAt(0);
        festivalValue = 1;
        HvUtility.Log("Festival ended");
        SaveFestivals();
        RefreshFestivalState();
    }

    // a record read late from the cloud brings its own queue: the one in memory belonged to the record replaced
    private void OnSaveReplaced()
    {
        if (!IsLoaded)
            return;
        LoadFestivalsFromSave();
        festivalValue = activeFestivals.Count > 0 ? activeFestivals[0].multiplierValue : 1;
        SaveFestivals();
        RefreshFestivalState();
    }
}
