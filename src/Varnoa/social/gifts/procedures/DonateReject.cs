using System.Text.Json.Serialization;
using Varnoa.Core.Backend;

namespace Varnoa.Social.Gifts.Procedures;

/// <summary>Sends a waiting coin gift back to its giver.</summary>
public sealed record DonateReject(
    [property: JsonPropertyName("p_gift_id")] long GiftId,
    [property: JsonPropertyName("p_user_id")] string UserId) : Procedure<bool>("donate_reject");
