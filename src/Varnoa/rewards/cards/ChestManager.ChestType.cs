namespace Varnoa.Rewards.Cards;

public partial class ChestManager
{
    /// <summary>A chest prize's reward type minus 5.</summary>
    public enum ChestType
    {
        Wooden = 0,
        Blue = 1,
        Green = 2,
        Red = 3,
        Magical = 4,
        Star = 5,
    }
}
