using Varnoa.Core.Menu;

namespace Varnoa.Social.Team;

/// <summary>Teams: the party's settings from the configuration, and the team panel's coming-soon card.</summary>
public sealed class TeamPart : IMenuPart
{
    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        var party = shell.Add(shell.Features.AddComponent<PartyManager>());
        party.messageManager = shell.Toast;
        shell.Server.partyManager = party;
        ui.ComingSoonCard(shell.Slot(MenuShell.TeamSlot), ui.Kit.Team, TeamStrings.Title, TeamStrings.Line, MenuStrings.ComingSoon);
    }
}
