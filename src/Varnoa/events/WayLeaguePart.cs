using Varnoa.Core.Menu;

namespace Varnoa.Events;

/// <summary>The way league, and the dialog that introduces it at its required level.</summary>
public sealed class WayLeaguePart : IMenuPart
{
    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        var league = shell.Add(shell.Features.AddComponent<WayLeagueManager>());
        var intro = ui.Notice(shell.Overlay, "WayLeaguePromotePanel", EventStrings.WayTitle, ui.Kit.Trophy, EventStrings.WayStarted, MenuStrings.Ok);
        shell.Menu.wayLeagueManager = league;
        shell.Menu.wayLeaguePromotePanel = intro.Node;
        shell.Server.wayLeagueManager = league;
    }
}
