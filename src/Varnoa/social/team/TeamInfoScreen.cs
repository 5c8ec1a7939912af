/*
 * Builds the team information dialog and its three confirmations, and connects them to
 * PartyInfoPanel, PartyManager and TeamKickManager. The kick confirmation is built before the
 * member list, since each row needs its manager; the leave and delete confirmations call the panel
 * directly. Fact, RubyBar and MemberRow build the repeated or larger pieces. Most labels start
 * with placeholder text, and the ruby bar and new member rows start hidden until other code fills
 * and shows them.
 */
using System.Numerics;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Text;
using Varnoa.Engine.Ui;
using static Varnoa.Core.Ui.ThemedUi;
using static Varnoa.Social.Team.TeamScreens;

namespace Varnoa.Social.Team;

/// <summary>The information panel with its member rows, the ruby bar, join, leave and delete, and their confirmations.</summary>
public static class TeamInfoScreen
{
    /// <summary>
    /// These names are given to the nodes, so code that finds a node by name depends on them.
    /// </summary>
    public const string PanelName = "PartyInfoPanel";
    public const string MemberRowName = "memberItem";
    public const string JoinName = "JoinButton";
    public const string LeaveName = "LeaveButton";
    public const string DeleteName = "DeleteButton";
    public const string KickConfirmName = "TeamKickPanel";
    public const string LeaveConfirmName = "TeamLeavePanel";
    public const string DeleteConfirmName = "TeamDeletePanel";

    public static void Build(ThemedUi ui, Node overlay, PartyManager party, ProfileManager? profiles)
    {
        var dialog = ui.Dialog(overlay, PanelName, new Vector2(1360, 2140), TeamStrings.InfoTitle);
        var card = dialog.card!;
        // The panel component is added to the dialog's node and registered with the team component
        // first, as the button handlers below are its methods.
        var panel = dialog.Node.AddComponent<PartyInfoPanel>();
        panel.partyManager = party;
        party.infoPanel = panel;
        party.partyInfoPanel = dialog.Node;

        panel.logoImage = ui.Picture(card, "Logo", null, Top, new Vector2(420, -330), new Vector2(230, 230));
        panel.teamNameText = Plain(ui, card, "Name", 60, Top, new Vector2(-130, -270), new Vector2(820, 90), TextAlign.Right);
        panel.teamDescriptionText = Plain(ui, card, "Description", 38, Top, new Vector2(-130, -380), new Vector2(820, 120), TextAlign.Right, wrap: true);
        panel.teamDescriptionText.Color = ui.Theme.InkSoft;
        var facts = Place(card, "Facts", Top, new Vector2(0, -520), new Vector2(1200, 100));
        // The four facts run from right to left, in reading order: level at 450, members at 120,
        // score at -180 and VIP need at -430.
        panel.levelText = Fact(ui, facts, "Level", TeamStrings.Level, 450);
        panel.memberText = ui.Text(facts, "Members", "", 40, Centre, new Vector2(120, 0), new Vector2(360, 80));
        // The caption stays empty because the star icon takes its place.
        panel.scoreText = Fact(ui, facts, "Score", "", -180, ui.Kit.Star);
        panel.vipNeedText = Fact(ui, facts, "Vip", TeamStrings.VipNeed, -430);
        RubyBar(ui, card, party);

        // Built with an empty action because the manager that handles the answer is a component of
        // this very dialog and cannot exist until the dialog does. The real handler is added to
        // the "Yes" button below.
        var kick = Confirm(ui, overlay, KickConfirmName, TeamStrings.Kick, TeamStrings.KickAsk, () => { });
        var kickManager = kick.Node.AddComponent<TeamKickManager>();
        kickManager.partyManager = party;
        // Relies on Confirm naming its accepting button "Yes". The exclamation marks only quiet
        // the compiler, so after a rename this line would throw while the screen is being built.
        kick.card!.Find("Yes")!.GetComponent<Button>()!.OnClick.AddListener(kickManager.KickAccept);
        // All rows share one kick dialog. A row's KickUser writes its user id and itself into the
        // manager and then activates the dialog, so KickAccept works on the row pressed last.
        var list = ui.ScrollList(card, "Members", Centre, new Vector2(0, -170), new Vector2(1240, 1150), c => MemberRow(ui, c, party, profiles, kickManager).Node);
        // Adds a further row to the same list each time it is called; the row comes back inactive.
        panel.makeMemberRow = () => MemberRow(ui, list.content!, party, profiles, kickManager);

        // Join, leave and delete have the same position and size, so only one of them should be
        // active at a time; the others would lie on top of each other.
        panel.buttonJoin = ui.Button(card, JoinName, ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, TeamStrings.Join, ui.Theme.TextButton, Bottom,
            new Vector2(200, 130), new Vector2(560, 160), panel.SendJoinRequest).Node;
        panel.buttonLeave = ui.Button(card, LeaveName, ui.Kit.ButtonRed, ui.Kit.ButtonRedPressed, TeamStrings.Leave, ui.Theme.TextButton, Bottom,
            new Vector2(200, 130), new Vector2(560, 160), panel.TeamLeave).Node;
        panel.buttonDelete = ui.Button(card, DeleteName, ui.Kit.ButtonRed, ui.Kit.ButtonRedPressed, TeamStrings.Delete, ui.Theme.TextButton, Bottom,
            new Vector2(200, 130), new Vector2(560, 160), panel.TeamDelete).Node;
        ui.CloseButton(dialog, "Close", TeamStrings.Close, new Vector2(-360, 130), new Vector2(340, 160));

        // Unlike the kick dialog, these two can take their action at once, because the panel
        // already exists.
        panel.leaveConfirm = Confirm(ui, overlay, LeaveConfirmName, TeamStrings.Leave, TeamStrings.LeaveAsk, panel.TeamLeaveConfirmed).Node;
        panel.deleteConfirm = Confirm(ui, overlay, DeleteConfirmName, TeamStrings.Delete, TeamStrings.DeleteAsk, panel.TeamDeleteConfirmed).Node;
        // Above the information panel.
        kick.Node.SetAsLastSibling();
    }

