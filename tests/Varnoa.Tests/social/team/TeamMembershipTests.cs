/*
 * Runs the life of a team membership between two PartyManager components that share nothing but
 * the server. Each player has an own node, save and client, so a change made by one reaches the
 * other only through a new read or start-up. The first test goes from the join request to the
 * leave and depends on its order, since each step uses the state the last one left. The second
 * checks refusals by counting the calls that reach the transport.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Social.Team;
using Varnoa.Social.Team.Procedures;
using Varnoa.Tests.Core.Backend;
using Varnoa.Tests.Core.Backend.Server;

namespace Varnoa.Tests.Social.Team;

/// <summary>Two players' team components on the real gateway: ask, accept, promote, chat, leave.</summary>
public sealed class TeamMembershipTests : IDisposable
{
    private readonly ConfigPassFixture f = new();

    public void Dispose() => f.Dispose();

    private sealed record Player(PartyManager Team, GameSaveData Save, SupabaseClient Client);

    /// <summary>
    /// Wires only the parts these flows touch: toast, team panel and row factories, with no forms
    /// or information panel. The save and userIdMe must carry the id of the same client, or the
    /// component would act for a player the server does not know.
    /// </summary>
    private Player Make(SupabaseClient client, string name)
    {
        var node = new Node(name);
        var game = node.AddComponent<GameManager>();
        game.saveData = new GameSaveData { userId = client.Id(), userName = name, currentLevel = 30, stars = 120, rubyCount = 3, vipLevel = 2 };
        var team = node.AddComponent<PartyManager>();
        team.gameManager = game;
        team.configManager = f.Config;
        team.client = client;
        team.userIdMe = client.Id();
        // A new team has no rubies and so is at level 0, which makes 10 the maximum in the member
        // count checked below.
        team.teamMemberMaxList = new List<int> { 10, 15 };
        team.teamRubyCountList = new List<int> { 100 };
        var toastNode = new Node("toast", node);
        team.messageManager = toastNode.AddComponent<MessageManager>();
        team.messageManager.messageBox = new Node("box", toastNode);
        team.messageManager.messageText = new Node("text", toastNode).AddComponent<Label>();
        team.partyPanel = new Node("PartyPanel", node).AddComponent<PartyPanel>();
        team.partyPanel.memberCountText = new Node("count", team.partyPanel.Node).AddComponent<Label>();
        team.makeChatRow = _ => new Node("row", node).AddComponent<PartyChatItem>();
        team.makeRequestRow = () => new Node("request", node).AddComponent<PartyRequestItem>();
        return new Player(team, game.saveData, client);
    }

    // The toast shows its text from the next frames on.
    private string Toast(Player p)
    {
        // Running just past ReplaceGapSeconds gives a newer toast time to take the place of the
        // last one. Read at once, the label could still hold the text of the step before.
        f.Loop.RunFor(MessageManager.ReplaceGapSeconds + 0.05, 0.01);
        return p.Team.messageManager!.messageText!.Text;
    }

    [Fact]
    public void AskAcceptPromoteChatAndLeave()
    {
        var a = Make(f.Await(GatewayPlayers.SignUp), "آرش");
        var b = Make(f.Await(GatewayPlayers.SignUp), "بهار");
        // The team is created by a direct call and not through A's component, so A's save knows
        // nothing of it and the start-up has something to find.
        var created = f.Await(() => GameBackendCall(a, new PartyCreateNew("تیم آزمون", "تیمی برای آزمون", 1, 10, 0, a.Team.userIdMe, "آرش", 120, 3, 2, 0, "")))!;

        // A starts up and finds its team, B finds none.
        f.Await(() => a.Team.GetUserPartyInfo());
        // Reading the party info alone leaves the save without a team; StartProcess is what fills
        // in the id and the role.
        Assert.Equal("", a.Save.partyId ?? "");
        f.Await(() => Start(a));
        Assert.Equal(created.Id, a.Save.partyId);
        Assert.Equal("creator", a.Save.partyRole);
        Assert.Equal("اعضا 10 / 1", a.Team.partyPanel!.memberCountText!.Text);
        f.Await(() => Start(b));
        Assert.Equal("", b.Save.partyId);

        f.Await(() => b.Team.RequestJoinParty(created.Id, "تیم آزمون"));
        Assert.Equal("درخواست ارسال شد", Toast(b));

        f.Await(() => a.Team.GetRequest());
        var row = Assert.Single(a.Team.requestItemList!);
        Assert.Equal("بهار", row.userName);
        // The row comes from GetRequest and carries the request's id. On success the count goes
        // from 1 to 2 and the row is hidden.
        f.Await(() => a.Team.AcceptJoinRequest(row));
        Assert.Equal("درخواست عضویت قبول شد.", Toast(a));
        Assert.Equal(2, a.Team.partyPanel.memberCount);
        Assert.False(row.Node.ActiveSelf);

        // The accept ran in A's component, so B's save learns of it only at B's next start-up.
        f.Await(() => Start(b));
        Assert.Equal(created.Id, b.Save.partyId);
        Assert.Equal("member", b.Save.partyRole);

        // B may not kick A, nor leave as A could not; A promotes B.
        var rowOfB = new Node("member").AddComponent<PartyMemberItem>();
        // There is no information panel here, so the member row is made by hand. ChangeMemberRole
        // writes the new role back into the row it is given.
        rowOfB.userId = b.Team.userIdMe;
        rowOfB.userName = "بهار";
        f.Await(() => a.Team.ChangeMemberRole(b.Team.userIdMe, rowOfB));
        Assert.Equal("admin", rowOfB.role);
        Assert.Equal("مدیر شد", Toast(a));

        // Both chat; each read shows the other's line with the others' look.
        b.Team.chatType = ChatRows.TypeMessage;
        f.Await(() => b.Team.SendPartyChatMessage("سلام به همه", null));
        f.Await(() => a.Team.GetPartyChatMessages(50));
        // The list runs from oldest to newest, so Last picks the line just sent. Its role is
        // already "admin", which is why the promotion has to come before the chat.
        var mine = a.Team.messageList.Last(m => m.EventType == ChatRows.TypeMessage);
        Assert.Equal("سلام به همه", mine.Message);
        Assert.Equal("admin", mine.Role);
        // One row is kept for each message.
        Assert.Equal(a.Team.messageList.Count, a.Team.chatItemList.Count);

        // The creator's leave is refused and the saved team stays; the same call made by B clears
        // the save.
        f.Await(() => a.Team.LeaveParty());
        Assert.Equal("رهبر امکان خروج از تیم رو نداره", Toast(a));
        Assert.Equal(created.Id, a.Save.partyId);
        f.Await(() => b.Team.LeaveParty());
        Assert.Equal("خروج از تیم انجام شد.", Toast(b));
        Assert.Equal("", b.Save.partyId);

        // A sees the leave only after reading again: it stands as the last line of the chat under
        // B's user id.
        f.Await(() => a.Team.GetPartyChatMessages(50));
        Assert.Equal("خروج از تیم انجام شد.", a.Team.messageList[^1].Message);
        Assert.Equal(b.Team.userIdMe, a.Team.messageList[^1].UserId);
    }

    [Fact]
    public void AFullTeamMakesNoAcceptCallAndAFailedAcceptRestoresTheCount()
    {
        var a = Make(f.Await(GatewayPlayers.SignUp), "آرش");
        a.Save.partyId = "no-such-team";
        a.Save.partyRole = "creator";
        // With the count equal to the maximum, the accept is refused before any request is sent.
        a.Team.partyPanel!.memberCount = 10;
        a.Team.partyPanel.memberCountMax = 10;
        var row = new Node("request").AddComponent<PartyRequestItem>();
        row.requestId = 1;
        // The transport is static and its counts run on across tests, so the figure before the
        // call is kept and compared, not zero.
        var calls = GatewayPlayers.Transport.Count("POST /rest/v1/rpc/party_accept_join_request");
        f.Await(() => a.Team.AcceptJoinRequest(row));
        Assert.Equal("خطا در قبول درخواست", Toast(a));
        Assert.Equal(calls, GatewayPlayers.Transport.Count("POST /rest/v1/rpc/party_accept_join_request"));

        // Now there is room, so the call does go out, but no request has the id -5 and the accept
        // fails. The count must end at 4 again and the row stay visible.
        a.Team.partyPanel.memberCount = 4;
        row.requestId = -5;
        f.Await(() => a.Team.AcceptJoinRequest(row));
        Assert.Equal("خطا در قبول درخواست", Toast(a));
        Assert.Equal(4, a.Team.partyPanel.memberCount);
        Assert.True(row.Node.ActiveSelf);

        // Leave as creator and delete as admin call nothing.
        var leaves = GatewayPlayers.Transport.Count("POST /rest/v1/rpc/party_leave_team");
        // Both refusals are decided from the saved role, so neither counter moves and the saved
        // team id stays as it was.
        f.Await(() => a.Team.LeaveParty());
        a.Save.partyRole = "admin";
        var deletes = GatewayPlayers.Transport.Count("POST /rest/v1/rpc/party_delete_team");
        f.Await(() => a.Team.DeleteParty());
        Assert.Equal("فقط رهبر میتونه تیم رو حذف کنه", Toast(a));
        Assert.Equal((leaves, deletes), (GatewayPlayers.Transport.Count("POST /rest/v1/rpc/party_leave_team"), GatewayPlayers.Transport.Count("POST /rest/v1/rpc/party_delete_team")));
        Assert.Equal("no-such-team", a.Save.partyId);
    }

    private static Task Start(Player p) => p.Team.StartProcess();

    /// <summary>
    /// The procedure object is both the name's source and the body sent, and its own Read parses
    /// the answer. That may be null, hence the check-off at the caller.
    /// </summary>
    private static async Task<T?> GameBackendCall<T>(Player p, Procedure<T> call) => call.Read((await p.Client.Rpc(call.Name, call)).Content);
}
