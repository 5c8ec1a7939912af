/*
 * Covers the limits of the team forms, then creating and editing a team through PartyManager, and
 * last the reused rows of the top-teams list and the logo picker. TeamPlayer.Make supplies a
 * player with a team screen and a save. Tests that reach the server pass it a signed-up client,
 * and those that stay on the screen pass null. The server tests compare coins, toasts and the
 * saved team before and after a call, because a refused form must cost nothing.
 */
using Varnoa.Social.Team;
using Varnoa.Tests.Core.Backend;
using Varnoa.Tests.Core.Backend.Server;

namespace Varnoa.Tests.Social.Team;

/// <summary>The create and edit forms against the real gateway, and the top-teams pool.</summary>
public sealed class TeamFormsTests : IDisposable
{
    /// <summary>
    /// The key under which the transport counts create calls; it has to match the method and path
    /// of the request.
    /// </summary>
    private const string Create = "POST /rest/v1/rpc/party_create_new";
    private readonly ConfigPassFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Lengths are taken after Clean, which drops blanks at the end but not at the start: two
    /// blanks and "abc" count as 5 and fit, while "abcd" and a blank count as 4 and do not.
    /// </summary>
    public static TheoryData<string, bool> Names => new()
    {
        { "abcd", false },
        { "abcde", true },
        { new string('ن', 32), true },
        { new string('ن', 33), false },
        { "abcde   ", true },
        { "  abc", true },
        { "abcd ", false },
        { "     ", false },
        { "", false },
    };

