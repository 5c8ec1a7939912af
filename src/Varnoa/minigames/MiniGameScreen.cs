using System.Numerics;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Input;
using Varnoa.Engine.Ui;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.MiniGames;

/// <summary>
/// The frame of every mini-game screen: the background, the title ribbon, the back button and a line for short
/// messages. Back (the button or Escape) closes the game: its delayed actions are cancelled and the screen is
/// destroyed, so nothing of it lives on.
/// </summary>
public sealed class MiniGameScreen : Component, IBackHandler
{
    public const string BackButtonName = "BackButton";
    public const string MessageName = "Message";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public Node content = null!;
    public Label message = null!;
    public Label title = null!;
    public MiniDelays delays = null!;

    private readonly List<Action> closed = [];

    public bool IsClosed { get; private set; }

    /// <summary>A full screen under the host's parent, named for tests and tools.</summary>
    public static MiniGameScreen Build(MiniGameHost host, string name, UiText title)
    {
        var ui = host.Ui;
        var node = Fill(host.Parent, name);
        ui.Picture(node, ui.Kit.BackgroundSky).RaycastTarget = true;
        var screen = node.AddComponent<MiniGameScreen>();
        screen.delays = new MiniDelays(GameLoop.Current.Scheduler);
        var ribbon = Place(node, "Ribbon", new Vector2(0.5f, 1f), new Vector2(40, -170), new Vector2(900, 200));
        ui.Picture(ribbon, ui.Kit.Ribbon, sliced: true);
        screen.title = ui.Text(ribbon, "Title", title, ui.Theme.TextTitle, Centre, new Vector2(0, 16), new Vector2(680, 120), light: true);
        screen.content = Fill(node, "Content");
        ui.IconButton(node, BackButtonName, ui.Kit.Back, MiniGameStrings.Back, new Vector2(0f, 1f), new Vector2(150, -170), 170, screen.Close);
        screen.message = ui.Text(node, MessageName, "", ui.Theme.TextBody, Centre, new Vector2(0, 0), new Vector2(1200, 200));
        screen.message.Node.SetActive(false);
        return screen;
    }

    public MiniGameScreen OnClosed(Action action)
    {
        closed.Add(action);
        return this;
    }

    /// <summary>A short line in the game's words over the board (no words for a level, a board that failed).</summary>
    public void ShowMessage(UiText text)
    {
        Localised(message, text);
        message.Text = text.Text;
        message.Node.SetActive(true);
    }

    public void HideMessage() => message.Node.SetActive(false);

    public void Close()
    {
        if (IsClosed)
            return;
        IsClosed = true;
        delays.CancelAll();
        Node.Destroy();
        foreach (var action in closed)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                HvUtility.Log("Closing a mini-game: " + e.Message);
            }
        }
    }

    public bool OnBack()
    {
        Close();
        return true;
    }

    protected override void OnDestroy() => delays?.CancelAll();
}
