/*
 * Builds the daily event's interface in code and wires it to a DailyEventManager, which receives
 * the labels, images and panels as fields. Build creates the manager first, then passes it to one
 * builder method for each larger piece; these place nodes, store references on the manager and
 * give its methods to buttons as handlers. Smaller helpers return the labels and images that
 * several pieces lay out the same way. Texts that depend on the running event start empty or with
 * a starting value. Once the pieces are in place, the menu and the server object are given the
 * manager.
 */
using System.Numerics;
using Varnoa.Core.Audio;
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Social;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.Events;

/// <summary>
/// The daily event: its box on the home panel (icon, countdown, progress and next prize), its badge on the play screen,
/// the help panel with the board button, the faders, and the end panels; the dialog that introduces it at its level.
/// </summary>
public sealed class DailyEventPart : IMenuPart
{
    /// <summary>
    /// These names go to the nodes and dialogs created below, so changing one changes the name the
    /// node carries. They are public constants, so other assemblies that use them keep the old text
    /// until rebuilt.
    /// </summary>
    public const string BoxName = "DailyEventBox";
    public const string PlayBadgeName = "DailyEventBadgePlay";
    public const string HelpName = "DailyEventHelpPanel";
    public const string WinName = "DailyEventWinPanel";
    public const string LoseName = "DailyEventLosePanel";
    public const string LeadHelpName = "DailyEventLeadHelpPanel";

