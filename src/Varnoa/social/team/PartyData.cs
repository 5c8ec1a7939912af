/*
 * Maps a team to and from its JSON names, with no checks of its own. Fields missing from the JSON
 * keep their defaults: null for texts, zero for numbers, false for IsDeleted.
 */
using System.Text.Json.Serialization;

namespace Varnoa.Social.Team;

/// <summary>A team as the server keeps it.</summary>
public class PartyData
{
    [JsonPropertyName("id")] public string? Id { get; set; }
    [JsonPropertyName("name")] public string? Name { get; set; }
    [JsonPropertyName("description")] public string? Description { get; set; }
    [JsonPropertyName("logo_index")] public int LogoIndex { get; set; }
    [JsonPropertyName("status")] public string? Status { get; set; }
    /// <summary>
    /// Under the serializer's default handling a JSON null here fails the whole read, while the
    /// nullable strings accept it; a missing field simply stays 0.
    /// </summary>
    [JsonPropertyName("current_members")] public int CurrentMembers { get; set; }
    [JsonPropertyName("max_members")] public int MaxMembers { get; set; }
    [JsonPropertyName("creator_id")] public string? CreatorId { get; set; }
    [JsonPropertyName("score")] public long Score { get; set; }
    [JsonPropertyName("ruby")] public long Ruby { get; set; }
    [JsonPropertyName("required_vip_level")] public int RequiredVipLevel { get; set; }
    [JsonPropertyName("created_at")] public string? CreatedAt { get; set; }
    [JsonPropertyName("updated_at")] public string? UpdatedAt { get; set; }
    [JsonPropertyName("is_deleted")] public bool IsDeleted { get; set; }
}
