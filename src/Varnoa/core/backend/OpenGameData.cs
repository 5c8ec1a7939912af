using System.Text.Json.Serialization;
using Varnoa.Core.Save;
using Varnoa.Core;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Backend;

/// <summary>A game-open row (table "OpenGameData"); the game reads back only the id and the user id.</summary>
public sealed class OpenGameData
{
    [JsonPropertyName("id")] public long Id { get; set; }
    [JsonPropertyName("userid")] public string? UserId { get; set; }
}
