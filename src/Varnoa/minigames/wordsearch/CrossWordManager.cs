/*
 * Shows the word-search board and feeds input to CrossWordRules, which owns the game state. Open
 * builds the screen, wires buttons and the drag area to this component and starts the first level.
 * Buttons and drag events go through Run, which performs one rules action, catches a failure and
 * then calls Sync. Sync copies letters, colours, list entries, win state and status from the rules
 * to the nodes, remaking tiles or list labels when they no longer match.
 */
using System.Numerics;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.MiniGames.WordSearch;

/// <summary>
/// The hidden-words search screen: the grid of letter tiles (column 0 at the right, as Persian reads), the word list
/// under it, the hint and shuffle buttons and the win panel. The rules decide; this draws what they hold after
/// every press, drag and button.
/// </summary>
public sealed partial class CrossWordManager : Component, ITileDragListener
{
    public const string GameId = "wordSearch";
    public const string ScreenName = "WordSearchScreen";
    public const int StartLevel = 1;

    /// <summary>The level list: small grids first, the last one for level 12 and every level after it wraps.</summary>
    public static readonly IReadOnlyList<GridPreset> DefaultPresets =
    [
        new(4, 4, 250), new(5, 5, 220), new(5, 5, 220), new(6, 6, 190), new(6, 6, 190), new(7, 7, 165),
        new(7, 7, 165), new(8, 8, 150), new(8, 8, 150), new(8, 8, 150), new(9, 9, 135), new(9, 9, 135),
    ];

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 GridCentre = new(0, 230);

    public CrossWordRules rules = null!;
    public MiniGameScreen screen = null!;
    public ThemedUi ui = null!;
    public Node parent = null!;
    public Node wordsContainer = null!;
    public Node winPanel = null!;
    public Label levelText = null!;
    public TileDragArea area = null!;
    public string? wordListText;
    public readonly List<CrossLetterItem> letterItemList = [];
    /// <summary>
    /// Finds a list label by its word; filled and cleared together with entryLabels.
    /// </summary>
    public readonly Dictionary<string, Label> wordTextObjects = new(StringComparer.Ordinal);

    /// <summary>
    /// Labels in the order of rules.entries, so index i in both means the same word.
    /// </summary>
    private readonly List<Label> entryLabels = [];
    /// <summary>
    /// The rules.GridBuilds value the present tiles were made for. It starts at -1 because
    /// GridBuilds starts at 0, so the first Sync does a build.
    /// </summary>
    private int builtGrid = -1;
    /// <summary>
    /// Set when the last action threw; Sync then shows the failure message ahead of any status
    /// message.
    /// </summary>
    private bool buildFailed;

    public static MiniGameScreen Open(MiniGameHost host)
    {
        var screen = MiniGameScreen.Build(host, ScreenName, MiniGameStrings.WordSearch);
        var ui = host.Ui;
        var manager = screen.content.AddComponent<CrossWordManager>();
        manager.screen = screen;
        manager.ui = ui;
        // May be null; the rules then report MissingList and Sync shows the no-words message.
        manager.wordListText = host.WordList(GameId);
        var t = ui.Theme;
        manager.rules = new CrossWordRules(DefaultPresets, t.MiniFoundColors, t.MiniTile, t.MiniSelection, t.MiniEntry, t.MiniEntryMasked, host.Random, HvUtility.Log)
        {
            crossLevelNumber = StartLevel,
        };
        manager.levelText = ui.Text(screen.content, "Level", MiniGameStrings.LevelCaption(StartLevel), t.TextBody, new Vector2(0.5f, 1f), new Vector2(0, -330),
            new Vector2(600, 80), light: true);
        manager.parent = Place(screen.content, "Grid", Centre, GridCentre, new Vector2(1300, 1300));
        ui.Picture(manager.parent, ui.Kit.PanelDark, sliced: true).RaycastTarget = true;
        manager.area = manager.parent.AddComponent<TileDragArea>();
        // Makes this component the receiver of TilePressed, TileEntered and TileReleased.
        manager.area.listener = manager;
        manager.wordsContainer = Place(screen.content, "Words", Centre, new Vector2(0, -640), new Vector2(1300, 330));
        ui.Button(screen.content, "HintButton", ui.Kit.ButtonBlue, ui.Kit.ButtonBluePressed, MiniGameStrings.Hint, t.TextButton, new Vector2(0.5f, 0f),
            new Vector2(300, 200), new Vector2(480, 170), manager.RevealFirstLetterOfRandomWord);
        ui.Button(screen.content, "ShuffleButton", ui.Kit.ButtonPurple, ui.Kit.ButtonPurplePressed, MiniGameStrings.Shuffle, t.TextButton, new Vector2(0.5f, 0f),
            new Vector2(-300, 200), new Vector2(480, 170), manager.ShuffleGridCells);
        manager.winPanel = WinPanel(ui, screen.content, MiniGameStrings.Won, MiniGameStrings.Next, manager.GoToNextLevel);
        // Needs the rules, level label, grid parent, drag area, words container and win panel,
        // since the Sync that follows set-up touches them.
        manager.SetupCrosswordGame();
        return screen;
    }

