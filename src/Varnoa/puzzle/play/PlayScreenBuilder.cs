/*
 * Assembles the node tree of the game screen in code and connects its components to each other by
 * assigning their public fields. Build keeps the root switched off while it creates the bars,
 * grid, wheel, hints and panels, and switches it on as its last step, so the components find their
 * references in place when they wake. Several of them refer to each other, so some fields can be
 * filled only after a later part exists. CellTemplate and LetterTemplate make the switched-off
 * patterns for a grid cell and a wheel letter. Positions are offsets in screen units, and many
 * depend on each other, so moving one part usually means checking its neighbours.
 */
using System.Numerics;
using Varnoa.Core.Ui;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Text;
using Varnoa.Engine.Ui;
using Varnoa.Puzzle.Hints;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.Puzzle.Play;

/// <summary>
/// Builds the game screen under a parent node: background, level number, coin counter, the answer grid at the top,
/// the letter wheel at the bottom, the four hints beside it, and the panels.
/// Components sit on children of the returned root, so a level builder added to the root runs first when shown.
/// </summary>
public static class PlayScreenBuilder
{
    /// <summary>
    /// The centre of the letters, not of the wheel picture: the picture is placed 60 units higher
    /// and the letters' container is moved back down by the same amount.
    /// </summary>
    public static readonly Vector2 WheelCentre = new(0, -800);
    public const float WheelRadius = 400f;
    public const float WheelSize = 1000f;
    public const float LetterDiscSize = 220f;

    // Tips stand above this line, clear of the wheel's rim (and so of every letter) and below the grid.
    public const float TipsBottom = -265f;

