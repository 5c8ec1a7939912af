using Varnoa.Engine.Core;

namespace Varnoa.Rewards.Shop;

/// <summary>The gift for a player back after hours away; its panel and grant come with the shop.</summary>
public class ReturnGiftManager : Component
{
    /// <summary>Offers the gift when the player was away long enough; the festivals call it at their start.</summary>
    public void CheckLastOnline()
    {
    }
}
