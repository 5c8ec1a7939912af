/*
 * Measures saving one large, hand-filled game record, once through the whole of
 * SaveManager.SaveData and once through only its serialising and encrypting. Setup points the
 * app's storage at a temporary folder of its own and builds the record that both benchmarks share;
 * Cleanup deletes that folder.
 */
using BenchmarkDotNet.Attributes;
using Varnoa.Core.Save;

namespace Varnoa.Bench;

/// <summary>One pass of the local save loop on a fully populated record: JSON, scrambling, temporary file, rename.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class LocalSaveBench
{
    private GameSaveData record = null!;
    private string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The fresh Guid gives each setup its own folder, so Cleanup can delete it whole without
        // touching another run's files.
        folder = Path.Combine(Path.GetTempPath(), "varnoa-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // SaveData takes no path, so the folder must be configured before the first save. The save
        // below is not measured; the measured ones then follow an earlier save.
        Varnoa.Engine.Storage.AppFolders.Configure(folder);
        record = FullRecord();
        SaveManager.SaveData(record);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, true);

    [Benchmark]
    public void SaveFullRecord() => SaveManager.SaveData(record);

    /// <summary>
    /// Returning the text keeps the work from being optimised away. The time of SaveFullRecord less
    /// this one is roughly the cost of the file work.
    /// </summary>
    [Benchmark]
    public string JsonAndCipherOnly() => SaveManager.Encrypt(GameSaveJson.Serialize(record));

    // A record as a long-played game has it: every list at its real length, texts in Persian, a festival queue.
    private static GameSaveData FullRecord()
    {
        // The ids are new on each run but always 36 characters long, so the size of the record
        // stays the same between runs.
        var d = new GameSaveData
        {
            userId = Guid.NewGuid().ToString(), userName = "بازیکن ۱۲۳۴", changeNameTime = "03/01/2025 10:00:00", version = 1.25f,
            storeType = "bazaar", currentLevel = 734, coins = 1_250_000, hammer = 37, stars = 2200, vipLevel = 6,
            lastDaysOpen = "03/01/2025 00:00:00", lastTimeOnline = "03/01/2025 10:00:00", videoTimer = "03/01/2025 09:30:00",
            partyId = Guid.NewGuid().ToString(), partyRole = "leader", partyName = "شیرهای واژه", dailyGiftTime = "03/01/2025 08:00:00",
            heartGameLastStartTimeString = "2025-03-01T10:00:00.0000000+03:30", miniEventLastStartTimeString = "2025-03-01T10:00:00.0000000+03:30",
            festivalChestEndTime = "03/02/2025 10:00:00", farmChestOpenTime = "03/02/2025 11:00:00",
            timeRequestCard = "03/01/2025 12:00:00", timeRequestItem = "03/01/2025 13:00:00",
        };
        d.guessedWordsInCurrentLevel.AddRange(new[] { "کتاب", "تاب", "با", "آب", "کاب" });
        d.hintedWordsInCurrentLevel.AddRange(new[] { "بات" });
        d.levelData = new LevelData { correctLetters = "کتابخانه", incorrectLetters = "زر", answersLength = 40,
            answers = new() { "کتابخانه", "کتاب", "خانه", "تاب", "با", "آب", "نه", "کاب", "خان", "بانک", "تنها", "انبه" } };
        // Cycles through 0, 1, 2, 3, so zero and non-zero counts are mixed over the 81 cards.
        for (var i = 0; i < 81; i++)
            d.cardFound[i] = i % 4;
        for (var i = 0; i < 9; i++)
            d.farmItemList[i] = i * 3;
        d.heartGameCurrentAnswers.AddRange(new[] { "دل", "دلبر", "بر", "رد" });
        d.heartGameGridLetters.AddRange("دلبرردلبدلرب".ToCharArray());
        d.heartGameTileStates.AddRange(Enumerable.Range(0, 36).Select(i => i % 3));
        d.activeXFestivalList = new() { new() { multiplier = 3, endTime = "03/01/2025 11:00:00" }, new() { multiplier = 5, endTime = "03/01/2025 12:00:00" } };
        return d;
    }
}
