using Varnoa.Engine.Art;
using Varnoa.Engine.Core;

namespace Varnoa.Rewards.Cards;

/// <summary>One card set of the card pack: its name and its nine card pictures.</summary>
public class CardSetManager : Component
{
    public string? setName;
    public List<Sprite> cardSpriteList = new();
}
