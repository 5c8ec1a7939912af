using System.Text.Json.Serialization;
using Varnoa.Core.Backend;

namespace Varnoa.Social.Team.Procedures;

/// <summary>Creates a team led by the caller.</summary>
public sealed record PartyCreateNew(
    [property: JsonPropertyName("p_name")] string TeamName,
    [property: JsonPropertyName("p_description")] string Description,
    [property: JsonPropertyName("p_logo_index")] int LogoIndex,
    [property: JsonPropertyName("p_max_members")] int MaxMembers,
    [property: JsonPropertyName("p_required_vip_level")] int RequiredVipLevel,
    [property: JsonPropertyName("p_creator_id")] string CreatorId,
    [property: JsonPropertyName("p_creator_username")] string CreatorUsername,
    [property: JsonPropertyName("p_initial_score")] long InitialScore,
    [property: JsonPropertyName("p_initial_ruby")] long InitialRuby,
    [property: JsonPropertyName("p_creator_viplevel")] int CreatorVipLevel,
    [property: JsonPropertyName("p_creator_avatar_index")] int CreatorAvatarIndex,
    [property: JsonPropertyName("p_created_at")] string CreatedAt) : Procedure<PartyManager.PartyCreateResult>("party_create_new");
