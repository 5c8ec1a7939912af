/*
 * Pins down the format of the local save file and what loading does when that file is missing,
 * damaged or half written. Each file test works in its own TempDataFolder and goes through
 * SaveManager.SaveData and LoadData, spoiling files in between. Three names matter: gs.dat is the
 * record, gs.dat.bak the save before it, and gs.dat.tmp the file a write goes to first. Unreadable
 * files are renamed with a .broken- mark, not deleted, and loading falls back to the backup and
 * then to a new record.
 */
using System.Text;
using Varnoa.Core.Save;

namespace Varnoa.Tests.Core;

[Collection(CoreGlobalState.Name)]
public class SaveManagerTests
{
    /// <summary>
    /// Repeated here instead of taken from SaveManager, so a change of the phrase there fails these
    /// tests; files already saved would no longer decode with another one.
    /// </summary>
    private static readonly byte[] Key = Encoding.UTF8.GetBytes("TbLockPhraseWord84061");

    [Fact]
    public void FirstRunHasNoFileAndLoadsANewRecord()
    {
        using var data = new TempDataFolder();
        var d = SaveManager.LoadData();
        Assert.Equal(1, d.currentLevel);
        Assert.Null(d.userId);
        // Loading alone must not create the file.
        Assert.False(File.Exists(data.File("gs.dat")));
    }

    [Fact]
    public void FileIsBase64OfTheJsonXoredWithTheRepeatingPassPhrase()
    {
        using var data = new TempDataFolder();
        var record = GameSaveDataTests.FullRecord();
        SaveManager.SaveData(record);

        var text = File.ReadAllText(data.File("gs.dat"));
        Assert.DoesNotContain("\n", text);
        var bytes = Convert.FromBase64String(text);
        // XOR undoes itself, so the step that scrambles also restores. The phrase has 21 bytes:
        // byte 20 meets its last one and byte 21 the first again.
        var json = Encoding.UTF8.GetString(bytes.Select((b, i) => (byte)(b ^ Key[i % Key.Length])).ToArray());
        Assert.Equal(GameSaveJson.Serialize(record), json);
        // 0xEF would begin a UTF-8 byte order mark. ReadAllText drops such a mark silently, so
        // only the raw bytes can show that none was written.
        Assert.NotEqual(0xEF, File.ReadAllBytes(data.File("gs.dat"))[0]);
    }

    [Fact]
    public void A21ByteTextMeetsEachPassPhraseByteOnce()
    {
        const string json21 = "{\"currentLevel\":1234}";
        Assert.Equal(21, Encoding.UTF8.GetByteCount(json21));
        var scrambled = Convert.FromBase64String(SaveManager.Encrypt(json21));
        var plain = Encoding.UTF8.GetBytes(json21);
        // The text is as long as the phrase, so the index never wraps and no remainder is needed.
        Assert.Equal(Enumerable.Range(0, 21).Select(i => (byte)(plain[i] ^ Key[i])), scrambled);
        Assert.Equal(json21, SaveManager.Decrypt(SaveManager.Encrypt(json21)));
    }

    [Fact]
    public void SavedRecordLoadsBackFieldByFieldWithoutTheHeartMap()
    {
        using var data = new TempDataFolder();
        var record = GameSaveDataTests.FullRecord();
        SaveManager.SaveData(record);
        var back = SaveManager.LoadData();
        Assert.Empty(back.HeartGameGuessedWordsPerLevel);
        // The map is not restored by a load, so it is copied over; the JSON comparison then covers
        // the remaining fields.
        back.HeartGameGuessedWordsPerLevel = record.HeartGameGuessedWordsPerLevel;
        Assert.Equal(GameSaveJson.Serialize(record), GameSaveJson.Serialize(back));
    }

