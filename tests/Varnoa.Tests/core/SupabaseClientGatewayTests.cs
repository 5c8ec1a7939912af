/*
 * Exercises SupabaseClient's sign-in, procedure, table and storage calls over HTTP against a local
 * gateway and its database. Tests create accounts and objects under fresh random names, so data
 * left by one test does not collide with another's. Refusals are checked by exception type as well
 * as status, since each layer throws its own: AuthException, PostgrestException or
 * StorageException.
 */
using System.Net;
using System.Text;
using System.Text.Json.Serialization;
using Varnoa.Core.Backend;

namespace Varnoa.Tests.Core;

/// <summary>The client's protocol paths against the real local gateway.</summary>
[Collection(CoreGlobalState.Name)]
public class SupabaseClientGatewayTests
{
    /// <summary>
    /// The random GUID keeps a sign-up from meeting an account that an earlier test or run left in
    /// the database.
    /// </summary>
    private static string NewEmail() => "client-" + Guid.NewGuid().ToString("N") + "@" + TestAccounts.EmailDomain;

    /// <summary>
    /// Maps two columns of the configuration table. When a query selects only the id, Name stays
    /// null.
    /// </summary>
    private sealed class ConfigName
    {
        [JsonPropertyName("id")] public long Id { get; set; }
        [JsonPropertyName("configname")] public string? Name { get; set; }
    }

    [Fact]
    public async Task SignUpSignInRefreshUserAndSignOut()
    {
        using var client = TestAccounts.NewClient();
        var email = NewEmail();
        var signUp = await client.Auth.SignUp(email, "pass-" + email);
        Assert.False(string.IsNullOrEmpty(signUp.User?.Id));

        var session = await client.Auth.SignIn(email, "pass-" + email);
        Assert.Equal(signUp.User!.Id, session.User!.Id);
        // A JWT is three parts joined by dots: header, payload and signature.
        Assert.Equal(3, session.AccessToken!.Split('.').Length);
        Assert.True(session.ExpiresAtTime > DateTimeOffset.UtcNow);
        Assert.Same(session, client.Auth.CurrentSession);

        var user = await client.Auth.GetUser();
        Assert.Equal(session.User.Id, user!.Id);
        Assert.Equal(email, user.Email);

        // Kept before the refresh, because the token is used up by it and is needed again below.
        var spent = session.RefreshToken!;
        var renewed = await client.Auth.RefreshSession();
        Assert.NotEqual(spent, renewed.RefreshToken);
        Assert.Equal(session.User.Id, renewed.User!.Id);

        // A refresh token works once: a second use is refused.
        using var other = TestAccounts.NewClient();
        // A second client gets the spent refresh token, so the refusal can only come from the
        // server and the first client's session stays usable for the sign-out.
        other.Auth.SetSession(new Session { AccessToken = renewed.AccessToken, RefreshToken = spent, User = renewed.User, ExpiresAt = renewed.ExpiresAt });
        await Assert.ThrowsAsync<AuthException>(() => other.Auth.RefreshSession());

        await client.Auth.SignOut();
        Assert.Null(client.Auth.CurrentUser);
    }

    public enum Refusal { WrongPassword, UnknownUser, Banned }

    /// <summary>
    /// A wrong password and an unknown user give the same code and text, so a caller cannot tell
    /// them apart from the answer.
    /// </summary>
    [Theory]
    [InlineData(Refusal.WrongPassword, "invalid_credentials", "Invalid login credentials")]
    [InlineData(Refusal.UnknownUser, "invalid_credentials", "Invalid login credentials")]
    [InlineData(Refusal.Banned, "user_banned", "user_banned")]
    public async Task RefusedSignInsCarryTheServersText(Refusal refusal, string code, string text)
    {
        using var client = TestAccounts.NewClient();
        var email = NewEmail();
        // For UnknownUser no account is made, so even "right-password" is refused.
        if (refusal != Refusal.UnknownUser)
        {
            // The account is made through a separate client. The client under test therefore never
            // holds a session, and the null check at the end shows that a refused sign-in leaves
            // none behind.
            using var maker = TestAccounts.NewClient();
            var made = await maker.Auth.SignUp(email, "right-password");
            if (refusal == Refusal.Banned)
                BackendDatabase.Ban(made.User!.Id!);
        }
        var password = refusal == Refusal.WrongPassword ? "wrong-password" : "right-password";
        var e = await Assert.ThrowsAsync<AuthException>(() => client.Auth.SignIn(email, password));
        Assert.Equal(code, e.ErrorCode);
        Assert.Contains(text, e.Message, StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.BadRequest, e.StatusCode);
        Assert.Null(client.Auth.CurrentSession);
    }

