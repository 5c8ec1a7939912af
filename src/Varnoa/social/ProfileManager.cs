using System.Text.Json;
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Social.Profile;

namespace Varnoa.Social;

/// <summary>Another player's profile panel, filled from that player's public profile row.</summary>
public partial class ProfileManager : Component
{
    /// <summary>The columns a profile shows; others may not read more of the row.</summary>
    public const string Columns = "userid,username,village,vip,star,team_name";

    public AvatarBoxManager? avatarBoxManager;
    public Node? profilePanel;
    public Node? loadingPanel;
    public string userName = "";
    public Label? userNameText;
    public Label? villageText;
    public Label? vipText;
    public Label? starText;
    public Label? teamNameText;
    public Label? idText;
    public string targetUserId = "";
    public MessageManager? messageManager;
    public ReportManager? reportManager;
    public int infoTeamState;

    /// <summary>Opens the profile of <paramref name="userId"/>; the toast tells when there is none.</summary>
    public async Task LoadUserData(string userId)
    {
        loadingPanel?.SetActive(true);
        try
        {
            var row = await GameBackend.Client.From<SortableUserData>("SortableUserData")
                .Select(Columns).Eq("userid", userId).Single();
            if (row is null)
            {
                loadingPanel?.SetActive(false);
                HvUtility.Log("Profile Not Found : " + userId);
                messageManager?.MessageSet(SocialStrings.ProfileNotFound.Text);
                return;
            }
            HvUtility.Log("Profile Load : " + userId + " : " + row.Username);
            profilePanel?.SetActive(true);
            userName = row.Username ?? "";
            Show(userNameText, userName);
            Show(villageText, row.Village.ToString());
            Show(vipText, row.Vip.ToString());
            Show(starText, HvUtility.DigitNumber(row.Star));
            Show(idText, row.UserId ?? "");
            targetUserId = row.UserId ?? "";
            // Nothing of the profile shown before stays: no team and the first avatar until the team part is read.
            Show(teamNameText, "");
            avatarBoxManager?.SetupUi(0, row.Vip);
            // What follows needs the team part; a row without it keeps what is shown so far.
            var team = JsonSerializer.Deserialize<TeamJsonData>(row.TeamName ?? "")
                       ?? throw new JsonException("the team data is empty");
            Show(teamNameText, team.partyName ?? "");
            avatarBoxManager?.SetupUi(team.avatarIndex, row.Vip);
            loadingPanel?.SetActive(false);
        }
        catch (Exception e)
        {
            HvUtility.Log(string.Format(" Profile loading error : {0}", e.Message));
            loadingPanel?.SetActive(false);
        }
    }

    /// <summary>The profile's report button.</summary>
    public void ReportSend() => _ = reportManager?.SendReport(targetUserId, userName);

    // Another player's name is shown as written, never as markup.
    private static void Show(Label? label, string text)
    {
        if (label is null)
            return;
        label.RichText = false;
        label.Text = text;
    }
}
