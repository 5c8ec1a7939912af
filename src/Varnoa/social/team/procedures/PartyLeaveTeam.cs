using System.Text.Json.Serialization;
using Varnoa.Core.Backend;

namespace Varnoa.Social.Team.Procedures;

/// <summary>The caller leaves its team; the server posts the news line.</summary>
public sealed record PartyLeaveTeam(
    [property: JsonPropertyName("p_party_id")] string PartyId,
    [property: JsonPropertyName("p_user_id")] string UserId) : Procedure<string>("party_leave_team");
