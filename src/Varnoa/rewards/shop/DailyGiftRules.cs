using Varnoa.Engine.Randomness;

namespace Varnoa.Rewards.Shop;

/// <summary>The daily gift's timing and draw: one gift of 2 to 4 hints of one kind every few hours.</summary>
public static class DailyGiftRules
{
    public const int NotificationId = 101;
    public const string NotificationTitle = "جایزه روزانه";
    public const string NotificationText = "جایزه روزانه شما آماده است!";
    public const double RedrawSeconds = 2.5;

    public static bool IsReady(DateTime lastClaim, DateTime now, int hours) => (now - lastClaim).TotalHours >= hours;

    public static DateTime Next(DateTime lastClaim, int hours) => lastClaim.AddHours(hours);

    /// <summary>Minutes until the notification: the whole minutes left and one more, so it never comes early.</summary>
    public static int NotificationMinutes(DateTime next, DateTime now) => (int)(next - now).TotalMinutes + 1;

    /// <summary>The next gift: a hint kind index 0 to 3 and a count of 2 to 4.</summary>
    public static (int Index, int Count) Draw() => (GameRandom.Range(0, 4), GameRandom.Range(2, 5));
}
