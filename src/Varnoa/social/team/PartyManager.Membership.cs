/*
 * Changes who belongs to a team: asking to join, answering requests, toggling admins, removing
 * members, leaving and deleting. The actions share one pattern: check what is known locally, call
 * the server, and change rows, counts or saved data only once the call has succeeded. Failures are
 * caught inside each method, and those that raise the loading panel lower it in a finally.
 * Save.partyId and Save.partyRole decide what the player may do, and ForgetTeam clears them after
 * leaving or deleting.
 */
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Social.Team.Procedures;

namespace Varnoa.Social.Team;

/// <summary>Who belongs to the team: join requests, accept and reject, roles, kick, leave and delete.</summary>
public partial class PartyManager
{
    /// <summary>
    /// Compared with the server's error text in AcceptJoinRequest. If the wording differs in any
    /// letter, the case is handled as an ordinary failure and the request stays pending.
    /// </summary>
    public const string AlreadyInOtherTeam = "User is already a member of another active team";

    public List<PartyJoinRequestData> requestDataList = new();
    /// <summary>
    /// Null until the request list is first opened; GetRequest then creates it and reuses it.
    /// </summary>
    public List<PartyRequestItem>? requestItemList;
    public Node? requestPanel;
    /// <summary>Makes one request row under the request list; the team screens set it.</summary>
    public Func<PartyRequestItem?>? makeRequestRow;

    /// <summary>The player's role in its team as the server last reported it.</summary>
    public string MyRole => Save.partyRole ?? "";

    /// <summary>
    /// True for the creator and for admins; it guards the request list and the edit form.
    /// </summary>
    private bool Leads => MyRole == roleCreator || MyRole == roleAdmin;

    /// <summary>Asks to join another team.</summary>
    public async Task RequestJoinParty(string? partyId, string partyName)
    {
        if (string.IsNullOrEmpty(partyId))
        {
            HvUtility.Log("Invalid party ID.");
            return;
        }
        // An empty saved id means no team, so a member is stopped here before any request is sent.
        if (!string.IsNullOrEmpty(Save.partyId))
        {
            HvUtility.Log("You are already in a team!");
            Toast("شما در حال حاضر عضو یک تیم هستید!");
            return;
        }
        try
        {
            var s = Save;
            await Text(new PartyRequestJoin(partyId, userIdMe, s.userName ?? "", partyName, s.vipLevel, s.avatarIndex, s.stars));
            HvUtility.Log("✅ Join request sent to team " + partyId);
            Toast("درخواست ارسال شد");
        }
        catch (Exception e)
        {
            HvUtility.Log("❌ Error to send Team join request: " + e.Message);
            Toast("-خطا در ارسال درخواست");
        }
    }

    /// <summary>The join-request button: the pending requests, for the creator and admins only.</summary>
    public async Task GetRequest()
    {
        if (!Leads)
            return;
        requestDataList = await GetPendingJoinRequests();
        requestItemList ??= new List<PartyRequestItem>();
        // The old rows are destroyed and the list rebuilt from the new answer. The new rows are
        // added only after Clear, otherwise the next refresh would destroy the same nodes again.
        foreach (var row in requestItemList)
            Destroy(row.Node);
        requestItemList.Clear();
        foreach (var request in requestDataList)
        {
            var row = makeRequestRow?.Invoke();
            if (row is null)
                continue;
            row.partyManager = this;
            row.userId = request.UserId ?? "";
            row.userName = PartyRows.Name(request.Username);
            // The request's own id, not the player's: accepting and rejecting send only this
            // number.
            row.requestId = request.Id;
            if (row.usernameText is not null)
            {
                row.usernameText.RichText = false;
                row.usernameText.Text = row.userName;
            }
            row.AvatarBoxSetup(request.AvatarIndex, request.VipLevel);
            requestItemList.Add(row);
            row.Node.SetActive(true);
        }
        // The panel opens even with no rows, which happens both when nothing is pending and when
        // the read failed.
        requestPanel?.SetActive(true);
    }

    /// <summary>The own team's pending requests; an empty list on any failure.</summary>
    public async Task<List<PartyJoinRequestData>> GetPendingJoinRequests()
    {
        if (string.IsNullOrEmpty(Save.partyId))
        {
            HvUtility.Log("No Team ID found.");
            return new List<PartyJoinRequestData>();
        }
        try
        {
            var list = await Call(new PartyGetPendingJoinRequestsV2(Save.partyId)) ?? new List<PartyJoinRequestData>();
            HvUtility.Log("✅ Success to load join Team requests: " + list.Count);
            return list;
        }
        catch (Exception e)
        {
            HvUtility.Log("❌ Get  Team requests Error : " + e.Message);
            return new List<PartyJoinRequestData>();
        }
    }

