/*
 * Drives the gift inbox and the gift pack through the built menu, with real server calls mixed
 * into a simulated game loop. Mates creates a team, Gift writes rows straight into the database,
 * and As turns the running game into one of the players before the inbox is opened. Until steps
 * loop and gateway together until a condition holds, so it has to follow an action that waits for
 * the server. Some tests pass made-up rows to ShowGifts instead, where only the display matters.
 * Teams created here are collected and marked deleted in Dispose.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Rewards.Cards;
using Varnoa.Rewards.Shop;
using Varnoa.Social.Farm;
using Varnoa.Social.Gifts;
using Varnoa.Social.Team;
using Varnoa.Social.Team.Procedures;
using Varnoa.Tests.Core;
using Varnoa.Tests.Core.Backend.Server;
using Varnoa.Tests.Puzzle;

namespace Varnoa.Tests.Social.Gifts;

/// <summary>
/// The gift inbox and the gift pack in the built menu, on the real gateway where a call is made: rows of each kind as
/// the player sees them, claims through a row's button, and the pack sent from a mate's row. With VARNOA_SHOTS set
/// (under xvfb-run) the inbox, a claimed item and the gift mode are PNGs.
/// </summary>
[Collection(CoreGlobalState.Name)]
public sealed class GiftScreenTests : BuiltMenuTest
{
    /// <summary>
    /// Keeps a signed-in client with the save record of the same user, because As has to switch
    /// both together.
    /// </summary>
    private sealed record Player(SupabaseClient Client, GameSaveData Save);

    /// <summary>
    /// Captured from the start, for the check on skipped gifts and for the message when Until gives
    /// up.
    /// </summary>
    private readonly LogCapture log = Log.Capture();
    private readonly MenuShell p;
    private readonly PartyManager party;
    private readonly DonateManager donate;
    private readonly FarmTeamManager farm;
    private readonly List<string> teams = new();

    public GiftScreenTests()
        : base(new DateTime(2026, 3, 7, 12, 0, 0), gateway: true)
    {
        p = P;
        party = p.Feature<PartyManager>()!;
        donate = GiftsOnScreen.Donate(p);
        // Sets the team limits before the first run; the level 20 that NewPlayer gives is above
        // the team level of 10.
        var c = p.Config.configSaveData;
        (c.teamActiveLevel, c.teamMemberMaxList, c.teamRubyCountList) = (10, [10, 15], [100]);
        RunUntil(1);
        // The farm's own pictures when its panel is built; a farm of the team's item pictures otherwise.
        farm = party.teamUpgradeManager ??= Farm(p);
        // The album's sets, when its pack is not loaded here: three sets of the team's card pictures.
        var cards = p.Feature<CardManager>()!;
        // Starts at the number of sets already there, so loaded ones are kept. Each added set
        // takes the next nine pictures: set 2 gets 18 to 26, which puts card 22 at its index 4.
        for (var set = cards.cardSetList.Count; set < 3; set++)
        {
            var s = new Node("set" + set, p.Features).AddComponent<CardSetManager>();
            s.cardSpriteList = TeamArt.Cards(p.Ui.Theme).Skip(set * 9).Take(9).ToList();
            cards.cardSetList.Add(s);
        }
    }

    public override void Dispose()
    {
        // Task.Run starts the call on the thread pool, so its continuations do not need this
        // thread, which is blocked in GetResult.
        foreach (var id in teams)
            Task.Run(() => GatewayPlayers.Operator("update parties set is_deleted = true where id = @id", ("id", id))).GetAwaiter().GetResult();
        log.Dispose();
        base.Dispose();
    }

    private static FarmTeamManager Farm(MenuShell shell)
    {
        var f = new Node("Farm", shell.Features).AddComponent<FarmTeamManager>();
        f.gameManager = shell.Game;
        f.farmSpriteList = TeamArt.Items(shell.Ui.Theme);
        return f;
    }

    /// <summary>
    /// Blocks until the server has answered, without stepping the game; for the players' own calls
    /// outside the running menu.
    /// </summary>
    private static T? Call<T>(SupabaseClient client, Procedure<T> call) =>
        Task.Run(async () => call.Read((await client.Rpc(call.Name, call)).Content)).GetAwaiter().GetResult();

    private static Player NewPlayer(string name)
    {
        var client = Task.Run(GatewayPlayers.SignUp).GetAwaiter().GetResult();
        // The id comes from the new sign-up, so server rows and local record name the same user.
        return new Player(client, new GameSaveData { userId = client.Id(), userName = name, currentLevel = 20, coins = 30000, stars = 50, gameOpenCount = 2 });
    }

    // Two players of one new team: the first creates it, the second is accepted.
    private (Player Giver, Player Getter) Mates()
    {
        var giver = NewPlayer("آرمان");
        var getter = NewPlayer("بهاره");
        // Six characters of a new GUID keep team names from different runs apart.
        var team = Call(giver.Client, new PartyCreateNew("تیم هدیه " + Guid.NewGuid().ToString("N")[..6], "تیمی برای هدیه‌ها", 0, 10, 0, giver.Client.Id(), "آرمان", 0, 0, 0, 0, ""))!;
        // Noted before the join calls, so the team is cleaned up even if one of them fails.
        teams.Add(team.Id!);
        Call(getter.Client, new PartyRequestJoin(team.Id!, getter.Client.Id(), "بهاره", "", 0, 0, 0));
        var pending = Call(giver.Client, new PartyGetPendingJoinRequestsV2(team.Id!))!;
        Call(giver.Client, new PartyAcceptJoinRequest(pending.Single().Id));
        return (giver, getter);
    }

    /// <summary>
    /// Inserts the row directly, which allows values the game itself would not send. The team id is
    /// selected from the giver's active membership, so the giver must already be in a team; without
    /// one nothing is inserted and no id comes back.
    /// </summary>
    private static long Gift(Player giver, Player getter, string kind, string main, string other) =>
        Task.Run(() => GatewayPlayers.OperatorScalar<long>(
            "insert into party_gifts (party_id, senderid, senderdata, getterid, donatetype, maindata, otherdata, timesend) "
            + "select m.party_id, @s::uuid, @d, @g::uuid, @k, @m, @o, '' from party_members m where m.user_id = @s::uuid and m.is_active returning id",
            ("s", giver.Save.userId!), ("d", "{\"villageName\":\"" + giver.Save.userName + "\",\"avatarIndex\":0,\"userVipType\":0}"),
            ("g", getter.Save.userId!), ("k", kind), ("m", main), ("o", other))).GetAwaiter().GetResult();

    /// <summary>
    /// Reads the state from the database, independent of what the game shows. In these tests 1 is
    /// waiting, 2 claimed and 3 sent back.
    /// </summary>
    private static int State(long gift) =>
        Task.Run(() => GatewayPlayers.OperatorScalar<int>("select donatestate from party_gifts where id = @id", ("id", gift))).GetAwaiter().GetResult();

    // The game after a restart as this player: the record, the backend client, the team start-up (which reads the inbox).
    private void As(Player who)
    {
        Loop.RunFor(3, 0.05);
        // Record, client and user id must all be switched before StartProcess, which reads team
        // and inbox with them; a leftover would mix two players.
        p.Game.saveData = who.Save;
        party.client = who.Client;
        party.userIdMe = who.Save.userId!;
        var start = party.StartProcess();
        Until(() => start.IsCompleted);
    }

    private void Until(Func<bool> done)
    {
        // The limit is measured in real time because a server answer takes real time, however far
        // the game clock has moved.
        var real = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            // On a timeout the open overlay panels and the last six log messages are reported, to
            // show where the game got stuck.
            if (real.Elapsed > TimeSpan.FromSeconds(30))
                Assert.Fail("the game did not get there; open: " + string.Join(", ", p.Overlay.Children.Where(c => c.ActiveSelf).Select(c => c.Name))
                    + "; log: " + string.Join(" | ", log.Entries.TakeLast(6).Select(e => e.Message)));
            GatewayPlayers.Transport.Step(Loop, 0.02);
        }
        // Another 30 steps of 0.02 s, 0.6 s of game time, let what follows from the condition
        // finish before the test goes on.
        for (var i = 0; i < 30; i++)
            GatewayPlayers.Transport.Step(Loop, 0.02);
    }

    private void Shot(string name)
    {
        Loop.RunFor(0.6, 0.02);
        ShotCamera.Shoot(Loop, "gifts-" + name);
    }

    /// <summary>
    /// A claimed row stays in the list but is inactive, and one sent back is destroyed, so both
    /// have to be filtered out.
    /// </summary>
    private List<DonateGiftItem> Showing => donate.donateGiftItemList.Where(r => !r.Node.IsDestroyed && r.Node.ActiveSelf).ToList();

    private string Toast()
    {
        // Waits just past the gap between two messages, so that a new text has replaced an earlier
        // one before it is read.
        Loop.RunFor(MessageManager.ReplaceGapSeconds + 0.05, 0.01);
        return p.Toast.messageText!.Text;
    }

    /// <summary>
    /// Builds a row as the server would return it, with the sender as JSON text. The ids belong to
    /// no stored gift, so such rows are for display only.
    /// </summary>
    private static DonateGiftData Row(long id, string kind, string main, string other, string giver = "سارا") =>
        new() { Id = id, DonateType = kind, MainData = main, OtherData = other, SenderData = "{\"villageName\":\"" + giver + "\",\"avatarIndex\":1,\"userVipType\":0}" };

    [Fact]
    public void Each_kind_shows_in_any_case_with_its_picture_amount_and_buttons_and_an_unknown_kind_is_skipped()
    {
        p.MenuUi.OpenDonatePanel();
        // The kinds are written in mixed case on purpose, and one is unknown. The last sender's
        // name contains markup.
        donate.ShowGifts(
        [
            Row(1, "iTEM", "1", "4"),
            Row(2, "Gem", "7", "1"),
            Row(3, "card", "1", "22"),
            Row(4, "COIN", "5000", "gift_pack_coin", "<b>نیما</b>"),
        ]);
        Loop.Pump();
        var rows = Showing;
        // Row 2 is missing because its kind is unknown, and the others keep their order.
        Assert.Equal(new long[] { 1, 3, 4 }, rows.Select(r => r.giftId));
        var cards = p.Feature<CardManager>()!;
        // Card 22 is 2 × 9 + 4, hence set 2, picture 4. Amounts are grouped with a dot, 5000 as
        // 5.000, and only the coin gift offers to be sent back.
        var expected = new (string Name, Sprite Icon, string Amount, bool SendBack)[]
        {
            (GiftsPart.RowName, farm.farmSpriteList[4], "1", false),
            (GiftsPart.CardRowName, cards.cardSetList[2].cardSpriteList[4], "1", false),
            (GiftsPart.RowName, p.Ui.Kit.Coin, "5.000", true),
        };
        foreach (var (row, want) in rows.Zip(expected))
        {
            Assert.Equal(want.Name, row.Node.Name);
            Assert.Same(want.Icon, row.rewardIcon!.Sprite);
            Assert.Equal(want.Amount, row.rewardAmountText!.Text);
            Assert.Equal(want.SendBack, row.Node.Find(GiftsPart.SendBackName)!.ActiveSelf);
        }
        // The sender's name goes in front of the fixed words unchanged. Rich text is off, so tags
        // in a name appear as plain characters and cannot style the line.
        Assert.Equal(("سارا" + DonateManager.GiftWords, "<b>نیما</b>" + DonateManager.GiftWords, false),
            (rows[0].descriptionText!.Text, rows[2].descriptionText!.Text, rows[2].descriptionText!.RichText));
        Assert.False(donate.emptyText!.ActiveSelf);
        Assert.Contains(log.Entries, e => e.Message == "⚠️ Unknown DonateType: Gem");
    }

    [Fact]
    public void An_empty_inbox_destroys_the_rows_of_the_last_read_and_shows_its_line()
    {
        As(NewPlayer("تنها"));
        p.MenuUi.OpenDonatePanel();
        // Leaves rows from an earlier read behind; this player is new and has no gifts on the
        // server, so the next read comes back empty.
        donate.ShowGifts([Row(1, "Coin", "10", "x"), Row(2, "Item", "1", "0")]);
        var before = Showing;
        p.MenuUi.donatePanel!.GetComponent<Dialog>()!.Close();
        GiftsOnScreen.OpenInbox(p, Input, Until);
        // The old rows must be destroyed, not just dropped from the list, or they would stay on
        // screen beside the empty line.
        Assert.All(before, r => Assert.True(r.Node.IsDestroyed));
        Assert.Empty(donate.donateGiftItemList);
        Assert.True(donate.emptyText!.ActiveSelf);
        Assert.False(p.MenuPanel.ActiveSelf);
    }

    [Fact]
    public void A_claim_through_the_row_button_adds_one_item_or_card_copy_and_nothing_for_coins_and_a_refused_claim_changes_nothing()
    {
        var (giver, getter) = Mates();
        var item = Gift(giver, getter, "Item", "3", "4");
        var card = Gift(giver, getter, "Card", "1", "22");
        var coin = Gift(giver, getter, "Coin", "5000", "gift_pack_coin");
        var taken = Gift(giver, getter, "Item", "1", "7");
        var back = Gift(giver, getter, "Coin", "100", "gift_pack_coin");
        As(getter);
        // Fills up the card list, so that index 22 exists when the copies are read below.
        AlbumRules.Pad(getter.Save);
        GiftsOnScreen.OpenInbox(p, Input, Until);
        // The ids rise in the order of insertion, so sorting makes the check independent of the
        // order on screen.
        Assert.Equal(new[] { item, card, coin, taken, back }, Showing.Select(r => r.giftId).Order());
        Shot("01-inbox");
        // the same player claimed this one on another device meanwhile
        Assert.True(Call(getter.Client, new Varnoa.Social.Gifts.Procedures.DonateConsume(taken, getter.Save.userId!)));
        var coins = getter.Save.coins;
        var cardCopies = getter.Save.cardFound[22];
        // Looks in the full list and not in Showing, because claimed rows are hidden and are still
        // checked afterwards.
        DonateGiftItem RowOf(long id) => donate.donateGiftItemList.Single(r => r.giftId == id);

        GiftsOnScreen.Claim(donate, RowOf(item), Input, Until);
        // The record grows by one although the gift's amount is 3, while the pop-up shows the 3.
        // Kind 7 belongs to the gift taken elsewhere and stays at 0.
        Assert.Equal((1, 0), (getter.Save.farmItemList[4], getter.Save.farmItemList[7]));
        Assert.True(donate.giftFadeBox!.ActiveSelf);
        Assert.Equal("3", donate.giftAmountText!.Text);
        Assert.Same(farm.farmSpriteList[4], donate.giftFadeImage!.Sprite);
        Assert.False(RowOf(item).Node.ActiveSelf);
        Shot("02-item-claimed");
        Input.Tap(donate.giftFadeBox.Find(GiftsPart.PopupCloseName)!);
        Assert.False(donate.giftFadeBox.ActiveSelf);

        GiftsOnScreen.Claim(donate, RowOf(card), Input, Until);
        Assert.Equal(cardCopies + 1, getter.Save.cardFound[22]);
        Assert.True(donate.giftFadeBoxCard!.ActiveSelf);
        Assert.Same(p.Feature<CardManager>()!.cardSetList[2].cardSpriteList[4], donate.giftFadeCardImage!.Sprite);
        Input.Tap(donate.giftFadeBoxCard.Find(GiftsPart.PopupCloseName)!);

        GiftsOnScreen.Claim(donate, RowOf(coin), Input, Until);
        // Claiming coins hides the row and leaves the local balance as it was.
        Assert.Equal(coins, getter.Save.coins);
        Assert.False(RowOf(coin).Node.ActiveSelf);

        // A copy is needed, since a claim can change the list in place and the comparison would
        // then always pass.
        var farmBefore = getter.Save.farmItemList.ToList();
        GiftsOnScreen.Claim(donate, RowOf(taken), Input, Until);
        // The server refuses a gift that is already claimed, so the row stays visible and nothing
        // is added.
        Assert.True(RowOf(taken).Node.ActiveSelf);
        Assert.Equal(farmBefore, getter.Save.farmItemList);
        Assert.False(donate.emptyText!.ActiveSelf);

        // a coin gift sent back: its row goes; the refused claim's row still shows, so the empty line does not
        var backRow = RowOf(back);
        Input.Tap(backRow.Node.Find(GiftsPart.SendBackName)!);
        // The loading panel going away marks the end of the server call.
        Until(() => !donate.loadingPanel!.ActiveSelf);
        Assert.Equal(p.Game.LocalizeSetup("backGiftDes2"), Toast());
        Assert.Equal((true, coins, false), (backRow.Node.IsDestroyed, getter.Save.coins, donate.emptyText.ActiveSelf));
        // The gift taken on the other device is also 2: the refused claim did not alter it.
        Assert.Equal((2, 2, 2, 2, 3), (State(item), State(card), State(coin), State(taken), State(back)));
    }

    [Fact]
    public void The_gift_pack_from_a_mates_row_counts_once_per_send_the_server_took_and_never_on_failure()
    {
        var (giver, getter) = Mates();
        // Signed up but never added to the team, for the refused send at the end.
        var stranger = NewPlayer("غریبه");
        As(giver);
        Assert.Equal("creator", giver.Save.partyRole);
        var store = p.Feature<StoreManager>()!;
        // The gift box has to be open before the team info is requested, because the test expects
        // the member rows in their gift mode.
        store.giftBoxPanel!.SetActive(true);
        party.GetInfoMyPartyForGift();
        // The panel can be active before both members have arrived, so the wait covers the row
        // count too.
        Until(() => party.partyInfoPanel!.ActiveSelf && party.infoPanel!.memberList.Count == 2);
        PartyMemberItem Member(string id) => party.infoPanel!.memberList.Single(r => r.userId == id);
        // The player's own row has no gift button, so nobody can send the pack to themselves from
        // here.
        Assert.Equal((false, true), (Member(giver.Save.userId!).giftBox!.ActiveSelf, Member(getter.Save.userId!).giftBox!.ActiveSelf));
        Shot("03-gift-mode");

        Input.Tap(Member(getter.Save.userId!).giftBox!);
        Until(() => !donate.loadingPanel!.ActiveSelf);
        Assert.Equal(1, giver.Save.giftTeamCount);
        Assert.Equal(p.Game.LocalizeSetup("teamGiftDes1"), Toast());
        Assert.False(party.partyInfoPanel!.ActiveSelf);
        Assert.False(store.giftBoxPanel.ActiveSelf);
        // The getter's client asks for waiting gifts, state 1; amount and product id must match
        // what the store holds.
        var sent = Call(getter.Client, new Varnoa.Social.Gifts.Procedures.DonateGetByState(getter.Save.userId!, 1))!;
        Assert.Equal(("Coin", store.giftCount.ToString(System.Globalization.CultureInfo.InvariantCulture), store.giftProductId),
            (sent.Single().DonateType, sent.Single().MainData, sent.Single().OtherData));

        // not a mate: the server refuses, nothing is counted, and the panels close all the same
        party.GetInfoMyPartyForGift();
        Until(() => party.partyInfoPanel!.ActiveSelf && party.infoPanel!.memberList.Count == 2);
        // Called directly, as a stranger has no row to tap.
        var send = donate.PartyGiftSend(stranger.Save.userId!, "غریبه");
        Until(() => send.IsCompleted);
        // The count stays at the 1 from the first send, so it rises on the server's acceptance and
        // not on the attempt.
        Assert.Equal(1, giver.Save.giftTeamCount);
        Assert.Equal(p.Game.LocalizeSetup("giftSentFailed"), Toast());
        Assert.Equal((false, false), (donate.loadingPanel!.ActiveSelf, party.partyInfoPanel.ActiveSelf));
    }
}
