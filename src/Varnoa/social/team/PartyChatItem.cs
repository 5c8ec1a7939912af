using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Social.Team;

/// <summary>One chat row: sender, text or picture, time, and on requests the give button and who answered.</summary>
public class PartyChatItem : Component
{
    public PartyManager? partyManager;
    public ProfileManager? profileManager;
    public long messageId;
    public Node? avatarBox;
    public string senderId = "";
    public string senderName = "";
    public Label? senderNameText;
    public Label? messageText;
    public Label? timeText;
    public string chatType = "";
    public AvatarBoxManager? avatarBoxManager;
    public int itemType;
    public Node? donateDataBox;
    public Label? donateDataText;
    public Color boxColorMe;
    public Color boxColorOther;
    public Image? messageBox;
    public Node? emptyBox;
    public Button? donateButton;
    public Image? itemIcon;
    /// <summary>The picture of a sticker, farm item or card index; the team screens set it.</summary>
    public Func<ChatTemplate, int, Sprite?>? pictureOf;

    public void Show(PartyManager manager, PartyChatData m, ChatRowLook look)
    {
        partyManager = manager;
        messageId = m.Id;
        chatType = m.EventType ?? "";
        senderId = m.UserId ?? "";
        senderName = PartyRows.Name(m.Username);
        if (look.Own)
            SetupMessageMe();
        else if (look.OtherLook)
            SetupMessageOther();
        itemType = look.Picture;
        if (itemIcon is not null)
        {
            itemIcon.Sprite = look.Picture >= 0 ? pictureOf?.Invoke(look.Template, look.Picture) : null;
            itemIcon.Node.SetActive(itemIcon.Sprite is not null);
        }
        if (donateButton is not null)
            donateButton.Interactable = look.GiveEnabled;
        donateDataBox?.SetActive(look.ReplyLine is not null);
        Plain(donateDataText, look.ReplyLine);
        Plain(messageText, look.Text);
        Plain(senderNameText, senderName);
        Plain(timeText, look.Time);
        avatarBoxManager?.SetupUi(m.AvatarIndex, m.VipLevel);
        Node.SetActive(true);
    }

    // Names and messages are the players' own words: never markup.
    private static void Plain(Label? label, string? text)
    {
        if (label is null || text is null)
            return;
        label.RichText = false;
        label.Text = text;
    }

    public void SetupMessageMe()
    {
        avatarBox?.SetActive(false);
        emptyBox?.SetActive(true);
        if (messageBox is not null)
            messageBox.Color = boxColorMe;
    }

    public void SetupMessageOther()
    {
        avatarBox?.SetActive(true);
        emptyBox?.SetActive(false);
        if (messageBox is not null)
            messageBox.Color = boxColorOther;
    }

    /// <summary>The give button of an item request: off until the chat is read again, so a row starts one reply.</summary>
    public void MineItemSend()
    {
        if (donateButton is not null)
            donateButton.Interactable = false;
        if (partyManager is not null)
            _ = partyManager.DonateItemEdit(this);
    }

    /// <summary>The give button of a card request.</summary>
    public void CardItemSend()
    {
        if (donateButton is not null)
            donateButton.Interactable = false;
        if (partyManager is not null)
            _ = partyManager.DonateCardEdit(this);
    }

    public void ProfileLoader() => _ = profileManager?.LoadUserData(senderId);
}
