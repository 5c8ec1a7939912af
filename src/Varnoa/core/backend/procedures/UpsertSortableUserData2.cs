using System.Text.Json.Serialization;

namespace Varnoa.Core.Backend.Procedures;

/// <summary>The player's public profile row (what others see of the player and sort boards by); the answer is the row's id.</summary>
public sealed record UpsertSortableUserData2(
    [property: JsonPropertyName("p_userid")] string UserId,
    [property: JsonPropertyName("p_username")] string? Username,
    [property: JsonPropertyName("p_village")] int Village,
    [property: JsonPropertyName("p_vip")] int Vip,
    [property: JsonPropertyName("p_level")] int Level,
    [property: JsonPropertyName("p_coin")] int Coin,
    [property: JsonPropertyName("p_buycount")] int BuyCount,
    [property: JsonPropertyName("p_buyamount")] int BuyAmount,
    [property: JsonPropertyName("p_daycount")] int DayCount,
    [property: JsonPropertyName("p_hint1")] int Hint1,
    [property: JsonPropertyName("p_hint2")] int Hint2,
    [property: JsonPropertyName("p_hint3")] int Hint3,
    [property: JsonPropertyName("p_hint4")] int Hint4,
    [property: JsonPropertyName("p_hintuse1")] int HintUse1,
    [property: JsonPropertyName("p_hintuse2")] int HintUse2,
    [property: JsonPropertyName("p_hintuse3")] int HintUse3,
    [property: JsonPropertyName("p_hintuse4")] int HintUse4,
    [property: JsonPropertyName("p_online")] string Online,
    [property: JsonPropertyName("p_hammer")] int Hammer,
    [property: JsonPropertyName("p_hammeruse")] int HammerUse,
    [property: JsonPropertyName("p_team_name")] string TeamName,
    [property: JsonPropertyName("p_star")] int Star) : Procedure<string>("upsert_sortable_user_data2");
