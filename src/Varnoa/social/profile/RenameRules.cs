using System.Globalization;

namespace Varnoa.Social.Profile;

/// <summary>A rename at most once every <see cref="WaitDays"/> days, counted on the server clock from the last rename.</summary>
public static class RenameRules
{
    public const int WaitDays = 20;

    public enum Outcome
    {
        Allowed,
        Wait,
        ClockUnread,
    }

    /// <summary>Whether a rename may happen now; when not, the whole days still to wait.</summary>
    public static (Outcome Outcome, int DaysLeft) Check(string? lastRename, DateTime serverTime)
    {
        // Before the first clock read there is no "now" to count from.
        if (serverTime == DateTime.MinValue)
            return (Outcome.ClockUnread, 0);
        if (string.IsNullOrWhiteSpace(lastRename))
            return (Outcome.Allowed, 0);
        if (!DateTime.TryParse(lastRename, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last))
            return (Outcome.Allowed, 0);
        var days = (serverTime - last).TotalDays;
        if (days >= WaitDays)
            return (Outcome.Allowed, 0);
        return (Outcome.Wait, Math.Min(WaitDays, WaitDays - (int)Math.Truncate(days)));
    }

    /// <summary>The stored form of a rename's moment.</summary>
    public static string Stamp(DateTime serverTime) => serverTime.ToString(CultureInfo.InvariantCulture);
}
