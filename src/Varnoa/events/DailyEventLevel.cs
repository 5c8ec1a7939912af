using System.Text.Json.Serialization;

namespace Varnoa.Events;

/// <summary>One checkpoint of the daily event's track: a row of daily_event_levels, read only.</summary>
public sealed class DailyEventLevel
{
    [JsonPropertyName("id")] public long Id { get; set; }

    /// <summary>A prize code's name; an unknown one pays coins.</summary>
    [JsonPropertyName("rewardType")] public string? RewardType { get; set; }

    /// <summary>Points that fill this checkpoint.</summary>
    [JsonPropertyName("checkPoint")] public int CheckPoint { get; set; }

    /// <summary>Coins, hints or hammers; minutes of a festival; unused for a chest.</summary>
    [JsonPropertyName("rewardValue")] public int RewardValue { get; set; }
}
