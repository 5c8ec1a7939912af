/*
 * Builds the mini event's interface in code and wires it to one MiniEventManager. Build creates
 * the manager, then BuildBox, BuildRanking and BuildDialogs each make their nodes and store the
 * references in its fields. Buttons call the manager's methods directly, and the manager later
 * shows, hides and fills what was made here. The menu and server objects get their reference last,
 * when the fields are filled.
 */
using System.Numerics;
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Events.Mini;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.Events;

/// <summary>
/// The mini event, opened from the home panel's side button: its progress box under the button, the ranking,
/// the prize, prize-preview, suggestion and end dialogs.
/// </summary>
public sealed class MiniEventPart : IMenuPart
{
    public const string BoxName = "MiniEventSliderBox";
    public const string RankingName = "MiniEventLeaderBoard";
    public const string PrizePanelName = "MiniEventPrizePanel";
    public const string PreviewName = "MiniEventPrizePreviewPanel";
    public const string SuggestName = "MiniEventSuggestPanel";
    public const string EndName = "MiniEventEndPanel";

    /// <summary>
    /// Middle of the parent, passed as the anchor for centred elements.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The manager has to exist before the three builders run, because they write into its fields
    /// and bind buttons to its methods.
    /// </summary>
    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        var mini = shell.Add(shell.Features.AddComponent<MiniEventManager>());
        mini.menuManager = shell.Menu;
        // Order matters: the configured miniEventIconIndex selects by position, so 0 is the event
        // art, 1 the trophy and 2 the star.
        mini.iconSpriteList = [ui.Art.MiniEvent, ui.Kit.Trophy, ui.Kit.Star];
        // Takes the heart event's prize icons, so a change of order there also changes which icon
        // a mini-event prize shows.
        mini.prizeIconSpriteList = HeartEventPart.PrizeIcons(ui.Kit);
        // Without the button the icon list stays empty and nothing fails; a button that is there
        // must have an "icon" child carrying an Image.
        if (shell.Slot(MenuShell.HomeSlot).Find("MiniEventButton") is { } button)
            mini.iconList.Add(button.Find("icon")!.GetComponent<Image>()!);
        BuildBox(shell, mini);
        BuildRanking(shell, mini);
        BuildDialogs(shell, mini);
        shell.Menu.miniEventManager = mini;
        shell.Server.miniEventManager = mini;
    }

    /// <summary>
    /// Makes the progress track, the prize picture with its amount and the countdown label, and
    /// hands each to the manager field that CheckState and DrawBar update.
    /// </summary>
    private static void BuildBox(MenuShell shell, MiniEventManager mini)
    {
        var ui = shell.Ui;
        var box = Place(shell.Slot(MenuShell.HomeSlot), BoxName, Centre, new Vector2(-540, 160), new Vector2(320, 200));
        var track = Place(box, "Progress", new Vector2(0.5f, 1f), new Vector2(-30, -40), new Vector2(240, 76));
        ui.Picture(track, ui.Kit.ProgressTrack, sliced: true);
        var fillNode = Fill(track, "Fill");
        fillNode.Rect.SizeDelta = new Vector2(-12, -12);
        var fill = fillNode.AddComponent<Image>();
        fill.Sprite = ui.Kit.ProgressFillBlue;
        // The Filled type makes the picture follow FillAmount, which DrawBar sets from the score.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 1;
        mini.sliderImage = fill;
        mini.sliderText = ui.Text(track, "Text", "", 42, Centre, new Vector2(0, 2), new Vector2(230, 70), light: true);
        var prize = ui.Picture(box, "Prize", ui.Kit.Coin, new Vector2(0.5f, 1f), new Vector2(130, -40), new Vector2(90, 90));
        mini.prizeIconList.Add(prize);
        mini.prizeTextList.Add(ui.Text(prize.Node, "Amount", "", 34, new Vector2(0.5f, 0f), new Vector2(0, -6), new Vector2(120, 44), light: true));
        // The prize picture doubles as the button for the prize preview, so it has to receive
        // pointer hits itself.
        var preview = prize.Node.AddComponent<Button>();
        prize.RaycastTarget = true;
        preview.TargetGraphic = prize;
        preview.OnClick.AddListener(mini.PrizePreviewPanel);
        var countdown = ui.CountdownLabel(box, "Countdown", new Vector2(0.5f, 0f), new Vector2(0, 40), 300);
        mini.timerTextList.Add(countdown.label!);
        // Stays hidden until CheckState finds the window open; the end of the countdown hides it
        // again.
        box.SetActive(false);
        mini.sliderBox = box;
    }

    /// <summary>
    /// Makes only the first row, complete with its picture and label references; OpenLeaderBoard
    /// clones it for the others.
    /// </summary>
    private static void BuildRanking(MenuShell shell, MiniEventManager mini)
    {
        var ui = shell.Ui;
        var t = ui.Theme;
        var panel = ui.Dialog(shell.Overlay, RankingName, new Vector2(1300, 2000), MiniEventStrings.Ranking);
        var list = ui.ScrollList(panel.card!, "Rows", Centre, new Vector2(0, -40), new Vector2(1160, 1560), content => ui.ListRow(content, 150));
        var row = ui.ListRow(list.content!, 150);
        row.Name = "LeadRow_1";
        var entry = row.AddComponent<PlayerEntryUI>();
        entry.background = row.GetComponent<Image>();
        var right = new Vector2(1f, 0.5f);
        // The number badge and the three trophies share one spot at the right edge;
        // PlayerEntryUI.Setup shows just one of them for a given rank.
        entry.normalRankObject = Place(row, "Rank", right, new Vector2(-80, 0), new Vector2(110, 110));
        ui.Picture(entry.normalRankObject, ui.Kit.Badge);
        entry.rankText = ui.Text(entry.normalRankObject, "-", 52, light: true);
        entry.firstPlaceIcon = ui.Picture(row, "First", ui.Kit.Trophy, right, new Vector2(-80, 0), new Vector2(110, 110), t.Gold);
        entry.secondPlaceIcon = ui.Picture(row, "Second", ui.Kit.Trophy, right, new Vector2(-80, 0), new Vector2(110, 110), t.Grey);
        entry.thirdPlaceIcon = ui.Picture(row, "Third", ui.Kit.Trophy, right, new Vector2(-80, 0), new Vector2(110, 110), t.OrangeDark);
        // Trophies start hidden, so a row that has not been set up shows the badge with "-".
        entry.firstPlaceIcon.Node.SetActive(false);
        entry.secondPlaceIcon.Node.SetActive(false);
        entry.thirdPlaceIcon.Node.SetActive(false);
        // the avatar at 200/240 of its frame, drawn under it
        entry.userAvatarImage = ui.Picture(row, "Avatar", null, right, new Vector2(-230, 0), new Vector2(108, 108));
        // The avatar's size follows from this one: 130 × 200 / 240 is about 108, so change the two
        // together.
        entry.userFrameImage = ui.Picture(row, "Frame", null, right, new Vector2(-230, 0), new Vector2(130, 130));
        entry.nameText = ui.Text(row, "Name", MiniEventStrings.Player, t.TextBody, Centre, new Vector2(20, 0), new Vector2(560, 100));
        entry.countText = ui.Text(row, "Count", "-", t.TextBody, new Vector2(0f, 0.5f), new Vector2(120, 0), new Vector2(180, 100));
        // The sole entry at this point, which OpenLeaderBoard needs in order to know that the
        // clones are still to be made.
        mini.leadItemList.Add(entry);
        // Clones go under the same node as the template, so that they scroll in the same list.
        mini.leadParent = list.content;
        mini.leaderBoardPanel = panel.Node;
        ui.CloseButton(panel, "Close", MenuStrings.Close, new Vector2(0, 110), new Vector2(460, 160));
        ui.Button(panel.card!, "Prizes", ui.Kit.ButtonBlue, ui.Kit.ButtonBluePressed, MiniEventStrings.Prizes, t.TextButton, new Vector2(0.5f, 1f),
            new Vector2(0, -200), new Vector2(420, 130), mini.PrizePreviewPanel);
    }

    /// <summary>
    /// Makes the prize, preview, suggestion and end dialogs and stores their nodes; the manager
    /// decides when each appears.
    /// </summary>
    private static void BuildDialogs(MenuShell shell, MiniEventManager mini)
    {
        var ui = shell.Ui;
        var t = ui.Theme;
        // Does not close on back, unlike the default used for the preview: the way out is the
        // claim button, so a prize is not dismissed by accident.
        var prize = ui.Dialog(shell.Overlay, PrizePanelName, new Vector2(1100, 1000), MiniEventStrings.PrizeTitle, closesOnBack: false);
        ui.Picture(prize.card!, "Glow", ui.Kit.Glow, Centre, new Vector2(0, 110), new Vector2(560, 560), t.GlowGold);
        // Coin and empty amount are only starting content; ShowUnclaimedPrize puts in the prize
        // before the panel is shown.
        mini.miniEventPrizeIconPrieview = ui.Picture(prize.card!, "Icon", ui.Kit.Coin, Centre, new Vector2(0, 110), new Vector2(300, 300));
        mini.miniEventPrizeTextAmount = ui.Text(prize.card!, "Amount", "", t.TextHeading, Centre, new Vector2(0, -120), new Vector2(700, 140));
        ui.Button(prize.card!, "Claim", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, MiniEventStrings.Claim, t.TextButton, new Vector2(0.5f, 0f),
            new Vector2(0, 130), new Vector2(460, 170), mini.MiniEventPrizeAchievement);
        mini.miniEventPrizePanel = prize.Node;

        var preview = ui.Dialog(shell.Overlay, PreviewName, new Vector2(1200, 1900), MiniEventStrings.PreviewTitle);
        var rows = ui.ScrollList(preview.card!, "Rows", Centre, new Vector2(0, 20), new Vector2(1060, 1420), content => ui.ListRow(content, 120));
        mini.miniEventPrizePreviewContainer = rows.content;
        // Gives the manager a way to make rows without knowing the theme: the lambda keeps ui and
        // receives the container as parent.
        mini.prizeItemFactory = parent => PrizeRow(ui, parent);
        ui.CloseButton(preview, "Close", MenuStrings.Close, new Vector2(0, 110), new Vector2(460, 160));
        mini.miniEventPrizePreviewPanel = preview.Node;

        // Both notices need no wiring beyond their node, since the manager only switches them on.
        mini.miniEventSuggestPanel = ui.Notice(shell.Overlay, SuggestName, MiniEventStrings.Title, ui.Art.MiniEvent, MiniEventStrings.Suggest, MenuStrings.Ok).Node;
        mini.miniEventEndPanel = ui.Notice(shell.Overlay, EndName, MiniEventStrings.EndTitle, ui.Art.MiniEvent, MiniEventStrings.End, MenuStrings.Ok).Node;
    }

    /// <summary>
    /// Builds one preview row and returns it with its references set; number, icon and amount are
    /// filled in by PrizePreviewPanel.
    /// </summary>
    private static PrizeItemUI PrizeRow(ThemedUi ui, Node parent)
    {
        var row = ui.ListRow(parent, 120);
        var item = row.AddComponent<PrizeItemUI>();
        var right = new Vector2(1f, 0.5f);
        var badge = Place(row, "Rank", right, new Vector2(-80, 0), new Vector2(96, 96));
        ui.Picture(badge, ui.Kit.Badge);
        item.rankText = ui.Text(badge, "", 46, light: true);
        // The coin is a placeholder that PrizePreviewPanel replaces or hides.
        item.prizeIconImage = ui.Picture(row, "Icon", ui.Kit.Coin, Centre, new Vector2(80, 0), new Vector2(96, 96));
        item.prizeAmountText = ui.Text(row, "Amount", "", ui.Theme.TextBody, Centre, new Vector2(-120, 0), new Vector2(300, 90));
        return item;
    }
}
