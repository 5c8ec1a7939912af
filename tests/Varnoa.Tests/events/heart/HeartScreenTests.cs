/*
 * Plays the heart event in the real menu scene, with taps and drags sent by screen position
 * through the input router. The constructor prepares folders, preferences and the server object,
 * registers the scenes and calls Load, which opens the menu, puts in the save and configuration
 * and clears covering panels away. Each test then opens the grid with the entry button and drags
 * over tiles that HeartHarnessTiles finds. Dispose puts the changed static state back.
 */
using System.Numerics;
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Input;
using Varnoa.Engine.Randomness;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;
using Varnoa.Events;
using Varnoa.Puzzle.Play;
using Varnoa.Tests.Core;
using static Varnoa.Events.HearthGaeTile;

namespace Varnoa.Tests.Events.Heart;

/// <summary>The heart event built into the real menu scene and played through the engine's input router.</summary>
[Collection(CoreGlobalState.Name)]
public sealed class HeartScreenTests : MenuTest
{
    private readonly TempDataFolder data = new();
    private readonly SupabaseManager server;
    private MenuShell p = null!;

    public HeartScreenTests()
    {
        AppFolders.Configure(data.Path, LanguageRulesTests.AssetsDir);
        PlayerPrefs.Use(null);
        PlayerPrefs.SetInt("pLanguage", 0);
        PlayerPrefs.SetInt("pSetLanguage", 1);
        var holder = new Node("Supabase");
        holder.SetActive(false);
        server = holder.AddComponent<SupabaseManager>();
        SupabaseManager.Instance = server;
        // Load replaces the scene, in one test twice, and the server object has to survive that.
        SceneManager.DontDestroyOnLoad(holder);
        server.serverTime = HeartHarness.Noon;
        GameScenes.RegisterAll();
        // Must come after RegisterAll, which sets up the menu's parts, and before Load, which
        // builds the scene from them.
        MenuScene.Parts.Replace<PlayScreenPart>(new NoLevel());
        Load(new GameSaveData { currentLevel = 3, heartCount = 2, gameOpenCount = 1 });
    }

    private void Load(GameSaveData save)
    {
        SceneManager.LoadScene(MenuScene.Name);
        p = MenuScene.Current!;
        p.Game.saveData = save;
        var c = p.Config.configSaveData;
        c.miniHeartGameTimeStart = HeartHarness.Noon.AddHours(-1);
        c.miniHeartGameTimeEnd = HeartHarness.Noon.AddHours(5);
        c.miniGameHeartRequireLevel = 2;
        c.miniGameHeartCheckPointList = [1, 100000];
        c.miniGameHeartCheckPointListRewardType = [GameSaveData.RewardType.ChestGreen, GameSaveData.RewardType.ChestBlue];
        c.miniGameHeartCheckPointListRewardAmount = [200, 3];
        c.miniGameHeartPrizeIconIndex = [0, 1];
        // Word list and seed are set before the loop first turns, so that the component's start
        // already lays its grid from them.
        Heart.wordListFile = HeartGridLayoutTests.WordListText;
        Heart.random = new SeededRandom(4);
        Loop.Pump();
        RunUntil(Time.Now + 0.1);
        // These panels could lie over the menu and catch the taps meant for the entry button. The
        // event check then runs again, and the suggestion it may have opened is hidden too.
        p.LoadingPanel.SetActive(false);
        p.ConnectionErrorPanel.Close();
        p.WelcomePanel.Close();
        Heart.CheckHeartMiniGameState();
        p.Root.FindDeep(HeartEventPart.SuggestionName)!.SetActive(false);
        RunUntil(Time.Now + 0.5);
    }

    public override void Dispose()
    {
        SupabaseManager.Instance = null;
        // Registers the scenes afresh, so that the NoLevel part put in by the constructor doesn't
        // stay for later tests.
        GameScenes.RegisterAll();
        base.Dispose();
        AppFolders.Configure();
        PlayerPrefs.Use(null);
        data.Dispose();
    }

    private HearthMiniGame Heart => p.Feature<HearthMiniGame>()!;

    private Node Screen => p.Root.FindDeep(HeartEventPart.ScreenName)!;

    private void OpenGrid()
    {
        Input.Tap(p.Root.FindDeep(HeartEventPart.EntryButtonName)!);
        RunUntil(Time.Now + 0.3);
    }

    private void Drag(IReadOnlyList<HearthGaeTile> tiles)
    {
        Input.Down(InputSimulator.CentreOf(tiles[0].Node));
        // The positions are the centres of the tiles, so the router decides which tile is hit,
        // unlike HeartHarness.Trace, which calls the component directly.
        foreach (var t in tiles.Skip(1))
            Input.Move(InputSimulator.CentreOf(t.Node));
        Input.Up(InputSimulator.CentreOf(tiles[^1].Node));
    }

    private List<HearthGaeTile> Tiles(string word) => new HeartHarnessTiles(Heart).Of(word);

