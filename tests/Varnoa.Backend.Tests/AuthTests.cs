/*
 * Checks the gateway's sign-up, sign-in, refresh, logout and token expiry over HTTP, down to the
 * exact status codes and error texts a client would read. The tests share the backend of
 * BackendFixture, so each makes its own player or address and leaves the others' accounts alone.
 * Claims opens the access tokens so that their contents can be compared with the JSON answer
 * around them. The rate limit test is the exception: it starts a gateway of its own with a low
 * limit.
 */
using System.Text;
using System.Text.Json;

namespace Varnoa.Backend.Tests;

[Collection(BackendCollection.Name)]
public sealed class AuthTests(BackendFixture b)
{
    /// <summary>
    /// Reads the middle of a JWT's three dot-separated parts as JSON. The signature isn't checked,
    /// so this shows what a token says, not that the gateway would accept it.
    /// </summary>
    private static JsonElement Claims(string jwt)
    {
        // JWTs use the URL-safe Base64 alphabet, which Convert.FromBase64String rejects, so both
        // differing characters are swapped back first.
        var part = jwt.Split('.')[1].Replace('-', '+').Replace('_', '/');
        // JWTs drop the trailing padding that .NET insists on. A length of 4n+2 gets two signs and
        // 4n+3 gets one; the outer % 4 turns the 4 of an already full length into 0.
        part = part.PadRight(part.Length + (4 - part.Length % 4) % 4, '=');
        return JsonDocument.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(part))).RootElement;
    }

    /// <summary>
    /// Signs up with an upper-case address and signs in with the lower-case one, so it passes only
    /// if the address is matched without regard to case.
    /// </summary>
    [Fact]
    public async Task SignUpThenSignInGivesSessionsOfTheSameUser()
    {
        var email = BackendFixture.UniqueEmail("Signup").ToUpperInvariant();
        var up = await b.PostJsonAsync("/auth/v1/signup", new { email, password = "device-id-123" });
        Assert.Equal(200, up.Status);
        var id = up.Json.RootElement.GetProperty("user").GetProperty("id").GetString()!;
        // Guid prints in lower case with hyphens, so equality proves the id already comes in that
        // form and can be compared as plain text from here on.
        Assert.Equal(Guid.Parse(id).ToString(), id);

        var r = await b.PostJsonAsync("/auth/v1/token?grant_type=password", new { email = email.ToLowerInvariant(), password = "device-id-123" });
        Assert.Equal(200, r.Status);
        var s = r.Json.RootElement;
        Assert.Equal("bearer", s.GetProperty("token_type").GetString());
        Assert.Equal(3600, s.GetProperty("expires_in").GetInt32());
        Assert.False(string.IsNullOrEmpty(s.GetProperty("refresh_token").GetString()));
        Assert.Equal(id, s.GetProperty("user").GetProperty("id").GetString());
        var c = Claims(s.GetProperty("access_token").GetString()!);
        Assert.Equal(id, c.GetProperty("sub").GetString());
        Assert.Equal("authenticated", c.GetProperty("role").GetString());
        Assert.Equal("authenticated", c.GetProperty("aud").GetString());
        // The token carries the lower-case address although the sign-up sent capitals.
        Assert.Equal(email.ToLowerInvariant(), c.GetProperty("email").GetString());
        Assert.True(c.GetProperty("exp").GetInt64() - c.GetProperty("iat").GetInt64() == 3600);
        // The expiry is given twice, beside the token and inside it, and the two must agree to the
        // second.
        Assert.Equal(s.GetProperty("expires_at").GetInt64(), c.GetProperty("exp").GetInt64());
        Assert.True(Guid.TryParse(c.GetProperty("session_id").GetString(), out _));

        var me = await b.SendAsync(HttpMethod.Get, "/auth/v1/user", s.GetProperty("access_token").GetString());
        Assert.Equal(200, me.Status);
        Assert.Equal(id, me.Field("id"));

        // A second sign-up of the same address must not read as "no such account" to the game's client.
        var again = await b.PostJsonAsync("/auth/v1/signup", new { email, password = "device-id-123" });
        Assert.Equal(422, again.Status);
        Assert.Equal("user_already_exists", again.Field("error_code"));
        foreach (var phrase in new[] { "user_banned", "invalid login credentials", "user not found", "invalid_credentials" })
        {
            // Searches the whole body, not just error_code, and ignores case, so a phrase hidden
            // in the message fails too.
            Assert.DoesNotContain(phrase, again.Text, StringComparison.OrdinalIgnoreCase);
        }
    }

    /// <summary>
    /// The last two rows differ only in their name, and the test picks the password from that name:
    /// renaming a row can change what it tests.
    /// </summary>
    public static TheoryData<string, bool, bool, int, string, string> RefusedSignIns => new()
    {
        // case, known user, banned, status, error_code, msg
        { "wrong password", true, false, 400, "invalid_credentials", "Invalid login credentials" },
        { "unknown user", false, false, 400, "invalid_credentials", "Invalid login credentials" },
        { "banned, right password", true, true, 400, "user_banned", "User is banned" },
        { "banned, wrong password: ban checked first", true, true, 400, "user_banned", "User is banned" },
    };

    [Theory]
    [MemberData(nameof(RefusedSignIns))]
    public async Task RefusedSignInsAnswerTheHostedErrors(string name, bool known, bool banned, int status, string code, string msg)
    {
        // A player is made even for the unknown-user row, which then signs in with a fresh address
        // nobody has registered.
        var p = await b.NewPlayerAsync("refused");
        if (banned) await b.ScalarAsync("update auth.users set banned_until = now() + interval '1 day' where id = $1::uuid", p.Id);
        var email = known ? p.Email : BackendFixture.UniqueEmail("nobody");
        // Only the row starting with "banned, right" sends the real password. The other banned row
        // sends a wrong one and must still hear about the ban, which shows the ban is looked at
        // before the password.
        var password = name.StartsWith("banned, right", StringComparison.Ordinal) ? p.Password : "not-the-password";
        var r = await b.PostJsonAsync("/auth/v1/token?grant_type=password", new { email, password });
        Assert.Equal(status, r.Status);
        Assert.Equal(code, r.Field("error_code"));
        Assert.Equal(msg, r.Field("msg"));
        // The body repeats the HTTP status as its code, for example 400 in both places.
        Assert.Equal(status.ToString(), r.Field("code"));
    }

    /// <summary>
    /// The order of calls matters: the first refresh spends the player's token, the second sends it
    /// again, and the third shows what that reuse did to the token issued in between.
    /// </summary>
    [Fact]
    public async Task RefreshRotatesAndAUsedRefreshTokenIsRefused()
    {
        var p = await b.NewPlayerAsync("refresh");
        var first = await b.PostJsonAsync("/auth/v1/token?grant_type=refresh_token", new { refresh_token = p.RefreshToken });
        Assert.Equal(200, first.Status);
        var next = first.Json.RootElement.GetProperty("refresh_token").GetString()!;
        Assert.NotEqual(p.RefreshToken, next);
        Assert.Equal(p.Id, first.Json.RootElement.GetProperty("user").GetProperty("id").GetString());
        // Refreshing replaces the tokens but stays in the same session, so session_id must survive
        // it.
        Assert.Equal(Claims(p.AccessToken).GetProperty("session_id").GetString(),
            Claims(first.Json.RootElement.GetProperty("access_token").GetString()!).GetProperty("session_id").GetString());

        var reused = await b.PostJsonAsync("/auth/v1/token?grant_type=refresh_token", new { refresh_token = p.RefreshToken });
        Assert.Equal(400, reused.Status);
        Assert.Equal("refresh_token_already_used", reused.Field("error_code"));

        // The reuse ends the session: its newest token is refused as well.
        var after = await b.PostJsonAsync("/auth/v1/token?grant_type=refresh_token", new { refresh_token = next });
        Assert.Equal(400, after.Status);

        // A token that was never issued gets a different error code from one that was used up.
        var unknown = await b.PostJsonAsync("/auth/v1/token?grant_type=refresh_token", new { refresh_token = "never-issued" });
        Assert.Equal(400, unknown.Status);
        Assert.Equal("refresh_token_not_found", unknown.Field("error_code"));
    }

    [Fact]
    public async Task LogoutEndsTheSession()
    {
        var p = await b.NewPlayerAsync("logout");
        var r = await b.SendAsync(HttpMethod.Post, "/auth/v1/logout", p.AccessToken);
        Assert.Equal(204, r.Status);
        // The same access token is sent again after logout. The answer is session_not_found rather
        // than an expiry error, so the session itself is looked up and a valid signature isn't
        // enough.
        var me = await b.SendAsync(HttpMethod.Get, "/auth/v1/user", p.AccessToken);
        Assert.Equal(403, me.Status);
        Assert.Equal("session_not_found", me.Field("error_code"));
        var refresh = await b.PostJsonAsync("/auth/v1/token?grant_type=refresh_token", new { refresh_token = p.RefreshToken });
        Assert.Equal(400, refresh.Status);
    }

    /// <summary>
    /// The last column is the name of the field that holds the error text: "msg" for the auth path,
    /// "message" for the rest and storage paths.
    /// </summary>
    public static TheoryData<string, string, int, string> ExpiredTokenPlaces => new()
    {
        { "GET", "/rest/v1/user_saves?select=*", 401, "message" },
        { "POST", "/rest/v1/user_saves?on_conflict=user_id", 401, "message" },
        { "POST", "/rest/v1/rpc/get_server_time", 401, "message" },
        { "GET", "/auth/v1/user", 401, "msg" },
        { "GET", "/storage/v1/object/duvozurovuzor/other/anything", 401, "message" },
    };

    [Theory]
    [MemberData(nameof(ExpiredTokenPlaces))]
    public async Task AnExpiredAccessTokenAnswersJwtExpired(string method, string path, int status, string field)
    {
        var p = await b.NewPlayerAsync("expired");
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // Signed by the fixture with the player's real id and session, issued two hours ago and
        // expired for a minute, so that expiry is the reason left for refusing it.
        var token = b.Sign(new Dictionary<string, object?>
        {
            ["sub"] = p.Id, ["role"] = "authenticated", ["aud"] = "authenticated", ["iat"] = now - 7200, ["exp"] = now - 60,
            ["session_id"] = Claims(p.AccessToken).GetProperty("session_id").GetString(),
        });
        var r = await b.SendAsync(new HttpMethod(method), path, token, method == "POST" ? "{\"user_id\":\"" + p.Id + "\"}" : null,
            new Dictionary<string, string> { ["Prefer"] = "resolution=merge-duplicates" });
        Assert.Equal(status, r.Status);
        Assert.Equal("JWT expired", r.Field(field));
        // The refused write must not have left a row behind. The count comes back as a 64-bit
        // number, hence 0L.
        Assert.Equal(0L, await b.ScalarAsync("select count(*) from user_saves where user_id = $1", p.Id));
    }

    [Fact]
    public async Task TheTokenEndpointIsRateLimitedPerAddress()
    {
        // The limit of 3 is set on a private gateway, because on the shared one it would block the
        // sign-ins of other tests. The 600-second window is long enough not to roll over during
        // the loop.
        var settings = b.PrivateGatewaySettings(s => { s.TokenRateLimit = 3; s.TokenRateWindowSeconds = 600; });
        // Disposal stops this gateway even when an assertion below throws before StopAsync is
        // reached.
        await using var app = GatewayApp.Build(settings);
        await app.StartAsync();
        var url = settings.PublicUrl;
        var codes = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            var r = await b.SendAsync(HttpMethod.Post, "/auth/v1/token?grant_type=password", null,
                JsonSerializer.Serialize(new { email = "nobody@test.varnoa", password = "whatever1" }), apiKey: settings.AnonKey, baseUrl: url);
            codes.Add(r.Status);
            if (i == 4)
            {
                Assert.Equal("over_request_rate_limit", r.Field("error_code"));
            }
        }
        // The first three attempts are ordinary failed sign-ins and use up the limit, so failures
        // count towards it; the fourth and fifth are turned away.
        Assert.Equal([400, 400, 400, 429, 429], codes);
        await app.StopAsync();
    }
}
