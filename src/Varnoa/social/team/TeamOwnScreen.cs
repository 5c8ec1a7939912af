/*
 * Builds the own team's panel in the team slot and leaves it hidden. Build has Header and Tools
 * make the upper part, adds the chat and the input bar itself, and has Stickers fill the sticker
 * box. Header puts its labels and logo into the PartyPanel; buttons, input field and sticker box
 * go to the PartyManager, along with the callbacks makeChatRow and moveToEnd, through which chat
 * rows are added and the chat is scrolled. party.stickerList must be set before Stickers runs and
 * before the sticker button takes its picture.
 */
using System.Numerics;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Text;
using Varnoa.Engine.Ui;
using static Varnoa.Core.Ui.ThemedUi;
using static Varnoa.Social.Team.TeamScreens;

namespace Varnoa.Social.Team;

/// <summary>The own team's panel: the header, its buttons, the chat with its stickers and the message field.</summary>
public static class TeamOwnScreen
{
    public const string PanelName = "PartyPanel";
    public const string ChatName = "Chat";
    public const string InputName = "ChatInput";
    public const string SendName = "SendButton";
    public const string StickerButtonName = "StickerButton";
    public const string InfoButtonName = "InfoButton";
    public const string RequestButtonName = "RequestButton";
    public const string EditButtonName = "EditButton";
    public const string FarmButtonName = "FarmButton";
    public const string ItemRequestButtonName = "ItemRequestButton";
    public const string CardRequestButtonName = "CardRequestButton";

    public static void Build(ThemedUi ui, Node slot, PartyManager party, ProfileManager? profiles)
    {
        var node = Fill(slot, PanelName);
        ui.Picture(node, ui.Kit.BackgroundSky).RaycastTarget = true;
        var panel = node.AddComponent<PartyPanel>();
        panel.partyManager = party;
        party.partyPanel = panel;
        Header(ui, node, panel, party);
        Tools(ui, node, party);

        // The list's own row factory gives just a bare node; the real chat rows come from the
        // TeamChatRowBuilder below, which puts them in the same content node.
        var chat = ui.ScrollList(node, ChatName, Centre, new Vector2(0, -120), new Vector2(1400, 1310), c => new Node("Row", c), spacing: 10);
        var rows = new TeamChatRowBuilder(ui, party, profiles, chat.content!, TeamArt.Items(ui.Theme), TeamArt.Cards(ui.Theme));
        party.makeChatRow = rows.Make;
        // The order matters. The rebuild comes first so that the content's height counts rows
        // added just now; otherwise the end would be measured on the old height. StopMovement ends
        // a running fling, which would carry the view away again. Position 0 is the bottom of the
        // list, 1 the top.
        party.moveToEnd = () =>
        {
            LayoutRebuilder.ForceRebuild(chat.content!);
            chat.scroll!.StopMovement();
            chat.scroll.VerticalNormalizedPosition = 0f;
        };

        var bar = Place(node, "InputBar", Bottom, new Vector2(0, 60), new Vector2(1400, 140));
        party.chatMessageInput = Input(ui, bar, InputName, TeamStrings.ChatHint, Centre, new Vector2(40, 0), new Vector2(900, 120), ChatRows.MaxLength);
        // Submitting from the keyboard takes the same path as the send button; the text passed by
        // the event is dropped.
        party.chatMessageInput.OnSubmit.AddListener(_ => party.MessageSendClick());
        Small(ui, bar, SendName, ui.Kit.ButtonGreen, TeamStrings.Send, Left, new Vector2(115, 0), new Vector2(220, 120), party.MessageSendClick);
        // Set before Stickers, which makes a cell per entry, and before the sticker button, which
        // shows entry 0, so at least one sticker is needed here.
        party.stickerList = TeamArt.Stickers(ui.Theme);
        Stickers(ui, node, party);
        // A tap opens the box if closed and closes it if open. The box is looked up at the tap,
        // and Stickers has set it by then.
        var stickerButton = ui.Button(bar, StickerButtonName, ui.Kit.ButtonPurple, ui.Kit.ButtonPurplePressed, "", 0, Right, new Vector2(-75, 0),
            new Vector2(130, 120), () => party.stickerBox!.SetActive(!party.stickerBox.ActiveSelf));
        ui.Picture(stickerButton.Node, "Icon", party.stickerList[0], Centre, new Vector2(0, 4), new Vector2(90, 90));
        node.SetActive(false);
    }