    /// <summary>
    /// Each entry turns the good file text into a damaged one. The last is built to decode to 0xC3
    /// 0x28: 0x54 and 0x62 are the phrase's first two bytes, so the stored bytes are 0x97 and 0x4A.
    /// 0xC3 opens a two-byte character and 0x28 cannot continue it.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Damages => new()
    {
        { "cut off mid-write", good => good[..(good.Length / 2)] },
        { "empty", _ => "" },
        { "not base64", _ => "!!not base64!!" },
        { "base64 of no record", _ => Convert.ToBase64String(Encoding.UTF8.GetBytes("hello")) },
        { "not UTF-8", _ => Convert.ToBase64String(new byte[] { 0xC3 ^ 0x54, 0x28 ^ 0x62 }) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedMainFileIsSetAsideAndTheBackupLoads(string damage, Func<string, string> spoil)
    {
        using var data = new TempDataFolder();
        var older = new GameSaveData { userId = "u1", currentLevel = 7 };
        var newer = new GameSaveData { userId = "u1", currentLevel = 8 };
        SaveManager.SaveData(older);
        // This save moves level 7 into the backup, so a load that returns 7 can only have used the
        // backup.
        SaveManager.SaveData(newer);
        File.WriteAllText(data.File("gs.dat"), spoil(File.ReadAllText(data.File("gs.dat"))));

        var loaded = SaveManager.LoadData();

        Assert.True(loaded.currentLevel == 7, damage);
        Assert.False(File.Exists(data.File("gs.dat")));
        Assert.Single(Directory.GetFiles(data.Path, "gs.dat.broken-*"));
        var log = string.Concat(Directory.GetFiles(Path.Combine(data.Path, "Logs")).Select(File.ReadAllText));
        Assert.Contains("Local save file could not be read and was set aside", log);
        Assert.Contains("Local save restored from its backup", log);

        // The first write after the recovery keeps the backup it came from until the new main file is whole.
        File.WriteAllText(data.File("gs.dat.tmp"), "cut");
        // The main file is gone and the temporary one is cut short, so the backup is again the
        // only readable record.
        Assert.Equal(7, SaveManager.LoadData().currentLevel);
        SaveManager.SaveData(loaded);
        Assert.Equal(7, SaveManager.LoadData().currentLevel);
        // There was no main file to turn into a backup, so the old one has to stay.
        Assert.True(File.Exists(data.File("gs.dat.bak")));
    }

    [Fact]
    public void WhenNeitherFileReadsANewRecordStandsInAndBothAreKeptAside()
    {
        using var data = new TempDataFolder();
        SaveManager.SaveData(new GameSaveData { userId = "u1" });
        // The second save is what creates the backup that is spoiled below.
        SaveManager.SaveData(new GameSaveData { userId = "u1" });
        File.WriteAllText(data.File("gs.dat"), "x");
        File.WriteAllText(data.File("gs.dat.bak"), "y");

        var loaded = SaveManager.LoadData();

        Assert.Null(loaded.userId);
        // The pattern starts with a wildcard so that it counts the main file and the backup alike.
        Assert.Equal(2, Directory.GetFiles(data.Path, "*.broken-*").Length);
    }

    [Fact]
    public void AWriteCutOffBeforeTheRenameLeavesTheLastSaveIntact()
    {
        using var data = new TempDataFolder();
        SaveManager.SaveData(new GameSaveData { userId = "u1", currentLevel = 3 });
        var half = SaveManager.Encrypt(GameSaveJson.Serialize(new GameSaveData { currentLevel = 4 }));
        File.WriteAllText(data.File("gs.dat.tmp"), half[..(half.Length / 3)]);

        Assert.Equal(3, SaveManager.LoadData().currentLevel);
        // Loading also clears away the leftover of the interrupted write.
        Assert.False(File.Exists(data.File("gs.dat.tmp")));
    }

    [Fact]
    public void AFailedWriteReachesTheCallerAndLeavesTheFileAsItWas()
    {
        using var data = new TempDataFolder();
        SaveManager.SaveData(new GameSaveData { currentLevel = 5 });
        Directory.CreateDirectory(data.File("gs.dat.tmp"));
        // Opening a folder as a file throws this exception. SaveData lets it through, so a caller
        // that must keep running has to catch it.
        Assert.Throws<UnauthorizedAccessException>(() => SaveManager.SaveData(new GameSaveData { currentLevel = 6 }));
        Directory.Delete(data.File("gs.dat.tmp"));
        // The write fails at the temporary file, before gs.dat is touched.
        Assert.Equal(5, SaveManager.LoadData().currentLevel);
    }
}
