using Varnoa.Engine.Art;
using Varnoa.Engine.Core;

namespace Varnoa.Rewards.Cards;

/// <summary>One card set of the card pack: its name, nine faces with their stars, its reward and its colour.</summary>
public class CardSetManager : Component
{
    public int setIndex;
    public string? setName;
    public List<Sprite> cardSpriteList = new();
    public List<int> cardStarCountList = new();
    /// <summary>A reward kind; coins and the four hints grant, others only show.</summary>
    public int rewardType;
    public int rewardCount;
    public Color setColor = Color.White;

    /// <summary>Nine faces and nine star counts of 1 to 5.</summary>
    public bool IsWhole => cardSpriteList.Count == AlbumRules.CardsPerSet && cardStarCountList.Count == AlbumRules.CardsPerSet
        && cardStarCountList.All(s => s is >= 1 and <= 5);
}
