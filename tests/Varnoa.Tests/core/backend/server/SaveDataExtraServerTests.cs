/*
 * Exercises the SaveDataExtra row, through which an operator leaves a grant for a player, directly
 * against the server. State 1 marks a waiting grant and state 0 none. Pending sets a grant as the
 * operator, Claim takes it as the player, and Row reads what is left. The tests rely on a row
 * being inserted before Pending is called, since Pending only updates.
 */
using System.Text.Json;
using Varnoa.Core.Backend;

namespace Varnoa.Tests.Core.Backend.Server;

public class SaveDataExtraServerTests
{
    private const string Grant = """{"lvl":0,"vnu":0,"coin":250,"hin1":0,"hin2":0,"hin3":0,"hin4":0,"hmr":0,"vip":0,"rub":0,"day":0,"dayt":"","puyer":0}""";

    /// <summary>
    /// No user id is sent, so the server picks the row by the session. The list is empty when no
    /// grant waits.
    /// </summary>
    private static async Task<List<SaveDataExtra>> Claim(SupabaseClient c)
        => JsonSerializer.Deserialize<List<SaveDataExtra>>((await c.Rpc("claim_save_data_extra")).Content)!;

    private static Task<List<SaveDataExtra>> Row(SupabaseClient c)
        => c.From<SaveDataExtra>("SaveDataExtra").Eq("userid", c.Id()).Get();

    /// <summary>
    /// Runs as the operator because a player's own write cannot set state 1.
    /// </summary>
    private static Task Pending(SupabaseClient c, string data1, string message = "")
        => GatewayPlayers.Operator(
            "update \"SaveDataExtra\" set state = 1, data1 = @d, message = @m where userid = @u",
            ("d", data1), ("m", message), ("u", c.Id()));

    /// <summary>
    /// By default this is the empty row a player writes back; passing state 1 and a grant turns it
    /// into an attempt to award oneself.
    /// </summary>
    private static SaveDataExtra Reset(SupabaseClient c, string name, int state = 0, string data1 = "{}") => new()
    {
        userid = c.Id(), username = name, state = state, message = "", data1 = data1, data2 = "",
    };

    [Fact]
    public async Task A_pending_grant_is_claimed_exactly_once()
    {
        using var player = await GatewayPlayers.SignUp();
        var inserted = await player.From<SaveDataExtra>("SaveDataExtra").Insert(Reset(player, "ali"), returning: true);
        Assert.Equal(0, inserted.Single().state);
        await Pending(player, Grant, "هدیه");

        // Two claims run at once, and their combined results must hold one grant: either call may
        // win, but not both.
        var claims = await Task.WhenAll(Claim(player), Claim(player));
        var taken = claims.SelectMany(c => c).ToList();
        Assert.Equal(Grant, taken.Single().data1);
        Assert.Equal("هدیه", taken.Single().message);
        Assert.Empty(await Claim(player));
        // Claiming leaves the row in place and only returns its state to 0.
        Assert.Equal(0, (await Row(player)).Single().state);
    }

    [Fact]
    public async Task A_players_own_writes_can_neither_grant_nor_clear_a_grant()
    {
        using var player = await GatewayPlayers.SignUp();
        // The insert is accepted, but the state sent with it is not kept.
        await player.From<SaveDataExtra>("SaveDataExtra").Insert(Reset(player, "ali", state: 1, data1: Grant));
        Assert.Equal(0, (await Row(player)).Single().state);
        Assert.Empty(await Claim(player));

        await Pending(player, Grant);
        // The write-back of an earlier grant arrives after an operator left a new one: the new one stays.
        await player.From<SaveDataExtra>("SaveDataExtra").Upsert(Reset(player, "renamed"), "userid");
        var row = (await Row(player)).Single();
        // The upsert carried state 0 and empty data, yet only the name changed; the grant columns
        // kept the operator's values.
        Assert.Equal((1, Grant, "renamed"), (row.state, row.data1, row.username));

        // Tried on both sides of a claim: the write neither doubles the waiting grant nor brings
        // it back once taken.
        await player.From<SaveDataExtra>("SaveDataExtra").Upsert(Reset(player, "x", state: 1, data1: Grant), "userid");
        Assert.Single(await Claim(player));
        await player.From<SaveDataExtra>("SaveDataExtra").Upsert(Reset(player, "x", state: 1, data1: Grant), "userid");
        Assert.Empty(await Claim(player));
    }

    [Fact]
    public async Task Another_players_row_is_out_of_reach()
    {
        using var owner = await GatewayPlayers.SignUp();
        using var other = await GatewayPlayers.SignUp();
        await owner.From<SaveDataExtra>("SaveDataExtra").Insert(Reset(owner, "owner"));
        await Pending(owner, Grant);
        // Another player's row reads as an empty list rather than an error, while writing under
        // that player's id raises one.
        Assert.Empty(await other.From<SaveDataExtra>("SaveDataExtra").Eq("userid", owner.Id()).Get());
        await Assert.ThrowsAnyAsync<SupabaseException>(() => other.From<SaveDataExtra>("SaveDataExtra").Insert(Reset(owner, "thief")));
        Assert.Empty(await Claim(other));
        // The owner's grant must still be waiting after the other player's attempts.
        Assert.Equal(1, (await Row(owner)).Single().state);
    }
}
