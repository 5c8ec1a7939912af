/*
 * Runs SaveExtraManager against the server on the fixture's event loop, to check when a grant is
 * fetched and how often it is applied. Extra builds a manager with the panel and label it writes
 * to. One test calls RowGet directly and so skips the start delay; the other goes through
 * StartProcess and holds it at the open choice of save.
 */
using Varnoa.Core.Backend;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Tests.Core.Backend.Server;

public class SaveExtraManagerServerTests
{
    private const string CoinGrant = """{"lvl":0,"vnu":0,"coin":250,"hin1":0,"hin2":0,"hin3":0,"hin4":0,"hmr":0,"vip":0,"rub":0,"day":0,"dayt":"","puyer":0}""";

    private static SaveExtraManager Extra(ConfigPassFixture f)
    {
        // The node is switched off before the component is added, so the manager does nothing
        // until a test calls it.
        var node = new Node("saveExtra", f.Server.Node);
        node.SetActive(false);
        var extra = node.AddComponent<SaveExtraManager>();
        extra.gameManager = f.Game;
        extra.extraMessagePanel = new Node("extraMessagePanel", node);
        extra.extraMessageText = extra.extraMessagePanel.AddComponent<Label>();
        return extra;
    }

    [Fact]
    public void A_grant_is_applied_once_even_when_every_write_back_fails()
    {
        using var f = new ConfigPassFixture();
        var player = f.Supabase.SupabaseClient = f.Await(GatewayPlayers.SignUp);
        f.Save.coins = 100;
        // A name too long for the row makes every write-back fail on the backend.
        f.Save.userName = new string('ن', 70);
        // The row goes in with a short name, because the long one in the save would be rejected
        // here too.
        f.Await(() => player.From<SaveDataExtra>("SaveDataExtra").Insert(new SaveDataExtra
        {
            userid = player.Id(), username = "x", state = 0, message = "", data1 = "{}", data2 = "",
        }));
        f.Await(() => GatewayPlayers.Operator("update \"SaveDataExtra\" set state = 1, data1 = @d, message = 'هدیه ویژه' where userid = @u",
            ("d", CoinGrant), ("u", player.Id())));

        var first = Extra(f);
        f.Await(first.RowGet);
        // 100 coins in the save plus the 250 of the grant give 350. A second application would
        // give 600.
        Assert.Equal(350, f.Save.coins);
        Assert.Equal("هدیه ویژه", first.extraMessageText!.Text);
        // Shows that the write-back really was retried, so the coin check covers the failing path.
        Assert.True(first.repeatCountUpdate > 4);

        // Three more starts: the grant was claimed before it was applied, so nothing comes again.
        for (var start = 0; start < 3; start++)
            f.Await(Extra(f).RowGet);
        Assert.Equal(350, f.Save.coins);
        // The write-backs failed, so the 0 in the database comes from the claim.
        Assert.Equal(0, f.Await(() => GatewayPlayers.OperatorScalar<int>("select state from \"SaveDataExtra\" where userid = @u", ("u", player.Id()))));
    }

    [Fact]
    public void The_grant_waits_for_the_choice_of_save_and_a_player_without_a_row_gets_a_reset_row()
    {
        using var f = new ConfigPassFixture();
        var player = f.Supabase.SupabaseClient = f.Await(GatewayPlayers.SignUp);
        f.Save.userName = "waiting";
        // the sign-in has begun choosing between the local and the cloud record
        f.Game.BeginSaveChoice();
        var extra = Extra(f);
        var run = (Task?)null;
        // Counts reads and inserts of the row sent so far; the value taken before the start serves
        // as the baseline.
        int RowRequests() => GatewayPlayers.Transport.Count("GET /rest/v1/" + SaveExtraManager.Table) + GatewayPlayers.Transport.Count("POST /rest/v1/" + SaveExtraManager.Table);
        var sent = RowRequests();
        // Started from within the loop and not awaited, since the process cannot finish until the
        // choice is made below.
        f.Post(() => run = extra.StartProcess());
        // well past the start delay, with the choice still open: a row asked for meanwhile would have come back by now
        f.RunUntil(() => f.Loop.Time >= SaveExtraManager.StartDelayMs / 1000.0 + 5);
        Assert.False(run!.IsCompleted);
        Assert.Null(extra.saveDataExtra);
        Assert.Equal(sent, RowRequests());
        // This read goes to the same table, so it must come after the request counts are compared.
        Assert.Empty(f.Await(() => player.From<SaveDataExtra>("SaveDataExtra").Eq("userid", player.Id()).Get()));

        f.Game.FinishSaveChoice();
        f.RunUntil(() => run.IsCompleted);
        // With the choice made, the missing row is created with state 0 and the name from the
        // save.
        Assert.Equal((0, "waiting"), (extra.saveDataExtra!.state, extra.saveDataExtra.username));
        Assert.Single(f.Await(() => player.From<SaveDataExtra>("SaveDataExtra").Eq("userid", player.Id()).Get()));
    }
}
