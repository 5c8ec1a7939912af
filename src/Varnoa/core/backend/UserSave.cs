/*
 * Binds a save row to JSON by column name, so each name must match its column. Numbers aren't
 * nullable: a key missing from the reply leaves 0, which looks the same as a stored zero.
 */
using System.Text.Json.Serialization;

namespace Varnoa.Core.Backend;

/// <summary>The player's row of <c>user_saves</c>: the whole record as JSON plus a few columns operators sort by.</summary>
public sealed class UserSave
{
    [JsonPropertyName("user_id")] public string? UserId { get; set; }
    [JsonPropertyName("user_name")] public string? UserName { get; set; }
    [JsonPropertyName("phone_number")] public string? PhoneNumber { get; set; }
    [JsonPropertyName("gmail")] public string? Gmail { get; set; }
    [JsonPropertyName("purchase_amount")] public int PurchaseAmount { get; set; }
    [JsonPropertyName("purchase_count")] public int PurchaseCount { get; set; }
    [JsonPropertyName("version")] public float Version { get; set; }
    [JsonPropertyName("store")] public string? Store { get; set; }
    [JsonPropertyName("ban_state")] public int BanState { get; set; }
    /// <summary>
    /// Bound as a string: a column that arrives as a nested JSON object fails to deserialize.
    /// </summary>
    [JsonPropertyName("json_data_1")] public string? JsonData1 { get; set; }
    [JsonPropertyName("json_data_2")] public string? JsonData2 { get; set; }
    [JsonPropertyName("json_data_3")] public string? JsonData3 { get; set; }
    /// <summary>
    /// A missing key leaves DateTime.MinValue, while an explicit null fails to deserialize.
    /// </summary>
    [JsonPropertyName("updated_at")] public DateTime UpdatedAt { get; set; }
}
