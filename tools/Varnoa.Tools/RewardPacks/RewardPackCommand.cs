using Varnoa.Puzzle.Tools;

namespace Varnoa.Tools.RewardPacks;

/// <summary>`reward-packs`: writes the reward features' content packs into the local bucket's seed folder.</summary>
public static class RewardPackCommand
{
    public static void Run(ToolContext context, string? cardsFolder)
    {
        CardPack.Write(context, cardsFolder);
    }
}
