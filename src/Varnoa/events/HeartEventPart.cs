/*
 * Builds the node tree of the heart event and wires it to one HearthMiniGame component, which runs
 * the event once the tree stands. Build creates that component first, because the builders store
 * the images, labels and nodes they make in its fields. The grid screen comes before the home box,
 * whose entry button shows it, and the dialogs come last. Home box and screen both add a prize
 * icon and a countdown label to the same lists, so the component paints both places in one pass.
 * The box and the screen start hidden.
 */
using System.Numerics;
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Events.Heart;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.Events;

/// <summary>
/// The heart event: its box on the home panel (progress, next prize, countdown and the entry button), the grid
/// screen over the menu, and its suggestion and prize dialogs.
/// </summary>
public sealed class HeartEventPart : IMenuPart
{
    public const string BoxName = "HeartGameSliderBox";
    public const string EntryButtonName = "HeartGameEntryButton";
    public const string ScreenName = "HeartGameScreen";
    public const string GridName = "HeartGrid";
    public const string CloseName = "HeartClose";
    public const string PrizePanelName = "HeartGamePrizePanel";
    public const string SuggestionName = "HeartGameSuggestionPanel";

    /// <summary>
    /// Anchors are fractions of the parent with y growing upwards: Centre is its middle, Top the
    /// middle of its upper edge. An offset from Top therefore needs a negative y to move down into
    /// the parent.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        var t = ui.Theme;
        var heart = shell.Add(shell.Features.AddComponent<HearthMiniGame>());
        heart.menuManager = shell.Menu;
        heart.prizeIconSpriteList = PrizeIcons(ui.Kit);
        heart.letterColor = t.Ink;
        heart.fillerColor = t.GreyDark;
        heart.previewCorrectColor = t.GreenDark;
        heart.previewWrongColor = t.RedDark;
        // cells by type: 5×5, 6×6, 7×7 and 8×8 fill about the same width
        heart.scaleList = [230, 230, 196, 196, 170, 170, 150];
        // The three lists are read by the number of the grid type and must stay the same length.
        // Type 2 gives 6 columns of 196, 1176 in all, and type 6 gives 8 of 150, 1200 in all,
        // which just fits the 1200 wide grid node.
        heart.countList = [5, 5, 6, 6, 7, 7, 8];
        heart.rowCountList = [5, 5, 6, 6, 7, 7, 8];

