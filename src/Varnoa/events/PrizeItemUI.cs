using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Events;

/// <summary>One row of the mini event's prize preview: the checkpoint, its prize icon and amount.</summary>
public class PrizeItemUI : Component
{
    public Label? rankText;
    public Image? prizeIconImage;
    public Label? prizeAmountText;
}
