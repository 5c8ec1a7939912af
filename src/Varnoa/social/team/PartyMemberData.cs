/*
 * Carries one team member's row as JSON, listed in PartyFullInfoResult; a key missing from the
 * JSON leaves its property at the initial value.
 */
using System.Text.Json.Serialization;

namespace Varnoa.Social.Team;

/// <summary>A member of a team, as last pushed by that member.</summary>
public class PartyMemberData
{
    [JsonPropertyName("username")] public string? Username { get; set; }
    [JsonPropertyName("party_name")] public string? PartyName { get; set; }
    [JsonPropertyName("party_id")] public string? PartyId { get; set; }
    [JsonPropertyName("user_id")] public string? UserId { get; set; }
    /// <summary>
    /// Absent reads as member, but an explicit JSON null overwrites that default with null.
    /// </summary>
    [JsonPropertyName("role")] public string? Role { get; set; } = "member";
    [JsonPropertyName("joined_at")] public DateTime JoinedAt { get; set; }
    [JsonPropertyName("is_active")] public bool IsActive { get; set; } = true;
    [JsonPropertyName("score")] public long Score { get; set; }
    /// <summary>
    /// Held as int while the team's ruby total is long, so a value above 2,147,483,647 fails to
    /// deserialize.
    /// </summary>
    [JsonPropertyName("ruby")] public int Ruby { get; set; }
    [JsonPropertyName("vipLevel")] public int VipLevel { get; set; }
    [JsonPropertyName("avatar_index")] public int AvatarIndex { get; set; }
}
