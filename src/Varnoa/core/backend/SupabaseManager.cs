using System.Globalization;
using System.Text.Json;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;

namespace Varnoa.Core.Backend;

/// <summary>
/// The backend for the whole run: signs the device's account in (creating it the first time), keeps the server clock,
/// chooses which record the run plays on, and uploads it. One instance lives across scene loads.
/// </summary>
public partial class SupabaseManager : Component
{
    public const string LoginSceneName = "LoginScene";
    public const string MenuSceneName = "MenuScene";

    private static SupabaseManager? instance;
    private static TaskCompletionSource timeRead = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public static SupabaseManager? Instance
    {
        get => instance;
        set
        {
            instance = value;
            // A new manager that has not read the clock yet starts a new wait; one that has, ends the current one.
            if (value is null || value.serverTime == DateTime.MinValue)
            {
                if (timeRead.Task.IsCompleted)
                    timeRead = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            }
            else
            {
                timeRead.TrySetResult();
            }
        }
    }

    /// <summary>Completes once the live manager holds a server time; what must not run on the minimum date awaits it.</summary>
    public static Task WhenServerTimeRead => timeRead.Task;

    public GameManager? gameManager;

    public SupabaseClient? SupabaseClient { get; set; }

    public string supabaseUrl = "";
    public string supabaseAnonKey = "";

    /// <summary>Domain of the account e-mail address (a build setting).</summary>
    public string emailDomain = "";

    /// <summary>How long one backend call may take (a build setting).</summary>
    public TimeSpan requestTimeout = TimeSpan.FromSeconds(15);

    /// <summary>The account's identifier; it is also the password, so it is never logged or shown.</summary>
    public string deviceId = "";

    public int testAccountState;

    public Node? errorPanel;

    public bool isConnecting;

    private DateTime fetchedTime = DateTime.MinValue;
    private TimeSpan clockShift;

    /// <summary>The last server time fetched, moved by <see cref="ShiftServerClock"/>; the minimum date before the first fetch.</summary>
    public DateTime serverTime
    {
        get => fetchedTime == DateTime.MinValue ? DateTime.MinValue : fetchedTime + clockShift;
        set
        {
            fetchedTime = value == DateTime.MinValue ? value : value - clockShift;
            if (value != DateTime.MinValue && ReferenceEquals(instance, this))
                timeRead.TrySetResult();
        }
    }

    public bool timeState = true;

    public TimeCallState timeCallState;

    public Session? Session;

    /// <summary>Transport of the clients this manager makes; tests put fault injection in front of the real gateway.</summary>
    internal HttpMessageHandler? clientHandler;

    private bool clockLoopStarted;
    private bool saveChoiceStarted;

    public User? CurrentSupabaseUser => SupabaseClient?.Auth.CurrentUser;

    /// <summary>The last server time fetched; the minimum date before the first fetch or without a live instance.</summary>
    public static DateTime ServerTime => Instance is { IsDestroyed: false } live ? live.serverTime : DateTime.MinValue;

    /// <summary>Moves the live manager's clock, the cached time and every later fetch, by <paramref name="by"/>: a test hook.</summary>
    public static void ShiftServerClock(TimeSpan by)
    {
        if (instance is { IsDestroyed: false } live)
            live.clockShift += by;
    }

    /// <summary>The choice of save of this run, once started; its end is <see cref="GameManager.WhenSaveChoiceFinished"/>.</summary>
    public Task? SaveChoice { get; private set; }

    /// <summary>E-mail of the device's account: a digest of the identifier, so the identifier never sits in the users table.</summary>
    internal string AccountEmail => HvUtility.DeviceIdDigest(deviceId) + "@" + emailDomain;

    protected override void Awake() => _ = CreateAsync();

