using System.Globalization;

namespace Varnoa.Core.Ui;

/// <summary>The usual texts of a countdown: the clock form, and days and hours while more than two days are left.</summary>
public static class CountdownText
{
    /// <summary>"05:40:10": whole hours (past a day too), minutes and seconds, two digits each.</summary>
    public static string Clock(TimeSpan left) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)left.TotalHours, left.Minutes, left.Seconds);

    /// <summary>"07:05": whole minutes (past an hour too) and seconds, two digits each.</summary>
    public static string Minutes(TimeSpan left) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", (int)left.TotalMinutes, left.Seconds);

    /// <summary>
    /// Days and hours (<paramref name="daysAndHours"/> filled with the whole days and the hours part, e.g. "{0} روز و {1} ساعت ")
    /// while more than 48 hours are left, counted in whole hours or, with wholeHours false, exactly; the clock form after.
    /// </summary>
    public static Func<TimeSpan, string> DaysOrClock(string daysAndHours, bool wholeHours = true) => left =>
        (wholeHours ? (int)left.TotalHours > 48 : left > TimeSpan.FromHours(48))
            ? string.Format(CultureInfo.InvariantCulture, daysAndHours, (int)left.TotalDays, left.Hours)
            : Clock(left);
}
