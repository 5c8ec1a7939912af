using Varnoa.Core.Backend;

namespace Varnoa.Tests.Core.Backend.Server;

/// <summary>The star board, the one board that takes scores, shared by every test that needs ranked rows.</summary>
public static class StarBoard
{
    /// <summary>A score above every other on the board, so a test's players hold its top rows; later runs start higher still.</summary>
    public static long TopScore() => DateTime.UtcNow.Ticks;

    public static Task Remove(IEnumerable<SupabaseClient> players)
        => GatewayPlayers.Operator("delete from leaderboard_scores where leaderboard_id = 'topStar1' and user_id = any(@ids)",
            ("ids", players.Select(p => Guid.Parse(p.Id())).ToArray()));
}
