namespace Varnoa.Rewards.Shop;

/// <summary>The return gift by whole hours away: one table for the panel and the grant.</summary>
public static class ReturnGiftBands
{
    public const int MinimumHours = 12;

    /// <summary>A band's coins, festival minutes and multiplier.</summary>
    public readonly record struct Gift(int Coins, int Minutes, int Multiplier);

    private static readonly (int FromHours, Gift Gift)[] Bands =
    [
        (48, new Gift(500, 50, 3)),
        (26, new Gift(250, 60, 2)),
        (MinimumHours, new Gift(200, 40, 2)),
    ];

    /// <summary>The gift for that many whole hours away; none below 12.</summary>
    public static Gift? For(int hours)
    {
        foreach (var (from, gift) in Bands)
            if (hours >= from)
                return gift;
        return null;
    }
}
