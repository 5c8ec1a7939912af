using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Rewards.Map;

/// <summary>One village's tile on the map: its picture, number, and whether it is passed, current or locked.</summary>
public class MapIconManager : Component
{
    public int villageNumber;
    public Label? villageNumberText;
    public Image? villageIcon;
    public Label? sliderText;
    public Node? lockImage;
    public Image? sliderImage;
    public Image? boxImage;
    public Image? numberBox;
    public Image? stateBox;
}
