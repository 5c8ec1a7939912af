/*
 * Runs HvUtility against real files in a temporary data folder: its daily log, the stored device
 * id, picture loading and encrypted files. Failures are expected to end in a log entry and a
 * fallback or null, not an exception, so several tests read the log back to see which path was
 * taken.
 */
using Varnoa.Core.Save;
using Varnoa.Engine.Platform;

namespace Varnoa.Tests.Core;

/// <summary>
/// The data folder and the log's state are static, so these tests must not run in parallel with
/// others that use them.
/// </summary>
[Collection(CoreGlobalState.Name)]
public class HvUtilityFileTests
{
    [Fact]
    public void FirstLogCreatesTheFolderWithTheBannerAndUsesTheDayOfMonthFile()
    {
        using var data = new TempDataFolder();
        var fifth = new DateTime(2026, 3, 5, 14, 2, 3, DateTimeKind.Local);
        HvUtility.Log("hello", fifth);
        HvUtility.Log("again", fifth);

        Assert.Equal("/DebugLog5.log", HvUtility.LogFileName);
        // Four pieces come from three lines: the banner, two entries and the empty text after the
        // last line break.
        var lines = File.ReadAllText(Path.Combine(data.Path, "Logs", "DebugLog5.log")).Split("\r\n");
        Assert.Equal(4, lines.Length);
        Assert.EndsWith("  ==>  ======================= First Debug Logs ======================", lines[0]);
        Assert.EndsWith("  ==> hello", lines[1]);
        Assert.EndsWith("  ==> again", lines[2]);
        Assert.Equal("", lines[3]);

        HvUtility.Log("later", new DateTime(2026, 3, 31, 9, 0, 0));
        // A single line means no banner: it is written when the folder is created, not at the
        // start of each day's file.
        Assert.Single(File.ReadAllLines(Path.Combine(data.Path, "Logs", "DebugLog31.log")));
    }

    [Fact]
    public void ALogThatCannotBeWrittenLeavesTheBlockingFileAndWritesOnceTheFolderCanBeMade()
    {
        using var data = new TempDataFolder();
        var blocker = Path.Combine(data.Path, "Logs");
        // A plain file under the folder's name makes it impossible to create the folder, which
        // stands in for a disk that refuses the log.
        File.WriteAllText(blocker, "a file where the folder should be");
        var day = new DateTime(2026, 3, 7, 8, 0, 0, DateTimeKind.Local);
        HvUtility.Log("lost", day);
        Assert.Equal("a file where the folder should be", File.ReadAllText(blocker));

        File.Delete(blocker);
        HvUtility.Log("written", day);
        var lines = File.ReadAllLines(Path.Combine(blocker, "DebugLog7.log"));
        // The failed attempt must not use up the banner; it still comes first once the folder can
        // be made.
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("  ==>  ======================= First Debug Logs ======================", lines[0]);
        Assert.EndsWith("  ==> written", lines[1]);
    }

    /// <summary>
    /// The match with the placeholders is exact in case, so "Null" counts as a real id.
    /// </summary>
    [Theory]
    [InlineData("undefined", false)]
    [InlineData("null", false)]
    [InlineData("", false)]
    [InlineData("Null", true)]
    [InlineData("my-phone-17", true)]
    public void DeviceIdFileIsUsedUnlessItHoldsAPlaceholder(string stored, bool used)
    {
        using var data = new TempDataFolder();
        File.WriteAllText(data.File("deviceid.dat"), HvUtility.Encrypt(stored));
        Assert.Equal(used ? stored : Device.Info.DeviceUniqueIdentifier, HvUtility.GetDeviceId());
    }

    [Fact]
    public void UnreadableDeviceIdFileIsLoggedAndThePlatformIdUsed()
    {
        using var data = new TempDataFolder();
        // This text cannot be decoded as base64, so reading fails before there is any id to
        // compare with the placeholders.
        File.WriteAllText(data.File("deviceid.dat"), "%%% not base64 %%%");
        Assert.Equal(Device.Info.DeviceUniqueIdentifier, HvUtility.GetDeviceId());
        // The leading slash has to go, because Path.Combine drops the earlier parts when a later
        // one is rooted.
        var log = File.ReadAllText(Path.Combine(data.Path, "Logs", HvUtility.LogFileName!.TrimStart('/')));
        Assert.Contains("[HvUtility] ❌ Error to load data from file deviceid.dat: ", log);
    }

