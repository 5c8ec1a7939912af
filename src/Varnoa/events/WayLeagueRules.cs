using Varnoa.Core.Save;

namespace Varnoa.Events;

/// <summary>The way league's decisions without nodes: its state on the clock, mission points, the track's steps, tickets and claims.</summary>
public static class WayLeagueRules
{
    public const int Off = 0;
    public const int Running = 1;
    public const int Ended = 2;
    public const int Announced = 3;

    /// <summary>The league's state at <paramref name="now"/>: an end at or before now has ended.</summary>
    public static int State(DateTime start, DateTime end, DateTime now) =>
        now >= end ? Ended : now < start ? Announced : Running;

    public static string Board(int number) => "way-" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string TicketBoard(int number, int ticket) => Board(number) + "-t" + ticket.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Points of a purchase in toman; null when it earns nothing. A factor of 0 earns 0 points rather than dividing by it.</summary>
    public static int? BuyPoints(int price, int factor, int perStep)
    {
        if (price < 1 || price < factor)
            return null;
        if (factor <= 0)
            return 0;
        return (int)Math.Min(int.MaxValue, ((long)price + 1001) / factor * perStep);
    }

    /// <summary>
    /// Adds points inside the current level and passes at most one level; past the last level the points still add.
    /// </summary>
    public static (int Level, int CheckPoint, bool Passed) Add(IReadOnlyList<WayLeagueLevel> track, int level, int checkPoint, int value)
    {
        checkPoint += value;
        if (level >= 0 && level < track.Count && checkPoint >= track[level].Checkpoint)
            return (level + 1, checkPoint - track[level].Checkpoint, true);
        return (level, checkPoint, false);
    }

    /// <summary>The league score: the passed levels' checkpoints and the points inside the current one.</summary>
    public static int ScoreTotal(IReadOnlyList<WayLeagueLevel> track, int level, int checkPoint)
    {
        var total = (long)checkPoint;
        for (var i = 0; i < Math.Min(level, track.Count); i++)
            total += track[i].Checkpoint;
        return (int)Math.Clamp(total, 0, int.MaxValue);
    }

    /// <summary>The ticket a prize code carries: 1 gold, 2 silver, 3 bronze, 0 none.</summary>
    public static int Ticket(GameSaveData.RewardType type) => type switch
    {
        GameSaveData.RewardType.TicketGold => 1,
        GameSaveData.RewardType.TicketSilver => 2,
        GameSaveData.RewardType.TicketBronze => 3,
        _ => 0,
    };

    public static GameSaveData.RewardType TypeOf(WayLeagueLevel level) => EventRewards.Known(HvUtility.StrToRewardType(level.RewardType));

    /// <summary>The tickets held (1 to 3): a passed level carrying one that is free, or golden with the pack owned.</summary>
    public static IReadOnlyList<int> HeldTickets(IReadOnlyList<WayLeagueLevel> track, int level, bool packOwned)
    {
        var held = new List<int>();
        // the bronze first, as the boards are fed
        foreach (var ticket in new[] { 3, 2, 1 })
            for (var i = 0; i < Math.Min(level, track.Count); i++)
                if (Ticket(TypeOf(track[i])) == ticket && (track[i].IsFree || packOwned))
                {
                    held.Add(ticket);
                    break;
                }
        return held;
    }

    /// <summary>
    /// The levels the claim pop-up pays, in order. With the pack owned: first the golden levels passed before it that
    /// the golden pop-up would pay (from the golden index to the claim index), then every pending level; without it the
    /// pending free levels only (the golden ones wait for the pack).
    /// </summary>
    public static IReadOnlyList<int> ClaimLevels(IReadOnlyList<WayLeagueLevel> track, int level, int claimed, int claimedGold, bool packOwned)
    {
        var levels = packOwned ? GoldenClaimLevels(track, claimed, claimedGold, true).ToList() : new List<int>();
        for (var i = Math.Max(0, claimed); i < Math.Min(level, track.Count); i++)
            if (packOwned || track[i].IsFree)
                levels.Add(i);
        return levels;
    }

    /// <summary>The golden levels below the claim index whose golden reward was not paid: what the golden pop-up pays.</summary>
    public static IReadOnlyList<int> GoldenClaimLevels(IReadOnlyList<WayLeagueLevel> track, int claimed, int claimedGold, bool packOwned)
    {
        var levels = new List<int>();
        if (!packOwned)
            return levels;
        for (var i = Math.Max(0, claimedGold); i < Math.Min(claimed, track.Count); i++)
            if (!track[i].IsFree)
                levels.Add(i);
        return levels;
    }
}
