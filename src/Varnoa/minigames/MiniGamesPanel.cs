using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Input;

namespace Varnoa.MiniGames;

/// <summary>
/// The launcher: the list of the six games in place of the menu. A game opens on a screen of its own over the list
/// and comes back to it when closed; the list's back goes to the menu. Escape closes the top-most of them, never
/// reaching the menu's exit panel.
/// </summary>
public sealed class MiniGamesPanel : Component, IBackHandler
{
    public Node? menuPanel;
    public Node? list;
    public ThemedUi ui = null!;
    public Node screens = null!;
    public Func<MiniRandom> newRandom = () => new MiniRandom(Engine.Randomness.GameRandom.Source);

    public MiniGameScreen? Current { get; private set; }

    public void Open()
    {
        menuPanel?.SetActive(false);
        Node.SetActive(true);
        list?.SetActive(true);
    }

    public void Close()
    {
        Current?.Close();
        Node.SetActive(false);
        menuPanel?.SetActive(true);
    }

    /// <summary>Opens a game of the catalogue; an unbuilt one, or one whose screen fails to build, leaves the list showing.</summary>
    public MiniGameScreen? OpenGame(MiniGameEntry entry)
    {
        if (entry.Open is null)
            return null;
        Current?.Close();
        MiniGameScreen screen;
        try
        {
            screen = entry.Open(new MiniGameHost(ui, screens, newRandom(), MiniGameWords.Source));
        }
        catch (Exception e)
        {
            HvUtility.Log("Mini-game " + entry.Id + " did not open: " + e.Message);
            return null;
        }
        list?.SetActive(false);
        Current = screen;
        screen.OnClosed(() =>
        {
            if (ReferenceEquals(Current, screen))
                Current = null;
            if (!Node.IsDestroyed && Node.ActiveSelf)
                list?.SetActive(true);
        });
        return screen;
    }

    public bool OnBack()
    {
        if (Current is { IsClosed: false } game)
            game.Close();
        else
            Close();
        return true;
    }
}
