/*
 * Passes its own badge index to the team manager's SelectAvatar; without a manager nothing
 * happens.
 */
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Social.Team;

/// <summary>One cell of the logo picker.</summary>
public class BadgeIconManager : Component
{
    public int badgeIndex;
    public PartyManager? partyManager;
    public Image? image;

    public void SetBadge() => partyManager?.SelectAvatar(badgeIndex);
}
