/*
 * Builds the star board's objects in code and wires them together when the menu shell calls Build.
 * The MainLeaderBoardManager comes first, because the panel loads its rows through it and the
 * error dialog calls back into it. BuildPanel lays out the hidden panel and hands its pieces to a
 * LeaderBoardPanelManager, which loads and fills them each time the panel is shown. Row makes both
 * the list's rows and the player's own, so one Fill method serves both.
 */
using System.Numerics;
using Varnoa.Core.Audio;
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Social;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.Core.Leaderboard;

/// <summary>
/// The star board: the reads and submissions, its full-screen panel in place of the menu (50 rows and the player's
/// own), and the dialog shown when a score cannot be sent.
/// </summary>
public sealed class LeaderBoardPart : IMenuPart
{
    public const string PanelName = "LeaderBoardPanel";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// Leaves the board and the panel on shell.Menu for the rest of the menu, and gives the board
    /// its dialog's node as errorPanel.
    /// </summary>
    public void Build(MenuShell shell)
    {
        var board = shell.Add(shell.Features.AddComponent<MainLeaderBoardManager>());
        shell.Menu.mainLeaderBoardManager = board;
        var panel = BuildPanel(shell, board);
        shell.Menu.leaderBoard = panel;
        board.errorPanel = ErrorDialog(shell, board).Node;
    }

    private static LeaderBoardPanelManager BuildPanel(MenuShell shell, MainLeaderBoardManager board)
    {
        var ui = shell.Ui;
        var panel = Fill(shell.Screens, PanelName);
        // Hidden while it is put together: showing the panel starts a load, which needs the
        // manager's fields set at the end of this method.
        panel.SetActive(false);
        // The background takes pointer hits over the whole panel, so touches do not fall through
        // to what lies behind.
        ui.Picture(panel, ui.Kit.BackgroundPurple).RaycastTarget = true;
        panel.AddComponent<PanelUpManager>();
        var ribbon = Place(panel, "Ribbon", Top, new Vector2(0, -190), new Vector2(1100, 210));
        ui.Picture(ribbon, ui.Kit.Ribbon, sliced: true);
        ui.Text(ribbon, "Title", LeaderBoardStrings.Title, ui.Theme.TextTitle, Centre, new Vector2(0, 16), new Vector2(800, 130), light: true);
        ui.Picture(ribbon, "Star", ui.Kit.Star, new Vector2(1f, 0.5f), new Vector2(-60, 30), new Vector2(150, 150));

        // The callback builds one row's node; the panel manager later reserves 50 of them and
        // fills them again for each load.
        var list = ui.ScrollList(panel, "List", Centre, new Vector2(0, 40), new Vector2(1340, 1720), content => Row(ui, content, own: false).Node,
            rowName: "leadItem");
        // This row hangs on the panel and not in the list, so clearing the list leaves it alone.
        // The panel manager hides it as a load starts and shows it only if the player is among the
        // rows returned.
        var me = Row(ui, panel, own: true);
        me.Node.Name = "MeLead";
        me.Rect.SetAnchors(Bottom);
        me.Rect.AnchoredPosition = new Vector2(0, 330);
        me.Rect.SizeDelta = new Vector2(1300, 170);

        var loading = Place(panel, "Loading", Centre, Vector2.Zero, new Vector2(300, 300));
        ui.Picture(loading, ui.Kit.Sparkle).Node.AddComponent<Spinner>();

        // Hiding the panel also runs its manager's OnDisable, which stops a load still in progress
        // and clears the rows.
        ui.Button(panel, "Back", ui.Kit.ButtonOrange, ui.Kit.ButtonOrangePressed, LeaderBoardStrings.Back, ui.Theme.TextButton, Bottom, new Vector2(0, 140), new Vector2(560, 180), () =>
        {
            panel.SetActive(false);
            shell.MenuPanel.SetActive(true);
        });

        var manager = panel.AddComponent<LeaderBoardPanelManager>();
        // The manager's Awake collects its row items from list and gives up early when it is null,
        // which would leave leadList empty.
        manager.list = list;
        manager.meLead = me;
        manager.loading = loading;
        manager.mainLeaderBoardManager = board;
        manager.gameManager = shell.Game;
        manager.menuPanel = shell.MenuPanel;
        manager.messageManager = shell.Toast;
        return manager;
    }