    /// <summary>
    /// Builds one fact box and returns only its value label, which the caller keeps for later
    /// updates. With an icon the caption is ignored, so a fact shows either a picture or a word
    /// beside its value.
    /// </summary>
    private static Label Fact(ThemedUi ui, Node parent, string name, UiText caption, float x, Engine.Art.Sprite? icon = null)
    {
        var box = Place(parent, name, Centre, new Vector2(x, 0), new Vector2(240, 100));
        if (icon is not null)
            ui.Picture(box, "Icon", icon, Right, new Vector2(-30, 0), new Vector2(70, 70));
        else
            ui.Text(box, "Caption", caption, 32, Right, new Vector2(-60, 0), new Vector2(120, 80)).Color = ui.Theme.InkSoft;
        return ui.Text(box, "Value", "0", 46, Left, new Vector2(70, 0), new Vector2(130, 80));
    }

    private static void RubyBar(ThemedUi ui, Node card, PartyManager party)
    {
        // The box holds the caption and badge of the next level on the right and the track on the
        // left, so hiding this one node hides the whole bar.
        var box = Place(card, "RubyBar", Top, new Vector2(0, -640), new Vector2(1160, 110));
        ui.Text(box, "NextCaption", TeamStrings.NextLevel, 34, Right, new Vector2(-90, 0), new Vector2(180, 80)).Color = ui.Theme.InkSoft;
        var next = Place(box, "Next", Right, new Vector2(-240, 0), new Vector2(100, 100));
        ui.Picture(next, ui.Kit.Badge, sliced: true);
        party.rubyLevelNext = ui.Text(next, "Level", "1", 46, Centre, new Vector2(0, 4), new Vector2(90, 80), light: true);
        var track = Place(box, "Track", Left, new Vector2(440, 0), new Vector2(840, 70));
        ui.Picture(track, ui.Kit.ProgressTrack, sliced: true);
        var fill = Fill(track, "Fill");
        // The fill stretches over the track, and these offsets pull it in by 8 on each side, so
        // the track stays visible as a frame.
        fill.Rect.OffsetMin = new Vector2(8, 8);
        fill.Rect.OffsetMax = new Vector2(-8, -8);
        var bar = ui.Picture(fill, ui.Kit.ProgressFill);
        // A filled image is shown in part according to its fill amount from 0 to 1, the same range
        // as the fraction from RubyBar.Of: 150 rubies towards 600 give 0.25, a quarter of the bar.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        // Without this the picture would keep its own proportions instead of stretching along the
        // track.
        bar.PreserveAspect = false;
        party.rubySlider = bar;
        party.rubySliderText = ui.Text(track, "Text", "", 38, Centre, new Vector2(0, 2), new Vector2(800, 64), light: true);
        party.rubySliderBox = box;
        // Starts hidden; rubySliderBox is the team component's handle for showing it.
        box.SetActive(false);
    }

