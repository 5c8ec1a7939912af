using Varnoa.Core.Menu;

namespace Varnoa.Rewards.Map;

/// <summary>The map's panel: its coming-soon card; the bottom bar centres the map when it opens.</summary>
public sealed class MapPart : IMenuPart
{
    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        var panel = shell.Slot(MenuShell.MapSlot);
        var map = shell.Add(panel.AddComponent<MapManager>());
        ui.ComingSoonCard(panel, ui.Art.Map, MapStrings.Title, MapStrings.Line, MenuStrings.ComingSoon);
        shell.Down.mapManager = map;
        shell.Server.mapManager = map;
    }
}
