using System.Globalization;
using Varnoa.Core.Backend;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;

namespace Varnoa.Core.Save;

/// <summary>
/// Owner of the player record for the whole run. Once the choice of save has put a record in place, it is written to
/// "gs.dat" every second and uploaded at once and every minute.
/// </summary>
public class GameManager : Component
{
    public GameSaveData saveData = new();

    public bool saveState = true;

    /// <summary>The run's text table (found when first asked).</summary>
    public Varnoa.Core.Localize.LocalizeManager? localizeManager;

    /// <summary>Failed local writes in a row after which the player is told that the device does not keep the game.</summary>
    public const int FailedWritesBeforeNotice = 3;

    /// <summary>The toast of failing local writes.</summary>
    public const string LocalSaveFailedMessage = "بازی روی این دستگاه ذخیره نمی‌شه، فضای خالی دستگاه رو بررسی کن";

    private bool localLoopRunning;
    private bool cloudLoopRunning;
    private bool uploadInFlight;
    private bool saveChoiceStarted;
    private int failedWritesInRow;
    private bool failedWritesTold;
    private readonly TaskCompletionSource saveChoice = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource saveChoiceSettled = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>
    /// Completes when the choice of save has put the run's record in place; the menu stays in its loading state until
    /// then. With no choice under way (a scene opened on its own) there is nothing to wait for.
    /// </summary>
    public Task WhenSaveChoiceFinished => saveChoiceStarted ? saveChoice.Task : Task.CompletedTask;

    /// <summary>
    /// Completes once the cloud row has been read and compared, so no record replaces the live one any more.
    /// While the backend cannot be read this comes later than <see cref="WhenSaveChoiceFinished"/>.
    /// </summary>
    public Task WhenSaveChoiceSettled => saveChoiceStarted ? saveChoiceSettled.Task : Task.CompletedTask;

    /// <summary>True once this run's record is in place.</summary>
    public bool IsSaveChoiceFinished => saveChoice.Task.IsCompleted;

    /// <summary>True once the cloud row has been read and the run's record decided for good.</summary>
    public bool IsSaveChoiceSettled => saveChoiceSettled.Task.IsCompleted;

    /// <summary>Fired once, on the main thread, when the run's record is in place.</summary>
    public event Action? SaveChoiceFinished;

    /// <summary>Fired on the main thread when a record read late from the cloud replaced the one on screen.</summary>
    public event Action? SaveDataReplaced;

    public bool IsLocalSaveLoopRunning => localLoopRunning;

    public bool IsCloudSaveLoopRunning => cloudLoopRunning;

    protected override void Awake() => DontDestroyOnLoad(Node);

    /// <summary>The interface language's text for a tag; empty when the language does not hold it.</summary>
    public string LocalizeSetup(string textTag) =>
        (localizeManager ??= FindObjectOfType<Varnoa.Core.Localize.LocalizeManager>())?.SetupText(textTag) ?? "";

    internal void BeginSaveChoice() => saveChoiceStarted = true;

    /// <summary>The run's record is in place and decided for good.</summary>
    internal void FinishSaveChoice()
    {
        RecordInPlace();
        saveChoiceSettled.TrySetResult();
    }

    /// <summary>The run's record is in place; the cloud row is still to be read.</summary>
    internal void RecordInPlace()
    {
        if (saveChoice.TrySetResult())
            SaveChoiceFinished?.Invoke();
    }

    /// <summary>Puts a record decided after the menu opened in place of the live one.</summary>
    internal void ReplaceSaveData(GameSaveData record)
    {
        saveData = record;
        SaveDataReplaced?.Invoke();
    }

    public void LoadSave()
    {
        saveData = SaveManager.LoadData();
        HvUtility.Log("Local Save file Loaded: " + saveData.currentLevel.ToString(CultureInfo.InvariantCulture) + " , userId : " + saveData.userId);
    }

    /// <summary>Starts the local save loop (one per run; a second call while it runs does nothing).</summary>
    public void SaveSave()
    {
        if (localLoopRunning)
            return;
        localLoopRunning = true;
        _ = LocalSaveLoop();
    }

    private async Task LocalSaveLoop()
    {
        try
        {
            while (saveState && !IsDestroyed)
            {
                WriteLocalSave();
                await Time.Delay(1000);
            }
        }
        finally
        {
            localLoopRunning = false;
        }
    }

