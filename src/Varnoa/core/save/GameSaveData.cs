/*
 * Holds a player's progress as plain public fields, which GameSaveJson turns into the text of both
 * the local file and the cloud row. On reading, a key missing from the text leaves its field at
 * the initial value set here, so these initial values serve older texts as well as new players. A
 * key present with null overwrites the initial value, which is why GameSaveJson calls Normalise
 * after each read. Renaming a field changes its key: a value stored under the old name is then
 * ignored. GameManager holds the live record and may replace the whole object, so a kept reference
 * can go stale.
 */
using System.Text.Json.Serialization;

namespace Varnoa.Core.Save;

/// <summary>
/// The whole persistent state of one player. Stored as JSON whose keys are these field names in this order,
/// so the order of the fields is part of the file format.
/// </summary>
[Serializable]
public partial class GameSaveData
{
    /// <summary>
    /// Each upload sets this to the signed-in account's id before the record is serialised, so the
    /// JSON in the row carries the same id as the row.
    /// </summary>
    public string? userId;
    public string? userName;
    public int avatarIndex;
    public string? changeNameTime;
    public int storeNumber;
    public string? phoneNumber;
    public string? email;
    /// <summary>
    /// Must be finite, like the other float here: the JSON writer throws on NaN or infinity, and
    /// the local write would fail.
    /// </summary>
    public float version;
    public string? storeType;
    public int buyPrices;
    public int buyCount;
    public int currentLevel = 1;
    public int coins;
    public int hammer;
    public int hammerUse;
    public int stars;
    public bool hint1UseState;
    public int hintUse1;
    public int hintUse2;
    public int hintUse3;
    public int hintUse4;
    public int hintCount1;
    public int hintCount2;
    public int hintCount3;
    public int hintCount4;
    public int guessFalse;
    public int guessTrue;
    public List<string> guessedWordsInCurrentLevel = new();
    public List<string> hintedWordsInCurrentLevel = new();
    public bool useWrongLetterHint;
    public bool useNextLetterHint;
    public string? buildingName;
    public int villageNumber;
    /// <summary>
    /// A new record starts with five entries. A stored list replaces this one whole and keeps its
    /// own length.
    /// </summary>
    public List<int> buildsLevelList = new() { 0, 0, 0, 0, 0 };
    /// <summary>
    /// Normalise does not cover this field, so a stored null stays null and readers must allow for
    /// it.
    /// </summary>
    public LevelData? levelData = LevelData.Starter();
    public int answerCount;
    public int levelCompleteState;
    public int levelCoin;
    public int eventScore;
    public int heartCount;
    public int heartGameScore;
    public int heartGameLevel;
    public string? heartGameLastStartTimeString = "";

    /// <summary>Words found per heart-event level; kept in memory only, empty after every load.</summary>
    [JsonIgnore]
    public Dictionary<int, List<string>> HeartGameGuessedWordsPerLevel = new();

    public bool heartGameIsLevelSetup;
    public int heartGameCurrentGridLevel = -1;
    public List<string> heartGameCurrentAnswers = new();
    /// <summary>
    /// JSON has no character type, so each letter is stored as a one-character string: 'a' and 'b'
    /// become ["a","b"].
    /// </summary>
    public List<char> heartGameGridLetters = new();
    public List<int> heartGameTileStates = new();
    public int heartGameGridRowCount;
    public int heartGameGridColCount;
    /// <summary>
    /// Null in a new record and left null by Normalise, so code must create the list before adding
    /// to it.
    /// </summary>
    public List<string>? guessedWordsInCurrentMiniHeartGameLevel;
    public bool hasSeenHeartGameSuggestionForCurrentEvent;
    public float heartGameTimerRemaining = 180;
    public bool isHeartTimerRunning;
    public bool isHeartGameActive;
    public int cardLeagueNumber;
    public List<int> cardFound = Enumerable.Repeat(0, 81).ToList();
    public List<int> setComplete = Enumerable.Repeat(0, 9).ToList();
    public int cardFinalRewardGet;
    public int cardLeagueOpenLead;
    public string? festivalChestEndTime;
    public int miniEventState;
    public int miniEventNumber;
    public int miniEventLevel;
    public int miniEventScoreTotal;
    public int miniEventScoreCurrent;
    public string? miniEventLastStartTimeString;
    public bool hasSeenMiniEventSuggestion;
    public int vipLevel;
    public int vipCoinUse;
    public int vipCoinUseTotal;
    public int playTimeMinute;
    public int daysCount;
    public string? lastDaysOpen;
    public string? lastTimeOnline;
    public int gameOpenCount;
    public string? videoTimer;
    public string? partyId;
    public string? partyRole;
    public string? partyName;
    public int partyLogoIndex;
    public int rubyCount;
    public int giftTeamCount;
    public List<int> farmItemList = Enumerable.Repeat(0, 9).ToList();
    public string? farmChestOpenTime;
    public string? timeRequestCard;
    public string? timeRequestItem;
    public int mineItemDonateTotal;
    public int cardItemDonateTotal;
    public int musicFirstSet;
    public bool musicState;
    public bool musicEffectState;
    public int volumeMusic;
    public int volumeSoundEffect;
    public string? dailyGiftTime;
    public int dailyGiftIndex;
    public int dailyGiftCount;
    public int dailyGiftGet;
    /// <summary>
    /// Null until something assigns a list; like the other nullable list, it is written to the JSON
    /// as null.
    /// </summary>
    public List<XFestivalSave>? activeXFestivalList;
    public int dailyEventNumber;
    public int dailyEventNumberGet;
    public int dailyEventLevel;
    public int dailyEventCheckPoint;
    public int wayNumber;
    public int wayLevel;
    public int wayLevelRewardGet;
    public int wayLevelRewardGetGold;
    public int wayCheckPoint;
    public int wayGoldenPack;
    public int wayGoldenPackCount;
    public int rateCount;

    /// <summary>
    /// Puts a new record's list in place of every list a stored text left null, so no reader meets a missing list.
    /// The two lists a new record holds as null stay as they are.
    /// </summary>
    public GameSaveData Normalise()
    {
        // Made on each call, so the lists taken from it belong to this record alone and are not
        // shared with another.
        var fresh = new GameSaveData();
        guessedWordsInCurrentLevel ??= fresh.guessedWordsInCurrentLevel;
        hintedWordsInCurrentLevel ??= fresh.hintedWordsInCurrentLevel;
        buildsLevelList ??= fresh.buildsLevelList;
        heartGameCurrentAnswers ??= fresh.heartGameCurrentAnswers;
        heartGameGridLetters ??= fresh.heartGameGridLetters;
        heartGameTileStates ??= fresh.heartGameTileStates;
        // Only null is replaced; length and contents are not checked. A stored "cardFound":null
        // becomes 81 zeros, while "cardFound":[1,2] stays a list of two.
        cardFound ??= fresh.cardFound;
        setComplete ??= fresh.setComplete;
        farmItemList ??= fresh.farmItemList;
        // The JSON never touches this dictionary, so after a load it is already the empty one from
        // the initialiser; this covers a record whose dictionary was set to null in memory.
        HeartGameGuessedWordsPerLevel ??= fresh.HeartGameGuessedWordsPerLevel;
        // Returns this same instance, changed in place, so that Deserialize can chain the call.
        return this;
    }
}
