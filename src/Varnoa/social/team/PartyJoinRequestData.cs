/*
 * Carries a join request from the server's JSON into PartyManager.GetRequest, which copies it into
 * a list row; Id is what accepting or rejecting sends back.
 */
using System.Text.Json.Serialization;

namespace Varnoa.Social.Team;

/// <summary>One player's request to join a team.</summary>
public class PartyJoinRequestData
{
    [JsonPropertyName("id")] public long Id { get; set; }
    [JsonPropertyName("party_id")] public string? PartyId { get; set; }
    [JsonPropertyName("user_id")] public string? UserId { get; set; }
    [JsonPropertyName("username")] public string? Username { get; set; }
    [JsonPropertyName("party_name")] public string? PartyName { get; set; }
    /// <summary>
    /// An answer without this field leaves "pending" in place, while an explicit null overwrites
    /// it.
    /// </summary>
    [JsonPropertyName("status")] public string? Status { get; set; } = "pending";
    [JsonPropertyName("requested_at")] public string? RequestedAt { get; set; }
    [JsonPropertyName("vipLevel")] public int VipLevel { get; set; }
    [JsonPropertyName("avatar_index")] public int AvatarIndex { get; set; }
    [JsonPropertyName("score")] public long Score { get; set; }
}
