/*
 * Sends gifts and answers requests through the gateway's procedures, then reads the gift and chat
 * tables to see what was kept. Tests start from a roster, and the helpers SendAsync and AskAsync
 * create a gift or a request and return its id, which Flag and ReplyAsync then act on. Many
 * arguments carry forged names, data and times on purpose, so that the tests can show the server
 * puts its own values in their place. Two tests fire many calls at once to show that one gift or
 * one request is settled a single time.
 */
using Varnoa.Backend.Tests.Social.Team;

namespace Varnoa.Backend.Tests.Social.Gifts;

/// <summary>Gifts between team mates and the replies to requests, over the gateway: each state moves once.</summary>
[Collection(BackendCollection.Name)]
public sealed class TeamGiftServerTests(BackendFixture b)
{
    private readonly TeamServer teams = new(b);

    /// <summary>
    /// The sender's data, the getter's name and the time are false in every gift built here; only
    /// the ids, kind, main data and other data vary. The other data is an object because coins name
    /// a pack by text while items and cards carry a number.
    /// </summary>
    private static object Gift(Player from, Player to, string kind, string main, object other) => new Dictionary<string, object?>
    {
        ["p_sender_id"] = from.Id, ["p_sender_data"] = "{\"villageName\":\"forged\"}", ["p_getter_id"] = to.Id,
        ["p_getter_name"] = "forged", ["p_donate_type"] = kind, ["p_main_data"] = main, ["p_other_data"] = other,
        ["p_time_send"] = "01/01/2020 00:00:00",
    };

    private async Task<long> SendAsync(Player from, Player to, string kind = "Coin", string main = "1000", object? other = null)
    {
        var r = await teams.Rpc(from, "party_gift_send", Gift(from, to, kind, main, other ?? "gift_pack_coin"));
        Assert.True(r.Status is 200 or 204, r.Text);
        // The id is looked up as the sender's highest, which is right only while that sender has
        // no other send running.
        return (long)(await b.ScalarAsync("select max(id) from party_gifts where senderid = $1::uuid", from.Id))!;
    }

    private async Task<bool> Flag(Player p, string procedure, long gift)
    {
        // The player signs the call and is also named in it, so this never tests a forged id. A
        // move that is not allowed still answers 200, with false as its body, and for that reason
        // the status is asserted here and the flag is left to the caller.
        var r = await teams.Rpc(p, procedure, new { p_gift_id = gift, p_user_id = p.Id });
        Assert.Equal(200, r.Status);
        return TeamServer.Root(r).GetBoolean();
    }

