/*
 * Drives the email sign-in component and the table reader over HTTP against a running backend, and
 * judges them by the log files, the stored preferences and the transport's request counts. The
 * constructor points process-wide state (HTTP client, data folder, preferences, encryption key) at
 * this test, so Dispose has to undo the client, folder and preferences. A test builds a component
 * on a node, then RunUntil steps transport and game loop together until a log line appears or a
 * real-time limit passes. The Persian log texts act as the contract here: rewording one in the
 * game breaks the waits.
 */
using System.Text.Json.Nodes;
using Varnoa.Core.RestAuth;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;

namespace Varnoa.Tests.Core;

/// <summary>The alternative sign-in against the local gateway (scripts/backend up), over real HTTP.</summary>
[Collection(CoreGlobalState.Name)]
public sealed class RestSignInTests : MenuTest
{
    private readonly TempDataFolder data = new();
    private readonly (string Url, string Key) backend = LocalBackend();
    private readonly FaultHandler transport = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the shared client as it
    /// was before the replacement.
    /// </summary>
    private readonly HttpClient shippedHttp = RestRequest.Http;

    public RestSignInTests()
    {
        RestRequest.Http = new HttpClient(transport);
        AppFolders.Configure(data.Path, LanguageRulesTests.AssetsDir);
        // Preferences are read afresh only after Configure, so they come from this test's own
        // folder.
        PlayerPrefs.Use(null);
        SecurePrefs.key = RestAuthSettings.SecurePrefsKey(LanguageRulesTests.AssetsDir);
    }

    public override void Dispose()
    {
        // Dispose first, then restore: in the other order the shared client would be the one
        // disposed, and later users of it would fail.
        RestRequest.Http.Dispose();
        RestRequest.Http = shippedHttp;
        base.Dispose();
        AppFolders.Configure();
        PlayerPrefs.Use(null);
        data.Dispose();
    }

    private static (string, string) LocalBackend()
    {
        var file = Environment.GetEnvironmentVariable("VARNOA_BACKEND_SETTINGS");
        // The environment variable wins. Otherwise the search climbs from the test binaries to the
        // drive root and stops at the nearest .local/backend.json. With none found, the throw
        // below fails each test in the constructor instead of skipping it.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); file == null && dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, ".local", "backend.json")))
                file = Path.Combine(dir.FullName, ".local", "backend.json");
        var o = JsonNode.Parse(File.ReadAllText(file ?? throw new FileNotFoundException("Start the backend: scripts/backend up")))!;
        return (o["url"]!.GetValue<string>(), o["anonKey"]!.GetValue<string>());
    }

    /// <summary>
    /// The password is derived from the address, so a second call with the same address acts as the
    /// same player starting again.
    /// </summary>
    private SupabaseEmailAuth Auth(string email)
    {
        var node = new Node("auth");
        // Inactive while the component is added and filled in, so that what it does on activation
        // finds the address, key and credentials already set.
        node.SetActive(false);
        var auth = node.AddComponent<SupabaseEmailAuth>();
        (auth.supabaseUrl, auth.supabaseAnonKey, auth.email, auth.password) = (backend.Url, backend.Key, email, "pw-" + email);
        node.SetActive(true);
        return auth;
    }

    // The debug log lines written so far, without their time stamps.
    private List<string> LogLines()
    {
        var folder = Path.Combine(data.Path, "Logs");
        // Before the first log line there may be no folder; an empty list lets the waits go on
        // polling.
        if (!Directory.Exists(folder))
            return [];
        // Keeps what follows the first "==> " (4 characters), so "time ==> ✅ x" becomes "✅ x".
        // Lines without the mark, such as the later lines of a longer message, stay whole.
        return [.. Directory.GetFiles(folder).SelectMany(File.ReadAllLines)
            .Select(l => l.Contains("==> ") ? l[(l.IndexOf("==> ", StringComparison.Ordinal) + 4)..] : l)];
    }

    /// <summary>
    /// Counts over the whole test, both starts included, which is why callers compare with an
    /// earlier count or expect a total.
    /// </summary>
    private int Logged(string start) => LogLines().Count(l => l.StartsWith(start, StringComparison.Ordinal));

