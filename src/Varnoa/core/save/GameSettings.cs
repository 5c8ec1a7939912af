using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Varnoa.Core.Save;

/// <summary>
/// Build settings: where the backend is, its public key, the account e-mail domain, the store and version of the build,
/// the test-account number and the pass phrases of the device files. Read from the settings file shipped in the assets,
/// then the local backend's file (written by the backend command), then the environment, each overriding the one before.
/// </summary>
public sealed class GameSettings
{
    public string BackendUrl { get; private set; } = "http://127.0.0.1:54321";
    public string PublicKey { get; private set; } = "";
    public string EmailDomain { get; private set; } = "players.varnoa.app";
    public int StoreType { get; private set; } = 1;
    public float Version { get; private set; } = 1f;
    public int TestAccountState { get; private set; }
    public TimeSpan RequestTimeout { get; private set; } = TimeSpan.FromSeconds(15);
    public string SaveFilePassPhrase { get; private set; } = "";
    public string DeviceIdPassPhrase { get; private set; } = "";
    /// <summary>The ad network's application id and the placements of the rewarded video and the native ad.</summary>
    public string AdAppId { get; private set; } = "5c3a7d21-4f60-4b97-8a1e-2d7f6c0b9e53";
    public string AdRewardedPlacement { get; private set; } = "a8f0d3b7-2e19-4c6a-9d57-e71c08f2d4a6";
    public string AdNativePlacement { get; private set; } = "3e9b52c0-7a4d-4f18-b6c3-95d0e2a7f184";

    /// <summary>Where each value came from, for the start-up log line (never the values of keys).</summary>
    public string Sources { get; private set; } = "defaults";

    private static GameSettings? current;

    // The layers this was read from, so a retry can read them again.
    private string assetsFolder = "";
    private string? localBackendArgument;
    private System.Collections.IDictionary environment = new System.Collections.Hashtable();

    /// <summary>The settings of this run, read once.</summary>
    public static GameSettings Current
    {
        get => current ??= Load(DefaultAssetsFolder(), null, Environment.GetEnvironmentVariables());
        set => current = value;
    }

    /// <summary>Reads the layers; <paramref name="localBackendFile"/> null means the backend command's usual file.</summary>
    public static GameSettings Load(string assetsFolder, string? localBackendFile, System.Collections.IDictionary environment)
    {
        var s = new GameSettings { assetsFolder = assetsFolder, localBackendArgument = localBackendFile, environment = environment };
        var sources = new List<string>();
        var file = Path.Combine(assetsFolder, "settings.json");
        if (File.Exists(file))
        {
            s.Apply(JsonNode.Parse(File.ReadAllText(file)) as JsonObject);
            sources.Add("assets/settings.json");
        }
        localBackendFile ??= environment["VARNOA_BACKEND_SETTINGS"] is string { Length: > 0 } given ? given : LocalBackendFile(assetsFolder);
        if (localBackendFile is not null && File.Exists(localBackendFile))
        {
            s.ApplyLocalBackend(JsonNode.Parse(File.ReadAllText(localBackendFile)) as JsonObject);
            sources.Add(localBackendFile);
        }
        if (s.ApplyEnvironment(environment))
            sources.Add("environment");
        s.Sources = sources.Count == 0 ? "defaults" : string.Join(", ", sources);
        if (string.IsNullOrEmpty(s.SaveFilePassPhrase) || string.IsNullOrEmpty(s.DeviceIdPassPhrase))
            throw new InvalidDataException("The settings lack the pass phrases of the device files (saveFilePassPhrase, deviceIdPassPhrase).");
        return s;
    }

    /// <summary>
    /// Reads the same layers again: the local backend writes its file when it starts, so a game started before it
    /// finds the address and key on its next connection.
    /// </summary>
    public GameSettings Reload() => Load(assetsFolder, localBackendArgument, environment);

