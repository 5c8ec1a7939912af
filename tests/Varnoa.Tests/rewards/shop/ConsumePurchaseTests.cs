/*
 * Checks what a paid product gives the player and when. A grant takes its contents from
 * selectedProduct and the amount to count from the product id, so a test selects a product before
 * it calls ConsumePurchase. Contents and purchase totals are in the save at once; the league share
 * of an ordinary pack comes about 1.9 s later, when the selection is also cleared. The last tests
 * cover SaveExtraManager, which makes the same kind of grant from a product number in a payload.
 */
using Varnoa.Core.Backend;
using Varnoa.Rewards.Shop;

namespace Varnoa.Tests.Rewards.Shop;

public class ConsumePurchaseTests
{
    /// <summary>
    /// A grant: the product selected (set up by <c>Setup</c>), the id granted; then what the record and the pop-up hold at
    /// once and 1.9 s later. Slots are "icon:text"; points are the way league's.
    /// </summary>
    public sealed record Case(string Name, string Selected, Action<StoreManager.Products> Setup, string Id, bool Popup,
        int Coins, int[] Hints, string[] Slots, int BuyPrices, int PointsAtOnce, int PointsAfter, bool Golden)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Slot kind 0 is coins and 1 to 4 are the hints; kinds with a count of 0 take no slot, so
    /// hints 2 and 4 alone give "2:3" and "4:1". The golden pack is the exception in three ways:
    /// its coins and hints are not added, GoldenPackPrice counts though Setup sets no price, and
    /// its points come at once.
    /// </summary>
    public static TheoryData<Case> Cases() =>
    [
        new("coins only", "coin_pack_2", p => (p.coin, p.price) = (1200, "39000"), "coin_pack_2", true,
            1200, [0, 0, 0, 0], ["0:1200"], 39000, 0, 10, false),
        new("hints only fill the slots from the first, kinds in order", "special_offer_1", p => (p.hint2, p.hint4, p.price) = (3, 1, "49000"), "special_offer_1", true,
            0, [0, 3, 0, 1], ["2:3", "4:1"], 49000, 0, 10, false),
        new("all five kinds", "special_offer_3", p => (p.coin, p.hint1, p.hint2, p.hint3, p.hint4, p.price) = (9000, 1, 2, 3, 4, "249000"), "special_offer_3", true,
            9000, [1, 2, 3, 4], ["0:9000", "1:1", "2:2", "3:3", "4:4"], 249000, 0, 60, false),
        new("nothing: no pop-up, but the totals, the league and the event", "special_offer_2", p => p.price = "99000", "special_offer_2", true,
            0, [0, 0, 0, 0], [], 99000, 0, 25, false),
        new("the golden pack: the league first, its pack 1.9 s later, no contents", ShopRules.GoldenPackId, p => (p.coin, p.hint1) = (500, 5), ShopRules.GoldenPackId, true,
            0, [0, 0, 0, 0], [], ShopRules.GoldenPackPrice, 35, 35, true),
        new("an unknown id counts 0 and grants the selected product", "coin_pack_3", p => (p.coin, p.price) = (2600, "79000"), "coin_pack_99", true,
            2600, [0, 0, 0, 0], ["0:2600"], 0, 0, 0, false),
        new("without the pop-up the contents are still added", "coin_pack_1", p => (p.coin, p.hint3, p.price) = (500, 2, "19000"), "coin_pack_1", false,
            500, [0, 0, 2, 0], [], 19000, 0, 0, false),
        new("a price that does not read counts 0", "coin_pack_4", p => (p.coin, p.price) = (5500, "n/a"), "coin_pack_4", true,
            5500, [0, 0, 0, 0], ["0:5500"], 0, 0, 0, false),
    ];

