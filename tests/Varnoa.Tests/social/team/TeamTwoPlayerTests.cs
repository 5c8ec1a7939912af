using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Ui;
using Varnoa.Puzzle.Play;
using Varnoa.Social.Team;
using Varnoa.Tests.Core;
using Varnoa.Tests.Core.Backend.Server;
using Varnoa.Tests.Puzzle;

namespace Varnoa.Tests.Social.Team;

/// <summary>
/// Two players on the real gateway in the built menu, touched through the input router: the first sees the demo
/// teams, asks to join one and creates a team; the second asks to join it; the first accepts and promotes; both
/// chat; the second leaves. With VARNOA_SHOTS set (under xvfb-run) each step is a PNG.
/// </summary>
[Collection(CoreGlobalState.Name)]
public sealed class TeamTwoPlayerTests : MenuTest
{
    private const string DemoTeam = "واژه‌بازان";
    private const string OurTeam = "گروه آزمون دو نفره";

    private sealed record Player(SupabaseClient Client, GameSaveData Save);

    private readonly TempDataFolder data = new();
    private readonly LogCapture log = Log.Capture();
    private readonly MenuShell p;
    private readonly PartyManager party;
    private string? ours;

    public TeamTwoPlayerTests()
    {
        AppFolders.Configure(data.Path, LanguageRulesTests.AssetsDir);
        PlayerPrefs.Use(null);
        PlayerPrefs.SetInt("pLanguage", 0);
        PlayerPrefs.SetInt("pSetLanguage", 1);
        GatewayPlayers.Transport = new FaultHandler();
        var supabase = new Node("Supabase");
        supabase.SetActive(false);
        SupabaseManager.Instance = supabase.AddComponent<SupabaseManager>();
        SupabaseManager.Instance.serverTime = new DateTime(2026, 3, 7, 12, 0, 0);
        SceneManager.DontDestroyOnLoad(supabase);
        GameScenes.RegisterAll();
        MenuScene.Parts.Replace<PlayScreenPart>(new NoLevel());
        SceneManager.LoadScene(MenuScene.Name);
        p = MenuScene.Current!;
        party = p.Feature<PartyManager>()!;
        Loop.Pump();
        RunUntil(0.1);
        p.LoadingPanel.SetActive(false);
        p.ConnectionErrorPanel.Close();
        p.WelcomePanel.Close();
        p.Overlay.Find("NamePanelFirst")?.GetComponent<Dialog>()?.Close();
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
        SupabaseManager.Instance = null;
        GameScenes.RegisterAll();
        base.Dispose();
        GatewayPlayers.Transport = new FaultHandler();
        AppFolders.Configure();
        PlayerPrefs.Use(null);
        data.Dispose();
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
        foreach (var panel in new[] { party.topTeamPanel!, party.partyPanel!.Node, party.partyInfoPanel!, party.requestPanel! })
            panel.SetActive(false);
        var start = party.StartProcess();
        Until(() => start.IsCompleted);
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
    private void Shot(string name)
    {
        Loop.RunFor(0.6, 0.02);
        ShotCamera.Shoot(Loop, "teams-" + name);
    }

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

    private sealed class NoLevel : IMenuPart
    {
        public void Build(MenuShell shell)
        {
            var win = ThemedUi.Place(shell.GameAll, "Win", new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(800, 400));
            win.SetActive(false);
            shell.WinPanel = win;
        }
    }
}
