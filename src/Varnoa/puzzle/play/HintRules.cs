using Varnoa.Core.Save;

namespace Varnoa.Puzzle.Play;

/// <summary>Stocks, use counts, the lock gate and the purchase of the four hint kinds (1 to 4).</summary>
public static class HintRules
{
    public static int Stock(GameSaveData save, int kind) => kind switch
    {
        1 => save.hintCount1,
        2 => save.hintCount2,
        3 => save.hintCount3,
        4 => save.hintCount4,
        _ => 0,
    };

    public static void SetStock(GameSaveData save, int kind, int value)
    {
        switch (kind)
        {
            case 1: save.hintCount1 = value; break;
            case 2: save.hintCount2 = value; break;
            case 3: save.hintCount3 = value; break;
            case 4: save.hintCount4 = value; break;
        }
    }

    public static int Uses(GameSaveData save, int kind) => kind switch
    {
        1 => save.hintUse1,
        2 => save.hintUse2,
        3 => save.hintUse3,
        4 => save.hintUse4,
        _ => 0,
    };

    public static bool IsLocked(int currentLevel, int unlockLevel) => currentLevel < unlockLevel;

    public static HintButtonState ButtonState(int currentLevel, int unlockLevel, int stock) =>
        IsLocked(currentLevel, unlockLevel) ? HintButtonState.Locked
        : stock > 0 ? HintButtonState.Stock
        : HintButtonState.Plus;

    /// <summary>One use: stock −1, use count +1. Returns the new use count.</summary>
    public static int RecordUse(GameSaveData save, int kind)
    {
        SetStock(save, kind, Stock(save, kind) - 1);
        switch (kind)
        {
            case 1: return ++save.hintUse1;
            case 2: return ++save.hintUse2;
            case 3: return ++save.hintUse3;
            case 4: return ++save.hintUse4;
            default: return 0;
        }
    }

    /// <summary>Hints of a kind that one purchase adds.</summary>
    public const int PerPurchase = 3;

    /// <summary>Buys three hints of a kind when the coins reach the price; false (nothing changed) when short.</summary>
    public static bool TryBuy(GameSaveData save, int kind, int price)
    {
        if (kind is < 1 or > 4 || save.coins < price)
            return false;
        save.coins -= price;
        SetStock(save, kind, Stock(save, kind) + PerPurchase);
        return true;
    }

    /// <summary>Indices of the wheel letters the wrong-letter hint marks: decoys that are not letters of the base word.</summary>
    public static List<int> WrongLetterIndices(IReadOnlyList<string> wheelLetters, LevelData level)
    {
        var result = new List<int>();
        var wrong = level.incorrectLetters ?? "";
        var right = level.correctLetters ?? "";
        for (var i = 0; i < wheelLetters.Count; i++)
        {
            var t = wheelLetters[i];
            if (t.Length > 0 && wrong.Contains(t, StringComparison.Ordinal) && !right.Contains(t, StringComparison.Ordinal))
                result.Add(i);
        }
        return result;
    }

    public static string LockedLog(int kind) => kind switch
    {
        1 => "Hint1 Active After Level 5",
        2 => "Hint2 Active After Level 8",
        3 => "Hint3 Active After Level 12",
        _ => "Hint4 Active After Level 18",
    };

    public static string LockedNotice(int unlockLevel) => " باز شدن بعد از مرحله " + unlockLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public const string NotEnoughCoins = "سکه کافی نداری، به فروشگاه سر بزن";
}
