/*
 * Carries one account from the auth service's JSON, each property bound to its snake_case key; all
 * are nullable, so an absent key reads as null.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Varnoa.Core.Backend;

/// <summary>An account as the auth service describes it.</summary>
public sealed class User
{
    [JsonPropertyName("id")] public string? Id { get; set; }
    [JsonPropertyName("aud")] public string? Aud { get; set; }
    [JsonPropertyName("role")] public string? Role { get; set; }
    [JsonPropertyName("email")] public string? Email { get; set; }
    [JsonPropertyName("created_at")] public DateTime? CreatedAt { get; set; }
    [JsonPropertyName("last_sign_in_at")] public DateTime? LastSignInAt { get; set; }
    /// <summary>
    /// Kept as raw JSON, so nothing here checks its shape; check ValueKind before reading into it.
    /// </summary>
    [JsonPropertyName("app_metadata")] public JsonElement? AppMetadata { get; set; }
    [JsonPropertyName("user_metadata")] public JsonElement? UserMetadata { get; set; }
}
