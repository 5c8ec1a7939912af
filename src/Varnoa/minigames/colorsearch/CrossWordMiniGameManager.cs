/*
 * Shows a ColorSearchRules on screen and feeds it the player's input. Open builds the nodes, wires
 * the buttons and the TileDragArea to a manager, and starts the first level. Button clicks and
 * tile events go through Run, which calls the rules and then Sync, and Sync copies the resulting
 * state to the tiles, labels and panels. The rules never call the screen; a changed CellBuilds
 * counter is how it learns that the tiles must be made again.
 */
using System.Numerics;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.MiniGames.WordSearch;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.MiniGames.ColorSearch;

/// <summary>
/// The second word search screen: the grid with column 0 at the right (so words running towards higher columns read
/// right to left, as Persian does), the word list, the hint and shuffle buttons and the completion panel.
/// </summary>
public sealed partial class CrossWordMiniGameManager : Component, ITileDragListener
{
    public const string GameId = "colorSearch";
    public const string ScreenName = "ColorSearchScreen";
    public const float EntryFontSize = 40;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The single live controller; a second one destroys itself.</summary>
    public static CrossWordMiniGameManager? Instance { get; private set; }

    public ColorSearchRules rules = null!;
    public MiniGameScreen screen = null!;
    public ThemedUi ui = null!;
    public Node wordBox = null!;
    public Node wordShowBox = null!;
    public Node levelCompletePanel = null!;
    public Label levelText = null!;
    public TileDragArea area = null!;
    public readonly List<WordFrameCell> cells = [];
    public readonly List<Label> displayedWordTexts = [];
    public readonly Dictionary<string, Label> wordToTextMap = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts at -1, which the rules' counter never equals, so the first Sync that sees built cells
    /// makes the tiles.
    /// </summary>
    private int builtCells = -1;

    public static MiniGameScreen Open(MiniGameHost host)
    {
        var screen = MiniGameScreen.Build(host, ScreenName, MiniGameStrings.ColorSearch);
        var ui = host.Ui;
        var t = ui.Theme;
        var manager = screen.content.AddComponent<CrossWordMiniGameManager>();
        manager.screen = screen;
        manager.ui = ui;
        // Null presets select the rules' default grid sizes.
        manager.rules = new ColorSearchRules(null, t.MiniTile, t.MiniDragPlain, t.MiniEntryDark, t.MiniCorrect, host.Random, HvUtility.Log);
        manager.rules.ReadWords(host.WordList(GameId));
        manager.levelText = ui.Text(screen.content, "Level", MiniGameStrings.LevelCaption(1), t.TextBody, new Vector2(0.5f, 1f), new Vector2(0, -330),
            new Vector2(600, 80), light: true);
        manager.wordBox = Place(screen.content, "Grid", Centre, new Vector2(0, 260), new Vector2(1100, 1300));
        ui.Picture(manager.wordBox, ui.Kit.PanelDark, sliced: true).RaycastTarget = true;
        manager.area = manager.wordBox.AddComponent<TileDragArea>();
        manager.area.listener = manager;
        var list = Place(screen.content, "WordList", Centre, new Vector2(0, -640), new Vector2(1300, 360));
        ui.Picture(list, ui.Kit.Panel, sliced: true);
        manager.wordShowBox = Place(list, "Words", Centre, Vector2.Zero, new Vector2(1200, 300));
        ui.Button(screen.content, "HintButton", ui.Kit.ButtonBlue, ui.Kit.ButtonBluePressed, MiniGameStrings.Hint, t.TextButton, new Vector2(0.5f, 0f),
            new Vector2(300, 200), new Vector2(480, 170), manager.RevealFirstLetterOfRandomWord);
        ui.Button(screen.content, "ShuffleButton", ui.Kit.ButtonPurple, ui.Kit.ButtonPurplePressed, MiniGameStrings.Shuffle, t.TextButton, new Vector2(0.5f, 0f),
            new Vector2(-300, 200), new Vector2(480, 170), manager.ShuffleGridCells);
        manager.levelCompletePanel = CrossWordManager.WinPanel(ui, screen.content, MiniGameStrings.Won, MiniGameStrings.Next, manager.NextLevel);
        // Comes last because Sync touches the level text, the tile area, the word box and the
        // completion panel, all of which must be assigned by then.
        manager.InitializeGame();
        return screen;
    }

