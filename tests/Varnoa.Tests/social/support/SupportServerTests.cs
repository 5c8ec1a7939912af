/*
 * Tests the support panel and the rules of its table together, with two signed-up players, a and
 * b. The constructor makes a the game's own client and wires the panel by hand, so whatever the
 * panel sends or lists belongs to a. Sent types a message and returns the toast, and Listed reads
 * the rows on screen. Other tests go round the panel with direct table calls, to show that the
 * server enforces its rules by itself. GatewayPlayers.Operator does the setup and cleanup that a
 * player has no right to do.
 */
using System.Text.Json.Nodes;
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Ui;
using Varnoa.Social.Support;
using Varnoa.Tests.Core.Backend;
using Varnoa.Tests.Core.Backend.Server;

namespace Varnoa.Tests.Social.Support;

/// <summary>The support panel and the table's rights, two players on the local backend over HTTP.</summary>
public sealed class SupportServerTests : IDisposable
{
    private readonly ConfigPassFixture f = new();
    private readonly SupabaseClient a, b;
    private readonly SupportMessageManager support;
    private readonly Node parent, box;
    private readonly Label toast;

    public SupportServerTests()
    {
        a = f.Supabase.SupabaseClient = f.Await(GatewayPlayers.SignUp);
        b = f.Await(GatewayPlayers.SignUp);
        f.Save.userId = a.Id();
        f.Save.userName = "رها رها";
        // Both values come back in the stored row: the version as the text 1.5, and store number 1
        // as "bazaar".
        f.Save.version = 1.5f;
        PlayerPrefs.SetInt("pStoreNumber", 1);
        var root = new Node("support test");
        // The root stays inactive while the fields are set, so the components go live only at the
        // end of the constructor, when nothing they refer to is missing.
        root.SetActive(false);
        box = new Node("toast", root);
        box.SetActive(false);
        toast = new Node("text", box).AddComponent<Label>();
        var messages = root.AddComponent<MessageManager>();
        messages.messageBox = box;
        messages.messageText = toast;
        support = root.AddComponent<SupportMessageManager>();
        support.gameManager = f.Game;
        support.messageManager = messages;
        support.loadingPanel = new Node("loading", root);
        support.inputMessageText = UiFactory.CreateInputField(root, "input", new(900, 300), "", multiLine: true);
        parent = new Node("rows", root);
        support.messageParent = parent;
        // Builds one row under the parent it is given. The admin box is the node of the admin
        // label itself, so hiding the box hides the answer with it.
        support.rowTemplate = p =>
        {
            var row = new Node("row", p);
            var item = row.AddComponent<SupportMessageItem>();
            item.messageText = new Node("text", row).AddComponent<Label>();
            item.messageTextAdmin = new Node("admin", row).AddComponent<Label>();
            item.adminMessageBox = item.messageTextAdmin.Node;
            item.timeText = new Node("time", row).AddComponent<Label>();
            return item;
        };
        root.SetActive(true);
    }

    public void Dispose()
    {
        // Cleanup runs as the operator because players are refused a delete, even of their own
        // rows. It comes first, while the clients that supply the two ids are still open.
        f.Await(() => GatewayPlayers.Operator("delete from support_messages where user_id = any(@ids)", ("ids", new[] { a.Id(), b.Id() })));
        a.Dispose();
        b.Dispose();
        f.Dispose();
    }

    private static JsonObject Row(string user, string text) => new() { ["user_id"] = user, ["username"] = "x", ["user_message"] = text };

    /// <summary>
    /// The sender and the user_id in the row are separate arguments, so a test can insert past the
    /// panel's own checks.
    /// </summary>
    private Task Insert(SupabaseClient who, JsonObject row) => who.From<JsonObject>(SupportMessageManager.Table).Insert(row);

    private string? Sent(string typed)
    {
        // Hide the toast left by an earlier call; otherwise the wait below would end at once and
        // return the old text.
        box.SetActive(false);
        support.inputMessageText!.Text = typed;
        f.Await(support.SendSupportMessage);
        f.RunUntil(() => box.ActiveSelf);
        return toast.Text;
    }

    private List<string> Listed() => support.itemList.Select(i => i.messageText!.Text).ToList();

