/*
 * Lays out the shop's panel and its overlay pop-ups, and connects each label, picture and button
 * to a StoreManager. Build makes the store first and passes it to the helper methods, which fill
 * its fields and lists as they create the nodes. What has to wait for the server clock, the
 * configuration or a reward starts hidden or with placeholder text, for other code to fill in and
 * show. Product numbers run through the whole layout: coin packs are 0 to 5 and special offers 6
 * to 8, both in BuyProduct and in the store's button list.
 */
using System.Numerics;
using Varnoa.Core.Effects;
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Events;
using Varnoa.Rewards.Cards;

namespace Varnoa.Rewards.Shop;

/// <summary>The shop's panel: the daily gift, three special offers, six coin packs, and the claim and multi-reward pop-ups.</summary>
public sealed class ShopPart : IMenuPart
{
    public const string DailyBoxName = "DailyGift";
    public const string OffersName = "Offers";
    public const string PacksName = "Packs";
    public const string OfferName = "Offer";
    public const string PackName = "CoinPack";
    public const string BuyName = "Buy";
    public const string LockName = "Lock";
    public const string MultiPopupName = "ShopMultiPopup";
    public const string DailyPopupName = "ShopDailyPopup";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        var panel = shell.Slot(MenuShell.ShopSlot);
        var store = shell.Add(panel.AddComponent<StoreManager>());
        var art = ShopArt.For(ui.Theme);
        var purse = ui.CoinCounter(panel, "ShopCoins", new Vector2(0.5f, 1f), new Vector2(0, -90), 420, shell.Game);
        // The purse joins the menu's list of coin labels, so code that walks that list, such as
        // the return gift's claim, reaches the shop's counter too.
        shell.Menu.coinTextList.Add(purse.label!);
        store.coinText = purse.label;
        store.menuManager = shell.Menu;
        store.serverManager = shell.Server;
        store.messageManager = shell.Toast;
        store.wayLeagueManager = shell.Feature<WayLeagueManager>();
        store.cardManager = shell.Feature<CardManager>();
        // Five icons, as many as the multi-reward pop-up has slots.
        store.rewardSpriteList = [.. ui.Kit.RewardIcons.Take(5)];
        store.dailyRewardSpriteList = [ui.Kit.Hint1, ui.Kit.Hint2, ui.Kit.Hint3, ui.Kit.Hint4];
        store.specialBoxSpriteList = [.. art.OfferBoxes];
        BuildDailyGift(shell, panel, store);
        ui.Text(panel, "OffersTitle", ShopStrings.Offers, ui.Theme.TextTitle * 0.8f, Centre, new Vector2(0, 560), new Vector2(1200, 90), light: true);
        // the rows read from the right in Persian; the left-to-right languages swap their sides
        var offers = ThemedUi.Fill(panel, OffersName);
        offers.AddComponent<MirrorForLeftToRight>();
        // The offers go first and append their buttons; the packs then insert theirs in front.
        // Appending in both places would put the offers at 0 to 2 and break the match with the
        // product numbers.
        for (var k = 0; k < ShopRules.OfferCount; k++)
            BuildOffer(shell, offers, store, art, k);
        ui.Text(panel, "PacksTitle", ShopStrings.CoinPacks, ui.Theme.TextTitle * 0.8f, Centre, new Vector2(0, -150), new Vector2(1200, 90), light: true);
        var packs = ThemedUi.Fill(panel, PacksName);
        packs.AddComponent<MirrorForLeftToRight>();
        for (var i = 0; i < ShopRules.CoinPackCount; i++)
            BuildCoinPack(shell, packs, store, art, i);
        store.multiFade = BuildMultiPopup(shell);
        var daily = ui.RewardPopup(shell.Overlay, DailyPopupName, ui.Kit.Hint1, Vector2.Zero);
        store.dailyRewardFade = daily;
        store.dailyRewardFadeImage = daily.itemImage;
        store.dailyRewardFadeText = daily.itemCountText;
        // A hidden node of 10 by 10 units with nothing drawn in it; it is here to give the store
        // its giftBoxPanel reference.
        var gift = ThemedUi.Place(panel, "GiftBoxPanel", Centre, Vector2.Zero, new Vector2(10, 10));
        gift.SetActive(false);
        store.giftBoxPanel = gift;
        // The server and the save code get the finished store, after its labels, lists and pop-ups
        // are in place.
        shell.Server.storeManager = store;
        shell.SaveExtra.storeManager = store;
    }

    // The column of an item in a row of three: the first at the reading start (the right in Persian).
    private static float Column(int i) => 460f * (1 - i % 3);

    /// <summary>
    /// Fills the daily gift's strip: icon and count at the right, title in the middle, claim button
    /// at the left. The marker, the button and the countdown all start inactive, and the store
    /// receives their nodes or labels to switch them later.
    /// </summary>
    private static void BuildDailyGift(MenuShell shell, Node panel, StoreManager store)
    {
        var ui = shell.Ui;
        var box = ThemedUi.Place(panel, DailyBoxName, Centre, new Vector2(0, 760), new Vector2(1360, 250));
        ui.Picture(box, ui.Kit.Panel, sliced: true);
        box.AddComponent<MirrorForLeftToRight>();
        // Anchored to the right edge of the box, so the negative x moves it inwards; the count
        // pill below shares that x to stay centred under the icon.
        store.dailyGiftIcon = ui.Picture(box, "Icon", ui.Kit.Hint1, new Vector2(1f, 0.5f), new Vector2(-130, 10), new Vector2(170, 170));
        var count = ThemedUi.Place(box, "CountBox", new Vector2(1f, 0.5f), new Vector2(-130, -80), new Vector2(150, 70));
        ui.Picture(count, ui.Art.CounterPill, sliced: true);
        store.dailyRewardText = ui.Text(count, "Count", "", 46, Centre, new Vector2(0, 2), new Vector2(130, 60), light: true);
        var marker = ThemedUi.Place(box, "Ready", new Vector2(1f, 0.5f), new Vector2(-60, 80), new Vector2(76, 76));
        ui.Picture(marker, ui.Kit.Badge);
        ui.Text(marker, "Mark", "!", 50, Centre, new Vector2(0, 2), new Vector2(60, 60), light: true);
        marker.SetActive(false);
        store.notifyObj = marker;
        ui.Text(box, "Title", ShopStrings.DailyTitle, ui.Theme.TextTitle * 0.75f, Centre, new Vector2(150, 40), new Vector2(560, 100));
        var claim = ui.Button(box, "Claim", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, ShopStrings.DailyClaim, ui.Theme.TextButton,
            new Vector2(0f, 0.5f), new Vector2(250, 0), new Vector2(380, 150), () => _ = store.GetDailyReward());
        store.dailyGiftGetButton = claim.Node;
        // shown once the server clock says whether the gift is ready
        claim.Node.SetActive(false);
        // The label is given StoreManager.DailyCountdownText as a method, so the wording of the
        // countdown is decided there and not here.
        var countdown = ui.CountdownLabel(box, "Countdown", new Vector2(0.5f, 0.5f), new Vector2(-230, -60), 620, StoreManager.DailyCountdownText);
        countdown.Node.SetActive(false);
        store.dailyDataText = countdown;
    }

    /// <summary>
    /// Builds the card of offer k (0 to 2) with empty texts and zero amounts, and leaves the pieces
    /// in a SpecialOfferManager for the store to fill from the offer's data. Children are added
    /// from back to front, which is why the lock cover comes last.
    /// </summary>
    private static void BuildOffer(MenuShell shell, Node panel, StoreManager store, ShopArt art, int k)
    {
        var ui = shell.Ui;
        var t = ui.Theme;
        var card = ThemedUi.Place(panel, OfferName + (k + 1), Centre, new Vector2(Column(k), 200), new Vector2(430, 640));
        ui.Picture(card, art.CardBack, sliced: true);
        var offer = card.AddComponent<SpecialOfferManager>();
        offer.storeManager = store;
        offer.packNameText = ui.Text(card, "Name", "", 46, new Vector2(0.5f, 1f), new Vector2(0, -56), new Vector2(390, 80));
        offer.boxImage = ui.Picture(card, "Box", art.OfferBoxes[k], new Vector2(0.5f, 1f), new Vector2(0, -210), new Vector2(220, 220));
        var contents = ThemedUi.Place(card, "Contents", new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(400, 180));
        // Coins get a wider row of their own; the four hints sit below it, 100 units apart from
        // right to left.
        offer.coinText = Amount(ui, contents, "Coins", ui.Kit.Coin, new Vector2(0, 50), 200);
        offer.hint1Text = Amount(ui, contents, "Hint1", ui.Kit.Hint1, new Vector2(150, -40), 110);
        offer.hint2Text = Amount(ui, contents, "Hint2", ui.Kit.Hint2, new Vector2(50, -40), 110);
        offer.hint3Text = Amount(ui, contents, "Hint3", ui.Kit.Hint3, new Vector2(-50, -40), 110);
        offer.hint4Text = Amount(ui, contents, "Hint4", ui.Kit.Hint4, new Vector2(-150, -40), 110);
        var footer = ThemedUi.Place(card, "Footer", new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(410, 150));
        // The footer art is plain white, so this tint becomes its colour; the image is kept so
        // that the colour can be changed per offer.
        offer.footerImage = ui.Picture(footer, art.Footer, Tint(t.OrangeDark), sliced: true);
        offer.packNameText2 = ui.Text(footer, "Name2", "", 30, new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(380, 40), light: true);
        // Offers follow the six coin packs in the product numbers, so k = 0 buys product 6 and k =
        // 2 buys product 8. The price is a placeholder.
        var buy = ui.Button(footer, BuyName, ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, UiText.Fixed("0 تومان"), 44,
            new Vector2(0.5f, 0f), new Vector2(0, 52), new Vector2(360, 100), () => _ = store.BuyProduct(ShopRules.CoinPackCount + k));
        // The button makes its own caption, so the price label is looked up by the caption's name;
        // the lookup relies on that child being there.
        offer.priceText = buy.Node.Find(ThemedUi.CaptionName)!.GetComponent<Label>();
        var lockBox = ThemedUi.Fill(card, LockName);
        // The cover fills the card above the buy button and takes the touches itself, so a locked
        // offer cannot be pressed through it.
        ui.Picture(lockBox, art.CardBack, Tint(t.Outline).WithAlpha(0.9f), sliced: true).RaycastTarget = true;
        ui.Picture(lockBox, "Icon", ui.Kit.Lock, Centre, new Vector2(0, 80), new Vector2(170, 170));
        offer.lockText = ui.Text(lockBox, "Text", "", 40, Centre, new Vector2(0, -90), new Vector2(380, 160), light: true);
        offer.lockText.Wrap = true;
        lockBox.SetActive(false);
        offer.lockBox = lockBox;
        store.buyButtonList.Add(buy);
        // the cards show once the configuration says which offers are on sale
        card.SetActive(false);
        // The store has a separate field for each offer, so raising ShopRules.OfferCount alone
        // would make a fourth card overwrite the third one here.
        switch (k)
        {
            case 0: store.specialOfferObject1 = offer; break;
            case 1: store.specialOfferObject2 = offer; break;
            default: store.specialOfferObject3 = offer; break;
        }
    }

    private static Color Tint(SkiaSharp.SKColor c) => Color.FromBytes(c.Red, c.Green, c.Blue, c.Alpha);

    /// <summary>
    /// Places an icon at the right end and a count to its left, and returns the count label. The
    /// label gets the width less 60 for the icon: 50 units for a hint's 110, 140 for the coins'
    /// 200.
    /// </summary>
    private static Label Amount(ThemedUi ui, Node parent, string name, Engine.Art.Sprite icon, Vector2 at, float width)
    {
        var node = ThemedUi.Place(parent, name, Centre, at, new Vector2(width, 80));
        ui.Picture(node, "Icon", icon, new Vector2(1f, 0.5f), new Vector2(-30, 0), new Vector2(64, 64));
        return ui.Text(node, "Count", "0", 40, Centre, new Vector2(-30, 0), new Vector2(width - 60, 70));
    }

    /// <summary>
    /// Builds the card of pack i (0 to 5), three to a row, and adds its labels and button to the
    /// store's lists. The lists are matched by position only, so packs must be built in rising
    /// order from 0.
    /// </summary>
    private static void BuildCoinPack(MenuShell shell, Node panel, StoreManager store, ShopArt art, int i)
    {
        var ui = shell.Ui;
        var card = ThemedUi.Place(panel, PackName + (i + 1), Centre, new Vector2(Column(i), i < 3 ? -390 : -740), new Vector2(430, 330));
        ui.Picture(card, art.CardBack, sliced: true);
        // more coins, a bigger pile: one to three coins
        var coins = 1 + i / 2;
        // Packs 0 and 1 get one coin, 2 and 3 two, 4 and 5 three. The x offsets keep the pile
        // centred: -35 and 35 for two coins, -70, 0 and 70 for three. The second coin sits 14
        // units lower.
        for (var c = 0; c < coins; c++)
            ui.Picture(card, "Coin" + c, ui.Kit.Coin, new Vector2(0.5f, 1f), new Vector2((c - (coins - 1) / 2f) * 70, -80 - c % 2 * 14), new Vector2(110, 110));
        store.coinCountTextList.Add(ui.Text(card, "Amount", "0", 56, Centre, new Vector2(0, -10), new Vector2(390, 80)));
        // The handler captures the parameter i, which is separate for each call, so each button
        // keeps its own pack number.
        var buy = ui.Button(card, BuyName, ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, UiText.Fixed("0 تومان"), 44,
            new Vector2(0.5f, 0f), new Vector2(0, 72), new Vector2(360, 110), () => _ = store.BuyProduct(i));
        store.coinPriceTextList.Add(buy.Node.Find(ThemedUi.CaptionName)!.GetComponent<Label>()!);
        // Inserting at i pushes the three offer buttons back: after pack 0 they stand at 1 to 3,
        // after pack 5 at 6 to 8.
        store.buyButtonList.Insert(i, buy);
    }

    // Five slots in a row over a turning glow; it scales in and hides itself like the reward pop-up.
    private static FaderMultiManager BuildMultiPopup(MenuShell shell)
    {
        var ui = shell.Ui;
        var node = ThemedUi.Place(shell.Overlay, MultiPopupName, Centre, Vector2.Zero, new Vector2(1400, 700));
        var glow = ui.Picture(node, "Glow", ui.Art.RewardGlow, Centre, new Vector2(0, 40), new Vector2(760, 760));
        glow.Node.AddComponent<Spinner>().degreesPerSecond = 30;
        var row = ThemedUi.Place(node, "Items", Centre, Vector2.Zero, new Vector2(1400, 360));
        // The layout group spaces the slots, so they are created at zero. All five fit the row: 5
        // x 250 plus 4 x 20 is 1330 of 1400 units.
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 20;
        layout.ChildAlignment = ChildAlignment.MiddleCenter;
        var multi = node.AddComponent<FaderMultiManager>();
        for (var k = 0; k < FaderMultiManager.SlotCount; k++)
        {
            var slot = ThemedUi.Place(row, "Item" + (k + 1), Centre, Vector2.Zero, new Vector2(250, 340));
            var item = slot.AddComponent<FaderMultiSubItem>();
            item.rewardImage = ui.Picture(slot, "Icon", ui.Kit.Coin, Centre, new Vector2(0, 50), new Vector2(210, 210));
            var pill = ThemedUi.Place(slot, "CountBox", Centre, new Vector2(0, -120), new Vector2(240, 100));
            ui.Picture(pill, ui.Art.CounterPill, sliced: true);
            item.rewardText = ui.Text(pill, "Count", "", 56, Centre, new Vector2(0, 3), new Vector2(220, 80), light: true);
            // The list follows the slots' order in the row, so index 0 is Item1.
            multi.itemList.Add(item);
        }
        var scaleIn = node.AddComponent<UIAnimator>();
        scaleIn.animationType = UIAnimator.UIAnimationType.ScaleIn;
        scaleIn.duration = 0.45f;
        var fade = node.AddComponent<FadeItemManager>();
        fade.soundClipFade = Core.Audio.SoundEffectManager.NamedClip("reward_pop");
        // Hidden only after all its components are attached; the store gets the finished pop-up
        // through multiFade.
        node.SetActive(false);
        return multi;
    }
}