    /// <summary>
    /// Creates a complete new screen on each call, including a fresh PlayArt, and returns its
    /// PlayScreen with the parts assigned.
    /// </summary>
    public static PlayScreen Build(Node parent, ThemedUi ui)
    {
        var kit = ui.Kit;
        var art = new PlayArt(kit);
        var t = kit.Theme;
        var root = Fill(parent, "GameScreen");
        // Built switched off, so nothing wakes before its wiring is done.
        root.SetActive(false);
        // Added first because its fields are filled as the parts appear, and the back button needs
        // it as its listener.
        var screen = root.AddComponent<PlayScreen>();

        var bg = Fill(root, "Background").AddComponent<Image>();
        bg.Sprite = kit.BackgroundPurple;
        bg.RaycastTarget = false;

        // Top bar: level number in the middle, coins at the start side (right).
        var levelBox = Box("LevelBox", root, new Vector2(0, 1150), new Vector2(420, 130), kit.Ribbon, ImageType.Sliced);
        // Word and number are separate labels, so a new level changes only the number. The word is
        // centred at +70 and the number at -95, so the number follows it in right-to-left reading.
        var levelWord = TextAt("LevelWord", levelBox.Node, new Vector2(70, 8), new Vector2(220, 110), PlayStrings.Level, t.TextTitle * 0.8f, Color.White, outline: t.Outline);
        _ = levelWord;
        screen.levelNumberText = TextAt("LevelNumber", levelBox.Node, new Vector2(-95, 8), new Vector2(160, 110), "1", t.TextTitle, Color.White, outline: t.Outline);

        // Back to the menu (the level stays as it is). The arrow is drawn pointing left: a right-to-left screen turns it.
        var back = Box("Back", root, new Vector2(-600, 1150), new Vector2(130, 130), kit.Back);
        // The language is read once, during Build, with 0 as the default when nothing is stored. A
        // screen already built keeps its arrow's direction.
        if (Varnoa.Core.Localize.LanguageNames.IsRightToLeft(Varnoa.Engine.Storage.PlayerPrefs.GetInt(Varnoa.Core.Localize.LocalizeManager.LanguageKey, 0)))
            back.Rect.LocalScale = new Vector2(-1, 1);
        screen.backButton = back.Node.AddComponent<Button>();
        // BackClick looks up the SceneManagement itself when pressed, so none has to exist yet.
        screen.backButton.OnClick.AddListener(screen.BackClick);

        var coinBox = Box("CoinBox", root, new Vector2(520, 1150), new Vector2(330, 110), art.DarkPill, ImageType.Sliced);
        Box("CoinIcon", coinBox.Node, new Vector2(115, 0), new Vector2(110, 110), kit.Coin);
        // The "0" stands only until SortTileManager.CoinLoad writes the saved coins into this
        // label.
        var coinText = TextAt("CoinText", coinBox.Node, new Vector2(-45, 2), new Vector2(210, 100), "0", t.TextButton, Color.White, outline: t.Outline);

        // Answer grid.
        var gridArea = new Node("Grid", root);
        // With a height of 1080 the area spans y from 20 to 1100, above the message line at -70.
        gridArea.Rect.AnchoredPosition = new Vector2(0, 560);
        gridArea.Rect.SetSize(1300, 1080);
        var tileManager = gridArea.AddComponent<AnswerTileManager>();
        var sort = gridArea.AddComponent<SortTileManager>();
        var gridParent = new Node("Cells", gridArea);
        var template = CellTemplate(root, art, t);
        tileManager.answerTileTemplate = template;
        tileManager.gridParent = gridParent;
        tileManager.tileSpriteOff = art.TileOff;
        tileManager.tileSpriteGreen = kit.TileGreen;
        tileManager.tileSpriteWhite = kit.Tile;
        // The two managers need each other: SortTileManager reads the level, the grid's size and
        // the cells from AnswerTileManager, so both directions are set here.
        tileManager.sortTileManager = sort;
        tileManager.scaleOffset = 0.94f;
        sort.answerTileManager = tileManager;
        sort.coinCountText = coinText;
        // These are the looks of a path cell: SortTiles applies the hidden one, ShowAnswer the
        // found or hint one by colour, and ShowSingleTile the hint one. When one is null, the cell
        // keeps the sprite it has.
        sort.tileSpriteHidden = art.TileHidden;
        sort.tileSpriteFound = art.TileFound;
        sort.tileSpriteHint = art.TileHint;

        // Message line and the cheer of a new answer.
        sort.letterMessage = TextAt("Message", root, new Vector2(0, -70), new Vector2(1200, 110), "", t.TextTitle * 0.85f, t.Warning, outline: Color.White);
        var pop = Box("PopBox", root, new Vector2(0, -70), new Vector2(520, 150), kit.Glow);
        pop.RaycastTarget = false;
        TextAt("PopText", pop.Node, Vector2.Zero, new Vector2(520, 150), PlayStrings.Cheer, t.TextHeading * 0.8f, t.Cheer, outline: t.OrangeDark);
        pop.Node.AddComponent<PopBox>();
        // Must start off: PopBox plays its animation in OnEnable, so if left on it would cheer as
        // soon as the screen is shown.
        pop.Node.SetActive(false);
        // SortTileManager switches this on for a new answer and off again when a message for a
        // wrong or repeated word takes its place.
        sort.popBox = pop.Node;

        // The wheel.
        var wheel = new Node("Wheel", root);
        // Puts the picture's centre at y = -800 + 60 = -740.
        wheel.Rect.AnchoredPosition = WheelCentre + new Vector2(0, 60);
        wheel.Rect.SetSize(WheelSize, WheelSize);
        var wheelImage = wheel.AddComponent<Image>();
        wheelImage.Sprite = art.Wheel;
        wheel.AddComponent<CircleHitShape>();
        var control = wheel.AddComponent<ControlManager>();
        var line = new Node("SwipeLine", wheel).AddComponent<LineRenderer>();
        line.Width = 30f;
        line.Color = t.SwipeLine;
        var trail = new Node("SwipeTrail", wheel).AddComponent<LineRenderer>();
        trail.Width = 22f;
        trail.Color = t.SwipeTrail;
        var container = new Node("Letters", wheel);
        // Undoes the wheel's 60-unit lift: -740 - 60 = -800, so the letters are centred on
        // WheelCentre.
        container.Rect.AnchoredPosition = new Vector2(0, -60);
        container.Rect.SetSize(10, 10);
        var arrange = wheel.AddComponent<ArrangeLetters>();
        arrange.controlManager = control;
        arrange.letterContainer = container;
        arrange.letterTemplate = LetterTemplate(root, art, t);
        arrange.radius = WheelRadius;
        // the disc's picture stands a little above its middle: a few units more keep it off the ring
        arrange.rimRadius = WheelSize * PlayArt.WheelInside - 10f;
        // Both limits turn a fraction of a picture into screen units. The ring's inside is 1000 *
        // 236 / 512, about 460.9, less 10 gives 450.9; the disc is 220 * 98.5 / 220 = 98.5.
        // Resizing the wheel or the discs through the constants keeps them matched to the art.
        arrange.discRadius = LetterDiscSize * PlayArt.DiscFace;
        control.sortTileManager = sort;
        control.answerTileManager = tileManager;
        control.lineRenderer = line;
        control.trailLine = trail;
        control.highlightColor = Color.White;
        control.baseColor = t.Ink;
        control.circleSprite = art.Disc;
        control.circleSelectedSprite = art.DiscSelected;
        new Node("SecondLine", wheel).AddComponent<LineManager>().controlManager = control;
        new Node("DragCheck", wheel).AddComponent<DragDistanceChecker>();

        // The spelled word above the wheel.
        var wordBox = Box("WordBox", root, new Vector2(0, -215), new Vector2(520, 120), art.Pill, ImageType.Sliced);
        wordBox.RaycastTarget = false;
        control.currentWordText = TextAt("Word", wordBox.Node, new Vector2(0, 4), new Vector2(500, 110), "", t.TextTitle, t.Ink);
        control.currentWordBox = wordBox.Node;
        wordBox.Node.SetActive(false);

        // At this point the screen's winPanel, levelGenerator, arrangeLetters and the managers set
        // at the end of Build are not assigned yet, so the hint panels may keep the screen but
        // must not rely on those fields while building. The grid and wheel parts they need at once
        // are passed as arguments.
        var hints = HintPanels.Build(root, ui, screen, sort, arrange);

        // Help after the first correct word: some letters are extra.
        var help = DimLayer("HelpFalseLetter", root, t.PlayDim.WithAlpha(0.45f));
        // above the wheel, so the letters it speaks of stay in sight
        var helpBox = Box("Box", help, new Vector2(0, TipsBottom + 125), new Vector2(1100, 250), kit.Panel, ImageType.Sliced);
        Box("Icon", helpBox.Node, new Vector2(430, 0), new Vector2(150, 150), kit.Hint1).RaycastTarget = false;
        TextAt("Text", helpBox.Node, new Vector2(-80, 0), new Vector2(820, 230), PlayStrings.FalseLetterHelp, t.TextBody, t.Ink);
        // The button sits on the dim layer itself, so the tip needs no close button of its own.
        help.AddComponent<Button>().OnClick.AddListener(() => help.SetActive(false));
        help.SetActive(false);
        // SortTileManager.Pop shows this 0.25 seconds after a whole answer's cells have popped in,
        // and only while the saved guessTrue is 1.
        sort.helpFalseLetter = help;

        // Win panel.
        var win = DimLayer("WinPanel", root, t.PlayDim.WithAlpha(0.7f));
        var winPanel = win.AddComponent<WinPanel>();
        var winBox = Box("Box", win, new Vector2(0, 150), new Vector2(1100, 1000), kit.Panel, ImageType.Sliced);
        winPanel.box = winBox.Node;
        var winRibbon = Box("Ribbon", winBox.Node, new Vector2(0, 470), new Vector2(820, 180), kit.Ribbon, ImageType.Sliced);
        TextAt("Title", winRibbon.Node, new Vector2(0, 10), new Vector2(760, 150), PlayStrings.WinTitle, t.TextTitle, Color.White, outline: t.Outline);
        var winGlow = Box("Glow", winBox.Node, new Vector2(0, 170), new Vector2(680, 680), art.Rays);
        winGlow.RaycastTarget = false;
        // At 25 degrees a second, a full turn takes 14.4 seconds.
        winGlow.Node.AddComponent<Varnoa.Core.Ui.Spinner>().degreesPerSecond = 25;
        // For i = -1, 0 and 1 the stars stand at x = -230, 0 and 230. The middle one is larger
        // (250 against 200) and 50 units higher, at y = 240.
        for (var i = -1; i <= 1; i++)
            Box("Star", winBox.Node, new Vector2(i * 230, 190 + (i == 0 ? 50 : 0)), new Vector2(i == 0 ? 250 : 200, i == 0 ? 250 : 200), kit.Star).RaycastTarget = false;
        var reward = Box("Reward", winBox.Node, new Vector2(0, -110), new Vector2(460, 140), art.DarkPill, ImageType.Sliced);
        Box("Coin", reward.Node, new Vector2(150, 0), new Vector2(110, 110), kit.Coin).RaycastTarget = false;
        winPanel.coinText = TextAt("Coins", reward.Node, new Vector2(-50, 3), new Vector2(300, 120), "", t.TextButton, Color.White, outline: t.Outline);
        var cont = Box("Continue", winBox.Node, new Vector2(0, -340), new Vector2(560, 180), kit.ButtonGreen, ImageType.Sliced);
        TextAt("Text", cont.Node, new Vector2(0, 8), new Vector2(520, 150), PlayStrings.Continue, t.TextButton * 1.2f, Color.White, outline: t.GreenDark);
        cont.Node.AddComponent<Button>().OnClick.AddListener(winPanel.ContinueClick);
        win.SetActive(false);
        // SortTileManager switches this on after the last answer, and also in EnableProcess when
        // the saved record already holds all the words. It has to start off, or it would cover an
        // unfinished level.
        sort.winnerPanel = win;

        // The level builder sits on the root: it puts the level on the board before the grid and the wheel show.
        var levels = root.AddComponent<LevelGenerator>();
        // The same label that the screen holds.
        levels.levelNumberText = screen.levelNumberText;
        levels.arrangeLetters = arrange;
        levels.answerTileManager = tileManager;
        levels.hintManager = hints;
        // Index 0 is the introduction for level one and 1 to 4 are those of the hints; each index
        // must match the field it fills.
        levels.helpLevelOne = LevelIntroPanel.Build(root, kit, 0).Node;
        levels.helpHint1 = LevelIntroPanel.Build(root, kit, 1).Node;
        levels.helpHint2 = LevelIntroPanel.Build(root, kit, 2).Node;
        levels.helpHint3 = LevelIntroPanel.Build(root, kit, 3).Node;
        levels.helpHint4 = LevelIntroPanel.Build(root, kit, 4).Node;
        // LevelGenerator already points to the wheel and the grid, so these links back to it can
        // be made only now that it exists.
        arrange.levelGenerator = levels;
        sort.levelGenerator = levels;
        // ShowAnswer uses it to drop a saved word that has no path on the current board.
        sort.LevelManager = root.AddComponent<LevelManager>();
        screen.levelGenerator = levels;

        // PlayScreen.ClearFinishedLevel null-checks these fields, so a forgotten assignment raises
        // no error: that part of the old level would simply stay on the board.
        screen.arrangeLetters = arrange;
        screen.controlManager = control;
        screen.answerTileManager = tileManager;
        screen.sortTileManager = sort;
        screen.hintManager = hints;
        screen.winPanel = winPanel;
        screen.helpFalseLetter = help;
        // Must stay last. Switching the root on lets OnEnable run, and SortTileManager's then
        // loads the coins and replays saved answers, using the labels and panels wired above. A
        // reference set after this line could come too late.
        root.SetActive(true);
        return screen;
    }

