/*
 * Feeds the shop's catalogue row through ShopFixture.Catalogue and checks what StoreManager makes
 * of it. Coins and prices come as dash-separated lists and offers as JSON; they end up in the
 * products list and on the offer cards. In that list indexes 0 to 5 are the coin packs, 6 to 8 the
 * special offers and 9 the golden pack. CanBuy is the final word, as it depends on the catalogue
 * being ready and on the offer being active and unlocked.
 */
using Varnoa.Rewards.Shop;

namespace Varnoa.Tests.Rewards.Shop;

public class CatalogueTests
{
    /// <summary>
    /// Both lists need six entries before a pack is written, so a short one leaves pack 1 at 0
    /// coins. Offers are read after the packs: a broken offer 2 leaves the 500 coins in place, but
    /// offer 1 at index 6 still has price "0".
    /// </summary>
    [Theory]
    [InlineData("five packs", "500-1200-2600-5500-12000", "19000-39000-79000-149000-290000-590000", null, false)]
    [InlineData("five prices", "500-1200-2600-5500-12000-30000", "19000-39000-79000-149000-290000", null, false)]
    [InlineData("an offer that does not read", "500-1200-2600-5500-12000-30000", "19000-39000-79000-149000-290000-590000", "{\"name\":", true)]
    [InlineData("an empty offer", "500-1200-2600-5500-12000-30000", "19000-39000-79000-149000-290000-590000", "", true)]
    [InlineData("the landed boolean active", "500-1200-2600-5500-12000-30000", "19000-39000-79000-149000-290000-590000", "{\"active\":true}", true)]
    public void A_short_list_or_an_unreadable_offer_ends_the_pass_keeping_what_was_written(string why, string coins, string prices, string? offer2, bool packsWritten)
    {
        using var shop = new ShopFixture();
        var ex = Record.Exception(() => shop.Catalogue(coins, prices, offer2: offer2));
        Assert.IsType<InvalidDataException>(ex);
        Assert.Equal(packsWritten ? 500 : 0, shop.Store.products[0].coin);
        Assert.Equal("0", shop.Store.products[6].price);
        Assert.False(shop.Store.CatalogueReady, why);
        // Pack 1 may already hold its coins here, yet it can't be bought, because the catalogue
        // never became ready.
        Assert.False(shop.Store.CanBuy(0));
    }

    /// <summary>
    /// A seventh value in either list is ignored. Prices stay plain digits in the product, and only
    /// the card groups them with dots: "99000" shows as 99.000.
    /// </summary>
    [Fact]
    public void The_packs_take_the_first_six_values_and_the_offers_their_products_and_cards()
    {
        using var shop = new ShopFixture();
        shop.Catalogue("500-1200-2600-5500-12000-30000-99", "19000-39000-79000-149000-290000-590000-1",
            offer2: ShopFixture.Offer(2, coins: 4000, hint1: 3, hint2: 3, hint3: 2, hint4: 1, price: 99000));
        var p = shop.Store.products;
        Assert.Equal(["coin_pack_1", "coin_pack_2", "coin_pack_3", "coin_pack_4", "coin_pack_5", "coin_pack_6",
            "special_offer_1", "special_offer_2", "special_offer_3", ShopRules.GoldenPackId], p.Select(x => x.productId));
        Assert.Equal((30000, "590000", 0), (p[5].coin, p[5].price, p[5].hint1 + p[5].hint2 + p[5].hint3 + p[5].hint4));
        Assert.Equal((4000, 3, 3, 2, 1, "99000", "offer 2"), (p[7].coin, p[7].hint1, p[7].hint2, p[7].hint3, p[7].hint4, p[7].price, p[7].name));
        Assert.Equal(ShopRules.GoldenPackPrice.ToString(), p[9].price);
        var card = shop.Store.specialOfferObject2!;
        Assert.Equal(("99.000 تومان ", "4.000"), (card.priceText!.Text, card.coinText!.Text));
        Assert.Same(shop.Icons[1], card.boxImage!.Sprite);
        // Rounded to three places because the tuple compares floats exactly.
        Assert.Equal((0.133f, 0.482f, 0.851f), (MathF.Round(card.footerImage!.Color.R, 3), MathF.Round(card.footerImage.Color.G, 3), MathF.Round(card.footerImage.Color.B, 3)));
    }

    [Fact]
    public void An_inactive_offer_hides_its_card_while_its_product_keeps_the_values()
    {
        using var shop = new ShopFixture();
        shop.Catalogue(offer1: ShopFixture.Offer(1, active: 0, coins: 1500, price: 49000));
        // Hiding the card does not clear the product, so CanBuy has to refuse index 6 by itself.
        Assert.False(shop.Store.specialOfferObject1!.Node.ActiveSelf);
        Assert.True(shop.Store.specialOfferObject2!.Node.ActiveSelf);
        Assert.Equal((1500, "49000"), (shop.Store.products[6].coin, shop.Store.products[6].price));
        Assert.False(shop.Store.CanBuy(6));
        Assert.True(shop.Store.CanBuy(7));
    }

    /// <summary>
    /// The offer is open once the village number has reached the unlock number: 3 of 3 is open, 2
    /// of 3 is locked. The lock on the card and CanBuy must agree.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(2, 3, true)]
    [InlineData(0, 1, true)]
    [InlineData(5, 3, false)]
    public void An_offer_opens_at_its_village(int village, int unlock, bool locked)
    {
        using var shop = new ShopFixture();
        shop.Save.villageNumber = village;
        shop.Catalogue(offer3: ShopFixture.Offer(3, unlockVillage: unlock));
        var card = shop.Store.specialOfferObject3!;
        Assert.Equal(locked, card.lockBox!.ActiveSelf);
        Assert.Equal(!locked, shop.Store.CanBuy(8));
        if (locked)
            Assert.Equal("دسترسی به این بسته از دهکده  " + unlock, card.lockText!.Text);
    }
}