    private async Task CreateAsync()
    {
        HvUtility.Log("===== Call Supabase To Initialize =====");
        if (Instance is { IsDestroyed: false } && !ReferenceEquals(Instance, this))
        {
            Destroy(Node);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(Node);
        deviceId = AccountIdentifier(HvUtility.GetDeviceId(), testAccountState);
        errorPanel?.SetActive(false);
        await InitializeAndStartGame();
    }

    /// <summary>The device identifier, with the test-account number appended when there is one.</summary>
    public static string AccountIdentifier(string deviceIdentifier, int testAccount)
        => testAccount > 0 ? deviceIdentifier + testAccount.ToString(CultureInfo.InvariantCulture) : deviceIdentifier;

    /// <summary>Connects and signs in; the menu follows half a second after success, the error panel after a failure.</summary>
    public async Task InitializeAndStartGame()
    {
        if (isConnecting)
            return;
        isConnecting = true;
        try
        {
            errorPanel?.SetActive(false);
            if (supabaseAnonKey.Length == 0)
                HvUtility.Log($"⚠️ No public key for the backend at {supabaseUrl}: the settings have none (is the local backend running? scripts/backend up)");
            var previous = SupabaseClient;
            SupabaseClient = new SupabaseClient(supabaseUrl, supabaseAnonKey, new SupabaseClientOptions
            {
                Schema = "public",
                AutoRefreshToken = true,
                AutoConnectRealtime = false,
                RequestTimeout = requestTimeout,
                Clock = new EngineTimeProvider(GameLoop.Current),
                Handler = clientHandler,
            });
            previous?.Dispose();
            await SupabaseClient.InitializeAsync();
            HvUtility.Log("✅ Supabase initialized Success *");
            GetServerTime();
            if (!await SignInOrSignUpWithDeviceId())
            {
                ShowErrorPanel();
                return;
            }
            await Time.Delay(500);
            SceneManager.LoadScene(MenuSceneName);
        }
        catch (Exception e)
        {
            HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "❌ Supabase Initialize/Connection Error : {0}", e));
            ShowErrorPanel();
        }
        finally
        {
            isConnecting = false;
        }
    }

    /// <summary>Where a retry reads the backend's address and key again (null: the ones it has).</summary>
    public Func<GameSettings>? readSettings;

    /// <summary>Takes the backend's address, public key, e-mail domain and call timeout from the build settings.</summary>
    public void ApplySettings(GameSettings settings)
    {
        supabaseUrl = settings.BackendUrl;
        supabaseAnonKey = settings.PublicKey;
        emailDomain = settings.EmailDomain;
        requestTimeout = settings.RequestTimeout;
    }

    /// <summary>The error panel's retry button: reads the settings again, then connects.</summary>
    public void RetryConnection()
    {
        HvUtility.Log("🔄 Retry connection requested by user...");
        if (readSettings is not null)
        {
            try
            {
                ApplySettings(readSettings());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
            {
                // a settings file caught half written: the next retry reads it whole
                HvUtility.Log("⚠️ The settings could not be read again, connecting with the ones read before: " + e.Message);
            }
        }
        _ = InitializeAndStartGame();
    }

    public void ShowErrorPanel()
    {
        HvUtility.Log("📛 Showing connection error panel");
        errorPanel?.SetActive(true);
    }

    /// <summary>Signs the device's account in, creating it when the server does not know it. True with a session and user.</summary>
    public async Task<bool> SignInOrSignUpWithDeviceId()
    {
        HvUtility.Log("📲 Starting Supabase Sign In/Sign Up with Device ID");
        var email = AccountEmail;
        var password = deviceId;
        try
        {
            var auth = (SupabaseClient ?? throw new InvalidOperationException("The backend client is not created.")).Auth;
            Session = null;
            try
            {
                Session = await auth.SignIn(email, password);
                HvUtility.Log("✅ Supabase Login successful. User ID: " + (Session.User?.Id ?? ""));
            }
            catch (AuthException e)
            {
                // a new device's first sign-in is refused as expected: the error's text, without a stack trace
                HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "⚠️ Supabase login Error: {0}", e.Message));
                var message = e.Message;
                if (IsBanned(message))
                {
                    HvUtility.Log("🚫 User is banned. Showing ban message...");
                    return false;
                }
                if (!IsUnknownAccount(message))
                {
                    HvUtility.Log("❌ Supabase Sign In & Login Error: " + message);
                    return false;
                }
                HvUtility.Log("🆕 User not found. Attempting to sign up...");
                await Time.Delay(100);
                var signUp = await auth.SignUp(email, password);
                HvUtility.Log("✅ Supabase Sign up successful. User ID: " + (signUp.User?.Id ?? ""));
                await Time.Delay(100);
                Session = await auth.SignIn(email, password);
                HvUtility.Log("✅ Supabase Sign In successful. User ID: " + (Session.User?.Id ?? ""));
            }
        }
        catch (Exception e)
        {
            HvUtility.Log("❌ Unexpected Supabase error during login/signup: " + e);
            return false;
        }
        if (Session?.User is null)
        {
            HvUtility.Log("❌ Error to obtain Supabase Session or user after login/signup.");
            return false;
        }
        if (!saveChoiceStarted)
        {
            saveChoiceStarted = true;
            GetLoadData();
        }
        return true;
    }

    internal static bool IsBanned(string message) => message.Contains("user_banned", StringComparison.OrdinalIgnoreCase);

    internal static bool IsUnknownAccount(string message)
        => message.Contains("invalid login credentials", StringComparison.OrdinalIgnoreCase)
           || message.Contains("user not found", StringComparison.OrdinalIgnoreCase)
           || message.Contains("invalid_credentials", StringComparison.OrdinalIgnoreCase);

    /// <summary>A table call refused for an expired access token: the words exactly as the REST layer writes them.</summary>
    internal static bool IsExpiredToken(Exception e)
        => e is PostgrestException && e.Message.Contains("JWT expired", StringComparison.Ordinal);

    /// <summary>Signs in with a Google identity token; nothing is kept.</summary>
    public async Task SignInWithGoogle(string idToken)
    {
        try
        {
            var result = await (SupabaseClient ?? throw new InvalidOperationException("The backend client is not created.")).Auth.SignInWithIdToken("google", idToken);
            if (result.User is not null)
                HvUtility.Log("✅ Supabase Google Sign-In successful");
        }
        catch (Exception e)
        {
            HvUtility.Log("❌ Supabase Google Sign-In Error: " + e);
        }
    }

    public async Task SignOut()
    {
        if (SupabaseClient is not null)
            await SupabaseClient.Auth.SignOut();
        HvUtility.Log("👋 Supabase Signed out");
    }

    /// <summary>Starts the clock loop once per run; it refreshes the server time every 10 s.</summary>
    public void GetServerTime()
    {
        if (clockLoopStarted)
            return;
        clockLoopStarted = true;
        _ = ClockLoop();
    }

    private async Task ClockLoop()
    {
        HvUtility.Log("🔄 Starting server time sync...");
        while (timeState)
        {
            try
            {
                var fetched = await GetServerTimeAsync();
                if (fetched != DateTime.MinValue)
                {
                    fetchedTime = fetched;
                    if (ReferenceEquals(instance, this))
                        timeRead.TrySetResult();
                    HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "✅ Server time updated: {0:yyyy-MM-dd HH:mm:ss}", serverTime));
                }
                else
                {
                    HvUtility.Log("⚠️ Received default date (0001-01-01). Keeping the previous valid time.");
                }
            }
            catch (Exception e)
            {
                HvUtility.Log("❌ Error to fetch server time: " + e.Message);
            }
            await Time.Delay(10000);
        }
    }

    /// <summary>One fetch of the server clock; the minimum date on any failure.</summary>
    public async Task<DateTime> GetServerTimeAsync()
    {
        timeCallState = TimeCallState.InProgress;
        string? content;
        try
        {
            content = await GameBackend.Call(new Procedures.GetServerTime());
        }
        catch (Exception e)
        {
            HvUtility.Log("[Time] RPC/Network exception: " + e.Message);
            timeCallState = TimeCallState.NetworkError;
            return DateTime.MinValue;
        }
        var (time, state) = ReadServerTime(content);
        timeCallState = state;
        return time;
    }

    /// <summary>The procedure's answer (a JSON string) as UTC; a text without zone counts as UTC.</summary>
    internal static (DateTime Time, TimeCallState State) ReadServerTime(string? content)
    {
        content = content?.Trim().Trim('"');
        if (string.IsNullOrEmpty(content))
        {
            HvUtility.Log("[Time] Empty or null content from server.");
            return (DateTime.MinValue, TimeCallState.NullResponse);
        }
        try
        {
            var time = DateTime.Parse(content, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
            return (time, TimeCallState.Success);
        }
        catch (FormatException e)
        {
            HvUtility.Log("[Time] Parse Error. Content was: " + content + " | Error: " + e.Message);
            return (DateTime.MinValue, TimeCallState.ParseError);
        }
    }

    /// <summary>The choice of save: started by the first sign-in of the run and not awaited.</summary>
    public void GetLoadData()
    {
        var gm = gameManager ?? FindObjectOfType<GameManager>(includeInactive: true);
        gameManager = gm;
        gm?.BeginSaveChoice();
        SaveChoice = ChooseSave(gm);
    }

    /// <summary>Waits between reads of the cloud row while the backend cannot be read: doubling, at most a minute.</summary>
    public static int CloudReadRetryDelayMs(int failedReads) => Math.Min(60000, 2000 << Math.Min(failedReads - 1, 5));

    private async Task ChooseSave(GameManager? gm)
    {
        try
        {
            if (gm is null)
                throw new InvalidOperationException("No GameManager in the scene.");
            gm.Node.SetActive(true);
            var signedIn = Session?.User?.Id;
            gm.LoadSave();
            var local = gm.saveData;
            var localIsAccount = !string.IsNullOrEmpty(local.userId) && local.userId == signedIn;
            if (localIsAccount)
            {
                // The menu opens on it at once; the cloud row read meanwhile replaces it only when it is further on.
                HvUtility.Log("Valid Local Save file Found");
                gm.SaveSave();
                gm.RecordInPlace();
            }
            else
            {
                // Another account's record (a device id that changed) is kept, never written over.
                if (!string.IsNullOrEmpty(local.userId))
                {
                    SaveManager.SetAsideForAccount(local.userId);
                    gm.saveData = new GameSaveData();
                }
                HvUtility.Log("No Valid Local Save -> Check Server");
            }
            var failedReads = 0;
            while (true)
            {
                var result = await LoadUserGameData();
                if (result.Status != LoadSaveStatus.Error)
                {
                    Settle(gm, signedIn, gm.IsSaveChoiceFinished, CloudRecord(result));
                    return;
                }
                // A passing server fault must never put a local or new record over the cloud row: the run plays and
                // saves locally, and the upload waits until the row has been read.
                HvUtility.Log("Server Error : " + result.ErrorMessage);
                failedReads++;
                if (!gm.IsSaveChoiceFinished)
                {
                    gm.saveData.userId = signedIn;
                    gm.SaveSave();
                    gm.RecordInPlace();
                }
                var wait = CloudReadRetryDelayMs(failedReads);
                HvUtility.Log("🔄 Cloud save read again in " + (wait / 1000).ToString(CultureInfo.InvariantCulture) + " s (attempt " + (failedReads + 1).ToString(CultureInfo.InvariantCulture) + ")");
                await Time.Delay(wait);
                if (IsDestroyed || gm.IsDestroyed)
                    return;
            }
        }
        catch (Exception e)
        {
            HvUtility.Log("GetLoadData Error : " + e.Message);
            try
            {
                gm?.LoadSave();
            }
            catch (Exception again)
            {
                HvUtility.Log("GetLoadData Error : " + again.Message);
            }
        }
        finally
        {
            gm?.FinishSaveChoice();
        }
    }

    // The cloud row's record; a row that holds no readable record counts as none, its text kept for recovery first.
    private static GameSaveData? CloudRecord(LoadSaveResult result)
    {
        if (result.Status != LoadSaveStatus.HasData)
            return null;
        var json = result.Data?.JsonData1;
        if (string.IsNullOrEmpty(json))
        {
            HvUtility.Log("⚠️ Server save row holds no record: it counts as none.");
            return null;
        }
        try
        {
            return GameSaveJson.Deserialize(json);
        }
        catch (Exception e)
        {
            HvUtility.Log("Server Json Parse Error : " + e.Message);
            SaveManager.KeepUnreadableCloudText(json);
            return null;
        }
    }

    // Once the live record is in place it belongs to the account (a local file of its own, or the record played while
    // the row could not be read): of it and the cloud record, the one further on wins.
    private static void Settle(GameManager gm, string? signedIn, bool liveIsAccount, GameSaveData? cloud)
    {
        if (cloud is not null)
        {
            cloud.userId = signedIn;
            var (localWins, why) = liveIsAccount ? SaveProgress.Compare(gm.saveData, cloud) : (false, "no local save of this account");
            if (localWins)
            {
                HvUtility.Log("Local save kept over the server save (" + why + ")");
            }
            else
            {
                HvUtility.Log("Server Save Loaded. Level = " + cloud.currentLevel.ToString(CultureInfo.InvariantCulture) + " (" + why + ")");
                if (liveIsAccount)
                    gm.ReplaceSaveData(cloud);
                else
                    gm.saveData = cloud;
            }
        }
        else if (!liveIsAccount)
        {
            HvUtility.Log("No Save Found Anywhere");
            gm.saveData = new GameSaveData { userId = signedIn };
        }
        StartSaveLoops(gm);
    }

    private static void StartSaveLoops(GameManager gm)
    {
        gm.SaveSave();
        gm.RepeatSupabaseSave();
    }

    /// <summary>Reads the signed-in player's cloud row; never fails.</summary>
    public async Task<LoadSaveResult> LoadUserGameData()
    {
        var result = new LoadSaveResult();
        var id = SupabaseClient?.Auth.CurrentUser?.Id;
        if (string.IsNullOrEmpty(id))
        {
            result.Status = LoadSaveStatus.Error;
            result.ErrorMessage = "UserId is null/empty (not authenticated).";
            return result;
        }
        HvUtility.Log("Supabase userid for Save Data LoadUserGameData: " + id);
        try
        {
            var rows = await SupabaseClient!.From<UserSave>("user_saves").Eq("user_id", id).Get();
            if (rows.Count > 0)
            {
                HvUtility.Log("✅ Supabase Save Data loaded.");
                result.Status = LoadSaveStatus.HasData;
                result.Data = rows[0];
            }
            else
            {
                HvUtility.Log("⚠️ Supabase: No Save Data found (confirmed).");
                result.Status = LoadSaveStatus.NoData;
            }
        }
        catch (Exception e)
        {
            HvUtility.Log("❌ Supabase Error to load user Save Data: " + e.Message);
            result.Status = LoadSaveStatus.Error;
            result.ErrorMessage = e.Message;
        }
        return result;
    }

    /// <summary>Upserts the player's row; an expired token signs in again (the next pass uploads). Never fails.</summary>
    public async Task SaveUserGameData(UserSave saveData)
    {
        try
        {
            var client = SupabaseClient ?? throw new InvalidOperationException("The backend client is not created.");
            saveData.UserId = client.Auth.CurrentUser?.Id;
            await client.From<UserSave>("user_saves").Upsert(saveData, onConflict: "user_id");
            HvUtility.Log("✅ Supabase User save Data Upserted Success.");
        }
        catch (Exception e) when (IsExpiredToken(e))
        {
            HvUtility.Log("⚠️ JWT expired. Trying to re-authenticate...");
            await SignInOrSignUpWithDeviceId();
        }
        catch (Exception e)
        {
            HvUtility.Log("❌ Error to Supabase save Data user data: " + e);
        }
    }

    protected override void OnDestroy()
    {
        if (SupabaseClient is not null)
        {
            SupabaseClient.Auth.Shutdown();
            SupabaseClient = null;
        }
        timeState = false;
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }
}
