using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Core;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using static Varnoa.Tests.Core.Backend.ConfigPassFixture;

namespace Varnoa.Tests.Core.Backend;

public class ConfigPassTests
{
    [Fact]
    public void A_row_that_fails_halfway_keeps_what_came_before_and_skips_the_rest()
    {
        using var f = new ConfigPassFixture();
        var rows = new[]
        {
            Row("configData", 0, "starLevel-4"),
            Row("teamConfig", 0, "500"),
            Row("configData", 0, "starBuild-7"),
            Row("dailyEventData", 0, "Coin", "100", "5"),
        };
        Assert.Throws<InvalidDataException>(() => f.Server.ApplyConfigRows(rows));
        // configData rows run first, both of them; the failing team row stops the rest.
        Assert.Equal((4, 7), (f.Data.starLevel, f.Data.starBuild));
        Assert.Empty(f.Data.dailyEventTopRewardList);
        Assert.Equal(0, f.Config.callState);
    }

    [Fact]
    public void A_second_pass_rebuilds_the_map_tags_and_messages_instead_of_appending_them_again()
    {
        using var f = new ConfigPassFixture();
        var rows = new[]
        {
            Row("mapData", 0, "", "map_a", null, "map_b"),
            Row("message", 3, "hello***png1***ok***https://example.org"),
        };
        f.Server.ApplyConfigRows(rows);
        f.Server.ApplyConfigRows(rows);
        Assert.Equal(new[] { "map_a", "map_b" }, f.Data.mapTagList);
        Assert.Single(f.Data.messageList);
        Assert.Equal(3, f.Data.messageNumber);
    }

    [Fact]
    public void A_row_without_a_name_ends_the_pass()
    {
        using var f = new ConfigPassFixture();
        Assert.Throws<InvalidDataException>(() => f.Server.ApplyConfigRows(new[] { Row(null), Row("configData", 0, "starLevel-2") }));
        Assert.Equal(2, f.Data.starLevel);
    }

    [Fact]
    public void The_heart_event_row_catches_its_own_errors()
    {
        using var f = new ConfigPassFixture();
        f.Server.ApplyConfigRows(new[]
        {
            Row("MiniHeartGameConfig", 0, null, " [ {\"ScoreType\": 3,\u200B \"ScoreMount\": 9} ]\r\n", null, "03/01/2026 00:00:00", "03/09/2026 00:00:00"),
            Row("MiniHeartGameConfig", 0, null, "{not json", null, "03/02/2026 00:00:00", "not a date"),
            Row("configData", 0, "starLevel-5"),
        });
        Assert.Equal(9, f.Data.MiniHeartGameScoreList.Single().ScoreMount);
        Assert.Equal(new DateTime(2026, 3, 2), f.Data.miniHeartGameTimeStart);
        Assert.Equal(new DateTime(2026, 3, 9), f.Data.miniHeartGameTimeEnd);
        Assert.Equal(5, f.Data.starLevel);
    }
}
