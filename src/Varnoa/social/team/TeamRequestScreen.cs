/*
 * Builds the dialog of join requests and leaves its node in party.requestPanel. Rows are made
 * through party.makeRequestRow, which hides the "no requests" note and returns an inactive
 * PartyRequestItem to be filled and shown. Accept and reject go to that item's own methods, and a
 * tap on the avatar loads the sender's profile.
 */
using System.Numerics;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Text;
using static Varnoa.Social.Team.TeamScreens;

namespace Varnoa.Social.Team;

/// <summary>The join requests of the own team, each with accept and reject.</summary>
public static class TeamRequestScreen
{
    public const string PanelName = "TeamRequestPanel";
    public const string RowName = "requestItem";

    public static void Build(ThemedUi ui, Node overlay, PartyManager party, ProfileManager? profiles)
    {
        var dialog = ui.Dialog(overlay, PanelName, new Vector2(1300, 1800), TeamStrings.Requests);
        var list = ui.ScrollList(dialog.card!, "List", Centre, new Vector2(0, -30), new Vector2(1180, 1240), c => Row(ui, c, party, profiles).Node);
        var empty = ui.Text(dialog.card!, "Empty", TeamStrings.RequestsEmpty, ui.Theme.TextBody, Centre, new Vector2(0, -30), new Vector2(900, 120));
        // The note goes with the first row made, so an empty answer, for which no row is made,
        // leaves it standing.
        party.makeRequestRow = () =>
        {
            empty.Node.SetActive(false);
            return Row(ui, list.content!, party, profiles);
        };
        ui.CloseButton(dialog, "Close", TeamStrings.Close, new Vector2(0, 140), new Vector2(400, 160));
        party.requestPanel = dialog.Node;
        // Closing brings the note back, so the next opening starts from the empty state until a
        // row is made again.
        dialog.OnClosed(() => empty.Node.SetActive(true));
    }

    private static PartyRequestItem Row(ThemedUi ui, Node content, PartyManager party, ProfileManager? profiles)
    {
        var row = ui.ListRow(content, 190);
        row.Name = RowName;
        var item = row.AddComponent<PartyRequestItem>();
        item.partyManager = party;
        item.profileManager = profiles;
        // The user id is read at the tap, so it can be set after the row is built. Without a
        // ProfileManager the tap does nothing.
        item.avatarBox = Avatar(ui, row, Right, new Vector2(-100, 0), 140, () => _ = item.profileManager?.LoadUserData(item.userId));
        item.usernameText = Plain(ui, row, "Name", 48, Right, new Vector2(-440, 0), new Vector2(480, 90), TextAlign.Right);
        Small(ui, row, "AcceptButton", ui.Kit.ButtonGreen, TeamStrings.Accept, Left, new Vector2(330, 0), new Vector2(220, 110), item.AcceptRequest);
        Small(ui, row, "RejectButton", ui.Kit.ButtonRed, TeamStrings.Reject, Left, new Vector2(110, 0), new Vector2(190, 110), item.RejectRequest);
        row.SetActive(false);
        return item;
    }
}