    private static void Header(ThemedUi ui, Node node, PartyPanel panel, PartyManager party)
    {
        var header = Place(node, "Header", Top, new Vector2(0, -170), new Vector2(1400, 320));
        ui.Picture(header, ui.Kit.Panel, sliced: true);
        panel.partyLogo = ui.Picture(header, "Logo", null, Right, new Vector2(-130, 20), new Vector2(210, 210));
        panel.partyNameText = Plain(ui, header, "Name", 60, Top, new Vector2(60, -70), new Vector2(760, 90), TextAlign.Right);
        var level = Place(header, "Level", Left, new Vector2(110, 40), new Vector2(130, 130));
        ui.Picture(level, ui.Kit.Badge, sliced: true);
        panel.partyLevelText = ui.Text(level, "LevelText", "0", 60, Centre, new Vector2(0, 4), new Vector2(120, 100), light: true);
        panel.memberCountText = ui.Text(header, "Members", "", 40, Centre, new Vector2(150, 10), new Vector2(420, 70));
        ui.Picture(header, "ScoreStar", ui.Kit.Star, Centre, new Vector2(-190, 10), new Vector2(70, 70));
        panel.partyScoreText = ui.Text(header, "Score", "0", 44, Centre, new Vector2(-60, 10), new Vector2(200, 70));
        var buttons = Place(header, "Buttons", Bottom, new Vector2(0, 70), new Vector2(1300, 110));
        // The four buttons have fixed places 300 apart (420, 120, -180, -480) and are 280 wide,
        // which leaves gaps of 20. No layout group moves them, so a hidden button leaves its place
        // empty.
        Small(ui, buttons, InfoButtonName, ui.Kit.ButtonBlue, TeamStrings.Info, Centre, new Vector2(420, 0), new Vector2(280, 100), party.GetInfoMyParty);
        party.requestPanelButton = Small(ui, buttons, RequestButtonName, ui.Kit.ButtonOrange, TeamStrings.Requests, Centre, new Vector2(120, 0),
            new Vector2(280, 100), () => _ = party.GetRequest()).Node;
        party.editTeamButton = Small(ui, buttons, EditButtonName, ui.Kit.ButtonPurple, TeamStrings.Edit, Centre, new Vector2(-180, 0), new Vector2(280, 100),
            () => _ = party.EditPanelOpen()).Node;
        Small(ui, buttons, "GiftButton", ui.Kit.ButtonGreen, TeamStrings.Gift, Centre, new Vector2(-480, 0), new Vector2(280, 100), party.GetInfoMyPartyForGift);
        // Requests and edit start hidden; both nodes are kept on the PartyManager so that they can
        // be shown later.
        party.requestPanelButton.SetActive(false);
        party.editTeamButton.SetActive(false);
    }

    // Under the header: the farm and the two requests to the team; the farm's part wires its button.
    private static void Tools(ThemedUi ui, Node node, PartyManager party)
    {
        var bar = Place(node, "ToolBar", Top, new Vector2(0, -400), new Vector2(1400, 110));
        // openFarm is read at the tap, not now, so it may be set after this screen is built; until
        // then a tap does nothing.
        party.farmButton = Small(ui, bar, FarmButtonName, ui.Kit.ButtonOrange, TeamStrings.Farm, Centre, new Vector2(460, 0), new Vector2(420, 100),
            () => party.openFarm?.Invoke());
        party.itemButton = Small(ui, bar, ItemRequestButtonName, ui.Kit.ButtonBlue, TeamStrings.AskItem, Centre, Vector2.Zero, new Vector2(420, 100),
            party.ButtonClickItemRequest);
        // The label is kept apart because the button's text changes with the request's state.
        // Inactive nodes are searched too, so the lookup works whether or not the slot is showing.
        party.buttonItemText = party.itemButton.Node.GetComponentInChildren<Label>(includeInactive: true);
        party.cardButton = Small(ui, bar, CardRequestButtonName, ui.Kit.ButtonPurple, TeamStrings.AskCard, Centre, new Vector2(-460, 0), new Vector2(420, 100),
            party.ButtonClickCardRequest);
        party.buttonCardText = party.cardButton.Node.GetComponentInChildren<Label>(includeInactive: true);
    }

    /// <summary>
    /// A sticker's position in party.stickerList is what a tap hands to MessageSticker, so
    /// reordering that list changes which number a picture sends.
    /// </summary>
    private static void Stickers(ThemedUi ui, Node node, PartyManager party)
    {
        var box = Place(node, "StickerBox", Bottom, new Vector2(0, 420), new Vector2(1300, 460));
        // The box lies over the chat and takes taps between the stickers, so they don't reach the
        // rows beneath.
        ui.Picture(box, ui.Kit.Panel, sliced: true).RaycastTarget = true;
        var grid = Place(box, "Grid", Centre, Vector2.Zero, new Vector2(1220, 400));
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(180, 180);
        layout.Spacing = new Vector2(16, 16);
        layout.Constraint = GridConstraint.FixedColumnCount;
        // Six columns take 6 × 180 + 5 × 16 = 1160 of the 1220 width. Two rows take 376 of the 400
        // height, so twelve stickers fit; a third row would need 572.
        layout.ConstraintCount = 6;
        layout.ChildAlignment = ChildAlignment.MiddleCenter;
        for (var i = 0; i < party.stickerList.Count; i++)
        {
            // A copy for the lambda; with the loop's own i, a tap on any cell would send the
            // sticker count.
            var index = i;
            var cell = new Node("Sticker_" + i, grid);
            var image = ui.Picture(cell, party.stickerList[i]);
            image.RaycastTarget = true;
            var button = cell.AddComponent<Button>();
            button.TargetGraphic = image;
            button.OnClick.AddListener(() => party.MessageSticker(index));
        }
        party.stickerBox = box;
        box.SetActive(false);
    }
}
