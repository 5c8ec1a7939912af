/*
 * Exercises BankDataManager from a press of its send action to the toast, the marks and the state
 * of its panel. The constructor builds a small node tree, replaces the network with a delegate
 * that records calls in a list, and opens the form for ticket 2 of league 41. A test then types
 * three fields, calls BankDataSet and pumps the loop until callState is back at 0, which is the
 * sign that the reply has been handled. Marks and Toast read the outcome from the nodes the form
 * switches on and off.
 */
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Events.Lottery;
using Varnoa.Events.Lottery.Procedures;

namespace Varnoa.Tests.Events.Lottery;

/// <summary>The bank-card form wired by hand to its fields, marks and toast, with the backend's replies played in.</summary>
public sealed class BankDataManagerTests : EventTest
{
    private const string Me = "6a1f3c1e-2b7d-4c55-9f7e-1d2c3b4a5f60";
    private readonly BankDataManager form;
    private readonly MessageManager toast;
    private readonly List<WinnerDataInsert> sent = [];
    /// <summary>
    /// Answers a send with success by default. The sender reads this field at the moment of the
    /// call, so a test may replace it after construction or between two presses.
    /// </summary>
    private Func<Task<string>> reply = () => Task.FromResult("{\"success\":true,\"error_code\":0}");

    public BankDataManagerTests()
    {
        var root = new Node("menu");
        // Kept inactive while fields are assigned and switched on just before Open, so that the
        // components do not become active half wired.
        root.SetActive(false);
        var game = root.AddComponent<GameManager>();
        game.saveData = new GameSaveData { userName = "سارا", version = 1.5f };
        toast = root.AddComponent<MessageManager>();
        toast.messageBox = new Node("toast", root);
        toast.messageBox.SetActive(false);
        toast.messageText = new Node("text", toast.messageBox).AddComponent<Label>();
        form = root.AddComponent<BankDataManager>();
        form.gameManager = game;
        form.messageManager = toast;
        form.bankCardNumber = new Node("card", root).AddComponent<InputField>();
        form.bankCardName = new Node("owner", root).AddComponent<InputField>();
        form.bankCardBankName = new Node("bank", root).AddComponent<InputField>();
        form.bankCardNumberError = new Node("cardMark", root);
        form.bankCardNameError = new Node("ownerMark", root);
        form.bankCardBankNameError = new Node("bankMark", root);
        var panel = new Node("panel", root);
        form.bankDataSetPanel = panel.AddComponent<Dialog>();
        panel.SetActive(false);
        form.signedInId = () => Me;
        // The call is recorded before the reply is made, so a send that ends in a failed or
        // unfinished task still counts in the list.
        form.sender = call =>
        {
            sent.Add(call);
            return reply();
        };
        root.SetActive(true);
        // These three values are not typed by the player; they have to come out again in the sent
        // call's LeagueType, LeagueNumber and RewardAmount.
        form.Open("wayLeague-t2", 41, 20_000_000);
    }

    private void Type(string card, string owner, string bank)
    {
        form.bankCardNumber!.Text = card;
        form.bankCardName!.Text = owner;
        form.bankCardBankName!.Text = bank;
    }

    private (bool Card, bool Owner, bool Bank) Marks() =>
        (form.bankCardNumberError!.ActiveSelf, form.bankCardNameError!.ActiveSelf, form.bankCardBankNameError!.ActiveSelf);

    /// <summary>
    /// Reading the toast also moves the clock on by half a second, to give the message time to
    /// appear. A hidden box gives null, so its old text is not mistaken for a new message.
    /// </summary>
    private string? Toast()
    {
        RunUntil(Time.Now + 0.5);
        return toast.messageBox!.ActiveSelf ? toast.messageText!.Text : null;
    }

    [Fact]
    public void A_valid_form_sends_the_league_of_its_button_with_the_card_in_ascii_and_closes_on_success()
    {
        // The Replace takes the dash out, as a dash inside the number would fail the check. What
        // remains is eight Persian digits followed by eight Arabic ones, sixteen in all, with
        // spaces around them.
        Type(" ۶۰۳۷-۹۹۱۲".Replace("-", "") + "٣٤٥٦٧٨٩٠ ", "  سارا احمدی ", " ملت ");
        _ = form.BankDataSet();
        PumpUntil(() => form.callState == 0);
        var call = Assert.Single(sent);
        Assert.Equal((Me, "سارا", "6037991234567890", "سارا احمدی", "ملت"), (call.UserId, call.UserName, call.CardData, call.CardOwnerName, call.BankName));
        // Rank is 1 although the form was opened for ticket 2: the ticket travels in the league
        // type, and the reward is the amount handed to Open.
        Assert.Equal(("wayLeague-t2", 41, 1, 20_000_000, 1.5f), (call.LeagueType, call.LeagueNumber, call.Rank, call.RewardAmount, call.Version));
        Assert.Equal(BankDataManager.Registered, Toast());
        Assert.False(form.bankDataSetPanel!.IsOpen);
        Assert.Equal((false, false, false), Marks());
    }