    /// <summary>
    /// The save starts with 100 coins, 1000 spent and 2 purchases, so a grant that overwrites
    /// instead of adding would show.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_grant_adds_the_contents_at_once_and_the_league_share_after_the_wait(Case c)
    {
        using var shop = new ShopFixture(popup: c.Popup);
        var s = shop.Save;
        (s.coins, s.buyPrices, s.buyCount) = (100, 1000, 2);
        var product = shop.Store.products.Single(p => p.productId == c.Selected);
        c.Setup(product);
        shop.Store.selectedProduct = product;
        var grant = shop.Store.ConsumePurchase(c.Id);
        shop.Run(0.1);
        Assert.Equal((100 + c.Coins, c.Hints[0], c.Hints[1], c.Hints[2], c.Hints[3]), (s.coins, s.hintCount1, s.hintCount2, s.hintCount3, s.hintCount4));
        Assert.Equal((1000 + c.BuyPrices, 3), (s.buyPrices, s.buyCount));
        if (c.Popup)
        {
            Assert.Equal(c.Slots, shop.Slots());
            // A product with no contents has nothing to show, so its pop-up stays hidden although
            // the purchase is counted.
            Assert.Equal(c.Slots.Length > 0, shop.Store.multiFade!.Node.ActiveSelf);
        }
        Assert.Equal(c.PointsAtOnce, shop.League.wayScore);
        Assert.Equal(0, s.wayGoldenPack);
        // The selection lasts as long as the grant does and is dropped only at its end, as checked
        // below.
        Assert.Same(product, shop.Store.selectedProduct);
        // 0.1 s have already run, so this reaches 1.95 s, just past the wait of 1.9 s.
        shop.Run(1.85);
        Assert.True(grant.IsCompleted);
        Assert.Equal(c.PointsAfter, shop.League.wayScore);
        Assert.Equal(c.Golden ? 1 : 0, s.wayGoldenPack);
        Assert.Null(shop.Store.selectedProduct);
        // a grant adds its contents once
        Assert.Equal(100 + c.Coins, s.coins);
    }

    /// <summary>
    /// The id alone is not enough: without a selected product the grant ends with no coins, no
    /// amount spent and no purchase counted.
    /// </summary>
    [Fact]
    public void Nothing_selected_grants_and_counts_nothing()
    {
        using var shop = new ShopFixture();
        var grant = shop.Store.ConsumePurchase("coin_pack_1");
        shop.Run(2);
        Assert.True(grant.IsCompleted);
        Assert.Equal((0, 0, 0), (shop.Save.coins, shop.Save.buyPrices, shop.Save.buyCount));
    }

    /// <summary>
    /// ReadPayload returns null with an error while a product number can't be looked up. The same
    /// payload without puyer needs no catalogue and is read at once.
    /// </summary>
    [Fact]
    public void A_regrant_stays_pending_until_the_shops_row_has_arrived()
    {
        using var shop = new ShopFixture();
        var extra = shop.Root.AddComponent<SaveExtraManager>();
        extra.storeManager = shop.Store;
        Assert.Null(extra.ReadPayload("{\"coin\":100,\"puyer\":1}", out var error));
        Assert.Equal("the shop's catalogue has not arrived yet", error);
        Assert.NotNull(extra.ReadPayload("{\"coin\":100}", out _));
        shop.Catalogue();
        Assert.NotNull(extra.ReadPayload("{\"coin\":100,\"puyer\":1}", out _));
    }

    /// <summary>
    /// The number counts from 1 while the products list counts from 0: 1 is the first coin pack
    /// with 500 coins, and 10 is the golden pack, counted as a purchase but adding no coins. From
    /// 11 on there is no product, yet the 100 coins and the hint of the payload still arrive.
    /// </summary>
    [Theory]
    [InlineData(1, 100 + 500, 1)]
    [InlineData(10, 100, 1)]
    [InlineData(11, 100, 0)]
    [InlineData(40, 100, 0)]
    public void An_operators_regrant_takes_the_product_by_number_and_one_past_the_catalogue_grants_nothing(int puyer, int coins, int bought)
    {
        using var shop = new ShopFixture();
        shop.Catalogue();
        var extra = shop.Root.AddComponent<SaveExtraManager>();
        extra.gameManager = shop.F.Game;
        extra.storeManager = shop.Store;
        extra.ExportData(new SaveExtraManager.SaveDataExtra1 { CoinCount = 100, Hint1 = 1, BuyError = puyer }, "");
        shop.Run(2);
        Assert.Equal((coins, 1, bought), (shop.Save.coins, shop.Save.hintCount1, shop.Save.buyCount));
    }
}
