using System.Text.Json.Serialization;
using Varnoa.Core.Backend;

namespace Varnoa.Social.Team.Procedures;

/// <summary>Pushes the caller's own member row and answers the team's totals.</summary>
public sealed record PartyUpdateMemberAndTotals(
    [property: JsonPropertyName("p_user_id")] string UserId,
    [property: JsonPropertyName("p_party_id")] string PartyId,
    [property: JsonPropertyName("p_username")] string Username,
    [property: JsonPropertyName("p_party_name")] string PartyName,
    [property: JsonPropertyName("p_role")] string Role,
    [property: JsonPropertyName("p_score")] long Score,
    [property: JsonPropertyName("p_ruby")] long Ruby,
    [property: JsonPropertyName("p_viplevel")] int VipLevel,
    [property: JsonPropertyName("p_avatar_index")] int AvatarIndex) : Procedure<PartyManager.PartyTotalsResult>("party_update_member_and_totals");
