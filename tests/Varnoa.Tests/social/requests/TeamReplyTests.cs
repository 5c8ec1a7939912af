/*
 * Runs gifts from one team member to another and checks both ends: the giver's stock and toast,
 * and the gift the asker's client can fetch. The tests build a team with Mates, set stock with
 * Hold, post a request with Ask and press its row through Give or Press. Call counts are read from
 * the shared transport before a press and compared after it. GarbageServer takes the gateway's
 * place where the reply itself has to be unreadable.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Varnoa.Core.Backend;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Social.Gifts;
using Varnoa.Social.Gifts.Procedures;
using Varnoa.Social.Team;
using Varnoa.Tests.Core.Backend;
using Varnoa.Tests.Core.Backend.Server;
using Varnoa.Tests.Social.Team;
using static Varnoa.Social.Team.TeamRequestRules;
using static Varnoa.Tests.Social.Requests.RequestMates;

namespace Varnoa.Tests.Social.Requests;

/// <summary>
/// Giving in reply to a mate's request on the real gateway: what the giver must hold, the item or card taken before the
/// call and given back on every outcome but "000", the gift the asker finds, the chat read again.
/// </summary>
public sealed class TeamReplyTests : IDisposable
{
    private readonly ConfigPassFixture f = new();

    public void Dispose() => f.Dispose();

    private static int Held(TeamPlayer p, string type, int index) => type == ChatRows.TypeItemRequest ? p.Save.farmItemList[index] : p.Save.cardFound[index];

    private static void Hold(TeamPlayer p, string type, int index, int count)
    {
        if (type == ChatRows.TypeItemRequest)
            p.Save.farmItemList[index] = count;
        else
            p.Save.cardFound[index] = count;
    }

    /// <summary>
    /// Fetched with the asker's own client and user id, so the answer comes from the server and not
    /// from the giver's record.
    /// </summary>
    private List<DonateGiftData> Waiting(TeamPlayer p) => f.Await(() => Call(p.Client!, new DonateGetByState(p.Save.userId!, 1)))!;

    /// <summary>
    /// An item may be given down to zero, but a card's last copy is kept: one copy of card 22 is
    /// refused and stays, two leave one.
    /// </summary>
    public static readonly TheoryData<string, int, int, string, int, string?> Gives = new()
    {
        // asked, index, held, toast, held after, the gift's kind (none: nothing asked of the server)
        { ChatRows.TypeItemRequest, 3, 0, NoItem, 0, null },
        { ChatRows.TypeCardRequest, 22, 1, NoCard, 1, null },
        { ChatRows.TypeItemRequest, 3, 1, ItemGiven, 0, "Item" },
        { ChatRows.TypeCardRequest, 22, 2, CardGiven, 1, "Card" },
    };

    [Theory]
    [MemberData(nameof(Gives))]
    public void A_give_needs_the_item_or_a_spare_card_and_reaches_the_asker_as_a_gift(string type, int index, int held, string toast, int left, string? kind)
    {
        var (asker, giver) = Mates(f, "بهاره", "آرمان") switch { var t => (t[0], t[1]) };
        Hold(giver, type, index, held);
        var id = Ask(f, asker, type, index);
        var replies = GatewayPlayers.Transport.Count(Reply);

        var row = Give(f, giver, id);
        Assert.Equal(toast, giver.Toast(f));
        Assert.Equal(left, Held(giver, type, index));
        // the row's button stays off until the chat is read again
        Assert.False(row.donateButton!.Interactable);
        // These cases stop in the giver's client: no reply call leaves and no gift waits.
        if (kind is null)
        {
            Assert.Equal(replies, GatewayPlayers.Transport.Count(Reply));
            Assert.Empty(Waiting(asker));
            return;
        }
        var gift = Assert.Single(Waiting(asker));
        Assert.Equal((kind, "1", index.ToString(), giver.Save.userId), (gift.DonateType, gift.MainData, gift.OtherData, gift.SenderId));
        // The pressed row was destroyed by the new chat read, so its successor is looked up by
        // message id.
        var given = giver.Team.chatItemList.Single(r => r.messageId == id);
        Assert.Equal("آرمان " + (kind == "Item" ? ChatRows.ItemGiven : ChatRows.CardGiven), given.donateDataText!.Text);
    }

    public static readonly TheoryData<string, string> Refusals = new()
    {
        { "answered", ChatRows.TypeItemRequest },
        { "answered", ChatRows.TypeCardRequest },
        { "own request", ChatRows.TypeItemRequest },
        { "no such message", ChatRows.TypeItemRequest },
        { "unreadable body", ChatRows.TypeItemRequest },
        { "unreadable body", ChatRows.TypeCardRequest },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_reply_the_server_does_not_record_gives_the_item_or_card_back_and_reads_the_chat(string refusal, string type)
    {
        // The least stock that passes the giver's own check, so the refusal comes from the reply:
        // the last item, or a second copy of the card.
        var (index, held) = type == ChatRows.TypeItemRequest ? (3, 1) : (22, 2);
        TeamPlayer giver;
        PartyChatItem row;
        using var garbage = new GarbageServer();
        if (refusal == "unreadable body")
        {
            var client = new SupabaseClient(garbage.Url, "anon", GatewayPlayers.Options).WithStandInSession();
            giver = Wire(TeamPlayer.Make(f, client, "آرمان"), Guid.NewGuid().ToString());
            // This server sends no chat that could be read, so the row is made by hand and added
            // to the list.
            row = new Node("row", giver.Team.Node).AddComponent<PartyChatItem>();
            (row.partyManager, row.messageId, row.itemType, row.chatType) = (giver.Team, 1, index, type);
            row.donateButton = new Node("give", row.Node).AddComponent<Button>();
            giver.Team.chatItemList.Add(row);
        }
        else
        {
            var t = Mates(f, "بهاره", "آرمان", "کاوه");
            var (asker, first) = (t[0], t[2]);
            giver = refusal == "own request" ? asker : t[1];
            var id = Ask(f, asker, type, index);
            // A third mate answers first; the drop from held to held - 1 shows that this first
            // reply was taken.
            if (refusal == "answered")
            {
                Hold(first, type, index, held);
                Give(f, first, id);
                Assert.Equal(held - 1, Held(first, type, index));
            }
            f.Await(() => giver.Team.GetPartyChatMessages(50));
            row = giver.Team.chatItemList.Single(r => r.messageId == id);
            // Changed after the lookup above, which still needs the real id.
            if (refusal == "no such message")
                row.messageId = long.MaxValue;
        }
        Hold(giver, type, index, held);
        // Counted after the setup, which may read the chat and, in the answered case, sends a
        // reply of its own.
        var (replies, reads) = (GatewayPlayers.Transport.Count(Reply), GatewayPlayers.Transport.Count(ChatRead));

        Press(f, giver, row);
        Assert.Equal(Failed, giver.Toast(f));
        // The reply did go out, as the count below shows, so an unchanged stock means that what
        // was taken came back.
        Assert.Equal(held, Held(giver, type, index));
        Assert.Equal(replies + 1, GatewayPlayers.Transport.Count(Reply));
        Assert.True(GatewayPlayers.Transport.Count(ChatRead) > reads);
    }

    [Fact]
    public void Two_rows_for_the_last_item_make_one_call_and_one_gift()
    {
        var (asker, giver) = Mates(f, "بهاره", "آرمان") switch { var t => (t[0], t[1]) };
        var first = Ask(f, asker, ChatRows.TypeItemRequest, 6);
        var second = Ask(f, asker, ChatRows.TypeItemRequest, 6);
        Hold(giver, ChatRows.TypeItemRequest, 6, 1);
        f.Await(() => giver.Team.GetPartyChatMessages(50));
        var rows = giver.Team.chatItemList.Where(r => r.messageId == first || r.messageId == second).ToArray();
        var replies = GatewayPlayers.Transport.Count(Reply);

        // Press calls both rows in one posted action: the first takes the stock from 1 to 0 before
        // its call, so the second finds none and sends nothing.
        Press(f, giver, rows);
        Assert.Equal(replies + 1, GatewayPlayers.Transport.Count(Reply));
        Assert.Equal(0, Held(giver, ChatRows.TypeItemRequest, 6));
        Assert.Single(Waiting(asker));
    }

    // Answers every request with a body that is no JSON, as no real server does.
    private sealed class GarbageServer : IDisposable
    {
        private readonly HttpListener listener = new();

        public GarbageServer()
        {
            // HttpListener needs a port in its prefix, so a probe bound to port 0 has the system
            // pick a free one; it must stop before the listener can take that port.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Url = "http://127.0.0.1:" + port;
            listener.Prefixes.Add(Url + "/");
            listener.Start();
            _ = Task.Run(Serve);
        }

        public string Url { get; }

        private async Task Serve()
        {
            // Sent with status 200, this body lets the call succeed as HTTP, so the failure arises
            // in reading the reply.
            var body = Encoding.UTF8.GetBytes("<html>not json</html>");
            while (listener.IsListening)
            {
                try
                {
                    var context = await listener.GetContextAsync();
                    context.Response.StatusCode = 200;
                    await context.Response.OutputStream.WriteAsync(body);
                    context.Response.Close();
                }
                catch (Exception) when (!listener.IsListening)
                {
                    // Close, called from Dispose, makes the pending GetContextAsync throw; the
                    // listener no longer listens then, and the loop ends quietly.
                    return;
                }
            }
        }

        public void Dispose() => listener.Close();
    }
}
