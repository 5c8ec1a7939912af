using Varnoa.Engine.Core;
using Varnoa.Rewards.Cards;

namespace Varnoa.Tools.RewardPacks;

/// <summary>The draw's tester over the sets of the card pack, writing its reports into a folder.</summary>
public static class CardDistribution
{
    public static CardDistributionTester Tester(string folder)
    {
        var holder = Node.CreateDetached("CardDistribution");
        var album = holder.AddComponent<CardManager>();
        album.cardSetList = CardPack.PlainSets();
        var tester = holder.AddComponent<CardDistributionTester>();
        tester.cardManager = album;
        tester.folder = folder;
        return tester;
    }
}
