/*
 * Runs the menu server's config pass against the local backend and checks how it ends when the
 * client cannot connect or the server clock has not been read. The tests build a
 * ConfigPassFixture, give it a Supabase client and then drive its loop until a state is reached.
 * Config.callState carries the result: it is 0 while no pass has completed and 1 afterwards. A
 * failed pass shows connectionErrorPanel, and RetryConfig succeeds once the test has put the cause
 * right.
 */
using Varnoa.Engine.Core;

namespace Varnoa.Tests.Core.Backend.Server;

public class ConfigPassServerTests
{
    [Fact]
    public void A_failed_fetch_shows_the_connection_error_and_its_retry_completes_the_pass()
    {
        using var f = new ConfigPassFixture();
        using var player = f.Await(GatewayPlayers.SignUp);
        var loading = f.Server.loadingPanel = new Node("loading", f.Server.Node);
        var error = f.Server.connectionErrorPanel = new Node("connectionError", f.Server.Node);
        error.SetActive(false);
        f.Save.userName = "retry";
        // The made-up session gets the calls past the signed-in check, so the failure comes from
        // the network and not from NotSignedInException.
        f.Supabase.SupabaseClient = GatewayPlayers.Unreachable().WithStandInSession();

        f.Await(f.Server.MenuStart);
        Assert.True(error.ActiveSelf);
        Assert.True(loading.ActiveSelf);
        Assert.Equal(0, f.Config.callState);
        Assert.Equal(0, f.Server.lastOpenIndex);

        f.Supabase.SupabaseClient = player;
        // The retry's task is dropped, so RunUntil has to drive it. It also waits for
        // lastOpenIndex, because the last assertion compares that with the newest open row of this
        // player.
        f.Post(() => _ = f.Server.RetryConfig());
        f.RunUntil(() => f.Config.callState == 1 && f.Server.lastOpenIndex > 0);
        Assert.False(error.ActiveSelf);
        Assert.False(loading.ActiveSelf);
        // The demo rows: both "configData" rows applied, the version line without a forced update.
        Assert.Equal(("words_fa_v1", 1, 2, 400, 20000), (f.Data.bundleDataTag, f.Data.starLevel, f.Data.starBuild, f.Data.chestPriceWood, f.Data.wayMissionScoreBuyFactor));
        Assert.False(f.Server.forceUpdatePanel!.ActiveSelf);
        Assert.Equal(f.Server.lastOpenIndex, f.Await(() => GatewayPlayers.OperatorScalar<long>(
            "select max(id) from \"OpenGameData\" where userid = @u", ("u", player.Id()))));
    }

    [Fact]
    public void The_pass_waits_for_the_first_read_of_the_server_clock_before_sorting_the_events()
    {
        using var f = new ConfigPassFixture(DateTime.MinValue);
        using var player = f.Await(GatewayPlayers.SignUp);
        f.Supabase.SupabaseClient = player;
        // the menu's backend component starts its pass by itself
        f.RunUntil(() => f.Loop.Time > 2);
        Assert.Equal(0, f.Config.callState);

        // the seeded daily events are dated from this week's Monday and numbered by the weeks since 2026-01-05
        var now = DateTime.UtcNow;
        f.Supabase.serverTime = now;
        f.RunUntil(() => f.Config.callState == 1);
        // The cast cuts to whole weeks: nine days after the base Monday gives 9 / 7 = 1.28, so
        // event number 1.
        Assert.Equal((int)((now.Date - new DateTime(2026, 1, 5)).TotalDays / 7), f.Data.dailyEventCurrent.eventNumber);
    }

    [Fact]
    public void A_server_clock_that_cannot_be_read_gives_the_retry_of_the_connection_error()
    {
        using var f = new ConfigPassFixture(DateTime.MinValue);
        using var player = f.Await(GatewayPlayers.SignUp);
        f.Supabase.SupabaseClient = player;
        var error = f.Server.connectionErrorPanel = new Node("connectionError", f.Server.Node);
        error.SetActive(false);
        f.RunUntil(() => error.ActiveSelf);
        // The wait is set in milliseconds and loop time runs in seconds. The panel must not appear
        // before the full wait is over.
        Assert.True(f.Loop.Time >= f.Server.serverClockWaitMs / 1000.0);
        Assert.Equal(0, f.Config.callState);

        f.Supabase.serverTime = DateTime.UtcNow;
        f.Post(() => _ = f.Server.RetryConfig());
        f.RunUntil(() => f.Config.callState == 1);
        Assert.False(error.ActiveSelf);
    }
}
