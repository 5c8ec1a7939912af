/*
 * Ties one join request's data and widgets together and forwards its buttons to the team
 * component, handing over the whole row so that the receiver can read the request and user ids
 * from it.
 */
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Social.Team;

/// <summary>One row of the join-request list; its buttons forward to the team component.</summary>
public class PartyRequestItem : Component
{
    public PartyManager? partyManager;
    public ProfileManager? profileManager;
    public long requestId;
    public string userId = "";
    public string userName = "";
    public Label? usernameText;
    public AvatarBoxManager? avatarBox;

    /// <summary>
    /// The task is discarded, so the button returns without waiting for the answer; with no
    /// partyManager set, the press does nothing.
    /// </summary>
    public void AcceptRequest() => _ = partyManager?.AcceptJoinRequest(this);

    public void RejectRequest() => _ = partyManager?.RejectJoinRequest(this);

    public void AvatarBoxSetup(int avatarIndex, int vipLevel) => avatarBox?.SetupUi(avatarIndex, vipLevel);
}
