using System.Text.Json.Serialization;
using Varnoa.Core.Backend;

namespace Varnoa.Social.Gifts.Procedures;

/// <summary>Sends a gift to a team mate; the server takes the giver's data from its member row.</summary>
public sealed record PartyGiftSend(
    [property: JsonPropertyName("p_sender_id")] string SenderId,
    [property: JsonPropertyName("p_sender_data")] string SenderData,
    [property: JsonPropertyName("p_getter_id")] string GetterId,
    [property: JsonPropertyName("p_getter_name")] string GetterName,
    [property: JsonPropertyName("p_donate_type")] string DonateType,
    [property: JsonPropertyName("p_main_data")] string MainData,
    [property: JsonPropertyName("p_other_data")] string OtherData,
    [property: JsonPropertyName("p_time_send")] string TimeSend) : Procedure<string>("party_gift_send");
