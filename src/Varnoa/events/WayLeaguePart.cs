/*
 * Builds the way league's interface in code and hands its nodes, labels and callbacks to one
 * WayLeagueManager, which is then linked with the menu and the server. Build creates the manager
 * first, because each helper stores what it makes in the manager's fields. Labels mostly start
 * empty and several nodes start hidden, so what the player sees depends on the manager filling and
 * showing them later. Track rows and claim lines are not made here: the manager receives factory
 * delegates and calls them when it needs an item. Small helpers at the end share the look of
 * pills, grids and mission rows.
 */
using System.Numerics;
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.Events;

/// <summary>
/// The way league: its icon and countdown on the home panel, the league panel (progress, tickets, the track, the golden
/// pack), the missions, the two claim pop-ups, the faders, the announcement and the dialog that introduces it at its level.
/// </summary>
public sealed class WayLeaguePart : IMenuPart
{
    public const string IconName = "WayLeagueIcon";
    public const string PanelName = "WayLeaguePanel";
    /// <summary>
    /// Names the announcement dialog made in Promote. The introduction made in Build has the
    /// similar name WayLeaguePromotePanel but is a different dialog, held by the menu.
    /// </summary>
    public const string PromoteName = "WayLeagueAnnouncePanel";
    public const string MissionsName = "WayLeagueMissionsPanel";
    public const string ClaimPopName = "WayLeagueRewardPop";
    public const string GoldPopName = "WayLeagueRewardPopGold";
    /// <summary>
    /// Only a prefix: Item adds an underscore and the number, so the first row is WayLevel_1.
    /// </summary>
    public const string ItemName = "WayLevel";

