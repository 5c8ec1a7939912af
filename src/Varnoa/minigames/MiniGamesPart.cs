/*
 * Build makes the launcher panel first, adds it to the shell, then puts a button on the home slot
 * whose click calls the panel's Open. BuildPanel hands the new MiniGamesPanel the nodes it works
 * with and adds one row per catalogue game, from the top down. A click on a row passes its entry
 * to OpenGame, and the Back button calls Close.
 */
using System.Numerics;
using Varnoa.Core.Audio;
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.MiniGames;

/// <summary>The mini-games button on the home panel and the launcher's list of the games, one row per catalogue entry.</summary>
public sealed class MiniGamesPart : IMenuPart
{
    public const string ButtonName = "MiniGamesButton";
    public const string PanelName = "MiniGamesPanel";
    public const string ButtonPath = MenuShell.MenuPanelName + "/Panels/" + MenuShell.HomeSlot + "/" + ButtonName;
    public const string RowPrefix = "Game_";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        var panel = BuildPanel(shell);
        shell.Add(panel);
        ui.IconButton(shell.Slot(MenuShell.HomeSlot), ButtonName, MiniGameArt.Icon(ui.Theme), MiniGameStrings.Title, Centre, new Vector2(-540, -830), 200, panel.Open);
    }

    private static MiniGamesPanel BuildPanel(MenuShell shell)
    {
        var ui = shell.Ui;
        var node = Fill(shell.Screens, PanelName);
        // The node is switched off while it is being filled, so the launcher starts hidden behind
        // the home panel.
        node.SetActive(false);
        var panel = node.AddComponent<MiniGamesPanel>();
        panel.ui = ui;
        panel.menuPanel = shell.MenuPanel;
        panel.screens = node;
        var list = Fill(node, "List");
        panel.list = list;
        ui.Picture(list, ui.Kit.BackgroundPurple).RaycastTarget = true;
        list.AddComponent<PanelUpManager>();
        var ribbon = Place(list, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(1100, 210));
        ui.Picture(ribbon, ui.Kit.Ribbon, sliced: true);
        ui.Text(ribbon, "Title", MiniGameStrings.Title, ui.Theme.TextTitle, Centre, new Vector2(0, 16), new Vector2(800, 130), light: true);
        var games = MiniGameCatalog.Games;
        // Rows step down by 300 and are 240 high, which leaves a gap of 60: entry 0 sits at 820,
        // entry 1 at 520, entry 2 at 220. The catalogue's order is the order on screen.
        for (var i = 0; i < games.Count; i++)
            Row(ui, panel, list, games[i], new Vector2(0, 820 - i * 300));
        ui.Button(list, "Back", ui.Kit.ButtonOrange, ui.Kit.ButtonOrangePressed, MiniGameStrings.Back, ui.Theme.TextButton, new Vector2(0.5f, 0f), new Vector2(0, 180),
            new Vector2(560, 180), panel.Close);
        return panel;
    }

    // A built game is a green button; one not built yet is greyed with a lock and says it comes soon.
    private static void Row(ThemedUi ui, MiniGamesPanel panel, Node list, MiniGameEntry entry, Vector2 offset)
    {
        // A null Open delegate is the one sign that a game is not built; it drives the colours,
        // the click state, the title's offset and the lock.
        var open = entry.Open is not null;
        var size = new Vector2(1100, 240);
        var button = ui.Button(list, RowPrefix + entry.Id, open ? ui.Kit.ButtonGreen : ui.Kit.ButtonDisabled, open ? ui.Kit.ButtonGreenPressed : null, "", 0,
            Centre, offset, size, () => panel.OpenGame(entry));
        // Locked rows carry the same click handler as open ones, so this flag is what separates
        // them.
        button.Interactable = open;
        // The title of a locked row moves 80 to the right to make room for the lock at the left
        // edge.
        ui.Text(button.Node, "Name", entry.Title, ui.Theme.TextButton, Centre, new Vector2(open ? 0 : 80, 10), new Vector2(760, 130), light: true);
        if (open)
            return;
        ui.Picture(button.Node, "Lock", ui.Kit.Lock, new Vector2(0f, 0.5f), new Vector2(130, 8), new Vector2(120, 120));
        ui.Text(button.Node, "Soon", MiniGameStrings.Soon, ui.Theme.TextCaption, new Vector2(1f, 0.5f), new Vector2(-150, 8), new Vector2(220, 80), light: true);
    }
}
