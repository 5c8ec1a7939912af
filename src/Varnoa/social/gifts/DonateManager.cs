using System.Globalization;
using System.Text.Json;
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Rewards.Cards;
using Varnoa.Social.Farm;
using Varnoa.Social.Team;

namespace Varnoa.Social.Gifts;

/// <summary>
/// Gifts from team mates: the inbox of waiting gifts, their claim and send-back, and the returned gifts. Its calls go
/// through <see cref="client"/>, so one test can hold two players.
/// </summary>
public class DonateManager : Component
{
    public const string GiftWords = " بهت یه هدیه داد.  ";

    /// <summary>The giver's public data as a gift carries it.</summary>
    public sealed class SenderData
    {
        public string? villageName { get; set; }
        public int avatarIndex { get; set; }
        public int userVipType { get; set; }
    }

    public GameManager? gameManager;
    public PartyManager? partyManager;
    public FarmTeamManager? farmTeamManager;
    public CardManager? cardManager;
    public MessageManager? messageManager;
    public SupabaseClient? client;
    public Node? loadingPanel;
    /// <summary>Makes one inbox row for a kind; the gift screens set it.</summary>
    public Func<PartyManager.GiftType, DonateGiftItem?>? makeRow;
    public List<DonateGiftItem> donateGiftItemList = new();
    public List<Sprite> giftSpriteList = new();
    public Node? giftFadeBox;
    public Label? giftAmountText;
    public Image? giftFadeImage;
    public Node? giftFadeBoxCard;
    public Image? giftFadeCardImage;
    /// <summary>Gifts of this player's that came back, as last read.</summary>
    public List<DonateGiftData> rejectedGifts = new();

    protected override void Awake()
    {
        gameManager ??= FindObjectOfType<GameManager>();
        partyManager ??= FindObjectOfType<PartyManager>(true);
        farmTeamManager ??= FindObjectOfType<FarmTeamManager>(true);
        cardManager ??= FindObjectOfType<CardManager>(true);
    }

    private string Me => partyManager?.userIdMe is { Length: > 0 } id ? id : gameManager?.saveData.userId ?? "";

    private async Task<T?> Call<T>(Procedure<T> procedure) =>
        procedure.Read((await (client ?? GameBackend.Client).Rpc(procedure.Name, procedure)).Content);

    /// <summary>Rebuilds the inbox from the gifts waiting for the player; a gift that cannot be shown is skipped, logged.</summary>
    public async Task GetDonateList()
    {
        foreach (var row in donateGiftItemList)
        {
            if (!row.Node.IsDestroyed)
                Destroy(row.Node);
        }
        donateGiftItemList.Clear();
        var gifts = await DonateGetByState(Me, 1);
        HvUtility.Log("Donate Gift Count : " + gifts.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var gift in gifts)
        {
            try
            {
                Build(gift);
            }
            catch (Exception e)
            {
                HvUtility.Log("Donate Get List Error : " + e.Message);
            }
        }
    }

    private void Build(DonateGiftData gift)
    {
        if (!Enum.TryParse<PartyManager.GiftType>(gift.DonateType, ignoreCase: true, out var kind) || !Enum.IsDefined(kind))
        {
            HvUtility.Log("⚠️ Unknown DonateType: " + gift.DonateType);
            return;
        }
        var index = HvUtility.StrToInt(gift.OtherData);
        // An item or card the game cannot show would be consumed on the server and lost: it stays waiting.
        if ((kind == PartyManager.GiftType.Item && index is < 0 or >= FarmRules.Kinds)
            || (kind == PartyManager.GiftType.Card && index is < 0 or >= AlbumRules.Cards))
        {
            HvUtility.Log("Donate gift " + gift.Id.ToString(CultureInfo.InvariantCulture) + " of " + kind + " " + gift.OtherData + " is skipped");
            return;
        }
        var amount = HvUtility.StrToLong(gift.MainData);
        var giver = JsonSerializer.Deserialize<SenderData>(gift.SenderData ?? "{}") ?? new SenderData();
        var row = makeRow?.Invoke(kind);
        if (row is null)
            return;
        row.donateManager = this;
        if (row.descriptionText is not null)
        {
            row.descriptionText.RichText = false;
            row.descriptionText.Text = giver.villageName + GiftWords;
        }
        if (row.rewardAmountText is not null)
            row.rewardAmountText.Text = HvUtility.DigitNumber(amount);
        row.giftId = gift.Id;
        row.rewardAmount = amount;
        row.giftType = (int)kind;
        row.backState = 0;
        if (kind != PartyManager.GiftType.Coin)
        {
            row.itemType = index;
            row.cancelButton?.SetActive(false);
        }
        if (row.rewardIcon is not null)
            row.rewardIcon.Sprite = Icon(kind, index);
        row.Node.SetActive(true);
        donateGiftItemList.Add(row);
    }

