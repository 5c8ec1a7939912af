using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Rewards.Shop;

/// <summary>One reward of the multi-reward pop-up: its icon and amount.</summary>
public class FaderMultiSubItem : Component
{
    public Image? rewardImage;
    public Label? rewardText;
}
