using Varnoa.Engine.Ui;
using Varnoa.Social.Team;
using Varnoa.Social.Team.Procedures;
using Varnoa.Tests.Core;
using Varnoa.Tests.Core.Backend;
using Varnoa.Tests.Core.Backend.Server;
using Varnoa.Tests.Social.Team;
using static Varnoa.Social.Team.TeamRequestRules;
using static Varnoa.Tests.Social.Requests.RequestMates;

namespace Varnoa.Tests.Social.Requests;

/// <summary>Asking the team for an item or a card on the real gateway: the waits on the virtual clock, what is counted, the second request.</summary>
public sealed class TeamRequestTests : IDisposable
{
    private static readonly DateTime T = new(2026, 3, 7, 12, 0, 0);

    private readonly ConfigPassFixture f = new(T);

    public void Dispose() => f.Dispose();

    /// <summary>One kind of request as the game sees it: its send, its button and label, its stored time and count.</summary>
    public sealed record Kind(string Name, TimeSpan Wait, string Checked, string Ended, string Type, string Asked)
    {
        internal Func<TeamPlayer, Task> Send => p => Name == "item" ? p.Team.SendItemRequest(4) : p.Team.SendCardRequest();
        internal Action<TeamPlayer> Press => p => (Name == "item" ? (Action)p.Team.ButtonClickItemRequest : p.Team.ButtonClickCardRequest)();
        internal Button Button(TeamPlayer p) => Name == "item" ? p.Team.itemButton! : p.Team.cardButton!;
        internal string Label(TeamPlayer p) => (Name == "item" ? p.Team.buttonItemText! : p.Team.buttonCardText!).Text;
        internal string? Stored(TeamPlayer p) => Name == "item" ? p.Save.timeRequestItem : p.Save.timeRequestCard;
        internal int Sent(TeamPlayer p) => Name == "item" ? p.Save.mineItemDonateTotal : p.Save.cardItemDonateTotal;
        public override string ToString() => Name;
    }

    private static readonly Kind Item = new("item", ItemWait, AskItem, AskItem, ChatRows.TypeItemRequest, "4");
    private static readonly Kind Card = new("card", CardWait, AskCardChecked, AskCardEnded, ChatRows.TypeCardRequest, "22");

    public static readonly TheoryData<Kind> Kinds = new() { Item, Card };

    private void Seconds(double s) => f.Loop.RunFor(s, 0.05);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_request_is_posted_counted_and_waits_its_hours_down_to_the_second(Kind kind)
    {
        var p = Mates(f, "پرسا").Single();
        p.Team.cardRequestIndex = 22;

        // A fresh record may ask at once; the first check stores the server time.
        f.Post(() => kind.Press(p));
        f.Loop.Pump();
        Assert.Equal((kind.Checked, true, Stored(T)), (kind.Label(p), kind.Button(p).Interactable, kind.Stored(p)));

        f.Await(() => kind.Send(p));
        Assert.Equal((Stored(T + kind.Wait), 1), (kind.Stored(p), kind.Sent(p)));
        Assert.False(kind.Button(p).Interactable);
        // The hours are those below a day: a card's full 24 h reads 00:00:00, a second later 23:59:59.
        Assert.Equal(Clock(kind.Wait), kind.Label(p));
        // half a second off the ticks, so each second run below holds exactly one
        Seconds(1.5);
        Assert.Equal(Clock(kind.Wait - TimeSpan.FromSeconds(1)), kind.Label(p));
        var asked = f.Await(() => Call(p.Client!, new PartyChatGetMessagesV2(p.Save.partyId!, 50)))!.Single(m => m.EventType == kind.Type);
        Assert.Equal(kind.Asked, asked.Message);

        // The cached server clock leaps ahead: the countdown takes it, and from T + wait the button asks again.
        f.Supabase.serverTime = T + kind.Wait - TimeSpan.FromSeconds(2);
        Seconds(1);
        Assert.Equal("00:00:02", kind.Label(p));
        Seconds(1);
        Assert.Equal(("00:00:01", false), (kind.Label(p), kind.Button(p).Interactable));
        Seconds(1);
        Assert.Equal((kind.Ended, true), (kind.Label(p), kind.Button(p).Interactable));

        // A second request in this run is refused even now; after a restart it goes.
        f.Post(() => kind.Press(p));
        f.Await(() => kind.Send(p));
        Assert.Equal(Pending, p.Toast(f));
        Assert.Equal(1, kind.Sent(p));
        var again = Restart(f, p);
        again.Team.cardRequestIndex = 22;
        f.Await(() => kind.Send(again));
        Assert.Equal((2, Stored(f.Supabase.serverTime + kind.Wait)), (kind.Sent(again), kind.Stored(again)));
    }

    public static readonly TheoryData<Kind, string> Failures = new()
    {
        { Item, "no network" },
        { Card, "no network" },
        { Item, "not in that team" },
        { Card, "not in that team" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_request_that_is_not_posted_counts_nothing_and_starts_no_wait(Kind kind, string failure)
    {
        var p = Mates(f, "پرسا").Single();
        var team = p.Save.partyId;
        if (failure == "no network")
            GatewayPlayers.Transport.Rule = (_, path) => path.EndsWith("party_chat_send_message") ? FaultHandler.Fault.Refuse : FaultHandler.Fault.None;
        else
            p.Save.partyId = Guid.NewGuid().ToString();
        f.Post(() => kind.Press(p));
        f.Await(() => kind.Send(p));
        Assert.Equal(SendFailed, p.Toast(f));
        Assert.Equal((0, Stored(T), kind.Checked, true), (kind.Sent(p), kind.Stored(p), kind.Label(p), kind.Button(p).Interactable));
        Assert.Equal(0, kind.Name == "item" ? p.Team.itemRequestSendState : p.Team.cardRequestSendState);

        // Once the chat takes it, the request goes.
        GatewayPlayers.Transport.Rule = null;
        p.Save.partyId = team;
        f.Await(() => kind.Send(p));
        Assert.Equal((1, Stored(T + kind.Wait)), (kind.Sent(p), kind.Stored(p)));
    }

    [Fact]
    public void The_button_waits_while_the_stored_time_lies_ahead_and_says_so()
    {
        var p = Mates(f, "پرسا").Single();
        p.Save.timeRequestItem = Stored(T + TimeSpan.FromHours(3));
        p.Team.itemRequestPanel!.SetActive(false);
        f.Post(p.Team.ButtonClickItemRequest);
        Assert.Equal(Wait, p.Toast(f));
        Assert.False(p.Team.itemRequestPanel.ActiveSelf);
        Assert.False(p.Team.itemButton!.Interactable);
        Assert.Equal("03:00:00", p.Team.buttonItemText!.Text);

        // An unreadable stored time leaves the button off rather than asking on a guess.
        p.Save.timeRequestCard = "not a time";
        f.Post(p.Team.CheckButtonTimerCard);
        f.Loop.Pump();
        Assert.False(p.Team.cardButton!.Interactable);
    }
}
