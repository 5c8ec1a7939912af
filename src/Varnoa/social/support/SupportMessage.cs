using System.Text.Json.Serialization;

namespace Varnoa.Social.Support;

/// <summary>
/// A row of "support_messages": the player's message and the staff's answer in the same row. An insert sends
/// neither the id nor an answer; the server stamps the time.
/// </summary>
public sealed class SupportMessage
{
    [JsonPropertyName("id"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public int Id { get; set; }

    [JsonPropertyName("user_id")] public string? UserId { get; set; }
    [JsonPropertyName("username")] public string? Username { get; set; }
    [JsonPropertyName("user_message")] public string? UserMessage { get; set; }

    [JsonPropertyName("admin_reply"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? AdminReply { get; set; }

    [JsonPropertyName("send_time")] public string? SendTime { get; set; }
    [JsonPropertyName("version")] public string? Version { get; set; }
    [JsonPropertyName("store")] public string? Store { get; set; }
}
