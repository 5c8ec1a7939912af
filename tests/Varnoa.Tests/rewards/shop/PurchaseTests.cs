/*
 * Follows a purchase from BuyProduct through the confirmation screen to the grant. BuyProduct
 * opens the screen and goes on only after Answer, so the tests run the clock briefly, answer, then
 * run it past the grant's wait before they read the save. While a purchase is under way further
 * presses have no effect, and products that can't be bought never reach the store.
 */
namespace Varnoa.Tests.Rewards.Shop;

/// <summary>Buying through the simulated store: its confirmation decides, and a purchase grants once.</summary>
public class PurchaseTests
{
    private static ShopFixture Open()
    {
        var shop = new ShopFixture();
        shop.Catalogue();
        shop.Save.coins = 100;
        return shop;
    }

    /// <summary>
    /// Index 1 is the second coin pack, with 1200 coins for 39000. Nothing may change before the
    /// answer, and the buttons come back whichever answer is given.
    /// </summary>
    [Theory]
    [InlineData(true, 100 + 1200, 1, 39000)]
    [InlineData(false, 100, 0, 0)]
    public void Only_a_confirmed_purchase_grants_and_counts(bool confirm, int coins, int bought, int spent)
    {
        using var shop = Open();
        var buying = shop.Store.BuyProduct(1);
        shop.Run(0.2);
        Assert.Equal("بسته سکه 2", shop.Shop.Screen!.Node.FindDeep("Product")!.GetComponent<Engine.Ui.Label>()!.Text);
        Assert.Equal("39,000 تومان".Replace(',', '.'), shop.Shop.Screen.Node.FindDeep("Price")!.GetComponent<Engine.Ui.Label>()!.Text);
        Assert.Equal(100, shop.Save.coins);
        Assert.All(shop.Store.buyButtonList, b => Assert.False(b.Interactable));
        shop.Shop.Screen.Answer(confirm);
        shop.Run(2.5);
        Assert.True(buying.IsCompleted);
        Assert.Equal((coins, bought, spent), (shop.Save.coins, shop.Save.buyCount, shop.Save.buyPrices));
        Assert.Null(shop.Store.selectedProduct);
        Assert.True(shop.Store.buyButtonList[0].Interactable);
    }

    /// <summary>
    /// The first press wins, so only pack 1 with its 500 coins and 19000 is counted. Half a second
    /// after the answer the screen is gone but the grant still runs, and that must block a press
    /// too.
    /// </summary>
    [Fact]
    public void Presses_while_a_confirmation_is_open_or_a_grant_runs_buy_nothing_more()
    {
        using var shop = Open();
        _ = shop.Store.BuyProduct(0);
        _ = shop.Store.BuyProduct(0);
        _ = shop.Store.BuyProduct(3);
        shop.Run(0.2);
        var first = shop.Shop.Screen!;
        first.Answer(true);
        shop.Run(0.5);
        // the grant is still running: a press now is not a purchase
        _ = shop.Store.BuyProduct(2);
        shop.Run(0.2);
        Assert.Null(shop.Shop.Screen);
        shop.Run(2);
        Assert.Equal((100 + 500, 1, 19000), (shop.Save.coins, shop.Save.buyCount, shop.Save.buyPrices));
    }

    /// <summary>
    /// Calls the store directly, past the shop's own check. The refusal has to be finished at once,
    /// because no frames run during the await, and the first screen must stay open to be answered.
    /// </summary>
    [Fact]
    public async Task The_store_refuses_a_second_confirmation_while_one_is_open()
    {
        using var shop = Open();
        _ = shop.Store.BuyProduct(0);
        shop.Run(0.2);
        var second = shop.Shop.PurchaseAsync("coin_pack_2", "x", "1 تومان");
        Assert.True(second.IsCompletedSuccessfully);
        Assert.False(await second);
        shop.Shop.Screen!.Answer(false);
        shop.Run(2);
        Assert.Equal((100, 0), (shop.Save.coins, shop.Save.buyCount));
    }

    /// <summary>
    /// Both rows load the same catalogue. Product 8 is locked because village 0 is below 3; in the
    /// other row village 3 opens it, and product 6 is refused only for being inactive.
    /// </summary>
    [Theory]
    [InlineData(8, 0)]
    [InlineData(6, 3)]
    public void A_locked_or_inactive_offer_asks_no_store(int product, int village)
    {
        using var shop = new ShopFixture();
        shop.Save.villageNumber = village;
        shop.Catalogue(offer1: ShopFixture.Offer(1, active: 0), offer3: ShopFixture.Offer(3, unlockVillage: 3));
        var buying = shop.Store.BuyProduct(product);
        shop.Run(0.2);
        Assert.True(buying.IsCompleted);
        Assert.Null(shop.Shop.Screen);
        Assert.False(shop.Store.buyButtonList[product].Interactable);
    }

    /// <summary>
    /// The products exist before the catalogue does, so it is the missing catalogue that stops the
    /// press.
    /// </summary>
    [Fact]
    public void Before_the_catalogue_arrives_nothing_can_be_bought()
    {
        using var shop = new ShopFixture();
        _ = shop.Store.BuyProduct(0);
        shop.Run(0.2);
        Assert.Null(shop.Shop.Screen);
    }
}
