using System.Text.Json.Serialization;
using Varnoa.Core.Backend;

namespace Varnoa.Social.Team.Procedures;

/// <summary>The own team's pending requests, for its leader and admins.</summary>
public sealed record PartyGetPendingJoinRequestsV2(
    [property: JsonPropertyName("p_party_id")] string PartyId) : Procedure<List<PartyJoinRequestData>>("party_get_pending_join_requests_v2");
