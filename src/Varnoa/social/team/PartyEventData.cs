/*
 * Maps a team event to its JSON names and holds no logic. Missing numbers stay zero and missing
 * names null.
 */
using System.Text.Json.Serialization;

namespace Varnoa.Social.Team;

/// <summary>A team event row; kept for the schema, read and written by nothing yet.</summary>
public class PartyEventData
{
    [JsonPropertyName("id")] public long Id { get; set; }
    [JsonPropertyName("party_id")] public string? PartyId { get; set; }
    [JsonPropertyName("event_index")] public int EventIndex { get; set; }
    [JsonPropertyName("event_name")] public string? EventName { get; set; }
    [JsonPropertyName("event_score")] public long EventScore { get; set; }
    [JsonPropertyName("user_id")] public string? UserId { get; set; }
    [JsonPropertyName("username")] public string? Username { get; set; }
    [JsonPropertyName("avatar_index")] public int AvatarIndex { get; set; }
    [JsonPropertyName("vipLevel")] public int VipLevel { get; set; }
    /// <summary>
    /// Both times start as empty strings, so an object built without them is written with "" under
    /// the serializer's defaults, unlike PartyData, whose unset times are null.
    /// </summary>
    [JsonPropertyName("created_at")] public string CreatedAt { get; set; } = "";
    [JsonPropertyName("updated_at")] public string UpdatedAt { get; set; } = "";
}
