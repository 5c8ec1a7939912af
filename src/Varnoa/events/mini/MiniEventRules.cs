using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using RewardType = Varnoa.Core.Save.GameSaveData.RewardType;

namespace Varnoa.Events.Mini;

/// <summary>The mini event's decisions on the record: points by length, the checkpoint track, the claims, the window.</summary>
public static class MiniEventRules
{
    /// <summary>
    /// Points of one word: below the first row's length the first row's points, above the last row's the last's,
    /// otherwise the row of its length, or nothing. Null with an empty table (the scoring waits).
    /// </summary>
    public static int? PointsFor(IReadOnlyList<ConfigSaveData.MiniEventScoreType> table, string word)
    {
        if (table.Count == 0)
            return null;
        var length = word.Trim().Length;
        if (length < table[0].ScoreType)
            return table[0].ScoreAmount;
        if (length > table[^1].ScoreType)
            return table[^1].ScoreAmount;
        foreach (var row in table)
            if (row.ScoreType == length)
                return row.ScoreAmount;
        return 0;
    }

    /// <summary>The points of all the words, or null with an empty table.</summary>
    public static int? PointsFor(IReadOnlyList<ConfigSaveData.MiniEventScoreType> table, IEnumerable<string> words)
    {
        if (table.Count == 0)
            return null;
        return words.Sum(w => PointsFor(table, w) ?? 0);
    }

    public static bool InWindow(ConfigSaveData c, DateTime now) => c.miniEventTimeStart <= now && now < c.miniEventTimeEnd;

    /// <summary>A new window (another start) begins a new track: level, points, total and claims back to 0.</summary>
    public static bool ResetForWindow(GameSaveData s, DateTime start)
    {
        var text = start.ToString("o", System.Globalization.CultureInfo.InvariantCulture);
        if (text == s.miniEventLastStartTimeString)
            return false;
        s.miniEventScoreCurrent = 0;
        s.miniEventLevel = 0;
        s.miniEventScoreTotal = 0;
        s.miniEventNumber = 0;
        s.miniEventLastStartTimeString = text;
        return true;
    }

    /// <summary>
    /// Adds a scoring's points: at most one checkpoint is passed (the surplus waits for the next scoring); past the
    /// last checkpoint points stop. Gives the index passed, or −1.
    /// </summary>
    public static int AddPoints(GameSaveData s, ConfigSaveData c, int points)
    {
        var list = c.miniEventCheckPointList;
        var level = s.miniEventLevel;
        if (level < 0 || level >= list.Count)
            return -1;
        s.miniEventScoreTotal += points;
        var sum = s.miniEventScoreCurrent + points;
        if (sum < list[level])
        {
            s.miniEventScoreCurrent = sum;
            return -1;
        }
        s.miniEventLevel = level + 1;
        s.miniEventScoreCurrent = s.miniEventLevel < list.Count ? sum - list[level] : 0;
        return level;
    }

    /// <summary>The earliest passed checkpoint whose prize is not claimed yet, or −1.</summary>
    public static int Unclaimed(GameSaveData s) => s.miniEventNumber >= 0 && s.miniEventNumber < s.miniEventLevel ? s.miniEventNumber : -1;

    /// <summary>Pays the earliest unclaimed prize (coins and hints; others grant nothing) and counts it claimed.</summary>
    public static (int Index, RewardType Type, int Amount)? Claim(GameSaveData s, ConfigSaveData c)
    {
        var i = Unclaimed(s);
        if (i < 0 || i >= c.miniEventCheckPointListRewardType.Count || i >= c.miniEventCheckPointListRewardAmount.Count)
            return null;
        var type = c.miniEventCheckPointListRewardType[i];
        var amount = c.miniEventCheckPointListRewardAmount[i];
        switch (type)
        {
            case RewardType.Coin: s.coins += amount; break;
            case RewardType.Hint1: s.hintCount1 += amount; break;
            case RewardType.Hint2: s.hintCount2 += amount; break;
            case RewardType.Hint3: s.hintCount3 += amount; break;
            case RewardType.Hint4: s.hintCount4 += amount; break;
        }
        s.miniEventNumber = i + 1;
        return (i, type, amount);
    }

    /// <summary>The bar: points so far over the need of the current checkpoint; full after the last.</summary>
    public static (int Score, int Need, float Fill) Bar(GameSaveData s, ConfigSaveData c)
    {
        var list = c.miniEventCheckPointList;
        if (list.Count == 0)
            return (0, 0, 0);
        if (s.miniEventLevel >= list.Count)
            return (list[^1], list[^1], 1);
        var need = list[Math.Max(0, s.miniEventLevel)];
        return need <= 0 ? (0, 0, 0) : (s.miniEventScoreCurrent, need, Math.Clamp((float)s.miniEventScoreCurrent / need, 0, 1));
    }
}