    // A failed write (full disk, denied access, a value JSON cannot hold) is logged and the loop goes on: the next
    // second tries again, so one bad moment never ends the saving for the rest of the run. A few in a row are no
    // passing moment: the player hears of it once, and the cloud upload goes on meanwhile.
    private void WriteLocalSave()
    {
        try
        {
            SaveManager.SaveData(saveData);
            if (failedWritesInRow >= FailedWritesBeforeNotice)
                HvUtility.Log("✅ Local save writes again.");
            failedWritesInRow = 0;
        }
        catch (Exception e)
        {
            failedWritesInRow++;
            HvUtility.Log("❌ Local save write failed: " + e.Message);
            if (failedWritesInRow >= FailedWritesBeforeNotice && !failedWritesTold)
                TellLocalSaveFails();
        }
    }

    // The toast lives in the menu; until it is there, the next failed write asks again.
    private void TellLocalSaveFails()
    {
        var toast = FindObjectOfType<Varnoa.Core.Menu.MessageManager>();
        if (toast is null || !toast.IsActiveAndEnabled)
            return;
        failedWritesTold = true;
        HvUtility.Log("⚠️ Local save failed " + failedWritesInRow.ToString(CultureInfo.InvariantCulture) + " times in a row: the player is told.");
        toast.MessageSet(LocalSaveFailedMessage);
    }

    /// <summary>Starts the cloud save loop: an upload at once, then every 60 s while this object is active.</summary>
    public void RepeatSupabaseSave()
    {
        if (cloudLoopRunning)
            return;
        cloudLoopRunning = true;
        _ = CloudSaveLoop();
    }

    private async Task CloudSaveLoop()
    {
        try
        {
            while (!IsDestroyed && Node.ActiveInHierarchy)
            {
                // An upload still on its way would otherwise race a newer snapshot and might land after it.
                if (uploadInFlight)
                    HvUtility.Log("⏭️ Cloud save skipped: the previous upload is still running.");
                else
                    _ = SetupUserSaveSupabase();
                await Time.Delay(60000);
            }
        }
        finally
        {
            cloudLoopRunning = false;
        }
    }

    /// <summary>The player's cloud row as an upload writes it.</summary>
    public static UserSave CloudRow(GameSaveData saveData, string userId, DateTime updatedAt) => new()
    {
        UserId = userId,
        UserName = saveData.userName,
        PhoneNumber = saveData.phoneNumber,
        Gmail = saveData.email,
        PurchaseAmount = saveData.buyPrices,
        PurchaseCount = saveData.buyCount,
        Version = saveData.version,
        Store = saveData.storeType,
        BanState = 0,
        JsonData1 = GameSaveJson.Serialize(saveData),
        JsonData2 = null,
        JsonData3 = null,
        UpdatedAt = updatedAt,
    };

    /// <summary>One upload of the live record to the player's cloud row.</summary>
    public async Task SetupUserSaveSupabase()
    {
        uploadInFlight = true;
        try
        {
            HvUtility.Log("call Setup User Save Supabase : " + saveData.userName);
            var manager = SupabaseManager.Instance ?? throw new InvalidOperationException("No backend manager.");
            var userId = manager.SupabaseClient?.Auth.CurrentUser?.Id ?? throw new InvalidOperationException("No signed-in user.");
            saveData.userId = userId;
            await manager.SaveUserGameData(CloudRow(saveData, userId, SupabaseManager.ServerTime));
        }
        catch (Exception e)
        {
            HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Setup UserSave Supabase Error : {0}", e));
        }
        finally
        {
            uploadInFlight = false;
        }
    }

    /// <summary>Replaces the record with a new one and writes it at once; exactly one local save loop runs afterwards.</summary>
    public void CreateNewSave()
    {
        saveState = false;
        saveData = new GameSaveData();
        WriteLocalSave();
        saveState = true;
        SaveSave();
        HvUtility.Log("New save created.");
    }

    /// <summary>Reset button: forgets every preference and starts a new record, which the next upload carries to the cloud row.</summary>
    public void DeleteLocalSave()
    {
        saveState = false;
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        saveData = new GameSaveData();
        CreateNewSave();
        HvUtility.Log("Local save deleted.");
    }

    /// <summary>Reset button: forgets every preference.</summary>
    public static void DeleteData()
    {
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
    }
}
