using System.Text.Json.Serialization;
using Varnoa.Core.Backend;

namespace Varnoa.Social.Team.Procedures;

/// <summary>Removes a member from the team.</summary>
public sealed record PartyRemoveMember(
    [property: JsonPropertyName("p_party_id")] string PartyId,
    [property: JsonPropertyName("p_user_id")] string UserId) : Procedure<string>("party_remove_member");