    public static TheoryData<string, string, string, bool, bool, bool> Invalid => new()
    {
        { "603799123456789", "سارا احمدی", "ملت", true, false, false },
        { "60379912345678901", "سارا احمدی", "ملت", true, false, false },
        { "6037 991234567890", "سارا احمدی", "ملت", true, false, false },
        { "6037991234567890", "سارا", "ملت", false, true, false },
        { "6037991234567890", "سارا احمدی", "مل", false, false, true },
        { "603799123456789", "سارا", "مل", true, true, true },
    };

    [Theory]
    [MemberData(nameof(Invalid))]
    public void Wrong_fields_are_all_marked_at_once_and_nothing_is_sent(string card, string owner, string bank, bool c, bool o, bool b)
    {
        Type(card, owner, bank);
        _ = form.BankDataSet();
        // Asserted without pumping the loop, so the check and its marks must be done before
        // BankDataSet first yields.
        Assert.Equal((c, o, b), Marks());
        Assert.Empty(sent);
        // A refused form must leave callState at 0; otherwise the corrected press below would be
        // taken for one made during a send.
        Assert.Equal(0, form.callState);
        Assert.Null(Toast());
        Assert.True(form.bankDataSetPanel!.IsOpen);

        // put right, the next press clears the marks and sends
        Type("6037991234567890", "سارا احمدی", "ملت");
        _ = form.BankDataSet();
        PumpUntil(() => form.callState == 0);
        Assert.Equal((false, false, false), Marks());
        Assert.Single(sent);
    }

    /// <summary>
    /// Both fields must be present in a JSON object for the reply to count as an answer. Code 0
    /// with success registers, 1 means already registered, 2 and 3 share the Unknown toast, and
    /// whatever cannot be read is reported like a lost connection.
    /// </summary>
    public static TheoryData<string, string?, string, bool> Replies => new()
    {
        // reply (null: no connection), toast, form still open
        { "ok", "{\"success\":true,\"error_code\":0}", BankDataManager.Registered, false },
        { "again", "{\"success\":false,\"error_code\":1}", BankDataManager.AlreadyRegistered, true },
        { "not the winner", "{\"success\":false,\"error_code\":2}", BankDataManager.Unknown, true },
        { "refused field", "{\"success\":false,\"error_code\":3}", BankDataManager.Unknown, true },
        { "no error code", "{\"success\":true}", BankDataManager.NoConnection, true },
        { "no success", "{\"error_code\":0}", BankDataManager.NoConnection, true },
        { "a list", "[{\"success\":true,\"error_code\":0}]", BankDataManager.NoConnection, true },
        { "empty", "", BankDataManager.NoConnection, true },
        { "not json", "<html>", BankDataManager.NoConnection, true },
        { "no connection", null, BankDataManager.NoConnection, true },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Each_reply_has_its_toast_and_the_form_stays_open_unless_registered(string name, string? body, string toastText, bool open)
    {
        // A null body becomes a task that has already failed, so the form has to catch the
        // exception from its await and still bring callState back to 0.
        reply = () => body is null
            ? Task.FromException<string>(new HttpRequestException("Connection refused"))
            : Task.FromResult(body);
        Type("6037991234567890", "سارا احمدی", "ملت");
        _ = form.BankDataSet();
        PumpUntil(() => form.callState == 0);
        // Compared inside Assert.True so that a failure prints the name of the row, which is the
        // only use of that column.
        Assert.True(toastText == Toast(), name);
        Assert.Equal(open, form.bankDataSetPanel!.IsOpen);
        Assert.Single(sent);
    }

    [Fact]
    public void A_second_press_while_sending_does_nothing_and_the_card_never_reaches_the_log()
    {
        // Holds the first send open until SetResult, which lets the second press fall in the
        // middle of it.
        var answer = new TaskCompletionSource<string>();
        reply = () => answer.Task;
        using var capture = Log.Capture();
        {
            Type("۶۰۳۷۹۹۱۲۳۴۵۶۷۸۹۰", "سارا احمدی", "بانک ملت");
            _ = form.BankDataSet();
            Assert.Equal(1, form.callState);
            _ = form.BankDataSet();
            Assert.Single(sent);
            answer.SetResult("{\"success\":false,\"error_code\":1}");
            PumpUntil(() => form.callState == 0);
            Assert.Equal(BankDataManager.AlreadyRegistered, Toast());
            // the reply answered, a new press sends again
            reply = () => Task.FromException<string>(new HttpRequestException("Connection refused"));
            _ = form.BankDataSet();
            PumpUntil(() => form.callState == 0);
            Assert.Equal(2, sent.Count);
        }
        var logged = capture.Entries.Select(e => e.Message).ToList();
        // Without this line the next assertion would pass on an empty log and prove nothing.
        Assert.NotEmpty(logged);
        // Looks for the number as sent in ASCII, for the start of it as typed in Persian digits,
        // and for parts of the owner and bank, so neither form of the input may be logged.
        Assert.DoesNotContain(logged, l => l.Contains("6037991234567890") || l.Contains("۶۰۳۷") || l.Contains("احمدی") || l.Contains("ملت"));
        // The call's text is just the procedure name, so writing the call itself to a log shows
        // none of its fields.
        Assert.Equal("winnerdata_insert", sent[0].ToString());
    }
}
