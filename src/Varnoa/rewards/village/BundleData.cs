using System.Text.Json.Serialization;

namespace Varnoa.Rewards.Village;

/// <summary>A row of <c>bundle_data</c>: a downloadable pack and the village index it serves. Written on the server only.</summary>
public sealed class BundleData
{
    public const string Table = "bundle_data";
    public const string VillageType = "Village";

    [JsonPropertyName("bundle_name")] public string BundleName { get; set; } = "";
    [JsonPropertyName("type")] public string? Type { get; set; }
    [JsonPropertyName("bundle_data")] public string? BundleDataContent { get; set; }
    [JsonPropertyName("value")] public int? Value { get; set; }
    [JsonPropertyName("bundle_number")] public int BundleNumber { get; set; }
}
