/*
 * Checks how ChatRows.For turns a chat message and its reader into the look of a row, and how
 * CardOf splits a card number. Each case in Rows holds a message made by Msg, the reader's id and
 * the complete expected ChatRowLook, compared in one step so that a single wrong field fails the
 * case. It needs neither a backend nor a scene.
 */
using Varnoa.Social.Team;

namespace Varnoa.Tests.Social.Team;

public sealed class ChatRowsTests
{
    private const string Me = "me";
    private const string Creator = "leader";
    /// <summary>
    /// Its type is Card_send, yet the item request case uses it too and expects the item wording,
    /// so the sentence follows the request and not the reply's type.
    /// </summary>
    private const string Reply = """{"userId":"x","userName":"سارا","type":"Card_send","value":1,"index":40}""";

    /// <summary>
    /// An index of -1 means there is nothing to show. With 12 stickers the valid numbers are 0 to
    /// 11, so "12" gives -1; for items 8 is still valid and 9 is not. Bad reply JSON only drops the
    /// answer line and keeps the request.
    /// </summary>
    public static TheoryData<string, PartyChatData, string, ChatRowLook> Rows => new()
    {
        // case, message, reader, row
        { "own text", Msg(Me, "user_message", "سلام"), Me, new(ChatTemplate.Message, true, false, "سلام", -1, false, null, false, "12:05") },
        { "other's text", Msg("b", "user_message", "<color=red>x"), Me, new(ChatTemplate.Message, false, true, "<color=red>x", -1, false, null, false, "12:05") },
        { "own news", Msg(Me, "news_message", "خبر"), Me, new(ChatTemplate.News, true, false, "خبر", -1, false, null, false, "12:05") },
        { "other's news keeps the template's look", Msg("b", "news_message", "خبر"), Me, new(ChatTemplate.News, false, false, "خبر", -1, false, null, false, "12:05") },
        { "sticker", Msg("b", "sticker", "3"), Me, new(ChatTemplate.Sticker, false, true, null, 3, false, null, false, "12:05") },
        { "sticker outside the list", Msg("b", "sticker", "12"), Me, new(ChatTemplate.Sticker, false, true, null, -1, false, null, false, "12:05") },
        { "other's item request", Msg("b", "item_request", "8"), Me, new(ChatTemplate.ItemRequest, false, true, null, 8, true, null, false, "12:05") },
        { "own item request", Msg(Me, "item_request", "2"), Me, new(ChatTemplate.ItemRequest, true, false, null, 2, false, null, false, "12:05") },
        { "item outside the farm", Msg("b", "item_request", "9"), Me, new(ChatTemplate.ItemRequest, false, true, null, -1, true, null, false, "12:05") },
        { "answered card request", Msg("b", "card_request", "40", Reply), Me, new(ChatTemplate.CardRequest, false, true, null, 40, true, "سارا این کارت را اهدا کرد", false, "12:05") },
        { "answered item request", Msg("b", "item_request", "1", Reply), Me, new(ChatTemplate.ItemRequest, false, true, null, 1, true, "سارا این آیتم را اهدا کرد", false, "12:05") },
        { "bad reply JSON", Msg("b", "card_request", "40", "{not json"), Me, new(ChatTemplate.CardRequest, false, true, null, 40, true, null, false, "12:05") },
        { "unknown type reads as text", Msg("b", "poll", "؟"), Me, new(ChatTemplate.Message, false, true, "؟", -1, false, null, false, "12:05") },
        { "delete notice read by a member", Msg(Creator, "DeleteTeam_message", "تیم حذف شده!"), Me, new(ChatTemplate.News, false, true, "تیم حذف شده!", -1, false, null, true, "12:05") },
        { "delete notice read by the creator", Msg(Creator, "DeleteTeam_message", "تیم حذف شده!"), Creator, new(ChatTemplate.News, true, false, "تیم حذف شده!", -1, false, null, false, "12:05") },
        { "bad time", Msg("b", "user_message", "x", time: "soon"), Me, new(ChatTemplate.Message, false, true, "x", -1, false, null, false, "") },
    };

    /// <summary>
    /// The default time appears as 12:05, without date and seconds; a time that cannot be parsed
    /// gives an empty string instead of an error.
    /// </summary>
    private static PartyChatData Msg(string user, string type, string message, string? reply = null, string time = "03/07/2026 12:05:09") =>
        new() { Id = 7, UserId = user, EventType = type, Message = message, ReplyData = reply, CreatedAt = time };

    [Theory]
    [MemberData(nameof(Rows))]
    public void EachMessageGetsItsTemplateLookAndContent(string name, PartyChatData message, string reader, ChatRowLook row)
    {
        // The comparison yields only true or false, so the case name is passed along to tell which
        // row failed.
        Assert.True(row == ChatRows.For(message, reader, Creator, stickerCount: 12), name);
    }

    /// <summary>
    /// Both numbers count from zero, which fits nine cards to a set: 40 = 4 × 9 + 4.
    /// </summary>
    [Fact]
    public void CardFortyIsTheFifthCardOfTheFifthSet() => Assert.Equal((4, 4), ChatRows.CardOf(40));
}
