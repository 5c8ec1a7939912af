using System.Numerics;
using Varnoa.Core.Menu;
using Varnoa.Engine.Ui;
using static Varnoa.Social.Team.TeamScreens;

namespace Varnoa.Social.Team;

/// <summary>
/// Teams: the team component and its screens. The team tab shows the own team's panel with its chat, or the top
/// teams; the forms, the information panel, the requests and the confirmations are dialogs over the menu.
/// </summary>
public sealed class TeamPart : IMenuPart
{
    public const string LockedName = "TeamLocked";

    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        var party = shell.Add(shell.Features.AddComponent<PartyManager>());
        party.messageManager = shell.Toast;
        shell.Server.partyManager = party;
        party.logoSpriteList = TeamArt.Logos(ui.Theme);
        var slot = shell.Slot(MenuShell.TeamSlot);
        Locked(shell, slot, party);
        var profiles = shell.Feature<ProfileManager>();
        TeamListScreen.Build(ui, slot, party);
        TeamOwnScreen.Build(ui, slot, party, profiles);
        TeamItemRequestScreen.Build(ui, shell.Overlay, party);
        TeamFormScreens.Build(ui, shell.Overlay, party);
        TeamInfoScreen.Build(ui, shell.Overlay, party, profiles);
        TeamRequestScreen.Build(ui, shell.Overlay, party, profiles);
        party.loadingPanel = Loading(ui, shell.Overlay);
        // Profiles open from the team's rows, so their panel lies over the team's dialogs.
        profiles?.profilePanel?.SetAsLastSibling();
        profiles?.loadingPanel?.SetAsLastSibling();
        party.openSearchTeamPanel = party.ShowTopTeams;
        party.buildLogoCells = party.CreateBadgeListIcon;
        var tab = shell.Down.downButtonList[DownUiManager.FourthIndex].GetComponent<Button>()!;
        tab.OnClick.AddListener(() => _ = party.TeamIconClick());
    }

    // What the tab shows before the team screens open: the level teams open at.
    private static void Locked(MenuShell shell, Engine.Core.Node slot, PartyManager party)
    {
        var ui = shell.Ui;
        var card = ui.ComingSoonCard(slot, ui.Kit.Team, TeamStrings.Title, TeamStrings.Line, TeamStrings.Locked);
        card.Name = LockedName;
        party.levelNeedText = ui.Text(card, "LevelNeed", "", ui.Theme.TextBody, Centre, new Vector2(0, -360), new Vector2(980, 90));
    }
}