    /// <summary>
    /// Trailing blanks do not count but leading ones do: nine letters and four blanks make 9 and
    /// are refused, while one blank, nine letters and two blanks make 10 and pass.
    /// </summary>
    [Theory]
    [InlineData("سسسسسسسسس    ", "پیام بیش از حد کوتاه!", false)]
    [InlineData("سسسسسسسسسس", "پیام با موفقیت ارسال شد.", true)]
    [InlineData(" سسسسسسسسس  ", "پیام با موفقیت ارسال شد.", true)]
    [InlineData("<b>سلام</b> به پشتیبانی", "پیام با موفقیت ارسال شد.", true)]
    public void A_message_needs_ten_characters_and_is_listed_once_sent(string typed, string said, bool sent)
    {
        Assert.Equal(said, Sent(typed));
        Assert.False(support.loadingPanel!.ActiveSelf);
        var stored = f.Await(() => a.From<SupportMessage>(SupportMessageManager.Table).Eq("user_id", a.Id()).Get());
        if (!sent)
        {
            Assert.Empty(stored);
            // A refused message stays in the input as typed, so the player can go on editing it.
            Assert.Equal(typed, support.inputMessageText!.Text);
            return;
        }
        var row = Assert.Single(stored);
        Assert.Equal((typed.TrimEnd(), "رها رها", "1.5", "bazaar", null), (row.UserMessage, row.Username, row.Version, row.Store, row.AdminReply));
        Assert.Equal("", support.inputMessageText!.Text);
        Assert.Equal([typed.TrimEnd()], Listed());
        // Rich text is off, so a typed <b> appears as plain characters instead of styling the row.
        Assert.False(support.itemList[0].messageText!.RichText);
        // the server's clock, in the invariant form
        var time = DateTime.ParseExact(row.SendTime!, "MM/dd/yyyy HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        // Two minutes either way allow for a gap between the server's clock and this machine's.
        Assert.InRange(time, DateTime.UtcNow.AddMinutes(-2), DateTime.UtcNow.AddMinutes(2));
        // The row shows the hour and minute of the stored UTC time as they are, without a shift to
        // local time.
        Assert.Equal(time.ToString("HH:mm"), support.itemList[0].timeText!.Text);
    }

    [Fact]
    public void An_overlong_message_is_refused_here_and_by_the_server()
    {
        Assert.Equal("پیام بیش از حد طولانی!", Sent(new string('ب', 1001)));
        // The direct insert skips the panel, so this refusal is the server's own. The 1000 letters
        // accepted below take 2000 bytes in UTF-8, so the limit counts characters, not bytes.
        Assert.ThrowsAny<SupabaseException>(() => f.Await(() => Insert(a, Row(a.Id(), new string('ب', 1001)))));
        Assert.Equal("پیام با موفقیت ارسال شد.", Sent(new string('ب', 1000)));
    }

    [Fact]
    public void The_newest_twenty_are_listed_newest_first_with_the_staff_s_answer()
    {
        f.Await(() => GatewayPlayers.Operator(
            "insert into support_messages (user_id, username, user_message) select @u, 'x', 'پیام شماره ' || n from generate_series(1, 25) n", ("u", a.Id())));
        f.Await(() => GatewayPlayers.Operator(
            "update support_messages set admin_reply = '<i>پاسخ</i> ما' where user_id = @u and user_message = 'پیام شماره 24'", ("u", a.Id())));
        f.Await(support.GetSupportMessage);

        // Of messages 1 to 25 the newest twenty are 6 to 25; reversed, the list runs from 25 down
        // to 6.
        Assert.Equal(Enumerable.Range(6, 20).Reverse().Select(n => "پیام شماره " + n), Listed());
        // Message 24 is second from the top, so only the row at index 1 shows its admin box.
        Assert.Equal(new[] { false, true, false }, support.itemList.Take(3).Select(i => i.adminMessageBox!.ActiveSelf));
        Assert.Equal(("<i>پاسخ</i> ما", false), (support.itemList[1].messageTextAdmin!.Text, support.itemList[1].messageTextAdmin!.RichText));
        Assert.False(support.loadingPanel!.ActiveSelf);

        // a second opening rebuilds the rows, it does not add to them
        f.Await(support.GetSupportMessage);
        // Destroyed rows are left out of the count, since they may still be among the children
        // when this runs.
        Assert.Equal(20, parent.Children.Count(c => !c.IsDestroyed));
    }

    /// <summary>
    /// Each case is a label and a write, given the acting client first and the other player second.
    /// The label only names the case in the test output.
    /// </summary>
    public static TheoryData<string, Func<SupabaseClient, SupabaseClient, Task>> Refused() => new()
    {
        { "insert with another player's id", (me, other) => me.From<JsonObject>(SupportMessageManager.Table).Insert(Row(other.Id(), "پیام به نام دیگری")) },
        { "insert with an answer", (me, _) => me.From<JsonObject>(SupportMessageManager.Table).Insert(new JsonObject { ["user_id"] = me.Id(), ["user_message"] = "یک پیام معمولی", ["admin_reply"] = "پاسخ" }) },
        { "update", (me, _) => me.From<JsonObject>(SupportMessageManager.Table).Eq("user_id", me.Id()).Update(new JsonObject { ["admin_reply"] = "پاسخ" }) },
        { "delete", (me, _) => me.From<JsonObject>(SupportMessageManager.Table).Eq("user_id", me.Id()).Delete() },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_player_writes_only_new_rows_of_their_own_without_an_answer(string _, Func<SupabaseClient, SupabaseClient, Task> act)
    {
        // One valid row goes in first, so the update and the delete have something to hit and are
        // refused on rights, not for lack of a match.
        f.Await(() => Insert(a, Row(a.Id(), "پیام اول بازیکن")));
        Assert.ThrowsAny<SupabaseException>(() => f.Await(() => act(a, b)));
        // The operator sees the rows of both players. A result of a's id with "-" proves that just
        // the first row exists and that it has no answer.
        var rows = f.Await(() => GatewayPlayers.OperatorScalar<string>(
            "select string_agg(user_id || ':' || coalesce(admin_reply, '-'), ',') from support_messages where user_id = any(@ids)", ("ids", new[] { a.Id(), b.Id() })));
        Assert.Equal(a.Id() + ":-", rows);
    }

    [Fact]
    public void Another_player_s_rows_are_not_read()
    {
        f.Await(() => Insert(b, Row(b.Id(), "پیام بازیکن دوم")));
        Assert.Empty(f.Await(() => a.From<SupportMessage>(SupportMessageManager.Table).Eq("user_id", b.Id()).Get()));
        // Without a filter the result is still empty, so the server restricts the rows whatever
        // the query asks for. The read by b below shows that the row does exist.
        Assert.Empty(f.Await(() => a.From<SupportMessage>(SupportMessageManager.Table).Get()));
        Assert.Single(f.Await(() => b.From<SupportMessage>(SupportMessageManager.Table).Get()));
    }
}
