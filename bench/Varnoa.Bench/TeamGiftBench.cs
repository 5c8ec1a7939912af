using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;

namespace Varnoa.Bench;

/// <summary>
/// The gift inbox read through the local gateway: one player's 20 waiting gifts among 1,000,000 gifts.
/// Needs a running local backend (scripts/backend up) on VARNOA_API_PORT / VARNOA_PG_PORT.
/// </summary>
[MemoryDiagnoser]
public class TeamGiftBench
{
    public const int Gifts = 1_000_000;

    private BenchGatewayPlayer player = null!;
    private string body = "";

    [GlobalSetup]
    public void Setup()
    {
        player = BenchGatewayPlayer.SignUp();
        var userId = player.UserId;
        Fill(userId);
        body = new JsonObject { ["p_user_id"] = userId, ["p_state"] = 1 }.ToJsonString();
        var rows = JsonNode.Parse(Read())!.AsArray();
        if (rows.Count != 20)
            throw new InvalidOperationException("Expected the 20 waiting gifts, got " + rows.Count + ".");
    }

    [GlobalCleanup]
    public void Cleanup() => player.Dispose();

    [Benchmark]
    public string Inbox() => Read();

    private string Read() => player.Rpc("donate_get_by_state", body);

    // One bulk load: a season of gifts in every state, twenty waiting for the caller.
    private static void Fill(string userId)
    {
        LocalBackend.Load(
        [
            "delete from party_gifts where party_id = 'bench-gifts'",
            "insert into parties (id, name, creator_id) values ('bench-gifts', 'bench gifts', gen_random_uuid()) on conflict do nothing",
            """
                insert into party_gifts (party_id, senderid, senderdata, getterid, donatetype, maindata, otherdata, timesend, donatestate)
                select 'bench-gifts', gen_random_uuid(), '{}', gen_random_uuid(), 'Item', '1', (g % 9)::text, '', 1 + g % 4
                  from generate_series(1, @gifts) g
            """,
            """
                insert into party_gifts (party_id, senderid, senderdata, getterid, donatetype, maindata, otherdata, timesend, donatestate)
                select 'bench-gifts', gen_random_uuid(), '{}', @me, 'Card', '1', g::text, '', 1 from generate_series(1, 20) g
            """,
            "vacuum analyze party_gifts",
        ], ("gifts", Gifts), ("me", Guid.Parse(userId)));
    }
}
