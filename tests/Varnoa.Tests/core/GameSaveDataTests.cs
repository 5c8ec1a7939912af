/*
 * Pins down the JSON form of the save record: key order, defaults, tolerance for missing keys and
 * the error for unusable text. Reflection over the public fields of GameSaveData drives both
 * FullRecord, which fills a sample record, and the round-trip check that compares it field by
 * field, so a newly added field is covered without editing the loop. HeartGameGuessedWordsPerLevel
 * is the one exception, as it is not written to the file.
 */
using System.Reflection;
using System.Text.Json;
using Varnoa.Core.Save;

namespace Varnoa.Tests.Core;

public class GameSaveDataTests
{
    // The stored files depend on this exact order; a field moved or renamed breaks every existing save.
    private static readonly string[] KeyOrder =
    {
        "userId", "userName", "avatarIndex", "changeNameTime", "storeNumber", "phoneNumber", "email", "version", "storeType",
        "buyPrices", "buyCount", "currentLevel", "coins", "hammer", "hammerUse", "stars", "hint1UseState", "hintUse1", "hintUse2",
        "hintUse3", "hintUse4", "hintCount1", "hintCount2", "hintCount3", "hintCount4", "guessFalse", "guessTrue",
        "guessedWordsInCurrentLevel", "hintedWordsInCurrentLevel", "useWrongLetterHint", "useNextLetterHint", "buildingName",
        "villageNumber", "buildsLevelList", "levelData", "answerCount", "levelCompleteState", "levelCoin", "eventScore",
        "heartCount", "heartGameScore", "heartGameLevel", "heartGameLastStartTimeString", "heartGameIsLevelSetup",
        "heartGameCurrentGridLevel", "heartGameCurrentAnswers", "heartGameGridLetters", "heartGameTileStates",
        "heartGameGridRowCount", "heartGameGridColCount", "guessedWordsInCurrentMiniHeartGameLevel",
        "hasSeenHeartGameSuggestionForCurrentEvent", "heartGameTimerRemaining", "isHeartTimerRunning", "isHeartGameActive",
        "cardLeagueNumber", "cardFound", "setComplete", "cardFinalRewardGet", "cardLeagueOpenLead", "festivalChestEndTime",
        "miniEventState", "miniEventNumber", "miniEventLevel", "miniEventScoreTotal", "miniEventScoreCurrent",
        "miniEventLastStartTimeString", "hasSeenMiniEventSuggestion", "vipLevel", "vipCoinUse", "vipCoinUseTotal",
        "playTimeMinute", "daysCount", "lastDaysOpen", "lastTimeOnline", "gameOpenCount", "videoTimer", "partyId", "partyRole",
        "partyName", "partyLogoIndex", "rubyCount", "giftTeamCount", "farmItemList", "farmChestOpenTime", "timeRequestCard",
        "timeRequestItem", "mineItemDonateTotal", "cardItemDonateTotal", "musicFirstSet", "musicState", "musicEffectState",
        "volumeMusic", "volumeSoundEffect", "dailyGiftTime", "dailyGiftIndex", "dailyGiftCount", "dailyGiftGet",
        "activeXFestivalList", "dailyEventNumber", "dailyEventNumberGet", "dailyEventLevel", "dailyEventCheckPoint", "wayNumber",
        "wayLevel", "wayLevelRewardGet", "wayLevelRewardGetGold", "wayCheckPoint", "wayGoldenPack", "wayGoldenPackCount", "rateCount",
    };

    [Fact]
    public void NewRecordJsonHasTheKeysInOrderWithoutTheHeartMap()
    {
        using var doc = JsonDocument.Parse(GameSaveJson.Serialize(new GameSaveData()));
        // EnumerateObject yields the properties in document order, so this comparison catches a
        // moved key as well as a missing or renamed one.
        var keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(KeyOrder, keys);
        Assert.Equal(111, keys.Length);

        var level = doc.RootElement.GetProperty("levelData");
        Assert.Equal(new[] { "correctLetters", "incorrectLetters", "answersLength", "answers" }, level.EnumerateObject().Select(p => p.Name));
        Assert.Equal(new[] { "امن", "من", "ما" }, level.GetProperty("answers").EnumerateArray().Select(e => e.GetString()));
    }

    [Fact]
    public void NewRecordHasTheDefaults()
    {
        var d = new GameSaveData();
        Assert.Equal(1, d.currentLevel);
        Assert.Equal(-1, d.heartGameCurrentGridLevel);
        Assert.Equal(180f, d.heartGameTimerRemaining);
        Assert.Equal("", d.heartGameLastStartTimeString);
        Assert.Equal(5, d.buildsLevelList.Count);
        Assert.Equal(9, d.farmItemList.Count);
        Assert.Equal(81, d.cardFound.Count);
        Assert.Equal(9, d.setComplete.Count);
        Assert.All(d.cardFound.Concat(d.setComplete).Concat(d.farmItemList).Concat(d.buildsLevelList), v => Assert.Equal(0, v));
        Assert.Null(d.activeXFestivalList);
        Assert.Null(d.guessedWordsInCurrentMiniHeartGameLevel);
        Assert.Equal("امن", d.levelData!.correctLetters);
        Assert.Equal("ت", d.levelData.incorrectLetters);
        // The length counts the letters of all the answers together: 3 + 2 + 2 = 7 for the three
        // default words.
        Assert.Equal(7, d.levelData.answersLength);
    }

