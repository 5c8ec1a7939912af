using System.Text.Json.Serialization;
using Varnoa.Core.Backend;

namespace Varnoa.Social.Team.Procedures;

/// <summary>Asks to join a team; answers nothing.</summary>
public sealed record PartyRequestJoin(
    [property: JsonPropertyName("p_party_id")] string PartyId,
    [property: JsonPropertyName("p_user_id")] string UserId,
    [property: JsonPropertyName("p_username")] string Username,
    [property: JsonPropertyName("p_party_name")] string PartyName,
    [property: JsonPropertyName("p_viplevel")] int VipLevel,
    [property: JsonPropertyName("p_avatar_index")] int AvatarIndex,
    [property: JsonPropertyName("p_score")] int Score) : Procedure<string>("party_request_join");