    [Fact]
    public async Task AnExpiringTokenIsRenewedBeforeTheCall()
    {
        // The client reads the time from this clock, so the test can move close to the token's
        // expiry without waiting.
        var clock = new ManualTimeProvider();
        var handler = new FaultHandler();
        using var client = new SupabaseClient(LocalGateway.Current.Url, LocalGateway.Current.AnonKey, new SupabaseClientOptions { Clock = clock, Handler = handler });
        var email = NewEmail();
        await client.Auth.SignUp(email, "renew-me");
        var first = await client.Auth.SignIn(email, "renew-me");

        await client.Rpc("get_server_time");
        // Sign-up and sign-in are the two auth posts so far; the procedure call with a fresh token
        // added none.
        Assert.Equal(2, handler.Count("POST /auth/v1/"));

        // Thirty seconds before expiry the token is still valid, yet the client must already renew
        // it. The third auth post is that renewal, made before the procedure call goes out.
        clock.Now = first.ExpiresAtTime.AddSeconds(-30);
        var answer = await client.Rpc("get_server_time");
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal(3, handler.Count("POST /auth/v1/"));
        Assert.NotEqual(first.RefreshToken, client.Auth.CurrentSession!.RefreshToken);
    }

    [Fact]
    public async Task ProceduresAnswerWithTheirRawBody()
    {
        using var client = TestAccounts.NewClient();
        var clock = await client.Rpc("get_server_time");
        // The content is the undecoded JSON, quotes included, which is the form ReadServerTime
        // takes.
        Assert.StartsWith("\"", clock.Content);
        var (time, state) = SupabaseManager.ReadServerTime(clock.Content);
        Assert.Equal(SupabaseManager.TimeCallState.Success, state);
        // Duration drops the sign, so the server's clock may be up to a minute ahead or behind.
        Assert.InRange((time - DateTime.UtcNow).Duration(), TimeSpan.Zero, TimeSpan.FromMinutes(1));

        var missing = await Assert.ThrowsAsync<PostgrestException>(() => client.Rpc("no_such_procedure", new Dictionary<string, object?> { ["p_x"] = 1 }));
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
        Assert.Equal("PGRST202", missing.ErrorCode);
    }

    [Fact]
    public async Task OwnRowUpsertSelectSingleAndAValueFullOfMetacharacters()
    {
        using var client = await TestAccounts.SignUp("row-device-" + Guid.NewGuid().ToString("N"));
        var id = client.Auth.CurrentUser!.Id!;
        // Quotes, commas, brackets, wildcards and a backslash have meanings in filters or SQL. The
        // value must be stored, matched and read back unchanged.
        var odd = "O'Brien, \"x\" (y); drop table user_saves; -- %_* \\ سلام";
        await client.From<UserSave>("user_saves").Upsert(new UserSave { UserId = id, UserName = odd, PurchaseCount = 1, UpdatedAt = DateTime.UtcNow }, "user_id");
        // The conflict column is user_id, so this second write updates the first row: one row
        // remains, with a count of 2.
        await client.From<UserSave>("user_saves").Upsert(new UserSave { UserId = id, UserName = odd, PurchaseCount = 2, UpdatedAt = DateTime.UtcNow }, "user_id");

        var rows = await client.From<UserSave>("user_saves").Eq("user_id", id).Get();
        Assert.Single(rows);
        Assert.Equal(2, rows[0].PurchaseCount);
        Assert.Equal(odd, rows[0].UserName);

        var byName = await client.From<UserSave>("user_saves").Eq("user_name", odd).Single();
        Assert.Equal(id, byName!.UserId);
        // Commas and brackets delimit the list in an "in" filter, so the odd value must be quoted
        // to stay a single item.
        var inList = await client.From<UserSave>("user_saves").In("user_name", new object?[] { "nobody", odd }).Get();
        Assert.Single(inList);
        // Single gives null when no row matches; it does not throw.
        Assert.Null(await client.From<UserSave>("user_saves").Eq("user_id", Guid.NewGuid().ToString()).Single());

        // With returning set, the update answers with the changed rows, so the new count is read
        // without another query.
        var updated = await client.From<UserSave>("user_saves").Eq("user_id", id).Update(new Dictionary<string, object?> { ["purchase_count"] = 9 }, returning: true);
        Assert.Equal(9, Assert.Single(updated).PurchaseCount);

        // Insert, unlike Upsert, does not merge with the existing row for this user and is refused
        // as a conflict.
        var inserted = await Assert.ThrowsAsync<PostgrestException>(() => client.From<UserSave>("user_saves").Insert(new UserSave { UserId = id, UpdatedAt = DateTime.UtcNow }));
        Assert.Equal(HttpStatusCode.Conflict, inserted.StatusCode);
    }

