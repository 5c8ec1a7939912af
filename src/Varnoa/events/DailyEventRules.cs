using System.Globalization;
using Varnoa.Core.Backend;
using Varnoa.Core.Save;

namespace Varnoa.Events;

/// <summary>The daily event's decisions: the score, the prize ranks, what an end result shows and whether a claim pays.</summary>
public static class DailyEventRules
{
    public const string BoardPrefix = "event-";

    public static string Board(int eventNumber) => BoardPrefix + eventNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>The checkpoints filled (at most the whole track) plus the points inside the current one.</summary>
    public static int ScoreTotal(IReadOnlyList<DailyEventLevel> track, int level, int checkPoint)
    {
        var total = 0L;
        for (var i = 0; i < Math.Min(level, track.Count); i++)
            total += track[i].CheckPoint;
        return (int)Math.Clamp(total + checkPoint, int.MinValue, int.MaxValue);
    }

    /// <summary>How many ranks win a prize: each needs a type and an amount, so the shorter list decides, with a warning.</summary>
    public static int PrizeRanks(ConfigSaveData c)
    {
        var types = c.dailyEventTopRewardListType.Count;
        var amounts = c.dailyEventTopRewardList.Count;
        if (types != amounts)
            HvUtility.Log(string.Format(CultureInfo.InvariantCulture,
                "⚠️ Daily event prizes: {0} types for {1} amounts; only the first {2} ranks win", types, amounts, Math.Min(types, amounts)));
        return Math.Min(types, amounts);
    }

    /// <summary>The prize of a rank from 1; null past the prize ranks.</summary>
    public static (GameSaveData.RewardType Type, int Amount)? Prize(ConfigSaveData c, int rank) =>
        rank >= 1 && rank <= PrizeRanks(c) ? (c.dailyEventTopRewardListType[rank - 1], c.dailyEventTopRewardList[rank - 1]) : null;

    /// <summary>The consolation prize: the first rank's type (coins when there is none) and the consolation amount.</summary>
    public static (GameSaveData.RewardType Type, int Amount) Consolation(ConfigSaveData c) =>
        (c.dailyEventTopRewardListType.Count > 0 ? c.dailyEventTopRewardListType[0] : GameSaveData.RewardType.Coin, c.dailyEventRewardLose);

    /// <summary>An event's end reward pays once: only for an event after the last one claimed.</summary>
    public static bool ClaimPays(int eventNumber, int lastClaimed) => eventNumber > lastClaimed;

    /// <summary>The points of one step: how many go into the checkpoint now, and whether it fills.</summary>
    public static (int Target, int Step, bool Filled) Fill(int checkPoint, int inside, int remaining)
    {
        var step = Math.Clamp(checkPoint - inside, 0, remaining);
        var target = inside + step;
        return (target, step, target >= checkPoint);
    }
}
