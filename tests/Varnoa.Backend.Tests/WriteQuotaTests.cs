/*
 * Sends writes through the gateway at a limit and just past it, then checks both the answer and
 * what the database holds. The body and row caps are read from the gateway's settings, so those
 * tests follow the configured numbers, while the text caps are written out here. The rate test
 * starts a gateway of its own with a small limit, so that a few calls use it up.
 */
using System.Text.Json;

namespace Varnoa.Backend.Tests;

/// <summary>Body caps per table, the per-player write rate and the text caps of player tables, at the limit and one past.</summary>
[Collection(BackendCollection.Name)]
public sealed class WriteQuotaTests(BackendFixture b)
{
    private static readonly Dictionary<string, string> Upsert = new() { ["Prefer"] = "resolution=merge-duplicates" };

    private GatewaySettings Shared() => b.PrivateGatewaySettings(_ => { });

    /// <summary>
    /// The value of json_data_1 has to stay last, because SaveBody finds it by counting back from
    /// the end of this text.
    /// </summary>
    private static string EmptySave(string id) => "{\"user_id\":\"" + id + "\",\"json_data_1\":\"\"}";

    /// <summary>A save upload of exactly <paramref name="bytes"/> bytes.</summary>
    private static string SaveBody(string id, int bytes)
    {
        // The text ends in two quotes and a brace, so Length - 2 lies between the quotes and the
        // filler lands inside the value. Each filler character is one byte: if the empty save took
        // 70 bytes and 100 were asked for, 30 would be added. Asking for fewer bytes than the
        // empty save has makes the string constructor throw.
        var empty = EmptySave(id);
        return empty.Insert(empty.Length - 2, new string('a', bytes - empty.Length));
    }

    [Fact]
    public async Task ASaveRowUpToItsTablesCapIsTakenAndOneByteMoreIsRefused()
    {
        var cap = (int)Shared().TableBodyCaps["user_saves"];
        var p = await b.NewPlayerAsync("cap");
        var at = await b.SendAsync(HttpMethod.Post, "/rest/v1/user_saves?on_conflict=user_id", p.AccessToken, SaveBody(p.Id, cap), Upsert);
        Assert.True(at.Status == 201, at.ToString());
        // The row exists by now and the Prefer header turns the post into a merge, so a duplicate
        // key cannot be the reason for the refusal.
        var past = await b.SendAsync(HttpMethod.Post, "/rest/v1/user_saves?on_conflict=user_id", p.AccessToken, SaveBody(p.Id, cap + 1), Upsert);
        Assert.Equal(413, past.Status);
        Assert.Equal("PGRST413", past.Field("code"));
        Assert.Equal("Payload Too Large", past.Field("message"));
        // The stored text still has the length the first post gave it, so the refused body changed
        // nothing.
        Assert.Equal(cap - EmptySave(p.Id).Length, (int)(await b.ScalarAsync("select length(json_data_1) from user_saves where user_id = $1", p.Id))!);
    }

    [Fact]
    public async Task ABatchOfPlayEventsUpToItsRowCapIsTakenAndOneRowMoreIsRefused()
    {
        var cap = Shared().TableRowCaps["GameEvent"];
        var p = await b.NewPlayerAsync("batch");
        string Batch(int n) => JsonSerializer.Serialize(Enumerable.Range(0, n).Select(i => new { userid = p.Id, event_category = "hint", event_name = "hintUse1", event_value = i }));
        var at = await b.SendAsync(HttpMethod.Post, "/rest/v1/GameEvent", p.AccessToken, Batch(cap));
        Assert.True(at.Status == 201, at.ToString());
        var past = await b.SendAsync(HttpMethod.Post, "/rest/v1/GameEvent", p.AccessToken, Batch(cap + 1));
        Assert.Equal(413, past.Status);
        Assert.Equal("PGRST413", past.Field("code"));
        // Exactly cap rows means the larger batch was refused whole, with none of its rows kept.
        Assert.Equal((long)cap, await b.ScalarAsync("select count(*) from \"GameEvent\" where userid = $1", p.Id));
    }

