using System.Text.Json.Serialization;

namespace Varnoa.Core.Backend.Procedures;

/// <summary>Records this run's game open; the answer is the new row's id as text. The server keeps only a hash of the device id.</summary>
public sealed record InsertOpenGameData(
    [property: JsonPropertyName("p_userid")] string UserId,
    [property: JsonPropertyName("p_username")] string? Username,
    [property: JsonPropertyName("p_deviceid")] string DeviceId,
    [property: JsonPropertyName("p_device")] string Device,
    [property: JsonPropertyName("p_version")] string Version,
    [property: JsonPropertyName("p_store")] string Store,
    [property: JsonPropertyName("p_opentime")] DateTime OpenTime) : Procedure<string>("insert_open_game_data");
