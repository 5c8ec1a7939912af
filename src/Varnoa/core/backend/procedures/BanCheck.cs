using System.Text.Json.Serialization;

namespace Varnoa.Core.Backend.Procedures;

/// <summary>Whether this account or device may play: "101", or the reason of its ban.</summary>
public sealed record BanCheck(
    [property: JsonPropertyName("p_user_id")] string UserId,
    [property: JsonPropertyName("p_device_id")] string DeviceId) : Procedure<string>("ban_check");
