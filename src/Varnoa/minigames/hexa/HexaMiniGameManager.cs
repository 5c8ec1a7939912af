/*
 * Builds the hexagon word screen and keeps its nodes in step with a HexaRules object, which holds
 * the game state. Open makes the nodes, gives the rules their colours, random source, delays and
 * clock, and ends by creating the first level. Button presses and tile touches go through Run,
 * which calls the rules and then Sync. Sync copies the rules' state to the screen: it makes the
 * board again when BoardBuilds has moved on, shows each cell, and matches the letter boxes with
 * their nodes.
 */
using System.Numerics;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.MiniGames.WordSearch;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.MiniGames.Hexa;

/// <summary>
/// The hexagon word path screen: the board of hexagons fitted into its square, the row of letter boxes over it, the
/// three hint buttons and the completion panel. The rules decide; this draws them and moves the bouncing letters.
/// </summary>
public sealed partial class HexaMiniGameManager : Component, ITileDragListener
{
    public const string GameId = "hexa";
    public const string ScreenName = "HexaScreen";

    /// <summary>Canvas units per unit of the board's 800-unit square.</summary>
    public const float BoardScale = 1.6f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 CellSize = new(62, 95);
    private static readonly Vector2 BoxSize = new(120, 120);

    public HexaRules rules = null!;
    public MiniGameScreen screen = null!;
    public ThemedUi ui = null!;
    public Node gridContainer = null!;
    public Node letterPreviewParent = null!;
    public Node levelCompeletionPanel = null!;
    public Label levelText = null!;
    public TileDragArea area = null!;
    public readonly List<HexaHandler> hexaItemList = [];

    /// <summary>
    /// The nodes already made for each preview box, so that SyncBoxes updates a box in place and
    /// makes a node only the first time it meets one.
    /// </summary>
    private readonly Dictionary<PreviewBox, (Node Node, Image Image, Label Label)> boxes = [];
    private readonly List<PreviewBox> row = [];
    private readonly List<PreviewBox> gone = [];
    /// <summary>
    /// The BoardBuilds value the present nodes were made for. BoardBuilds starts at 0, so -1 makes
    /// the first Sync build the grid.
    /// </summary>
    private int builtBoard = -1;

    public static MiniGameScreen Open(MiniGameHost host)
    {
        var screen = MiniGameScreen.Build(host, ScreenName, MiniGameStrings.Hexa);
        var ui = host.Ui;
        var t = ui.Theme;
        var manager = screen.content.AddComponent<HexaMiniGameManager>();
        manager.screen = screen;
        manager.ui = ui;
        var scheduler = GameLoop.Current.Scheduler;
        // The clock is passed as a function, so each solve or bounce reads the time at the moment
        // it happens.
        manager.rules = new HexaRules(t.MiniWordColors, t.MiniCorrect, host.Random, screen.delays, () => scheduler.Now, HvUtility.Log)
        {
            allwordfiles = host.WordList(GameId),
        };
        manager.levelText = ui.Text(screen.content, "Level", MiniGameStrings.LevelCaption(1), t.TextBody, new Vector2(0.5f, 1f), new Vector2(0, -330),
            new Vector2(600, 80), light: true);
        manager.letterPreviewParent = Place(screen.content, "LetterPreviews", new Vector2(0.5f, 1f), new Vector2(0, -470), new Vector2(1300, 140));
        // The board is 800 * 1.6 = 1280 canvas units on each side.
        var board = Place(screen.content, "Board", Centre, new Vector2(0, 120), new Vector2(HexaRules.FitSize * BoardScale, HexaRules.FitSize * BoardScale));
        ui.Picture(board, ui.Kit.PanelDark, sliced: true).RaycastTarget = true;
        // A container of no size at the board's centre: hexagon positions are offsets from that
        // point.
        manager.gridContainer = Place(board, "GridContainer", Centre, Vector2.Zero, Vector2.Zero);
        manager.area = board.AddComponent<TileDragArea>();
        manager.area.listener = manager;
        var hints = Place(screen.content, "Hints", new Vector2(0.5f, 0f), new Vector2(0, 420), new Vector2(1300, 200));
        ui.Button(hints, "LengthHintButton", ui.Kit.ButtonBlue, ui.Kit.ButtonBluePressed, MiniGameStrings.LengthHint, t.TextBody, Centre, new Vector2(430, 0),
            new Vector2(400, 160), manager.RevealWordLengthOfRandomWord);
        ui.Button(hints, "LetterHintButton", ui.Kit.ButtonPurple, ui.Kit.ButtonPurplePressed, MiniGameStrings.LetterHint, t.TextBody, Centre, Vector2.Zero,
            new Vector2(400, 160), manager.RevealFirstLetterOfRandomWord);
        ui.Button(hints, "BounceHintButton", ui.Kit.ButtonOrange, ui.Kit.ButtonOrangePressed, MiniGameStrings.BounceHint, t.TextBody, Centre, new Vector2(-430, 0),
            new Vector2(400, 160), manager.RevealRandomLettersOfRandomWord);
        manager.levelCompeletionPanel = CrossWordManager.WinPanel(ui, screen.content, MiniGameStrings.Won, MiniGameStrings.Next, manager.NextLevel);
        manager.levelCompeletionPanel.Rect.AnchoredPosition = new Vector2(0, 330);
        // This must stay last: Run ends in Sync, which uses the rules, label, containers, drag
        // area and panel set above.
        manager.CreatLevel();
        return screen;
    }

