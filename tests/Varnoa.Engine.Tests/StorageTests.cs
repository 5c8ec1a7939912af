/*
 * Checks preferences, data folders, whole-file writes and the seeded random source, with real
 * files on disk. xUnit builds a new instance for each test case, so the constructor makes a temp
 * directory per case and Dispose removes it. AppFolders, PlayerPrefs and GameRandom are static, so
 * tests that redirect the first two lean on Dispose to put them back, and the random test seeds
 * before it draws. The preferences tests save through one object and read through a new one, which
 * proves what reached the disk and not what was held in memory.
 */
using Varnoa.Engine.Core;
using Varnoa.Engine.Randomness;
using Varnoa.Engine.Storage;

namespace Varnoa.Engine.Tests;

public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// The GUID keeps test cases from finding one another's files.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "varnoa-storage-" + Guid.NewGuid().ToString("N"));

    public StorageTests()
    {
        Log.WriteToConsole = false;
        Directory.CreateDirectory(dir);
    }

    public void Dispose()
    {
        // The static folders and preferences are reset before the directory goes, so that a later
        // test is not left pointing into a deleted folder.
        AppFolders.Configure();
        PlayerPrefs.Use(null);
        Directory.Delete(dir, recursive: true);
    }

    private string PrefsFile => Path.Combine(dir, PlayerPrefs.FileName);

    /// <summary>
    /// The crash test searches the saved text for the store number's value 2 and turns it into 5,
    /// so changing that number here breaks it. The Persian string checks that text beyond ASCII
    /// survives the round trip.
    /// </summary>
    private static void WriteGood(Preferences p)
    {
        p.SetInt("pStoreNumber", 2);
        p.SetFloat("pVersion", 1.25f);
        p.SetString("pLanguage", "فارسی");
        p.Save();
    }

    [Fact]
    public void Preferences_RoundTripTypesAndKeys()
    {
        var p = new Preferences(PrefsFile);
        Assert.Equal(7, p.GetInt("missing", 7));
        WriteGood(p);
        p.SetInt("gone", 1);
        p.DeleteKey("gone");
        p.Save();
        // A second instance has nothing but the file to read, so the checks below prove what Save
        // wrote.
        var q = new Preferences(PrefsFile);
        Assert.Equal(2, q.GetInt("pStoreNumber"));
        Assert.Equal(1.25f, q.GetFloat("pVersion"));
        Assert.Equal("فارسی", q.GetString("pLanguage"));
        Assert.False(q.HasKey("gone"));
        // a key read as another type gives the default, as the stored type is kept
        Assert.Equal(0f, q.GetFloat("pStoreNumber"));
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        var text = File.ReadAllBytes(PrefsFile);
        // 0xEF is the first byte of a UTF-8 byte order mark, so this requires a file without one.
        Assert.NotEqual(0xEF, text[0]);
        q.DeleteAll();
        q.Save();
        Assert.Equal(0, new Preferences(PrefsFile).Count);
    }

    public static TheoryData<string, bool, int, int> CrashCases => new()
    {
        // what the crash left, whether one error is logged, the store number read back, files left beside it
        { "half-written temp beside a good file", false, 2, 0 },
        { "truncated file, no temp", true, 0, 1 },
        { "truncated file, whole temp", true, 5, 1 },
        { "only a whole temp (crash before rename)", false, 5, 0 },
        { "binary garbage", true, 0, 1 },
        { "valid json, wrong shape", true, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(CrashCases))]
    public void Preferences_SurviveACrashMidWrite(string situation, bool errorLogged, int storeNumber, int damagedKept)
    {
        WriteGood(new Preferences(PrefsFile));
        var good = File.ReadAllText(PrefsFile);
        // The newer copy differs in the store number alone, which tells the sources apart when
        // read back: 2 means the main file was used, 5 the temp file, and 0 neither of them.
        var newer = good.Replace("\"value\": 2", "\"value\": 5");
        switch (situation)
        {
            case "half-written temp beside a good file":
                // Half of the JSON cannot be parsed, so the whole main file must win and the
                // broken temp must be gone after loading.
                File.WriteAllText(PrefsFile + ".tmp", newer[..(newer.Length / 2)]);
                break;
            case "truncated file, no temp":
                File.WriteAllText(PrefsFile, good[..(good.Length / 3)]);
                break;
            case "truncated file, whole temp":
                File.WriteAllText(PrefsFile, good[..(good.Length / 3)]);
                File.WriteAllText(PrefsFile + ".tmp", newer);
                break;
            case "only a whole temp (crash before rename)":
                // A missing main file is not treated as damage: the whole temp takes its place,
                // with no error logged and nothing set aside.
                File.Delete(PrefsFile);
                File.WriteAllText(PrefsFile + ".tmp", newer);
                break;
            case "binary garbage":
                File.WriteAllBytes(PrefsFile, [0, 1, 2, 0xFF, 0xFE]);
                break;
            case "valid json, wrong shape":
                // This parses as JSON, so a loader that catches parse errors alone would miss it;
                // the array must count as damage too.
                File.WriteAllText(PrefsFile, "[1,2,3]");
                break;
        }
        // Capture has to start before the Preferences constructor runs, as loading and its error
        // messages happen there.
        using var log = Log.Capture();
        var p = new Preferences(PrefsFile);
        Assert.Equal(errorLogged ? 1 : 0, log.Errors.Count);
        if (errorLogged)
            Assert.Contains("preferences file", log.Errors[0].Message);
        Assert.Equal(storeNumber, p.GetInt("pStoreNumber"));
        // The unreadable file is kept under a ".damaged-" name beside the new one instead of being
        // lost at the next save.
        Assert.Equal(damagedKept, Directory.GetFiles(dir, "*.damaged-*").Length);
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        // the game goes on: the next save writes a good file
        p.SetInt("pStoreNumber", 9);
        p.Save();
        Assert.Equal(9, new Preferences(PrefsFile).GetInt("pStoreNumber"));
    }

    [Fact]
    public void PlayerPrefs_UseTheDataFolder_AndSaveOnQuit()
    {
        AppFolders.Configure(dataDir: Path.Combine(dir, "data"));
        // With no instance set, the SetInt below ends up in the folder just configured, as the
        // read at the end shows.
        PlayerPrefs.Use(null);
        Application.ResetQuit();
        PlayerPrefs.SetInt("pStoreNumber", 3);
        // Save is not called here, so the value can reach the disk through the quit alone. Quit
        // state is static, hence the reset before and after.
        Application.Quit();
        Application.ResetQuit();
        Assert.Equal(3, new Preferences(Path.Combine(dir, "data", PlayerPrefs.FileName)).GetInt("pStoreNumber"));
    }

    [Fact]
    public void DataFolder_UnwritableGivesAClearError()
    {
        // A plain file in the place of a parent folder makes creating the directory fail even for
        // an administrator, which a permission bit would not.
        var blocker = Path.Combine(dir, "a-file");
        File.WriteAllText(blocker, "x");
        AppFolders.Configure(dataDir: Path.Combine(blocker, "data"));
        var e = Assert.Throws<StorageException>(() => AppFolders.DataPath);
        Assert.Contains("--data-dir", e.Message);
        Assert.Contains(blocker, e.Message);
    }

    [Theory]
    [InlineData("gs.dat", true)]
    [InlineData("deviceid.dat", true)]
    [InlineData("../gs.dat", false)]
    [InlineData("Files/x", false)]
    [InlineData("..", false)]
    [InlineData("", false)]
    [InlineData(" lead", false)]
    public void DataFile_TakesOnlyPlainNames(string name, bool ok)
    {
        AppFolders.Configure(dataDir: dir);
        // The name check and the path builder must agree: a name refused here has to make DataFile
        // throw as well, so that no caller can leave the folder by skipping the check.
        Assert.Equal(ok, DataFiles.IsPlainFileName(name));
        if (ok)
            Assert.Equal(Path.Combine(dir, "Files", name), AppFolders.DataFile("Files", name));
        else
            Assert.Throws<ArgumentException>(() => AppFolders.DataFile("Files", name));
    }

    [Fact]
    public void DataFolder_DefaultsToXdgAndAssetsAreFound()
    {
        // Environment variables belong to the whole process, so the old value is put back in the
        // finally block even when a check fails.
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", dir);
            Assert.Equal(Path.Combine(dir, "Varnoa"), AppFolders.DefaultDataPath());
            // Null removes the variable, which brings out the fallback under the home folder.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            Assert.EndsWith(Path.Combine(".local", "share", "Varnoa"), AppFolders.DefaultDataPath());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
        }
        AppFolders.Configure();
        Assert.True(Directory.Exists(Path.Combine(AppFolders.AssetsPath, "fonts")), AppFolders.AssetsPath);
        Assert.Throws<ArgumentException>(() => AppFolders.AssetFile("../../etc/passwd"));
    }

    [Fact]
    public void AtomicWrite_ReplacesWholeAndAppendUsesCrlf()
    {
        var f = Path.Combine(dir, "gs.dat");
        DataFiles.WriteAllTextAtomic(f, "one");
        // The second write meets an existing file, the case where a plain rename could fail or old
        // text could remain.
        DataFiles.WriteAllTextAtomic(f, "two");
        Assert.Equal("two", File.ReadAllText(f));
        var logFile = Path.Combine(dir, "Logs", "DebugLog1.log");
        // The Logs folder does not exist yet, so the append has to create it. Lines end in CRLF on
        // Linux as well.
        DataFiles.AppendLine(logFile, "a");
        DataFiles.AppendLine(logFile, "ب");
        Assert.Equal("a\r\nب\r\n", File.ReadAllText(logFile));
        var aside = DataFiles.MoveAside(f)!;
        Assert.False(File.Exists(f));
        Assert.Equal("two", File.ReadAllText(aside));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(3, 4)]
    public void Random_RangeIsMinInclusiveMaxExclusive_AndSeedRepeats(int min, int max)
    {
        GameRandom.Seed(42);
        var first = Enumerable.Range(0, 200).Select(_ => GameRandom.Range(min, max)).ToList();
        // Seeding again with the same number must bring back the same 200 draws in the same order.
        GameRandom.Seed(42);
        var second = Enumerable.Range(0, 200).Select(_ => GameRandom.Range(min, max)).ToList();
        Assert.Equal(first, second);
        Assert.All(first, v => Assert.InRange(v, min, max - 1));
        // Checks that no value is left out: for -5 and 5 the distinct draws must be -5 to 4. With
        // 200 draws over at most 10 values a gap is very unlikely, and the fixed seed keeps the
        // outcome the same on each run.
        Assert.Equal(Enumerable.Range(min, max - min), first.Distinct().Order());
        // An empty range gives its minimum instead of throwing.
        Assert.Equal(7, GameRandom.Range(7, 7));
        Assert.InRange(GameRandom.Value, 0f, 1f);
    }
}
