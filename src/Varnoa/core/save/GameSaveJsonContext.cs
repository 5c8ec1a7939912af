using System.Text.Json.Serialization;

namespace Varnoa.Core.Save;

/// <summary>Compiled JSON mapping of the player record: public fields by name, in declaration order.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, DefaultIgnoreCondition = JsonIgnoreCondition.Never)]
[JsonSerializable(typeof(GameSaveData))]
internal partial class GameSaveJsonContext : JsonSerializerContext
{
}
