using System.Text.Json.Serialization;
using Varnoa.Core.Backend;

namespace Varnoa.Social.Team.Procedures;

/// <summary>Posts into the caller's team chat; answers the new message's id.</summary>
public sealed record PartyChatSendMessage(
    [property: JsonPropertyName("p_party_id")] string PartyId,
    [property: JsonPropertyName("p_user_id")] string UserId,
    [property: JsonPropertyName("p_username")] string Username,
    [property: JsonPropertyName("p_avatar_index")] int AvatarIndex,
    [property: JsonPropertyName("p_viplevel")] int VipLevel,
    [property: JsonPropertyName("p_role")] string Role,
    [property: JsonPropertyName("p_message")] string Message,
    [property: JsonPropertyName("p_event_type")] string EventType,
    [property: JsonPropertyName("p_created_at")] string CreatedAt,
    [property: JsonPropertyName("p_reply_data")] string? ReplyData,
    [property: JsonPropertyName("p_is_visible")] bool IsVisible) : Procedure<string>("party_chat_send_message");
