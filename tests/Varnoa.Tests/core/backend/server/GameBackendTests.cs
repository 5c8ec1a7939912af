/*
 * Checks the way from a procedure record through GameBackend.Call to its answer: who may call, how
 * the reply text is turned into a result, and what a record prints. GameBackend takes its client
 * from the static SupabaseManager.Instance, so the first test changes that instance and its client
 * step by step. The calls that succeed go to the local backend.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Backend.Procedures;

namespace Varnoa.Tests.Core.Backend.Server;

public class GameBackendTests
{
    [Fact]
    public void Before_sign_in_only_the_server_clock_is_called_and_the_rest_fail_clearly_without_a_request()
    {
        using var f = new ConfigPassFixture();
        SupabaseManager.Instance = null;
        Assert.Throws<NotSignedInException>(() => GameBackend.Client);

        SupabaseManager.Instance = f.Supabase;
        // A client exists now but nobody has signed in on it, which must be refused just like a
        // missing manager.
        f.Supabase.SupabaseClient = new SupabaseClient("http://127.0.0.1:9", "key");
        Assert.Throws<NotSignedInException>(() => GameBackend.Client);
        Assert.Throws<NotSignedInException>(() => SignedInUser.Id());

        using var gateway = f.Await(GatewayPlayers.SignUp);
        // Signing out leaves a reachable backend without a session, so the same client can show
        // BanCheck refused and GetServerTime answered.
        f.Await(() => gateway.Auth.SignOut());
        f.Supabase.SupabaseClient = gateway;
        // Refused here, not by the server: the server would answer 'not authenticated' as a request error.
        Assert.Throws<NotSignedInException>(() => f.Await(() => GameBackend.Call(new BanCheck("someone", "device"))));
        var clock = f.Await(() => GameBackend.Call(new GetServerTime()));
        Assert.Equal(SupabaseManager.TimeCallState.Success, SupabaseManager.ReadServerTime(clock).State);
    }

    [Fact]
    public void Each_answer_is_read_as_its_record_says_text_as_it_came_nothing_as_empty_rows_as_a_list()
    {
        using var f = new ConfigPassFixture();
        var player = f.Supabase.SupabaseClient = f.Await(GatewayPlayers.SignUp);
        const string board = "topStar1";
        var score = StarBoard.TopScore();

        // The quotes belong to the expected value: a text result keeps its JSON form and is not
        // unquoted.
        Assert.Equal("\"101\"", f.Await(() => GameBackend.Call(new BanCheck(player.Id(), "device"))));
        var user = new MainLeaderBoardManager.UserData { username = "رها", avatar_index = 2, vip_level = 1 };
        Assert.Equal("", f.Await(() => GameBackend.Call(new SubmitScore(board, score, "03/07/2026 12:00:00", "last", user, player.Id()))));
        var row = Assert.Single(f.Await(() => GameBackend.Call(new GetUserLeaderboardRow(board, player.Id())))!);
        Assert.Equal((score, 1, "رها"), (row.score, row.ranking, row.Username));
        Assert.Empty(f.Await(() => GameBackend.Call(new GetUserLeaderboardRow(board + "-none", player.Id())))!);
        Assert.Empty(f.Await(() => GameBackend.Call(new ClaimSaveDataExtra()))!);
        f.Await(() => StarBoard.Remove([player]));
    }

    [Fact]
    public void A_procedure_record_prints_only_its_name_so_the_device_id_never_reaches_a_log()
    {
        var call = new InsertOpenGameData("u", "ali", "device-secret-4711", "", "1.0", "bazaar", DateTime.UtcNow);
        Assert.Equal("insert_open_game_data", call.ToString());
        // A record's generated ToString would list its public members, so this holds through an
        // override that also serves copies made by with.
        Assert.Equal("insert_open_game_data", $"{call with { DeviceId = "other-secret" }}");
    }
}
