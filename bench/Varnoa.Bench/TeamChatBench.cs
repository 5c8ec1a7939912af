using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;

namespace Varnoa.Bench;

/// <summary>
/// The own team's chat read through the local gateway: the newest 50 of one team's messages among 1,000,000
/// messages of 10,000 teams. Needs a running local backend (scripts/backend up) on VARNOA_API_PORT / VARNOA_PG_PORT.
/// </summary>
[MemoryDiagnoser]
public class TeamChatBench
{
    public const int Teams = 10_000;
    public const int Messages = 1_000_000;

    private BenchGatewayPlayer player = null!;
    private string body = "";

    [GlobalSetup]
    public void Setup()
    {
        player = BenchGatewayPlayer.SignUp();
        var userId = player.UserId;
        var team = Fill(userId);
        body = new JsonObject { ["p_party_id"] = team, ["p_limit_count"] = 50 }.ToJsonString();
        var rows = JsonNode.Parse(Read())!.AsArray();
        if (rows.Count != 50)
            throw new InvalidOperationException("Expected the newest 50 messages, got " + rows.Count + ".");
    }

    [GlobalCleanup]
    public void Cleanup() => player.Dispose();

    [Benchmark]
    public string NewestFifty() => Read();

    private string Read() => player.Rpc("party_chat_get_messages_v2", body);

    // One bulk load: teams of the bench's own, their chat spread evenly, the caller a member of the first.
    private static string Fill(string userId)
    {
        LocalBackend.Load(
        [
            "delete from party_chat where party_id like 'bench-%'",
            "delete from party_members where party_id like 'bench-%'",
            "delete from parties where id like 'bench-%'",
            "insert into parties (id, name, creator_id) select 'bench-' || g, 'bench team ' || g, gen_random_uuid() from generate_series(1, @teams) g",
            "insert into party_members (party_id, user_id, role) values ('bench-1', @me, 'member')",
            """
                insert into party_chat (party_id, user_id, username, message, created_at)
                select 'bench-' || (1 + g % @teams), gen_random_uuid(), 'player ' || g, 'message ' || g, now() - make_interval(secs => @messages - g)
                  from generate_series(1, @messages) g
            """,
            "vacuum analyze party_chat",
        ], ("teams", Teams), ("messages", Messages), ("me", Guid.Parse(userId)));
        return "bench-1";
    }
}
