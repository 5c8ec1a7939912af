using System.Text.Json.Nodes;
using Varnoa.Core.RestAuth;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;

namespace Varnoa.Tests.Core;

/// <summary>The alternative sign-in against the local gateway (scripts/backend up), over real HTTP.</summary>
[Collection(CoreGlobalState.Name)]
public sealed class RestSignInTests : MenuTest
{
    readonly TempDataFolder data = new();
    readonly (string Url, string Key) backend = LocalBackend();

    public RestSignInTests()
    {
        AppFolders.Configure(data.Path, LanguageRulesTests.AssetsDir);
        PlayerPrefs.Use(null);
        SecurePrefs.key = RestAuthSettings.SecurePrefsKey(LanguageRulesTests.AssetsDir);
    }

    public override void Dispose()
    {
        base.Dispose();
        AppFolders.Configure();
        PlayerPrefs.Use(null);
        data.Dispose();
    }

    static (string, string) LocalBackend()
    {
        var file = Environment.GetEnvironmentVariable("VARNOA_BACKEND_SETTINGS");
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); file == null && dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, ".local", "backend.json")))
                file = Path.Combine(dir.FullName, ".local", "backend.json");
        var o = JsonNode.Parse(File.ReadAllText(file ?? throw new FileNotFoundException("Start the backend: scripts/backend up")))!;
        return (o["url"]!.GetValue<string>(), o["anonKey"]!.GetValue<string>());
    }

    SupabaseEmailAuth Auth(string email)
    {
        var node = new Node("auth");
        node.SetActive(false);
        var auth = node.AddComponent<SupabaseEmailAuth>();
        (auth.supabaseUrl, auth.supabaseAnonKey, auth.email, auth.password) = (backend.Url, backend.Key, email, "pw-" + email);
        node.SetActive(true);
        return auth;
    }

    // The debug log lines written so far, without their time stamps.
    List<string> LogLines()
    {
        var folder = Path.Combine(data.Path, "Logs");
        if (!Directory.Exists(folder))
            return [];
        return [.. Directory.GetFiles(folder).SelectMany(File.ReadAllLines)
            .Select(l => l.Contains("==> ") ? l[(l.IndexOf("==> ", StringComparison.Ordinal) + 4)..] : l)];
    }

    void RunUntilLogged(string start, double realSeconds = 15)
    {
        var until = DateTime.UtcNow.AddSeconds(realSeconds);
        while (DateTime.UtcNow < until && !LogLines().Any(l => l.StartsWith(start, StringComparison.Ordinal)))
            Loop.Tick(1 / 60.0);
    }

    [Fact]
    public void Without_a_token_it_signs_up_signs_in_stores_both_tokens_encrypted_and_reads_the_configuration()
    {
        var email = "rest-" + Guid.NewGuid().ToString("N") + "@test.varnoa";
        Auth(email);
        RunUntilLogged("📦 اطلاعات جدول دریافت شد:");
        var steps = LogLines().Where(l => l.StartsWith("✅", StringComparison.Ordinal) || l.StartsWith("📦", StringComparison.Ordinal) || l.StartsWith("❌", StringComparison.Ordinal)).Select(l => l.Split(':')[0]).ToList();
        Assert.Equal(["✅ ثبتنام موفق", "✅ ورود موفق", "📦 اطلاعات جدول دریافت شد"], steps);
        Assert.Contains(LogLines(), l => l.StartsWith("🔧 Config: configData = ", StringComparison.Ordinal));
        var stored = PlayerPrefs.GetString("access_token");
        Assert.DoesNotContain(".", stored.TrimEnd('='));
        Assert.Equal(3, SecurePrefs.GetEncryptedString("access_token")!.Split('.').Length);
        Assert.NotNull(SecurePrefs.GetEncryptedString("refresh_token"));
        Assert.DoesNotContain(LogLines(), l => l.Contains(SecurePrefs.GetEncryptedString("access_token")!));

        // the next start uses the stored token and signs in no more
        Auth(email);
        RunUntilLogged("✅ ورود با توکن ذخیرهشده");
        var reads = LogLines().Count(l => l.StartsWith("📦 ", StringComparison.Ordinal));
        var until = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < until && LogLines().Count(l => l.StartsWith("📦 ", StringComparison.Ordinal)) == reads)
            Loop.Tick(1 / 60.0);
        Assert.Equal(1, LogLines().Count(l => l.StartsWith("✅ ورود موفق", StringComparison.Ordinal)));
        Assert.Equal(reads + 1, LogLines().Count(l => l.StartsWith("📦 ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_taken_address_stops_after_the_failed_sign_up()
    {
        var email = "rest-" + Guid.NewGuid().ToString("N") + "@test.varnoa";
        Auth(email);
        RunUntilLogged("📦 ");
        PlayerPrefs.DeleteKey("access_token");
        Auth(email);
        RunUntilLogged("❌ خطا در ثبتنام: ");
        Loop.RunFor(1);
        Assert.Contains(LogLines(), l => l.StartsWith("❌ خطا در ثبتنام: ", StringComparison.Ordinal) && l.Contains("user_already_exists"));
        Assert.Equal(1, LogLines().Count(l => l.StartsWith("✅ ورود موفق", StringComparison.Ordinal)));
    }

    [Fact]
    public void Reader_with_a_bad_token_logs_the_error_and_the_reply()
    {
        var node = new Node("reader");
        var reader = node.AddComponent<SupabaseReader>();
        (reader.supabaseUrl, reader.supabaseAnonKey, reader.accessToken) = (backend.Url, backend.Key, "not-a-token");
        reader.ReadAdvancedConfigs();
        RunUntilLogged("پاسخ سرور: ");
        Assert.Contains(LogLines(), l => l.StartsWith("❌ خطا در خواندن جدول: HTTP/1.1 401", StringComparison.Ordinal));
    }

    [Fact]
    public void An_absent_key_reads_as_null()
    {
        Assert.Null(SecurePrefs.GetEncryptedString("access_token"));
        SecurePrefs.SetEncryptedString("access_token", "");
        Assert.Equal("", SecurePrefs.GetEncryptedString("access_token"));
    }
}
