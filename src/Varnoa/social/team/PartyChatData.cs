/*
 * Carries one chat message under the server's JSON names. ChatRows.For reads it to choose the
 * look, and PartyChatItem.Show takes the sender's details from it. Message depends on EventType:
 * words for text and news, a picture index for stickers and requests.
 */
using System.Text.Json.Serialization;

namespace Varnoa.Social.Team;

/// <summary>One message of a team's chat.</summary>
public class PartyChatData
{
    [JsonPropertyName("id")] public long Id { get; set; }
    [JsonPropertyName("party_id")] public string? PartyId { get; set; }
    [JsonPropertyName("user_id")] public string? UserId { get; set; }
    [JsonPropertyName("username")] public string? Username { get; set; }
    [JsonPropertyName("avatar_index")] public int AvatarIndex { get; set; }
    [JsonPropertyName("vipLevel")] public int VipLevel { get; set; }
    [JsonPropertyName("role")] public string? Role { get; set; } = "member";
    [JsonPropertyName("message")] public string? Message { get; set; }
    /// <summary>
    /// The default holds when the JSON omits the field; an explicit null replaces it.
    /// </summary>
    [JsonPropertyName("event_type")] public string? EventType { get; set; } = "user_message";
    [JsonPropertyName("reply_data")] public string? ReplyData { get; set; }
    [JsonPropertyName("is_visible")] public bool IsVisible { get; set; } = true;
    [JsonPropertyName("created_at")] public string CreatedAt { get; set; } = "";
}