    /// <summary>
    /// Builds one row with all its possible widgets and wires its buttons to the row's own item. No
    /// member data is written here, so the caller has to fill in the item before showing the row.
    /// </summary>
    private static PartyMemberItem MemberRow(ThemedUi ui, Node content, PartyManager party, ProfileManager? profiles, TeamKickManager kick)
    {
        var row = ui.ListRow(content, 190);
        row.Name = MemberRowName;
        var item = row.AddComponent<PartyMemberItem>();
        item.partyManager = party;
        item.kickManager = kick;
        item.profileManager = profiles;
        var rank = Place(row, "Rank", Right, new Vector2(-75, 0), new Vector2(100, 100));
        ui.Picture(rank, ui.Kit.Badge, sliced: true);
        item.rankText = ui.Text(rank, "RankText", "1", 46, Centre, new Vector2(0, 4), new Vector2(90, 80), light: true);
        // The user id is read when the avatar is pressed, not when the row is built, so the
        // handler works although userId is still empty here. Without a profile manager the press
        // does nothing.
        item.avatarBox = Avatar(ui, row, Right, new Vector2(-210, 0), 130, () => _ = item.profileManager?.LoadUserData(item.userId));
        item.userNameText = Plain(ui, row, "Name", 46, Right, new Vector2(-415, 30), new Vector2(250, 70), TextAlign.Right);
        var role = Place(row, "RoleBox", Right, new Vector2(-380, -45), new Vector2(170, 60));
        ui.Picture(role, ui.Kit.BadgeGold, sliced: true);
        item.roleText = ui.Text(role, "RoleText", "", 32, Centre, new Vector2(0, 2), new Vector2(150, 50), light: true);
        // SetupRoleData switches this box on for a creator or an admin and off for a plain member.
        item.roleBox = role;
        // Score and rubies between the name and the buttons: three buttons fit at the reading end with the gift's.
        ui.Picture(row, "ScoreStar", ui.Kit.Star, Centre, new Vector2(20, 30), new Vector2(56, 56));
        item.scoreText = ui.Text(row, "Score", "0", 40, Centre, new Vector2(-80, 30), new Vector2(150, 60));
        var ruby = Place(row, "RubyBox", Centre, new Vector2(-40, -45), new Vector2(240, 60));
        ui.Picture(ruby, "Gem", TeamArt.Ruby(ui.Theme), Right, new Vector2(-60, 0), new Vector2(50, 50));
        item.rubyText = ui.Text(ruby, "RubyText", "0", 36, Left, new Vector2(75, 0), new Vector2(140, 56));
        item.rubyBox = ruby;
        // The three buttons are 136 wide and stand 146 apart, at 80, 226 and 372, which leaves
        // gaps of 10; a wider button would need new positions for its neighbours.
        item.buttonKick = Small(ui, row, "KickButton", ui.Kit.ButtonRed, TeamStrings.Kick, Left, new Vector2(80, 0), new Vector2(136, 100), item.KickUser).Node;
        item.buttonChangeRole = Small(ui, row, "RoleButton", ui.Kit.ButtonBlue, TeamStrings.Role, Left, new Vector2(226, 0), new Vector2(136, 100), item.ChangeRole).Node;
        item.giftBox = Small(ui, row, "GiftButton", ui.Kit.ButtonGreen, TeamStrings.Gift, Left, new Vector2(372, 0), new Vector2(136, 100), item.TeamGiftSend).Node;
        // The template's state: the role's buttons and the gift come with the role.
        foreach (var hidden in new[] { item.buttonKick, item.buttonChangeRole, item.giftBox, role, ruby })
            hidden.SetActive(false);
        // Keeps an unfilled row with its placeholder values out of the list until the caller
        // activates it.
        row.SetActive(false);
        return item;
    }
}
