/*
 * Checks how GameSettings builds its values from layers: settings.json first, then the local
 * backend file, then environment variables, which are passed in as a table so the real environment
 * has no influence. xUnit creates the class anew for each test, so each one gets its own folder
 * from the constructor and removes it in Dispose.
 */
using System.Collections;
using Varnoa.Core.Save;

namespace Varnoa.Tests.Core;

public class GameSettingsTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "varnoa-settings-" + Guid.NewGuid().ToString("N"));

    public GameSettingsTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "assets"));
        Directory.CreateDirectory(Path.Combine(root, ".local"));
        File.WriteAllText(Path.Combine(root, "assets", "settings.json"), """
            { "backendUrl": "https://example.test", "publicKey": "file-key", "emailDomain": "d.test", "storeType": 2,
              "version": 1.25, "testAccountState": 0, "saveFilePassPhrase": "P1", "deviceIdPassPhrase": "P2" }
            """);
    }

    public void Dispose() => Directory.Delete(root, true);

    private string Assets => Path.Combine(root, "assets");
    private string LocalFile => Path.Combine(root, ".local", "backend.json");

    [Fact]
    public void EachLayerOverridesTheOneBefore()
    {
        // The local file does not exist yet, so a missing layer has to be skipped without an
        // error.
        var fileOnly = GameSettings.Load(Assets, LocalFile, new Hashtable());
        Assert.Equal(("https://example.test", "file-key", "d.test", 2, 1.25f, 0), (fileOnly.BackendUrl, fileOnly.PublicKey, fileOnly.EmailDomain, fileOnly.StoreType, fileOnly.Version, fileOnly.TestAccountState));

        // This layer names its keys differently from settings.json and covers only the address and
        // the key; the email domain still comes from the file below.
        File.WriteAllText(LocalFile, """{ "url": "http://127.0.0.1:54999", "anonKey": "local-key" }""");
        var local = GameSettings.Load(Assets, LocalFile, new Hashtable());
        Assert.Equal(("http://127.0.0.1:54999", "local-key", "d.test"), (local.BackendUrl, local.PublicKey, local.EmailDomain));

        // The variable ending in _X guards the name match: the store type must become 1, not 9, so
        // a longer name with the same start does not count.
        var env = new Hashtable { ["VARNOA_API_URL"] = "https://hosted.test", ["VARNOA_ANON_KEY"] = "env-key", ["VARNOA_TEST_ACCOUNT"] = "3",
            ["VARNOA_STORE_TYPE"] = "1", ["VARNOA_VERSION"] = "2.5", ["VARNOA_STORE_TYPE_X"] = "9", ["VARNOA_EMAIL_DOMAIN"] = "" };
        var all = GameSettings.Load(Assets, LocalFile, env);
        Assert.Equal(("https://hosted.test", "env-key", "d.test", 1, 2.5f, 3), (all.BackendUrl, all.PublicKey, all.EmailDomain, all.StoreType, all.Version, all.TestAccountState));
        Assert.Equal(("P1", "P2"), (all.SaveFilePassPhrase, all.DeviceIdPassPhrase));
    }

    [Fact]
    public void ShippedSettingsKeepThePassPhrasesOfExistingFiles()
    {
        // Existing encrypted files can be read only with the phrases they were written with, so a
        // change to the shipped values must fail here.
        var shipped = GameSettings.Load(GameSettings.DefaultAssetsFolder(), Path.Combine(root, "none.json"), new Hashtable());
        Assert.Equal("TbLockPhraseWord84061", shipped.SaveFilePassPhrase);
        Assert.Equal("QrBlankPin58", shipped.DeviceIdPassPhrase);
    }

    [Fact]
    public void ReloadReadsTheSameLayersAgain()
    {
        var env = new Hashtable { ["VARNOA_TEST_ACCOUNT"] = "4" };
        var before = GameSettings.Load(Assets, LocalFile, env);
        Assert.Equal(("https://example.test", "file-key"), (before.BackendUrl, before.PublicKey));
        File.WriteAllText(LocalFile, """{ "url": "http://127.0.0.1:54999", "anonKey": "local-key" }""");
        // Reload takes no arguments, so the settings must remember their folder, local file and
        // environment table. The local file written since the first load now wins, while the 4
        // from the table remains.
        var after = before.Reload();
        Assert.Equal(("http://127.0.0.1:54999", "local-key", 4), (after.BackendUrl, after.PublicKey, after.TestAccountState));
    }

    [Fact]
    public void SettingsWithoutPassPhrasesAreRefused()
    {
        File.WriteAllText(Path.Combine(Assets, "settings.json"), """{ "backendUrl": "https://example.test" }""");
        Assert.Throws<InvalidDataException>(() => GameSettings.Load(Assets, LocalFile, new Hashtable()));
    }
}
