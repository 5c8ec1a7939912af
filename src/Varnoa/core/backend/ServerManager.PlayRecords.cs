using System.Globalization;
using System.Text.Json;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Backend;

public partial class ServerManager
{
    public const int SecondLoginIntervalMs = 180_000;

    /// <summary>The id of this run's game-open row; 0 until it was recorded.</summary>
    public int lastOpenIndex;
    public bool checkTrue = true;
    public Node? banPanel;
    public Label? banText;

    private bool openGameInFlight;

    /// <summary>Sends one game event with a snapshot of the record taken now.</summary>
    public virtual async Task GameEventSend(string eventCat, string eventName, long eventValue)
    {
        try
        {
            var row = EventSnapshot(SaveData, eventCat, eventName, eventValue);
            await SupabaseManager.Instance!.EventInsert(row);
        }
        catch (Exception e)
        {
            HvUtility.Log("Supabase Event Send Error : " + e.Message);
        }
    }

    /// <summary>The event row built from the record; later changes to the record do not reach it.</summary>
    public static GameEvent EventSnapshot(GameSaveData s, string eventCat, string eventName, long eventValue) =>
        EventSnapshot(s, eventCat, eventName, eventValue, HvUtility.SetStoreType(PlayerPrefs.GetInt("pStoreNumber", 0)), SupabaseManager.ServerTime);

    /// <summary>The event row of a record, with the store and the time it is stamped with given.</summary>
    public static GameEvent EventSnapshot(GameSaveData s, string eventCat, string eventName, long eventValue, string store, DateTime online) => new()
    {
        UserId = s.userId,
        Username = s.userName,
        EventCategory = eventCat,
        EventName = eventName,
        EventValue = eventValue,
        Coin = s.coins,
        Village = s.villageNumber,
        Vip = s.vipLevel,
        Level = s.currentLevel,
        GameOpen = s.gameOpenCount,
        Day = s.daysCount,
        PlayTime = s.playTimeMinute,
        BuyCount = s.buyCount,
        BuyAmount = s.buyPrices,
        Hint1 = s.hintCount1,
        Hint2 = s.hintCount2,
        Hint3 = s.hintCount3,
        Hint4 = s.hintCount4,
        HintUse1 = s.hintUse1,
        HintUse2 = s.hintUse2,
        HintUse3 = s.hintUse3,
        HintUse4 = s.hintUse4,
        Version = s.version,
        Store = store,
        Online = OnlineText(online),
    };

    /// <summary>Invariant general date-time text, as every "online" column holds it.</summary>
    public static string OnlineText(DateTime time) => time.ToString(CultureInfo.InvariantCulture);

    /// <summary>Records the game open, then starts the second-login loop and the ban check.</summary>
    public async Task OpenGameAdd()
    {
        openGameInFlight = true;
        try
        {
            var s = SaveData;
            var answer = await GameBackend.Call(new Procedures.InsertOpenGameData(
                UserId: SignedInUser.Id(),
                Username: s.userName,
                DeviceId: HvUtility.GetDeviceId(),
                Device: WithoutDeviceId(HvUtility.GetDeviceData()),
                Version: s.version.ToString(CultureInfo.InvariantCulture),
                Store: HvUtility.SetStoreType(PlayerPrefs.GetInt("pStoreNumber", 0)),
                OpenTime: SupabaseManager.ServerTime));
            HvUtility.Log("Open Game Data Add Success : " + answer);
            lastOpenIndex = HvUtility.StrToInt(answer);
            HvUtility.Log("Open Game  Last Index : " + lastOpenIndex);
            openGameInFlight = false;
            await Time.Delay(750);
            _ = CheckMulti();
            await Time.Delay(750);
            _ = BanCheck();
        }
        catch (Exception e)
        {
            HvUtility.Log("Open Game Data Add Error : " + e);
        }
        finally
        {
            openGameInFlight = false;
        }
    }