    /// <summary>
    /// Accepts a request, then tells the team, hides the row and raises the shown member count. The
    /// count is adjusted locally instead of reading the team again.
    /// </summary>
    public async Task AcceptJoinRequest(PartyRequestItem item)
    {
        var id = item.requestId;
        // Stops a full team without asking the server: 20 of 20 is refused, 19 of 20 goes on.
        // Without a team panel there is no count to compare, and the request is sent.
        if (partyPanel is { } full && full.memberCount >= full.memberCountMax)
        {
            Toast("خطا در قبول درخواست");
            return;
        }
        loadingPanel?.SetActive(true);
        // Remembered so the general catch can put the count back if something fails after it was
        // raised.
        var before = partyPanel?.memberCount ?? 0;
        try
        {
            await Text(new PartyAcceptJoinRequest(id));
            HvUtility.Log(Invariant("✅ Team Join request {0} accepted successfully!", id));
            Toast("درخواست عضویت قبول شد.");
            MessageNewsSend("درخواست عضویت " + item.userName + " قبول شد.");
            item.Node.SetActive(false);
            if (partyPanel is { } p)
            {
                p.memberCount++;
                p.WriteMemberCount();
            }
        }
        catch (Exception e) when (e.Message.Contains(AlreadyInOtherTeam, StringComparison.Ordinal))
        {
            // The player joined another team while the request was waiting, so it can no longer be
            // accepted. It is rejected in the background to take it off the list, and the member
            // count was not yet raised.
            Toast("کاربر در حال حاضر عضو تیم دیگری است.");
            _ = SilentRejectJoinRequest(id, item);
        }
        catch (Exception e)
        {
            HvUtility.Log(Invariant("❌ Error to accept Team join request {0}: ", id) + e);
            Toast("خطا در قبول درخواست");
            if (partyPanel is { } p)
            {
                p.memberCount = before;
                p.WriteMemberCount();
            }
        }
        finally
        {
            loadingPanel?.SetActive(false);
        }
    }

    /// <summary>
    /// Rejects a request and announces it in the team chat. On failure there is only a log line,
    /// and the row stays visible so it can be tried again.
    /// </summary>
    public async Task RejectJoinRequest(PartyRequestItem item)
    {
        var id = item.requestId;
        loadingPanel?.SetActive(true);
        try
        {
            await Text(new PartyRejectJoinRequest(id));
            HvUtility.Log(Invariant("✅ Join request {0} rejected successfully!", id));
            Toast("درخواست عضویت رد شد.");
            MessageNewsSend("درخواست عضویت " + item.userName + " رد شد.");
            item.Node.SetActive(false);
        }
        catch (Exception e)
        {
            HvUtility.Log(Invariant("❌ Error to reject Team join request {0}: ", id) + e.Message);
        }
        finally
        {
            loadingPanel?.SetActive(false);
        }
    }

    /// <summary>Rejects a request of a player who joined another team meanwhile: no news, no toast.</summary>
    public async Task SilentRejectJoinRequest(long requestId, PartyRequestItem item)
    {
        // AcceptJoinRequest does not await this method, so errors are caught and logged here;
        // otherwise they would go unnoticed. The row is hidden only once the server has agreed.
        try
        {
            await Text(new PartyRejectJoinRequest(requestId));
            item.Node.SetActive(false);
            HvUtility.Log(Invariant("✅ Join request {0} auto-rejected because user is already in another team.", requestId));
        }
        catch (Exception e)
        {
            HvUtility.Log(Invariant("⚠️ Failed to auto-reject request {0}: {1}", requestId, e.Message));
        }
    }

    /// <summary>
    /// Asks the server to switch a member between admin and ordinary member. No wanted role is
    /// sent; the role in the answer decides what the row, the news and the toast say.
    /// </summary>
    public async Task ChangeMemberRole(string userId, PartyMemberItem item)
    {
        loadingPanel?.SetActive(true);
        try
        {
            // The answer is a JSON string, so its surrounding quotes are cut off before it is
            // compared with the role names.
            var role = (await Text(new PartyToggleMemberAdmin(Save.partyId ?? "", userId))).Trim('"');
            // An answer that is neither role is still written to the row, but brings no news and
            // no toast.
            item.role = role;
            item.SetupRoleData();
            if (role == roleAdmin)
            {
                MessageNewsSend(item.userName + " مدیر شد");
                Toast("مدیر شد");
            }
            else if (role == roleMember)
            {
                MessageNewsSend(item.userName + " از مدیریت عزل شد");
                Toast("از مدیریت عزل شد");
            }
        }
        catch (Exception e)
        {
            HvUtility.Log("❌ Error to toggle Team admin role: " + e);
            Toast("خطایی رخ داده، بعدا تلاش کنید");
        }
        finally
        {
            loadingPanel?.SetActive(false);
        }
    }

