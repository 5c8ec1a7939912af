using Varnoa.Engine.Art;
using Varnoa.Rewards.Map;

namespace Varnoa.Tools.RewardPacks;

/// <summary>The map packs map_1 … map_4: 55 village pictures each, 220 villages in all.</summary>
public sealed class MapPacks : IRewardPackFamily
{
    public const int Packs = 4;

    public string Folder => "map";

    public IEnumerable<string> Tags => Enumerable.Range(1, Packs).Select(MapPack.Tag);

    public byte[] Build(string tag) => MapPack.Build(Theme.Default, Enumerable.Range(1, Packs).First(n => MapPack.Tag(n) == tag));
}