    private void Apply(JsonObject? o)
    {
        if (o is null)
            return;
        BackendUrl = Text(o, "backendUrl") ?? BackendUrl;
        PublicKey = Text(o, "publicKey") ?? PublicKey;
        EmailDomain = Text(o, "emailDomain") ?? EmailDomain;
        StoreType = Int(Text(o, "storeType")) ?? StoreType;
        Version = Float(Text(o, "version")) ?? Version;
        TestAccountState = Int(Text(o, "testAccountState")) ?? TestAccountState;
        RequestTimeout = Seconds(Text(o, "requestTimeoutSeconds")) ?? RequestTimeout;
        SaveFilePassPhrase = Text(o, "saveFilePassPhrase") ?? SaveFilePassPhrase;
        DeviceIdPassPhrase = Text(o, "deviceIdPassPhrase") ?? DeviceIdPassPhrase;
        AdAppId = Text(o, "adAppId") ?? AdAppId;
        AdRewardedPlacement = Text(o, "adRewardedPlacement") ?? AdRewardedPlacement;
        AdNativePlacement = Text(o, "adNativePlacement") ?? AdNativePlacement;
    }

    // The backend command writes the address and public key of the backend it started.
    private void ApplyLocalBackend(JsonObject? o)
    {
        if (o is null)
            return;
        BackendUrl = Text(o, "url") ?? Text(o, "apiUrl") ?? Text(o, "api_url") ?? BackendUrl;
        PublicKey = Text(o, "anonKey") ?? Text(o, "anon_key") ?? Text(o, "publicKey") ?? PublicKey;
    }

    private bool ApplyEnvironment(System.Collections.IDictionary env)
    {
        string? Env(string name) => env[name] is string v && v.Length > 0 ? v : null;
        var any = false;
        // a value that does not read is refused: ignored, it would leave the player wondering why nothing changed
        void Set<T>(string name, Func<string, T?> parse, string takes, Action<T> assign) where T : struct
        {
            if (Env(name) is not { } v)
                return;
            if (parse(v) is not { } parsed)
                throw new InvalidDataException($"{name} takes {takes}, not \"{v}\". Correct it or unset it.");
            assign(parsed);
            any = true;
        }
        void SetText(string name, Action<string> assign)
        {
            if (Env(name) is { } v) { assign(v); any = true; }
        }
        SetText("VARNOA_BACKEND_URL", v => BackendUrl = v);
        SetText("VARNOA_API_URL", v => BackendUrl = v);
        SetText("VARNOA_BACKEND_ANON_KEY", v => PublicKey = v);
        SetText("VARNOA_ANON_KEY", v => PublicKey = v);
        SetText("VARNOA_EMAIL_DOMAIN", v => EmailDomain = v);
        Set("VARNOA_STORE_TYPE", Int, "a whole number (1 Bazaar, 2 Myket)", v => StoreType = v);
        Set("VARNOA_VERSION", Float, "a number such as 1.2", v => Version = v);
        Set("VARNOA_TEST_ACCOUNT", TestAccount, "a whole number of 0 or more (0: the device's own account)", v => TestAccountState = v);
        Set("VARNOA_REQUEST_TIMEOUT", Seconds, "a number of seconds above 0", v => RequestTimeout = v);
        SetText("VARNOA_SAVE_PASSPHRASE", v => SaveFilePassPhrase = v);
        SetText("VARNOA_DEVICEID_PASSPHRASE", v => DeviceIdPassPhrase = v);
        return any;
    }

    /// <summary>The assets folder next to the program, or the one of the source tree it was built from.</summary>
    public static string DefaultAssetsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "assets", "settings.json")))
                return Path.Combine(dir.FullName, "assets");
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }

    private static string? LocalBackendFile(string assetsFolder)
    {
        var root = Directory.GetParent(Path.GetFullPath(assetsFolder).TrimEnd(Path.DirectorySeparatorChar))?.FullName;
        return root is null ? null : Path.Combine(root, ".local", "backend.json");
    }

    private static string? Text(JsonObject o, string key) => o[key] switch
    {
        null => null,
        JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>(),
        JsonValue v => v.ToJsonString(),
        _ => null,
    };

    private static int? TestAccount(string? s) => Int(s) is >= 0 and var n ? n : null;
    private static int? Int(string? s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null;
    private static float? Float(string? s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;
    private static TimeSpan? Seconds(string? s) => double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 ? TimeSpan.FromSeconds(v) : null;
}
