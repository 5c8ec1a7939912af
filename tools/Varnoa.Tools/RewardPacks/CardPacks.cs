namespace Varnoa.Tools.RewardPacks;

/// <summary>The card league's pack, beside the village and map packs.</summary>
public sealed class CardPacks : IRewardPackFamily
{
    public string Folder => "cards";

    public IEnumerable<string> Tags => [CardPack.Tag];

    public byte[] Build(string tag) => CardPack.Build();
}
