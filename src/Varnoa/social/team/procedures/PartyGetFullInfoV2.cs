using System.Text.Json.Serialization;
using Varnoa.Core.Backend;

namespace Varnoa.Social.Team.Procedures;

/// <summary>Any team with its active members.</summary>
public sealed record PartyGetFullInfoV2(
    [property: JsonPropertyName("p_party_id")] string PartyId) : Procedure<PartyManager.PartyFullInfoResult>("party_get_full_info_v2");
