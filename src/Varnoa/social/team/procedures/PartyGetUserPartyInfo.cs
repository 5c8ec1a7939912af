using System.Text.Json.Serialization;
using Varnoa.Core.Backend;

namespace Varnoa.Social.Team.Procedures;

/// <summary>The caller's own team with its role in it.</summary>
public sealed record PartyGetUserPartyInfo(
    [property: JsonPropertyName("p_user_id")] string UserId,
    [property: JsonPropertyName("p_party_id")] string PartyId) : Procedure<PartyManager.PartyUserInfoResult>("party_get_user_party_info");
