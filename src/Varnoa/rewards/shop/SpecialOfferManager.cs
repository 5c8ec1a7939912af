/*
 * Fills one offer card from the configuration and covers it with a lock where the village requires
 * it. StoreManager.StartProcess reads all three offers, calls Setup on each card it has, then
 * shows or hides the card's node by the offer's active flag, which Setup doesn't check. The values
 * kept here serve display: a purchase grants from the store's product list, and
 * StoreManager.CanBuy makes its own check of the offer against the village.
 */
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Rewards.Shop;

/// <summary>One special offer card: its contents, price, box and footer, and the lock until its village.</summary>
public class SpecialOfferManager : Component
{
    public StoreManager? storeManager;
    public int coinCount;
    public int hint1Count;
    public int hint2Count;
    public int hint3Count;
    public int hint4Count;
    public int price;
    public string packName = "";
    public Label? coinText;
    public Label? hint1Text;
    public Label? hint2Text;
    public Label? hint3Text;
    public Label? hint4Text;
    public Label? priceText;
    public Label? packNameText;
    public Label? packNameText2;
    public Label? lockText;
    public Image? boxImage;
    public Image? footerImage;
    public Node? lockBox;
    public string lockDes = "دسترسی به این بسته از دهکده ";

    /// <summary>Shows the offer's values; the lock covers the card while the player's village is below the offer's.</summary>
    public void Setup(StoreManager.SpecialOffer offer)
    {
        coinCount = offer.coins;
        hint1Count = offer.hint1;
        hint2Count = offer.hint2;
        hint3Count = offer.hint3;
        hint4Count = offer.hint4;
        // A missing name leaves the card's name labels blank, while StartProcess keeps the
        // product's default name for the purchase.
        packName = offer.name ?? "";
        price = offer.price;
        SetText(coinText, HvUtility.DigitNumber(coinCount));
        SetText(hint1Text, HvUtility.DigitNumber(hint1Count));
        SetText(hint2Text, HvUtility.DigitNumber(hint2Count));
        SetText(hint3Text, HvUtility.DigitNumber(hint3Count));
        SetText(hint4Text, HvUtility.DigitNumber(hint4Count));
        SetText(priceText, HvUtility.DigitNumber(price) + " تومان ");
        SetText(packNameText, packName);
        SetText(packNameText2, packName);
        var boxes = storeManager?.specialBoxSpriteList;
        if (boxImage != null && boxes is { Count: > 0 })
        {
            // The index comes from configuration. With three boxes, 0 to 2 pick a sprite; -1 or 3
            // is only logged, since an exception here would end StartProcess before it sets
            // CatalogueReady.
            if (offer.spriteFrameIndex >= 0 && offer.spriteFrameIndex < boxes.Count)
                boxImage.Sprite = boxes[offer.spriteFrameIndex];
            else
                HvUtility.Log("Special offer box " + offer.spriteFrameIndex + " is not in the shop; the card keeps its box.");
        }
        if (footerImage != null && Color.TryParseHtml(offer.colorHex, out var footer))
            footerImage.Color = footer;
        // Without a store or game manager the village counts as 0, the same fallback CanBuy uses.
        var village = storeManager?.gameManager?.saveData.villageNumber ?? 0;
        if (ShopRules.IsLocked(offer, village))
        {
            SetText(lockText, lockDes + " " + offer.unlockVillage.ToString(System.Globalization.CultureInfo.InvariantCulture));
            lockBox?.SetActive(true);
        }
        else
        {
            // Uncovers a card that an earlier Setup locked.
            lockBox?.SetActive(false);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.Text = text;
    }
}
