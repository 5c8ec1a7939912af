using System.Globalization;
using Varnoa.Core.Save;
using Varnoa.Engine.Randomness;

namespace Varnoa.Social.Farm;

/// <summary>The farm's decisions: the chest's state on the server clock, the chest's draw and the rubies a craft makes.</summary>
public static class FarmRules
{
    public const int Kinds = 9;
    public const int ItemsPerChest = 3;
    public static readonly TimeSpan ChestEvery = TimeSpan.FromHours(8);
    /// <summary>A fresh record's chest opens this long before its first look, so it is ready at once.</summary>
    public static readonly TimeSpan FirstChestAgo = TimeSpan.FromMinutes(10);
    public static readonly TimeSpan Tick = TimeSpan.FromSeconds(1);

    /// <summary>The record's nine counters, the list itself (missing kinds put in at zero), so every change is the record's.</summary>
    public static List<int> Counters(GameSaveData save)
    {
        var items = save.farmItemList ??= new List<int>(Kinds);
        while (items.Count < Kinds)
            items.Add(0);
        return items;
    }

    /// <summary>Ready once the open time has passed; at exactly the open time the countdown still shows 00:00:00.</summary>
    public static bool Ready(TimeSpan remaining) => remaining.TotalSeconds < 0;

    /// <summary>"hh:mm:ss" of the remaining time, the hours as many as there are.</summary>
    public static string Countdown(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero)
            remaining = TimeSpan.Zero;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)remaining.TotalHours, remaining.Minutes, remaining.Seconds);
    }

    /// <summary>Whole minutes to the open time, truncated toward zero: the notification's delay.</summary>
    public static int NotificationMinutes(TimeSpan remaining) => (int)remaining.TotalMinutes;

    /// <summary>Three different kinds, in the order drawn.</summary>
    public static List<int> DrawChest(IRandomSource random)
    {
        var drawn = new List<int>(ItemsPerChest);
        while (drawn.Count < ItemsPerChest)
        {
            var kind = random.Next(0, Kinds);
            if (!drawn.Contains(kind))
                drawn.Add(kind);
        }
        return drawn;
    }

    /// <summary>Rubies one of each kind makes: the smallest counter; none for a missing or empty list.</summary>
    public static int Craftable(IReadOnlyList<int>? counters) => counters is { Count: > 0 } ? counters.Min() : 0;
}
