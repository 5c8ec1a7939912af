/*
 * Offers one downloadable pack for each village index from the first that is not built in up to
 * 11, so adding a village means raising the upper bound.
 */
using Varnoa.Engine.Art;
using Varnoa.Rewards.Village;

namespace Varnoa.Tools.RewardPacks;

/// <summary>The downloadable villages: village_05 … village_12, serving record indices 4 to 11.</summary>
public sealed class VillagePacks : IRewardPackFamily
{
    public const int FirstIndex = VillageManager.BuiltInVillages;
    public const int LastIndex = 11;

    public string Folder => "villages";

    public IEnumerable<string> Tags => Enumerable.Range(FirstIndex, LastIndex - FirstIndex + 1).Select(VillagePack.Tag);

    /// <summary>
    /// The tag is turned back into its index by search; First throws for a tag outside the range.
    /// </summary>
    public byte[] Build(string tag) => VillagePack.Build(Theme.Default, Enumerable.Range(FirstIndex, LastIndex - FirstIndex + 1).First(i => VillagePack.Tag(i) == tag));
}