    /// <summary>The card that says the level is won, over the word list, leaving the grid free to drag.</summary>
    public static Node WinPanel(ThemedUi ui, Node parent, UiText text, UiText next, Action onNext)
    {
        var panel = Place(parent, "WinPanel", new Vector2(0.5f, 0f), new Vector2(0, 560), new Vector2(1200, 460));
        ui.Picture(panel, ui.Kit.Panel, sliced: true).RaycastTarget = true;
        ui.Text(panel, "Text", text, ui.Theme.TextBody, Centre, new Vector2(0, 90), new Vector2(1040, 140));
        ui.Button(panel, "NextButton", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, next, ui.Theme.TextButton, Centre, new Vector2(0, -90),
            new Vector2(560, 180), onNext);
        // Starts hidden; from then on Sync turns it on and off from rules.WinShown.
        panel.SetActive(false);
        return panel;
    }

    public void SetupCrosswordGame() => Run(() => rules.SetupCrosswordGame(wordListText));

    public void RevealFirstLetterOfRandomWord() => Run(rules.RevealFirstLetterOfRandomWord);

    public void ShuffleGridCells() => Run(rules.ShuffleGridCells);

    public void GoToNextLevel() => Run(rules.GoToNextLevel);

    public void StartSelection(CrossLetterItem tile) => Run(() => rules.StartSelection(tile.index));

    public void EndSelection() => Run(rules.EndSelection);

    public void TilePressed(DragTile tile) => Run(() => rules.StartSelection(tile.index));

    public void TileEntered(DragTile tile) => Run(() => rules.ContinueSelection(tile.index));

    /// <summary>
    /// The tile argument is not needed: the rules already hold the dragged path and check it whole.
    /// </summary>
    public void TileReleased(DragTile pressed) => Run(rules.EndSelection);

    // A grid that fails to build is caught here: logged, a short line on the screen, the game and its back button still live.
    private void Run(Action action)
    {
        // The failure flag is cleared after an action that finishes, so the message goes away with
        // the next success. Sync sits outside the try because it must also run after a failure, to
        // show that message.
        try
        {
            action();
            buildFailed = false;
        }
        catch (Exception e)
        {
            HvUtility.Log("Word search: the grid could not be built: " + e.Message);
            buildFailed = true;
        }
        Sync();
    }

    /// <summary>Draws the rules' state: tiles (made again after a new build), colours, the list, the panel and any message.</summary>
    public void Sync()
    {
        // The build number is compared as well as the count because two boards can have equal
        // size: levels 2 and 3 are both 5x5 with 25 tiles.
        if (rules.GridBuilds != builtGrid || letterItemList.Count != rules.TileCount)
            BuildTiles();
        // The rules' arrays and letterItemList share one index, as BuildTiles adds tiles in index
        // order.
        for (var i = 0; i < letterItemList.Count; i++)
        {
            var tile = letterItemList[i];
            tile.SetLetter(rules.letters[i]);
            tile.isWordTile = rules.isWordTile[i];
            tile.Paint(rules.tileColors[i]);
        }
        SyncEntries();
        winPanel.SetActive(rules.WinShown);
        var caption = MiniGameStrings.LevelCaption(rules.crossLevelNumber);
        if (levelText.Text != caption)
            levelText.Text = caption;
        // Failure is tested first because the rules set Status to Ready before they build the
        // tiles, so a build that throws can still read as Ready.
        if (buildFailed)
            screen.ShowMessage(MiniGameStrings.Failed);
        else if (rules.Status is CrossWordStatus.NoWords or CrossWordStatus.MissingList or CrossWordStatus.NoPresets)
            screen.ShowMessage(MiniGameStrings.NoWords);
        else
            screen.HideMessage();
    }