    [Fact]
    public async Task OrderLimitAndColumnsShapeTheAnswer()
    {
        using var client = await TestAccounts.SignUp("order-device-" + Guid.NewGuid().ToString("N"));
        var all = await client.From<ConfigName>("advancedconfigs").Select("id,configname").Order("id").Get();
        Assert.True(all.Count >= 2, "the demo configuration has rows");
        // Descending order comes before the limit: for ids 1, 2, 3 the answer is 3, 2, which
        // equals the last two of the ascending list reversed.
        var lastTwo = await client.From<ConfigName>("advancedconfigs").Select("id,configname").Order("id", ascending: false).Limit(2).Get();
        Assert.Equal(all.TakeLast(2).Reverse().Select(r => r.Id), lastTwo.Select(r => r.Id));
        // Skipping one row and taking one gives the second id.
        var page = await client.From<ConfigName>("advancedconfigs").Select("id").Order("id").Limit(1).Offset(1).Get();
        Assert.Equal(all[1].Id, Assert.Single(page).Id);
        // The range includes its lower bound and excludes its upper one, so only the first row
        // fits.
        var some = await client.From<ConfigName>("advancedconfigs").Gte("id", all[0].Id).Lt("id", all[1].Id).Get();
        Assert.Equal(all[0].Id, Assert.Single(some).Id);

        var forged = await Assert.ThrowsAsync<PostgrestException>(() => client.From<ConfigName>("advancedconfigs\";drop").Get());
        Assert.Equal(HttpStatusCode.BadRequest, forged.StatusCode);
    }

    [Fact]
    public async Task StorageUploadThenDownloadWithProgress()
    {
        var path = "tests/" + Guid.NewGuid().ToString("N") + ".bin";
        // Each repeat is 14 bytes in UTF-8 (four two-byte letters and six ASCII characters),
        // 420,000 bytes in all.
        var bytes = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("واژه-word-", 30000)));
        // The upload uses the service role key; an ordinary player account then does the download.
        using (var operator_ = TestAccounts.NewClient(LocalGateway.Current.ServiceRoleKey))
        {
            var key = await operator_.Storage.From("duvozurovuzor").Upload(path, bytes, "application/octet-stream");
            Assert.Contains(path, key);
            // A plain upload does not overwrite: the same path a second time is a conflict.
            var again = await Assert.ThrowsAsync<StorageException>(() => operator_.Storage.From("duvozurovuzor").Upload(path, bytes));
            Assert.Equal(HttpStatusCode.Conflict, again.StatusCode);
        }

        using var player = await TestAccounts.SignUp("storage-device-" + Guid.NewGuid().ToString("N"));
        var reports = new List<float>();
        var got = await player.Storage.From("duvozurovuzor").Download(path, new SyncProgress(reports.Add));
        Assert.Equal(bytes, got);
        Assert.Equal(0f, reports[0]);
        Assert.Equal(1f, reports[^1]);
        // Pairs each report with the next; equal neighbours are allowed, a drop is not.
        Assert.True(reports.Zip(reports.Skip(1)).All(p => p.First <= p.Second), "progress only grows");

        var missing = await Assert.ThrowsAsync<StorageException>(() => player.Storage.From("duvozurovuzor").Download("tests/no-such-object"));
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
        // A path that climbs out of the bucket raises ArgumentException, not a StorageException
        // carrying an HTTP status.
        await Assert.ThrowsAsync<ArgumentException>(() => player.Storage.From("duvozurovuzor").Download("../../etc/passwd"));
    }

    /// <summary>
    /// Calls back at once on the reporting thread. The library's Progress&lt;T&gt; posts its
    /// callbacks, so reports could arrive late or out of order and break the checks on the first,
    /// last and growing values.
    /// </summary>
    private sealed class SyncProgress(Action<float> report) : IProgress<float>
    {
        public void Report(float value) => report(value);
    }
}
