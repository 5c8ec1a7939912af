/*
 * Builds village and map packs in memory, then opens the bytes through ContentPack and inspects
 * the instantiated component. Each pack is built twice and compared byte for byte, so anything
 * that varies between runs, such as a time or an unordered collection, would fail here.
 */
using Varnoa.Engine.Art;
using Varnoa.Engine.ContentPacks;
using Varnoa.Rewards.Map;
using Varnoa.Rewards.Village;

namespace Varnoa.Tests.Rewards;

/// <summary>The packs the reward-packs command writes: repeatable, and each one opens the way the game opens it.</summary>
public sealed class RewardPackTests
{
    [Fact]
    public void A_village_pack_is_the_same_bytes_every_time_and_opens_with_its_village()
    {
        var first = VillagePack.Build(Theme.Default, 4);
        Assert.Equal(first, VillagePack.Build(Theme.Default, 4));
        // Build counts villages from 0, while the pack name and villageNumber count from 1, so
        // index 4 gives "village_05".
        using var pack = ContentPack.Load(first, "village_05");
        var copy = pack.Instantiate("village_05");
        var village = copy.GetComponent<VillageBuilding>()!;
        Assert.Equal(5, village.villageNumber);
        Assert.Equal(20, village.levelSprites.Count);
        Assert.All(village.levelSprites, s => Assert.Equal((Varnoa.Rewards.VillageArt.BuildingSize, Varnoa.Rewards.VillageArt.BuildingSize), (s.Width, s.Height)));
        Assert.Equal(5, village.buildItemList.Count);
        Assert.Equal(Varnoa.Rewards.VillageArt.Sites.Select(s => s.At), village.buildItemList.Select(i => i.Rect.AnchoredPosition));
        Assert.NotNull(village.backgroundImage?.Sprite);
        copy.Destroy();
    }

    [Fact]
    public void Villages_differ_from_one_another()
    {
        // Both buildings go through the same encode, load and encode steps under the same sprite
        // name, which leaves the drawing itself as the source of any difference.
        static byte[] Roof(int index) => Sprite.LoadPng("x", Varnoa.Rewards.VillageArt.Building(Theme.Default, index, 0, 4).EncodePng()).EncodePng();
        Assert.NotEqual(Roof(4), Roof(5));
    }

    [Fact]
    public void A_map_pack_is_the_same_bytes_every_time_and_holds_its_55_numbered_pictures()
    {
        var first = MapPack.Build(Theme.Default, 2);
        Assert.Equal(first, MapPack.Build(Theme.Default, 2));
        using var pack = ContentPack.Load(first, "map_2");
        var holder = pack.Instantiate("map_2").GetComponent<MapPackManager>()!;
        Assert.Equal(2, holder.mapPackIndex);
        // Range takes a start and a count, so pack 2 holds map_village55 to map_village109, in
        // that order.
        Assert.Equal(Enumerable.Range(55, 55).Select(i => "map_village" + i), holder.mapIconList.Select(s => s.Name));
        holder.Node.Destroy();
    }
}
