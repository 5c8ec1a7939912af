using Varnoa.Engine.Core;

namespace Varnoa.Rewards.Shop;

/// <summary>The multi-reward pop-up: one slot for each kind a product can hold (coins and the four hints).</summary>
public class FaderMultiManager : Component
{
    public const int SlotCount = 5;

    public List<FaderMultiSubItem> itemList = new();
}
