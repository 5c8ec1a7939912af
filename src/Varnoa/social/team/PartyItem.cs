/*
 * Holds one team's values beside the labels that show them. PartyManager.FillTeamRow writes both
 * together and rewrites them when a row is reused, and OpenTeamInfo passes teamId back to the
 * manager, doing nothing while partyManager is null.
 */
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Social.Team;

/// <summary>One row of the top-teams list; its button opens the team's information panel.</summary>
public class PartyItem : Component
{
    public PartyManager? partyManager;
    public string teamId = "";
    public string teamName = "";
    public Label? teamNameText;
    public string teamDescription = "";
    public Label? teamDescriptionText;
    public int logoIndex;
    public Image? logoImage;
    public int level;
    public Label? levelText;
    public long score;
    public Label? scoreText;
    public int memberCount;
    public int memberCountMax;
    public Label? memberText;

    public void OpenTeamInfo() => partyManager?.GetInfoOtherParty(teamId);
}
