using System.Text.Json.Serialization;
using Varnoa.Core.Backend;

namespace Varnoa.Social.Team.Procedures;

/// <summary>The caller's team id as JSON text, empty when in none.</summary>
public sealed record PartyGetUserActivePartyId(
    [property: JsonPropertyName("p_user_id")] string UserId) : Procedure<string>("party_get_user_active_party_id");