    public void CreatLevel() => Run(rules.CreatLevel);

    public void NextLevel() => Run(rules.NextLevel);

    public void RevealWordLengthOfRandomWord() => Run(rules.RevealWordLengthOfRandomWord);

    public void RevealFirstLetterOfRandomWord() => Run(rules.RevealFirstLetterOfRandomWord);

    public void RevealRandomLettersOfRandomWord() => Run(rules.RevealRandomLettersOfRandomWord);

    public void CreateLetterPreview(string letter) => Run(() => rules.CreateLetterPreview(letter));

    public void TilePressed(DragTile tile)
    {
        // The tile's index is the cell's hexIndex, which is also its position in the rules' list.
        var cell = rules.hexaItemList[tile.index];
        // Solved and empty cells are not interactive, so a press on one starts no trace.
        if (cell.isInteractive)
            Run(() => rules.StartSelection(cell));
    }

    public void TileEntered(DragTile tile)
    {
        var cell = rules.hexaItemList[tile.index];
        if (cell.isInteractive)
            Run(() => rules.TryAddToSelection(cell));
    }

    /// <summary>
    /// The released tile is not needed, as the rules hold the trace themselves and do nothing when
    /// it is empty.
    /// </summary>
    public void TileReleased(DragTile pressed) => Run(rules.FinishSelection);

    private void Run(Action action)
    {
        // An exception from the rules is logged and goes no further; Sync then draws whatever
        // state they had reached.
        try
        {
            action();
        }
        catch (Exception e)
        {
            HvUtility.Log("Hexa: " + e.Message);
        }
        Sync();
    }

    // the timed clean-ups and the bounces change what shows between two touches
    protected override void Update() => Sync();

    public void Sync()
    {
        // This comes before the cells are shown, because the old handlers still point at the cells
        // of the previous board.
        if (rules.BoardBuilds != builtBoard)
            GenerateHexGrid();
        var now = Time.Now;
        foreach (var handler in hexaItemList)
            handler.Show(now);
        SyncBoxes();
        levelCompeletionPanel.SetActive(rules.CompletionShown);
        var caption = MiniGameStrings.LevelCaption(rules.currentLevel);
        if (levelText.Text != caption)
            levelText.Text = caption;
        if (rules.NoWords)
            screen.ShowMessage(MiniGameStrings.NoWords);
        else
            screen.HideMessage();
    }

