/*
 * Sends the client's own save calls as the row's owner, as another player and without a token, and
 * compares each answer with the row left in the database. Every test makes fresh players, so rows
 * of different cases do not meet. Row builds the body and Upsert the header that lets one post
 * both create and overwrite a save. The result is read back by SQL because a success status may
 * still mean that no row was touched.
 */
using System.Text.Json;

namespace Varnoa.Backend.Tests;

/// <summary>Who may read and write which <c>user_saves</c> row, as the client's own calls do it.</summary>
[Collection(BackendCollection.Name)]
public sealed class UserSavesSecurityTests(BackendFixture b)
{
    /// <summary>
    /// Builds the whole row of 13 columns, with nulls written out rather than left away. The
    /// version 1.25 has an exact binary form, so it can be compared for equality after the trip
    /// through float, JSON and the database.
    /// </summary>
    private static string Row(string userId, string name, int banState = 0) => JsonSerializer.Serialize(new Dictionary<string, object?>
    {
        ["user_id"] = userId, ["user_name"] = name, ["phone_number"] = null, ["gmail"] = null,
        ["purchase_amount"] = 10, ["purchase_count"] = 1, ["version"] = 1.25f, ["store"] = "Bazaar", ["ban_state"] = banState,
        ["json_data_1"] = "{\"userId\":\"" + userId + "\",\"currentLevel\":4}", ["json_data_2"] = null, ["json_data_3"] = null,
        ["updated_at"] = "0001-01-01T00:00:00",
    });

    /// <summary>
    /// With merge-duplicates a post for an existing user_id updates that row instead of answering
    /// 409.
    /// </summary>
    private static readonly Dictionary<string, string> Upsert = new() { ["Prefer"] = "resolution=merge-duplicates,return=minimal" };

    // actor: own / other / anon; op: select, upsert, update, delete; expected status; whether the target row changes.
    public static TheoryData<string, string, int, bool> Matrix => new()
    {
        { "own", "select", 200, false },
        { "other", "select", 200, false },
        { "anon", "select", 401, false },
        { "own", "upsert", 201, true },
        { "other", "upsert", 403, false },
        { "anon", "upsert", 401, false },
        { "own", "update", 204, true },
        { "other", "update", 204, false },
        { "anon", "update", 401, false },
        { "own", "delete", 403, false },
        { "other", "delete", 403, false },
        { "anon", "delete", 401, false },
    };

    /// <summary>
    /// Two kinds of denial appear in the matrix. A foreign select or update succeeds but finds no
    /// row (200 with an empty list, 204 with nothing changed), while a foreign upsert, a delete by
    /// anyone and all calls without a token are refused outright.
    /// </summary>
    [Theory]
    [MemberData(nameof(Matrix))]
    public async Task RowSecurityMatrix(string actor, string op, int status, bool changes)
    {
        var target = await b.NewPlayerAsync("target");
        var other = await b.NewPlayerAsync("other");
        // The row starts as "before", so a denied call must leave that name and an allowed write
        // must turn it into "after".
        Assert.Equal(201, (await b.SendAsync(HttpMethod.Post, "/rest/v1/user_saves?on_conflict=user_id", target.AccessToken, Row(target.Id, "before"), Upsert)).Status);
        // Anon falls to the null token, which sends the call without a signed-in player.
        string? token = actor switch { "own" => target.AccessToken, "other" => other.AccessToken, _ => null };

        var r = op switch
        {
            "select" => await b.SendAsync(HttpMethod.Get, "/rest/v1/user_saves?select=*&user_id=eq." + target.Id, token),
            "upsert" => await b.SendAsync(HttpMethod.Post, "/rest/v1/user_saves?on_conflict=user_id", token, Row(target.Id, "after"), Upsert),
            "update" => await b.SendAsync(HttpMethod.Patch, "/rest/v1/user_saves?user_id=eq." + target.Id, token, "{\"user_name\":\"after\"}"),
            _ => await b.SendAsync(HttpMethod.Delete, "/rest/v1/user_saves?user_id=eq." + target.Id, token),
        };
        Assert.True(status == r.Status, r.ToString());
        if (op == "select" && status == 200)
        {
            // The status is 200 for both players, so only the number of rows tells the owner's
            // read (1) from the other player's (0).
            Assert.Equal(actor == "own" ? 1 : 0, r.Json.RootElement.GetArrayLength());
        }
        // 42501 is PostgreSQL's code for insufficient privilege, so a refusal for some other
        // reason, such as a malformed body, does not pass.
        if (status >= 400) Assert.Equal("42501", r.Field("code"));
        // This tells the owner's 204, which changed the row, from the other player's 204, which
        // matched nothing.
        var name = await b.ScalarAsync("select user_name from user_saves where user_id = $1", target.Id);
        Assert.Equal(changes ? "after" : "before", name);
    }

