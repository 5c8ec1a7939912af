using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using RewardType = Varnoa.Core.Save.GameSaveData.RewardType;

namespace Varnoa.Events.Heart;

/// <summary>The heart event's decisions on the record: points by length, the checkpoint step, its prize codes, the window.</summary>
public static class HeartEventRules
{
    /// <summary>Seconds of one heart.</summary>
    public const float HeartSeconds = 180f;

    /// <summary>The record field a checkpoint's prize code adds to: the chest codes stand for the event's own prizes.</summary>
    public enum PrizeField
    {
        None,
        Coins,
        Hearts,
        Hint1,
        Hint2,
        Hint3,
        Hint4,
    }

    public static PrizeField FieldOf(RewardType type) => type switch
    {
        RewardType.ChestWooden => PrizeField.Hint4,
        RewardType.ChestBlue => PrizeField.Hearts,
        RewardType.ChestGreen => PrizeField.Coins,
        RewardType.ChestRed => PrizeField.Hint2,
        RewardType.ChestMagical => PrizeField.Hint1,
        RewardType.ChestStar => PrizeField.Hint3,
        _ => PrizeField.None,
    };

    /// <summary>Adds a prize to the record; codes outside the chest codes grant nothing.</summary>
    public static PrizeField Grant(GameSaveData save, RewardType type, int amount)
    {
        var field = FieldOf(type);
        switch (field)
        {
            case PrizeField.Coins: save.coins += amount; break;
            case PrizeField.Hearts: save.heartCount += amount; break;
            case PrizeField.Hint1: save.hintCount1 += amount; break;
            case PrizeField.Hint2: save.hintCount2 += amount; break;
            case PrizeField.Hint3: save.hintCount3 += amount; break;
            case PrizeField.Hint4: save.hintCount4 += amount; break;
        }
        return field;
    }

    /// <summary>Points for a word: the equal length's row, else the longest row not above it, else 10 a letter.</summary>
    public static int GetScoreForLength(IReadOnlyList<ConfigSaveData.MiniHeartGameScoreType>? table, int length)
    {
        if (table is null || table.Count == 0)
            return length * 10;
        foreach (var row in table)
            if (row.ScoreType == length)
                return row.ScoreMount;
        ConfigSaveData.MiniHeartGameScoreType? best = null;
        foreach (var row in table)
            if (row.ScoreType <= length && (best is null || row.ScoreType > best.ScoreType))
                best = row;
        return best?.ScoreMount ?? length * 10;
    }

    public static bool IsOpen(ConfigSaveData c, DateTime now) => c.miniHeartGameTimeStart <= now && now < c.miniHeartGameTimeEnd;

    public static bool LevelMet(ConfigSaveData c, GameSaveData s) => s.currentLevel >= c.miniGameHeartRequireLevel;

    /// <summary>The window start as the record keeps it: round-trip text.</summary>
    public static string StartText(DateTime start) => start.ToString("o", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A new window (another start) sets score and checkpoint level back; hearts, heart time and grid stay.</summary>
    public static bool ResetForWindow(GameSaveData s, DateTime start)
    {
        var text = StartText(start);
        if (text == s.heartGameLastStartTimeString)
            return false;
        s.heartGameScore = 0;
        s.heartGameLevel = 0;
        s.hasSeenHeartGameSuggestionForCurrentEvent = false;
        s.heartGameLastStartTimeString = text;
        return true;
    }

    /// <summary>
    /// Adds a word's points: reaching the current checkpoint pays its prize once and carries the surplus (one
    /// checkpoint per word); past the last checkpoint nothing counts. Gives the index of the checkpoint passed, or −1.
    /// </summary>
    public static int ProcessCheckpoint(GameSaveData s, ConfigSaveData c, int scoreValue, out PrizeField granted)
    {
        granted = PrizeField.None;
        var i = s.heartGameLevel;
        if (i < 0 || i >= c.miniGameHeartCheckPointList.Count)
            return -1;
        var target = c.miniGameHeartCheckPointList[i];
        if (s.heartGameScore + scoreValue < target)
        {
            s.heartGameScore += scoreValue;
            return -1;
        }
        if (i < c.miniGameHeartCheckPointListRewardType.Count)
        {
            var amount = i < c.miniGameHeartCheckPointListRewardAmount.Count ? c.miniGameHeartCheckPointListRewardAmount[i] : 0;
            granted = Grant(s, c.miniGameHeartCheckPointListRewardType[i], amount);
        }
        s.heartGameScore = s.heartGameScore + scoreValue - target;
        s.heartGameLevel += 1;
        // the grid on screen is saved again under the new level after this word
        s.heartGameCurrentAnswers.Clear();
        s.heartGameIsLevelSetup = false;
        s.heartGameCurrentGridLevel = -1;
        return i;
    }

    /// <summary>The stored heart time to start from: a value in (0, 180] is kept, anything else is a fresh heart.</summary>
    public static float StartingSeconds(float stored) => stored > 0 && stored <= HeartSeconds ? stored : HeartSeconds;
}
