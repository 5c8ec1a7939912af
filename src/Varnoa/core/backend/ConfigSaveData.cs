/*
 * Holds the game's tunable values as plain public fields, so that a half-applied row can be undone
 * as a whole. Snapshot clones the record, and RestoreFrom writes the clone's fields back into the
 * same object, which keeps references to the record valid. Both walk the public fields by
 * reflection, so a new public field is covered without further code, whereas a private field or a
 * property would not be restored.
 */
using Varnoa.Core.Save;

namespace Varnoa.Core.Backend;

/// <summary>
/// The remote configuration in memory, filled once per run from the backend's rows; never saved.
/// Fields start from the scene's values; only the eight way-mission values have constructor defaults.
/// </summary>
public partial class ConfigSaveData
{
    public int starLevel;
    public int starBuild;
    public int starVipLevel;
    public int starPetLevel;
    public string? bundleDataTag = "";
    public int cardLeagueNumber;
    /// <summary>
    /// Dates hold DateTime.MinValue until a row or the scene sets them, so an unset window lies far
    /// in the past.
    /// </summary>
    public DateTime cardLeagueStartTime;
    public DateTime cardLeagueEndTime;
    public List<GameSaveData.RewardType> cardLeagueSetRewardTypeList = new();
    public List<int> cardLeagueSetRewardAmountLint = new();
    public List<GameSaveData.RewardType> cardLeagueSetRewardTypeListEnd = new();
    public List<int> cardLeagueSetRewardAmountLintEnd = new();
    public string? cardLeagueLeaderBoardId = "";
    public string? cardLeagueBundleTag = "";
    public int cardScoreX;
    public int cardScoreSet;
    public int cardScoreSetTotal;
    public int miniEventRequiredLevel;
    public int wayLeagueRequireLevel;
    public int miniEventState;
    public int miniEventIconIndex;
    public DateTime miniEventTimeStart;
    public DateTime miniHeartGameTimeStart;
    public DateTime miniEventTimeEnd;
    public DateTime miniHeartGameTimeEnd;
    public List<MiniEventScoreType> MiniEventScoreList = new();
    public int hintRequire1;
    public int hintRequire2;
    public int hintRequire3;
    public int hintRequire4;
    public int hint1Price;
    public int hint2Price;
    public int hint3Price;
    public int hint4Price;
    public int levelCoinBase;
    public List<GameSaveData.RewardType> miniEventCheckPointListRewardType = new();
    public List<int> miniEventCheckPointListRewardAmount = new();
    public List<int> miniEventCheckPointList = new();
    public List<int> miniEventPrizeIconIndex = new();
    public List<GameSaveData.RewardType> miniGameHeartCheckPointListRewardType = new();
    public List<int> miniGameHeartCheckPointListRewardAmount = new();
    public List<int> miniGameHeartCheckPointList = new();
    public List<MiniHeartGameScoreType> MiniHeartGameScoreList = new();
    public List<int> miniGameHeartPrizeIconIndex = new();
    public int miniGameHeartRequireLevel;
    public int teamActiveLevel;
    public List<int> teamMemberMaxList = new();
    public List<int> teamRubyCountList = new();
    public int coinNeedTeamCreate;
    public int coinNeedTeamEdit;
    public List<int> shopCoinList = new();
    public List<int> shopCoinPriceList = new();
    public string? shopSpecialOfferData1 = "";
    public string? shopSpecialOfferData2 = "";
    public string? shopSpecialOfferData3 = "";
    public List<string> mapTagList = new();
    /// <summary>
    /// The three event objects are not lists, so Snapshot copies only their references: putting a
    /// new object here can be undone by RestoreFrom, changing members of the existing one cannot.
    /// </summary>
    public DailyEventConfig dailyEventCurrent = new();
    public DailyEventConfig dailyEventNext = new();
    public DailyEventConfig dailyEventPre = new();
    public List<GameSaveData.RewardType> dailyEventTopRewardListType = new();
    public List<int> dailyEventTopRewardList = new();
    public int dailyEventRewardLose;
    public int wayLeagueNumber;
    public int wayVipPrice;
    public DateTime wayLeagueTimeStart;
    public DateTime wayLeagueTimeEnd;
    public List<int> wayLeagueRewardList = new();
    public List<int> wayLeagueRewardNeedLevelList = new();
    public int wayMissionScoreVideo;
    public int wayMissionScoreHammer;
    public int wayMissionScoreBuy;
    public int wayMissionScoreVip;
    public int wayMissionScoreChest;
    public int wayMissionScoreRuby;
    public int wayMissionScoreHint;
    public int wayMissionScoreBuyFactor;
    public int videoTimeRem;
    public int videoCoinRew;
    public int dailyEventScoreBase;
    public int chestPriceWood;
    public int chestPriceBlue;
    public int chestPriceGreen;
    public int messageNumber;
    public List<string> messageList = new();
    public float version;

    public ConfigSaveData()
    {
        // These values stand until something assigns the fields. Snapshot does not run this
        // constructor, because a memberwise clone takes the current values instead.
        wayMissionScoreVideo = 3;
        wayMissionScoreHammer = 5;
        wayMissionScoreBuy = 5;
        wayMissionScoreVip = 50;
        wayMissionScoreChest = 2;
        wayMissionScoreRuby = 10;
        wayMissionScoreHint = 1;
        wayMissionScoreBuyFactor = 20000;
    }

    /// <summary>A copy to put back when a row fails halfway, its lists copied so later edits in place do not reach it.</summary>
    internal ConfigSaveData Snapshot()
    {
        // The clone still shares each list with this record, so the loop below has to replace them
        // before the copy can be relied on.
        var copy = (ConfigSaveData)MemberwiseClone();
        // GetFields returns public fields only. Each list is rebuilt through its copy constructor,
        // so a field of a collection type without one, such as an array, would fail here; null
        // lists are passed over and stay null. Copying is one level deep: the new list holds the
        // same element objects.
        foreach (var field in typeof(ConfigSaveData).GetFields())
            if (field.GetValue(this) is System.Collections.IList list)
                field.SetValue(copy, Activator.CreateInstance(list.GetType(), list));
        return copy;
    }

    /// <summary>Puts every value of <paramref name="snapshot"/> back into this record, which the features hold.</summary>
    internal void RestoreFrom(ConfigSaveData snapshot)
    {
        // Lists are handed over by reference, so afterwards this record and the snapshot share
        // them. Take a fresh snapshot before the next row, and read lists through the record,
        // since one fetched earlier is no longer the current one.
        foreach (var field in typeof(ConfigSaveData).GetFields())
            field.SetValue(this, field.GetValue(snapshot));
    }
}
