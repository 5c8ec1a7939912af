/*
 * Ends a player's session in several ways and checks that the still unexpired access token is then
 * refused by a table write, a procedure and a storage read. Each test runs a private gateway on
 * the shared database and secret, so players signed up on the shared backend can use it.
 * ThreeCalls makes the requests and End closes the session. The second test uses a manual clock to
 * show how long a verdict that a session is alive may be kept.
 */
using System.Text;

namespace Varnoa.Backend.Tests;

/// <summary>A token whose session has ended is refused by tables, procedures and storage, not only by the auth service.</summary>
[Collection(BackendCollection.Name)]
public sealed class EndedSessionTests(BackendFixture b) : IAsyncLifetime
{
    private const string Ended = "Session from session_id claim in JWT does not exist";
    /// <summary>
    /// The random part gives each test instance its own folder, so clean-up cannot remove another's
    /// object.
    /// </summary>
    private readonly string objectPath = "duvozurovuzor/test-session-" + Guid.NewGuid().ToString("N")[..8] + "/pack";

    public async Task InitializeAsync()
    {
        // Uploaded with the service key, so the storage read has a real object to return before
        // the session ends.
        var up = await b.SendAsync(HttpMethod.Post, "/storage/v1/object/" + objectPath, b.ServiceKey, bytes: Encoding.UTF8.GetBytes("pack"), apiKey: b.ServiceKey);
        Assert.True(up.Status == 200, up.ToString());
    }

    public Task DisposeAsync()
    {
        // Removes the folder that holds the object straight from the storage root on disk; its
        // parent stays.
        var dir = Path.GetDirectoryName(Path.Combine(b.StorageRoot, objectPath))!;
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        return Task.CompletedTask;
    }

    /// <summary>
    /// The order is fixed: table, procedure, storage. The assertions on refused[0] and refused[2]
    /// rely on it.
    /// </summary>
    private async Task<Reply[]> ThreeCalls(Player p, string? baseUrl = null) =>
    [
        await b.SendAsync(HttpMethod.Post, "/rest/v1/GameEvent", p.AccessToken, "{\"userid\":\"" + p.Id + "\",\"event_name\":\"x\"}", baseUrl: baseUrl),
        await b.RpcAsync("get_user_leaderboard_row", p.AccessToken, new { p_leaderboard_id = "topStar1", p_user_id = p.Id }, baseUrl),
        await b.SendAsync(HttpMethod.Get, "/storage/v1/object/" + objectPath, p.AccessToken, baseUrl: baseUrl),
    ];

    private async Task End(string how, Player p, string baseUrl)
    {
        switch (how)
        {
            case "sign-out":
                Assert.Equal(204, (await b.SendAsync(HttpMethod.Post, "/auth/v1/logout", p.AccessToken, baseUrl: baseUrl)).Status);
                break;
            case "refresh token reused":
                // The first use swaps the refresh token and succeeds; the second presents a spent
                // token, gets 400 and ends the session.
                Assert.Equal(200, (await b.PostJsonAsync("/auth/v1/token?grant_type=refresh_token", new { refresh_token = p.RefreshToken })).Status);
                Assert.Equal(400, (await b.PostJsonAsync("/auth/v1/token?grant_type=refresh_token", new { refresh_token = p.RefreshToken })).Status);
                break;
            case "account deleted":
                await b.ScalarAsync("delete from auth.users where id = $1::uuid", p.Id);
                break;
            // Stands for \"account banned\", and would also catch a misspelt case name.
            default:
                await b.ScalarAsync("update auth.users set banned_until = now() + interval '1 day' where id = $1::uuid", p.Id);
                break;
        }
    }

    public static TheoryData<string> Endings => new() { "sign-out", "refresh token reused", "account deleted", "account banned" };

    [Theory]
    [MemberData(nameof(Endings))]
    public async Task EachWayASessionEndsRefusesATableWriteAProcedureAndAStorageRead(string how)
    {
        // Without a kept verdict, the refusal follows the end at once.
        var settings = b.PrivateGatewaySettings(s => s.SessionCheckSeconds = 0);
        await using var app = GatewayApp.Build(settings);
        await app.StartAsync();
        var p = await b.NewPlayerAsync("session");
        // Proves that the calls work beforehand, so the later 401 can come only from the end of
        // the session.
        Assert.All(await ThreeCalls(p, settings.PublicUrl), r => Assert.True(r.Status < 300, r.ToString()));

        await End(how, p, settings.PublicUrl);

        var refused = await ThreeCalls(p, settings.PublicUrl);
        Assert.All(refused, r => Assert.True(r.Status == 401, how + ": " + r));
        Assert.All(refused, r => Assert.Equal(Ended, r.Field("message")));
        // The message is the same on all three, but the table route and storage each wrap it in
        // their own error shape.
        Assert.Equal("PGRST301", refused[0].Field("code"));
        Assert.Equal("InvalidJWT", refused[2].Field("error"));
        // The one row comes from the first round; the refused write added none.
        Assert.Equal(1L, await b.ScalarAsync("select count(*) from \"GameEvent\" where userid = $1", p.Id));
        await app.StopAsync();
    }

    [Fact]
    public async Task AKeptVerdictLastsNoLongerThanTheCheckInterval()
    {
        var clock = new ManualClock();
        var settings = b.PrivateGatewaySettings(_ => { });
        await using var app = GatewayApp.Build(settings, clock: clock);
        await app.StartAsync();
        var p = await b.NewPlayerAsync("session-kept");
        Task<Reply> Read() => b.RpcAsync("get_user_leaderboard_row", p.AccessToken, new { p_leaderboard_id = "topStar1", p_user_id = p.Id }, settings.PublicUrl);
        // This first read makes the gateway check the session and keep the verdict. The manual
        // clock stands still from here until it is advanced.
        Assert.Equal(200, (await Read()).Status);
        // Signs out through the shared backend, not the private gateway, which therefore has to
        // learn of it from its next check.
        Assert.Equal(204, (await b.SendAsync(HttpMethod.Post, "/auth/v1/logout", p.AccessToken)).Status);

        // One millisecond short of the interval the old verdict still counts. One more reaches it
        // exactly, and the session is checked again, so the limit itself is already too late.
        clock.Advance(TimeSpan.FromSeconds(settings.SessionCheckSeconds) - TimeSpan.FromMilliseconds(1));
        Assert.Equal(200, (await Read()).Status);
        clock.Advance(TimeSpan.FromMilliseconds(1));
        var refused = await Read();
        Assert.Equal(401, refused.Status);
        Assert.Equal(Ended, refused.Field("message"));
        await app.StopAsync();
    }
}
