/*
 * Drives SupabaseManager's whole login flow on a virtual clock: sign in, sign up if the account is
 * unknown, then open the menu or show the error panel. Each test starts a LoginHarness, steps its
 * loop until a condition holds, then checks the requests counted by the fault handler and the
 * lines logged. Setting the handler's Rule makes requests fail or hang; null lets them through.
 * The manager is a static single instance, so the class shares the CoreGlobalState collection.
 */
using Varnoa.Core.Backend;
using Varnoa.Engine.Core;
using Fault = Varnoa.Tests.Core.FaultHandler.Fault;

namespace Varnoa.Tests.Core;

[Collection(CoreGlobalState.Name)]
public class SupabaseManagerSignInTests
{
    private static bool MenuLoaded => SceneManager.ActiveScene.Name == SupabaseManager.MenuSceneName;

    [Fact]
    public void FirstStartSignsUpSignsInAgainAndOpensTheMenuHalfASecondLater()
    {
        using var h = new LoginHarness().Start();
        // Stops on the error panel too, so a failed login ends the wait and is reported by the
        // assertion on SignedIn.
        h.RunUntil(() => h.SignedIn || h.ErrorPanel.ActiveSelf);
        var signedInAt = h.Loop.Time;
        Assert.True(h.SignedIn);
        h.RunUntil(() => MenuLoaded);

        // The delay is half a second; the margins, 0.44 to 0.6, allow for time moving in loop
        // steps.
        Assert.InRange(h.Loop.Time - signedInAt, 0.5 - 0.06, 0.5 + 0.1);
        Assert.False(h.ErrorPanel.ActiveSelf);
        Assert.Equal(1, h.Handler.Count("POST /auth/v1/signup"));
        // One sign-in is refused, and a second follows the sign-up.
        Assert.Equal(2, h.Handler.Count("POST /auth/v1/token"));
        var order = new[] { "⚠️ Supabase login Error", "🆕 User not found. Attempting to sign up...", "✅ Supabase Sign up successful. User ID: ",
            "✅ Supabase Sign In successful. User ID: " + h.Manager.Session!.User!.Id };
        var lines = h.Lines.ToList();
        // The positions of the four lines must already be sorted: 4, 6, 9, 12 passes and 4, 9, 6,
        // 12 fails. A missing line gives -1, which could pass when it comes first, so the next
        // assertion requires each line to exist.
        Assert.True(order.Select(o => lines.FindIndex(l => l.StartsWith(o, StringComparison.Ordinal))).SequenceEqual(
            order.Select(o => lines.FindIndex(l => l.StartsWith(o, StringComparison.Ordinal))).Order()), string.Join("\n", lines));
        Assert.All(order, o => Assert.Contains(lines, l => l.StartsWith(o, StringComparison.Ordinal)));
        // the expected refusal reads as the server's text, with no stack trace under it
        var refusal = lines.Single(l => l.StartsWith(order[0], StringComparison.Ordinal));
        Assert.Contains("invalid", refusal, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain('\n', refusal);
        Assert.DoesNotContain("Exception", refusal, StringComparison.Ordinal);

        // The device id is the password: not in any log line, not in the account's e-mail address.
        Assert.DoesNotContain(lines, l => l.Contains(h.DeviceId, StringComparison.Ordinal));
        Assert.DoesNotContain(h.DeviceId, h.Manager.CurrentSupabaseUser!.Email ?? "");
    }

    [Fact]
    public async Task AKnownDeviceSignsInWithoutSigningUp()
    {
        // The account is made beforehand by another client, so the manager's first sign-in
        // succeeds and one token request is enough.
        var device = "known-device-" + Guid.NewGuid().ToString("N");
        (await TestAccounts.SignUp(device)).Dispose();
        using var h = new LoginHarness(device).Start();
        h.RunUntil(() => MenuLoaded);
        Assert.Equal(0, h.Handler.Count("POST /auth/v1/signup"));
        Assert.Equal(1, h.Handler.Count("POST /auth/v1/token"));
        Assert.Single(h.Lines, l => l.StartsWith("✅ Supabase Login successful. User ID: ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheTestAccountNumberMakesAnotherAccountOnTheSameDevice()
    {
        var device = "shared-device-" + Guid.NewGuid().ToString("N");
        string first, second;
        // The first harness is disposed before the second starts, because a manager destroys
        // itself while another is live.
        using (var h = new LoginHarness(device).Start())
        {
            h.RunUntil(() => h.SignedIn);
            first = h.Manager.Session!.User!.Id!;
        }
        using (var h = new LoginHarness(device).Start(testAccountState: 3))
        {
            h.RunUntil(() => h.SignedIn);
            second = h.Manager.Session!.User!.Id!;
            Assert.Equal(device + "3", h.Manager.deviceId);
            // The device's plain account already exists, so this sign-up shows that the number 3
            // led to a new one.
            Assert.Equal(1, h.Handler.Count("POST /auth/v1/signup"));
        }
        Assert.NotEqual(first, second);
    }

    [Fact]
    public async Task ABannedAccountGetsTheErrorPanelAndNoSignUp()
    {
        var device = "banned-device-" + Guid.NewGuid().ToString("N");
        using (var client = await TestAccounts.SignUp(device))
            BackendDatabase.Ban(client.Auth.CurrentUser!.Id!);
        using var h = new LoginHarness(device).Start();
        h.RunUntil(() => h.ErrorPanel.ActiveSelf);
        // The menu would open half a second after a sign-in, so one more second is enough to
        // reveal a late one.
        h.RunFor(1);

        Assert.False(h.SignedIn);
        Assert.False(MenuLoaded);
        Assert.Equal(0, h.Handler.Count("POST /auth/v1/signup"));
        Assert.Contains(h.Lines, l => l == "🚫 User is banned. Showing ban message...");
        Assert.Contains(h.Lines, l => l == "📛 Showing connection error panel");
    }

    [Fact]
    public void AnUnreachableBackendShowsTheErrorPanelAndRetrySucceedsOnceItIsBack()
    {
        using var h = new LoginHarness();
        // Set before Start, so that the very first request is already refused.
        h.Handler.Rule = (_, _) => Fault.Refuse;
        h.Start();
        h.RunUntil(() => h.ErrorPanel.ActiveSelf);
        // A network failure does not mean the account is unknown, so no sign-up may follow.
        Assert.Equal(0, h.Handler.Count("POST /auth/v1/signup"));
        Assert.Contains(h.Lines, l => l.StartsWith("❌ Supabase Sign In & Login Error: ", StringComparison.Ordinal));
        Assert.False(h.Manager.isConnecting);

        h.Handler.Rule = null;
        h.Manager.RetryConnection();
        // No loop step has run since the retry, so RetryConnection itself must hide the panel.
        Assert.False(h.ErrorPanel.ActiveSelf);
        h.RunUntil(() => MenuLoaded);
        Assert.Contains(h.Lines, l => l == "🔄 Retry connection requested by user...");
        // The clock loop starts once, although the login was tried twice.
        Assert.Single(h.Lines, l => l == "🔄 Starting server time sync...");
    }

    [Fact]
    public void ASignInThatNeverAnswersTimesOutIntoTheErrorPanel()
    {
        using var h = new LoginHarness();
        h.Handler.Rule = (_, path) => path.StartsWith("/auth/", StringComparison.Ordinal) ? Fault.Hang : Fault.None;
        h.Start(requestTimeout: TimeSpan.FromSeconds(15));
        // Timing starts only when the sign-in request is in flight; otherwise earlier steps would
        // count towards the 15 seconds.
        h.RunUntil(() => h.Handler.InFlight > 0 && h.Handler.Seen.Any(s => s.StartsWith("POST /auth", StringComparison.Ordinal)));
        var start = h.Loop.Time;
        // The hung request never finishes, so the loop must advance without waiting for it. At
        // 14.9 s the panel must still be hidden.
        h.RunUntil(() => h.Loop.Time - start >= 14.9, maxVirtualSeconds: 15, waitForRequests: false);
        Assert.False(h.ErrorPanel.ActiveSelf);
        h.RunUntil(() => h.Loop.Time - start >= 15.05, maxVirtualSeconds: 1, waitForRequests: false);
        h.RunUntil(() => h.ErrorPanel.ActiveSelf, maxVirtualSeconds: 0.5);
        Assert.Contains(h.Lines, l => l.Contains("Request timed out after 15 s", StringComparison.Ordinal));

        h.Handler.Rule = null;
        h.Manager.RetryConnection();
        h.RunUntil(() => MenuLoaded);
    }

    [Fact]
    public void ASecondManagerDestroysItselfAndStartsNothing()
    {
        using var h = new LoginHarness().Start();
        h.RunUntil(() => MenuLoaded);
        var signIns = h.Handler.Count("POST /auth/v1/token");
        var second = new Node("second manager");
        second.AddComponent<SupabaseManager>();
        h.RunFor(0.5);

        Assert.True(second.IsDestroyed);
        Assert.Same(h.Manager, SupabaseManager.Instance);
        Assert.Equal(signIns, h.Handler.Count("POST /auth/v1/token"));
        // Both managers log this line, so two are expected even though the second sends no
        // sign-in.
        Assert.Equal(2, h.LinesContaining("===== Call Supabase To Initialize ====="));
    }

    [Fact]
    public void TheClockLoopFetchesEveryTenSecondsAndStopsWithTheManager()
    {
        using var h = new LoginHarness().Start();
        h.RunUntil(() => h.Manager.serverTime != DateTime.MinValue);
        Assert.Equal(SupabaseManager.TimeCallState.Success, h.Manager.timeCallState);
        Assert.InRange((h.Manager.serverTime - DateTime.UtcNow).Duration(), TimeSpan.Zero, TimeSpan.FromMinutes(1));
        Assert.Equal(h.Manager.serverTime, SupabaseManager.ServerTime);
        var calls = h.Handler.Count("POST /rest/v1/rpc/get_server_time");
        h.RunFor(30);
        // One fetch every ten seconds makes three in 30 seconds, on top of those already counted.
        Assert.Equal(calls + 3, h.Handler.Count("POST /rest/v1/rpc/get_server_time"));

        Component.Destroy(h.Manager.Node);
        // Without a live manager the static time falls back to the minimum date at once.
        Assert.Equal(DateTime.MinValue, SupabaseManager.ServerTime);
        var before = h.Handler.Count("POST /rest/v1/rpc/get_server_time");
        h.RunFor(30);
        // One more fetch is tolerated after the manager is gone; a loop still running would add
        // three.
        Assert.InRange(h.Handler.Count("POST /rest/v1/rpc/get_server_time") - before, 0, 1);
    }
}
