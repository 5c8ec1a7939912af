using System.Text.Json.Serialization;
using Varnoa.Core.Backend;

namespace Varnoa.Social.Gifts.Procedures;

/// <summary>The caller's gifts in one state (1: waiting).</summary>
public sealed record DonateGetByState(
    [property: JsonPropertyName("p_user_id")] string UserId,
    [property: JsonPropertyName("p_state")] int State) : Procedure<List<DonateGiftData>>("donate_get_by_state");
