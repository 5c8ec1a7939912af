/*
 * Fixes the name and number of each reward, both of which HvUtility parses from texts, so renaming
 * or renumbering a member changes what those texts give.
 */
namespace Varnoa.Core.Save;

public partial class GameSaveData
{
    /// <summary>The prize vocabulary shared by the configuration, the event tables and every reward.</summary>
    public enum RewardType
    {
        /// <summary>
        /// Blank or unknown text falls back to this in StrToRewardType.
        /// </summary>
        Coin = 0,
        Hint1 = 1,
        Hint2 = 2,
        Hint3 = 3,
        Hint4 = 4,
        ChestWooden = 5,
        ChestBlue = 6,
        ChestGreen = 7,
        ChestRed = 8,
        ChestMagical = 9,
        ChestStar = 10,
        Festival2X = 11,
        Festival3X = 12,
        Festival5X = 13,
        Festival7X = 14,
        Festival9X = 15,
        Festival11X = 16,
        CardFestival = 17,
        Hammer = 18,
        TicketGold = 19,
        TicketSilver = 20,
        TicketBronze = 21,
    }
}
