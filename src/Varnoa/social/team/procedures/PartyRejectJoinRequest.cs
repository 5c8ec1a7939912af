using System.Text.Json.Serialization;
using Varnoa.Core.Backend;

namespace Varnoa.Social.Team.Procedures;

/// <summary>Turns a join request down.</summary>
public sealed record PartyRejectJoinRequest(
    [property: JsonPropertyName("p_request_id")] long RequestId) : Procedure<string>("party_reject_join_request");
