/*
 * Plays one exchange between two team members in a single built menu, from the requests to the
 * waiting gifts. The constructor sets up folders, preferences, the transport and the backend
 * manager before it loads the menu scene. The team is made by direct server calls; after that, As
 * turns the one menu into either player, and RequestSteps presses the buttons through Tap. Tap and
 * As wait with Until, which moves game and network forward together. The gifts are checked at the
 * end by a direct call with the asker's client.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;
using Varnoa.Puzzle.Play;
using Varnoa.Rewards.Cards;
using Varnoa.Social.Farm;
using Varnoa.Social.Gifts.Procedures;
using Varnoa.Social.Team;
using Varnoa.Social.Team.Procedures;
using Varnoa.Tests.Core;
using Varnoa.Tests.Core.Backend.Server;
using Varnoa.Tests.Puzzle;
using static Varnoa.Social.Team.TeamRequestRules;

namespace Varnoa.Tests.Social.Requests;

/// <summary>
/// Two mates on the real gateway in the built menu, touched through the input router: the second asks for an item and
/// a card, the first gives both and the second finds them waiting as gifts. With VARNOA_SHOTS set (under xvfb-run)
/// each step is a PNG.
/// </summary>
[Collection(CoreGlobalState.Name)]
public sealed class TeamRequestWalkTests : MenuTest
{
    private sealed record Player(SupabaseClient Client, GameSaveData Save);

    private readonly TempDataFolder data = new();
    private readonly LogCapture log = Log.Capture();
    private readonly MenuShell p;
    private readonly PartyManager party;
    private readonly RequestSteps steps;
    private string? team;

    public TeamRequestWalkTests()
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
        // Comes after RegisterAll, which would put the usual part back, and before LoadScene, so
        // that the menu is built with NoLevel.
        MenuScene.Parts.Replace<PlayScreenPart>(new NoLevel());
        SceneManager.LoadScene(MenuScene.Name);
        p = MenuScene.Current!;
        party = p.Feature<PartyManager>()!;
        Loop.Pump();
        RunUntil(0.1);
        // Closes what may lie over the team screens, since the taps go through input and not
        // straight to the buttons.
        p.LoadingPanel.SetActive(false);
        p.ConnectionErrorPanel.Close();
        p.WelcomePanel.Close();
        p.Overlay.Find("NamePanelFirst")?.GetComponent<Dialog>()?.Close();
        var c = p.Config.configSaveData;
        (c.teamActiveLevel, c.coinNeedTeamCreate, c.coinNeedTeamEdit) = (10, 25000, 5000);
        c.teamMemberMaxList = [10, 15, 20, 25, 30];
        c.teamRubyCountList = [100, 300, 600, 1000];
        // the farm's own part is not needed to give: a farm on the record's counters
        party.teamUpgradeManager ??= new Node("Farm", p.Features).AddComponent<FarmTeamManager>();
        steps = new RequestSteps(p, party, Tap);
        LoadCardPack();
        RunUntil(1);
    }

    public override void Dispose()
    {
        // Marks the team as deleted on the server, so it does not stay behind as a live one; the
        // id is null if no team was created.
        if (team is not null)
            Task.Run(() => GatewayPlayers.Operator("update parties set is_deleted = true where id = @id", ("id", team))).GetAwaiter().GetResult();
        log.Dispose();
        SupabaseManager.Instance = null;
        GameScenes.RegisterAll();
        base.Dispose();
        GatewayPlayers.Transport = new FaultHandler();
        AppFolders.Configure();
        PlayerPrefs.Use(null);
        // The folder goes last, once AppFolders has been configured away from it.
        data.Dispose();
    }

    /// <summary>
    /// Blocks until the reply is in. Task.Run keeps the await off the caller's synchronization
    /// context, where it could wait for the very thread blocked here; the game loop is not stepped
    /// meanwhile.
    /// </summary>
    private static T? Call<T>(SupabaseClient client, Procedure<T> call) =>
        Task.Run(async () => call.Read((await client.Rpc(call.Name, call)).Content)).GetAwaiter().GetResult();

    private static Player NewPlayer(string name)
    {
        var client = Task.Run(GatewayPlayers.SignUp).GetAwaiter().GetResult();
        return new Player(client, new GameSaveData { userId = client.Id(), userName = name, currentLevel = 20, coins = 30000, stars = 500, gameOpenCount = 2 });
    }

    // The game after a restart as this player: the record, the backend client, the team start-up, the buttons from the record.
    private void As(Player who)
    {
        Loop.RunFor(3, 0.05);
        p.Game.saveData = who.Save;
        party.client = who.Client;
        party.userIdMe = who.Save.userId!;
        // These flags last for one run of the game; left set by the last player, they would get
        // this player's request refused.
        party.itemRequestSendState = party.cardRequestSendState = 0;
        // Left open from the last player, the party panel could satisfy OpenTeam's condition
        // before the tap did anything.
        foreach (var panel in new[] { party.topTeamPanel!, party.partyPanel!.Node, party.partyInfoPanel! })
            panel.SetActive(false);
        var start = party.StartProcess();
        Until(() => start.IsCompleted);
        party.CheckButtonTimer();
        party.CheckButtonTimerCard();
    }

    /// <summary>
    /// Steps the game by 0.02 s at a time until the condition holds. The limit is in real time
    /// because the replies come from a real server, while the game clock moves as fast as the loop
    /// turns.
    /// </summary>
    private void Until(Func<bool> done, int realSeconds = 30)
    {
        var real = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (real.Elapsed > TimeSpan.FromSeconds(realSeconds))
                Assert.Fail("the game did not get there; open: " + string.Join(", ", p.Overlay.Children.Where(c => c.ActiveSelf).Select(c => c.Name))
                    + "; toast: " + p.Toast.messageText!.Text + "; log: " + string.Join(" | ", log.Entries.TakeLast(6).Select(e => e.Message)));
            GatewayPlayers.Transport.Step(Loop, 0.02);
        }
        // Another 30 steps, 0.6 s of game time, follow once the condition holds, so a Tap whose
        // condition is true at once still lets its effects play out.
        for (var i = 0; i < 30; i++)
            GatewayPlayers.Transport.Step(Loop, 0.02);
    }

    private void Tap(Node node, Func<bool> until)
    {
        Input.Tap(node);
        Until(until);
    }

    private void Shot(string name)
    {
        Loop.RunFor(0.6, 0.02);
        ShotCamera.Shoot(Loop, "requests-" + name);
    }

    // The album's nine sets as the card pack brings them, with the team's card pictures.
    private void LoadCardPack()
    {
        var cards = p.Feature<CardManager>()!;
        var faces = TeamArt.Cards(p.Ui.Theme);
        // Set s takes faces s * 9 to s * 9 + 8, so nine sets make 81 cards; card 22 is the fifth
        // of set 2, with star count 2.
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

    private Node TeamTab => p.Down.downButtonList[DownUiManager.FourthIndex];

    private void OpenTeam() => Tap(TeamTab, () => party.partyPanel!.Node.ActiveSelf && !party.loadingPanel!.ActiveSelf);

    [Fact]
    public void A_mate_asks_for_an_item_and_a_card_and_the_other_gives_both()
    {
        var a = NewPlayer("آرمان");
        var b = NewPlayer("بهاره");
        var created = Call(a.Client, new PartyCreateNew("باغ‌داران", "تیمی که به هم کمک می‌کند", 3, 10, 0, a.Save.userId!, "آرمان", 500, 0, 0, 0, ""))!;
        team = created.Id;
        Call(b.Client, new PartyRequestJoin(team!, b.Save.userId!, "بهاره", "", 0, 0, 500));
        Call(a.Client, new PartyAcceptJoinRequest(Call(a.Client, new PartyGetPendingJoinRequestsV2(team!))!.Single().Id));
        b.Save.farmItemList = [1, 0, 0, 2, 1, 0, 3, 1, 0];

        As(b);
        OpenTeam();
        steps.AskForItem(2, () =>
        {
            // items B holds cannot be asked for
            var panel = party.itemRequestPanel!.GetComponent<TeamItemRequestPanel>()!;
            Assert.Equal(b.Save.farmItemList.Select(n => n <= 0), panel.buttonList.Select(x => x.Interactable));
            Shot("01-item-picker");
        });
        Until(() => party.messageList.Any(m => m.EventType == ChatRows.TypeItemRequest));
        Assert.Equal((1, false), (b.Save.mineItemDonateTotal, party.itemButton!.Interactable));
        // The hours and minutes are fixed, but the seconds depend on how many steps the waits
        // took.
        Assert.Matches("^11:59:[0-9]{2}$", party.buttonItemText!.Text);
        Shot("02-countdown");
        // Cards 0 and 5 must now be missing from the picker, whether one copy is held or three.
        b.Save.cardFound[0] = 1;
        b.Save.cardFound[5] = 3;
        steps.AskForCard(22, () =>
        {
            // the album offers exactly the cards B has no copy of
            Assert.Equal(Enumerable.Range(0, 81).Where(i => b.Save.cardFound[i] == 0), p.Feature<CardManager>()!.cardRequestList.Select(c => c.cardIndexTotal));
            Shot("03-card-picker");
        });
        Until(() => party.messageList.Any(m => m.EventType == ChatRows.TypeCardRequest));
        Assert.Equal((1, false), (b.Save.cardItemDonateTotal, party.cardButton!.Interactable));

        As(a);
        // The least A can give from: one item, which goes to 0, and two copies of the card, of
        // which one stays.
        a.Save.farmItemList[2] = 1;
        a.Save.cardFound[22] = 2;
        OpenTeam();
        // The card was asked for last but is given first; the step returns the row as read again,
        // since the pressed one is destroyed.
        var card = steps.GiveNewest(ChatRows.TypeCardRequest);
        Assert.Equal(("آرمان " + ChatRows.CardGiven, 1), (card.donateDataText!.Text, a.Save.cardFound[22]));
        var item = steps.GiveNewest(ChatRows.TypeItemRequest);
        Assert.Equal(ItemGiven, p.Toast.messageText!.Text);
        Assert.Equal(("آرمان " + ChatRows.ItemGiven, 0), (item.donateDataText!.Text, a.Save.farmItemList[2]));
        Shot("04-given");

        var gifts = Call(b.Client, new DonateGetByState(b.Save.userId!, 1))!;
        // Sorted by kind, so the order of the server's list does not matter; the last value is the
        // index B asked for.
        Assert.Equal([("Card", "1", "22"), ("Item", "1", "2")], gifts.OrderBy(g => g.DonateType).Select(g => (g.DonateType!, g.MainData!, g.OtherData!)));
    }

    /// <summary>
    /// Takes the place of the play screen with no level behind it; the shell still gets a WinPanel,
    /// switched off.
    /// </summary>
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
