/*
 * Checks when the running game writes its record to disk and to the cloud, and how both loops
 * carry on after failures. SignedInWithLoops brings a harness to the point where the save choice
 * is finished; tests then change the live record and advance virtual time by slightly more or less
 * than a loop period. Results are read back from the file, from the request counts and from the
 * log. The timings depend on the loop periods, one second locally and one minute for the cloud, so
 * changing a period means changing the waits here.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Fault = Varnoa.Tests.Core.FaultHandler.Fault;

namespace Varnoa.Tests.Core;

/// <summary>The local loop (every second) and the cloud loop (at once, then every minute) on the virtual clock.</summary>
[Collection(CoreGlobalState.Name)]
public class SaveLoopTests
{
    /// <summary>
    /// The caller owns the harness and must dispose it. The assertion keeps a test from waiting on
    /// a loop that never started.
    /// </summary>
    private static LoginHarness SignedInWithLoops()
    {
        var h = new LoginHarness().Start();
        h.RunUntil(() => h.Game.IsSaveChoiceFinished);
        Assert.True(h.Game.IsLocalSaveLoopRunning);
        return h;
    }

    [Fact]
    public void TheLocalLoopWritesTheLiveRecordEverySecond()
    {
        using var h = SignedInWithLoops();
        for (var coins = 1; coins <= 3; coins++)
        {
            h.Game.saveData.coins = coins * 100;
            // Slightly over one period, so a pass falls inside the wait even if it comes a frame
            // late.
            h.RunFor(1.02);
            Assert.Equal(coins * 100, SaveManager.LoadData().coins);
        }
        var replaced = new GameSaveData { userId = h.Game.saveData.userId, coins = 7 };
        // Replaces the object instead of changing it: a loop that held on to the record it started
        // with would go on writing 300 coins.
        h.Game.saveData = replaced;
        h.RunFor(1.02);
        Assert.Equal(7, SaveManager.LoadData().coins);
    }

    // What stops a local write, and how it is mended.
    private static readonly Dictionary<string, (Action<LoginHarness> Break, Action<LoginHarness> Repair)> WriteFaults = new()
    {
        ["a folder where the temporary file goes"] = (h => Directory.CreateDirectory(h.File("gs.dat.tmp")), h => Directory.Delete(h.File("gs.dat.tmp"))),
        ["a number the record's JSON cannot hold"] = (h => h.Game.saveData.heartGameTimerRemaining = float.NaN, h => h.Game.saveData.heartGameTimerRemaining = 90),
    };

    [Theory]
    [InlineData("a folder where the temporary file goes")]
    [InlineData("a number the record's JSON cannot hold")]
    public void AFailedWriteIsLoggedAndTheLoopGoesOnUntilTheRecordIsWrittenAgain(string fault)
    {
        // The theory passes only the name, since the delegates live in the dictionary; a name
        // missing there throws here.
        var (breakIt, repair) = WriteFaults[fault];
        using var h = SignedInWithLoops();
        h.RunFor(2);
        breakIt(h);
        h.Game.saveData.coins = 4242;
        // Two seconds cover at least one failing pass. The loop has to survive it, because nothing
        // in the test starts it again.
        h.RunFor(2);
        Assert.Contains(h.Lines, l => l.StartsWith("❌ Local save write failed: ", StringComparison.Ordinal));
        Assert.True(h.Game.IsLocalSaveLoopRunning);
        // Loading still works during the fault and gives the last record written whole.
        Assert.NotEqual(4242, SaveManager.LoadData().coins);

        repair(h);
        h.RunFor(1.02);
        Assert.True(h.Game.IsLocalSaveLoopRunning);
        Assert.Equal(4242, SaveManager.LoadData().coins);
    }

    [Fact]
    public void CreateNewSaveWritesAtOnceAndLeavesOneLoop()
    {
        using var h = SignedInWithLoops();
        h.Game.saveData.currentLevel = 50;
        // Gets level 50 onto the disk first, so the level 1 read below can only come from the new
        // record.
        h.RunFor(1.02);
        h.Game.CreateNewSave();
        // No time has passed since CreateNewSave, so this write came from the call itself and not
        // from a pass of the loop.
        Assert.Equal(1, SaveManager.LoadData().currentLevel);
        Assert.Null(SaveManager.LoadData().userId);

        // Set on the record that is live after the call; reaching the disk shows that the loop
        // follows the new one.
        h.Game.saveData.coins = 9;
        h.RunFor(3);
        Assert.Equal(9, SaveManager.LoadData().coins);
        Assert.True(h.Game.IsLocalSaveLoopRunning);
        Assert.Equal(0, h.LinesContaining("Local save write failed"));
    }

    [Fact]
    public void TheCloudLoopUploadsAtOnceThenEveryMinute()
    {
        using var h = SignedInWithLoops();
        h.RunFor(0.1);
        Assert.Equal(1, h.Handler.Count("POST /rest/v1/user_saves"));
        h.Game.saveData.coins = 321;
        h.Game.saveData.userName = "پخش";
        // 0.1 + 59.5 = 59.6 s since the loops began, just short of the second upload; the next
        // 1.02 s lead to 60.62 s, just past it.
        h.RunFor(59.5);
        Assert.Equal(1, h.Handler.Count("POST /rest/v1/user_saves"));
        h.RunFor(1.02);
        Assert.Equal(2, h.Handler.Count("POST /rest/v1/user_saves"));
        Assert.Contains(h.Lines, l => l == "✅ Supabase User save Data Upserted Success.");

        // A separate client reads the row, so the checks see what the backend stored and not the
        // game's own copy.
        using var reader = TestAccounts.NewClient(handler: h.Handler);
        h.Await(reader.Auth.SignIn(TestAccounts.Email(h.DeviceId), h.DeviceId));
        var row = h.Await(TestAccounts.Row(reader));
        Assert.NotNull(row);
        Assert.Equal(h.Manager.Session!.User!.Id, row!.UserId);
        // Persian text shows that the name comes through the request and the table unharmed.
        Assert.Equal("پخش", row.UserName);
        Assert.Equal(0, row.BanState);
        Assert.Null(row.JsonData2);
        Assert.Null(row.JsonData3);
        var stored = GameSaveJson.Deserialize(row.JsonData1!);
        Assert.Equal(321, stored.coins);
        Assert.Equal(row.UserId, stored.userId);
        Assert.Equal(SupabaseManager.ServerTime, row.UpdatedAt.ToUniversalTime(), TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void ACloudPassIsSkippedWhileTheLastUploadIsStillOnItsWay()
    {
        using var h = new LoginHarness();
        h.Handler.Rule = (method, path) => method == HttpMethod.Post && path == "/rest/v1/user_saves" ? Fault.Hang : Fault.None;
        h.Start();
        h.RunUntil(() => h.Game.IsSaveChoiceFinished);
        h.RunUntil(() => h.Handler.InFlight > 0);
        var hung = h.Loop.Time;
        // The hung upload never completes, so this wait must not hold the clock for requests under
        // way. 60.5 s take in the pass at one minute but not the one at two, hence a single skip
        // line.
        h.RunUntil(() => h.Loop.Time - hung > 60.5, maxVirtualSeconds: 70, waitForRequests: false);

        Assert.Equal(1, h.Handler.Count("POST /rest/v1/user_saves"));
        Assert.Equal(1, h.LinesContaining("Cloud save skipped: the previous upload is still running."));
    }

    [Fact]
    public void AnExpiredTokenSignsInAgainOnceAndTheNextPassUploads()
    {
        using var h = SignedInWithLoops();
        h.RunFor(1.02);
        // The log already holds the first login, so the later check is for one more than this.
        var logins = h.LinesContaining("✅ Supabase Login successful. User ID: ");
        var session = h.Manager.SupabaseClient!.Auth.CurrentSession!;
        // The access token is expired and the refresh token is not a real one, so only a full
        // sign-in can give a working session.
        h.Manager.SupabaseClient.Auth.SetSession(new Session
        {
            AccessToken = ExpiredTokens.For(session),
            RefreshToken = "spent-refresh-token",
            ExpiresAt = DateTimeOffset.UtcNow.AddMinutes(-5).ToUnixTimeSeconds(),
            User = session.User,
        });
        h.RunFor(60);

        Assert.Single(h.Lines, l => l == "⚠️ JWT expired. Trying to re-authenticate...");
        Assert.Equal(logins + 1, h.LinesContaining("✅ Supabase Login successful. User ID: " + session.User!.Id));
        Assert.NotEqual("spent-refresh-token", h.Manager.SupabaseClient.Auth.CurrentSession!.RefreshToken);
        // Counted after the new sign-in, so the attempt that met the expired token does not blur
        // the check for exactly one further upload.
        var uploads = h.Handler.Count("POST /rest/v1/user_saves");
        h.RunFor(60);
        Assert.Equal(uploads + 1, h.Handler.Count("POST /rest/v1/user_saves"));
        Assert.Equal("✅ Supabase User save Data Upserted Success.", h.Lines.Last(l => l.Contains("User save Data", StringComparison.Ordinal)));
    }
}
