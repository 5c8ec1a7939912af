/*
 * Reads one team with its members and shows it in the information panel. The three entry points
 * differ in the call type and the team id, and meet in OpenInfo, which starts GetInfoParty without
 * waiting. GetPartyFullInfo answers null on failure, which GetInfoParty turns into a hidden panel
 * and GetMyTeamDta into an exception. When the team shown is the player's own, ShowOwnTeam also
 * refreshes myPartyData, the member count on the team panel and the ruby bar.
 */
using System.Globalization;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Social.Team.Procedures;

namespace Varnoa.Social.Team;

/// <summary>The information panel: one team read in full, its members, and the own team's ruby bar.</summary>
public partial class PartyManager
{
    public PartyInfoPanel? infoPanel;
    public Node? rubySliderBox;
    public Image? rubySlider;
    public Label? rubySliderText;
    public Label? rubyLevelNext;

    public void GetInfoMyParty() => OpenInfo(PartyInfoPanel.CallType.MyTeam, Save.partyId ?? "");

    public void GetInfoMyPartyForGift() => OpenInfo(PartyInfoPanel.CallType.TeamGift, Save.partyId ?? "");

    public void GetInfoOtherParty(string partyId) => OpenInfo(PartyInfoPanel.CallType.OtherTeam, partyId);

    private void OpenInfo(PartyInfoPanel.CallType call, string partyId)
    {
        // Set before the read begins, because GetInfoParty does not set it; a direct call to
        // GetInfoParty keeps the type of the previous opening.
        if (infoPanel is not null)
            infoPanel.callType = call;
        _ = GetInfoParty(partyId);
    }

    /// <summary>A team with its members; null when the id is empty or on any failure.</summary>
    public async Task<PartyFullInfoResult?> GetPartyFullInfo(string partyId)
    {
        HvUtility.Log("Call Get Team Full info Data , " + partyId);
        if (string.IsNullOrEmpty(partyId))
        {
            HvUtility.Log("not team id null , " + partyId);
            return null;
        }
        try
        {
            var call = new PartyGetFullInfoV2(partyId);
            var body = await Text(call);
            HvUtility.Log(" Team Get Party Full Info response : " + body);
            return call.Read(body);
        }
        catch (Exception e)
        {
            HvUtility.Log("❌ error to get Team full info: " + e);
            return null;
        }
    }

    /// <summary>Reads the own team's row into <see cref="myPartyData"/>; throws when it cannot be read.</summary>
    public async Task GetMyTeamDta()
    {
        var full = await GetPartyFullInfo(Save.partyId ?? "");
        // The throw happens before the assignment, so a failed read leaves the earlier myPartyData
        // in place.
        myPartyData = full?.Party ?? throw new InvalidDataException("the own team could not be read");
    }

    /// <summary>Reads a team and fills the information panel.</summary>
    public async Task GetInfoParty(string partyId)
    {
        if (infoPanel is not { } panel)
            return;
        if (string.IsNullOrEmpty(partyId))
        {
            HvUtility.Log("No Team ID found.");
            panel.Node.SetActive(false);
            return;
        }
        loadingPanel?.SetActive(true);
        var full = await GetPartyFullInfo(partyId);
        loadingPanel?.SetActive(false);
        // One pattern covers three cases: no answer, an answer without a team, and a team marked
        // deleted. Each of them hides the panel.
        if (full?.Party is not { IsDeleted: false } team)
        {
            HvUtility.Log("Team not found or deleted.");
            panel.Node.SetActive(false);
            return;
        }
        HvUtility.Log("Load Team Data , " + team.Name);
        panel.partyManager = this;
        panel.teamId = team.Id ?? "";
        panel.teamName = team.Name ?? "";
        Plain(panel.teamNameText, panel.teamName);
        panel.teamDescription = team.Description ?? "";
        // The label shows "-" for a missing description, while the field above keeps an empty
        // string. A description that is empty but not null shows as empty.
        Plain(panel.teamDescriptionText, team.Description ?? "-");
        panel.logoIndex = team.LogoIndex;
        if (panel.logoImage is not null && team.LogoIndex >= 0 && team.LogoIndex < logoSpriteList.Count)
            panel.logoImage.Sprite = logoSpriteList[team.LogoIndex];
        // Must come before maxMembers is read for the member limit below.
        var level = ProcessTeamLevel(team.Ruby);
        panel.level = level;
        if (panel.levelText is not null)
            panel.levelText.Text = level.ToString(CultureInfo.InvariantCulture);
        panel.score = team.Score;
        if (panel.scoreText is not null)
            panel.scoreText.Text = HvUtility.AmountStr(team.Score, 0);
        // Counts the members actually received instead of using the team's CurrentMembers, so the
        // number agrees with the rows listed.
        panel.memberCount = full.Members.Count;
        panel.memberCountMax = maxMembers;
        if (panel.memberText is not null)
            panel.memberText.Text = Invariant("{0}{1} / {2}", "اعضا ", maxMembers, full.Members.Count);
        panel.vipNeed = team.RequiredVipLevel;
        if (panel.vipNeedText is not null)
            panel.vipNeedText.Text = team.RequiredVipLevel.ToString(CultureInfo.InvariantCulture);
        // A copy, so changes to the panel's list leave the answer alone. SetupMemberList takes no
        // arguments and therefore has to follow this assignment.
        panel.memberDataList = new List<PartyMemberData>(full.Members);
        panel.SetupMemberList();
        panel.Node.SetActive(true);
        // Decided by the id, not by callType: opening the own team from the top-teams list also
        // gives the own-team view.
        if (panel.teamId == Save.partyId)
            ShowOwnTeam(panel, team, level, full.Members.Count);
        else
        {
            rubySliderBox?.SetActive(false);
            panel.buttonJoin?.SetActive(true);
            panel.buttonLeave?.SetActive(false);
            panel.buttonDelete?.SetActive(false);
        }
    }

    private void ShowOwnTeam(PartyInfoPanel panel, PartyData team, int level, int members)
    {
        HvUtility.Log(" Load My Team Full Info");
        // Keeps the fresh row for later use; EditPartyInfo takes the team's rubies from it.
        myPartyData = team;
        if (partyPanel is { } p)
        {
            p.memberCount = members;
            p.WriteMemberCount();
        }
        rubySliderBox?.SetActive(true);
        var bar = RubyBar.Of(team.Ruby, level, teamRubyCountList);
        if (rubySlider is not null)
            rubySlider.FillAmount = bar.Fill;
        if (rubySliderText is not null)
            rubySliderText.Text = bar.Text;
        // Without a next level the label repeats the current one: at level 5 with NextLevel null
        // it shows 5.
        if (rubyLevelNext is not null)
            rubyLevelNext.Text = bar.NextLevel?.ToString(CultureInfo.InvariantCulture) ?? level.ToString(CultureInfo.InvariantCulture);
        // The creator can only delete and other members can only leave, the same split that
        // LeaveParty and DeleteParty enforce.
        var creator = MyRole == roleCreator;
        panel.buttonDelete?.SetActive(creator);
        panel.buttonLeave?.SetActive(!creator);
        panel.buttonJoin?.SetActive(false);
    }
}