    // The player's own row is the gold one.
    private static LeaderBoardItemManager Row(ThemedUi ui, Node parent, bool own)
    {
        var row = ui.ListRow(parent, 170, highlighted: own);
        var item = row.AddComponent<LeaderBoardItemManager>();
        // Another player's row opens that player's profile.
        if (!own)
        {
            // The row needs an Image from ListRow, which serves as both the touch area and the
            // button's target graphic.
            var card = row.GetComponent<Image>()!;
            card.RaycastTarget = true;
            var open = row.AddComponent<Button>();
            open.TargetGraphic = card;
            // ProfileLoader reads leadId when clicked, so this one listener stays right as the row
            // is refilled with other players. It does nothing while leadId is empty.
            open.OnClick.AddListener(item.ProfileLoader);
        }
        // The row reads from right to left: rank, avatar and name are anchored to the right edge
        // at -100, -250 and -600, while the score and its star are anchored to the left.
        var rank = Place(row, "Rank", new Vector2(1f, 0.5f), new Vector2(-100, 0), new Vector2(130, 130));
        ui.Picture(rank, ui.Kit.Badge, sliced: true);
        // The "1" here, like the empty name and the "0" score below, only stands until Fill writes
        // the entry's values.
        item.leadRankText = ui.Text(rank, "RankText", "1", 56, Centre, new Vector2(0, 4), new Vector2(120, 100), light: true);
        Avatar(ui, row, item);
        item.leadNameText = ui.Text(row, "Name", "", 52, new Vector2(1f, 0.5f), new Vector2(-600, 0), new Vector2(520, 110));
        item.leadNameText.Alignment = Engine.Text.TextAlign.Right;
        item.leadScoreText = ui.Text(row, "Score", "0", 56, new Vector2(0f, 0.5f), new Vector2(250, 0), new Vector2(300, 110));
        ui.Picture(row, "ScoreStar", ui.Kit.Star, new Vector2(0f, 0.5f), new Vector2(80, 0), new Vector2(100, 100));
        return item;
    }

    // The row's avatar circle holds the player's picture with the VIP frame drawn over it.
    private static void Avatar(ThemedUi ui, Node row, LeaderBoardItemManager item)
    {
        var size = new Vector2(120, 120);
        var circle = ui.Picture(row, "Avatar", ui.Kit.Circle, new Vector2(1f, 0.5f), new Vector2(-250, 0), size, ui.Theme.Blue).Node;
        // On the 120 circle the face is 100.8 wide, leaving a 9.6 blue rim, and the frame is
        // 134.4, reaching 7.2 past the edge on each side.
        var face = Place(circle, "Face", Centre, Vector2.Zero, size * 0.84f).AddComponent<Image>();
        var frame = Place(circle, "Frame", Centre, Vector2.Zero, size * 1.12f).AddComponent<Image>();
        var box = circle.AddComponent<AvatarBoxManager>();
        box.avatarImage = face;
        box.frameImages.Add(frame);
        // Comes after both images are assigned; Fill calls it again with the entry's own avatar
        // and VIP level.
        box.SetupUi(0, 0);
        item.avatarBox = box;
    }

    private static Dialog ErrorDialog(MenuShell shell, MainLeaderBoardManager board)
    {
        var ui = shell.Ui;
        var dialog = ui.Dialog(shell.Overlay, "LeaderBoardErrorPanel", new Vector2(1120, 820), LeaderBoardStrings.ScoreErrorTitle);
        ui.Text(dialog.card!, "Text", LeaderBoardStrings.ScoreErrorText, ui.Theme.TextBody, Centre, new Vector2(0, 50), new Vector2(960, 240));
        // This button is also given the board's RetrySendScore, so pressing it does more than
        // dismiss the dialog.
        ui.CloseButton(dialog, "Close", LeaderBoardStrings.Ok, new Vector2(0, 150), new Vector2(460, 170), first: board.RetrySendScore);
        return dialog;
    }
}