    /// <summary>
    /// Follows one row through insert, update, an operator's ban and its lifting. The order
    /// matters: each step relies on the name and ban state the step before it left.
    /// </summary>
    [Fact]
    public async Task AClientUpsertKeepsTheOperatorsBanState()
    {
        var p = await b.NewPlayerAsync("banstate");
        var first = await b.SendAsync(HttpMethod.Post, "/rest/v1/user_saves?on_conflict=user_id", p.AccessToken, Row(p.Id, "one", banState: 5), Upsert);
        Assert.Equal(201, first.Status);
        // The insert sent 5 and was accepted, yet 0 is stored: the client's value is dropped
        // without an error.
        Assert.Equal(0, await b.ScalarAsync("select ban_state from user_saves where user_id = $1", p.Id));

        // The same rule is tried on the update half of the upsert, which is a separate path from
        // the insert: 7 is sent and 0 stays.
        var raised = await b.SendAsync(HttpMethod.Post, "/rest/v1/user_saves?on_conflict=user_id", p.AccessToken, Row(p.Id, "two", banState: 7), Upsert);
        Assert.Equal(201, raised.Status);
        Assert.Equal(0, await b.ScalarAsync("select ban_state from user_saves where user_id = $1", p.Id));

        // Once an operator has set it, the player's writes are refused, so it cannot be cleared either.
        await b.ScalarAsync("update user_saves set ban_state = 3 where user_id = $1", p.Id);
        // Row sends ban_state 0 by default, so this ordinary save would lift the ban if it were
        // merged.
        var again = await b.SendAsync(HttpMethod.Post, "/rest/v1/user_saves?on_conflict=user_id", p.AccessToken, Row(p.Id, "three"), Upsert);
        Assert.Equal(403, again.Status);
        var patch = await b.SendAsync(HttpMethod.Patch, "/rest/v1/user_saves?user_id=eq." + p.Id, p.AccessToken, "{\"ban_state\":0}");
        Assert.Equal(403, patch.Status);
        Assert.Equal(3, await b.ScalarAsync("select ban_state from user_saves where user_id = $1", p.Id));
        // The name is still "two", not "three", so the refused upsert wrote none of its columns.
        Assert.Equal("two", await b.ScalarAsync("select user_name from user_saves where user_id = $1", p.Id));

        // The operators' key may change it.
        var op = await b.SendAsync(HttpMethod.Patch, "/rest/v1/user_saves?user_id=eq." + p.Id, b.ServiceKey, "{\"ban_state\":0}", apiKey: b.ServiceKey);
        // The patch has the same body as the one refused to the player; only the key differs.
        Assert.Equal(204, op.Status);
        Assert.Equal(0, await b.ScalarAsync("select ban_state from user_saves where user_id = $1", p.Id));
    }

    [Fact]
    public async Task TheClientsRowRoundTripsWithEveryColumn()
    {
        var p = await b.NewPlayerAsync("roundtrip");
        Assert.Equal(201, (await b.SendAsync(HttpMethod.Post, "/rest/v1/user_saves?on_conflict=user_id", p.AccessToken, Row(p.Id, "نام بازیکن"), Upsert)).Status);
        var r = await b.SendAsync(HttpMethod.Get, "/rest/v1/user_saves?select=*&user_id=eq." + p.Id, p.AccessToken);
        var row = r.Json.RootElement[0];
        // The count equals the number of keys Row sends. A column added to the table shows up in
        // select=* and fails here until Row and this number follow.
        Assert.Equal(13, row.EnumerateObject().Count());
        Assert.Equal("نام بازیکن", row.GetProperty("user_name").GetString());
        Assert.Equal(1.25, row.GetProperty("version").GetDouble());
        Assert.Equal(JsonValueKind.Null, row.GetProperty("json_data_2").ValueKind);
        // Only the start is compared, so a fraction or offset after the seconds is accepted.
        Assert.StartsWith("0001-01-01T00:00:00", row.GetProperty("updated_at").GetString());
        Assert.Contains("currentLevel", row.GetProperty("json_data_1").GetString());
    }
}