    /// <summary>
    /// Anchor as a fraction of the parent, from (0, 0) at the bottom left to (1, 1) at the top
    /// right. Offsets count from it with y upwards, so (0.5, 1) with offset (0, -110) lies 110
    /// below the middle of the top edge.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The manager has to exist before the builders run, because they write to its fields and take
    /// its methods as click handlers.
    /// </summary>
    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        var daily = shell.Add(shell.Features.AddComponent<DailyEventManager>());
        var intro = ui.Notice(shell.Overlay, "DailyEventPromotePanel", EventStrings.DailyTitle, ui.Kit.Ticket, EventStrings.DailyOpened, MenuStrings.Ok);
        shell.Menu.dailyEventPromotePanel = intro.Node;
        // The ribbon is looked up by child name, so this depends on the name the notice gives its
        // title node.
        shell.Menu.dailyEventPromotePanelTitle = intro.card!.Find("ribbon");
        daily.menuManager = shell.Menu;
        daily.gameManager = shell.Game;
        daily.configManager = shell.Config;
        // Looked up once, here; the manager keeps whatever the shell returns at this moment.
        daily.scoreFestivalManager = shell.Feature<ScoreFestivalManager>();
        daily.rewardSpriteList = [.. ui.Kit.RewardIcons];
        daily.winPanelSound = SoundEffectManager.NamedClip("level_win");
        Box(shell, daily);
        PlayBadge(shell, daily);
        Help(shell, daily);
        daily.leadHelpPanel = ui.Notice(shell.Overlay, LeadHelpName, EventStrings.DailyBoard, ui.Kit.Trophy, EventStrings.DailyBoardHelp, MenuStrings.Ok);
        Win(shell, daily);
        Lose(shell, daily);
        // The three popups share the overlay and use separate heights, 650, -100 and -800, so that
        // they do not start on the same spot.
        daily.fadeEvent = ui.RewardPopup(shell.Overlay, "DailyEventPointsFader", ui.Kit.Ticket, new Vector2(0, 650));
        daily.fadeReward = ui.RewardPopup(shell.Overlay, "DailyEventRewardFader", ui.Kit.Coin, new Vector2(0, -100));
        daily.fadeEventLeadScore = ui.RewardPopup(shell.Overlay, "DailyEventBoardFader", ui.Kit.Ticket, new Vector2(0, -800));
        // Handed over last, so that neither the menu nor the server object gets a manager whose
        // panels are still unset.
        shell.Menu.dailyEventManager = daily;
        shell.Server.dailyEventManager = daily;
    }

    // On the home panel, across from the gift button: the event's icon to tap, its countdown, its progress and next prize.
    private static void Box(MenuShell shell, DailyEventManager daily)
    {
        var ui = shell.Ui;
        var home = shell.Slot(MenuShell.HomeSlot);
        var box = Place(home, BoxName, Centre, new Vector2(-540, -180), new Vector2(330, 470));
        var button = ui.IconButton(box, "Open", ui.Kit.Ticket, "", new Vector2(0.5f, 1f), new Vector2(0, -110), 210, daily.OpenHelp);
        // IconButton returns the whole button, so its picture is fetched from the child named
        // "icon". Without that child this line would throw while the menu is being built.
        daily.eventBoxIcon = button.Node.Find("icon")!.GetComponent<Image>();
        // timerText is a list, unlike the single fields around it: the box, the play badge and the
        // help panel add a label each, giving the countdown three places to appear.
        daily.timerText.Add(Pill(ui, box, "Time", new Vector2(0, -25), 320));
        var bar = Place(box, "Progress", new Vector2(0.5f, 0f), new Vector2(-30, 110), new Vector2(250, 70));
        ui.Picture(bar, ui.Kit.ProgressTrack, sliced: true);
        var fill = Fill(bar, "Fill");
        // With the fill stretched to its parent, a negative size insets it by 6 on each side, so a
        // 250 by 70 track holds a 238 by 58 fill.
        fill.Rect.SizeDelta = new Vector2(-12, -12);
        var image = ui.Picture(fill, ui.Kit.ProgressFillGold);
        // The Filled type makes FillAmount decide how much of the picture shows. Keeping the
        // aspect ratio is turned off so that the picture covers the whole bar.
        image.Type = ImageType.Filled;
        image.PreserveAspect = false;
        image.FillMethod = FillMethod.Horizontal;
        // The bar grows from origin 0, or from origin 1 when the language is right-to-left. The
        // choice is made once, while building.
        image.FillOrigin = LanguageReadsLeft(shell) ? 0 : 1;
        image.FillAmount = 0f;
        daily.sliderImage = image;
        daily.sliderText = ui.Text(bar, "Text", "", 38, Centre, new Vector2(0, 2), new Vector2(230, 60), light: true);
        var preview = Place(box, "NextPrize", new Vector2(1f, 0f), new Vector2(-10, 110), new Vector2(110, 110));
        ui.Picture(preview, ui.Kit.Badge, sliced: true);
        daily.rewardImage = ui.Picture(preview, "Icon", ui.Kit.Coin, Centre, new Vector2(0, 8), new Vector2(84, 84));
        daily.rewardCountText = ui.Text(preview, "Count", "", 34, new Vector2(0.5f, 0f), new Vector2(0, 6), new Vector2(150, 50), light: true);
        daily.rewardPreview = preview;
        daily.eventBox = box;
        // Hidden until other code activates it through daily.eventBox, as this class does not show
        // it again.
        box.SetActive(false);
    }

    // On the play screen under its back button, drawn above it by the game canvas.
    private static void PlayBadge(MenuShell shell, DailyEventManager daily)
    {
        var ui = shell.Ui;
        // The parent is the game canvas and not the home slot, so the badge belongs to the play
        // screen and is switched on separately from the box.
        var badge = Place(shell.GameCanvas, PlayBadgeName, Centre, new Vector2(-545, 1020), new Vector2(330, 96));
        ui.Picture(badge, ui.Art.CounterPill, sliced: true);
        daily.dailyEventIconImage = ui.Picture(badge, "Icon", ui.Kit.Ticket, new Vector2(0f, 0.5f), new Vector2(40, 4), new Vector2(110, 110));
        daily.timerText.Add(ui.Text(badge, "Time", "", 46, Centre, new Vector2(40, 2), new Vector2(220, 80), light: true));
        daily.dailyEventIcon = badge;
        badge.SetActive(false);
    }

    /// <summary>
    /// Fills the help dialog and leaves two icons, a countdown and the points label with the
    /// manager, so that they can follow the current event.
    /// </summary>
    private static void Help(MenuShell shell, DailyEventManager daily)
    {
        var ui = shell.Ui;
        var dialog = ui.Dialog(shell.Overlay, HelpName, new Vector2(1200, 1560), EventStrings.DailyTitle);
        var card = dialog.card!;
        daily.helpIconEvent1 = ui.Picture(card, "Icon", ui.Kit.Ticket, new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(300, 300));
        daily.timerText.Add(Pill(ui, card, "Time", new Vector2(0, 230), 420));
        ui.Text(card, "Text", EventStrings.DailyHelp, ui.Theme.TextBody, Centre, new Vector2(0, 20), new Vector2(1000, 300));
        var points = Place(card, "Points", Centre, new Vector2(0, -200), new Vector2(900, 110));
        ui.Picture(points, ui.Art.CounterPill, sliced: true);
        daily.helpIconEvent2 = ui.Picture(points, "Icon", ui.Kit.Ticket, new Vector2(1f, 0.5f), new Vector2(-60, 4), new Vector2(110, 110));
        ui.Text(points, "Caption", EventStrings.DailyPerAnswer, 44, Centre, new Vector2(40, 2), new Vector2(460, 90), light: true);
        // The 3 is just the starting text; the label is kept in helpScoreText so that the value
        // can be replaced.
        daily.helpScoreText = ui.Text(points, "Value", EventStrings.PointsPerAnswer(3), 48, new Vector2(0f, 0.5f), new Vector2(150, 2), new Vector2(240, 90), light: true);
        ui.Button(card, "BoardButton", ui.Kit.ButtonBlue, ui.Kit.ButtonBluePressed, EventStrings.DailyBoard, ui.Theme.TextButton, new Vector2(0.5f, 0f),
            new Vector2(0, 350), new Vector2(560, 170), daily.GetLeaderBoard);
        ui.CloseButton(dialog, "Close", MenuStrings.Ok, new Vector2(0, 150), new Vector2(460, 160), green: true);
        daily.helpPanel = dialog;
    }

    /// <summary>
    /// The dialog does not close on back and gets no close button here, so the way out built into
    /// it is Claim, which runs GetEventEndReward.
    /// </summary>
    private static void Win(MenuShell shell, DailyEventManager daily)
    {
        var ui = shell.Ui;
        var dialog = ui.Dialog(shell.Overlay, WinName, new Vector2(1200, 1500), EventStrings.DailyWinTitle, closesOnBack: false);
        var card = dialog.card!;
        var (name, rank, score, number, avatar) = Result(ui, card);
        (daily.endNameText, daily.endRankText, daily.endScoreText, daily.eventNumberEndText, daily.endAvatarBox) = (name, rank, score, number, avatar);
        (daily.endImageReward, daily.endRewardText) = Prize(ui, card);
        ui.Button(card, "Claim", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, EventStrings.DailyClaim, ui.Theme.TextButton, new Vector2(0.5f, 0f),
            new Vector2(0, 150), new Vector2(520, 170), daily.GetEventEndReward);
        daily.endRewardPanel = dialog;
    }

    /// <summary>
    /// Mirrors the win panel but fills the separate Lose fields and claims through
    /// GetEventEndRewardLose. Both panels exist at once with their own nodes, so sharing fields
    /// would leave the first panel's labels unreachable.
    /// </summary>
    private static void Lose(MenuShell shell, DailyEventManager daily)
    {
        var ui = shell.Ui;
        var dialog = ui.Dialog(shell.Overlay, LoseName, new Vector2(1200, 1500), EventStrings.DailyLoseTitle, closesOnBack: false);
        var card = dialog.card!;
        var (name, rank, score, number, avatar) = Result(ui, card);
        (daily.endNameTextLose, daily.endRankTextLose, daily.endScoreTextLose, daily.eventNumberEndTextLose, daily.endAvatarBoxLose) = (name, rank, score, number, avatar);
        // This line fits the gap between the shared rows: the stats reach down to -15, the text
        // spans -90 to -190, and the prize starts at -220. Moving either shared row affects both
        // end panels.
        ui.Text(card, "Thanks", EventStrings.DailyLoseText, ui.Theme.TextBody, Centre, new Vector2(0, -140), new Vector2(1000, 100));
        (daily.endImageRewardLose, daily.endRewardTextLose) = Prize(ui, card);
        ui.Button(card, "Claim", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, EventStrings.DailyClaim, ui.Theme.TextButton, new Vector2(0.5f, 0f),
            new Vector2(0, 150), new Vector2(520, 170), daily.GetEventEndRewardLose);
        daily.endRewardPanelLose = dialog;
    }

    // The player's avatar and name, the event's number, the rank and the points.
    private static (Label Name, Label Rank, Label Score, Label Number, AvatarBoxManager Avatar) Result(ThemedUi ui, Node card)
    {
        var size = new Vector2(220, 220);
        var circle = ui.Picture(card, "Avatar", ui.Kit.Circle, new Vector2(0.5f, 1f), new Vector2(0, -330), size, ui.Theme.Blue).Node;
        // Face and frame scale from the circle's size: 220 gives a face of 184.8, which leaves a
        // rim of the circle visible, and a frame of 246.4, which reaches past it. The frame is
        // placed after the face so that it draws on top.
        var face = Place(circle, "Face", Centre, Vector2.Zero, size * 0.84f).AddComponent<Image>();
        var frame = Place(circle, "Frame", Centre, Vector2.Zero, size * 1.12f).AddComponent<Image>();
        // Neither image is given a picture here; both are handed to this component, which is what
        // the end panel fields keep.
        var avatar = circle.AddComponent<AvatarBoxManager>();
        avatar.avatarImage = face;
        avatar.frameImages.Add(frame);
        var name = ui.Text(card, "Name", "", 56, Centre, new Vector2(0, 300), new Vector2(900, 90));
        var numberRow = Place(card, "Event", Centre, new Vector2(0, 210), new Vector2(900, 80));
        ui.Text(numberRow, "Caption", EventStrings.DailyNumber, 42, new Vector2(0.5f, 0.5f), new Vector2(60, 0), new Vector2(400, 80));
        var number = ui.Text(numberRow, "Value", "", 46, new Vector2(0.5f, 0.5f), new Vector2(-170, 0), new Vector2(160, 80));
        // Rank sits right and score left. At 400 wide and 230 from the middle, they span 30 to 430
        // and -430 to -30, leaving 60 between them.
        var rank = Stat(ui, card, "Rank", EventStrings.DailyRank, new Vector2(230, 60));
        var score = Stat(ui, card, "Score", EventStrings.DailyScore, new Vector2(-230, 60));
        return (name, rank, score, number, avatar);
    }

    /// <summary>
    /// Returns the value label alone, since the caption is fixed once placed.
    /// </summary>
    private static Label Stat(ThemedUi ui, Node card, string name, UiText caption, Vector2 at)
    {
        var node = Place(card, name, Centre, at, new Vector2(400, 150));
        ui.Picture(node, ui.Art.CounterPill, sliced: true);
        ui.Text(node, "Caption", caption, 36, new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(360, 50), light: true);
        return ui.Text(node, "Value", "", 58, Centre, new Vector2(0, -18), new Vector2(360, 80), light: true);
    }

    /// <summary>
    /// The coin is a starting picture and the amount starts empty; both are returned so that each
    /// end panel can store its own pair.
    /// </summary>
    private static (Image Icon, Label Amount) Prize(ThemedUi ui, Node card)
    {
        var node = Place(card, "Prize", Centre, new Vector2(0, -320), new Vector2(460, 200));
        ui.Picture(node, ui.Art.CounterPill, sliced: true);
        var icon = ui.Picture(node, "Icon", ui.Kit.Coin, new Vector2(1f, 0.5f), new Vector2(-90, 8), new Vector2(170, 170));
        var amount = ui.Text(node, "Amount", "", 70, Centre, new Vector2(-60, 4), new Vector2(280, 120), light: true);
        return (icon, amount);
    }

    /// <summary>
    /// The text is 40 narrower than the pill, leaving 20 at each end: a width of 320 gives 280 for
    /// the text.
    /// </summary>
    private static Label Pill(ThemedUi ui, Node parent, string name, Vector2 offset, float width)
    {
        var node = Place(parent, name, new Vector2(0.5f, 0.5f), offset, new Vector2(width, 90));
        ui.Picture(node, ui.Art.CounterPill, sliced: true);
        return ui.Text(node, "Text", "", 44, Centre, new Vector2(0, 2), new Vector2(width - 40, 76), light: true);
    }

    /// <summary>
    /// True when the saved language is not right-to-left. The language is read as a number from the
    /// preferences, with 0 as the value to use when none is saved.
    /// </summary>
    private static bool LanguageReadsLeft(MenuShell shell) =>
        !Core.Localize.LanguageNames.IsRightToLeft(Engine.Storage.PlayerPrefs.GetInt(Core.Localize.LocalizeManager.LanguageKey, 0));
}
