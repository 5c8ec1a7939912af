using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Social.Team;

/// <summary>One row of a team's member list.</summary>
public class PartyMemberItem : Component
{
    public PartyManager? partyManager;
    public ProfileManager? profileManager;
    public string userId = "";
    public string userName = "";
    public Label? userNameText;
    public int rank;
    public Label? rankText;
    public long score;
    public Label? scoreText;
    public int ruby;
    public Label? rubyText;
    public AvatarBoxManager? avatarBox;
    public Node? rubyBox;
    public Node? giftBox;
    public Node? roleBox;
    public string role = PartyManager.RoleMemberText;
    public Label? roleText;
    public Node? buttonChangeRole;
    public Node? buttonKick;
    public TeamKickManager? kickManager;

    /// <summary>The role badge: "رهبر" for the creator, "مدیر" for an admin, none for a member.</summary>
    public void SetupRoleData()
    {
        var badge = role switch
        {
            PartyManager.RoleCreatorText => "رهبر",
            PartyManager.RoleAdminText => "مدیر",
            _ => null,
        };
        roleBox?.SetActive(badge is not null);
        if (badge is not null && roleText is not null)
            roleText.Text = badge;
    }

    public void AvatarBoxSetup(int avatarIndex, int vipLevel) => avatarBox?.SetupUi(avatarIndex, vipLevel);

    /// <summary>The gift button of a mate's row: the shop's gift pack goes to this member.</summary>
    public void TeamGiftSend()
    {
        if (partyManager?.donateManager is { } donate)
            _ = donate.PartyGiftSend(userId, userName);
    }

    public void ChangeRole() => _ = partyManager?.ChangeMemberRole(userId, this);

    /// <summary>The kick button: an admin may not kick an admin; otherwise the confirmation opens.</summary>
    public void KickUser()
    {
        if (partyManager is null)
            return;
        if (partyManager.MyRole == PartyManager.RoleAdminText && role == PartyManager.RoleAdminText)
        {
            Varnoa.Core.Save.HvUtility.Log(" not permission To Kick Admin Member ");
            partyManager.messageManager?.MessageSet("امکان اخراج مدیران رو نداری");
            return;
        }
        if (kickManager is null)
            return;
        kickManager.userId = userId;
        kickManager.kickTargetItem = this;
        kickManager.Node.SetActive(true);
    }
}