    private static Node CellTemplate(Node root, PlayArt art, Theme t)
    {
        var cell = new Node("CellTemplate", root);
        cell.Rect.SetSize(100, 100);
        var item = cell.AddComponent<AnswerItemManager>();
        // Every connector starts off; SortTiles switches on those that the answer paths need.
        Node Connector(string name)
        {
            var n = new Node(name, cell);
            var img = n.AddComponent<Image>();
            img.Sprite = art.Connector;
            img.RaycastTarget = false;
            n.SetActive(false);
            return n;
        }
        // Each direction must match the index arithmetic in SortTileManager.ActivateNeighbour.
        // With 5 columns, from cell 7 the next cell is 2 for up, 12 for down, 6 for left and 8 for
        // right.
        item.neighbourUp = Connector("Up");
        item.neighbourDown = Connector("Down");
        item.neighbourLeft = Connector("Left");
        item.neighbourRight = Connector("Right");
        var face = new Node("Face", cell);
        face.Rect.SetSize(100, 100);
        item.letterImage = face.AddComponent<Image>();
        item.letterImage.Sprite = art.TileHidden;
        item.letterImage.RaycastTarget = false;
        // A child of the face, while the pop animation scales the whole cell, so face, letter and
        // connectors grow together.
        var letter = new Node("Letter", face);
        letter.Rect.SetSize(100, 100);
        letter.Rect.AnchoredPosition = new Vector2(0, 4);
        item.answerLetterText = letter.AddComponent<Label>();
        item.answerLetterText.Bold = true;
        item.answerLetterText.FontSize = 56;
        item.answerLetterText.Alignment = TextAlign.Center;
        item.answerLetterText.Wrap = false;
        // Only a starting value: SortTiles sets the found colour, and a reveal sets the colour it
        // is given.
        item.answerLetterText.Color = Color.Black;
        _ = t;
        // Stays off because it is only the pattern held in answerTileTemplate, not a cell of the
        // board.
        cell.SetActive(false);
        return cell;
    }

    private static Node LetterTemplate(Node root, PlayArt art, Theme t)
    {
        var node = new Node("LetterTemplate", root);
        node.Rect.SetSize(10, 10);
        var item = node.AddComponent<LetterItem>();
        var disc = new Node("Disc", node);
        // Equal to the 220 units at which PlayArt paints the disc, so the picture is shown at its
        // drawn proportions.
        disc.Rect.SetSize(LetterDiscSize, LetterDiscSize);
        item.letterCircle = disc.AddComponent<Image>();
        item.letterCircle.Sprite = art.Disc;
        var text = new Node("Text", disc);
        text.Rect.SetSize(220, 220);
        // The disc's face is painted 4 units above its picture's middle, so text left at zero
        // would sit low on it.
        text.Rect.AnchoredPosition = new Vector2(0, 10);
        item.letterText = text.AddComponent<Label>();
        item.letterText.FontSize = 130;
        item.letterText.Bold = true;
        item.letterText.Alignment = TextAlign.Center;
        item.letterText.Wrap = false;
        item.letterText.Color = t.Ink;
        // Off for the same reason as the cell pattern: ArrangeLetters holds it as letterTemplate,
        // and it must not appear as a letter itself.
        node.SetActive(false);
        return node;
    }
}
