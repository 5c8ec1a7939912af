/*
 * Runs the shop against real server rows to check what in-memory fakes cannot: that a purchase
 * leaves its event in the table, and that the seeded configuration reaches the store, the league
 * and the video. Each test signs up its own player and hands that client to the fixture. Events
 * are then counted by an operator query for that player, so rows of other players do not disturb
 * the numbers.
 */
using Varnoa.Tests.Core.Backend.Server;

namespace Varnoa.Tests.Rewards.Shop;

/// <summary>The shop against the local PostgreSQL and gateway: its seeded row and the purchase's event row.</summary>
public class ShopServerTests
{
    private static long Events(ShopFixture shop, string player) => shop.F.Await(() => GatewayPlayers.OperatorScalar<long>(
        "select count(*) from \"GameEvent\" where userid = @u and event_category = 'store' and event_name = 'buySuccess'", ("u", player)));

    [Fact]
    public void A_confirmed_purchase_records_one_event_of_its_price_and_a_cancelled_one_none()
    {
        using var shop = new ShopFixture();
        // Declared after the fixture and so disposed before it.
        using var player = shop.F.Supabase.SupabaseClient = shop.F.Await(GatewayPlayers.SignUp);
        shop.Store.serverManager = shop.F.Server;
        shop.Catalogue();
        // Without an automatic answer the first purchase counts as cancelled; the second, of the
        // same product, is confirmed.
        shop.Shop.AutoAnswer = false;
        shop.F.Await(() => shop.Store.BuyProduct(2));
        shop.Shop.AutoAnswer = true;
        shop.F.Await(() => shop.Store.BuyProduct(2));
        shop.F.RunUntil(() => Events(shop, player.Id()) >= 1, step: 0.5);
        // The wait above ends at the first event. Running on past 8 seconds gives a duplicate time
        // to arrive before the exact count.
        shop.F.RunUntil(() => shop.F.Loop.Time > 8, step: 0.5);
        Assert.Equal(1, Events(shop, player.Id()));
        Assert.Equal(79000L, shop.F.Await(() => GatewayPlayers.OperatorScalar<long>(
            "select event_value from \"GameEvent\" where userid = @u and event_name = 'buySuccess'", ("u", player.Id()))));
        Assert.Equal((2600, 1), (shop.Save.coins, shop.Save.buyCount));

        // a product that holds nothing still counts and records its purchase
        var empty = shop.Store.products[7];
        (empty.coin, empty.hint1, empty.hint2, empty.hint3, empty.hint4) = (0, 0, 0, 0, 0);
        // ConsumePurchase is called directly here, skipping BuyProduct, so the selected product
        // has to be set first.
        shop.Store.selectedProduct = empty;
        shop.F.Await(() => shop.Store.ConsumePurchase(empty.productId));
        shop.F.RunUntil(() => Events(shop, player.Id()) >= 2, step: 0.5);
        Assert.Equal((2600, 2), (shop.Save.coins, shop.Save.buyCount));
    }

    [Fact]
    public void The_seeded_rows_fill_the_shop_lock_its_third_offer_and_run_the_league_that_arms_the_video()
    {
        using var v = new VideoFixture();
        var f = v.Shop.F;
        using var player = f.Supabase.SupabaseClient = f.Await(GatewayPlayers.SignUp);
        f.Supabase.serverTime = DateTime.UtcNow;
        f.Server.storeManager = v.Shop.Store;
        f.Server.wayLeagueManager = v.Shop.League;
        // The fixture starts with the league running; switched off here, the later check proves
        // that the fetch started it.
        v.Shop.League.leagueRunning = false;
        v.Shop.League.videoManager = v.Video;
        Assert.True(f.Await(f.Server.FetchAdvancedConfigs));
        var store = v.Shop.Store;
        Assert.True(store.CatalogueReady);
        Assert.Equal([500, 1200, 2600, 5500, 12000, 30000], store.products.Take(6).Select(p => p.coin));
        Assert.Equal("19000", store.products[0].price);
        Assert.Equal((false, false, true), (store.specialOfferObject1!.lockBox!.ActiveSelf, store.specialOfferObject2!.lockBox!.ActiveSelf, store.specialOfferObject3!.lockBox!.ActiveSelf));
        Assert.Equal("دسترسی به این بسته از دهکده  3", store.specialOfferObject3.lockText!.Text);
        Assert.True(v.Shop.League.leagueRunning);
        Assert.True(v.Video.IsArmed);
    }
}
