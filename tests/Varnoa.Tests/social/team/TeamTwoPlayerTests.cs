using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Rewards.Cards;
using Varnoa.Social.Gifts.Procedures;
using Varnoa.Social.Team;
using Varnoa.Social.Team.Procedures;
using Varnoa.Tests.Core;
using Varnoa.Tests.Core.Backend.Server;
using Varnoa.Tests.Puzzle;
using Varnoa.Tests.Social.Farm;
using Varnoa.Tests.Social.Gifts;
using Varnoa.Tests.Social.Requests;

namespace Varnoa.Tests.Social.Team;

/// <summary>
/// Two players on the real gateway in the built menu, touched through the input router: the first sees the demo
/// teams, asks to join one and creates a team; the second asks to join it; the first accepts and promotes; both
/// chat; the second leaves. Then two mates help each other: one asks for an item and a card, the other gives both,
/// the first claims them from the gift inbox, and the giver opens the farm's chest and crafts a ruby for the team.
/// With VARNOA_SHOTS set (under xvfb-run) each step is a PNG.
/// </summary>
[Collection(CoreGlobalState.Name)]
public sealed class TeamTwoPlayerTests : BuiltMenuTest
{
    private const string DemoTeam = "واژه‌بازان";
    private const string OurTeam = "گروه آزمون دو نفره";

    private sealed record Player(SupabaseClient Client, GameSaveData Save);

    private readonly LogCapture log = Log.Capture();
    private readonly MenuShell p;
    private readonly PartyManager party;
    private string? ours;

    public TeamTwoPlayerTests()
        : base(new DateTime(2026, 3, 7, 12, 0, 0), gateway: true)
    {
        p = P;
        party = p.Feature<PartyManager>()!;
        var c = p.Config.configSaveData;
        (c.teamActiveLevel, c.coinNeedTeamCreate, c.coinNeedTeamEdit) = (10, 25000, 5000);
        c.teamMemberMaxList = [10, 15, 20, 25, 30];
        c.teamRubyCountList = [100, 300, 600, 1000];
        RunUntil(1);
    }

    public override void Dispose()
    {
        // A run that stopped half-way: its team leaves the top list, so runs to come still see the demo teams there.
        if (ours is not null)
            Task.Run(() => GatewayPlayers.Operator("update parties set is_deleted = true where id = @id", ("id", ours))).GetAwaiter().GetResult();
        log.Dispose();
        base.Dispose();
    }

    private static Player NewPlayer(string name, int stars)
    {
        var client = Task.Run(GatewayPlayers.SignUp).GetAwaiter().GetResult();
        return new Player(client, new GameSaveData { userId = client.Id(), userName = name, currentLevel = 20, coins = 30000, stars = stars, gameOpenCount = 2 });
    }

    // The game after a restart as this player: the record, the backend client, the team start-up.
    private void As(Player who)
    {
        // a restart takes a moment: the last toast is gone
        Loop.RunFor(3, 0.05);
        p.Game.saveData = who.Save;
        party.client = who.Client;
        party.userIdMe = who.Save.userId!;
        party.itemRequestSendState = party.cardRequestSendState = 0;
        foreach (var panel in new[] { party.topTeamPanel!, party.partyPanel!.Node, party.partyInfoPanel!, party.requestPanel! })
            panel.SetActive(false);
        var start = party.StartProcess();
        Until(() => start.IsCompleted);
        party.CheckButtonTimer();
        party.CheckButtonTimerCard();
    }

