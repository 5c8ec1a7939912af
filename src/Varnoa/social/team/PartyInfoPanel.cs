/*
 * Holds the details of one team, lists its members by score and passes join, leave and delete on
 * to PartyManager. teamId, memberDataList and callType have to be set before SetupMemberList,
 * which removes the old rows, sorts the data and has Fill load the new ones; MemberRowButtons
 * decides which buttons they show. Leave and delete open a confirmation first when there is one,
 * and the Confirmed methods then start the request without awaiting it.
 */
using System.Globalization;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Social.Team;

/// <summary>One team in full: its details, the members ranked by score, and join, leave or delete.</summary>
public class PartyInfoPanel : Component
{
    /// <summary>Why the panel was opened: the own team, the own team to send gifts, or another team.</summary>
    public enum CallType
    {
        MyTeam,
        TeamGift,
        OtherTeam,
    }

    public PartyManager? partyManager;
    public string teamId = "";
    public string teamName = "";
    public Label? teamNameText;
    public string teamDescription = "";
    public Label? teamDescriptionText;
    public int logoIndex;
    public Image? logoImage;
    public int level;
    public Label? levelText;
    public long score;
    public Label? scoreText;
    public int memberCount;
    public int memberCountMax;
    public Label? memberText;
    public int vipNeed;
    public Label? vipNeedText;
    /// <summary>Makes one member row from the template; the team screens set it.</summary>
    public Func<PartyMemberItem?>? makeMemberRow;
    public List<PartyMemberItem> memberList = new();
    public List<PartyMemberData> memberDataList = new();
    public Node? buttonJoin;
    public Node? buttonLeave;
    public Node? buttonDelete;
    /// <summary>The confirmations of leave and delete; without them the buttons act at once.</summary>
    public Node? leaveConfirm;
    public Node? deleteConfirm;
    /// <summary>
    /// TeamGift turns on the gift box in team mates' rows. Whether the team is the player's own is
    /// judged from teamId, not from this value.
    /// </summary>
    public CallType callType = CallType.MyTeam;

    /// <summary>
    /// The length test keeps an unfilled panel from matching a player whose partyId is empty as
    /// well.
    /// </summary>
    private bool OwnTeam(GameSaveData s) => teamId.Length > 0 && teamId == s.partyId;

    /// <summary>The members by score, highest first (equal scores in the server's order), ranked from 1.</summary>
    public static List<PartyMemberData> Ranked(IEnumerable<PartyMemberData> members) => members.OrderByDescending(m => m.Score).ToList();

    public void SetupMemberList()
    {
        foreach (var row in memberList)
        {
            // A row's node may already be destroyed, so it is checked before being destroyed here.
            if (!row.Node.IsDestroyed)
                Destroy(row.Node);
        }
        memberList.Clear();
        // Leaving after the clear means that an empty member list shows no rows instead of the
        // previous team's.
        if (memberDataList.Count == 0 || partyManager is null)
            return;
        var s = partyManager.gameManager!.saveData;
        var own = OwnTeam(s);
        if (!own)
            HvUtility.Log("Setup Other Team Info panel Item");
        var rank = 0;
        foreach (var m in Ranked(memberDataList))
        {
            // Counted before the row is made, so a row that cannot be made leaves a gap and the
            // later ranks stay right. Equal scores get separate ranks: 80, 50, 50 become 1, 2, 3.
            rank++;
            var row = makeMemberRow?.Invoke();
            if (row is null)
                continue;
            Fill(row, m, rank, own, s);
            memberList.Add(row);
            row.Node.SetActive(true);
        }
    }

    private void Fill(PartyMemberItem row, PartyMemberData m, int rank, bool ownTeam, GameSaveData s)
    {
        var manager = partyManager!;
        row.partyManager = manager;
        row.userId = m.UserId ?? "";
        row.userName = PartyRows.Name(m.Username);
        Plain(row.userNameText, row.userName);
        row.rank = rank;
        if (row.rankText is not null)
            row.rankText.Text = rank.ToString(CultureInfo.InvariantCulture);
        row.score = m.Score;
        // A missing role counts as plain member, which also lets an admin see the kick button on
        // that row.
        row.role = m.Role ?? PartyManager.RoleMemberText;
        row.SetupRoleData();
        var ownRow = row.userId == manager.userIdMe;
        if (ownTeam)
        {
            HvUtility.Log("Setup My Team Data,myRole: " + manager.MyRole + " ,my Id: " + manager.userIdMe + " ,userId: " + row.userId);
            // Rubies are filled in for the own team alone; for another team MemberRowButtons hides
            // the box, so the unfilled label is not seen.
            row.ruby = m.Ruby;
            if (row.rubyText is not null)
                row.rubyText.Text = HvUtility.DigitNumber(m.Ruby);
        }
        // The own row shows the stars as they are now, not as last pushed.
        var shownScore = ownTeam && ownRow ? s.stars : m.Score;
        // The live stars reach just this label; row.score and the rank keep the stored m.Score.
        if (row.scoreText is not null)
            row.scoreText.Text = HvUtility.AmountStr(shownScore, 0);
        // For an admin with the gift call, a plain member's row gets kick, gift and rubies,
        // another admin's row gift and rubies, and the admin's own row rubies alone.
        var buttons = MemberRowButtons.For(manager.MyRole, row.role, ownRow, ownTeam, callType);
        row.rubyBox?.SetActive(buttons.Ruby);
        row.buttonKick?.SetActive(buttons.Kick);
        row.buttonChangeRole?.SetActive(buttons.ChangeRole);
        row.giftBox?.SetActive(buttons.Gift);
        row.AvatarBoxSetup(m.AvatarIndex, m.VipLevel);
    }

    private static void Plain(Label? label, string text)
    {
        if (label is null)
            return;
        // Names are typed by players, so markup in them has to appear as plain characters.
        label.RichText = false;
        label.Text = text;
    }

    public void SendJoinRequest() => _ = partyManager?.RequestJoinParty(teamId, teamName);

    public void TeamLeave()
    {
        if (leaveConfirm is not null)
            leaveConfirm.SetActive(true);
        else
            TeamLeaveConfirmed();
    }

    public void TeamLeaveConfirmed()
    {
        // The confirmation is hidden before the request starts and does not wait for its result.
        // TeamLeave also comes here directly when there is no confirmation, hence the null check.
        leaveConfirm?.SetActive(false);
        _ = partyManager?.LeaveParty();
    }

    public void TeamDelete()
    {
        if (deleteConfirm is not null)
            deleteConfirm.SetActive(true);
        else
            TeamDeleteConfirmed();
    }

    public void TeamDeleteConfirmed()
    {
        deleteConfirm?.SetActive(false);
        _ = partyManager?.DeleteParty();
    }
}