    /// <summary>
    /// Anchor at the middle of the parent. Offsets count from there, with x growing to the right
    /// and y upwards.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Links the manager to its collaborators and sprites before the helpers run. The helpers bind
    /// buttons to methods of this same league object, so it has to exist before any of them is
    /// called.
    /// </summary>
    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        var league = shell.Add(shell.Features.AddComponent<WayLeagueManager>());
        var intro = ui.Notice(shell.Overlay, "WayLeaguePromotePanel", EventStrings.WayTitle, ui.Kit.Trophy, EventStrings.WayStarted, MenuStrings.Ok);
        // The links go both ways: the menu and the server get the league here, and the league gets
        // them below.
        shell.Menu.wayLeagueManager = league;
        shell.Menu.wayLeaguePromotePanel = intro.Node;
        shell.Server.wayLeagueManager = league;
        league.gameManager = shell.Game;
        league.configManager = shell.Config;
        league.menuManager = shell.Menu;
        league.serverManager = shell.Server;
        league.messageManager = shell.Toast;
        // ScoreFestivalPart adds this manager to the shell; track rewards can be minutes of a
        // festival.
        league.scoreFestivalManager = shell.Feature<ScoreFestivalManager>();
        // A new list with the kit's icons in their order. The order matters, as ScoreFestivalPart
        // picks from the same icons by the number of the reward type.
        league.rewardSpriteList = [.. ui.Kit.RewardIcons];
        // The box pictures for a track row. Item starts each row with the same card as
        // boxSpriteNormal, and the manager can swap in the gold or passed one.
        league.boxSpriteNormal = ui.Kit.Card;
        league.boxSpriteGold = ui.Kit.BadgeGold;
        league.boxSpritePassed = ui.Kit.ButtonDisabled;
        league.passedBadgeTint = ui.Theme.IconDimmed;
        Icon(shell, league);
        Panel(shell, league);
        Missions(shell, league);
        Promote(shell, league);
        league.fadeScoreObj = ui.RewardPopup(shell.Overlay, "WayLeaguePointsFader", ui.Kit.Trophy, new Vector2(0, 650));
        league.fadeWayRewardPop = ui.RewardPopup(shell.Overlay, "WayLeagueRewardFader", ui.Kit.Coin, new Vector2(0, -100));
        league.fadeGoldPack = ui.RewardPopup(shell.Overlay, "WayLeagueGoldPackFader", ui.Kit.BadgeGold, new Vector2(0, 300));
    }

    // On the home panel under the gift button: the league's icon with its pending-reward badge and its countdown.
    private static void Icon(MenuShell shell, WayLeagueManager league)
    {
        var ui = shell.Ui;
        var home = shell.Slot(MenuShell.HomeSlot);
        var box = Place(home, IconName, Centre, new Vector2(540, -330), new Vector2(330, 400));
        // The returned badge is kept as notifyObj, so the manager can switch the pending-reward
        // mark without touching the button. A press goes to OpenPanel.
        league.notifyObj = ui.BadgeButton(box, "Open", ui.Kit.Chest, "", new Vector2(0.5f, 1f), new Vector2(0, -100), 200, league.OpenPanel);
        ui.Text(box, "Caption", WayLeagueStrings.Title, ui.Theme.TextCaption, Centre, new Vector2(0, -35), new Vector2(300, 70), light: true);
        // timerText is a list because the countdown appears in three places: here, in the league
        // panel and in the announcement. Each builder adds its own label, so one update can reach
        // them all.
        league.timerText.Add(Pill(ui, box, "Time", new Vector2(0, -150), 300));
        league.wayLeagueIcon = box;
        // The whole box starts hidden, caption and countdown included; wayLeagueIcon is the handle
        // to show it.
        box.SetActive(false);
    }

    /// <summary>
    /// Stacks the panel from top to bottom: countdown, progress, tickets, track, golden pack and
    /// the row of buttons. The sections have fixed offsets on a card 2300 high, so making one
    /// taller means moving its neighbours by hand.
    /// </summary>
    private static void Panel(MenuShell shell, WayLeagueManager league)
    {
        var ui = shell.Ui;
        var dialog = ui.Dialog(shell.Overlay, PanelName, new Vector2(1200, 2300), WayLeagueStrings.Title);
        var card = dialog.card!;
        league.timerText.Add(Pill(ui, card, "Time", new Vector2(0, 930), 420));
        Progress(ui, card, league);
        Tickets(ui, card, league);
        Track(ui, card, league);
        Golden(ui, card, league);
        // The bottom buttons are 330 wide and set 370 apart, which leaves 40 between them.
        ui.Button(card, "BoardButton", ui.Kit.ButtonBlue, ui.Kit.ButtonBluePressed, WayLeagueStrings.Board, ui.Theme.TextCaption, new Vector2(0.5f, 0f),
            new Vector2(-370, 130), new Vector2(330, 150), league.GetLeaderBoard);
        // The lambda looks up missionPanel when pressed. Build calls Missions after Panel, so the
        // field is not yet set here and passing its value now would hand over null.
        ui.Button(card, "MissionsButton", ui.Kit.ButtonPurple, ui.Kit.ButtonPurplePressed, WayLeagueStrings.Missions, ui.Theme.TextCaption, new Vector2(0.5f, 0f),
            new Vector2(0, 130), new Vector2(330, 150), () => league.missionPanel?.Open());
        ui.CloseButton(dialog, "Close", MenuStrings.Ok, new Vector2(370, 130), new Vector2(330, 150), green: true);
        league.wayLeaguePanel = dialog.Node;
        // Both pop-ups are children of the league panel's node rather than of the overlay, so they
        // belong to the panel they cover.
        ClaimPop(ui, dialog.Node, league);
        GoldPop(ui, dialog.Node, league);
    }

    /// <summary>
    /// Makes the level badge on the right and the bar on the left of one row. The level reads "1"
    /// and the bar is empty until the manager sets them.
    /// </summary>
    private static void Progress(ThemedUi ui, Node card, WayLeagueManager league)
    {
        var row = Place(card, "Progress", Centre, new Vector2(0, 800), new Vector2(1080, 120));
        var level = Place(row, "Level", new Vector2(1f, 0.5f), new Vector2(-110, 0), new Vector2(200, 120));
        ui.Picture(level, ui.Kit.BadgeGold, sliced: true);
        ui.Text(level, "Caption", WayLeagueStrings.Level, 30, new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(180, 40), light: true);
        league.levelText = ui.Text(level, "Value", "1", 54, Centre, new Vector2(0, -14), new Vector2(180, 70), light: true);
        var bar = Place(row, "Bar", new Vector2(0f, 0.5f), new Vector2(420, 0), new Vector2(800, 80));
        ui.Picture(bar, ui.Kit.ProgressTrack, sliced: true);
        var fill = Fill(bar, "Fill");
        // Leaves a rim of the track visible: the fill is 12 smaller than the bar each way, so 788
        // by 68 inside 800 by 80.
        fill.Rect.SizeDelta = new Vector2(-12, -12);
        var image = ui.Picture(fill, ui.Kit.ProgressFillGold);
        // Progress is drawn by showing a share of the picture instead of resizing its node, so
        // FillAmount runs from 0 for none to 1 for a full bar.
        image.Type = ImageType.Filled;
        // The picture has to stretch over the whole bar; keeping its own proportions would leave
        // part of the bar uncovered.
        image.PreserveAspect = false;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = 1;
        image.FillAmount = 0f;
        // The field named slider holds this image, so progress is set through its FillAmount.
        league.slider = image;
        league.sliderText = ui.Text(bar, "Text", "", 42, Centre, new Vector2(0, 2), new Vector2(760, 70), light: true);
    }

    // Gold, silver and bronze from the reading start: each with its prize, its level, and its marks.
    private static void Tickets(ThemedUi ui, Node card, WayLeagueManager league)
    {
        var row = Place(card, "Tickets", Centre, new Vector2(0, 590), new Vector2(1080, 260));
        // The index runs from 0 while tickets are numbered from 1: n = 0 is Ticket1, gold, and
        // matches the first prize in the configured list. The manager's ticket arrays need three
        // slots, and ticketRewardText a list in each, before this loop runs.
        for (var n = 0; n < 3; n++)
        {
            // Gives x = 360, 0 and -360 for gold, silver and bronze, so the best ticket is on the
            // right, where reading starts. Boxes 330 wide at steps of 360 leave 30 between them.
            var box = Place(row, "Ticket" + (n + 1), Centre, new Vector2(360 - n * 360, 0), new Vector2(330, 250));
            ui.Picture(box, ui.Kit.Card, sliced: true);
            ui.Picture(box, "Icon", ui.Kit.Ticket, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(100, 100),
                n switch { 0 => ui.Theme.Gold, 1 => ui.Theme.IconDimmed, _ => ui.Theme.Orange });
            // Added to a list and not assigned, so the same prize can be shown by more than one
            // label per ticket.
            league.ticketRewardText[n].Add(ui.Text(box, "Prize", "", 34, Centre, new Vector2(0, -20), new Vector2(310, 50)));
            league.ticketLevelNeedText[n] = ui.Text(box, "Level", "", 32, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(310, 50));
            // The dimming layer comes before the lock and the tick, so those two are later
            // children of the box and are not covered by it.
            var dim = Fill(box, "LockBox");
            ui.Picture(dim, ui.Kit.White, ui.Theme.Overlay, sliced: true);
            league.ticketLockBox[n] = dim;
            league.ticketLock[n] = ui.Picture(box, "Lock", ui.Kit.Lock, Centre, new Vector2(0, 30), new Vector2(110, 110)).Node;
            league.ticketTik[n] = ui.Picture(box, "Tick", ui.Kit.Star, new Vector2(1f, 1f), new Vector2(-40, -40), new Vector2(90, 90)).Node;
            // Tick and lock both start hidden, while the dimming layer is left on until the
            // manager sets the ticket's state.
            league.ticketTik[n]!.SetActive(false);
            league.ticketLock[n]!.SetActive(false);
            league.ticket[n] = box;
        }
        league.ticketNeedText = ui.Text(card, "TicketNeed", "", 34, Centre, new Vector2(0, 430), new Vector2(1080, 50));
    }

    /// <summary>
    /// Makes the empty scroll list and gives the manager what it needs to fill and scroll it: the
    /// content node, the scroll, the layout group and the row factory.
    /// </summary>
    private static void Track(ThemedUi ui, Node card, WayLeagueManager league)
    {
        var list = ui.ScrollList(card, "Track", Centre, new Vector2(0, -80), new Vector2(1080, 940), parent => parent, "Level", spacing: 16);
        var content = list.content!;
        // A spacer of height 20 that stays first in the content, ahead of the rows the manager
        // adds. It gives scrolling a fixed top element.
        league.firstScrollObject = Place(content, "Top", Centre, Vector2.Zero, new Vector2(0, 20));
        // The layout group sizes its children by their preferred height, so the size given to
        // Place is not enough by itself.
        league.firstScrollObject.AddComponent<LayoutElement>().PreferredHeight = 20;
        league.wayRewardItemParent = content;
        league.scrollRect = list.scroll;
        league.verticalGroupItem = content.GetComponent<VerticalLayoutGroup>();
        // The number is worked out at each call from the rows already listed: an empty list gives
        // 1, a list of four gives 5. The factory doesn't add the row to the list; its caller must
        // do so before asking for the next, or two rows get the same name.
        league.makeRewardItem = parent => Item(ui, parent, league.wayRewardItemList.Count + 1);
    }

    // One level: its number on the reading side, its prize in a box free or golden, the marks over it.
    private static WayRewardItemManager Item(ThemedUi ui, Node parent, int number)
    {
        // The number goes only into the node's name. The visible number stays empty until the row
        // is bound to a level.
        var row = Place(parent, ItemName + "_" + number, Centre, Vector2.Zero, new Vector2(0, 190));
        // Width 0 leaves the width to the list's layout; the height has to be stated for it here.
        row.AddComponent<LayoutElement>().PreferredHeight = 190;
        var item = row.AddComponent<WayRewardItemManager>();
        item.indexImage = ui.Picture(row, "Badge", ui.Kit.Circle, new Vector2(1f, 0.5f), new Vector2(-110, 0), new Vector2(140, 140), ui.Theme.Blue);
        item.indexText = ui.Text(item.indexImage.Node, "Number", "", 56, Centre, new Vector2(0, 4), new Vector2(130, 90), light: true);
        var box = Place(row, "Box", Centre, new Vector2(-60, 0), new Vector2(560, 170));
        item.boxIcon = ui.Picture(box, ui.Kit.Card, sliced: true);
        item.rewardIcon = ui.Picture(box, "Icon", ui.Kit.Coin, new Vector2(1f, 0.5f), new Vector2(-110, 0), new Vector2(130, 130));
        item.rewardCountText = ui.Text(box, "Count", "", 50, Centre, new Vector2(-60, 2), new Vector2(360, 80));
        var dim = Fill(row, "LockBox");
        ui.Picture(dim, ui.Kit.White, ui.Theme.Overlay, sliced: true);
        item.lockBox = dim;
        // Lock and tick share one spot, so at most one should be on. A new row starts with the
        // lock on and the tick off.
        item.lockIcon = ui.Picture(row, "Lock", ui.Kit.Lock, Centre, new Vector2(-320, 0), new Vector2(110, 110)).Node;
        item.tikIcon = ui.Picture(row, "Tick", ui.Kit.Star, Centre, new Vector2(-320, 0), new Vector2(100, 100)).Node;
        item.tikIcon.SetActive(false);
        // Hidden until the manager has filled it, so no row with an empty number and the default
        // coin appears.
        row.SetActive(false);
        return item;
    }

    // The golden pack: its buy box with the price while not owned, the owned box once bought.
    private static void Golden(ThemedUi ui, Node card, WayLeagueManager league)
    {
        // The buy box and the owned box have the same place and size, so one must be off whenever
        // the other is on. They start in the state of a player without the pack.
        var buy = Place(card, "GoldenBuyBox", new Vector2(0.5f, 0f), new Vector2(0, 380), new Vector2(1080, 230));
        ui.Picture(buy, ui.Kit.BadgeGold, sliced: true);
        ui.Text(buy, "Caption", WayLeagueStrings.GoldenPack, 50, new Vector2(1f, 0.5f), new Vector2(-230, 30), new Vector2(420, 80), light: true);
        // Empty here, since the price is not known while the menu is built; the manager writes it.
        league.vipPriceText = ui.Text(buy, "Price", "", 44, new Vector2(1f, 0.5f), new Vector2(-230, -40), new Vector2(420, 70), light: true);
        ui.Button(buy, "Buy", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, WayLeagueStrings.GoldenBuy, ui.Theme.TextButton, new Vector2(0f, 0.5f),
            new Vector2(220, 0), new Vector2(340, 160), league.GoldenPackButton);
        league.goldenButtonBox = buy;
        var owned = Place(card, "GoldenOwnedBox", new Vector2(0.5f, 0f), new Vector2(0, 380), new Vector2(1080, 230));
        ui.Picture(owned, ui.Kit.BadgeGold, sliced: true);
        ui.Picture(owned, "Icon", ui.Kit.Star, new Vector2(1f, 0.5f), new Vector2(-120, 0), new Vector2(140, 140));
        ui.Text(owned, "Caption", WayLeagueStrings.GoldenOwned, 54, Centre, new Vector2(-40, 0), new Vector2(760, 100), light: true);
        league.goldenBox = owned;
        owned.SetActive(false);
    }

    /// <summary>
    /// Builds one row for each mission that pays per unit, then the purchase row, whose caption
    /// also depends on the config. The points labels go to the manager, which holds the configured
    /// scores.
    /// </summary>
    private static void Missions(MenuShell shell, WayLeagueManager league)
    {
        var ui = shell.Ui;
        var dialog = ui.Dialog(shell.Overlay, MissionsName, new Vector2(1160, 1700), WayLeagueStrings.Missions);
        var card = dialog.card!;
        (UiText Caption, Action<Label> Bind)[] rows =
        [
            (WayLeagueStrings.MissionHint, l => league.wayMissionScoreHintText = l),
            (WayLeagueStrings.MissionVideo, l => league.wayMissionScoreVideoText = l),
            (WayLeagueStrings.MissionHammer, l => league.wayMissionScoreHammerText = l),
            (WayLeagueStrings.MissionChest, l => league.wayMissionScoreChestText = l),
            (WayLeagueStrings.MissionVip, l => league.wayMissionScoreVipText = l),
            (WayLeagueStrings.MissionRuby, l => league.wayMissionScoreRubyText = l),
        ];
        // Rows go down in steps of 150 from y = 520 to -230 for the sixth; at 130 high they leave
        // 20 between them. Bind puts each points label into its own field, so a new mission needs
        // just one more entry in the array.
        for (var i = 0; i < rows.Length; i++)
            rows[i].Bind(MissionRow(ui, card, "Mission" + (i + 1), 520 - i * 150, rows[i].Caption, null));
        // Placed one step below the last row: 520 - 6 * 150 = -380, and it moves down by itself
        // when a row is added. Its caption starts blank and is handed to the manager, because the
        // text has to name the configured amount that earns the points.
        var buy = MissionRow(ui, card, "MissionBuy", 520 - rows.Length * 150, UiText.Fixed(""), l => league.wayMissionScoreBuyFactorText = l);
        league.wayMissionScoreBuyText = buy;
        ui.CloseButton(dialog, "Close", MenuStrings.Ok, new Vector2(0, 130), new Vector2(460, 160), green: true);
        league.missionPanel = dialog;
    }

    /// <summary>
    /// Returns the points label, not the row. The caption label is offered through captionLabel
    /// only when the caller has to change it later; a null callback leaves the caption as given.
    /// </summary>
    private static Label MissionRow(ThemedUi ui, Node card, string name, float y, UiText caption, Action<Label>? captionLabel)
    {
        var row = Place(card, name, Centre, new Vector2(0, y), new Vector2(980, 130));
        ui.Picture(row, ui.Art.CounterPill, sliced: true);
        var text = ui.Text(row, "Caption", caption, 38, new Vector2(1f, 0.5f), new Vector2(-330, 0), new Vector2(600, 120), light: true);
        captionLabel?.Invoke(text);
        ui.Picture(row, "Icon", ui.Kit.Trophy, new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(90, 90));
        return ui.Text(row, "Points", "", 50, new Vector2(0f, 0.5f), new Vector2(210, 0), new Vector2(180, 100), light: true);
    }

    /// <summary>
    /// Builds the announcement with the prize and the countdown. The prize label starts empty and
    /// is kept as promoteText, and the dialog itself goes to the league, unlike the introduction,
    /// whose node goes to the menu.
    /// </summary>
    private static void Promote(MenuShell shell, WayLeagueManager league)
    {
        var ui = shell.Ui;
        var dialog = ui.Dialog(shell.Overlay, PromoteName, new Vector2(1160, 1300), WayLeagueStrings.Title);
        var card = dialog.card!;
        ui.Picture(card, "Icon", ui.Kit.Trophy, Centre, new Vector2(0, 300), new Vector2(300, 300));
        ui.Text(card, "Text", WayLeagueStrings.Announce, ui.Theme.TextBody, Centre, new Vector2(0, 60), new Vector2(980, 100));
        league.promoteText = ui.Text(card, "Prize", "", 54, Centre, new Vector2(0, -60), new Vector2(980, 100));
        league.timerText.Add(Pill(ui, card, "Time", new Vector2(0, -190), 420));
        ui.CloseButton(dialog, "Ok", MenuStrings.Ok, new Vector2(0, 130), new Vector2(460, 170), green: true);
        league.promotePanel = dialog;
    }

    // Over the league panel: the rewards of the passed levels waiting, line i for level i.
    private static void ClaimPop(ThemedUi ui, Node panel, WayLeagueManager league)
    {
        var dialog = ui.Dialog(panel, ClaimPopName, new Vector2(1160, 1500), WayLeagueStrings.Rewards);
        league.rewardPopItemParent = Grid(ui, dialog.card!);
        // The factory takes the parent as an argument, so the same delegate can make lines for
        // this grid and for the golden one. GoldPop sets no factory of its own.
        league.makePopItem = parent => Line(ui, parent);
        ui.Button(dialog.card!, "Claim", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, WayLeagueStrings.Claim, ui.Theme.TextButton, new Vector2(0.5f, 0f),
            new Vector2(0, 140), new Vector2(480, 170), league.RewardPopGet);
        league.wayRewardPopPanel = dialog;
    }

    // Above the claim pop-up: the golden rewards of the levels passed before the pack.
    private static void GoldPop(ThemedUi ui, Node panel, WayLeagueManager league)
    {
        // Has its own dialog, grid and claim method, so golden rewards can be shown and collected
        // apart from the ordinary ones.
        var dialog = ui.Dialog(panel, GoldPopName, new Vector2(1160, 1500), WayLeagueStrings.GoldenRewards);
        league.rewardPopItemParentGold = Grid(ui, dialog.card!);
        ui.Button(dialog.card!, "Claim", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, WayLeagueStrings.Claim, ui.Theme.TextButton, new Vector2(0.5f, 0f),
            new Vector2(0, 140), new Vector2(480, 170), league.RewardPopGetGold);
        league.wayRewardPopPanelGold = dialog;
    }

    /// <summary>
    /// Makes the container for claim lines, used by both pop-ups so that they look the same. The
    /// layout places the children, so lines need no position of their own.
    /// </summary>
    private static Node Grid(ThemedUi ui, Node card)
    {
        var grid = Place(card, "Lines", Centre, new Vector2(0, 60), new Vector2(1040, 1020));
        var layout = grid.AddComponent<GridLayoutGroup>();
        // Six cells of 160 with five gaps of 12 take 1020 of the 1040 width. Five rows take 948 of
        // the 1020 height, so 30 lines fit; a sixth row would run past the grid, which doesn't
        // scroll.
        layout.CellSize = new Vector2(160, 180);
        layout.Spacing = new Vector2(12, 12);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 6;
        layout.ChildAlignment = ChildAlignment.UpperCenter;
        // Lines fill from the right, as the text is read; the seventh starts the second row.
        layout.StartCorner = GridCorner.UpperRight;
        return grid;
    }

    private static WayRewardPopItem Line(ThemedUi ui, Node parent)
    {
        // The same size as a grid cell. Changing one means changing the other, as the icon and the
        // amount are placed for 160 by 180.
        var node = Place(parent, "Line", Centre, Vector2.Zero, new Vector2(160, 180));
        ui.Picture(node, ui.Kit.Card, sliced: true);
        var line = node.AddComponent<WayRewardPopItem>();
        line.rewardImage = ui.Picture(node, "Icon", ui.Kit.Coin, new Vector2(0.5f, 1f), new Vector2(0, -65), new Vector2(100, 100));
        line.rewardText = ui.Text(node, "Amount", "", 26, new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(150, 50));
        // Starts hidden with the coin icon and no amount, so the caller must fill it and then show
        // it.
        node.SetActive(false);
        return line;
    }

    /// <summary>
    /// Makes a rounded box and returns the label inside it, which is what the callers add to
    /// timerText. The text is 40 narrower than the box, so a pill 300 wide leaves 260 for the time.
    /// </summary>
    private static Label Pill(ThemedUi ui, Node parent, string name, Vector2 offset, float width)
    {
        var node = Place(parent, name, Centre, offset, new Vector2(width, 90));
        ui.Picture(node, ui.Art.CounterPill, sliced: true);
        return ui.Text(node, "Text", "", 44, Centre, new Vector2(0, 2), new Vector2(width - 40, 76), light: true);
    }
}
