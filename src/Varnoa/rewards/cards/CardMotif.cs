namespace Varnoa.Rewards.Cards;

/// <summary>What a set's card faces show.</summary>
public enum CardMotif
{
    Flower,
    Drop,
    Moon,
    Sun,
    Leaf,
    Heart,
    Star,
    Gem,
    Mountain,
}
