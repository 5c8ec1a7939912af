/*
 * Sends broken bodies, oversized bodies, bad credentials and unknown routes to the backend and
 * checks the status and error field of each answer. xUnit builds a new instance per test case, so
 * InitializeAsync gives each case its own table and DisposeAsync drops it. After a refusal on that
 * table the tests read it as the database owner, because an error status alone would not prove
 * that nothing was written. The two data sets drive one theory each, and placeholders in braces
 * are filled in when the case runs.
 */
using System.Text;

namespace Varnoa.Backend.Tests;

/// <summary>Malformed requests get the service's error shape and status, and write nothing.</summary>
[Collection(BackendCollection.Name)]
public sealed class BadInputTests(BackendFixture b) : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync before the test body runs; it is null only until then.
    /// </summary>
    private FixtureTable table = null!;

    public async Task InitializeAsync() => table = await FixtureTable.CreateAsync(b, "t_bad");

    /// <summary>
    /// The name cannot be a SQL parameter, so it is joined into the text; the same holds for the
    /// count queries below.
    /// </summary>
    public Task DisposeAsync() => b.ExecAsync("drop table if exists public." + table.Name);

    public static TheoryData<string, string, string, int, string, string> MalformedBodies => new()
    {
        // method, path (table name filled in), body, status, field, value
        { "POST", "/rest/v1/{t}", "{\"id\": 77, ", 400, "code", "PGRST102" },
        { "POST", "/rest/v1/{t}", "not json", 400, "code", "PGRST102" },
        { "POST", "/rest/v1/{t}", "\"a string\"", 400, "code", "PGRST102" },
        { "POST", "/rest/v1/{t}", "[1, 2]", 400, "code", "PGRST102" },
        { "POST", "/rest/v1/{t}", "{\"id\": 77, \"id\": 78}", 400, "code", "PGRST102" },
        { "POST", "/rest/v1/{t}", "{\"id\": \"seventy\"}", 400, "code", "22P02" },
        { "PATCH", "/rest/v1/{t}?id=eq.1", "{\"score\": ", 400, "code", "PGRST102" },
        { "PATCH", "/rest/v1/{t}?id=eq.1", "[{\"score\": 1}]", 400, "code", "PGRST102" },
        { "POST", "/auth/v1/signup", "{\"email\": ", 400, "error_code", "bad_json" },
        { "POST", "/auth/v1/token?grant_type=password", "[]", 400, "error_code", "bad_json" },
        { "POST", "/auth/v1/token?grant_type=magic", "{}", 400, "error_code", "unsupported_grant_type" },
        { "POST", "/auth/v1/signup", "{\"email\": \"no-at-sign\", \"password\": \"secret123\"}", 400, "error_code", "validation_failed" },
        { "POST", "/auth/v1/signup", "{\"email\": \"short@test.varnoa\", \"password\": \"123\"}", 422, "error_code", "weak_password" },
    };

    [Theory]
    [MemberData(nameof(MalformedBodies))]
    public async Task MalformedBodiesAreRefused(string method, string path, string body, int status, string field, string value)
    {
        // The {t} mark becomes this case's table name, which is not known when the static data is
        // built. The auth paths have no mark and pass through unchanged.
        var r = await b.SendAsync(new HttpMethod(method), path.Replace("{t}", table.Name), null, body);
        // Compared inside Assert.True so that a failure prints the whole reply and not just two
        // numbers.
        Assert.True(status == r.Status, r.ToString());
        Assert.Equal(value, r.Field(field));
        // The new table is expected to hold five rows, with score 10 in row 1. The count catches a
        // stray insert, and the score catches a PATCH that got through.
        Assert.Equal(5L, await b.ScalarAsync("select count(*) from public." + table.Name));
        Assert.Equal(10, await b.ScalarAsync("select score from public." + table.Name + " where id = 1"));
    }

    [Fact]
    public async Task HugeBodiesAreCappedAndWriteNothing()
    {
        // The text alone is 5 * 1024 * 1024 = 5,242,880 characters, and the JSON is valid, so size
        // is the reason left for refusing it.
        var huge = "{\"id\": 88, \"name\": \"" + new string('x', 5 * 1024 * 1024) + "\"}";
        var rest = await b.SendAsync(HttpMethod.Post, "/rest/v1/" + table.Name, null, huge);
        Assert.Equal(413, rest.Status);
        Assert.Equal("PGRST413", rest.Field("code"));
        // The procedure and auth routes are tried with the same body, since a cap on the table
        // route would say nothing about them.
        var rpc = await b.SendAsync(HttpMethod.Post, "/rest/v1/rpc/get_server_time", null, huge);
        Assert.Equal(413, rpc.Status);
        var auth = await b.SendAsync(HttpMethod.Post, "/auth/v1/signup", null, huge);
        Assert.Equal(413, auth.Status);
        // Row 88 is the one the huge body would have inserted.
        Assert.Equal(0L, await b.ScalarAsync("select count(*) from public." + table.Name + " where id = 88"));
        // The gateway still answers.
        Assert.Equal(200, (await b.SendAsync(HttpMethod.Get, "/rest/v1/" + table.Name + "?select=id")).Status);
    }

    public static TheoryData<string, string?, string?, int, string, string> BadCredentials => new()
    {
        // case, apikey ("" = none), bearer, status, field, value
        { "no api key", "", null, 401, "message", "No API key found in request" },
        { "wrong api key", "not-a-key", null, 401, "message", "Invalid API key" },
        { "garbage token", null, "garbage", 401, "code", "PGRST301" },
        { "other secret", null, "{other}", 401, "code", "PGRST301" },
        { "unsigned token", null, "{none}", 401, "code", "PGRST301" },
        { "role not allowed", null, "{postgres}", 401, "code", "PGRST301" },
        { "empty bearer", null, " ", 401, "code", "PGRST301" },
    };

    [Theory]
    [MemberData(nameof(BadCredentials))]
    public async Task MissingOrForgedCredentialsAreRefused(string name, string? apiKey, string? bearer, int status, string field, string value)
    {
        // A real player, so the forged tokens name an existing id and are not refused merely for
        // an unknown user.
        var p = await b.NewPlayerAsync("forger");
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // Expiry lies 600 seconds ahead, which rules out age as the cause of a refusal.
        var claims = new Dictionary<string, object?> { ["sub"] = p.Id, ["role"] = "authenticated", ["exp"] = now + 600, ["iat"] = now };
        // Each mark isolates one defect. {other} has good claims under a wrong secret, {none}
        // joins an unsigned header to a genuine payload and leaves the signature empty, and
        // {postgres} is signed correctly but asks for a role that clients may not take. Other
        // values, null included, are used as they are.
        var token = bearer switch
        {
            "{other}" => b.Sign(claims, "another-secret-another-secret-another-secret!"),
            "{none}" => Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"alg\":\"none\"}")).TrimEnd('=') + "."
                        + b.Sign(claims).Split('.')[1] + ".",
            "{postgres}" => b.Sign(new Dictionary<string, object?> { ["sub"] = p.Id, ["role"] = "postgres", ["exp"] = now + 600 }),
            _ => bearer,
        };
        // Sent as a raw header and not through the token argument, so that odd values such as a
        // single blank go out unparsed.
        var headers = token is null ? null : new Dictionary<string, string> { ["Authorization"] = "Bearer " + token };
        var body = "{\"id\": 66, \"name\": \"" + name + "\"}";
        var r = await b.SendAsync(HttpMethod.Post, "/rest/v1/" + table.Name, null, body, headers, apiKey: apiKey);
        Assert.True(status == r.Status, r.ToString());
        Assert.Equal(value, r.Field(field));
        // Id 66 is used by this test's body only, so a count of zero shows that the insert did not
        // happen.
        Assert.Equal(0L, await b.ScalarAsync("select count(*) from public." + table.Name + " where id = 66"));
    }

    [Fact]
    public async Task UnknownRoutesAnswerJsonNotAStackTrace()
    {
        var r = await b.SendAsync(HttpMethod.Get, "/no/such/route");
        Assert.Equal(404, r.Status);
        Assert.NotNull(r.Field("message"));
        // The table exists but PUT is not accepted on it, hence 405 and not 404.
        var put = await b.SendAsync(HttpMethod.Put, "/rest/v1/" + table.Name, null, "{}");
        Assert.Equal(405, put.Status);
        // Frames of a .NET stack trace begin with this text.
        Assert.DoesNotContain("   at ", put.Text);
    }
}
