/*
 * Builds the hidden chat rows, one per call of Make, and stores their widgets in the fields of a
 * PartyChatItem. Make sets up what the templates share, then News lays out the narrow line and
 * Bubble the other four kinds, with Request adding the parts of the two request kinds. A template
 * fills only the fields it has widgets for, so code that writes a row must allow for the others
 * being unset.
 */
using System.Numerics;
using Varnoa.Core.Ui;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Text;
using Varnoa.Engine.Ui;
using static Varnoa.Core.Ui.ThemedUi;
using static Varnoa.Social.Team.TeamScreens;

namespace Varnoa.Social.Team;

/// <summary>The five chat row templates: a message, a news line, a sticker, an item request and a card request.</summary>
public sealed class TeamChatRowBuilder(ThemedUi ui, PartyManager party, ProfileManager? profiles, Node content, IReadOnlyList<Sprite> items,
    IReadOnlyList<Sprite> cards)
{
    /// <summary>
    /// Start of the row's node name; Make appends the template, as in "chatItem_News".
    /// </summary>
    public const string RowName = "chatItem";
    public const string GiveName = "Give";

    public PartyChatItem Make(ChatTemplate template)
    {
        // Stickers and both kinds of request share the tallest row, since they hold a picture.
        var height = template switch
        {
            ChatTemplate.News => 110f,
            ChatTemplate.Message => 250f,
            _ => 300f,
        };
        var row = Place(content, RowName + "_" + template, Centre, Vector2.Zero, new Vector2(0, height));
        // The layout element reports the same height as the node, so a layout group that asks for
        // preferred heights gives the row its full size.
        row.AddComponent<LayoutElement>().PreferredHeight = height;
        var item = row.AddComponent<PartyChatItem>();
        item.partyManager = party;
        item.profileManager = profiles;
        item.boxColorMe = Painter.Lighter(ui.Theme.Green, 0.55f);
        item.boxColorOther = ui.Theme.Cream;
        // The row gets the lookup rather than a sprite, because its picture index is only known
        // once it shows a chat entry.
        item.pictureOf = Picture;
        if (template == ChatTemplate.News)
            News(row, item);
        else
            Bubble(row, item, template, height);
        // Done last, after all widgets exist; whoever uses the row has to activate it.
        row.SetActive(false);
        return item;
    }

    /// <summary>
    /// Returns null for an index outside the list and for templates without pictures, so 12 in a
    /// list of 12 stickers gives no picture instead of an exception. The sticker list is read from
    /// the team component at each call, so a list assigned there later is picked up.
    /// </summary>
    private Sprite? Picture(ChatTemplate template, int index)
    {
        var list = template switch
        {
            ChatTemplate.Sticker => party.stickerList,
            ChatTemplate.ItemRequest => items,
            ChatTemplate.CardRequest => cards,
            _ => [],
        };
        return index >= 0 && index < list.Count ? list[index] : null;
    }

    private void News(Node row, PartyChatItem item)
    {
        // The pill is 20 lower than the row, which leaves a gap between neighbouring news lines.
        var pill = Place(row, "Pill", Centre, Vector2.Zero, new Vector2(1100, 90));
        item.messageBox = ui.Picture(pill, ui.Kit.PanelDark, sliced: true);
        item.messageText = Plain(ui, pill, "Text", 38, Centre, new Vector2(60, 0), new Vector2(900, 80));
        item.messageText.Color = ui.Theme.TextLight;
        item.timeText = Plain(ui, pill, "Time", 30, Left, new Vector2(80, 0), new Vector2(130, 60));
        item.timeText.Color = ui.Theme.Gold;
    }

    // The others' rows have the avatar at the reading start; the player's own rows leave that place empty.
    private void Bubble(Node row, PartyChatItem item, ChatTemplate template, float height)
    {
        var avatarHolder = Place(row, "AvatarBox", Right, new Vector2(-90, 20), new Vector2(150, 150));
        // Avatar and empty box take the same place at the row's edge, so a row is meant to show
        // one of them at a time.
        item.avatarBox = avatarHolder;
        item.avatarBoxManager = Avatar(ui, avatarHolder, Centre, Vector2.Zero, 140, item.ProfileLoader);
        item.emptyBox = Place(row, "EmptyBox", Right, new Vector2(-90, 0), new Vector2(150, 150));
        var bubble = Place(row, "Bubble", Right, new Vector2(-700, 0), new Vector2(1040, height - 20));
        item.messageBox = ui.Picture(bubble, ui.Kit.Card, sliced: true);
        item.senderNameText = Plain(ui, bubble, "Name", 36, Top, new Vector2(160, -40), new Vector2(680, 56), TextAlign.Right);
        item.senderNameText.Color = ui.Theme.OrangeDark;
        item.timeText = Plain(ui, bubble, "Time", 30, new Vector2(0f, 1f), new Vector2(90, -40), new Vector2(130, 50));
        item.timeText.Color = ui.Theme.InkSoft;
        switch (template)
        {
            case ChatTemplate.Message:
                item.messageText = Plain(ui, bubble, "Text", 40, Centre, new Vector2(0, -24), new Vector2(960, height - 110), TextAlign.Right, wrap: true);
                break;
            case ChatTemplate.Sticker:
                item.itemIcon = ui.Picture(bubble, "Sticker", null, Right, new Vector2(-140, -20), new Vector2(200, 200));
                break;
            // Only item and card requests get here, as Make sends news elsewhere.
            default:
                Request(bubble, item, template);
                break;
        }
    }

    private void Request(Node bubble, PartyChatItem item, ChatTemplate template)
    {
        item.itemIcon = ui.Picture(bubble, "Picture", null, Right, new Vector2(-120, -20), new Vector2(170, 170));
        ui.Text(bubble, "Asks", template == ChatTemplate.CardRequest ? TeamStrings.AsksCard : TeamStrings.AsksItem, 40, Centre, new Vector2(60, 20),
            new Vector2(560, 70));
        // Both handlers are bound to this row's item, so the press acts on the request that this
        // row shows.
        Action give = template == ChatTemplate.CardRequest ? item.CardItemSend : item.MineItemSend;
        item.donateButton = Small(ui, bubble, GiveName, ui.Kit.ButtonGreen, TeamStrings.Give, Left, new Vector2(150, -20), new Vector2(230, 110), give);
        var reply = Place(bubble, "DonateData", Centre, new Vector2(60, -70), new Vector2(600, 70));
        item.donateDataBox = reply;
        ui.Picture(reply, ui.Kit.BadgeGold, sliced: true);
        item.donateDataText = Plain(ui, reply, "Text", 34, Centre, Vector2.Zero, new Vector2(560, 60));
        // Hidden from the start; donateDataBox is the handle for showing it once there is a reply
        // to display.
        reply.SetActive(false);
    }
}
