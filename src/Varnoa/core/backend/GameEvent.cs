/*
 * Carries one play event as a flat row, with the JSON names as the table's column names. The class
 * only holds values: whoever creates the row must fill the counters first, since nothing here
 * reads them from the save. A property can be renamed freely, but changing its JSON name changes
 * the column written.
 */
using System.Text.Json.Serialization;

namespace Varnoa.Core.Backend;

/// <summary>One play event with a snapshot of the player's counters (table "GameEvent"); only inserted.</summary>
public sealed class GameEvent
{
    [JsonPropertyName("userid")] public string? UserId { get; set; }
    [JsonPropertyName("username")] public string? Username { get; set; }
    [JsonPropertyName("event_category")] public string? EventCategory { get; set; }
    [JsonPropertyName("event_name")] public string? EventName { get; set; }
    /// <summary>
    /// Long, like Coin, so amounts past int's 2,147,483,647 fit.
    /// </summary>
    [JsonPropertyName("event_value")] public long EventValue { get; set; }
    [JsonPropertyName("coin")] public long Coin { get; set; }
    /// <summary>
    /// Nullable, like GameOpen and Day, so an unset value stays null; the plain int counters read 0
    /// whether unset or truly zero.
    /// </summary>
    [JsonPropertyName("village")] public int? Village { get; set; }
    [JsonPropertyName("vip")] public int Vip { get; set; }
    [JsonPropertyName("level")] public int Level { get; set; }
    [JsonPropertyName("game_open")] public int? GameOpen { get; set; }
    [JsonPropertyName("day")] public int? Day { get; set; }
    [JsonPropertyName("play_time")] public int PlayTime { get; set; }
    [JsonPropertyName("buy_count")] public int BuyCount { get; set; }
    [JsonPropertyName("buy_amount")] public int BuyAmount { get; set; }
    [JsonPropertyName("hint1")] public int Hint1 { get; set; }
    [JsonPropertyName("hint2")] public int Hint2 { get; set; }
    [JsonPropertyName("hint3")] public int Hint3 { get; set; }
    [JsonPropertyName("hint4")] public int Hint4 { get; set; }
    [JsonPropertyName("hint_use1")] public int HintUse1 { get; set; }
    [JsonPropertyName("hint_use2")] public int HintUse2 { get; set; }
    [JsonPropertyName("hint_use3")] public int HintUse3 { get; set; }
    [JsonPropertyName("hint_use4")] public int HintUse4 { get; set; }
    /// <summary>
    /// A number, not text, so 1.1 and 1.10 are the same version here.
    /// </summary>
    [JsonPropertyName("version")] public float Version { get; set; }
    [JsonPropertyName("store")] public string? Store { get; set; }
    [JsonPropertyName("online")] public string? Online { get; set; }
}
