/*
 * Maps one grant row; data1 and data2 are plain strings here, and nothing in this class parses or
 * applies them.
 */
using System.Text.Json.Serialization;

namespace Varnoa.Core.Backend;

/// <summary>A player's row of operator grants (table "SaveDataExtra"); state 1 = values pending.</summary>
public sealed class SaveDataExtra
{
    [JsonPropertyName("userid")] public string? userid { get; set; }
    [JsonPropertyName("username")] public string? username { get; set; }
    /// <summary>
    /// Nullable, so a row without a state differs from state 0.
    /// </summary>
    [JsonPropertyName("state")] public int? state { get; set; }
    [JsonPropertyName("message")] public string? message { get; set; }
    [JsonPropertyName("data1")] public string? data1 { get; set; }
    [JsonPropertyName("data2")] public string? data2 { get; set; }

    /// <summary>
    /// Lists the members by hand, without data2, so a new column shows up in the text only when
    /// added here.
    /// </summary>
    public override string ToString()
        => $"userid: {userid}, username: {username}, state: {state}, message: {message}, data1: {data1}";
}
