using Varnoa.Core.Save;
using Varnoa.Core;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;

namespace Varnoa.Rewards.Cards;

/// <summary>One card set of the card pack: its name and its nine card pictures.</summary>
public class CardSetManager : Component
{
    public string? setName;
    public List<Sprite> cardSpriteList = new();
}
