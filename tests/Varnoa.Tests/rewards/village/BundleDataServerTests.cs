/*
 * Checks, against a real database behind the local gateway, which pack rows a village index gets
 * and that players cannot write the table. The operator connection seeds and deletes rows, while a
 * newly signed-up player does the reading through VillageManager.QueryBundles. The lookup test
 * works on rows of its own under a random prefix; the other two rely on the seeded villages and
 * must leave them unchanged.
 */
using Varnoa.Core.Backend;
using Varnoa.Rewards.Village;
using Varnoa.Tests.Core.Backend.Server;

namespace Varnoa.Tests.Rewards.Village;

/// <summary>The village pack lookup on the local backend over HTTP: which row a village index gets, and that players only read.</summary>
public sealed class BundleDataServerTests
{
    // indices far past the seeded villages, each case with its own, so cases and runs do not meet
    public static TheoryData<int[], string?> Choices => new()
    {
        { [0, 1], "own" },
        { [1], "next" },
        { [], null },
        { [2], null },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public async Task A_village_takes_its_own_pack_else_the_next_one(int[] listed, string? chosen)
    {
        // Steps of 4 keep runs apart: a case uses offsets 0 to 2 at most, so two different draws
        // never share an index.
        var index = 100_000 + Random.Shared.Next(1, 1_000_000) * 4;
        var prefix = "t" + Guid.NewGuid().ToString("N")[..12];
        string Name(int offset) => prefix + "_" + (offset == 0 ? "own" : offset == 1 ? "next" : "far");
        foreach (var offset in listed)
            await GatewayPlayers.Operator("insert into bundle_data (bundle_name, type, bundle_number) values (@n, 'Village', @i)",
                ("n", Name(offset)), ("i", index + offset));
        // a row of another kind at the index is never taken for a village
        await GatewayPlayers.Operator("insert into bundle_data (bundle_name, type, bundle_number) values (@n, 'Card', @i)", ("n", prefix + "_card"), ("i", index));
        try
        {
            var player = await GatewayPlayers.SignUp();
            // The answer can hold the index's own row and the one after it. Only the first counts
            // as the choice, so with both listed "own" must come before "next", and a lone row two
            // past the index gives nothing.
            var rows = await VillageManager.QueryBundles(player, index);
            Assert.Equal(chosen is null ? null : prefix + "_" + chosen, rows.FirstOrDefault()?.BundleName);
            Assert.All(rows, r => Assert.Equal(BundleData.VillageType, r.Type));
        }
        finally
        {
            // The prefix also matches the card row, and finally removes the rows even when an
            // assertion fails.
            await GatewayPlayers.Operator("delete from bundle_data where bundle_name like @p", ("p", prefix + "%"));
        }
    }

    [Fact]
    public async Task The_seeded_villages_five_to_twelve_serve_indices_four_to_eleven()
    {
        var player = await GatewayPlayers.SignUp();
        var rows = await VillageManager.QueryBundles(player, 4);
        // Index 4 yields two rows, its own and index 5's. Index 11 yields one, because no village
        // row sits at 12.
        Assert.Equal([("village_05", 4), ("village_06", 5)], rows.Select(r => (r.BundleName, r.BundleNumber)));
        Assert.Equal("village_12", (await VillageManager.QueryBundles(player, 11)).Single().BundleName);
    }

    [Fact]
    public async Task A_player_can_neither_add_nor_change_nor_remove_a_pack_row()
    {
        var player = await GatewayPlayers.SignUp();
        var name = "t" + Guid.NewGuid().ToString("N")[..12];
        // Each refused write must throw, not quietly touch zero rows.
        await Assert.ThrowsAsync<PostgrestException>(() =>
            player.From<BundleData>(BundleData.Table).Insert(new BundleData { BundleName = name, Type = "Village", BundleNumber = 4 }));
        await Assert.ThrowsAsync<PostgrestException>(() =>
            player.From<BundleData>(BundleData.Table).Eq("bundle_name", "village_05").Update(new { bundle_number = 0 }));
        await Assert.ThrowsAsync<PostgrestException>(() =>
            player.From<BundleData>(BundleData.Table).Eq("bundle_name", "village_05").Delete());
        // Read back as operator, so the result does not depend on what a player may see.
        Assert.Equal(4, await GatewayPlayers.OperatorScalar<int>("select bundle_number from bundle_data where bundle_name = 'village_05'"));
        Assert.Equal(0L, await GatewayPlayers.OperatorScalar<long>("select count(*) from bundle_data where bundle_name = @n", ("n", name)));
    }
}