    /// <summary>The device description without its unique-id item: that id is the account's password.</summary>
    public static string WithoutDeviceId(string? description)
    {
        if (string.IsNullOrEmpty(description))
            return "";
        const string separator = "  ***  ";
        var items = description.Split(separator);
        return string.Join(separator, items.Where(i => !i.StartsWith("DeviceUniqueId:", StringComparison.Ordinal)));
    }

    /// <summary>Every 180 s while the component lives: a newer game open of this account triggers a ban check.</summary>
    public async Task CheckMulti()
    {
        while (checkTrue)
        {
            try
            {
                var rows = await GameBackend.Client.From<OpenGameData>("OpenGameData")
                    .Select("id,userid").Eq("userid", SignedInUser.Id()).Order("id", ascending: false).Limit(1).Get();
                if (rows.Count > 0 && IsSecondLogin(rows[0].Id))
                    _ = BanCheck();
            }
            catch (Exception e)
            {
                HvUtility.Log("Error checking multi-account: " + e.Message);
            }
            await Time.Delay(SecondLoginIntervalMs);
        }
    }

    /// <summary>True when the newest game open of the account is later than this run's own.</summary>
    public bool IsSecondLogin(long newest)
    {
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Multi Account newIndex : {0} , lastOpenIndex : {1}", newest, lastOpenIndex));
        if (lastOpenIndex >= newest)
            return false;
        HvUtility.Log("Multi Account Alert: A new login has been detected on this account!");
        return true;
    }

    /// <summary>Asks the backend whether this account or device may play; a refusal shows the ban panel.</summary>
    public async Task BanCheck()
    {
        try
        {
            var userId = SignedInUser.Id();
            HvUtility.Log("Call Ban Check , userId: " + userId);
            ApplyBanAnswer(await GameBackend.Call(new Procedures.BanCheck(userId, HvUtility.GetDeviceId())));
        }
        catch (Exception e)
        {
            HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "ban Check Error : {0}", e));
        }
    }

    /// <summary>"101" (bare or quoted) lets the player play; any other text is the reason shown on the ban panel.</summary>
    public void ApplyBanAnswer(string? body)
    {
        var result = body?.Trim();
        HvUtility.Log("BanCheck result raw: " + result);
        if (string.IsNullOrEmpty(result))
        {
            HvUtility.Log("BanCheck: empty response from RPC.");
            return;
        }
        result = result.Trim('"');
        if (result == "101")
        {
            HvUtility.Log("BanCheck: NOT banned.");
            return;
        }
        banPanel?.SetActive(true);
        if (banText is not null)
            banText.Text = result;
        HvUtility.Log("BanCheck: BANNED. Reason = " + result);
    }

    /// <summary>Uploads the public profile row 3.5 s from now, with the values of that moment.</summary>
    public virtual async Task AddSortableUserData()
    {
        try
        {
            await Time.Delay(3500);
            var s = SaveData;
            var team = JsonSerializer.Serialize(new TeamJsonData
            {
                partyName = s.partyName,
                partyId = s.partyId,
                partyLogoIndex = s.partyLogoIndex,
                avatarIndex = s.avatarIndex,
            });
            var answer = await GameBackend.Call(new Procedures.UpsertSortableUserData2(
                UserId: SignedInUser.Id(),
                Username: s.userName,
                Village: s.villageNumber,
                Vip: s.vipLevel,
                Level: s.currentLevel,
                Coin: s.coins,
                BuyCount: s.buyCount,
                BuyAmount: s.buyPrices,
                DayCount: s.daysCount,
                Hint1: s.hintCount1,
                Hint2: s.hintCount2,
                Hint3: s.hintCount3,
                Hint4: s.hintCount4,
                HintUse1: s.hintUse1,
                HintUse2: s.hintUse2,
                HintUse3: s.hintUse3,
                HintUse4: s.hintUse4,
                Online: OnlineText(SupabaseManager.ServerTime),
                Hammer: s.hammer,
                HammerUse: s.hammerUse,
                TeamName: team,
                Star: s.stars));
            HvUtility.Log("New Sortable Data Added with ID: " + answer);
        }
        catch (Exception e)
        {
            HvUtility.Log("Sortable Data Error: " + e);
        }
    }
}
