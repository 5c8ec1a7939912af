using System.Globalization;
using System.Text.Json;
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Rewards.Cards;
using Varnoa.Rewards.Shop;
using Varnoa.Social.Farm;
using Varnoa.Social.Team;

namespace Varnoa.Social.Gifts;

/// <summary>
/// Gifts between team mates: the inbox of waiting gifts, their claim and send-back, the returned gifts and the shop's
/// gift pack sent to a mate. Its calls go through <see cref="client"/> (the team's client when unset), so one test can
/// hold two players. The farm, the album and the shop are built after the gifts, so they are looked up at use.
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
    public StoreManager? storeManager;
    public MessageManager? messageManager;
    public SupabaseClient? client;
    public Node? loadingPanel;
    /// <summary>The line shown while no gift row shows; hidden while the inbox is read.</summary>
    public Node? emptyText;
    /// <summary>The farm items' and the cards' pictures when the farm or the album has none of its own.</summary>
    public List<Sprite> itemSpriteList = new();
    public List<Sprite> cardSpriteList = new();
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

    private SupabaseClient Client => client ?? partyManager?.client ?? GameBackend.Client;

    private FarmTeamManager? Farm => farmTeamManager ??= partyManager?.teamUpgradeManager ?? FindObjectOfType<FarmTeamManager>(true);

    private CardManager? Cards => cardManager ??= partyManager?.cardManager ?? FindObjectOfType<CardManager>(true);

    private StoreManager? Store => storeManager ??= FindObjectOfType<StoreManager>(true);

    private void Toast(string tag) => messageManager?.MessageSet(gameManager?.LocalizeSetup(tag) ?? "");

    private async Task<T?> Call<T>(Procedure<T> procedure) => procedure.Read((await Client.Rpc(procedure.Name, procedure)).Content);

    /// <summary>Rebuilds the inbox from the gifts waiting for the player.</summary>
    public async Task GetDonateList()
    {
        ClearRows();
        emptyText?.SetActive(false);
        var gifts = await DonateGetByState(Me, 1);
        HvUtility.Log("Donate Gift Count : " + gifts.Count.ToString(CultureInfo.InvariantCulture));
        ShowGifts(gifts);
    }

    /// <summary>Puts these gifts in the inbox in place of its rows; a gift that cannot be shown is skipped, logged.</summary>
    public void ShowGifts(IEnumerable<DonateGiftData> gifts)
    {
        ClearRows();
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
        ShowEmpty();
    }

    private void ClearRows()
    {
        foreach (var row in donateGiftItemList)
        {
            if (!row.Node.IsDestroyed)
                Destroy(row.Node);
        }
        donateGiftItemList.Clear();
    }

    /// <summary>The empty line shows while no row of the inbox shows.</summary>
    private void ShowEmpty() => emptyText?.SetActive(!donateGiftItemList.Exists(r => !r.Node.IsDestroyed && r.Node.ActiveSelf));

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
        PartyManager.GiftType.Item => Farm is { } farm && index < farm.farmSpriteList.Count ? farm.farmSpriteList[index] : At(itemSpriteList, index),
        PartyManager.GiftType.Card => Cards is { } cards && index / 9 < cards.cardSetList.Count && index % 9 < cards.cardSetList[index / 9].cardSpriteList.Count
            ? cards.cardSetList[index / 9].cardSpriteList[index % 9] : At(cardSpriteList, index),
        _ => At(giftSpriteList, 0),
    };

    private static Sprite? At(List<Sprite> sprites, int index) => index >= 0 && index < sprites.Count ? sprites[index] : null;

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
                    AddItem(item.itemType);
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
            ShowEmpty();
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

    // The farm keeps the counters in the record; without its component the record takes the item all the same.
    private void AddItem(int index)
    {
        if (Farm is { } farm)
        {
            farm.FarmItemAdd(index, 1);
            return;
        }
        FarmRules.Counters(gameManager!.saveData)[index] += 1;
    }

    public async Task GetDonateConsumeReject(long giftId, DonateGiftItem item)
    {
        loadingPanel?.SetActive(true);
        try
        {
            var ok = await DonateConsumeRejected(giftId, Me);
            HvUtility.Log("Get Donate Consume Reject Result : " + ok);
            if (ok)
            {
                item.Node.SetActive(false);
                ShowEmpty();
            }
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
            Toast("backGiftDes2");
            Destroy(item.Node);
            donateGiftItemList.Remove(item);
            ShowEmpty();
            return;
        }
        HvUtility.Log("RejectDonate Error : ");
        Toast("sendRequestDes4");
    }

    /// <summary>
    /// Sends the shop's gift pack to a team mate. Nothing is charged here; a send the server took counts once in the
    /// record. The loading panel and the team's information panel close last, whatever the outcome.
    /// </summary>
    public async Task PartyGiftSend(string targetUserId, string targetUserName)
    {
        loadingPanel?.SetActive(true);
        try
        {
            var store = Store ?? throw new InvalidOperationException("the shop's gift pack is not there");
            var save = gameManager!.saveData;
            var sender = JsonSerializer.Serialize(new SenderData { villageName = save.userName, avatarIndex = save.avatarIndex, userVipType = save.vipLevel });
            await Call(new Procedures.PartyGiftSend(Me, sender, targetUserId, targetUserName, store.giftPackId,
                store.giftCount.ToString(CultureInfo.InvariantCulture), store.giftProductId, SupabaseManager.ServerTime.ToString(CultureInfo.InvariantCulture)));
            HvUtility.Log("✅ Gift sent to " + targetUserName);
            Toast("friendAct6");
            save.giftTeamCount += 1;
            store.giftBoxPanel?.SetActive(false);
            Toast("teamGiftDes1");
        }
        catch (Exception e)
        {
            HvUtility.Log("❌ Error sending gift: " + e.Message);
            Toast("giftSentFailed");
        }
        finally
        {
            loadingPanel?.SetActive(false);
            partyManager?.partyInfoPanel?.SetActive(false);
        }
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