    // Runs the game until done holds: game time moves only while no request is on its way, nor just answered.
    private void RunUntil(Func<bool> done, string what, double realSeconds = 15)
    {
        var real = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            // The limit is in real time because the game clock can stand still while a reply is
            // awaited. The message carries requests and log, as a timeout says nothing by itself.
            if (real.Elapsed > TimeSpan.FromSeconds(realSeconds))
                Assert.Fail($"Waited {realSeconds} s for {what}; requests sent: [{string.Join(", ", transport.Seen)}]; the log:\n{string.Join('\n', LogLines())}");
            transport.Step(Loop, 1 / 60.0);
        }
    }

    private void RunUntilLogged(string start) => RunUntil(() => Logged(start) > 0, "a line starting \"" + start + "\"");

    // Every request answered and taken up by the game.
    private void RunUntilSettled() =>
        RunUntil(() => transport.InFlight == 0 && Loop.Context.Pending == 0 && transport.QuietMilliseconds >= 200, "every request to be answered");

    [Fact]
    public void Without_a_token_it_signs_up_signs_in_stores_both_tokens_encrypted_and_reads_the_configuration()
    {
        // A fresh address for each run, since accounts from earlier runs may still be in the
        // backend.
        var email = "rest-" + Guid.NewGuid().ToString("N") + "@test.varnoa";
        Auth(email);
        RunUntilLogged("📦 اطلاعات جدول دریافت شد:");
        // Reduces the log to its marked steps, cut at the first colon. A ❌ line anywhere would add
        // an entry and break the equality below.
        var steps = LogLines().Where(l => l.StartsWith("✅", StringComparison.Ordinal) || l.StartsWith("📦", StringComparison.Ordinal) || l.StartsWith("❌", StringComparison.Ordinal)).Select(l => l.Split(':')[0]).ToList();
        Assert.Equal(["✅ ثبتنام موفق", "✅ ورود موفق", "📦 اطلاعات جدول دریافت شد"], steps);
        Assert.Contains(LogLines(), l => l.StartsWith("🔧 Config: configData = ", StringComparison.Ordinal));
        var stored = PlayerPrefs.GetString("access_token");
        // A plain JWT has dots between its parts and Base64 has none, so a value without dots is
        // not the bare token.
        Assert.DoesNotContain(".", stored.TrimEnd('='));
        Assert.Equal(3, SecurePrefs.GetEncryptedString("access_token")!.Split('.').Length);
        Assert.NotNull(SecurePrefs.GetEncryptedString("refresh_token"));
        Assert.DoesNotContain(LogLines(), l => l.Contains(SecurePrefs.GetEncryptedString("access_token")!));

        // the next start uses the stored token and signs in no more
        var reads = Logged("📦 ");
        Auth(email);
        RunUntilLogged("✅ ورود با توکن ذخیرهشده");
        RunUntil(() => Logged("📦 ") > reads, "the second read of the configuration");
        // Settling first lets a surplus request or log line show up before the exact counts are
        // checked.
        RunUntilSettled();
        Assert.Equal(1, Logged("✅ ورود موفق"));
        Assert.Equal(reads + 1, Logged("📦 "));
        Assert.Equal(1, transport.Count("POST /auth/v1/token"));
        Assert.Equal(2, transport.Count("GET /rest/v1/advancedconfigs"));
    }

    [Fact]
    public void A_taken_address_stops_after_the_failed_sign_up()
    {
        var email = "rest-" + Guid.NewGuid().ToString("N") + "@test.varnoa";
        Auth(email);
        RunUntilLogged("📦 ");
        // Without the access token the second start cannot take the stored-token path and signs up
        // again, now with an address that exists.
        PlayerPrefs.DeleteKey("access_token");
        Auth(email);
        RunUntilLogged("❌ خطا در ثبتنام: ");
        RunUntilSettled();
        Assert.Contains(LogLines(), l => l.StartsWith("❌ خطا در ثبتنام: ", StringComparison.Ordinal) && l.Contains("user_already_exists"));
        // the first start's sign-in is the only one, and the second start reads nothing
        Assert.Equal(1, transport.Count("POST /auth/v1/token"));
        Assert.Equal(1, transport.Count("GET /rest/v1/advancedconfigs"));
        Assert.Equal(1, Logged("✅ ورود موفق"));
    }

    [Fact]
    public void Reader_with_a_bad_token_logs_the_error_and_the_reply()
    {
        var node = new Node("reader");
        var reader = node.AddComponent<SupabaseReader>();
        (reader.supabaseUrl, reader.supabaseAnonKey, reader.accessToken) = (backend.Url, backend.Key, "not-a-token");
        reader.ReadAdvancedConfigs();
        RunUntilLogged("پاسخ سرور: ");
        // The wait was for the reply line, so the error line has to be in the log by the time the
        // reply is.
        Assert.Contains(LogLines(), l => l.StartsWith("❌ خطا در خواندن جدول: HTTP/1.1 401", StringComparison.Ordinal));
    }

    [Fact]
    public void An_absent_key_reads_as_null_and_a_stored_empty_value_as_empty_after_a_restart()
    {
        Assert.Null(SecurePrefs.GetEncryptedString("access_token"));
        SecurePrefs.SetEncryptedString("access_token", "");
        // the next start reads the preferences file afresh
        PlayerPrefs.Use(null);
        // The raw preference is not empty although the value is; that keeps a stored empty value
        // apart from an absent key, for which this call returns its default.
        Assert.NotEqual("", PlayerPrefs.GetString("access_token", ""));
        Assert.Equal("", SecurePrefs.GetEncryptedString("access_token"));
        PlayerPrefs.DeleteKey("access_token");
        Assert.Null(SecurePrefs.GetEncryptedString("access_token"));
    }
}
