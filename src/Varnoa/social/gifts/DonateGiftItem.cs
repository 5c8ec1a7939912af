using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Social.Gifts;

/// <summary>One gift in the inbox: its claim and, for coin gifts, its send-back button.</summary>
public class DonateGiftItem : Component
{
    public DonateManager? donateManager;
    public long giftId;
    public Label? descriptionText;
    public Image? rewardIcon;
    public Label? rewardAmountText;
    public long rewardAmount;
    /// <summary>0: a gift waiting for this player; 1: one of this player's that came back.</summary>
    public int backState;
    public Node? cancelButton;
    public int giftType;
    public int itemType;

    public void GetReward()
    {
        if (donateManager is null)
            return;
        if (backState == 0)
            _ = donateManager.GetDonateConsume(giftId, this);
        else if (backState == 1)
            _ = donateManager.GetDonateConsumeReject(giftId, this);
    }

    public void GiftReject() => _ = donateManager?.RejectDonate(giftId, this);
}