    public async Task RemoveMemberFromParty(string userId, PartyMemberItem item)
    {
        var partyId = Save.partyId ?? "";
        // Nobody removes themselves this way; going out of a team runs through LeaveParty, with
        // its own checks.
        if (userId == userIdMe)
        {
            Toast("امکان حذف خودت از تیم رو نداری");
            return;
        }
        loadingPanel?.SetActive(true);
        try
        {
            await Text(new PartyRemoveMember(partyId, userId));
            HvUtility.Log("✅ Member " + userId + " removed from team " + partyId);
            item.Node.SetActive(false);
            if (partyPanel is { } p)
            {
                // Never falls below 1, as the player doing the removing is still in the team: 5
                // becomes 4, and 1 stays 1.
                p.memberCount = Math.Max(p.memberCount - 1, 1);
                p.WriteMemberCount();
            }
            Toast("کاربر از تیم حذف شد");
            MessageNewsSend(item.userName + " از تیم اخراج شد.");
        }
        catch (Exception e)
        {
            HvUtility.Log("❌ Error to Team remove member: " + e.Message);
            Toast("خطایی رخ داده، بعدا تلاش کنید");
        }
        finally
        {
            loadingPanel?.SetActive(false);
        }
    }

    /// <summary>The player leaves its team; the server posts the leave line in the team's chat.</summary>
    public async Task LeaveParty()
    {
        var partyId = Save.partyId ?? "";
        if (partyId.Length == 0)
        {
            HvUtility.Log("Not in a team.");
            return;
        }
        // A creator cannot leave; DeleteParty is the way out for that role.
        if (MyRole == roleCreator)
        {
            Toast("رهبر امکان خروج از تیم رو نداره");
            return;
        }
        loadingPanel?.SetActive(true);
        try
        {
            await Text(new PartyLeaveTeam(partyId, userIdMe));
            HvUtility.Log("✅ Left the team successfully!");
            // Runs only after the server has confirmed, so a failed call keeps the membership, and
            // before the search panel opens, so that no longer finds the old team in the save.
            ForgetTeam();
            partyPanel?.Node.SetActive(false);
            await OpenSearchTeamPanel();
            Toast("خروج از تیم انجام شد.");
        }
        catch (Exception e)
        {
            HvUtility.Log("❌ Error to leave team: " + e.Message);
            Toast("خطا در ارسال درخواست، بعدا تلاش کنید");
        }
        finally
        {
            loadingPanel?.SetActive(false);
        }
    }

    /// <summary>The creator deletes the team; the server posts the notice that closes the others' team screens.</summary>
    public async Task DeleteParty()
    {
        var partyId = Save.partyId ?? "";
        if (partyId.Length == 0)
            return;
        // The opposite check to LeaveParty: only the creator passes, admins included among the
        // refused.
        if (MyRole != roleCreator)
        {
            Toast("فقط رهبر میتونه تیم رو حذف کنه");
            return;
        }
        loadingPanel?.SetActive(true);
        try
        {
            await Text(new PartyDeleteTeam(partyId));
            // As in LeaveParty, the saved team goes only after the server's confirmation and
            // before the search panel opens.
            ForgetTeam();
            HvUtility.Log(" -----  Your Team Is Deleted  ----- ");
            Toast("تیم حذف شد");
            partyPanel?.Node.SetActive(false);
            partyInfoPanel?.SetActive(false);
            await OpenSearchTeamPanel();
        }
        catch (Exception e)
        {
            HvUtility.Log("❌ Error to delete team: " + e.Message);
            Toast("خطا در ارسال درخواست، بعدا تلاش کنید");
        }
        finally
        {
            loadingPanel?.SetActive(false);
        }
    }

    /// <summary>
    /// Clears the saved role, name and id together. The empty id is what the other methods take to
    /// mean no team, and it lets RequestJoinParty and OpenCreatePanel work again.
    /// </summary>
    private void ForgetTeam()
    {
        Save.partyRole = "";
        Save.partyName = "";
        Save.partyId = "";
    }
}
