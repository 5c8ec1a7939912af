using System.Globalization;

namespace Varnoa.Core.Save;

/// <summary>
/// Which of two records of the same account is further on: the later last save time when both carry one, else the
/// higher level, then more coins, then more stars. A tie keeps the local record.
/// </summary>
public static class SaveProgress
{
    public static (bool LocalWins, string Why) Compare(GameSaveData local, GameSaveData cloud)
    {
        if (Time(local) is { } l && Time(cloud) is { } c && l != c)
            return (l > c, "last save time " + Text(l) + " against " + Text(c));
        if (local.currentLevel != cloud.currentLevel)
            return (local.currentLevel > cloud.currentLevel, "level " + Text(local.currentLevel) + " against " + Text(cloud.currentLevel));
        if (local.coins != cloud.coins)
            return (local.coins > cloud.coins, "coins " + Text(local.coins) + " against " + Text(cloud.coins));
        if (local.stars != cloud.stars)
            return (local.stars > cloud.stars, "stars " + Text(local.stars) + " against " + Text(cloud.stars));
        return (true, "the same progress");
    }

    // The record's own clock of its last save: the online time the play loop refreshes every minute.
    private static DateTime? Time(GameSaveData d)
        => DateTime.TryParse(d.lastTimeOnline, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t) ? t : null;

    private static string Text(DateTime t) => t.ToString(CultureInfo.InvariantCulture);

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
