using System.Text.Json.Serialization;
using Varnoa.Core.Backend;

namespace Varnoa.Social.Team.Procedures;

/// <summary>Takes the asking player into the team; refused for a full team or a player in another team.</summary>
public sealed record PartyAcceptJoinRequest(
    [property: JsonPropertyName("p_request_id")] long RequestId) : Procedure<string>("party_accept_join_request");