    private void Until(Func<bool> done, int realSeconds = 30)
    {
        var real = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (real.Elapsed > TimeSpan.FromSeconds(realSeconds))
                Assert.Fail("the game did not get there; open: " + string.Join(", ",
                p.Overlay.Children.Where(c => c.ActiveSelf).Select(c => c.Name)) + "; toast: " + p.Toast.messageText!.Text
                + "; log: " + string.Join(" | ", log.Entries.TakeLast(6).Select(e => e.Message)));
            GatewayPlayers.Transport.Step(Loop, 0.02);
        }
        // the answer's frames: rows laid out, the loading panel gone
        for (var i = 0; i < 30; i++)
            GatewayPlayers.Transport.Step(Loop, 0.02);
    }

    private void Tap(Node node, Func<bool>? until = null)
    {
        Input.Tap(node);
        Until(until ?? (() => true));
    }

    private void Type(InputField field, string text)
    {
        Tap(field.Node);
        Input.Type(text);
        Loop.Pump();
    }

    private Node TeamTab => p.Down.downButtonList[DownUiManager.FourthIndex];

    // The panels' slide is over before the picture.
    private void Shot(string name, string area = "teams")
    {
        Loop.RunFor(0.6, 0.02);
        ShotCamera.Shoot(Loop, area + "-" + name);
    }

    // The game goes on for a while of game time, the gateway answering meanwhile (game time stands while a call is out).
    private void Run(double seconds)
    {
        var end = Loop.Time + seconds;
        Until(() => Loop.Time >= end);
    }

    private static T? Call<T>(SupabaseClient client, Procedure<T> call) =>
        Task.Run(async () => call.Read((await client.Rpc(call.Name, call)).Content)).GetAwaiter().GetResult();

    // The album's nine sets as the card pack brings them, with the team's card pictures.
    private void LoadCardPack()
    {
        var cards = p.Feature<CardManager>()!;
        var faces = TeamArt.Cards(p.Ui.Theme);
        for (var s = 0; s < 9; s++)
        {
            var set = new Node("set" + s, p.Server.cardParent).AddComponent<CardSetManager>();
            set.setName = "set " + s;
            set.cardStarCountList = [1, 1, 1, 2, 2, 3, 3, 4, 5];
            set.cardSpriteList = faces.Skip(s * 9).Take(9).ToList();
            set.rewardCount = 100;
            cards.cardSetList.Add(set);
        }
        cards.SetupCardSets();
    }

    private void OpenTeam() => Tap(TeamTab, () => party.partyPanel!.Node.ActiveSelf && !party.loadingPanel!.ActiveSelf);

    // The row brought into the list's view first, as a player scrolls to it.
    private Node Row(string teamName)
    {
        var row = party.teamItemList.First(r => r.Node.ActiveSelf && r.teamName == teamName).Node;
        party.topTeamPanel!.FindDeep("Viewport")!.GetComponent<ScrollView>()!.ScrollTo(row.Rect);
        Loop.Pump();
        return row;
    }

    private PartyMemberItem Member(string userId) => party.infoPanel!.memberList.First(r => r.userId == userId);

    private static long Pending(string userId) =>
        Task.Run(() => GatewayPlayers.OperatorScalar<long>("select count(*) from party_join_requests where user_id = @u::uuid and status = 'pending'",
            ("u", userId))).GetAwaiter().GetResult();

    [Fact]
    public void AskCreateAcceptPromoteChatAndLeave()
    {
        var a = NewPlayer("آرمان", 90000);
        var b = NewPlayer("بهاره", 400);

        As(a);
        Tap(TeamTab, () => party.topTeamPanel!.ActiveSelf);
        Assert.Contains(party.teamItemList, r => r.Node.ActiveSelf && r.teamName == "شیرهای کویر");
        Shot("01-top-teams");
        Tap(Row(DemoTeam), () => party.partyInfoPanel!.ActiveSelf);
        Assert.Equal(DemoTeam, party.infoPanel!.teamName);
        Assert.True(party.infoPanel.buttonJoin!.ActiveSelf);
        Shot("02-demo-team");
        Tap(party.infoPanel.buttonJoin, () => Pending(a.Save.userId!) == 1);
        party.infoPanel.GetComponent<Dialog>()!.Close();

        Tap(party.teamCreateButton!, () => party.teamCreatePanel!.ActiveSelf);
        Type(party.inputTeamName!, OurTeam);
        Type(party.inputTeamDescription!, "برای بازی با هم هر شب");
        var form = party.teamCreatePanel!.GetComponent<Dialog>()!.card!;
        Tap(form.Find("VipAdd")!);
        Tap(form.Find(TeamFormScreens.LogoButtonName)!, () => party.logoSelectPanel!.ActiveSelf);
        Tap(party.badgeIconList[7].Node, () => !party.logoSelectPanel!.ActiveSelf);
        Assert.Equal((7, 1), (party.logoIndexInput, party.vipLevelRequired));
        Shot("03-create-form");
        Tap(form.Find(TeamFormScreens.ConfirmName)!, () => party.partyPanel!.Node.ActiveSelf && !party.loadingPanel!.ActiveSelf);
        Assert.Equal((5000, "creator", OurTeam), (a.Save.coins, a.Save.partyRole, a.Save.partyName));
        Assert.True(party.requestPanelButton!.ActiveSelf && party.editTeamButton!.ActiveSelf);
        Shot("04-own-team");
        ours = a.Save.partyId!;

        // B has VIP 0 and the team asks for 1: B is refused until the edit lowers it.
        As(b);
        Tap(TeamTab, () => party.topTeamPanel!.ActiveSelf);
        Tap(Row(OurTeam), () => party.partyInfoPanel!.ActiveSelf);
        Tap(party.infoPanel.buttonJoin!, () => p.Toast.messageText!.Text.Length > 0);
        Assert.Equal(0, Pending(b.Save.userId!));
        party.infoPanel.GetComponent<Dialog>()!.Close();

        As(a);
        Tap(TeamTab, () => party.partyPanel!.Node.ActiveSelf && !party.loadingPanel!.ActiveSelf);
        Tap(party.editTeamButton!, () => party.editPanel!.ActiveSelf);
        Assert.Equal(("1", OurTeam), (party.vipLevelRequiredInputEdit!.Text, party.inputTeamNameEdit!.Text));
        var edit = party.editPanel!.GetComponent<Dialog>()!.card!;
        Tap(edit.Find("VipReduce")!);
        Tap(edit.Find(TeamFormScreens.ConfirmName)!, () => !party.editPanel!.ActiveSelf && !party.loadingPanel!.ActiveSelf);
        Assert.Equal(0, a.Save.coins);

        As(b);
        Tap(TeamTab, () => party.topTeamPanel!.ActiveSelf);
        Tap(Row(OurTeam), () => party.partyInfoPanel!.ActiveSelf);
        Tap(party.infoPanel.buttonJoin!, () => Pending(b.Save.userId!) == 1);
        Shot("05-second-player-asks");
        party.infoPanel.GetComponent<Dialog>()!.Close();

        As(a);
        Tap(TeamTab, () => party.partyPanel!.Node.ActiveSelf && !party.loadingPanel!.ActiveSelf);
        Tap(party.requestPanelButton!, () => party.requestPanel!.ActiveSelf && party.requestItemList is { Count: 1 });
        Shot("06-requests");
        Tap(party.requestItemList![0].Node.Find("AcceptButton")!, () => !party.requestItemList[0].Node.ActiveSelf && !party.loadingPanel!.ActiveSelf);
        party.requestPanel!.GetComponent<Dialog>()!.Close();
        Tap(party.partyPanel!.Node.FindDeep(TeamOwnScreen.InfoButtonName)!, () => party.partyInfoPanel!.ActiveSelf && party.infoPanel!.memberList.Count == 2);
        Assert.Equal(new[] { a.Save.userId, b.Save.userId }, party.infoPanel!.memberList.Select(r => r.userId));
        Assert.False(Member(a.Save.userId!).buttonKick!.ActiveSelf);
        Tap(Member(b.Save.userId!).buttonChangeRole!, () => Member(b.Save.userId!).role == "admin");
        Shot("07-promoted");
        // The kick asks first; "no" keeps the member.
        var kick = p.Overlay.Find(TeamInfoScreen.KickConfirmName)!.GetComponent<Dialog>()!;
        Tap(Member(b.Save.userId!).buttonKick!, () => kick.IsOpen);
        Assert.Equal(b.Save.userId, kick.GetComponent<TeamKickManager>()!.userId);
        Tap(kick.card!.Find("No")!, () => !kick.IsOpen);
        Assert.True(Member(b.Save.userId!).Node.ActiveSelf);
        party.infoPanel.GetComponent<Dialog>()!.Close();
        Type(party.chatMessageInput!, "خوش اومدی <color=red>بهاره</color>");
        Tap(party.partyPanel.Node.FindDeep(TeamOwnScreen.SendName)!, () => party.messageList.Any(m => m.Message!.StartsWith("خوش اومدی", StringComparison.Ordinal)));

        As(b);
        Assert.Equal("admin", b.Save.partyRole);
        Tap(TeamTab, () => party.partyPanel!.Node.ActiveSelf && !party.loadingPanel!.ActiveSelf);
        Type(party.chatMessageInput!, "سلام! ممنون که قبولم کردی");
        Tap(party.partyPanel.Node.FindDeep(TeamOwnScreen.SendName)!, () => party.messageList.Any(m => m.Message == "سلام! ممنون که قبولم کردی"));
        Tap(party.partyPanel.Node.FindDeep(TeamOwnScreen.StickerButtonName)!, () => party.stickerBox!.ActiveSelf);
        Tap(party.stickerBox!.FindDeep("Sticker_5")!, () => party.messageList.Any(m => m.EventType == ChatRows.TypeSticker && m.UserId == b.Save.userId));
        var typed = party.chatItemList.First(r => r.messageText?.Text.StartsWith("خوش اومدی", StringComparison.Ordinal) == true).messageText!;
        Assert.Equal(("خوش اومدی <color=red>بهاره</color>", false), (typed.Text, typed.RichText));
        Shot("08-chat");

        Tap(party.partyPanel.Node.FindDeep(TeamOwnScreen.InfoButtonName)!, () => party.partyInfoPanel!.ActiveSelf);
        Assert.Equal((true, false), (party.infoPanel.buttonLeave!.ActiveSelf, party.infoPanel.buttonDelete!.ActiveSelf));
        Tap(party.infoPanel.buttonLeave, () => party.infoPanel.leaveConfirm!.ActiveSelf);
        Tap(party.infoPanel.leaveConfirm!.GetComponent<Dialog>()!.card!.Find("Yes")!, () => party.topTeamPanel!.ActiveSelf && !party.loadingPanel!.ActiveSelf);
        Assert.Equal("", b.Save.partyId);
        party.infoPanel.GetComponent<Dialog>()!.Close();
        Shot("09-left");

        As(a);
        Tap(TeamTab, () => party.partyPanel!.Node.ActiveSelf && !party.loadingPanel!.ActiveSelf);
        Assert.Equal(("خروج از تیم انجام شد.", b.Save.userId), (party.messageList[^1].Message, party.messageList[^1].UserId));
        Assert.Equal("اعضا 10 / 1", party.partyPanel.memberCountText!.Text);
        Shot("10-after-leave");
        Assert.Equal(ours, a.Save.partyId);

        // The creator deletes the team, asked again; the top teams open in its place.
        Tap(party.partyPanel.Node.FindDeep(TeamOwnScreen.InfoButtonName)!, () => party.partyInfoPanel!.ActiveSelf);
        Assert.Equal((false, true), (party.infoPanel.buttonLeave!.ActiveSelf, party.infoPanel.buttonDelete!.ActiveSelf));
        Tap(party.infoPanel.buttonDelete, () => party.infoPanel.deleteConfirm!.ActiveSelf);
        Tap(party.infoPanel.deleteConfirm!.GetComponent<Dialog>()!.card!.Find("Yes")!, () => party.topTeamPanel!.ActiveSelf && !party.loadingPanel!.ActiveSelf);
        Assert.Equal(("", false, false), (a.Save.partyId, party.partyPanel.Node.ActiveSelf, party.partyInfoPanel!.ActiveSelf));
        Assert.DoesNotContain(party.teamItemList, r => r.Node.ActiveSelf && r.teamId == ours);
        ours = null;
    }

    [Fact]
    public void MatesAskGiveClaimAndCraftARuby()
    {
        var a = NewPlayer("آرمان", 500);
        var b = NewPlayer("بهاره", 500);
        var steps = new RequestSteps(p, party, Tap);
        LoadCardPack();
        var created = Call(a.Client, new PartyCreateNew("باغ‌داران", "تیمی که به هم کمک می‌کند", 3, 10, 0, a.Save.userId!, "آرمان", 500, 0, 0, 0, ""))!;
        ours = created.Id;
        Call(b.Client, new PartyRequestJoin(ours!, b.Save.userId!, "بهاره", "", 0, 0, 500));
        Call(a.Client, new PartyAcceptJoinRequest(Call(a.Client, new PartyGetPendingJoinRequestsV2(ours!))!.Single().Id));
        b.Save.farmItemList = [1, 0, 0, 2, 1, 0, 3, 1, 0];

        As(b);
        OpenTeam();
        steps.AskForItem(2, () =>
        {
            // items B holds cannot be asked for
            var panel = party.itemRequestPanel!.GetComponent<TeamItemRequestPanel>()!;
            Assert.Equal(b.Save.farmItemList.Select(n => n <= 0), panel.buttonList.Select(x => x.Interactable));
            Shot("01-item-picker", "requests");
        });
        Until(() => party.messageList.Any(m => m.EventType == ChatRows.TypeItemRequest));
        Assert.Equal((1, false), (b.Save.mineItemDonateTotal, party.itemButton!.Interactable));
        Assert.Matches("^11:59:[0-9]{2}$", party.buttonItemText!.Text);
        Shot("02-countdown", "requests");
        b.Save.cardFound[0] = 1;
        b.Save.cardFound[5] = 3;
        steps.AskForCard(22, () =>
        {
            // the album offers exactly the cards B has no copy of
            Assert.Equal(Enumerable.Range(0, 81).Where(i => b.Save.cardFound[i] == 0), p.Feature<CardManager>()!.cardRequestList.Select(c => c.cardIndexTotal));
            Shot("03-card-picker", "requests");
        });
        Until(() => party.messageList.Any(m => m.EventType == ChatRows.TypeCardRequest));
        Assert.Equal((1, false), (b.Save.cardItemDonateTotal, party.cardButton!.Interactable));

        As(a);
        // one of every item, and the one asked for; two copies of the card asked for
        a.Save.farmItemList = [1, 1, 2, 1, 1, 1, 1, 1, 1];
        a.Save.cardFound[22] = 2;
        OpenTeam();
        var card = steps.GiveNewest(ChatRows.TypeCardRequest);
        Assert.Equal(("آرمان " + ChatRows.CardGiven, 1), (card.donateDataText!.Text, a.Save.cardFound[22]));
        var item = steps.GiveNewest(ChatRows.TypeItemRequest);
        Assert.Equal(TeamRequestRules.ItemGiven, p.Toast.messageText!.Text);
        Assert.Equal(("آرمان " + ChatRows.ItemGiven, 1), (item.donateDataText!.Text, a.Save.farmItemList[2]));
        Shot("04-given", "requests");

        var gifts = Call(b.Client, new DonateGetByState(b.Save.userId!, 1))!;
        Assert.Equal([("Card", "1", "22"), ("Item", "1", "2")], gifts.OrderBy(g => g.DonateType).Select(g => (g.DonateType!, g.MainData!, g.OtherData!)));

        // B finds both gifts in the inbox and claims them: the item into the farm, the card into the album.
        As(b);
        var donate = GiftsOnScreen.OpenInbox(p, Input, f => Until(f));
        Assert.Equal(2, donate.donateGiftItemList.Count(r => r.Node.ActiveSelf));
        Shot("04-mates-gifts", "gifts");
        var itemGift = donate.donateGiftItemList.Single(r => r.giftType == (int)PartyManager.GiftType.Item);
        GiftsOnScreen.Claim(donate, itemGift, Input, f => Until(f));
        Assert.Equal((1, true, false), (b.Save.farmItemList[2], donate.giftFadeBox!.ActiveSelf, itemGift.Node.ActiveSelf));
        Shot("05-item-from-a-mate", "gifts");
        Tap(donate.giftFadeBox.FindDeep(Varnoa.Social.Gifts.GiftsPart.PopupCloseName)!, () => !donate.giftFadeBox.ActiveSelf);
        var cardGift = donate.donateGiftItemList.Single(r => r.giftType == (int)PartyManager.GiftType.Card);
        GiftsOnScreen.Claim(donate, cardGift, Input, f => Until(f));
        Assert.Equal((1, true), (b.Save.cardFound[22], donate.giftFadeBoxCard!.ActiveSelf));
        Tap(donate.giftFadeBoxCard.FindDeep(Varnoa.Social.Gifts.GiftsPart.PopupCloseName)!, () => !donate.giftFadeBoxCard.ActiveSelf);
        Assert.Empty(Call(b.Client, new DonateGetByState(b.Save.userId!, 1))!);
        p.MenuUi.donatePanel!.GetComponent<Dialog>()!.Close();

        // A's chest gives three different items; one of each of the nine makes a ruby for the team.
        As(a);
        OpenTeam();
        var farm = new FarmSteps(p, Input, Run);
        farm.OpenFarm();
        var drawn = farm.OpenChest();
        Assert.Equal(3, drawn.Length);
        Assert.Equal("1", farm.Craft());
        Assert.Equal(1, a.Save.rubyCount);
        Assert.Equal(Enumerable.Range(0, 9).Select(i => drawn.Contains(i) ? 1 : 0), a.Save.farmItemList);
        Until(() => party.messageList.Any(m => m.EventType == ChatRows.TypeNews && m.Message == ("1" + Varnoa.Social.Farm.FarmTeamManager.RubyNews).Trim()));
        // the chat keeps the line without its last space; the member row goes out once the push's wait is over; the team's rubies are the server's sum
        Run(PartyManager.PushDelayMs / 1000.0 + 1);
        Until(() => TeamRubies(ours!) == 1);
        Shot("11-ruby-news");
    }

    private static long TeamRubies(string team) =>
        Task.Run(() => GatewayPlayers.OperatorScalar<long>("select ruby from parties where id = @id", ("id", team))).GetAwaiter().GetResult();
}
