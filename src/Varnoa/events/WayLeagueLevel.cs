using System.Text.Json.Serialization;

namespace Varnoa.Events;

/// <summary>One level of the way league's track: a row of way_league_level, read only. Its position in id order is its index.</summary>
public sealed class WayLeagueLevel
{
    [JsonPropertyName("id")] public long Id { get; set; }

    [JsonPropertyName("index")] public int Index { get; set; }

    /// <summary>Points that pass this level.</summary>
    [JsonPropertyName("checkpoint")] public int Checkpoint { get; set; } = 1;

    /// <summary>A prize code's name; an unknown one pays coins.</summary>
    [JsonPropertyName("rewardType")] public string? RewardType { get; set; } = "Coin";

    /// <summary>Coins, hints or hammers; minutes of a festival; unused for a chest; a ticket's cash prize in toman, shown only.</summary>
    [JsonPropertyName("rewardAmount")] public int RewardAmount { get; set; } = 50;

    /// <summary>"free" for everyone; any other text is golden, paid only with the golden pack.</summary>
    [JsonPropertyName("itemType")] public string? ItemType { get; set; } = "free";

    public bool IsFree => ItemType == "free";
}
