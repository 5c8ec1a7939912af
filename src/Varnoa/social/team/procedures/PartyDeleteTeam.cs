using System.Text.Json.Serialization;
using Varnoa.Core.Backend;

namespace Varnoa.Social.Team.Procedures;

/// <summary>The leader deletes the team; the server posts the notice.</summary>
public sealed record PartyDeleteTeam(
    [property: JsonPropertyName("p_party_id")] string PartyId) : Procedure<string>("party_delete_team");
