/*
 * Registers payout requests through winnerdata_insert and checks the answer, the rows kept and who
 * can read them back. League sets up what a request depends on: a finished league with its prizes,
 * and the drawn winner of each ticket. Form builds a request and Register sends it, turning the
 * answer into a success flag and a code: 0 registered, 1 already registered, 2 not this player's
 * ticket, 3 a bad field. The league number ties the rows of a test together, and Forget uses it to
 * clear them whether or not the test passed.
 */
using System.Globalization;

namespace Varnoa.Backend.Tests;

/// <summary>The ticket winners' payout requests over HTTP: who may register, what is kept, who reads it, what the logs hold.</summary>
[Collection(BackendCollection.Name)]
public sealed class WinnerDataServerTests(BackendFixture b)
{
    private const string Owner = "سارا احمدی";

    /// <summary>
    /// The number is also the key for cleaning up, so two tests drawing the same one would delete
    /// each other's rows; the wide range makes that unlikely. The upper bound leaves room for
    /// number + 1.
    /// </summary>
    private static int NewNumber() => Random.Shared.Next(100_000, 900_000_000);

    // a card number no other test sends, so the logs can be searched for it
    private static string NewCard() => "5" + string.Concat(Enumerable.Range(0, 15).Select(_ => Random.Shared.Next(10).ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// Ticket 2 becomes "wayLeague-t2". The default prize of 1 differs from every configured prize,
    /// so a stored amount that came from the client would be noticed. Time and version are sent
    /// although they are not kept.
    /// </summary>
    private static Dictionary<string, object?> Form(string userId, string card, int number, int ticket, string owner = Owner, string bank = "ملت", int prize = 1) => new()
    {
        ["p_userid"] = userId, ["p_username"] = "winner", ["p_carddata"] = card, ["p_card_owner_name"] = owner,
        ["p_bank_name"] = bank, ["p_leaguetype"] = "wayLeague-t" + ticket, ["p_leaguenumber"] = number, ["p_rank"] = 1,
        ["p_rewardamount"] = prize, ["p_timedata"] = "2026-12-27T12:00:00", ["p_version"] = 1.5,
    };

    // A league that ended, its prizes in the configuration, and the winners the draw recorded for its tickets.
    private async Task<long> League(int number, params (Player Winner, int Ticket)[] winners)
    {
        // The prizes stand in ticket order: 50,000,000 for ticket 1, 20,000,000 for ticket 2 and
        // 10,000,000 for ticket 3.
        var row = (long)(await b.ScalarAsync(
            "insert into advancedconfigs (configname, configamount, configvalues1, configvalues2, configvalues3, configvalues4, configvalues5) " +
            "values ('wayLeagueConfig', $1, '01/01/2026 00:00:00', '01/02/2026 00:00:00', '50000000-20000000-10000000', '15-10-5', '49000') returning id", number))!;
        // The draw is recorded under the board's name, such as "way-123456-t1", while a request
        // gives "wayLeague-t1" and the number 123456 separately. Both forms must point to the same
        // ticket for a registration to succeed.
        foreach (var (winner, ticket) in winners)
            await b.ScalarAsync("insert into leaderboard_lottery_results (leaderboard_id, winner_user_id, winner_score, winner_try_count, winner_user_data) " +
                                "values ($1, $2::uuid, 15, 1, '{}')", "way-" + number + "-t" + ticket, winner.Id);
        return row;
    }

    private async Task Forget(long row, int number)
    {
        await b.ScalarAsync("delete from advancedconfigs where id = $1", row);
        // In a LIKE pattern the underscore stands for exactly one character, so this matches t1,
        // t2 and t3 of this league only.
        await b.ScalarAsync("delete from leaderboard_lottery_results where leaderboard_id like $1", "way-" + number + "-t_");
        await b.ScalarAsync("delete from winner_data where league_number = $1", number);
    }

    /// <summary>
    /// The function reports its own refusals inside a 200 answer, so any other status fails here.
    /// Calls expected to be stopped by access rules use RpcAsync directly instead.
    /// </summary>
    private async Task<(bool Success, int Code)> Register(Player p, Dictionary<string, object?> form)
    {
        var r = await b.RpcAsync("winnerdata_insert", p.AccessToken, form);
        Assert.True(r.Status == 200, r.ToString());
        var root = r.Json.RootElement;
        return (root.GetProperty("success").GetBoolean(), root.GetProperty("error_code").GetInt32());
    }

    /// <summary>
    /// Goes through accepted, repeated, foreign, malformed and forged requests on one league, then
    /// looks at what all of them left in the tables and the logs. The later checks count on exactly
    /// two registrations having succeeded.
    /// </summary>
    [Fact]
    public async Task A_winner_registers_each_ticket_once_and_no_one_else_can_and_the_logs_keep_no_card()
    {
        var winner = await b.NewPlayerAsync("winner");
        var other = await b.NewPlayerAsync("not-winner");
        var number = NewNumber();
        // One player holds two tickets and the other the third, so both "once per ticket" and
        // "someone else's ticket" can be tried within the same league.
        var row = await League(number, (winner, 1), (winner, 2), (other, 3));
        var card = NewCard();
        var second = NewCard();
        try
        {
            // The client claims a prize of 999; the stored amount compared further down is
            // 50,000,000.
            Assert.Equal((true, 0), await Register(winner, Form(winner.Id, card, number, 1, prize: 999)));
            // The repeat carries a different card. The row kept for ticket 1 must still end in the
            // first card's digits, so a repeat does not replace anything.
            Assert.Equal((false, 1), await Register(winner, Form(winner.Id, second, number, 1)));
            Assert.Equal((true, 0), await Register(winner, Form(winner.Id, second, number, 2, prize: 5)));
            foreach (var (name, who, form) in new (string, Player, Dictionary<string, object?>)[]
                     {
                         ("another player on the winner's ticket", other, Form(other.Id, card, number, 1)),
                         ("the winner on a ticket someone else won", winner, Form(winner.Id, card, number, 3)),
                         ("the winner in another league", winner, Form(winner.Id, card, number + 1, 1)),
                         ("a ticket that does not exist", winner, Form(winner.Id, card, number, 4)),
                     })
                Assert.True((false, 2) == await Register(who, form), name);
            // a bad field is refused before anything is kept
            Assert.Equal((false, 3), await Register(other, Form(other.Id, card[..15], number, 3)));

            // Naming another player than the token's is stopped with an HTTP status, unlike the
            // code 2 for a ticket the caller did not win.
            var forged = await b.RpcAsync("winnerdata_insert", other.AccessToken, Form(winner.Id, card, number, 3));
            Assert.True(forged.Status is 401 or 403, forged.ToString());
            var anon = await b.RpcAsync("winnerdata_insert", null, Form(winner.Id, card, number, 3));
            Assert.True(anon.Status is 401 or 403 or 404, anon.ToString());

            // the prize is the configured one of the ticket; the client's time, version and prize are not kept
            var kept = await b.ScalarAsync(
                "select string_agg(league_type || ':' || rank || ':' || reward_amount || ':' || card_last4 || ':' || card_owner_name || ':' || user_name, ',' order by league_type) " +
                "from winner_data where league_number = $1", number);
            // All rows of the league are joined into one string, ordered by league type, so the
            // comparison also proves that there are just two: no refused request left a row,
            // ticket 3 included.
            Assert.Equal("wayLeague-t1:1:50000000:" + card[^4..] + ":" + Owner + ":winner,wayLeague-t2:1:20000000:" + second[^4..] + ":" + Owner + ":winner", kept);
            var columns = (string)(await b.ScalarAsync("select string_agg(column_name, ',' order by column_name) from information_schema.columns where table_name = 'winner_data'"))!;
            // The test is on substrings of the joined names, so any column name that contains
            // "time" or "version" fails it.
            Assert.DoesNotContain("time", columns);
            Assert.DoesNotContain("version", columns);

            // at rest the card is not readable
            Assert.Equal(0L, await b.ScalarAsync(
                "select count(*) from winner_cards c join winner_data w on w.id = c.winner_data_id " +
                "where w.league_number = $1 and (position(convert_to($2, 'UTF8') in c.card_number) > 0 or encode(c.card_number, 'escape') like '%' || $2 || '%')", number, card));

            // Read after all the requests, so the refused and forged ones, which also carried card
            // numbers, are covered.
            var logs = await Logs();
            // Two empty logs would pass the searches below without proving anything.
            Assert.NotEmpty(logs.Gateway + logs.Database);
            // The 15 digits come from the request refused for its card. They are also the start of
            // the full card, so finding none of them rules out the full number and its first 15
            // digits alike.
            foreach (var digits in new[] { card, second, card[..15] })
            {
                Assert.DoesNotContain(digits, logs.Gateway);
                Assert.DoesNotContain(digits, logs.Database);
            }
        }
        finally
        {
            await Forget(row, number);
        }
    }

    /// <summary>
    /// The cards are placeholders because each case draws its own number at run time. {card15} is
    /// its first 15 digits, {card8} and {card8b} its two halves, {fa} and {ar} the same number in
    /// other digits. Spaces at the edges are accepted, but a space or dash between the halves is
    /// not.
    /// </summary>
    public static TheoryData<string, string, string, string, int> Fields => new()
    {
        // case, card, owner, bank, code
        { "16 digits", "{card}", Owner, "ملت", 0 },
        { "Persian digits", "{fa}", Owner, "ملت", 0 },
        { "Arabic-Indic digits", "{ar}", Owner, "ملت", 0 },
        { "edges trimmed", "  {card} ", "  " + Owner + " ", " ملت ", 0 },
        { "owner of 5, bank of 3", "{card}", "سارا ا", "ملی", 0 },
        { "15 digits", "{card15}", Owner, "ملت", 3 },
        { "17 digits", "{card}7", Owner, "ملت", 3 },
        { "an inner space", "{card8} {card8b}", Owner, "ملت", 3 },
        { "an inner dash", "{card8}-{card8b}", Owner, "ملت", 3 },
        { "letters", "{card15}x", Owner, "ملت", 3 },
        { "owner of 4", "{card}", "سارا", "ملت", 3 },
        { "owner of 4 padded", "{card}", "   سارا   ", "ملت", 3 },
        { "bank of 2", "{card}", Owner, "مل", 3 },
        { "owner of 65", "{card}", new string('ن', 65), "ملت", 3 },
        { "nothing", "", "", "", 3 },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public async Task The_card_is_taken_in_any_of_the_digit_scripts_and_checked_after_trimming(string name, string cardForm, string owner, string bank, int code)
    {
        var winner = await b.NewPlayerAsync("winner-fields");
        var number = NewNumber();
        // The player holds the ticket in every case, so the answer depends on the fields alone: 0
        // or 3, never 2.
        var row = await League(number, (winner, 3));
        var card = NewCard();
        // The closing brace is part of each placeholder, so {card} does not match inside {card15}
        // and {card8} does not match inside {card8b}.
        var typed = cardForm.Replace("{card15}", card[..15]).Replace("{card8b}", card[8..]).Replace("{card8}", card[..8])
            .Replace("{card}", card).Replace("{fa}", Script(card, '\u06F0')).Replace("{ar}", Script(card, '\u0660'));
        try
        {
            // Code 0 expects (true, 0) and code 3 expects (false, 3), so a flag that disagrees
            // with its code fails.
            Assert.True((code == 0, code) == await Register(winner, Form(winner.Id, typed, number, 3, owner, bank)), name);
            var kept = await b.ScalarAsync("select card_last4 || ':' || card_owner_name || ':' || bank_name from winner_data where league_number = $1", number);
            // The last four digits are compared in ASCII even when the card was typed in Persian
            // or Arabic-Indic digits, so they must be converted before they are stored. Owner and
            // bank must be stored trimmed. A refused request leaves no row, hence null.
            Assert.Equal(code == 0 ? card[^4..] + ":" + owner.Trim() + ":" + bank.Trim() : null, kept);
        }
        finally
        {
            await Forget(row, number);
        }
    }

    /// <summary>
    /// Shifts each ASCII digit into another script by its distance from '0': '7' is 7 places on, so
    /// from U+06F0 it becomes U+06F7. This works because each script's ten digits are consecutive;
    /// the input must hold ASCII digits only.
    /// </summary>
    private static string Script(string ascii, char zero) => string.Concat(ascii.Select(c => (char)(zero + (c - '0'))));

    /// <summary>
    /// Registers one request and reads it as its owner, as another player, without a token and with
    /// the operators' key. The attempts to write come in between, so the operators' read at the end
    /// also sees whether the row survived them.
    /// </summary>
    [Fact]
    public async Task Players_read_only_their_own_row_with_four_digits_and_only_operators_read_the_card_whole()
    {
        var winner = await b.NewPlayerAsync("winner-read");
        var other = await b.NewPlayerAsync("other-read");
        var number = NewNumber();
        var row = await League(number, (winner, 1));
        var card = NewCard();
        try
        {
            Assert.Equal((true, 0), await Register(winner, Form(winner.Id, card, number, 1)));
            var path = "/rest/v1/winner_data?select=*&league_number=eq." + number;

            var own = await b.SendAsync(HttpMethod.Get, path, winner.AccessToken);
            Assert.True(own.Status == 200, own.ToString());
            var mine = Assert.Single(own.Json.RootElement.EnumerateArray());
            Assert.Equal(card[^4..], mine.GetProperty("card_last4").GetString());
            // The whole answer is searched, not one field, so the first twelve digits may not turn
            // up in any column.
            Assert.DoesNotContain(card[..12], own.Text);

            var others = await b.SendAsync(HttpMethod.Get, path, other.AccessToken);
            // Another player is not refused but gets an empty list, because the row is filtered
            // out.
            Assert.Equal("[]", others.Text.Trim());
            var anon = await b.SendAsync(HttpMethod.Get, path);
            // Without a token either outcome is accepted, a refusal or an empty list; what counts
            // is that no row is shown.
            Assert.True(anon.Status is 401 or 403 || anon.Text.Trim() == "[]", anon.ToString());
            foreach (var table in new[] { "winner_cards" })
            {
                var read = await b.SendAsync(HttpMethod.Get, "/rest/v1/" + table + "?select=*", winner.AccessToken);
                Assert.True(read.Status is 401 or 403 or 404, table + ": " + read);
            }

            // The count would reveal an added or deleted row and the joined text a changed owner
            // name, which covers the writes to winner_data tried below.
            var before = await b.ScalarAsync("select count(*) || ':' || string_agg(card_last4 || card_owner_name, ',') from winner_data where league_number = $1", number);
            foreach (var (method, target, body) in new (HttpMethod, string, string?)[]
                     {
                         (HttpMethod.Post, "/rest/v1/winner_data", "{\"user_id\":\"" + winner.Id + "\",\"user_name\":\"x\",\"league_type\":\"wayLeague-t3\",\"league_number\":" + number + ",\"rank\":1,\"card_last4\":\"1234\",\"card_owner_name\":\"xxxxx\",\"bank_name\":\"xxx\"}"),
                         (HttpMethod.Patch, "/rest/v1/winner_data?league_number=eq." + number, "{\"card_owner_name\":\"changed\"}"),
                         (HttpMethod.Delete, "/rest/v1/winner_data?league_number=eq." + number, null),
                         (HttpMethod.Delete, "/rest/v1/winner_cards?winner_data_id=gte.0", null),
                     })
            {
                // These are tried by the player who owns the row, so being able to read it must
                // not bring any right to change it.
                var player = await b.SendAsync(method, target, winner.AccessToken, body);
                Assert.True(player.Status is 401 or 403 or 404, method + " " + target + " by a player: " + player);
            }
            Assert.Equal(before, await b.ScalarAsync("select count(*) || ':' || string_agg(card_last4 || card_owner_name, ',') from winner_data where league_number = $1", number));

            var ops = await b.SendAsync(HttpMethod.Get, path, b.ServiceKey, apiKey: b.ServiceKey);
            // The same path as the player's read, now with the operators' key, must still find
            // exactly one row.
            Assert.Single(ops.Json.RootElement.EnumerateArray());
            var whole = await b.RpcAsync("winner_data_cards", b.ServiceKey, new { }, apiKey: b.ServiceKey);
            Assert.True(whole.Status == 200, whole.ToString());
            // The call names no league, so the answer may hold other leagues' rows as well. Single
            // throws unless exactly one belongs to this number.
            var paid = whole.Json.RootElement.EnumerateArray().Single(r => r.GetProperty("league_number").GetInt32() == number);
            // The card comes back whole, so it is stored in a form that can be restored. The
            // amount is the configured prize of ticket 1, not the 1 that Form sent.
            Assert.Equal((card, winner.Id, 50_000_000L), (paid.GetProperty("card_number").GetString(), paid.GetProperty("user_id").GetString(), paid.GetProperty("reward_amount").GetInt64()));
            // The same function is out of a player's reach, even for the player whose card it
            // would return.
            var byPlayer = await b.RpcAsync("winner_data_cards", winner.AccessToken, new { });
            Assert.True(byPlayer.Status is 401 or 403 or 404, byPlayer.ToString());
        }
        finally
        {
            await Forget(row, number);
        }
    }

    // The gateway's own log beside its settings, and the database's current log file.
    private async Task<(string Gateway, string Database)> Logs()
    {
        // A missing gateway log counts as empty text, as does a null answer from the database
        // below. The caller has to check that there is something to search.
        var gateway = Path.Combine(Path.GetDirectoryName(b.GatewaySettingsFile)!, "gateway.log");
        var db = (string?)await b.ScalarAsync("select pg_read_file(pg_current_logfile())") ?? "";
        return (File.Exists(gateway) ? await File.ReadAllTextAsync(gateway) : "", db);
    }
}
