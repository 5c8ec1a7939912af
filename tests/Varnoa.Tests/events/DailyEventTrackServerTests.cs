/*
 * Signs up a player on the local gateway, reads daily_event_levels through that player's client
 * ordered by id, and checks how the seeded rows land in DailyEventLevel.
 */
using Varnoa.Events;
using Varnoa.Tests.Core.Backend.Server;

namespace Varnoa.Tests.Events;

/// <summary>The daily event's own rows as the game reads them from the local gateway.</summary>
public sealed class DailyEventTrackServerTests
{
    [Fact]
    public async Task The_track_reads_into_its_rows_in_id_order()
    {
        using var player = await GatewayPlayers.SignUp();
        var rows = await player.From<DailyEventLevel>("daily_event_levels").Order("id").Get();
        Assert.True(rows.Count >= 8, "the seed's eight checkpoints");
        // Order() sorts a copy of the ids, so this fails if the rows arrived in another order.
        Assert.Equal(rows.Select(r => r.Id).Order(), rows.Select(r => r.Id));
        var first = rows[0];
        Assert.Equal(("Festival2X", 30, 30), (first.RewardType, first.CheckPoint, first.RewardValue));
        Assert.All(rows, r => Assert.True(r.CheckPoint > 0));
    }
}