    private void BuildTiles()
    {
        builtGrid = rules.GridBuilds;
        // The drag area lets go of the old tiles before their nodes are destroyed; new ones
        // register at the end of each loop pass.
        area.Clear();
        foreach (var tile in letterItemList)
            tile.Node.Destroy();
        letterItemList.Clear();
        // cellSize is 0 until a level preset has been read. The 150 here and the minimum of one
        // row and column below still give the panel a size: 150 + 70 = 220.
        var cell = rules.cellSize > 0 ? rules.cellSize : 150;
        var cols = rules.colum;
        // A margin of 70 is added to the cells: level 1, 4x4 at 250, gives a panel of 1070 by
        // 1070.
        parent.Rect.SizeDelta = new Vector2(Math.Max(cols, 1) * cell + 70, Math.Max(rules.row, 1) * cell + 70);
        // With no tiles the body does not run, so cols is not used as a divisor while it is 0.
        for (var i = 0; i < rules.TileCount; i++)
        {
            var row = i / cols;
            var col = i % cols;
            // column 0 at the right
            var x = ((cols - 1) / 2f - col) * cell;
            // Centred on the panel with row 0 at the top: for 4 rows of 250, row 0 is at y 375 and
            // row 3 at -375.
            var y = ((rules.row - 1) / 2f - row) * cell;
            var node = Place(parent, "LetterItem-" + i, Centre, new Vector2(x, y), new Vector2(cell * 0.92f, cell * 0.92f));
            ui.Picture(node, ui.Kit.RoundRect, rules.originalColor, sliced: true);
            var item = node.AddComponent<CrossLetterItem>();
            item.letterText = ui.Text(node, "Letter", rules.letters[i], cell * 0.5f, Centre, new Vector2(0, cell * 0.03f), new Vector2(cell * 0.8f, cell * 0.8f));
            // Must follow ui.Picture, which supplies the Image, and precede drag.graphic below,
            // which takes the bgImage found here.
            item.InitTile();
            item.manager = this;
            item.index = i;
            item.row = row;
            item.col = col;
            item.letter = rules.letters[i];
            var drag = node.AddComponent<DragTile>();
            drag.index = i;
            drag.graphic = item.bgImage;
            area.Register(drag);
            letterItemList.Add(item);
        }
    }

    private void SyncEntries()
    {
        var entries = rules.entries;
        // Labels are kept while the same words stand in the same order. A change of text or colour
        // alone, such as a masked word being found, is handled by the last loop without new nodes.
        var same = entries.Count == entryLabels.Count;
        for (var i = 0; same && i < entries.Count; i++)
            same = wordTextObjects.TryGetValue(entries[i].Word, out var l) && ReferenceEquals(l, entryLabels[i]);
        if (!same)
        {
            foreach (var label in entryLabels)
                label.Node.Destroy();
            entryLabels.Clear();
            wordTextObjects.Clear();
            const int perRow = 3;
            for (var i = 0; i < entries.Count; i++)
            {
                // Three columns from the right at x 420, 0 and -420, with rows 110 apart: entry 5
                // lands at x -420, y 0.
                var x = (1 - i % perRow) * 420f;
                var y = 110 - i / perRow * 110f;
                var label = ui.Text(wordsContainer, "Word-" + i, entries[i].Text, ui.Theme.TextButton, Centre, new Vector2(x, y), new Vector2(400, 100), light: true,
                    color: null);
                entryLabels.Add(label);
                wordTextObjects[entries[i].Word] = label;
            }
        }
        // Runs for kept and new labels alike; new ones were made without a colour and get theirs
        // here.
        for (var i = 0; i < entries.Count; i++)
        {
            var label = entryLabels[i];
            if (label.Text != entries[i].Text)
                label.Text = entries[i].Text;
            if (label.Color != entries[i].Color)
                label.Color = entries[i].Color;
        }
    }
}