        var screen = BuildScreen(shell, heart, out var mirror);
        BuildHomeBox(shell, heart, screen);
        // The mirror belongs to the screen, but the bar it takes as its source is made by
        // BuildHomeBox, so its sources can be set only after both builders have run.
        mirror.sourceFill = heart.heartGameSliderImage;
        mirror.sourceText = heart.heartGameSliderText;
        BuildDialogs(shell, heart);
        shell.Server.hearthMiniGame = heart;
        shell.Menu.hearthMiniGame = heart;
    }

    /// <summary>
    /// The order is a contract with the configuration: miniGameHeartPrizeIconIndex holds positions
    /// in this list, so 0 shows the coin, 1 the heart and 2 to 5 the hints. Inserting an icon in
    /// the middle would shift the pictures of existing prizes.
    /// </summary>
    public static List<Sprite> PrizeIcons(SpriteKit kit) => [kit.Coin, kit.Heart, kit.Hint1, kit.Hint2, kit.Hint3, kit.Hint4];

    private static void BuildHomeBox(MenuShell shell, HearthMiniGame heart, Node screen)
    {
        var ui = shell.Ui;
        var home = shell.Slot(MenuShell.HomeSlot);
        var box = Place(home, BoxName, Centre, new Vector2(540, 100), new Vector2(320, 440));
        // The button works on the screen node it captures here, which is why the screen is built
        // earlier. Opening swaps the menu panel for the screen and starts the heart timer; the
        // close button undoes the three steps.
        var entry = ui.IconButton(box, EntryButtonName, ui.Kit.Heart, HeartStrings.Title, Top, new Vector2(0, -100), 200, () =>
        {
            screen.SetActive(true);
            shell.MenuPanel.SetActive(false);
            heart.OpenHeartMiniGameManually();
        });
        heart.heartGameEntryButton = entry;
        var (fill, text) = Bar(ui, box, "Progress", new Vector2(-20, -310), 200, ui.Kit.ProgressFill, Top);
        heart.heartGameSliderImage = fill;
        heart.heartGameSliderText = text;
        var prize = ui.Picture(box, "Prize", ui.Kit.Coin, Top, new Vector2(100, -310), new Vector2(80, 80));
        heart.heartGamePrizeIcons.Add(prize);
        var countdown = ui.CountdownLabel(box, "Countdown", new Vector2(0.5f, 0f), new Vector2(0, 40), 300);
        heart.timerText.Add(countdown.label!);
        // Hidden until the component finds the event open. The active flag is also read as state:
        // CanAccessHeartMiniGame offers the suggestion while this box is hidden, so showing it
        // early would suppress the offer.
        box.SetActive(false);
        heart.heartGameSliderBox = box;
    }

    private static Node BuildScreen(MenuShell shell, HearthMiniGame heart, out HeartBarMirror mirror)
    {
        var ui = shell.Ui;
        var t = ui.Theme;
        var screen = Fill(shell.Screens, ScreenName);
        ui.Picture(screen, shell.Ui.Kit.BackgroundPurple).PreserveAspect = false;
        screen.GetComponent<Image>()!.RaycastTarget = true;
        ui.Text(screen, "Title", HeartStrings.Title, t.TextTitle, Top, new Vector2(0, -200), new Vector2(900, 130), light: true);
        ui.IconButton(screen, CloseName, ui.Kit.Close, "", Top, new Vector2(560, -200), 150, () =>
        {
            screen.SetActive(false);
            shell.MenuPanel.SetActive(true);
            heart.CloseHeartMiniGameManually();
        });

        ui.CoinCounter(screen, "Coins", Top, new Vector2(-430, -200), 400, shell.Game);

        // hearts and the heart timer
        var hearts = Place(screen, "Hearts", Top, new Vector2(-400, -420), new Vector2(420, 130));
        ui.Picture(hearts, shell.Ui.Art.CounterPill, sliced: true);
        ui.Picture(hearts, "Icon", ui.Kit.Heart, new Vector2(1f, 0.5f), new Vector2(-50, 4), new Vector2(130, 130));
        heart.heartAmountText = ui.Text(hearts, "Count", "0", 64, Centre, new Vector2(-50, 2), new Vector2(240, 100), light: true);
        var (timerFill, timerText) = Bar(ui, screen, "HeartTimer", new Vector2(200, -420), 620, ui.Kit.ProgressFill, Top);
        heart.heartReamainingTimeSlider = timerFill;
        heart.heartReamainingTime = timerText;

        // the points track and the next prize
        var (fill, text) = Bar(ui, screen, "Progress", new Vector2(-60, -590), 1000, ui.Kit.ProgressFillGold, Top);
        mirror = fill.Node.AddComponent<HeartBarMirror>();
        mirror.fill = fill;
        mirror.text = text;
        var prize = ui.Picture(screen, "Prize", ui.Kit.Coin, Top, new Vector2(560, -590), new Vector2(130, 130));
        heart.heartGamePrizeIcons.Add(prize);
        var prizeAmount = ui.Text(prize.Node, "Amount", "", t.TextCaption, new Vector2(0.5f, 0f), new Vector2(0, -20), new Vector2(200, 60), light: true);
        heart.heartGamePrizeTexts.Add(prizeAmount);
        var countdown = ui.CountdownLabel(screen, "Countdown", Top, new Vector2(0, -740), 360);
        heart.timerText.Add(countdown.label!);

        var preview = Place(screen, "Preview", Top, new Vector2(0, -900), new Vector2(1100, 150));
        ui.Picture(preview, ui.Kit.Panel, sliced: true);
        heart.letterPreviewText = ui.Text(preview, "", t.TextHeading, color: t.Ink);
        heart.tileParent = Place(screen, GridName, Centre, new Vector2(0, -330), new Vector2(1200, 1200));
        // BuildTiles calls this for each cell of a new or restored grid and then sets name,
        // position and size itself, so the factory gives looks and wiring alone.
        heart.tileFactory = parent => Tile(ui, heart, parent);
        ui.Text(screen, "Hint", HeartStrings.Hint, t.TextBody, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(1300, 90), light: true);
        heart.noGridNotice = ui.Text(screen, "NoGrid", HeartStrings.NoGrid, t.TextBody, Centre, new Vector2(0, -330), new Vector2(1100, 300), light: true).Node;
        heart.noGridNotice.SetActive(false);

        // the grid-complete notification: one line, then the next
        var notif = Place(screen, "ProgressNotif", Centre, new Vector2(0, -330), new Vector2(1160, 340));
        ui.Picture(notif, ui.Kit.Panel, sliced: true);
        heart.progressnotifText1 = ui.Text(notif, "Text1", HeartStrings.GridDone, t.TextTitle, Centre, Vector2.Zero, new Vector2(1000, 200), color: t.GreenDark).Node;
        heart.progressnotifText2 = ui.Text(notif, "Text2", HeartStrings.NextGrid, t.TextTitle, Centre, Vector2.Zero, new Vector2(1000, 200), color: t.Ink).Node;
        heart.progressnotifText2.SetActive(false);
        notif.SetActive(false);
        heart.progressnotif = notif;
        screen.SetActive(false);
        return screen;
    }

    private static HearthGaeTile Tile(ThemedUi ui, HearthMiniGame heart, Node parent)
    {
        var t = ui.Theme;
        var node = new Node("Tile", parent);
        var image = node.AddComponent<Image>();
        image.Sprite = ui.Kit.Tile;
        image.Type = ImageType.Sliced;
        image.RaycastTarget = true;
        var letter = Fill(node, "Letter");
        var label = ui.Text(letter, "", 96, color: t.Ink);
        // The pointer handlers sit on the tile's own node together with the image that takes the
        // touches; the letter above it is kept out of hit testing so that it does not catch them
        // first.
        label.RaycastTarget = false;
        var tile = node.AddComponent<HearthGaeTile>();
        tile.letterText = label;
        tile.background = image;
        tile.normalColor = Color.White;
        tile.selectedColor = t.Orange;
        tile.correctColor = t.Green;
        tile.incorrectColor = t.Red;
        tile.miniGame = heart;
        return tile;
    }

    private static (Image Fill, Label Text) Bar(ThemedUi ui, Node parent, string name, Vector2 offset, float width, Sprite fillSprite, Vector2? anchor = null)
    {
        var track = Place(parent, name, anchor ?? Centre, offset, new Vector2(width, 84));
        ui.Picture(track, ui.Kit.ProgressTrack, sliced: true);
        var fillNode = Fill(track, "Fill");
        // Shrinks the fill by 12 in both directions, which leaves a rim of 6 units of the track
        // visible on each side.
        fillNode.Rect.SizeDelta = new Vector2(-12, -12);
        var fill = fillNode.AddComponent<Image>();
        fill.Sprite = fillSprite;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Persian reads from the right: the bar fills from there
        fill.FillOrigin = 1;
        fill.FillAmount = 0f;
        var text = ui.Text(track, "Text", "", 46, Centre, new Vector2(0, 2), new Vector2(width - 40, 76), light: true);
        return (fill, text);
    }

    private static void BuildDialogs(MenuShell shell, HearthMiniGame heart)
    {
        var ui = shell.Ui;
        var t = ui.Theme;
        // The back key does not close this dialog; its Claim button does, through
        // HeartGamePrizeAchievement. The prize is already paid when the panel appears, so nothing
        // is lost if the button is not pressed.
        var prize = ui.Dialog(shell.Overlay, PrizePanelName, new Vector2(1100, 1000), HeartStrings.PrizeTitle, closesOnBack: false);
        ui.Picture(prize.card!, "Glow", ui.Kit.Glow, Centre, new Vector2(0, 110), new Vector2(560, 560), t.GlowGold);
        heart.heartGamePrizeIconPreview = ui.Picture(prize.card!, "Icon", ui.Kit.Coin, Centre, new Vector2(0, 110), new Vector2(300, 300));
        heart.heartGamePrizeTextAmount = ui.Text(prize.card!, "Amount", "", t.TextHeading, Centre, new Vector2(0, -120), new Vector2(700, 140));
        ui.Button(prize.card!, "Claim", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, HeartStrings.Claim, t.TextButton, new Vector2(0.5f, 0f),
            new Vector2(0, 130), new Vector2(460, 170), heart.HeartGamePrizeAchievement);
        heart.heartGamePrizePanel = prize.Node;

        var suggest = ui.Notice(shell.Overlay, SuggestionName, HeartStrings.Title, ui.Kit.Heart, HeartStrings.Suggest, MenuStrings.Ok);
        heart.heartGameSuggestionPanel = suggest.Node;
    }
}
