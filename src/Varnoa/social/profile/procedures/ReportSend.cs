using System.Text.Json.Serialization;
using Varnoa.Core.Backend;

namespace Varnoa.Social.Profile.Procedures;

/// <summary>A report of another player; the sender must be the caller, the server stamps the time. The answer is not read.</summary>
public sealed record ReportSend(
    [property: JsonPropertyName("p_sender_id")] string SenderId,
    [property: JsonPropertyName("p_sender_name")] string SenderName,
    [property: JsonPropertyName("p_user_id")] string UserId,
    [property: JsonPropertyName("p_user_name")] string UserName,
    [property: JsonPropertyName("p_report")] string Report,
    [property: JsonPropertyName("p_send_time")] string SendTime) : Procedure<string>("report_send");
