using Varnoa.Engine.Core;

namespace Varnoa.Social.Team;

/// <summary>The kick confirmation: its confirm button removes the member it was opened for.</summary>
public class TeamKickManager : Component
{
    public string userId = "";
    public PartyManager? partyManager;
    public PartyMemberItem? kickTargetItem;

    public void KickAccept()
    {
        if (partyManager is not null && kickTargetItem is not null)
            _ = partyManager.RemoveMemberFromParty(userId, kickTargetItem);
    }
}
