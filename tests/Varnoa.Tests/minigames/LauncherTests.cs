/*
 * Walks from the home panel to the list of mini-games, into a game and back, using taps and the
 * Escape key on the real menu. The launcher shows one layer at a time: opening a game hides the
 * list, and closing the game shows it again. Games made up by the tests are passed straight to
 * OpenGame, since they have no row to tap.
 */
using Varnoa.Engine.Input;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.MiniGames;

namespace Varnoa.Tests.MiniGames;

/// <summary>The mini-games button, the list of the six games and the way back, through the input router.</summary>
public sealed class LauncherTests : MiniMenuTest
{
    /// <summary>
    /// Builds a bare screen, so the closing tests do not depend on any game of the catalogue.
    /// </summary>
    private static readonly MiniGameEntry Probe = new("probe", "آزمایش", host => MiniGameScreen.Build(host, "ProbeScreen", "آزمایش"));

    [Fact]
    public void The_home_button_opens_the_list_of_six_and_unbuilt_games_are_unavailable()
    {
        Tap(Shell.Root.Find(MiniGamesPart.ButtonPath)!);
        Assert.True(LauncherNode.ActiveInHierarchy);
        Assert.False(Shell.MenuPanel.ActiveSelf);
        Assert.Equal(6, MiniGameCatalog.Games.Count);
        foreach (var game in MiniGameCatalog.Games)
        {
            var row = LauncherNode.Find("List/" + MiniGamesPart.RowPrefix + game.Id)!;
            // An entry without an Open function must have a disabled button and a lock; one with
            // it must have neither.
            Assert.Equal(game.Open is not null, row.GetComponent<Button>()!.Interactable);
            Assert.Equal(game.Open is null, row.Find("Lock") is not null);
            Tap(row);
            // an unavailable row leaves the list as it is
            Assert.Equal(game.Open is null, Launcher.Current is null);
            // An opened game hides the list, so it has to be closed before the next row can be
            // tapped.
            Launcher.Current?.Close();
        }
        Tap(LauncherNode.Find("List/Back")!);
        Assert.False(LauncherNode.ActiveSelf);
        Assert.True(Shell.MenuPanel.ActiveSelf);
    }

    [Fact]
    public void Escape_closes_the_game_then_the_list_and_never_opens_the_exit_panel()
    {
        Tap(Shell.Root.Find(MiniGamesPart.ButtonPath)!);
        var screen = Launcher.OpenGame(Probe)!;
        var fired = 0;
        // Due at 0.5 seconds, but Escape closes the screen within 0.1. The later one-second run
        // passes the due time, so a delay that outlived its screen would raise the counter.
        screen.delays.After(0.5, () => fired++);
        Input.Press(Key.Escape);
        RunUntil(Time.Now + 0.1);
        Assert.True(screen.IsClosed);
        Assert.True(screen.Node.IsDestroyed);
        Assert.True(LauncherNode.Find("List")!.ActiveSelf);
        Input.Press(Key.Escape);
        RunUntil(Time.Now + 1);
        Assert.False(LauncherNode.ActiveSelf);
        Assert.True(Shell.MenuPanel.ActiveSelf);
        Assert.False(Shell.ExitPanel.IsOpen);
        // the delayed action of the closed game never ran
        Assert.Equal(0, fired);
    }

    [Fact]
    public void The_back_button_of_a_game_returns_to_the_list()
    {
        Tap(Shell.Root.Find(MiniGamesPart.ButtonPath)!);
        var screen = Launcher.OpenGame(Probe)!;
        Assert.False(LauncherNode.Find("List")!.ActiveSelf);
        Tap(screen.Node.Find(MiniGameScreen.BackButtonName)!);
        Assert.True(screen.IsClosed);
        Assert.Null(Launcher.Current);
        Assert.True(LauncherNode.Find("List")!.ActiveSelf);
    }

    [Fact]
    public void A_game_whose_screen_fails_to_build_leaves_the_list_showing()
    {
        Tap(Shell.Root.Find(MiniGamesPart.ButtonPath)!);
        // The exception from the build function must not reach the caller: OpenGame returns null
        // and the list stays active.
        var broken = new MiniGameEntry("broken", "x", _ => throw new InvalidOperationException("no board"));
        Assert.Null(Launcher.OpenGame(broken));
        Assert.True(LauncherNode.Find("List")!.ActiveSelf);
    }
}
