using System.Text.Json.Serialization;

namespace Varnoa.Core.Backend;

/// <summary>A signed-in user with its tokens, as the auth service returns it.</summary>
public sealed class Session
{
    [JsonPropertyName("access_token")] public string? AccessToken { get; set; }
    [JsonPropertyName("token_type")] public string? TokenType { get; set; }
    [JsonPropertyName("expires_in")] public long ExpiresIn { get; set; }
    [JsonPropertyName("expires_at")] public long ExpiresAt { get; set; }
    [JsonPropertyName("refresh_token")] public string? RefreshToken { get; set; }
    [JsonPropertyName("user")] public User? User { get; set; }

    /// <summary>When the access token stops being accepted.</summary>
    [JsonIgnore]
    public DateTimeOffset ExpiresAtTime => DateTimeOffset.FromUnixTimeSeconds(ExpiresAt);

    [JsonIgnore]
    public bool HasTokens => !string.IsNullOrEmpty(AccessToken);
}
