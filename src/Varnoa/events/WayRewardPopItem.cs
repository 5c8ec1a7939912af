using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Events;

/// <summary>One line of a claim pop-up: the prize's icon and amount.</summary>
public class WayRewardPopItem : Component
{
    public Image? rewardImage;
    public Label? rewardText;
}