    [Fact]
    public void The_home_box_opens_the_grid_over_the_menu_and_closing_it_stores_the_heart_time()
    {
        Assert.True(p.Root.FindDeep(HeartEventPart.BoxName)!.ActiveSelf);
        OpenGrid();
        Assert.True(Screen.ActiveSelf);
        Assert.False(p.MenuPanel.ActiveSelf);
        // A save at heart level 0 gets the easiest type, a 5×5 grid.
        Assert.Equal(25, Heart.tileList.Count);
        RunUntil(Time.Now + 10);
        Input.Tap(p.Root.FindDeep(HeartEventPart.CloseName)!);
        Assert.False(Screen.ActiveSelf);
        Assert.True(p.MenuPanel.ActiveSelf);
        // A full heart of 180 seconds less the 10 played gives 170; one second either way allows
        // for opening and frame steps.
        Assert.InRange(p.Game.saveData.heartGameTimerRemaining, 169f, 171f);
    }

    [Fact]
    public void A_drag_through_the_router_skips_non_neighbours_and_judges_the_word()
    {
        OpenGrid();
        var word = Heart.answers.First(w => w.Length >= 3);
        var tiles = Tiles(word);
        // a far tile slid over on the way is skipped; the drag goes on from the last selected tile
        var far = Heart.tileList.First(t => !t.IsFiller && !tiles.Contains(t) && tiles.All(x => !x.neighborList.Contains(t)));
        Input.Down(InputSimulator.CentreOf(tiles[0].Node));
        Input.Move(InputSimulator.CentreOf(far.Node));
        Assert.Equal(TileState.Normal, far.currentState);
        foreach (var t in tiles.Skip(1))
            Input.Move(InputSimulator.CentreOf(t.Node));
        Assert.Equal(word, Heart.letterPreviewText!.Text);
        // Read before the finger lifts, because the word is judged on release; the first
        // checkpoint needs 1 point, so this word pays its 200 coins.
        var coins = p.Game.saveData.coins;
        Input.Up(InputSimulator.CentreOf(tiles[^1].Node));
        Assert.All(tiles, t => Assert.Equal(TileState.Correct, t.currentState));
        // the first checkpoint's coins, and the menu's coin text written at once
        Assert.Equal(coins + 200, p.Game.saveData.coins);
        Assert.Equal(HvUtility.DigitNumber(coins + 200), p.Menu.coinTextList[0].Text);
        Assert.True(p.Root.FindDeep(HeartEventPart.PrizePanelName)!.ActiveSelf);
    }

    [Fact]
    public void One_tile_cancels_and_fillers_and_found_tiles_start_nothing()
    {
        OpenGrid();
        var tile = Tiles(Heart.answers[0])[0];
        Input.Tap(tile.Node);
        Assert.Equal(TileState.Normal, tile.currentState);
        Assert.Equal("", Heart.letterPreviewText!.Text);
        Assert.False(Heart.IsSelecting);
        // Words may cover the whole grid, so this part runs only if a filler cell is left.
        var filler = Heart.tileList.FirstOrDefault(t => t.IsFiller);
        if (filler is not null)
        {
            Input.Down(InputSimulator.CentreOf(filler.Node));
            Assert.False(Heart.IsSelecting);
            Input.Up(InputSimulator.CentreOf(filler.Node));
        }
        // Looked up again after the tap; the search accepts only Normal tiles, so it also relies
        // on the cancelled tile having gone back to that state.
        var found = Tiles(Heart.answers[0]);
        Drag(found);
        Input.Down(InputSimulator.CentreOf(found[0].Node));
        Assert.False(Heart.IsSelecting);
        Input.Up(InputSimulator.CentreOf(found[0].Node));
    }

    [Fact]
    public void A_grid_restored_behind_the_hidden_screen_shows_its_found_tiles_green()
    {
        OpenGrid();
        var word = Heart.answers[0];
        Drag(Tiles(word));
        var save = p.Game.saveData;
        // Builds the scene anew around the same save, so the grid is restored while its screen is
        // still hidden.
        Load(save);
        OpenGrid();
        var green = Heart.tileList.Where(t => t.currentState == TileState.Correct).ToList();
        Assert.Equal(word.Length, green.Count);
        // Checks the image's colour and not just the state, since a tile restored while hidden
        // could have the right state and still be painted wrongly.
        Assert.All(green, t => Assert.Equal(t.correctColor, t.background!.Color));
    }

    /// <summary>
    /// Takes the place of the part that builds the play screen, so no puzzle level is loaded. It
    /// still supplies a hidden WinPanel, so that the shell's reference to it is not null.
    /// </summary>
    private sealed class NoLevel : IMenuPart
    {
        public void Build(MenuShell shell)
        {
            var win = ThemedUi.Place(shell.GameAll, "Win", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 400));
            win.SetActive(false);
            shell.WinPanel = win;
        }
    }
}