    [Fact]
    public async Task EachStateMovesOnceAndOnlyForItsOwner()
    {
        var t = await teams.RosterAsync();
        var coin = await SendAsync(t.Member, t.Admin);
        // The giver cannot take the gift, the getter can, and a second try by the getter finds it
        // already taken.
        Assert.False(await Flag(t.Member, "donate_consume", coin));
        Assert.True(await Flag(t.Admin, "donate_consume", coin));
        Assert.False(await Flag(t.Admin, "donate_consume", coin));

        var back = await SendAsync(t.Member, t.Admin);
        var item = await SendAsync(t.Member, t.Admin, "iTeM", "1", 8);
        // An item cannot be sent back, while the coin gift can. The failed try must leave the item
        // as it was, since the inbox check further down expects to find it.
        Assert.False(await Flag(t.Admin, "donate_reject", item));
        Assert.True(await Flag(t.Admin, "donate_reject", back));
        // Once rejected, the coins belong to the giver again: the getter is turned down, and the
        // giver can take them back once.
        Assert.False(await Flag(t.Admin, "donate_consume_rejected", back));
        var returned = await teams.Rpc(t.Member, "donate_get_rejected_by_sender", new { p_user_id = t.Member.Id });
        Assert.Equal(back, Assert.Single(TeamServer.Root(returned).EnumerateArray()).GetProperty("id").GetInt64());
        Assert.True(await Flag(t.Member, "donate_consume_rejected", back));
        Assert.False(await Flag(t.Member, "donate_consume_rejected", back));

        // Of the three gifts only the item is still open: one coin gift was consumed and the other
        // was rejected and taken back. The kind sent as "iTeM" is stored as "Item", and the number
        // 8 as text.
        var inbox = await teams.Rpc(t.Admin, "donate_get_by_state", new { p_user_id = t.Admin.Id, p_state = 1 });
        var row = Assert.Single(TeamServer.Root(inbox).EnumerateArray());
        Assert.Equal("Item", row.GetProperty("donatetype").GetString());
        Assert.Equal("8", row.GetProperty("otherdata").GetString());
        // What the inbox shows of the giver comes from the giver's member row, not from the call.
        using var sender = System.Text.Json.JsonDocument.Parse(row.GetProperty("senderdata").GetString()!);
        Assert.Equal(["villageName", "avatarIndex", "userVipType"], sender.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal("بازیکن", sender.RootElement.GetProperty("villageName").GetString());
        Assert.Equal("بازیکن", row.GetProperty("gettername").GetString());
        Assert.NotEqual("01/01/2020 00:00:00", row.GetProperty("timesend").GetString());

        // The member signs this call but names the admin as the user, so the inbox must not be
        // given out.
        var forged = await teams.Rpc(t.Member, "donate_get_by_state", new { p_user_id = t.Admin.Id, p_state = 1 });
        Assert.True(forged.Status >= 400, forged.Text);
    }

    /// <summary>
    /// Rows come in pairs around a limit, such as 1000000 coins taken and 1000001 refused, or card
    /// 80 and card 81. The mixed case of the kinds shows that case does not matter. The last three
    /// rows hold a valid gift, which leaves the receiver as the only reason to refuse.
    /// </summary>
    public static TheoryData<string, string, string, string, object, bool> Sends => new()
    {
        // case, to, kind, main, other, taken
        { "coin to a mate", "mate", "coin", "1000", "gift_pack_coin", true },
        { "a million coins", "mate", "Coin", "1000000", "gift_pack_coin", true },
        { "more than a million", "mate", "Coin", "1000001", "gift_pack_coin", false },
        { "no coins", "mate", "Coin", "0", "gift_pack_coin", false },
        { "a long pack id", "mate", "Coin", "10", new string('p', 65), false },
        { "item 0", "mate", "ITEM", "1", 0, true },
        { "item 9", "mate", "Item", "1", 9, false },
        { "two items", "mate", "Item", "2", 3, false },
        { "card 80", "mate", "card", "1", 80, true },
        { "card 81", "mate", "Card", "1", 81, false },
        { "an unknown kind", "mate", "Hammer", "1", 1, false },
        { "to oneself", "self", "Coin", "10", "gift_pack_coin", false },
        { "to a player of no team", "outsider", "Coin", "10", "gift_pack_coin", false },
        { "to another team's member", "stranger", "Coin", "10", "gift_pack_coin", false },
    };

    [Theory]
    [MemberData(nameof(Sends))]
    public async Task OnlyKnownGiftsGoAndOnlyToMates(string name, string to, string kind, string main, object other, bool taken)
    {
        var t = await teams.RosterAsync();
        // Any word other than the first three means the stranger, so a misspelt row would be
        // tested against another team's member.
        var getter = to switch { "mate" => t.Admin, "self" => t.Member, "outsider" => t.Outsider, _ => t.Stranger };
        var r = await teams.Rpc(t.Member, "party_gift_send", Gift(t.Member, getter, kind, main, other));
        // The is pattern binds tighter than ==, so this compares taken with whether the status is
        // 200 or 204.
        Assert.True(taken == r.Status is 200 or 204, name + ": " + r.Text);
        Assert.Equal(taken ? 1 : 0, await teams.CountAsync("select count(*) from party_gifts where senderid = $1::uuid", t.Member.Id));
    }

    [Fact]
    public async Task AForgedSenderIsRefused()
    {
        var t = await teams.RosterAsync();
        // The outsider signs a gift that would be valid if the member named as sender had sent it.
        var r = await teams.Rpc(t.Outsider, "party_gift_send", Gift(t.Member, t.Admin, "Coin", "10", "gift_pack_coin"));
        Assert.True(r.Status >= 400, r.Text);
    }

    [Fact]
    public async Task ThirtyTwoClaimsOfOneGiftAtOnceWinOnce()
    {
        var t = await teams.RosterAsync();
        var gift = await SendAsync(t.Member, t.Admin);
        // WhenAll starts all the calls before waiting for any. Flag asserts a 200 for each, so the
        // 31 losers must get a plain false and not an error.
        var answers = await Task.WhenAll(Enumerable.Range(0, 32).Select(_ => Flag(t.Admin, "donate_consume", gift)));
        Assert.Single(answers, a => a);
    }

    private async Task<long> AskAsync(Roster t, Player asker, string type, string index)
    {
        // The index argument holds the item or card number of a request, or the text of a plain
        // message. The answer's body is the bare id of the new message.
        var r = await teams.Rpc(asker, "party_chat_send_message", TeamServer.PostArgs(t.Team, asker, index, type));
        Assert.Equal(200, r.Status);
        return long.Parse(r.Text);
    }

    private async Task<string?> ReplyAsync(Player giver, long message)
    {
        // The reply names a false user and index 3, whatever was asked for. A refusal comes back
        // as an error_code in a 200 answer, and "000" means the gift was given.
        var r = await teams.Rpc(giver, "party_chat_reply", new { p_message_id = message, p_reply_data = "{\"userId\":\"forged\",\"userName\":\"forged\",\"index\":3}" });
        Assert.Equal(200, r.Status);
        return TeamServer.Root(r).GetProperty("error_code").GetString();
    }

    [Fact]
    public async Task SixteenMatesReplyingToOneRequestGiveOnce()
    {
        var t = await teams.RosterAsync();
        // Eleven more members, so sixteen mates of the asker reply at once.
        var extra = await Task.WhenAll(Enumerable.Range(0, 11).Select(_ => b.NewPlayerAsync("giver")));
        // Rubies enough for a level that holds sixteen members.
        Assert.Equal(200, (await teams.Rpc(t.Creator, "party_update_member_and_totals", TeamServer.PushArgs(t.Team, t.Creator, 40, 300))).Status);
        // The joins come after the rubies, because five roster members and eleven more make
        // sixteen. By the table in DemoTeamsSeedTests, 300 rubies allow 20 members, while 100
        // would allow only 15.
        foreach (var p in extra)
            await teams.JoinAsync(t.Team, t.Creator, p);
        var request = await AskAsync(t, t.Member, "card_request", "40");
        var givers = new[] { t.Creator, t.Admin, t.Admin2, t.Member2 }.Concat(extra).ToList();
        Assert.Equal(15, givers.Count);
        // The creator is in the list twice, so sixteen replies come from fifteen players.
        givers.Add(t.Creator);
        var codes = await Task.WhenAll(givers.Select(g => ReplyAsync(g, request)));
        Assert.Single(codes, c => c == "000");
        Assert.All(codes.Where(c => c != "000"), c => Assert.Equal("003", c));
        var gift = await teams.CountAsync("select count(*) from party_gifts where source_message_id = $1", request);
        Assert.Equal(1, gift);
        // The gift carries the 40 that was asked for, not the 3 in the replies.
        Assert.Equal("40", (string?)await b.ScalarAsync("select otherdata from party_gifts where source_message_id = $1", request));
        var reply = (string?)await b.ScalarAsync("select reply_data from party_chat where id = $1", request);
        Assert.DoesNotContain("forged", reply);
        // The match includes the spaces around the colon, so it depends on how the server writes
        // the JSON text.
        Assert.Contains("\"index\" : 40", reply);
    }

    [Fact]
    public async Task RepliesAnswerWithTheirCodes()
    {
        var t = await teams.RosterAsync();
        var text = await AskAsync(t, t.Member, "user_message", "سلام");
        var own = await AskAsync(t, t.Member, "item_request", "3");
        // Member2 has to ask before leaving; the request then outlives its asker's membership.
        var gone = await AskAsync(t, t.Member2, "item_request", "4");
        Assert.True((await teams.Rpc(t.Member2, "party_leave_team", new { p_party_id = t.Team, p_user_id = t.Member2.Id })).Status is 200 or 204);

        // The codes in turn: no such message, not a request, giver outside the team, giver is the
        // asker, asker has left, given, already answered. The "004" and "005" replies must leave
        // the request open, or the "000" could not follow, and "003" needs that success before it.
        Assert.Equal("001", await ReplyAsync(t.Admin, 9_000_000_000));
        Assert.Equal("002", await ReplyAsync(t.Admin, text));
        Assert.Equal("004", await ReplyAsync(t.Stranger, own));
        Assert.Equal("005", await ReplyAsync(t.Member, own));
        Assert.Equal("006", await ReplyAsync(t.Admin, gone));
        Assert.Equal("000", await ReplyAsync(t.Admin, own));
        Assert.Equal("003", await ReplyAsync(t.Creator, own));
        Assert.Equal(1, await teams.CountAsync("select count(*) from party_gifts where getterid = $1::uuid and donatetype = 'Item'", t.Member.Id));
    }
}