    public static TheoryData<string, int> TextCaps => new()
    {
        { "user_name", 64 }, { "phone_number", 32 }, { "gmail", 320 }, { "store", 32 },
    };

    [Theory]
    [MemberData(nameof(TextCaps))]
    public async Task TextColumnsOfTheSaveRowAreCapped(string column, int cap)
    {
        var p = await b.NewPlayerAsync("text-cap");
        // The letter takes two bytes in UTF-8, so a text of cap letters passes only if the limit
        // counts characters.
        Task<Reply> Put(int length) => b.SendAsync(HttpMethod.Post, "/rest/v1/user_saves?on_conflict=user_id", p.AccessToken,
            JsonSerializer.Serialize(new Dictionary<string, string> { ["user_id"] = p.Id, [column] = new string('ب', length) }), Upsert);
        Assert.Equal(201, (await Put(cap)).Status);
        var past = await Put(cap + 1);
        Assert.Equal(400, past.Status);
        // 23514 is PostgreSQL's check violation: the limit sits in a table constraint, not in a
        // gateway cap.
        Assert.Equal("23514", past.Field("code"));
        // A column name cannot be a query parameter, so it is joined into the SQL; it comes only
        // from TextCaps.
        Assert.Equal(cap, (int)(await b.ScalarAsync("select length(" + column + ") from user_saves where user_id = $1", p.Id))!);
    }

    [Fact]
    public async Task APlayersWritesPastTheRateAreRefusedWhileReadsAndOtherPlayersGoOn()
    {
        var settings = b.PrivateGatewaySettings(s => { s.WriteRateLimit = 5; s.WriteRateWindowSeconds = 600; });
        await using var app = GatewayApp.Build(settings);
        await app.StartAsync();
        var url = settings.PublicUrl;
        var p = await b.NewPlayerAsync("rate");
        var other = await b.NewPlayerAsync("rate-other");

        // Three procedure calls and two inserts make five, the whole limit, so calls count as
        // writes even when they only ask the time. Each request has to name url, or it would not
        // reach the gateway with the small limit.
        var codes = new List<int>();
        for (var i = 0; i < 3; i++) codes.Add((await b.RpcAsync("get_server_time", p.AccessToken, new { }, url)).Status);
        for (var i = 0; i < 2; i++)
            codes.Add((await b.SendAsync(HttpMethod.Post, "/rest/v1/GameEvent", p.AccessToken, "{\"userid\":\"" + p.Id + "\"}", baseUrl: url)).Status);
        var refused = await b.SendAsync(HttpMethod.Post, "/rest/v1/GameEvent", p.AccessToken, "{\"userid\":\"" + p.Id + "\"}", baseUrl: url);
        var refusedCall = await b.RpcAsync("get_server_time", p.AccessToken, new { }, url);
        Assert.Equal([200, 200, 200, 201, 201], codes);
        Assert.Equal(429, refused.Status);
        Assert.Equal(429, refusedCall.Status);
        Assert.Equal("API rate limit exceeded", refused.Field("message"));
        Assert.InRange(int.Parse(refused.Headers["Retry-After"]), 1, 600);
        Assert.Equal(2L, await b.ScalarAsync("select count(*) from \"GameEvent\" where userid = $1", p.Id));

        // The player's limit is spent at this point, so a 200 shows that reads are not counted
        // against it.
        Assert.Equal(200, (await b.SendAsync(HttpMethod.Get, "/rest/v1/user_saves?select=user_id&user_id=eq." + p.Id, p.AccessToken, baseUrl: url)).Status);
        Assert.Equal(200, (await b.RpcAsync("get_server_time", other.AccessToken, new { }, url)).Status);
        await app.StopAsync();
    }
}
