/*
 * Maps a row's lower-case JSON keys to a name, a number and fourteen optional texts, whose meaning
 * is left to the reader of the row. Values gathers the texts into a new array on each call, so a
 * reader can go through them by index.
 */
using System.Text.Json.Serialization;

namespace Varnoa.Core.Backend;

/// <summary>One row of the remote configuration (table advancedconfigs); read only.</summary>
public sealed class AdvancedConfig
{
    [JsonPropertyName("configname")] public string? ConfigName { get; set; }
    /// <summary>
    /// A row without this key leaves the amount at 0, which looks the same as a stored zero.
    /// </summary>
    [JsonPropertyName("configamount")] public int ConfigAmount { get; set; }
    /// <summary>
    /// Stays null when the row lacks the key. Values counts from zero, so this text is at index 0
    /// and ConfigValues14 at index 13.
    /// </summary>
    [JsonPropertyName("configvalues1")] public string? ConfigValues1 { get; set; }
    [JsonPropertyName("configvalues2")] public string? ConfigValues2 { get; set; }
    [JsonPropertyName("configvalues3")] public string? ConfigValues3 { get; set; }
    [JsonPropertyName("configvalues4")] public string? ConfigValues4 { get; set; }
    [JsonPropertyName("configvalues5")] public string? ConfigValues5 { get; set; }
    [JsonPropertyName("configvalues6")] public string? ConfigValues6 { get; set; }
    [JsonPropertyName("configvalues7")] public string? ConfigValues7 { get; set; }
    [JsonPropertyName("configvalues8")] public string? ConfigValues8 { get; set; }
    [JsonPropertyName("configvalues9")] public string? ConfigValues9 { get; set; }
    [JsonPropertyName("configvalues10")] public string? ConfigValues10 { get; set; }
    [JsonPropertyName("configvalues11")] public string? ConfigValues11 { get; set; }
    [JsonPropertyName("configvalues12")] public string? ConfigValues12 { get; set; }
    [JsonPropertyName("configvalues13")] public string? ConfigValues13 { get; set; }
    [JsonPropertyName("configvalues14")] public string? ConfigValues14 { get; set; }

    /// <summary>V1 ... V14 in order.</summary>
    public string?[] Values() => new[]
    {
        ConfigValues1, ConfigValues2, ConfigValues3, ConfigValues4, ConfigValues5, ConfigValues6, ConfigValues7,
        ConfigValues8, ConfigValues9, ConfigValues10, ConfigValues11, ConfigValues12, ConfigValues13, ConfigValues14,
    };

    public override string ToString() => ConfigName + " = " + ConfigAmount;
}
