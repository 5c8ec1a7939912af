/*
 * Checks the gift inbox logic against a real gateway, with bare nodes in place of the screen.
 * Mates signs up two players and puts them in one team; the giver then sends gifts through the
 * server's procedures, and a DonateManager holding the getter's client reads, claims or sends them
 * back. The client and the userId in the save record must belong to the same player before the
 * list is read. Results are checked in the local record, on the rows and, for a returned gift,
 * through the giver's own client.
 */
using Varnoa.Core.Backend;
using Varnoa.Engine.Core;
using Varnoa.Social.Farm;
using Varnoa.Social.Gifts;
using Varnoa.Social.Gifts.Procedures;
using Varnoa.Social.Team;
using Varnoa.Social.Team.Procedures;
using Varnoa.Tests.Core.Backend;
using Varnoa.Tests.Core.Backend.Server;

namespace Varnoa.Tests.Social.Gifts;

/// <summary>The gift inbox of a team mate on the real gateway: build, claim, send back, skip what cannot be shown.</summary>
public sealed class DonateManagerTests : IDisposable
{
    private readonly ConfigPassFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The procedure object is both the source of the name and the argument of the call, and it
    /// parses its own reply; the result may be null.
    /// </summary>
    private static async Task<T?> Call<T>(SupabaseClient client, Procedure<T> call) => call.Read((await client.Rpc(call.Name, call)).Content);

    /// <summary>
    /// Joining takes three steps in this order: the getter asks, the giver lists the pending
    /// requests, and the giver accepts. Single also checks that the new team has exactly one
    /// request.
    /// </summary>
    private (SupabaseClient Giver, SupabaseClient Getter, PartyManager.PartyCreateResult Team) Mates()
    {
        var giver = f.Await(GatewayPlayers.SignUp);
        var getter = f.Await(GatewayPlayers.SignUp);
        var team = f.Await(() => Call(giver, new PartyCreateNew("تیم هدیه", "تیمی برای هدیه‌ها", 0, 10, 0, giver.Id(), "دهنده", 0, 0, 0, 0, "")))!;
        f.Await(() => Call(getter, new PartyRequestJoin(team.Id!, getter.Id(), "گیرنده", "", 0, 0, 0)));
        var pending = f.Await(() => Call(giver, new PartyGetPendingJoinRequestsV2(team.Id!)))!;
        f.Await(() => Call(giver, new PartyAcceptJoinRequest(pending.Single().Id)));
        return (giver, getter, team);
    }

    [Fact]
    public void A_mates_gifts_are_built_claimed_once_and_a_coin_gift_goes_back()
    {
        var (giver, getter, team) = Mates();
        // For an item the first value is the amount and the second the kind: one item of kind 4.
        // For the coins below, the first value is the amount.
        f.Await(() => Call(giver, new PartyGiftSend(giver.Id(), "{}", getter.Id(), "", "Item", "1", "4", "")));
        f.Await(() => Call(giver, new PartyGiftSend(giver.Id(), "{}", getter.Id(), "", "Coin", "5000", "gift_pack_coin", "")));
        // a row the game cannot show (an operator's, past the farm's kinds) stays waiting rather than being lost
        f.Await(() => GatewayPlayers.OperatorScalar<long>(
            "insert into party_gifts (party_id, senderid, senderdata, getterid, donatetype, maindata, otherdata, timesend) values (@p, @s::uuid, '{}', @g::uuid, 'Item', '1', '12', '') returning id",
            ("p", team.Id!), ("s", giver.Id()), ("g", getter.Id())));

        var node = new Node("gifts");
        var farm = node.AddComponent<FarmTeamManager>();
        farm.gameManager = f.Game;
        var donate = node.AddComponent<DonateManager>();
        donate.gameManager = f.Game;
        // Claimed items reach the record through this farm; the other test leaves it unset.
        donate.farmTeamManager = farm;
        donate.client = getter;
        f.Save.userId = getter.Id();
        // Supplies plain rows, so the list can be built without the inbox's screen.
        donate.makeRow = _ => new Node("row", node).AddComponent<DonateGiftItem>();
        f.Await(donate.GetDonateList);
        // Three gifts are waiting, but kind 12 lies beyond the farm's 0 to 8 and gets no row.
        Assert.Equal(2, donate.donateGiftItemList.Count);
        var item = donate.donateGiftItemList.Single(r => r.giftType == (int)PartyManager.GiftType.Item);
        var coin = donate.donateGiftItemList.Single(r => r.giftType == (int)PartyManager.GiftType.Coin);
        Assert.Equal((4, 1L), (item.itemType, item.rewardAmount));
        Assert.Equal(5000, coin.rewardAmount);

        // The same gift is claimed twice, and the counter must still end at 1. The claimed row is
        // hidden, not destroyed.
        f.Await(() => donate.GetDonateConsume(item.giftId, item));
        f.Await(() => donate.GetDonateConsume(item.giftId, item));
        Assert.Equal(1, f.Save.farmItemList[4]);
        Assert.False(item.Node.ActiveSelf);

        // Sending a gift back must not pay it out first, so the balance is compared across the
        // call.
        var coins = f.Save.coins;
        f.Await(() => donate.RejectDonate(coin.giftId, coin));
        Assert.True(coin.Node.IsDestroyed);
        Assert.Equal(coins, f.Save.coins);
        // The giver's own query proves that the server recorded the return, not merely that the
        // row vanished.
        var back = f.Await(() => Call(giver, new DonateGetRejectedBySender(giver.Id())))!;
        Assert.Equal(coin.giftId, back.Single().Id);
    }

    [Fact]
    public void An_item_claimed_before_the_farm_is_built_goes_into_the_record()
    {
        var (giver, getter, _) = Mates();
        f.Await(() => Call(giver, new PartyGiftSend(giver.Id(), "{}", getter.Id(), "", "Item", "1", "4", "")));
        var donate = new Node("gifts").AddComponent<DonateManager>();
        donate.gameManager = f.Game;
        donate.client = getter;
        f.Save.userId = getter.Id();
        // With no farm and an empty list, the claim itself has to fill the record up to nine
        // counters before it adds one at index 4.
        f.Save.farmItemList = [];
        donate.makeRow = _ => new Node("row", donate.Node).AddComponent<DonateGiftItem>();
        f.Await(donate.GetDonateList);
        var item = donate.donateGiftItemList.Single();
        f.Await(() => donate.GetDonateConsume(item.giftId, item));
        Assert.Equal([0, 0, 0, 0, 1, 0, 0, 0, 0], f.Save.farmItemList);
    }
}
