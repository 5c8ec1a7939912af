/*
 * Sends the player's support message and shows the newest rows of the same table.
 * SendSupportMessage checks the text through SupportRules, inserts a row and then runs
 * GetSupportMessage, which reads the list back and rebuilds the items under messageParent. Both
 * show loadingPanel while they work, and catch and log a failed request instead of passing it to
 * the caller. SupportPart fills the fields and supplies rowTemplate beforehand; itemList keeps the
 * rows on screen between reads.
 */
using System.Globalization;
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Social.Profile;
using Varnoa.Social.Store;

namespace Varnoa.Social.Support;

/// <summary>The support panel: the player writes to the staff and reads the newest twenty messages with their answers.</summary>
public class SupportMessageManager : Component
{
    public const string Table = "support_messages";

    public GameManager? gameManager;
    public InputField? inputMessageText;
    /// <summary>Makes one support row under the container.</summary>
    public Func<Node, SupportMessageItem>? rowTemplate;
    public Node? messageParent;
    public VerticalLayoutGroup? messageLayout;
    public Node? emptyText;
    public List<SupportMessageItem> itemList = new();
    public Node? loadingPanel;
    public MessageManager? messageManager;

    /// <summary>
    /// A manager assigned earlier is kept; the search runs when the field is still null.
    /// </summary>
    protected override void Awake() => gameManager ??= FindObjectOfType<GameManager>();

    /// <summary>The send button.</summary>
    public async Task SendSupportMessage()
    {
        loadingPanel?.SetActive(true);
        // Check hands back the trimmed text it measured, and that same text is inserted below. A
        // missing field or null text counts as empty and comes back as TooShort.
        var verdict = SupportRules.Check(inputMessageText?.Text, out var text);
        if (verdict != SupportRules.Verdict.Ok)
        {
            messageManager?.MessageSet(verdict == SupportRules.Verdict.TooShort ? SocialStrings.SupportTooShort.Text : SocialStrings.SupportTooLong.Text);
            loadingPanel?.SetActive(false);
            return;
        }
        try
        {
            // Read inside the try, so a missing game manager ends in the catch below and is shown
            // as a failed send.
            var save = gameManager!.saveData;
            var row = new SupportMessage
            {
                UserId = save.userId,
                Username = NameRules.ForSending(save.userName),
                SendTime = RenameRules.Stamp(SupabaseManager.ServerTime),
                UserMessage = text,
                Version = save.version.ToString(CultureInfo.InvariantCulture),
                Store = HvUtility.SetStoreType(PlayerPrefs.GetInt(SocialManager.StoreKey, 0)),
            };
            // The stored row is asked back for its server-given id, which goes to the log; an
            // empty answer logs 0.
            var stored = await GameBackend.Client.From<SupportMessage>(Table).Insert(row, returning: true);
            HvUtility.Log(string.Format("Support Message send Success : {0}", stored.Count > 0 ? stored[0].Id : 0));
            messageManager?.MessageSet(SocialStrings.SupportSent.Text);
            loadingPanel?.SetActive(false);
            // Cleared after the insert has succeeded; when it throws, the player's text stays in
            // the field for another try.
            inputMessageText?.Clear();
            // The reload catches its own failures, so a message that was stored is not reported as
            // failed because the list could not be read.
            await GetSupportMessage();
        }
        catch (Exception e)
        {
            HvUtility.Log(string.Format("Support Message Send Error : {0}", e.Message));
            messageManager?.MessageSet(SocialStrings.SendFailed.Text);
            loadingPanel?.SetActive(false);
        }
    }

    /// <summary>The panel's opening: the newest messages, newest at the top.</summary>
    public async Task GetSupportMessage()
    {
        loadingPanel?.SetActive(true);
        try
        {
            var id = gameManager!.saveData.userId ?? "";
            // Ordering by descending id before the limit keeps the newest twenty and puts the
            // latest first.
            var rows = await GameBackend.Client.From<SupportMessage>(Table)
                .Eq("user_id", id).Order("id", ascending: false).Limit(SupportRules.ListLength).Get();
            HvUtility.Log(string.Format("Support Message Get Success : {0}", rows.Count));
            if (rows.Count == 0)
            {
                // An empty answer leaves the rows already on screen, so the empty text appears
                // just when there are none.
                emptyText?.SetActive(itemList.Count == 0);
                loadingPanel?.SetActive(false);
                return;
            }
            // The old rows go after the read has returned, so a failed request leaves the previous
            // list standing.
            foreach (var item in itemList)
                item.Node.Destroy();
            itemList.Clear();
            emptyText?.SetActive(false);
            foreach (var row in rows)
            {
                var item = rowTemplate!(messageParent!);
                item.Fill(row, Clock(row.SendTime));
                item.Node.SetActive(true);
                itemList.Add(item);
            }
            // A nudge of the spacing makes the column lay its new rows out again.
            await Time.Delay(50);
            // The change is relative and taken back below: a spacing of 20 goes to 25 and returns
            // to 20.
            if (messageLayout is not null)
                messageLayout.Spacing += 5;
            await Time.Delay(50);
            if (messageLayout is not null)
                messageLayout.Spacing -= 5;
            loadingPanel?.SetActive(false);
        }
        catch (Exception e)
        {
            HvUtility.Log(string.Format("Support Message Get Error : {0}", e.Message));
            loadingPanel?.SetActive(false);
        }
    }

    // The stored invariant time as "HH:mm"; a time that does not read shows nothing.
    private static string Clock(string? sendTime) =>
        DateTime.TryParse(sendTime, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t) ? t.ToString("HH:mm", CultureInfo.InvariantCulture) : "";
}
