/*
 * Holds the gateway's settings and derives the values that depend on them. Load reads an optional
 * JSON file, lays selected environment variables over it and then calls Complete, which checks the
 * required values and creates the API keys. Complete has to come after every other change, because
 * the keys and the default address are computed from the values as they stand then. Code that
 * fills an instance by hand must call it too.
 */
using System.Text.Json;

namespace Varnoa.Backend;

/// <summary>Gateway settings: defaults, then the settings file, then the environment.</summary>
public sealed class GatewaySettings
{
    public int Port { get; set; } = 54321;
    public string ListenAddress { get; set; } = "127.0.0.1";
    public string PublicUrl { get; set; } = "";
    public string JwtSecret { get; set; } = "";
    public string Database { get; set; } = "";
    public string StorageRoot { get; set; } = "";
    public string? PublicSettingsFile { get; set; }
    public string? PidFile { get; set; }
    public int JwtExpirySeconds { get; set; } = 3600;
    public long MaxBodyBytes { get; set; } = 4 * 1024 * 1024;
    public long MaxUploadBytes { get; set; } = 50 * 1024 * 1024;
    public int TokenRateLimit { get; set; } = 600;
    public int TokenRateWindowSeconds { get; set; } = 300;
    public int BcryptWorkFactor { get; set; } = 10;
    public int MinPasswordLength { get; set; } = 6;
    /// <summary>
    /// Replaces any pool size given in the connection string; callers beyond it wait for a free
    /// connection.
    /// </summary>
    public int DbPoolSize { get; set; } = 100;

    /// <summary>How long a token's session verdict is kept: a session that ends is refused within this time.</summary>
    public int SessionCheckSeconds { get; set; } = 2;

    /// <summary>Table writes and procedure calls allowed to one player per window.</summary>
    public int WriteRateLimit { get; set; } = 600;
    public int WriteRateWindowSeconds { get; set; } = 60;

    /// <summary>Body caps by table name, below <see cref="MaxBodyBytes"/>.</summary>
    public Dictionary<string, long> TableBodyCaps { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Rows one insert may carry, by table name.</summary>
    public Dictionary<string, int> TableRowCaps { get; set; } = new(StringComparer.Ordinal);

    public string Schema { get; set; } = "public";

    /// <summary>Encrypts the winners' card numbers at rest; handed to each request's transaction, never stored in the database.</summary>
    public string CardKey { get; set; } = "";

    /// <summary>
    /// The private setter keeps the JSON reader from filling either key, so a value in the settings
    /// file has no effect and Complete is their only source.
    /// </summary>
    public string AnonKey { get; private set; } = "";
    public string ServiceRoleKey { get; private set; } = "";

    /// <summary>
    /// Names match in any letter case, and a name that matches no property is ignored without an
    /// error, so a misspelt setting leaves its default.
    /// </summary>
    private static readonly JsonSerializerOptions FileOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static GatewaySettings Load(string[] args)
    {
        var file = Environment.GetEnvironmentVariable("VARNOA_GATEWAY_SETTINGS");
        // Stops one short of the end so that args[i + 1] exists; a trailing --settings with no
        // value is ignored. The flag beats the environment variable, and the last of several wins.
        for (var i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--settings") file = args[i + 1];
        }
        var settings = new GatewaySettings();
        if (!string.IsNullOrEmpty(file))
        {
            if (!File.Exists(file)) throw new InvalidOperationException($"Settings file not found: {file}");
            // Properties absent from the file keep their initial values; a file holding just null
            // yields the defaults.
            settings = JsonSerializer.Deserialize<GatewaySettings>(File.ReadAllText(file), FileOptions) ?? settings;
        }
        settings.ApplyEnvironment();
        settings.Complete();
        return settings;
    }

    private void ApplyEnvironment()
    {
        // An empty variable counts as unset, so it cannot blank out a value from the file.
        static string? Env(string name) => Environment.GetEnvironmentVariable(name) is { Length: > 0 } v ? v : null;
        // Text that is not an integer is skipped silently and the earlier value stays; the
        // number's range is not checked here.
        if (Env("VARNOA_API_PORT") is { } port && int.TryParse(port, out var p)) Port = p;
        JwtSecret = Env("VARNOA_JWT_SECRET") ?? JwtSecret;
        Database = Env("VARNOA_DB_CONNECTION") ?? Database;
        StorageRoot = Env("VARNOA_STORAGE_DIR") ?? StorageRoot;
        if (Env("VARNOA_AUTH_TOKEN_RATE_LIMIT") is { } rl && int.TryParse(rl, out var r)) TokenRateLimit = r;
        if (Env("VARNOA_JWT_EXPIRY") is { } je && int.TryParse(je, out var e)) JwtExpirySeconds = e;
        CardKey = Env("VARNOA_CARD_KEY") ?? CardKey;
        if (Env("VARNOA_WRITE_RATE_LIMIT") is { } wl && int.TryParse(wl, out var w)) WriteRateLimit = w;
    }

    /// <summary>Checks what must be set and derives the two API keys from the secret.</summary>
    public void Complete()
    {
        if (JwtSecret.Length < 32) throw new InvalidOperationException("The JWT secret is missing or shorter than 32 characters.");
        if (string.IsNullOrWhiteSpace(Database)) throw new InvalidOperationException("The database connection is not set.");
        if (string.IsNullOrWhiteSpace(StorageRoot)) throw new InvalidOperationException("The storage folder is not set.");
        // Fixes a relative folder against the current directory once, so a later directory change
        // does not move it.
        StorageRoot = Path.GetFullPath(StorageRoot);
        if (string.IsNullOrEmpty(PublicUrl)) PublicUrl = $"http://127.0.0.1:{Port}";
        PublicUrl = PublicUrl.TrimEnd('/');
        // The JSON reader may have replaced the initial dictionaries, so the copies set the
        // case-sensitive comparer again. A null dictionary throws here.
        TableBodyCaps = new Dictionary<string, long>(TableBodyCaps, StringComparer.Ordinal);
        TableRowCaps = new Dictionary<string, int>(TableRowCaps, StringComparer.Ordinal);
        // The token service is built from this same instance, so the secret must have passed its
        // check first.
        var tokens = new Auth.TokenService(this);
        AnonKey = tokens.CreateApiKey("anon");
        ServiceRoleKey = tokens.CreateApiKey("service_role");
    }
}
