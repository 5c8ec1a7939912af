namespace Varnoa.Rewards.Vip;

/// <summary>What each VIP level costs and grants. Fractions become whole minutes in single precision, half to even.</summary>
public static class VipTables
{
    /// <summary>From this level on no deposit can complete a level; only counted days raise it.</summary>
    public const int LastPaidLevel = 149;

    public static int CoinRequirement(int level) => level <= LastPaidLevel ? (35 * level + 120) * level + 500 : int.MaxValue;

    /// <summary>Stars granted when leaving <paramref name="level"/>.</summary>
    public static int StarReward(int level) => 5 * level + 5;

    /// <summary>The multiplier of the festival granted when leaving <paramref name="level"/>.</summary>
    public static int FestivalMultiplier(int level) => Math.Max(level, 0) switch
    {
        < 25 => 2,
        < 50 => 3,
        < 75 => 5,
        < 100 => 7,
        < 125 => 9,
        _ => 11,
    };

    // (first, last, from, to): the festival's minutes run from "from" at a band's first level to "to" at its last.
    private static readonly (int First, int Last, int From, int To)[] Bands =
    [
        (0, 24, 20, 120),
        (25, 49, 15, 110),
        (50, 74, 10, 100),
        (75, 99, 8, 90),
        (100, 124, 6, 75),
        (125, 150, 5, 60),
    ];

    /// <summary>Minutes of the festival granted when leaving <paramref name="level"/>.</summary>
    public static int FestivalMinutes(int level)
    {
        if (level > 150)
            return 45;
        var m = Math.Max(level, 0);
        var band = Array.Find(Bands, b => m <= b.Last);
        var t = Math.Clamp((float)(m - band.First) / (band.Last - band.First), 0f, 1f);
        // each step rounded to single precision on its own: no fused multiply-add
        var span = (float)(band.To - band.From);
        var product = span * t;
        var value = band.From + product;
        return (int)MathF.Round(value, MidpointRounding.ToEven);
    }

    /// <summary>Stars of every level below <paramref name="level"/>: the VIP share of the star total.</summary>
    public static int TotalPreviousStars(int level) => level <= 0 ? 0 : (level * level + level) / 2 * 5;

    /// <summary>Counted days per automatic level-up at this level.</summary>
    public static int DaysPerLevel(int level) => level < 30 ? 7 : 30;

    /// <summary>True when the day just counted raises the level by itself.</summary>
    public static bool IsLevelUpDay(int level, int days) => days % DaysPerLevel(level) == 0;

    /// <summary>Days left until the next automatic level-up; 0 on a level-up day.</summary>
    public static int DaysToNextLevel(int level, int days)
    {
        var r = days % DaysPerLevel(level);
        return r == 0 ? 0 : DaysPerLevel(level) - r;
    }
}
