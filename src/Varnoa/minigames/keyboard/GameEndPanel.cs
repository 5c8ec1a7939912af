/*
 * Covers a board with a press-catching layer and a centred card when a round ends. Build makes the
 * nodes once and leaves them inactive; Show then fills in the texts and the action for one
 * particular ending, and Hide switches the panel off again. The button is wired once and looks up
 * the stored action on each press, so a single panel can serve wins and losses in turn.
 */
using System.Numerics;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.MiniGames.Keyboard;

/// <summary>The card over a keyboard game's board when a game ends: a title, the word, and the button that goes on.</summary>
public sealed class GameEndPanel : Component
{
    public const string ButtonName = "Go";

    public Label title = null!;
    public Label line = null!;
    public Button button = null!;
    private Action? onGo;

    public bool IsShown => Node.ActiveSelf;

    public static GameEndPanel Build(ThemedUi ui, Node parent, string name)
    {
        var node = Fill(parent, name);
        // below the title ribbon, so the back button still answers
        node.Rect.OffsetMax = new Vector2(0, -340);
        ui.Picture(node, ui.Kit.White, ui.Theme.Overlay, sliced: true).RaycastTarget = true;
        var card = Place(node, "Card", new Vector2(0.5f, 0.5f), new Vector2(0, -760), new Vector2(1100, 760));
        ui.Picture(card, ui.Kit.Panel, sliced: true).RaycastTarget = true;
        var panel = node.AddComponent<GameEndPanel>();
        panel.title = ui.Text(card, "Title", "", ui.Theme.TextTitle, new Vector2(0.5f, 1f), new Vector2(0, -140), new Vector2(900, 140));
        panel.line = ui.Text(card, "Line", "", ui.Theme.TextHeading, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(900, 180));
        // The handler reads onGo at press time, not now, so it runs whatever the latest Show
        // stored; before a first Show it is null and a press does nothing.
        panel.button = ui.Button(card, ButtonName, ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, "", 0, new Vector2(0.5f, 0f), new Vector2(0, 150),
            new Vector2(620, 190), () => panel.onGo?.Invoke());
        // Show finds this label by the name "Caption", so the two strings must stay equal.
        ui.Text(Fill(panel.button.Node, "Caption"), "", ui.Theme.TextButton, light: true);
        node.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Pressing the button doesn't close the panel: the action passed in has to call Hide, as
    /// HangManManager does when it resets.
    /// </summary>
    public void Show(UiText heading, string word, UiText go, Action action)
    {
        title.Text = heading.Text;
        line.Text = word;
        button.Node.Find("Caption")!.GetComponent<Label>()!.Text = go.Text;
        onGo = action;
        Node.SetActive(true);
        Node.SetAsLastSibling();
    }

    public void Hide() => Node.SetActive(false);
}
