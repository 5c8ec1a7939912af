using System.Text.Json.Serialization;
using Varnoa.Core.Backend;

namespace Varnoa.Social.Team.Procedures;

/// <summary>Edits the team's name, description, logo and VIP need.</summary>
public sealed record PartyUpdateInfo(
    [property: JsonPropertyName("p_party_id")] string PartyId,
    [property: JsonPropertyName("p_name")] string TeamName,
    [property: JsonPropertyName("p_description")] string Description,
    [property: JsonPropertyName("p_logo_index")] int LogoIndex,
    [property: JsonPropertyName("p_status")] string Status,
    [property: JsonPropertyName("p_required_vip_level")] int RequiredVipLevel,
    [property: JsonPropertyName("p_max_members")] int MaxMembers) : Procedure<string>("party_update_info");