    [Fact]
    public void EveryFieldSurvivesARoundTripExceptTheHeartMap()
    {
        var original = FullRecord();
        var back = GameSaveJson.Deserialize(GameSaveJson.Serialize(original));

        // FullRecord puts an entry into this map, so an empty map here shows that it was left out
        // of the text, and that reading gives an empty map rather than null.
        Assert.Empty(back.HeartGameGuessedWordsPerLevel);
        foreach (var field in typeof(GameSaveData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.Name == nameof(GameSaveData.HeartGameGuessedWordsPerLevel))
                continue;
            // Lists and nested records have no value equality to rely on, so both sides are
            // compared as JSON text. IncludeFields is needed because the serializer skips public
            // fields by default, and a difference in them would then go unseen.
            Assert.True(JsonSerializer.Serialize(field.GetValue(original), new JsonSerializerOptions { IncludeFields = true })
                        == JsonSerializer.Serialize(field.GetValue(back), new JsonSerializerOptions { IncludeFields = true }),
                field.Name + " changed in the round trip");
        }
    }

    /// <summary>
    /// Reading starts from a record with its defaults and replaces only what the text names. The
    /// second row also carries a key the record does not know, which must be ignored, as a save may
    /// hold more than this record does.
    /// </summary>
    [Theory]
    [InlineData("{}", 1, 180f)]
    [InlineData("{\"currentLevel\":42,\"unknownKey\":[1,2]}", 42, 180f)]
    [InlineData("{\"heartGameTimerRemaining\":12.5}", 1, 12.5f)]
    public void MissingKeysKeepTheirDefaults(string json, int level, float heartTimer)
    {
        var d = GameSaveJson.Deserialize(json);
        Assert.Equal(level, d.currentLevel);
        Assert.Equal(heartTimer, d.heartGameTimerRemaining);
        Assert.Equal(81, d.cardFound.Count);
    }

    /// <summary>
    /// The rows fail for different reasons: valid JSON that holds no record, the wrong kind of
    /// value, the wrong type for a field, and text that breaks off. Callers can rely on
    /// JsonException, or a type derived from it, for all four; the first needs care, since a plain
    /// deserializer returns null for it.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{\"currentLevel\":\"x\"}")]
    [InlineData("{")]
    public void TextWithoutARecordIsAJsonError(string json)
        => Assert.ThrowsAny<JsonException>(() => GameSaveJson.Deserialize(json));

    /// <summary>A record with every field away from its default, lists and nested records filled.</summary>
    internal static GameSaveData FullRecord()
    {
        var d = new GameSaveData();
        // Raised before each use, so the first field gets 3 and every later one a higher number.
        // Values therefore differ from field to field, and two fields swapped in the round trip
        // would show.
        var n = 2;
        foreach (var f in typeof(GameSaveData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            n++;
            // The samples are chosen to be easy to damage: a fraction that rounding would lose,
            // and strings with Persian letters, quotes and a backslash that need escaping. Integer
            // lists get 81 entries even where the default has 5 or 9, so reading that added to the
            // default list instead of replacing it would fail. A field of a new type throws here
            // until a sample is added for it.
            object? v = f.FieldType switch
            {
                var t when t == typeof(int) => n,
                var t when t == typeof(float) => n + 0.25f,
                var t when t == typeof(bool) => true,
                var t when t == typeof(string) => "متن «" + f.Name + "» \"q\" \\ " + n,
                var t when t == typeof(List<string>) => new List<string> { "سلام", f.Name, "" },
                var t when t == typeof(List<int>) => Enumerable.Range(n, 81).ToList(),
                var t when t == typeof(List<char>) => new List<char> { 'ب', 'x', '"' },
                var t when t == typeof(LevelData) => new LevelData { correctLetters = "کتاب", incorrectLetters = "ز", answersLength = 9, answers = new() { "کتاب", "تاب", "با" } },
                var t when t == typeof(List<GameSaveData.XFestivalSave>) => new List<GameSaveData.XFestivalSave>
                {
                    new() { multiplier = 3, endTime = "03/01/2025 10:00:00" }, new() { multiplier = 11, endTime = null },
                },
                var t when t == typeof(Dictionary<int, List<string>>) => new Dictionary<int, List<string>> { [1] = new() { "دل" } },
                _ => throw new InvalidOperationException("No sample for " + f.FieldType),
            };
            f.SetValue(d, v);
        }
        return d;
    }
}
