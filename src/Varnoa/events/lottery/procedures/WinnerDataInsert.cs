using System.Text.Json.Serialization;
using Varnoa.Core.Backend;

namespace Varnoa.Events.Lottery.Procedures;

/// <summary>A ticket winner's payout request; the server takes the caller from the token and the prize from the league's configuration.</summary>
public sealed record WinnerDataInsert(
    [property: JsonPropertyName("p_userid")] string UserId,
    [property: JsonPropertyName("p_username")] string UserName,
    [property: JsonPropertyName("p_carddata")] string CardData,
    [property: JsonPropertyName("p_card_owner_name")] string CardOwnerName,
    [property: JsonPropertyName("p_bank_name")] string BankName,
    [property: JsonPropertyName("p_leaguetype")] string LeagueType,
    [property: JsonPropertyName("p_leaguenumber")] int LeagueNumber,
    [property: JsonPropertyName("p_rank")] int Rank,
    [property: JsonPropertyName("p_rewardamount")] int RewardAmount,
    [property: JsonPropertyName("p_timedata")] DateTime TimeData,
    [property: JsonPropertyName("p_version")] float Version) : Procedure<WinnerDataReply>("winnerdata_insert");
