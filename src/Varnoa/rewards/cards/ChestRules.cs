namespace Varnoa.Rewards.Cards;

/// <summary>Cards per chest, the grid they sit in, and what each drawn card adds to the chest's score gain.</summary>
public static class ChestRules
{
    /// <summary>Cards of chest types 0 to 5; the star chest gives as many as the magical one.</summary>
    public static int[] DefaultCardCounts => [2, 4, 6, 8, 8, 8];

    public const double WaitSeconds = 0.5;
    public const double RevealSeconds = 0.65;
    public const double OpenSeconds = 1.1;

    /// <summary>A festival gives one and a half times the cards, truncated.</summary>
    public static int CardCount(int baseCount, bool festival) => festival ? (int)(baseCount * 1.5) : baseCount;

    public static int Columns(int cardCount) => cardCount is 6 or 9 ? 3 : 4;

    /// <summary>A card not owned yet is worth its stars times the factor; a duplicate its stars.</summary>
    public static int Gain(int stars, int copiesBefore, int scoreX) => copiesBefore == 0 ? stars * scoreX : stars;

    /// <summary>The frame a card wears by its stars.</summary>
    public static CardFrame Frame(int stars) => stars >= 5 ? CardFrame.Golden : stars >= 3 ? CardFrame.Ruby : CardFrame.Silver;
}
