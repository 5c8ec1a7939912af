/*
 * Checks the menu's timing to within 10 ms: the double press that asks to leave, the door and
 * canvas delays, and the first-start welcome. Most tests build a MenuFixture, pump once so its
 * components start, then call Scenes or press Escape and step the virtual clock to either side of
 * a limit.
 */
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Input;

namespace Varnoa.Tests.Core;

public sealed class MenuShellTests : MenuTest
{
    /// <summary>
    /// A gap of exactly 0.5 s still counts and 0.51 s does not. In the three-press case the first
    /// gap is 0.51 s and the second 0.49 s, so a late press starts a new pair instead of being
    /// lost.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.0 }, false)]
    [InlineData(new[] { 1.0, 1.5 }, true)]
    [InlineData(new[] { 1.0, 1.51 }, false)]
    [InlineData(new[] { 0.2, 0.71, 1.2 }, true)]
    [InlineData(new[] { 0.0 }, false)]
    public void Escape_twice_within_half_a_second_opens_the_exit_panel(double[] presses, bool opens)
    {
        var f = new MenuFixture();
        Loop.Pump();
        foreach (var t in presses)
        {
            RunUntil(t);
            Input.Press(Key.Escape);
        }
        RunUntil(presses[^1] + 0.1);
        Assert.Equal(opens, f.ExitPanel.ActiveSelf);
    }

    [Fact]
    public void Play_shows_the_door_at_once_and_the_game_canvas_300_ms_later()
    {
        var f = new MenuFixture();
        Loop.Pump();
        RunUntil(1);
        f.Scenes.LoadGameScene();
        Assert.True(f.Door.ActiveSelf);
        RunUntil(1.29);
        Assert.False(f.GameCanvas.ActiveSelf);
        RunUntil(1.31);
        Assert.True(f.GameCanvas.ActiveSelf);
        Assert.True(f.GameAll.ActiveSelf);
    }

    [Fact]
    public void Leaving_hides_the_game_canvas_900_ms_after_the_door_and_refreshes_the_header()
    {
        var f = new MenuFixture(new GameSaveData { currentLevel = 3 });
        Loop.Pump();
        Assert.Equal("مرحله 3", f.LevelCaption.Text);
        f.Scenes.GameCanvasOpen();
        RunUntil(0.5);
        // Changed before closing, yet the caption must keep level 3 until the canvas goes, at 0.5
        // + 0.9 = 1.4 s.
        f.Save.currentLevel = 4;
        f.Scenes.GameCanvasClose();
        RunUntil(0.5 + 0.89);
        Assert.True(f.GameCanvas.ActiveSelf);
        Assert.Equal("مرحله 3", f.LevelCaption.Text);
        RunUntil(0.5 + 0.91);
        Assert.False(f.GameCanvas.ActiveSelf);
        Assert.False(f.GameAll.ActiveSelf);
        Assert.Equal("مرحله 4", f.LevelCaption.Text);
        Assert.Equal(4, f.Scenes.levelNumber);
    }

    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(1, false, 2)]
    [InlineData(7, false, 8)]
    public void Welcome_panel_shows_only_on_the_first_menu_start(int opens, bool shown, int after)
    {
        // Only the panel is wired to the tutorial manager; it finds the game record by itself.
        // Each start adds one to the count, and only a count of 0 shows the panel.
        var persistent = new Node("p");
        var game = persistent.AddComponent<GameManager>();
        game.saveData = new GameSaveData { gameOpenCount = opens };
        var root = new Node("menu");
        var welcome = new Node("welcome", root);
        welcome.SetActive(false);
        var tutorial = root.AddComponent<TutorialManager>();
        tutorial.wellComePanel = welcome;
        Loop.Pump();
        Assert.Equal(shown, welcome.ActiveSelf);
        Assert.Equal(after, game.saveData.gameOpenCount);
    }
}
