using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Social.Profile.Procedures;

namespace Varnoa.Social.Profile;

/// <summary>The report form: sends what the player typed about another player.</summary>
public class ReportManager : Component
{
    /// <summary>The longest report the server keeps.</summary>
    public const int MaxLength = 500;

    public GameManager? gameManager;
    public InputField? reportMessageInput;
    public Node? reportPanel;
    public Node? loadingPanel;
    public MessageManager? messageManager;

    protected override void Awake() => gameManager ??= FindObjectOfType<GameManager>();

    /// <summary>Sends the report; on failure the form stays open with its text.</summary>
    public async Task SendReport(string reportedUserId, string reportedUserName)
    {
        loadingPanel?.SetActive(true);
        // An empty report is still sent: the report itself is what matters.
        var text = reportMessageInput?.Text ?? "";
        var time = RenameRules.Stamp(SupabaseManager.ServerTime);
        try
        {
            HvUtility.Log("Sending Report...");
            var save = gameManager!.saveData;
            await GameBackend.Call(new ReportSend(save.userId ?? "", NameRules.ForSending(save.userName),
                reportedUserId, NameRules.ForSending(reportedUserName), text, time));
            HvUtility.Log("Report Sent Successfully!");
            loadingPanel?.SetActive(false);
            reportPanel?.SetActive(false);
            reportMessageInput?.Clear();
            messageManager?.MessageSet(SocialStrings.ReportSent.Text);
        }
        catch (Exception e)
        {
            HvUtility.Log("Report Send Error: " + e.Message);
            loadingPanel?.SetActive(false);
            messageManager?.MessageSet(SocialStrings.SendFailed.Text);
        }
    }
}
