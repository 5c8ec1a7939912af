namespace Varnoa.Core.Menu;

/// <summary>What a solved level pays: its coins times the festival's multiplier (1 outside a festival), and a hammer.</summary>
public readonly record struct LevelGrant(int LevelCoin, int Multiplier)
{
    public const int Hammers = 1;

    public int Coins => LevelCoin * Multiplier;

    /// <summary>The coin pop-up's count: the multiplier shows only when a festival raises it.</summary>
    public string CoinText => Multiplier > 1 ? LevelCoin + " x " + Multiplier : LevelCoin.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
