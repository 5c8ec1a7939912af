using System.Text.Json.Serialization;
using Varnoa.Core.Backend;

namespace Varnoa.Social.Gifts.Procedures;

/// <summary>Claims a waiting gift; true only for the claim that took it.</summary>
public sealed record DonateConsume(
    [property: JsonPropertyName("p_gift_id")] long GiftId,
    [property: JsonPropertyName("p_user_id")] string UserId) : Procedure<bool>("donate_consume");
