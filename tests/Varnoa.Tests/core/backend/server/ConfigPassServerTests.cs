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
        f.Supabase.SupabaseClient = GatewayPlayers.Unreachable().WithStandInSession();

        f.Await(f.Server.MenuStart);
        Assert.True(error.ActiveSelf);
        Assert.True(loading.ActiveSelf);
        Assert.Equal(0, f.Config.callState);
        Assert.Equal(0, f.Server.lastOpenIndex);

        f.Supabase.SupabaseClient = player;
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
}
