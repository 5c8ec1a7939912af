using System.Globalization;
using System.Text.Json.Serialization;
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Social.Team.Procedures;

namespace Varnoa.Social.Team;

/// <summary>The team chat: posting, reading the newest 50, the rows.</summary>
public partial class PartyManager
{
    public const int ChatRefreshDelayMs = 1200;
    public const int DeleteNoticeDelayMs = 3000;

    public string chatType = ChatRows.TypeMessage;
    public List<PartyChatData> messageList = new();
    public List<PartyChatItem> chatItemList = new();
    public InputField? chatMessageInput;
    public List<Sprite> stickerList = new();
    public Node? stickerBox;
    /// <summary>Makes one chat row of a template; the team screens set it.</summary>
    public Func<ChatTemplate, PartyChatItem?>? makeChatRow;
    /// <summary>Brings the newest message into view; the team screens set it.</summary>
    public Action? moveToEnd;

    /// <summary>The answer of a request, as the reply records it on the request message.</summary>
    public sealed class ReplayData
    {
        public string? userId { get; set; }
        public string? userName { get; set; }
        public string? type { get; set; }
        public int value { get; set; }
        public int index { get; set; }
    }

    /// <summary>What a reply to a request answers; "000" is success.</summary>
    public sealed class RpcResponse
    {
        [JsonPropertyName("error_code")] public string? ErrorCode { get; set; }
        [JsonPropertyName("message")] public string? Message { get; set; }
    }

    public void MessageSendClick()
    {
        var text = chatMessageInput?.Text ?? "";
        if (text.Length == 0)
            return;
        chatType = ChatRows.TypeMessage;
        _ = SendPartyChatMessage(text, null);
    }

    public void MessageSticker(int index)
    {
        chatType = ChatRows.TypeSticker;
        _ = SendPartyChatMessage(index.ToString(CultureInfo.InvariantCulture), null);
        stickerBox?.SetActive(false);
    }

    public void MessageNewsSend(string messageCode)
    {
        chatType = ChatRows.TypeNews;
        _ = SendPartyChatMessage(messageCode, null);
    }

    /// <summary>
    /// Posts a message of the current <see cref="chatType"/>, then reads the chat again 1.2 s later; false when the post
    /// failed (it is logged, and the chat is not read).
    /// </summary>
    public async Task<bool> SendPartyChatMessage(string? messageText, string? replyToMessageId)
    {
        if (!await PostPartyChatMessage(messageText, replyToMessageId))
            return false;
        await Time.Delay(ChatRefreshDelayMs);
        await GetPartyChatMessages(50);
        return true;
    }

    /// <summary>Only the post of <see cref="SendPartyChatMessage"/>: true once the server has taken the message.</summary>
    public async Task<bool> PostPartyChatMessage(string? messageText, string? replyToMessageId)
    {
        if (string.IsNullOrWhiteSpace(messageText))
            return false;
        // Taken before the first wait: callers may change the type and the team right after.
        var s = Save;
        var call = new PartyChatSendMessage(s.partyId ?? "", userIdMe, s.userName ?? "", s.avatarIndex, s.vipLevel, s.partyRole ?? "",
            messageText, chatType, SupabaseManager.ServerTime.ToString(CultureInfo.InvariantCulture), replyToMessageId, true);
        try
        {
            var id = long.Parse(await Text(call), NumberStyles.Integer, CultureInfo.InvariantCulture);
            HvUtility.Log(Invariant("✅ team message sent! ID: {0}", id));
            HvUtility.Log("Message Send SuccessFully : " + messageText);
            if (chatMessageInput is not null)
                chatMessageInput.Text = "";
            return true;
        }
        catch (Exception e)
        {
            HvUtility.Log("❌ Error to send team message: " + e);
            return false;
        }
    }

    /// <summary>Reads the newest messages and rebuilds the rows; completes normally whatever happens.</summary>
    public async Task GetPartyChatMessages(int limit)
    {
        if (string.IsNullOrEmpty(Save.partyId))
        {
            HvUtility.Log("No party ID found.");
            ClearChatItems();
            return;
        }
        try
        {
            var list = await Call(new PartyChatGetMessagesV2(Save.partyId, limit)) ?? new List<PartyChatData>();
            list.Reverse();
            messageList = list;
            DisplayMessages();
            loadingPanel?.SetActive(false);
        }
        catch (Exception e)
        {
            HvUtility.Log("❌ Error to load team chat messages: " + e);
            ClearChatItems();
        }
    }

    public void ClearChatItems()
    {
        foreach (var row in chatItemList)
        {
            if (!row.Node.IsDestroyed)
                Destroy(row.Node);
        }
        chatItemList.Clear();
    }

    /// <summary>One row per message, oldest first, then the newest in view.</summary>
    public void DisplayMessages()
    {
        ClearChatItems();
        if (messageList.Count == 0)
            return;
        foreach (var m in messageList)
        {
            var look = ChatRows.For(m, userIdMe, partyCreatorId, stickerList.Count);
            if (look.ClosesScreens)
                _ = DeleteActionMessage();
            var row = makeChatRow?.Invoke(look.Template);
            if (row is null)
                continue;
            row.Show(this, m, look);
            chatItemList.Add(row);
        }
        moveToEnd?.Invoke();
    }

    /// <summary>A deleted team's notice: the team screens close 3 s later and the top teams open.</summary>
    public async Task DeleteActionMessage()
    {
        loadingPanel?.SetActive(true);
        await Time.Delay(DeleteNoticeDelayMs);
        partyPanel?.Node.SetActive(false);
        partyInfoPanel?.SetActive(false);
        await OpenSearchTeamPanel();
    }
}
