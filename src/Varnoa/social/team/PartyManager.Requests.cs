using System.Globalization;
using System.Text.Json;
using Varnoa.Core.Backend;
using Varnoa.Core.Localize;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Rewards.Cards;
using Varnoa.Social.Farm;
using Varnoa.Social.Team.Procedures;
using static Varnoa.Social.Team.TeamRequestRules;

namespace Varnoa.Social.Team;

/// <summary>
/// Asking the team for a farm item (once every 12 h) or a card (once every 24 h), and giving one in reply to a mate's
/// request. The waits are kept in the record against the server clock; a request is counted only once it is posted.
/// </summary>
public partial class PartyManager
{
    /// <summary>The team farm; its part sets it.</summary>
    public FarmTeamManager? teamUpgradeManager;
    public CardManager? cardManager;
    public Button? farmButton;
    /// <summary>Opens the farm; the farm's part sets it.</summary>
    public Action? openFarm;
    public Button? itemButton;
    public Label? buttonItemText;
    public Button? cardButton;
    public Label? buttonCardText;
    /// <summary>The item picker.</summary>
    public Node? itemRequestPanel;
    /// <summary>1 when the wait is over and the picker may open.</summary>
    public int stateTimeItemRequest;
    public int stateTimeCardRequest;
    /// <summary>1 once a request of the kind was posted in this run; a second one waits for the next run.</summary>
    public int itemRequestSendState;
    public int cardRequestSendState;
    public DateTime timeRequestItem;
    public DateTime timeRequestCard;
    public Countdown? itemCountdown;
    public Countdown? cardCountdown;

    private TeamRequestTimer? itemTimer;
    private TeamRequestTimer? cardTimer;
    private bool itemSending;
    private bool cardSending;

    public void ButtonClickItemRequest()
    {
        CheckButtonTimer();
        if (stateTimeItemRequest == 1)
            itemRequestPanel?.SetActive(true);
        else
            Toast(Wait);
    }

    public void ButtonClickCardRequest()
    {
        CheckButtonTimerCard();
        if (stateTimeCardRequest == 1)
            Cards()?.SetupCardRequestPanel();
        else
            Toast(Wait);
    }

    /// <summary>The item button from its wait: the countdown while it runs, the request otherwise.</summary>
    public void CheckButtonTimer()
    {
        itemCountdown?.Stop();
        itemCountdown = null;
        try
        {
            if (!string.IsNullOrEmpty(Save.timeRequestItem))
            {
                timeRequestItem = HvUtility.StrToDateTime(Save.timeRequestItem);
                if (timeRequestItem > SupabaseManager.ServerTime)
                {
                    StartCountdown();
                    stateTimeItemRequest = 0;
                    Enable(itemButton, false);
                    return;
                }
            }
            Show(buttonItemText, Words(AskItem, TeamStrings.AskItem));
            stateTimeItemRequest = 1;
            Enable(itemButton, true);
            if (string.IsNullOrEmpty(Save.timeRequestItem))
                Save.timeRequestItem = Stored(SupabaseManager.ServerTime);
        }
        catch (Exception e)
        {
            HvUtility.Log(Invariant("Mine Button Timer Error : {0}", e));
            Enable(itemButton, false);
        }
    }

    public void CheckButtonTimerCard()
    {
        cardCountdown?.Stop();
        cardCountdown = null;
        try
        {
            if (!string.IsNullOrEmpty(Save.timeRequestCard))
            {
                timeRequestCard = HvUtility.StrToDateTime(Save.timeRequestCard);
                if (timeRequestCard > SupabaseManager.ServerTime)
                {
                    StartCountdownCard();
                    stateTimeCardRequest = 0;
                    Enable(cardButton, false);
                    return;
                }
            }
            Show(buttonCardText, Words(AskCardChecked, TeamStrings.AskCard));
            stateTimeCardRequest = 1;
            Enable(cardButton, true);
            if (string.IsNullOrEmpty(Save.timeRequestCard))
                Save.timeRequestCard = Stored(SupabaseManager.ServerTime);
        }
        catch (Exception e)
        {
            HvUtility.Log(Invariant("card Button Timer Error : {0}", e));
            Enable(cardButton, false);
        }
    }

