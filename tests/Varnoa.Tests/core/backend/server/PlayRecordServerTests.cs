/*
 * Checks what the server component records about play, and its repeated ban check, against the
 * local backend. The tests start its methods on the fixture's loop without awaiting them, then run
 * the loop until a panel or a database row shows the result. Rows are read as the database owner,
 * so the checks see what was stored and not what the client believes it sent.
 */
using Varnoa.Core.Backend;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;

namespace Varnoa.Tests.Core.Backend.Server;

public class PlayRecordServerTests
{
    /// <summary>
    /// Calls the procedure past the game's own code, so lastOpenIndex changes only where the test
    /// sets it. The answer is the new row's id as a bare number.
    /// </summary>
    private static long Open(ConfigPassFixture f, SupabaseClient player)
    {
        var answer = f.Await(() => player.Rpc("insert_open_game_data", new Dictionary<string, object?>
        {
            ["p_userid"] = player.Id(), ["p_username"] = "p", ["p_deviceid"] = "d", ["p_device"] = "",
            ["p_version"] = "1", ["p_store"] = "bazaar", ["p_opentime"] = DateTime.UtcNow,
        }));
        return long.Parse(answer.Content);
    }

    [Fact]
    public void A_newer_open_of_the_account_runs_the_ban_check_at_once_and_again_every_180_s()
    {
        using var f = new ConfigPassFixture();
        var player = f.Supabase.SupabaseClient = f.Await(GatewayPlayers.SignUp);
        var banPanel = f.Server.banPanel = new Node("banPanel", f.Server.Node);
        banPanel.SetActive(false);
        f.Server.banText = new Node("banText", banPanel).AddComponent<Label>();
        // The first open becomes this session's own. The next one gets a newer id, which makes
        // this session look replaced by another device.
        f.Server.lastOpenIndex = (int)Open(f, player);
        // Opened again on another device, and the operators have seen it.
        Open(f, player);
        f.Await(() => GatewayPlayers.Operator("insert into bans (user_id, reason) values (@u, 'ورود همزمان از دو دستگاه')", ("u", Guid.Parse(player.Id()))));

        var start = Time.Now;
        f.Post(() => _ = f.Server.CheckMulti());
        // A step of 0 keeps game time still while requests finish, which proves the first check
        // does not wait for the interval.
        f.RunUntil(() => banPanel.ActiveSelf, step: 0);
        Assert.Equal(start, Time.Now);
        Assert.Equal("ورود همزمان از دو دستگاه", f.Server.banText.Text);

        banPanel.SetActive(false);
        f.RunUntil(() => Time.Now - start >= 179.9, step: 0.05);
        Assert.False(banPanel.ActiveSelf);
        // The loop stopped between 179.9 and about 179.95 s, so this tick lands at 180.1 to 180.15
        // s, past the 180 s mark and inside the range checked below.
        f.Loop.Tick(0.2);
        f.RunUntil(() => banPanel.ActiveSelf, step: 0);
        Assert.InRange(Time.Now - start, 180, 180.2);
        f.Server.checkTrue = false;
    }

    [Fact]
    public void Game_events_and_the_profile_row_carry_the_signed_in_account_whatever_the_record_says()
    {
        using var f = new ConfigPassFixture();
        var player = f.Supabase.SupabaseClient = f.Await(GatewayPlayers.SignUp);
        var s = f.Save;
        // The save holds a random account id that differs from the signed-in one, so a row written
        // from the save would show up under the wrong user.
        s.userId = Guid.NewGuid().ToString();
        (s.userName, s.coins, s.currentLevel, s.hintUse2, s.stars, s.hammerUse, s.avatarIndex, s.partyLogoIndex) = ("مینا", 1234, 42, 3, 77, 5, 4, 2);

        f.Post(() => _ = f.Server.GameEventSend("hint", "hintUse2", 3));
        f.RunUntil(() => f.Await(() => GatewayPlayers.OperatorScalar<long>("select count(*) from \"GameEvent\" where userid = @u", ("u", player.Id()))) == 1);
        // The where clause checks the other columns. If one is wrong no row matches, the scalar
        // falls back to 0 and the comparison with 1234 fails.
        Assert.Equal(1234L, f.Await(() => GatewayPlayers.OperatorScalar<long>(
            "select coin from \"GameEvent\" where userid = @u and event_name = 'hintUse2' and event_value = 3 and level = 42 and hint_use2 = 3", ("u", player.Id()))));

        f.Post(() => _ = f.Server.AddSortableUserData());
        f.RunUntil(() => f.Await(() => GatewayPlayers.OperatorScalar<long>("select count(*) from \"SortableUserData\" where userid = @u", ("u", player.Id()))) == 1, step: 0.5);
        Assert.Equal("""{"partyName":null,"partyId":null,"partyLogoIndex":2,"avatarIndex":4}""", f.Await(() => GatewayPlayers.OperatorScalar<string>(
            "select team_name from \"SortableUserData\" where userid = @u and username = 'مینا' and level = 42 and coin = 1234 and star = 77 and hameruse = 5 and hintuse2 = 3", ("u", player.Id()))));
        Assert.Equal(0L, f.Await(() => GatewayPlayers.OperatorScalar<long>("select count(*) from \"GameEvent\" where userid = @u", ("u", s.userId))));
    }
}
