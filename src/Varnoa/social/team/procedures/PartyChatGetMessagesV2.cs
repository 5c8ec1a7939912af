using System.Text.Json.Serialization;
using Varnoa.Core.Backend;

namespace Varnoa.Social.Team.Procedures;

/// <summary>The team chat's newest messages, newest first.</summary>
public sealed record PartyChatGetMessagesV2(
    [property: JsonPropertyName("p_party_id")] string PartyId,
    [property: JsonPropertyName("p_limit_count")] int LimitCount) : Procedure<List<PartyChatData>>("party_chat_get_messages_v2");
