using System.Text.Json.Serialization;
using Varnoa.Core.Backend;

namespace Varnoa.Social.Team.Procedures;

/// <summary>Makes a member admin or takes the rank back; answers the new role as JSON text.</summary>
public sealed record PartyToggleMemberAdmin(
    [property: JsonPropertyName("p_party_id")] string PartyId,
    [property: JsonPropertyName("p_user_id")] string UserId) : Procedure<string>("party_toggle_member_admin");
