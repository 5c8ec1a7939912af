using System.Text.Json.Serialization;
using Varnoa.Core.Backend;

namespace Varnoa.Social.Team.Procedures;

/// <summary>The top teams by a field the server knows (by score otherwise).</summary>
public sealed record PartyGetTopTeams(
    [property: JsonPropertyName("limit_count")] int LimitCount,
    [property: JsonPropertyName("order_by_field")] string OrderByField) : Procedure<List<PartyData>>("party_get_top_teams");
