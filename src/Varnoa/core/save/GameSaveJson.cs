using System.Text.Json;

namespace Varnoa.Core.Save;

/// <summary>The player record to and from its JSON text, the form of both the local file and the cloud row.</summary>
public static class GameSaveJson
{
    public static string Serialize(GameSaveData data)
        => JsonSerializer.Serialize(data, GameSaveJsonContext.Default.GameSaveData);

    public static byte[] SerializeToUtf8(GameSaveData data)
        => JsonSerializer.SerializeToUtf8Bytes(data, GameSaveJsonContext.Default.GameSaveData);

    /// <summary>The record in <paramref name="json"/>, its lists in place; a JSON error when the text holds no record.</summary>
    public static GameSaveData Deserialize(string json)
        => (JsonSerializer.Deserialize(json, GameSaveJsonContext.Default.GameSaveData)
            ?? throw new JsonException("The text holds no player record.")).Normalise();
}
