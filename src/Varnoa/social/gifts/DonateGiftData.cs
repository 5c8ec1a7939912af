/*
 * Carries one gift from the procedures' JSON to DonateManager, which parses the kind, amount and
 * index from text.
 */
using System.Text.Json.Serialization;

namespace Varnoa.Social.Gifts;

/// <summary>One gift between team mates, as the gift procedures answer it.</summary>
public class DonateGiftData
{
    [JsonPropertyName("id")] public long Id { get; set; }
    [JsonPropertyName("senderid")] public string? SenderId { get; set; }
    [JsonPropertyName("senderdata")] public string? SenderData { get; set; }
    [JsonPropertyName("getterid")] public string? GetterId { get; set; }
    [JsonPropertyName("gettername")] public string? GetterName { get; set; }
    /// <summary>
    /// A GiftType name in any letter case; Build logs and skips an unknown one.
    /// </summary>
    [JsonPropertyName("donatetype")] public string? DonateType { get; set; }
    [JsonPropertyName("maindata")] public string? MainData { get; set; }
    /// <summary>
    /// The farm kind (0 to 8) or album card index; a card's 20 means set 2, picture 2.
    /// </summary>
    [JsonPropertyName("otherdata")] public string? OtherData { get; set; }
    [JsonPropertyName("timesend")] public string? TimeSend { get; set; }
    [JsonPropertyName("timeget")] public string? TimeGet { get; set; }
    [JsonPropertyName("donatestate")] public int DonateState { get; set; }
}
