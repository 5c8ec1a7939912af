using System.Text.Json.Serialization;
using Varnoa.Core.Backend;

namespace Varnoa.Social.Team.Procedures;

/// <summary>Answers a team mate's item or card request: the reply and the gift are written together.</summary>
public sealed record PartyChatReply(
    [property: JsonPropertyName("p_message_id")] long MessageId,
    [property: JsonPropertyName("p_reply_data")] string ReplyData) : Procedure<PartyManager.RpcResponse>("party_chat_reply");
