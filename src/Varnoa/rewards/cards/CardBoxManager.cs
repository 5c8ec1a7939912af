using Varnoa.Engine.Core;

namespace Varnoa.Rewards.Cards;

/// <summary>Marks the box the chest's cards sit in; it has nothing to do of its own.</summary>
public class CardBoxManager : Component
{
}
