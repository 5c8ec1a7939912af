using System.Globalization;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Rewards.Cards;

/// <summary>One set's row in the album: its picture, name, found cards and reward, and its two buttons.</summary>
public class CardSetItemManager : Component
{
    public CardPanelManager? cardPanelManager;
    public CardManager? cardManager;
    public Image? setImage;
    public int setIndex;
    public string? setName;
    public Label? setNameText;
    public int findCount;
    public Label? slideText;
    public Image? slider;
    public Image? rewardImage;
    public int rewardCount;
    public Label? rewardCountText;
    public Image? titleBox;
    public Node? getRewardButton;

    protected override void Awake() => cardManager ??= FindObjectOfType<CardManager>();

    /// <summary>Shows set <paramref name="p"/> with <paramref name="found"/> of its nine cards found.</summary>
    public void Fill(int p, CardSetManager set, int found, Sprite? rewardIcon)
    {
        setIndex = p;
        setName = set.setName;
        if (setNameText is not null)
            setNameText.Text = set.setName ?? "";
        findCount = found;
        if (slideText is not null)
            slideText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/9", found);
        if (slider is not null)
            slider.FillAmount = found / 9f;
        rewardCount = set.rewardCount;
        if (rewardImage is not null)
            rewardImage.Sprite = rewardIcon;
        if (rewardCountText is not null)
            rewardCountText.Text = set.rewardCount.ToString(CultureInfo.InvariantCulture);
        if (setImage is not null && set.cardSpriteList.Count > 0)
            setImage.Sprite = set.cardSpriteList[0];
        if (titleBox is not null)
            titleBox.Color = set.setColor;
    }

    /// <summary>The row's button: the set's nine cards in the detail panel.</summary>
    public void OpenCardSetPanel()
    {
        if (cardPanelManager is null)
            return;
        cardPanelManager.setIndex = setIndex;
        cardPanelManager.Node.SetActive(true);
        cardPanelManager.SetupPanel();
    }

    /// <summary>The reward button of a complete set; it hides before the reward is granted, so it is taken once.</summary>
    public void GetSetReward()
    {
        if (getRewardButton is null || !getRewardButton.ActiveSelf)
            return;
        getRewardButton.SetActive(false);
        cardManager?.SetupGetRewardSet(setIndex);
    }
}
