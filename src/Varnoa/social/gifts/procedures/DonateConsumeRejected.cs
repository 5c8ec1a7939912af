using System.Text.Json.Serialization;
using Varnoa.Core.Backend;

namespace Varnoa.Social.Gifts.Procedures;

/// <summary>The giver clears a gift that came back.</summary>
public sealed record DonateConsumeRejected(
    [property: JsonPropertyName("p_gift_id")] long GiftId,
    [property: JsonPropertyName("p_user_id")] string UserId) : Procedure<bool>("donate_consume_rejected");