    private Sprite? Icon(PartyManager.GiftType kind, int index) => kind switch
    {
        PartyManager.GiftType.Item => farmTeamManager is { } farm && index < farm.farmSpriteList.Count ? farm.farmSpriteList[index] : null,
        PartyManager.GiftType.Card => cardManager is { } cards && index / 9 < cards.cardSetList.Count && index % 9 < cards.cardSetList[index / 9].cardSpriteList.Count
            ? cards.cardSetList[index / 9].cardSpriteList[index % 9] : null,
        _ => giftSpriteList.Count > 0 ? giftSpriteList[0] : null,
    };

    /// <summary>Reads the gifts of this player's that came back; they are only counted.</summary>
    public async Task GetDonateListReject()
    {
        rejectedGifts = await DonateGetRejectedBySender(Me);
        HvUtility.Log("Donate Gift Back Count : " + rejectedGifts.Count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Claims a waiting gift: one farm item or one card copy; a coin gift adds nothing.</summary>
    public async Task GetDonateConsume(long giftId, DonateGiftItem item)
    {
        loadingPanel?.SetActive(true);
        try
        {
            var ok = await DonateConsume(giftId, Me);
            HvUtility.Log("Get Donate Consume Result : " + ok);
            if (!ok)
                return;
            switch ((PartyManager.GiftType)item.giftType)
            {
                case PartyManager.GiftType.Item:
                    farmTeamManager?.FarmItemAdd(item.itemType, 1);
                    if (giftAmountText is not null)
                        giftAmountText.Text = HvUtility.DigitNumber(item.rewardAmount);
                    if (giftFadeImage is not null)
                        giftFadeImage.Sprite = Icon(PartyManager.GiftType.Item, item.itemType);
                    giftFadeBox?.SetActive(true);
                    break;
                case PartyManager.GiftType.Card:
                    var save = gameManager!.saveData;
                    AlbumRules.Pad(save);
                    save.cardFound[item.itemType] += 1;
                    if (giftFadeCardImage is not null)
                        giftFadeCardImage.Sprite = Icon(PartyManager.GiftType.Card, item.itemType);
                    giftFadeBoxCard?.SetActive(true);
                    break;
            }
            item.Node.SetActive(false);
        }
        catch (Exception e)
        {
            HvUtility.Log("Get Donate Consume Error : " + e);
        }
        finally
        {
            loadingPanel?.SetActive(false);
        }
    }

    public async Task GetDonateConsumeReject(long giftId, DonateGiftItem item)
    {
        loadingPanel?.SetActive(true);
        try
        {
            var ok = await DonateConsumeRejected(giftId, Me);
            HvUtility.Log("Get Donate Consume Reject Result : " + ok);
            if (ok)
                item.Node.SetActive(false);
        }
        catch (Exception e)
        {
            HvUtility.Log("Get Donate Consume Reject Error : " + e);
        }
        finally
        {
            loadingPanel?.SetActive(false);
        }
    }

    /// <summary>Sends a coin gift back to its giver.</summary>
    public async Task RejectDonate(long giftId, DonateGiftItem item)
    {
        loadingPanel?.SetActive(true);
        var ok = await DonateReject(giftId, Me);
        loadingPanel?.SetActive(false);
        if (ok)
        {
            messageManager?.MessageSet(gameManager?.LocalizeSetup("backGiftDes2") ?? "");
            Destroy(item.Node);
            return;
        }
        HvUtility.Log("RejectDonate Error : ");
        messageManager?.MessageSet(gameManager?.LocalizeSetup("sendRequestDes4") ?? "");
    }

    public async Task<List<DonateGiftData>> DonateGetByState(string userId, int state)
    {
        try
        {
            return await Call(new Procedures.DonateGetByState(userId, state)) ?? new List<DonateGiftData>();
        }
        catch (Exception e)
        {
            HvUtility.Log("Donate Get By State Error : " + e.Message);
            return new List<DonateGiftData>();
        }
    }

    public async Task<List<DonateGiftData>> DonateGetRejectedBySender(string userId)
    {
        try
        {
            return await Call(new Procedures.DonateGetRejectedBySender(userId)) ?? new List<DonateGiftData>();
        }
        catch (Exception e)
        {
            HvUtility.Log("Donate Get List Reject Error : " + e.Message);
            return new List<DonateGiftData>();
        }
    }

    public Task<bool> DonateConsume(long giftId, string userId) => Flag(new Procedures.DonateConsume(giftId, userId));

    public Task<bool> DonateConsumeRejected(long giftId, string userId) => Flag(new Procedures.DonateConsumeRejected(giftId, userId));

    public Task<bool> DonateReject(long giftId, string userId) => Flag(new Procedures.DonateReject(giftId, userId));

    private async Task<bool> Flag(Procedure<bool> call)
    {
        try
        {
            return await Call(call);
        }
        catch (Exception e)
        {
            HvUtility.Log("Donate " + call.Name + " Error : " + e.Message);
            return false;
        }
    }
}
