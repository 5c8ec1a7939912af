using System.Text.Json.Serialization;
using Varnoa.Core.Backend;

namespace Varnoa.Social.Gifts.Procedures;

/// <summary>The caller's gifts that their receivers sent back.</summary>
public sealed record DonateGetRejectedBySender(
    [property: JsonPropertyName("p_user_id")] string UserId) : Procedure<List<DonateGiftData>>("donate_get_rejected_by_sender");
