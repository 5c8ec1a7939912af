/*
 * Carries a grant's amounts under short JSON keys and leaves applying them to the caller. A key
 * missing from the JSON leaves its number at 0: {"coin":-50,"hin1":2} gives CoinCount -50, Hint1 2
 * and 0 for the other numbers.
 */
using System.Text.Json.Serialization;

namespace Varnoa.Core.Backend;

public partial class SaveExtraManager
{
    /// <summary>The values of a grant: levels and villages are set, the other amounts added (negative takes away).</summary>
    public sealed class SaveDataExtra1
    {
        [JsonPropertyName("lvl")] public int Level { get; set; }
        [JsonPropertyName("vnu")] public int VillageNumber { get; set; }
        [JsonPropertyName("coin")] public int CoinCount { get; set; }
        [JsonPropertyName("hin1")] public int Hint1 { get; set; }
        [JsonPropertyName("hin2")] public int Hint2 { get; set; }
        [JsonPropertyName("hin3")] public int Hint3 { get; set; }
        [JsonPropertyName("hin4")] public int Hint4 { get; set; }
        [JsonPropertyName("hmr")] public int Hammer { get; set; }
        [JsonPropertyName("vip")] public int VipLevel { get; set; }
        [JsonPropertyName("rub")] public int Ruby { get; set; }
        [JsonPropertyName("day")] public int Day { get; set; }
        /// <summary>
        /// Stays empty when the key is missing, but an explicit JSON null still makes it null, so
        /// readers must handle both.
        /// </summary>
        [JsonPropertyName("dayt")] public string? DayTime { get; set; } = "";
        [JsonPropertyName("puyer")] public int BuyError { get; set; }
    }
}
