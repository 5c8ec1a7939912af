using System.Text.Json.Serialization;

namespace Varnoa.Core.Backend;

/// <summary>A player's public profile row (table "SortableUserData"); the columns other players may read.</summary>
public sealed class SortableUserData
{
    [JsonPropertyName("userid")] public string? UserId { get; set; }
    [JsonPropertyName("username")] public string? Username { get; set; }
    [JsonPropertyName("village")] public int Village { get; set; }
    [JsonPropertyName("vip")] public int Vip { get; set; }
    [JsonPropertyName("star")] public int Star { get; set; }
    [JsonPropertyName("team_name")] public string? TeamName { get; set; }
}