    /// <summary>The item button's countdown, once a second of real time, taking the server clock whenever it is ahead.</summary>
    public void StartCountdown() =>
        itemCountdown = Countdown.Start(itemTimer ??= Timer("ItemRequestTimer"), () => SupabaseManager.ServerTime, timeRequestItem,
            left => Tick(buttonItemText, left), () =>
            {
                Show(buttonItemText, Words(AskItem, TeamStrings.AskItem));
                stateTimeItemRequest = 1;
                Enable(itemButton, true);
                itemCountdown = null;
            });

    public void StartCountdownCard() =>
        cardCountdown = Countdown.Start(cardTimer ??= Timer("CardRequestTimer"), () => SupabaseManager.ServerTime, timeRequestCard,
            left => Tick(buttonCardText, left), () =>
            {
                Show(buttonCardText, Words(AskCardEnded, TeamStrings.AskCard));
                stateTimeCardRequest = 1;
                Enable(cardButton, true);
                cardCountdown = null;
            });

    /// <summary>Posts the item request; only a posted one is counted and starts the 12 h wait.</summary>
    public async Task SendItemRequest(int itemType)
    {
        if (itemRequestSendState == 1 || itemSending)
        {
            Toast(Pending);
            return;
        }
        itemSending = true;
        try
        {
            loadingPanel?.SetActive(true);
            chatType = ChatRows.TypeItemRequest;
            if (!await PostPartyChatMessage(itemType.ToString(CultureInfo.InvariantCulture), null))
            {
                HvUtility.Log("Item Request Send Error : the team chat did not take the request");
                loadingPanel?.SetActive(false);
                Toast(SendFailed);
                return;
            }
            itemRequestSendState = 1;
            HvUtility.Log("Item Request Message Send SuccessFully ");
            Hide(itemRequestPanel);
            loadingPanel?.SetActive(false);
            Enable(itemButton, false);
            Save.mineItemDonateTotal++;
            Save.timeRequestItem = Stored(SupabaseManager.ServerTime + ItemWait);
            CheckButtonTimer();
            _ = ReadChatAfterPost();
        }
        finally
        {
            itemSending = false;
        }
    }

    /// <summary>Posts the card request for <see cref="cardRequestIndex"/>; only a posted one starts the 24 h wait.</summary>
    public async Task SendCardRequest()
    {
        if (cardRequestSendState == 1 || cardSending)
        {
            Toast(Pending);
            return;
        }
        cardSending = true;
        try
        {
            loadingPanel?.SetActive(true);
            chatType = ChatRows.TypeCardRequest;
            if (!await PostPartyChatMessage(cardRequestIndex.ToString(CultureInfo.InvariantCulture), null))
            {
                HvUtility.Log("card Request Send Error : the team chat did not take the request");
                loadingPanel?.SetActive(false);
                Toast(SendFailed);
                return;
            }
            cardRequestSendState = 1;
            HvUtility.Log("Item Request Message Send SuccessFully ");
            Hide(Cards()?.cardRequestPanel);
            loadingPanel?.SetActive(false);
            Enable(cardButton, false);
            Save.cardItemDonateTotal++;
            Save.timeRequestCard = Stored(SupabaseManager.ServerTime + CardWait);
            CheckButtonTimerCard();
            _ = ReadChatAfterPost();
        }
        finally
        {
            cardSending = false;
        }
    }

    /// <summary>
    /// Gives one farm item in reply to a mate's request. The item is taken before the call, so two replies for the last
    /// one cannot both pass, and given back unless the server recorded the reply (which also makes the gift).
    /// </summary>
    public async Task DonateItemEdit(PartyChatItem cItem)
    {
        var farm = Farm();
        var index = cItem.itemType;
        if (farm is null || !farm.CheckMineItem(index))
        {
            HvUtility.Log(" Not Item Amount Need ");
            Toast(NoItem);
            return;
        }
        farm.FarmItemReduce(index, 1);
        if (await Reply(cItem, ReplyItem, "💥 Error in DonateItemEdit: {0}"))
            await MineItemSend(cItem);
        else
            farm.FarmItemAdd(index, 1);
        await GetPartyChatMessages(50);
    }

