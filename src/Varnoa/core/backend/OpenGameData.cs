using System.Text.Json.Serialization;

namespace Varnoa.Core.Backend;

/// <summary>A game-open row (table "OpenGameData"); the game reads back only the id and the user id.</summary>
public sealed class OpenGameData
{
    [JsonPropertyName("id")] public long Id { get; set; }
    [JsonPropertyName("userid")] public string? UserId { get; set; }
}
