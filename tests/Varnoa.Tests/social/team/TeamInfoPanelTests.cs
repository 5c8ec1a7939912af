/*
 * Checks the team information panel at three depths: the pure rules as plain values, rows built
 * from hand-filled data, and reads over the gateway. The tests without a server make a player with
 * a null client, fill in the saved team, the panel's teamId and memberDataList, and only then call
 * SetupMemberList. The gateway test signs up two players and steps the fixture until the hidden
 * panel turns active. The test framework makes a new class instance per case, so the fixture f is
 * fresh for each one and disposed after it.
 */
using Varnoa.Social.Team;
using Varnoa.Tests.Core.Backend;
using Varnoa.Tests.Core.Backend.Server;
using Call = Varnoa.Social.Team.PartyInfoPanel.CallType;

namespace Varnoa.Tests.Social.Team;

/// <summary>The information panel: the buttons each row shows, the ranking, the ruby bar, and one read over the gateway.</summary>
public sealed class TeamInfoPanelTests : IDisposable
{
    private readonly ConfigPassFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Kick needs a higher role than the row's: a creator may kick an admin or a member, an admin
    /// only a member. The role button belongs to the creator, the gift box needs TeamGift and
    /// somebody else's row, and the ruby box shows on every row of the own team. OtherTeam hides
    /// all four.
    /// </summary>
    public static TheoryData<string, string, bool, bool, Call, MemberRowButtons> Rows => new()
    {
        // my role, the row's role, own row, own team, call → kick, role, gift, ruby
        { "creator", "member", false, true, Call.MyTeam, new(true, true, false, true) },
        { "creator", "admin", false, true, Call.TeamGift, new(true, true, true, true) },
        { "creator", "creator", true, true, Call.TeamGift, new(false, false, false, true) },
        { "admin", "member", false, true, Call.MyTeam, new(true, false, false, true) },
        { "admin", "admin", false, true, Call.MyTeam, new(false, false, false, true) },
        { "admin", "creator", false, true, Call.TeamGift, new(false, false, true, true) },
        { "member", "member", false, true, Call.MyTeam, new(false, false, false, true) },
        { "member", "creator", false, true, Call.TeamGift, new(false, false, true, true) },
        { "member", "member", true, true, Call.MyTeam, new(false, false, false, true) },
        { "creator", "member", false, false, Call.OtherTeam, new(false, false, false, false) },
        { "", "admin", false, false, Call.OtherTeam, new(false, false, false, false) },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void EachRowShowsTheButtonsTheRoleAllows(string mine, string row, bool ownRow, bool ownTeam, Call call, MemberRowButtons expected)
    {
        // The rule is compared on its own first, so a failure further down points at the panel's
        // wiring and not at the rule.
        Assert.Equal(expected, MemberRowButtons.For(mine, row, ownRow, ownTeam, call));
        var p = TeamPlayer.Make(f, null, "me");
        // The panel is not told whose team it shows: it has to work that out from the saved
        // partyId against teamId "t", and the own row from the user id "me".
        p.Save.partyId = ownTeam ? "t" : "mine";
        p.Save.partyRole = mine;
        var panel = p.Team.infoPanel!;
        panel.teamId = "t";
        panel.callType = call;
        panel.memberDataList = new() { new PartyMemberData { UserId = ownRow ? "me" : "other", Role = row, Score = 4, Ruby = 1234 } };
        panel.SetupMemberList();
        var item = Assert.Single(panel.memberList);
        // Rows are made with all four nodes hidden, so a true here was switched on by
        // SetupMemberList. ActiveSelf is the node's own flag and holds even though the panel
        // itself is still hidden.
        Assert.Equal(expected, new MemberRowButtons(item.buttonKick!.ActiveSelf, item.buttonChangeRole!.ActiveSelf, item.giftBox!.ActiveSelf, item.rubyBox!.ActiveSelf));
    }

    [Fact]
    public void MembersRankByScoreKeepingTheServersOrderOnTiesAndTheOwnRowShowsTheLocalStars()
    {
        var p = TeamPlayer.Make(f, null, "me");
        p.Save.partyId = "t";
        // 777 differs from the record's score of 5 on purpose: the text shows the local stars,
        // while the rank still comes from the 5. Ranked by 777, the own row would be first and not
        // third.
        p.Save.stars = 777;
        var panel = p.Team.infoPanel!;
        panel.teamId = "t";
        panel.memberDataList = new()
        {
            new PartyMemberData { UserId = "a", Username = "A", Score = 5 },
            new PartyMemberData { UserId = "b", Username = "B" + new string('ب', 30), Score = 9 },
            new PartyMemberData { UserId = "me", Username = "<b>C</b>", Score = 5 },
        };
        panel.SetupMemberList();
        Assert.Equal(new[] { ("b", 1), ("a", 2), ("me", 3) }, panel.memberList.Select(r => (r.userId, r.rank)));
        Assert.Equal(new[] { "9", "5", "777" }, panel.memberList.Select(r => r.scoreText!.Text));
        // The name given has 31 characters, so this shows a cut only while NameCap stays under 30.
        Assert.Equal(PartyRows.NameCap + 1, panel.memberList[0].userNameText!.Text.Length);
        // Tags in a player's name stay visible as typed, because the label has rich text off.
        Assert.Equal(("<b>C</b>", false), (panel.memberList[2].userNameText!.Text, panel.memberList[2].userNameText!.RichText));

        // A second setup must drop the three earlier rows and not add to them.
        panel.memberDataList = new();
        panel.SetupMemberList();
        Assert.Empty(panel.memberList);
    }

    [Theory]
    [InlineData(0, 0, 0f, "100 / 0", 1)]
    [InlineData(150, 1, 0.5f, "300 / 150", 2)]
    [InlineData(599, 2, 599f / 600, "600 / 599", 3)]
    [InlineData(5000, 3, 1f, "5.000", null)]
    public void TheRubyBarIsFullWithTheTotalAtTheTopLevel(long ruby, int level, float fill, string text, int? next)
    {
        // The fill is measured from zero, not from the start of the level: 150 rubies at level 1
        // give 150 / 300 = 0.5, and the text puts the goal before the total. Level 3 has no
        // threshold left, so the bar is full, the total stands alone with a dot between thousands,
        // and there is no next level.
        var bar = RubyBar.Of(ruby, level, new[] { 100, 300, 600 });
        Assert.Equal((fill, next), (bar.Fill, bar.NextLevel));
        Assert.Equal(text, bar.Text);
    }

    [Fact]
    public void OwnTeamOffersLeaveOrDeleteAndAnotherTeamOffersJoin()
    {
        var a = TeamPlayer.Make(f, f.Await(GatewayPlayers.SignUp), "آرش");
        var b = TeamPlayer.Make(f, f.Await(GatewayPlayers.SignUp), "بهار");
        a.Team.inputTeamName!.Text = "تیم اطلاعات";
        a.Team.inputTeamDescription!.Text = "تیمی برای آزمون";
        f.Await(() => a.Team.CreateParty());
        var id = a.Save.partyId!;

        a.Team.GetInfoMyParty();
        // The call returns before the answer is in. The panel starts hidden, so its turning active
        // marks the end of the read.
        f.RunUntil(() => a.Team.infoPanel!.Node.ActiveSelf);
        var panel = a.Team.infoPanel!;
        // The creator gets delete in place of leave, as LeaveParty refuses a creator.
        Assert.Equal((true, false, false), (panel.buttonDelete!.ActiveSelf, panel.buttonLeave!.ActiveSelf, panel.buttonJoin!.ActiveSelf));
        Assert.Equal(("تیم اطلاعات", 1), (panel.teamName, panel.memberList.Count));
        Assert.Equal(id, a.Team.myPartyData!.Id);

        b.Team.GetInfoOtherParty(id);
        f.RunUntil(() => b.Team.infoPanel!.Node.ActiveSelf);
        var other = b.Team.infoPanel!;
        Assert.Equal((false, false, true), (other.buttonDelete!.ActiveSelf, other.buttonLeave!.ActiveSelf, other.buttonJoin!.ActiveSelf));
        Assert.False(other.memberList[0].rubyBox!.ActiveSelf);
        other.SendJoinRequest();
        f.RunUntil(() => b.Team.messageManager!.messageText!.Text.Length > 0);
        Assert.Equal("درخواست ارسال شد", b.Team.messageManager!.messageText!.Text);

        // A missing team hides the panel.
        b.Team.GetInfoOtherParty(Guid.NewGuid().ToString());
        // The panel is still open from the read before, so only the failed lookup of the random id
        // can close it.
        f.RunUntil(() => !b.Team.infoPanel!.Node.ActiveSelf);
    }
}