    protected override void Awake()
    {
        // An instance that is already destroyed does not count as live, so a reopened screen can
        // take its place.
        if (Instance is { IsDestroyed: false } live && !ReferenceEquals(live, this))
        {
            Destroy(this);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate is also destroyed; the comparison keeps it from clearing the live
        // controller's reference.
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    public void InitializeGame() => Run(rules.InitializeGame);

    public void NextLevel() => Run(rules.NextLevel);

    public void RevealFirstLetterOfRandomWord() => Run(rules.RevealFirstLetterOfRandomWord);

    public void ShuffleGridCells() => Run(rules.ShuffleGridCells);

    public void OnCellTouchEnd() => Run(rules.OnCellTouchEnd);

    /// <summary>
    /// The tile's index is the cell's gridIndex, which is also its position in spawnedCells. The
    /// lookup sits inside the lambda so that a bad index is caught by Run.
    /// </summary>
    public void TilePressed(DragTile tile) => Run(() => rules.OnCellTouchStart(rules.spawnedCells[tile.index]));

    public void TileEntered(DragTile tile) => Run(() => rules.OnCellTouchMove(rules.spawnedCells[tile.index]));

    /// <summary>
    /// The tile passed in is not needed, since the rules judge the selection gathered during the
    /// drag.
    /// </summary>
    public void TileReleased(DragTile pressed) => Run(rules.OnCellTouchEnd);

    /// <summary>
    /// An exception from the rules is logged and goes no further. Sync runs either way, so the
    /// screen shows whatever state the rules reached; it stands outside the try, so its own
    /// exceptions do reach the caller.
    /// </summary>
    private void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            HvUtility.Log("Colour search: " + e.Message);
        }
        Sync();
    }

    public void Sync()
    {
        // Rebuilding must come before the loop below, which would otherwise refresh tiles tied to
        // the previous cell states.
        if (rules.CellBuilds != builtCells)
            SpawnVisualGrid();
        foreach (var cell in cells)
            cell.Show();
        SyncEntries();
        levelCompletePanel.SetActive(rules.LevelCompleteShown);
        var caption = MiniGameStrings.LevelCaption(rules.currentLevel);
        if (levelText.Text != caption)
            levelText.Text = caption;
        if (rules.selectedWords.Count == 0)
            screen.ShowMessage(MiniGameStrings.NoWords);
        else
            screen.HideMessage();
    }

    private void SpawnVisualGrid()
    {
        builtCells = rules.CellBuilds;
        // Drops the registered tiles and any drag in progress before their nodes are destroyed.
        area.Clear();
        foreach (var c in cells)
            c.Node.Destroy();
        cells.Clear();
        var cell = rules.cellSize;
        // The box follows the grid with a margin of 35 on each side: 5 columns of 100 give a width
        // of 570.
        wordBox.Rect.SizeDelta = new Vector2(rules.cols * cell + 70, rules.rows * cell + 70);
        foreach (var state in rules.spawnedCells)
        {
            var col = state.gridIndex % rules.cols;
            var row = state.gridIndex / rules.cols;
            // Column 0 gets the largest x: with 5 columns of 100 it lies at +200 and column 4 at
            // -200. Rows are mirrored the same way, so row 0 is at the top.
            var x = ((rules.cols - 1) / 2f - col) * cell;
            var y = ((rules.rows - 1) / 2f - row) * cell;
            var node = Place(wordBox, "Cell-" + state.gridIndex, Centre, new Vector2(x, y), new Vector2(cell * 0.92f, cell * 0.92f));
            var image = ui.Picture(node, ui.Kit.RoundRect, state.color, sliced: true);
            var frame = node.AddComponent<WordFrameCell>();
            frame.state = state;
            frame.imageComponent = image;
            frame.letterText = ui.Text(node, "Letter", state.letter.ToString(), cell * 0.5f, Centre, new Vector2(0, cell * 0.03f), new Vector2(cell * 0.8f, cell * 0.8f));
            var drag = node.AddComponent<DragTile>();
            drag.index = state.gridIndex;
            drag.graphic = image;
            area.Register(drag);
            cells.Add(frame);
        }
    }

    private void SyncEntries()
    {
        var entries = rules.entries;
        var same = entries.Count == displayedWordTexts.Count;
        // Labels are reused while the same words stand in the same order. Text and colour are left
        // out of the comparison, so finding a word only updates its label in the loop at the end.
        for (var i = 0; same && i < entries.Count; i++)
            same = wordToTextMap.TryGetValue(entries[i].Word, out var l) && ReferenceEquals(l, displayedWordTexts[i]);
        if (!same)
        {
            wordShowBox.DestroyChildren();
            displayedWordTexts.Clear();
            wordToTextMap.Clear();
            const int perRow = 4;
            for (var i = 0; i < entries.Count; i++)
            {
                // Four entries to a row, running from the right: entry 0 at 450, entry 3 at -450.
                var x = (1.5f - i % perRow) * 300f;
                // The integer division gives the index of the last row, and half of it centres the
                // block: 6 entries make two rows, at +50 and -50.
                var y = ((entries.Count - 1) / perRow / 2f - i / perRow) * 100f;
                var label = ui.Text(wordShowBox, "Word-" + i, entries[i].Text, EntryFontSize, Centre, new Vector2(x, y), new Vector2(290, 90));
                displayedWordTexts.Add(label);
                wordToTextMap[entries[i].Word] = label;
            }
        }
        for (var i = 0; i < entries.Count; i++)
        {
            var label = displayedWordTexts[i];
            if (label.Text != entries[i].Text)
                label.Text = entries[i].Text;
            if (label.Color != entries[i].Color)
                label.Color = entries[i].Color;
        }
    }
}
