namespace Varnoa.Social.Team;

/// <summary>
/// A team's level from its ruby total: the number of leading thresholds it reaches. The capacity is that level's
/// entry; past the end of the list the last one, and 10 with no list. The server's capacity rule is the same.
/// </summary>
public static class TeamLevel
{
    public const int CapacityWithoutList = 10;

    public static (int Level, int Capacity, bool ListTooShort) Of(long rubyCount, IReadOnlyList<int> thresholds, IReadOnlyList<int> capacities)
    {
        var level = 0;
        foreach (var t in thresholds)
        {
            if (t > rubyCount)
                break;
            level++;
        }
        if (capacities.Count == 0)
            return (level, CapacityWithoutList, true);
        return level < capacities.Count ? (level, capacities[level], false) : (level, capacities[^1], true);
    }
}