    private void GenerateHexGrid()
    {
        // Recorded before the nodes are made, so a build that throws is not started again on the
        // next update.
        builtBoard = rules.BoardBuilds;
        area.Clear();
        gridContainer.DestroyChildren();
        hexaItemList.Clear();
        // One factor serves place, size, text and bounce. With containerScale at its limit of 1.1
        // it is 1.76, which makes a hexagon 109.12 by 167.2 and a 12-unit bounce 21.12 high.
        var scale = rules.containerScale * BoardScale;
        var byCell = new Dictionary<HexCell, HexaHandler>();
        foreach (var cell in rules.hexaItemList)
        {
            var position = rules.HexCoordToPosition(cell.coord, rules.centerOffset) * scale;
            var node = Place(gridContainer, "Hex_" + cell.hexIndex, Centre, position, CellSize * scale);
            var image = ui.Picture(node, MiniGameArt.Hexagon(ui.Theme), cell.color);
            node.AddComponent<PolygonHitShape>();
            var handler = node.AddComponent<HexaHandler>();
            handler.manager = this;
            handler.cell = cell;
            handler.restPosition = position;
            handler.heightScale = scale;
            // This copies the image's colour into cell.originalColor, so the picture above has to
            // be made with the cell's resting colour. That holds here because the sync follows the
            // build before a trace can colour anything.
            handler.InitializeImage();
            if (!cell.IsEmpty)
                handler.letterText = ui.Text(node, "Letter", cell.myLetter, 46 * scale, Centre, new Vector2(0, 2 * scale), CellSize * scale * 0.8f);
            var drag = node.AddComponent<DragTile>();
            drag.index = cell.hexIndex;
            drag.graphic = image;
            // an empty cell takes no touch
            drag.takesHits = !cell.IsEmpty;
            area.Register(drag);
            hexaItemList.Add(handler);
            byCell[cell] = handler;
        }
        // The links need a second pass, since a neighbour's handler may not exist until the first
        // loop has ended.
        foreach (var handler in hexaItemList)
        {
            var c = handler.cell;
            handler.neighborLeft = Link(byCell, c.neighborLeft);
            handler.neighborRight = Link(byCell, c.neighborRight);
            handler.neighborUpLeft = Link(byCell, c.neighborUpLeft);
            handler.neighborUpRight = Link(byCell, c.neighborUpRight);
            handler.neighborDownLeft = Link(byCell, c.neighborDownLeft);
            handler.neighborDownRight = Link(byCell, c.neighborDownRight);
        }
    }

    /// <summary>
    /// Gives null at the edge of the board, where the cell has no neighbour on that side.
    /// </summary>
    private static HexaHandler? Link(Dictionary<HexCell, HexaHandler> byCell, HexCell? cell) => cell is null ? null : byCell.GetValueOrDefault(cell);

    /// <summary>The row of letter boxes: one node per live box, laid out right to left in creation order.</summary>
    private void SyncBoxes()
    {
        // Row is a lazy query and is walked twice below, to count and then to place, so its result
        // is copied once.
        row.Clear();
        row.AddRange(rules.Row);
        gone.Clear();
        // Row leaves destroyed boxes out, so they are looked for among the boxes that still have
        // nodes.
        foreach (var box in boxes.Keys)
            if (box.Destroyed)
                gone.Add(box);
        foreach (var box in gone)
        {
            boxes[box].Node.Destroy();
            boxes.Remove(box);
        }
        var shown = 0;
        foreach (var box in row)
            if (box.Shown)
                shown++;
        // The row is centred on its shown boxes, with a step of 120 + 10 = 130. Three boxes start
        // at (3 - 1) * 130 / 2 = 130 and stand at 130, 0 and -130.
        var x = (shown - 1) * (BoxSize.X + 10) / 2f;
        foreach (var box in row)
        {
            if (!boxes.TryGetValue(box, out var view))
            {
                var node = Place(letterPreviewParent, "Box", Centre, Vector2.Zero, BoxSize);
                var image = ui.Picture(node, ui.Kit.Tile, box.Color);
                var label = ui.Text(node, "Letter", box.Text, 64, Centre, new Vector2(0, 4), BoxSize * 0.8f);
                view = (node, image, label);
                boxes[box] = view;
            }
            if (view.Node.ActiveSelf != box.Shown)
                view.Node.SetActive(box.Shown);
            if (view.Label.Text != box.Text)
                view.Label.Text = box.Text;
            if (view.Image.Color != box.Color)
                view.Image.Color = box.Color;
            // A hidden box keeps its node but takes no place in the row, so x stays where it is
            // for the next one.
            if (!box.Shown)
                continue;
            var position = new Vector2(x, 0);
            if (view.Node.Rect.AnchoredPosition != position)
                view.Node.Rect.AnchoredPosition = position;
            x -= BoxSize.X + 10;
        }
    }
}
