using System.Text.Json.Serialization;

namespace Varnoa.Events.Lottery.Procedures;

/// <summary>The payout request's answer: registered, or the code of the refusal (1: this league is registered already).</summary>
public sealed class WinnerDataReply
{
    [JsonPropertyName("success")] public bool? success { get; set; }
    [JsonPropertyName("error_code")] public int? error_code { get; set; }
}
