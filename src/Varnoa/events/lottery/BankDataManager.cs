using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Events.Lottery.Procedures;

namespace Varnoa.Events.Lottery;

/// <summary>
/// The ticket winners' bank-card form: checks the card number, the owner's and the bank's names, and sends them with
/// the league to the backend, which keeps the payout request. No field of it is ever written to a log.
/// </summary>
public class BankDataManager : Component
{
    public const string Registered = "شماره کارت با موفقیت ثبت شد";
    public const string AlreadyRegistered = "قبلاً برای این لیگ ثبت شده";
    public const string Unknown = "خطای نامشخص";
    public const string NoConnection = "خطا در ارتباط با سرور";

    public GameManager? gameManager;
    public MessageManager? messageManager;
    public InputField? bankCardNumber, bankCardName, bankCardBankName;
    public Node? bankCardNumberError, bankCardNameError, bankCardBankNameError;
    public string leagueType = "";
    public int leagueNumber;
    public int rank;
    public int rewardAmount;
    public Dialog? bankDataSetPanel;
    public int callState;

    /// <summary>Sends the request and gives the reply's text; the backend by default.</summary>
    public Func<WinnerDataInsert, Task<string>> sender = call => GameBackend.Text(call);

    /// <summary>The signed-in player's id, read at each sending.</summary>
    public Func<string> signedInId = SignedInUser.Id;

    protected override void Awake()
    {
        gameManager ??= FindObjectOfType<GameManager>();
    }

    /// <summary>Fills the league the form registers for and shows it; what was typed before stays.</summary>
    public void Open(string type, int number, int prize)
    {
        leagueType = type;
        leagueNumber = number;
        rank = 1;
        rewardAmount = prize;
        bankDataSetPanel?.Open();
    }

    /// <summary>The send button: checks every field, marks the wrong ones, else sends once at a time.</summary>
    public async Task BankDataSet()
    {
        if (callState == 1)
            return;
        callState = 1;
        Mark(bankCardNumberError, false);
        Mark(bankCardNameError, false);
        Mark(bankCardBankNameError, false);
        var check = BankCardRules.Check(bankCardNumber?.Text, bankCardName?.Text, bankCardBankName?.Text);
        Mark(bankCardNumberError, check.CardWrong);
        Mark(bankCardNameError, check.OwnerWrong);
        Mark(bankCardBankNameError, check.BankWrong);
        if (!check.Valid)
        {
            callState = 0;
            return;
        }
        try
        {
            var save = gameManager?.saveData;
            var call = new WinnerDataInsert(signedInId(), save?.userName ?? "", check.Card, check.Owner, check.Bank,
                leagueType, leagueNumber, rank, rewardAmount, SupabaseManager.ServerTime, save?.version ?? 0f);
            var reply = call.Read(await sender(call));
            if (reply is not { success: { } success, error_code: { } code })
                throw new FormatException("The reply of " + call.Name + " has no success and error code.");
            if (success)
            {
                messageManager?.MessageSet(Registered);
                bankDataSetPanel?.Close();
            }
            else
            {
                messageManager?.MessageSet(code == 1 ? AlreadyRegistered : Unknown);
            }
            HvUtility.Log("Bank Data Set end: ");
        }
        catch (Exception e)
        {
            HvUtility.Log("Bank Data Set Error: " + e.Message);
            messageManager?.MessageSet(NoConnection);
        }
        finally
        {
            callState = 0;
        }
    }

    private static void Mark(Node? mark, bool on) => mark?.SetActive(on);
}