    /// <summary>Gives one copy of a card the giver holds at least twice; taken before the call, as an item is.</summary>
    public async Task DonateCardEdit(PartyChatItem cItem)
    {
        var found = Save.cardFound;
        var index = cItem.itemType;
        if (index < 0 || index >= found.Count || found[index] < CardCopiesToGive)
        {
            HvUtility.Log(" Not Card Need ");
            Toast(NoCard);
            return;
        }
        found[index]--;
        if (await Reply(cItem, ReplyCard, "💥 Error in Donate Card Edit: {0}"))
            await CardItemSend(cItem);
        else
            found[index]++;
        await GetPartyChatMessages(50);
    }

    /// <summary>The item has reached the asker: the server made the gift with the reply.</summary>
    public Task MineItemSend(PartyChatItem cItem)
    {
        HvUtility.Log("call To Send Mine Item , UserName : " + cItem.senderName);
        HvUtility.Log("✅ Gift sent to " + cItem.senderName);
        Toast(ItemGiven);
        loadingPanel?.SetActive(false);
        Hide(partyInfoPanel);
        return Task.CompletedTask;
    }

    public Task CardItemSend(PartyChatItem cItem)
    {
        HvUtility.Log("call To Send Mine Item , UserName : " + cItem.senderName);
        HvUtility.Log("✅ Card sent to " + cItem.senderName);
        Toast(CardGiven);
        loadingPanel?.SetActive(false);
        Hide(partyInfoPanel);
        return Task.CompletedTask;
    }

    // True only when the server recorded the reply ("000"); every other outcome has been told to the player.
    private async Task<bool> Reply(PartyChatItem cItem, string type, string errorLog)
    {
        loadingPanel?.SetActive(true);
        try
        {
            var s = Save;
            var data = JsonSerializer.Serialize(new ReplayData { userId = s.userId, userName = s.userName, type = type, value = 1, index = cItem.itemType });
            var call = new PartyChatReply(cItem.messageId, data);
            var answer = ReadReply(call, await Text(call));
            if (answer is null)
            {
                HvUtility.Log("⚠️ Failed to parse RPC response.");
                Toast(Failed);
                return false;
            }
            if (answer.ErrorCode != "000")
            {
                HvUtility.Log("❌ RPC Error " + answer.ErrorCode + ": " + answer.Message);
                Toast(Failed);
                return false;
            }
            HvUtility.Log("✅ Reply updated successfully.");
            return true;
        }
        catch (Exception e)
        {
            HvUtility.Log(Invariant(errorLog, e));
            Toast(Failed);
            return false;
        }
        finally
        {
            loadingPanel?.SetActive(false);
        }
    }

    private static RpcResponse? ReadReply(PartyChatReply call, string body)
    {
        try
        {
            return call.Read(body);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private async Task ReadChatAfterPost()
    {
        await Time.Delay(ChatRefreshDelayMs);
        await GetPartyChatMessages(50);
    }

    private FarmTeamManager? Farm() => teamUpgradeManager ??= FindObjectOfType<FarmTeamManager>(includeInactive: true);

    private CardManager? Cards() => cardManager ??= FindObjectOfType<CardManager>(includeInactive: true);

    private TeamRequestTimer Timer(string name) => new Node(name, Node).AddComponent<TeamRequestTimer>();

    // Before the server clock is first read the time left is unknown: the label keeps what it shows.
    private static void Tick(Label? label, TimeSpan left)
    {
        if (SupabaseManager.ServerTime != DateTime.MinValue)
            Show(label, Clock(left));
    }

    private static void Show(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }

    private static void Enable(Button? button, bool on)
    {
        if (button is not null)
            button.Interactable = on;
    }

    private static void Hide(Node? panel)
    {
        if (panel?.GetComponent<Dialog>() is { } dialog)
            dialog.Close();
        else
            panel?.SetActive(false);
    }

    // The buttons' words in the player's language; Persian keeps the game's own.
    private string Words(string persian, UiText text)
    {
        if (PlayerPrefs.GetInt(LocalizeManager.LanguageKey, LanguageNames.Persian) == LanguageNames.Persian || text.Tag is null)
            return persian;
        var words = gameManager?.LocalizeSetup(text.Tag) ?? "";
        return words.Length > 0 ? words : persian;
    }
}