    public static TheoryData<string, bool> Descriptions => new()
    {
        { "abcd", false },
        { "abcde", true },
        { new string('x', 200), true },
        { new string('x', 201), false },
        { new string('x', 200) + "  ", true },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void NamesFitFiveToThirtyTwoAfterTrailingBlanks(string typed, bool fits) => Assert.Equal(fits, TeamForm.NameFits(TeamForm.Clean(typed)));

    [Theory]
    [MemberData(nameof(Descriptions))]
    public void DescriptionsFitFiveToTwoHundred(string typed, bool fits) => Assert.Equal(fits, TeamForm.DescriptionFits(TeamForm.Clean(typed)));

    /// <summary>
    /// The columns are the start value, the value after one step up and the value after one step
    /// down. At 0 and at 150 the step that would leave the range changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(149, 150, 148)]
    [InlineData(150, 150, 149)]
    public void TheVipNeedStaysWithinZeroToOneHundredFifty(int from, int up, int down)
    {
        var p = TeamPlayer.Make(f, null, "me");
        p.Team.vipLevelRequired = from;
        p.Team.VipNeedAdd();
        Assert.Equal(up, p.Team.vipLevelRequired);
        Assert.Equal(up.ToString(System.Globalization.CultureInfo.InvariantCulture), p.Team.vipLevelRequiredInputEdit!.Text);
        // Go back to the start value, so the step down is measured from there and not from the
        // raised one.
        p.Team.vipLevelRequired = from;
        p.Team.VipNeedReduce();
        Assert.Equal(down, p.Team.vipLevelRequired);
    }

    /// <summary>
    /// Only one field is wrong in each case, so the toast shows which of the two checks refused it.
    /// </summary>
    public static TheoryData<string, string, string> RefusedBeforeSending => new()
    {
        { "abcd", "تیمی برای آزمون", PartyManager.NameRefused },
        { "تیم آزمون", "abcd", PartyManager.DescriptionRefused },
        { "تیم آزمون", new string('x', 201), PartyManager.DescriptionRefused },
    };

    [Theory]
    [MemberData(nameof(RefusedBeforeSending))]
    public void ABadFormSendsNothingAndCostsNothing(string name, string description, string toast)
    {
        var p = TeamPlayer.Make(f, f.Await(GatewayPlayers.SignUp), "آرش");
        p.Team.inputTeamName!.Text = name;
        p.Team.inputTeamDescription!.Text = description;
        // The transport is shared, so its counter may already hold calls from other tests; only
        // the difference matters.
        var calls = GatewayPlayers.Transport.Count(Create);
        f.Await(() => p.Team.CreateParty());
        Assert.Equal(toast, p.Toast(f));
        Assert.Equal(calls, GatewayPlayers.Transport.Count(Create));
        // Nothing here sets the coins, so 40000 is the balance TeamPlayer.Make starts with.
        Assert.Equal(40000, p.Save.coins);
        Assert.Equal("", p.Save.partyId ?? "");
    }

    [Fact]
    public void ExactlyTheCoinsCreateAndARefusedCreateIsFree()
    {
        var p = TeamPlayer.Make(f, f.Await(GatewayPlayers.SignUp), "آرش");
        p.Team.coinNeed = 25000;
        // One coin short of the price, which checks the lower side of the limit; exactly 25000 is
        // enough further down.
        p.Save.coins = 24999;
        p.Team.inputTeamName!.Text = "تیم آزمون";
        p.Team.inputTeamDescription!.Text = "تیمی برای آزمون";
        f.Await(() => p.Team.CreateParty());
        Assert.Equal(PartyManager.NoCoins, p.Toast(f));

        // The form passes a control character; the server refuses it and nothing is paid.
        p.Save.coins = 25000;
        p.Team.inputTeamName.Text = "تیم\u0007آزمون";
        f.Await(() => p.Team.CreateParty());
        Assert.Equal(PartyManager.CreateFailed, p.Toast(f));
        // The balance is untouched and there is still no team, so the price is taken only for a
        // create that succeeds.
        Assert.Equal((25000, ""), (p.Save.coins, p.Save.partyId ?? ""));

        p.Team.inputTeamName.Text = "تیم آزمون  ";
        p.Team.SelectAvatar(2);
        f.Await(() => p.Team.CreateParty());
        Assert.Equal(0, p.Save.coins);
        Assert.False(string.IsNullOrEmpty(p.Save.partyId));
        // The two blanks typed after the name are gone from the saved one, and the selected avatar
        // has become the team's logo index.
        Assert.Equal(("تیم آزمون", 2, "creator"), (p.Save.partyName, p.Save.partyLogoIndex, p.Save.partyRole));
        Assert.True(p.Team.partyPanel!.Node.ActiveSelf);
        Assert.False(p.Team.teamCreatePanel!.ActiveSelf);
    }

    [Fact]
    public void EditingTheDescriptionKeepsTheLogoAndTheTeamsVipNeed()
    {
        var p = TeamPlayer.Make(f, f.Await(GatewayPlayers.SignUp), "آرش");
        p.Team.inputTeamName!.Text = "تیم آزمون";
        p.Team.inputTeamDescription!.Text = "تیمی برای آزمون";
        p.Team.SelectAvatar(3);
        p.Team.vipLevelRequired = 4;
        f.Await(() => p.Team.CreateParty());
        // The create form is left on another choice: the edit form must not carry it over.
        p.Team.vipLevelRequired = 0;
        p.Team.SelectAvatar(1);

        f.Await(() => p.Team.EditPanelOpen());
        Assert.True(p.Team.editPanel!.ActiveSelf);
        // The form shows the team's own logo 3 and need 4, not the 1 and 0 left over from the
        // create form, so opening it must reload these values.
        Assert.Equal(("تیم آزمون", "تیمی برای آزمون", 3, 4), (p.Team.inputTeamNameEdit!.Text, p.Team.inputTeamDescriptionEdit!.Text, p.Team.logoIndexInputEdit, p.Team.vipLevelRequired));
        Assert.Equal("4", p.Team.vipLevelRequiredInputEdit!.Text);
        p.Team.inputTeamDescriptionEdit.Text = "توضیح تازه‌ی تیم";
        // Read the balance only now, after the create has been paid, so the difference below is
        // the price of the edit alone.
        var coins = p.Save.coins;
        f.Await(() => p.Team.EditPartyInfo());
        Assert.False(p.Team.editPanel.ActiveSelf);
        Assert.Equal(coins - p.Team.coinNeedEdit, p.Save.coins);

        // Fetch the team again, so the check reads what the server stored and not what the form
        // still holds.
        f.Await(() => p.Team.GetMyTeamDta());
        Assert.Equal(("توضیح تازه‌ی تیم", 3, 4), (p.Team.myPartyData!.Description, p.Team.myPartyData.LogoIndex, p.Team.myPartyData.RequiredVipLevel));

        // A member has no edit; an unreadable team opens no form.
        p.Save.partyRole = "member";
        // Only the local save says "member"; on the server the player is still the creator. The
        // unchanged balance shows that the role in the save is enough to stop the edit.
        f.Await(() => p.Team.EditPartyInfo());
        Assert.Equal(coins - p.Team.coinNeedEdit, p.Save.coins);
        // Close the panel by hand, so the last check depends on EditPanelOpen alone.
        p.Team.editPanel.SetActive(false);
        p.Save.partyId = "";
        f.Await(() => p.Team.EditPanelOpen());
        Assert.False(p.Team.editPanel.ActiveSelf);
    }

    public static TheoryData<int[], int, int> Lists => new()
    {
        // list lengths shown one after another, rows made, rows shown at the end
        { new[] { 25 }, 25, 25 },
        { new[] { 25, 3 }, 25, 3 },
        { new[] { 3, 30 }, 30, 30 },
        { new[] { 0 }, 0, 0 },
    };

    /// <summary>
    /// Rows are kept between lists: after 25 and then 3 there are still 25 rows with 22 hidden,
    /// while 3 and then 30 adds 27 more.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lists))]
    public void TheRowPoolGrowsForLongerListsAndHidesPastShorterOnes(int[] lengths, int made, int shown)
    {
        var p = TeamPlayer.Make(f, null, "me");
        // The remainder by 4 keeps the logo index within the four logos, so no row is skipped for
        // a bad one.
        foreach (var n in lengths)
            p.Team.FillTopTeams(Enumerable.Range(0, n).Select(i => new PartyData { Id = "t" + i, Name = "تیم " + i, LogoIndex = i % 4, Ruby = i * 10 }).ToList());
        Assert.Equal(made, p.Team.teamItemList.Count);
        Assert.Equal(shown, p.Team.teamItemList.Count(r => r.Node.ActiveSelf));
        // The ids must be those of the last list; a reused row that kept its old content would
        // fail here.
        Assert.All(p.Team.teamItemList.Take(shown).Select((r, i) => (r, i)), x => Assert.Equal("t" + x.i, x.r.teamId));
    }

    [Fact]
    public void ARowThatCannotBeFilledIsSkippedAlone()
    {
        var p = TeamPlayer.Make(f, null, "me");
        // Logo 99 lies outside the four logos, so the second row cannot be filled. It is hidden
        // but keeps its place, and the third team stays at index 2.
        var teams = new List<PartyData>
        {
            new() { Id = "a", Name = "<color=red>x", LogoIndex = 0, Ruby = 150, CurrentMembers = 7 },
            new() { Id = "b", Name = "بد", LogoIndex = 99 },
            new() { Id = "c", Name = "سوم", LogoIndex = 1 },
        };
        p.Team.FillTopTeams(teams);
        Assert.Equal(new[] { true, false, true }, p.Team.teamItemList.Select(r => r.Node.ActiveSelf));
        var first = p.Team.teamItemList[0];
        // The markup in the name is shown as typed because rich text is off, and 150 rubies give
        // level 1.
        Assert.Equal(("<color=red>x", false, 1, "اعضا 15 / 7"), (first.teamNameText!.Text, first.teamNameText.RichText, first.level, first.memberText!.Text));
        Assert.Equal("c", p.Team.teamItemList[2].teamId);
    }

    [Fact]
    public void TheLogoCellsAreBuiltWhenTheCreateFormFirstOpens()
    {
        var p = TeamPlayer.Make(f, null, "me");
        var parent = new Varnoa.Engine.Core.Node("cells");
        p.Team.makeLogoCell = () =>
        {
            var cell = new Varnoa.Engine.Core.Node("cell", parent).AddComponent<BadgeIconManager>();
            cell.image = cell.Node.AddComponent<Varnoa.Engine.Ui.Image>();
            return cell;
        };
        p.Team.OpenCreatePanel();
        // The second opening must not add cells: the list below holds four, not eight.
        p.Team.OpenCreatePanel();
        Assert.Equal(new[] { 0, 1, 2, 3 }, p.Team.badgeIconList.Select(c => c.badgeIndex));
        Assert.True(p.Team.teamCreatePanel!.ActiveSelf);
        p.Team.logoSelectPanel = new Varnoa.Engine.Core.Node("picker");
        p.Team.badgeIconList[2].SetBadge();
        // One click on a cell sets the logo for both the create and the edit form and closes the
        // picker.
        Assert.Equal((2, 2, false), (p.Team.logoIndexInput, p.Team.logoIndexInputEdit, p.Team.logoSelectPanel.ActiveSelf));
        Assert.Same(p.Team.logoSpriteList[2], p.Team.badgeIconList[2].image!.Sprite);
    }
}
