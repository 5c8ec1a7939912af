/*
 * Fills the detail view of one card set from three sources joined by setIndex: the set's
 * definition, its row in the album and the saved copy counts. CardSetItemManager.OpenCardSetPanel
 * writes setIndex, activates the node and then calls SetupPanel, which redraws the labels, bar,
 * reward and cards.
 */
using System.Globalization;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Rewards.Cards;

/// <summary>The detail of one set: its nine cards, each face up with its copies or face down inside its frame.</summary>
public class CardPanelManager : Component
{
    public GameManager? gameManager;
    public CardManager? cardManager;
    public List<CardItemManager> cardList = new();
    public Label? setNameText;
    public Label? sliderText;
    public Image? slider;
    public Image? rewardImage;
    public Label? rewardCountText;
    public int setIndex;

    protected override void Awake() => gameManager ??= FindObjectOfType<GameManager>();

    public void SetupPanel()
    {
        var m = cardManager!;
        // An index outside either list leaves the panel showing what it last showed.
        if (setIndex < 0 || setIndex >= m.cardSetList.Count || setIndex >= m.setItemList.Count)
            return;
        var set = m.cardSetList[setIndex];
        var row = m.setItemList[setIndex];
        if (setNameText is not null)
            setNameText.Text = set.setName ?? "";
        if (sliderText is not null)
            sliderText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/9", row.findCount);
        if (slider is not null)
            slider.FillAmount = row.findCount / 9f;
        if (rewardCountText is not null)
            rewardCountText.Text = row.rewardCount.ToString(CultureInfo.InvariantCulture);
        if (rewardImage is not null)
        {
            rewardImage.Enabled = row.rewardCount > 0;
            rewardImage.Sprite = m.RewardIcon(set.rewardType);
        }
        var found = m.Save.cardFound;
        for (var k = 0; k < cardList.Count; k++)
        {
            var view = cardList[k];
            view.Show(setIndex, k, set);
            // Copies lie in one flat list, set after set: with nine cards a set, card 3 of set 2
            // is entry 2 * 9 + 3 = 21. An entry past the list's end counts as no copies.
            var i = setIndex * AlbumRules.CardsPerSet + k;
            var n = i < found.Count ? found[i] : 0;
            if (view.countText is not null)
                view.countText.Text = n.ToString(CultureInfo.InvariantCulture);
            view.countBox?.SetActive(n > 0);
            if (n == 0)
                view.SetupBackCard();
            view.ShowFrame();
        }
    }
}