    [Fact]
    public void PngFilesLoadAsSpritesAndOtherFilesGiveNull()
    {
        using var data = new TempDataFolder();
        var png = data.File("icon.png");
        File.WriteAllBytes(png, Varnoa.Engine.Art.Sprite.Draw("icon", 6, 4, c => c.Clear(SkiaSharp.SKColors.Gold)).EncodePng());
        File.WriteAllText(data.File("fake.png"), "not a picture");

        var sprite = HvUtility.LoadPng(png);
        Assert.Equal((6, 4), (sprite!.Width, sprite.Height));
        // Both failures return null, so only the log lines checked below tell an undecodable
        // picture from a missing one.
        Assert.Null(HvUtility.LoadPng(data.File("fake.png")));
        Assert.Null(HvUtility.LoadPng(data.File("missing.png")));
        var log = File.ReadAllText(Path.Combine(data.Path, "Logs", HvUtility.LogFileName!.TrimStart('/')));
        Assert.Contains("✅ Image loaded and converted to Sprite.", log);
        Assert.Contains("❌ Failed to load image data into texture", log);
        Assert.Contains("❌ File not found at path: " + data.File("missing.png"), log);
    }

    [Fact]
    public void SavedScrambledFileReadsBack()
    {
        using var data = new TempDataFolder();
        HvUtility.SaveEncryptedToFile("note.dat", "متن");
        Assert.Equal("متن", HvUtility.LoadEncryptedFromFile("note.dat"));
        Assert.Null(HvUtility.LoadEncryptedFromFile("missing.dat"));
    }

    // Names the file system refuses (not an I/O error: an argument error) must still be caught and logged.
    [Theory]
    [InlineData("bad\0name.dat")]
    [InlineData("")]
    [InlineData(null)]
    public void AFileNameTheSystemRefusesIsLoggedNotThrown(string? fileName)
    {
        using var data = new TempDataFolder();
        HvUtility.SaveEncryptedToFile(fileName!, "متن");
        // Loading under the same refused name must give null too, so neither direction lets the
        // argument error out.
        Assert.Null(HvUtility.LoadEncryptedFromFile(fileName!));
        var log = File.ReadAllText(Path.Combine(data.Path, "Logs", HvUtility.LogFileName!.TrimStart('/')));
        Assert.Contains("[HvUtility] ❌ Error to save data to file " + fileName + ": ", log);
        Assert.DoesNotContain("✅ Data saved", log);
    }

    [Fact]
    public void TheDeviceIdNeverReachesTheLogNorTheDeviceDescription()
    {
        using var data = new TempDataFolder();
        const string secret = "secret-device-77";
        File.WriteAllText(data.File("deviceid.dat"), HvUtility.Encrypt(secret));
        // The id is read before anything is logged, so the log call that follows has a known id to
        // replace with its marker.
        var id = HvUtility.GetDeviceId();
        HvUtility.Log("sign-in as " + id + "@players.example failed", DateTime.Now);
        var log = File.ReadAllText(Path.Combine(data.Path, "Logs", HvUtility.LogFileName!.TrimStart('/')));
        Assert.DoesNotContain(secret, log);
        Assert.Contains("[device-id]@players.example", log);

        var description = HvUtility.GetDeviceData();
        Assert.DoesNotContain(Device.Info.DeviceUniqueIdentifier, description);
        var items = description.Split("  ***  ");
        // Each of the nine items is followed by the separator, so splitting gives a tenth, empty
        // piece.
        Assert.Equal(10, items.Length);
        Assert.Equal("", items[^1]);
        Assert.StartsWith("DeviceUniqueId: ", items[0]);
        // The names are cut at the first colon, which fixes their order and spelling but leaves
        // the values, which depend on the machine, unchecked.
        Assert.Equal(new[] { "DeviceUniqueId", "DeviceModel", "DeviceName", "OperatingSystem", "NetworkType", "ProcessorType",
            "GraphicsDeviceName", "GraphicsDeviceVendor", "graphicsDeviceID" }, items[..9].Select(i => i[..i.IndexOf(':')]));
    }
}
