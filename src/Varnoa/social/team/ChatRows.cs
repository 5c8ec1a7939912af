/*
 * Turns a chat message into the ChatRowLook that PartyChatItem.Show draws. For picks the template
 * from the event type, compares user ids for the look, then fills either the text or the picture
 * and reply. The helpers replace content that cannot be used with -1, null or an empty string and
 * log it, so one bad message still gets a row. Nothing is kept between calls.
 */
using System.Globalization;
using System.Text.Json;
using Varnoa.Core.Save;

namespace Varnoa.Social.Team;

/// <summary>The rule that turns a chat message into its row: template, look, content and the give button.</summary>
public static class ChatRows
{
    public const string TypeMessage = "user_message";
    public const string TypeNews = "news_message";
    public const string TypeDeleteTeam = "DeleteTeam_message";
    public const string TypeSticker = "sticker";
    public const string TypeItemRequest = "item_request";
    public const string TypeCardRequest = "card_request";
    public const string CardGiven = "این کارت را اهدا کرد";
    public const string ItemGiven = "این آیتم را اهدا کرد";
    public const int FarmItems = 9;
    /// <summary>
    /// Indexes run from 0 to 80, nine sets of nine as CardOf splits them: 80 is card 8 of set 8.
    /// </summary>
    public const int Cards = 81;
    /// <summary>The longest message, in the field and on the server alike.</summary>
    public const int MaxLength = 200;

    public static ChatRowLook For(PartyChatData m, string userIdMe, string partyCreatorId, int stickerCount)
    {
        // A null or unknown event type falls to the last arm and is shown as an ordinary text
        // message.
        var template = m.EventType switch
        {
            TypeNews or TypeDeleteTeam => ChatTemplate.News,
            TypeSticker => ChatTemplate.Sticker,
            TypeItemRequest => ChatTemplate.ItemRequest,
            TypeCardRequest => ChatTemplate.CardRequest,
            _ => ChatTemplate.Message,
        };
        var own = m.UserId == userIdMe;
        // A delete notice from someone else is drawn with the News template yet takes the others'
        // look, as the exception covers TypeNews alone.
        var otherLook = !own && m.EventType != TypeNews;
        var closes = m.EventType == TypeDeleteTeam && userIdMe != partyCreatorId;
        string? text = null;
        var picture = -1;
        var give = false;
        string? reply = null;
        switch (template)
        {
            case ChatTemplate.ItemRequest or ChatTemplate.CardRequest:
                var card = template == ChatTemplate.CardRequest;
                // Requests and stickers carry the picture index in Message, so text stays null for
                // them and Show leaves the text label untouched.
                picture = Fit(m, card ? Cards : FarmItems);
                give = !own;
                reply = ReplyLine(m.ReplyData, card ? CardGiven : ItemGiven);
                break;
            case ChatTemplate.Sticker:
                picture = Fit(m, stickerCount);
                break;
            default:
                text = m.Message;
                break;
        }
        return new ChatRowLook(template, own, otherLook, text, picture, give, reply, closes, TimeOf(m));
    }

    // Pictures come from other clients too: an index that does not fit shows the row without one.
    private static int Fit(PartyChatData m, int count)
    {
        var index = HvUtility.StrToInt(m.Message);
        // The upper bound is exclusive: with 81 cards, 80 is kept and 81 becomes -1.
        if (index >= 0 && index < count)
            return index;
        HvUtility.Log("Chat picture " + m.Message + " of message " + m.Id + " does not fit " + count + " pictures.");
        return -1;
    }

    private static string? ReplyLine(string? replyData, string words)
    {
        if (string.IsNullOrEmpty(replyData))
            return null;
        try
        {
            // The JSON literal null deserializes to a null object without an error; throwing here
            // sends it down the same logged path as malformed JSON.
            var reply = JsonSerializer.Deserialize<PartyManager.ReplayData>(replyData) ?? throw new JsonException("empty");
            return reply.userName + " " + words;
        }
        catch (Exception e)
        {
            HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Parse replay data Error : {0}", e.Message));
            return null;
        }
    }

    private static string TimeOf(PartyChatData m)
    {
        // A time written with an offset is converted to the device's local time by this parse; one
        // without is shown as written.
        if (DateTime.TryParse(m.CreatedAt, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
            return at.ToString("HH:mm", CultureInfo.InvariantCulture);
        HvUtility.Log("Chat time " + m.CreatedAt + " of message " + m.Id + " cannot be read.");
        return "";
    }

    /// <summary>The set and the card within it of a card index.</summary>
    public static (int Set, int Card) CardOf(int index) => (index / 9, index % 9);
}
