using System.Globalization;
using Varnoa.Core.Audio;
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.Art;
using Varnoa.Engine.Audio;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Events;

namespace Varnoa.Rewards.Cards;

/// <summary>
/// The chest view: the closed chest, the open one, then its cards one after another, each turning into a drawn card.
/// The close is taken once every card has turned; a chest handed out while one is shown waits for its close.
/// </summary>
public partial class ChestManager : Component
{
    public CardManager? cardManager;
    public int chestType;
    public List<Sprite> chestSpriteListClose = new();
    public List<Sprite> chestSpriteListOpen = new();
    public Image? chestImage;
    public GridLayoutGroup? cardParent;
    public List<CardItemManager> cardItemList = new();
    public List<int> cardCountList = ChestRules.DefaultCardCounts.ToList();
    public int cardCount;
    public AudioClip? chestOpenSound;
    public AudioClip? cardLoadSound;
    public ServerManager? serverManager;
    public float cardWaitTime = (float)ChestRules.WaitSeconds;
    /// <summary>1 while the cards are being dealt, 0 otherwise.</summary>
    public int closeState;
    /// <summary>The score gain of the chest on show.</summary>
    public int newStar;
    public DailyEventManager? dailyEventManager;

    private readonly Queue<int> waiting = new();
    private Routine? opening;

    /// <summary>Chests handed out while this one is shown, in order.</summary>
    public IReadOnlyCollection<int> Waiting => waiting;

    /// <summary>True once the cards are dealt and every one has turned.</summary>
    public bool CanClose => Node.ActiveSelf && closeState == 0 && !cardItemList.Exists(c => c.Revealing);

    /// <summary>Shows the view for a chest of <paramref name="type"/>, or queues it behind the one on show.</summary>
    public void Show(int type)
    {
        if (Node.ActiveSelf)
        {
            waiting.Enqueue(type);
            HvUtility.Log("Chest queued : " + type.ToString(CultureInfo.InvariantCulture));
            return;
        }
        chestType = type;
        Node.SetActive(true);
    }

    protected override void OnEnable()
    {
        if (chestImage is not null)
            chestImage.Sprite = chestSpriteListClose[chestType];
        closeState = 1;
        Routine.Restart(ref opening, this, OpenChest);
        if (serverManager is not null)
            _ = serverManager.GameEventSend("chest", "openChest", chestType);
        SoundEffectManager.Instance?.PlayEffect(chestOpenSound);
    }

    protected override void OnDisable()
    {
        closeState = 0;
        foreach (var card in cardItemList)
            card.Node.SetActive(false);
    }

    /// <summary>The opening: the lid after a pause, then the cards with a pause between two.</summary>
    public async Task OpenChest(Routine routine)
    {
        closeState = 1;
        await routine.Seconds(ChestRules.OpenSeconds);
        if (chestImage is not null)
            chestImage.Sprite = chestSpriteListOpen[chestType];
        cardCount = ChestRules.CardCount(cardCountList[chestType], cardManager?.festivalChest == 1);
        if (cardParent is not null)
        {
            cardParent.Constraint = GridConstraint.FixedColumnCount;
            cardParent.ConstraintCount = ChestRules.Columns(cardCount);
        }
        for (var i = 0; i < cardItemList.Count; i++)
        {
            if (i >= cardCount)
                continue;
            var card = cardItemList[i];
            card.Node.SetActive(true);
            card.SetupCard(chestType);
            await routine.Seconds(cardWaitTime);
            SoundEffectManager.Instance?.PlayEffect(cardLoadSound);
        }
        closeState = 0;
    }

    /// <summary>Adds to the chest's score gain.</summary>
    public void ProcessStars(int star) => newStar += star;

    /// <summary>The close button: the album takes the chest's cards and gain, then the next waiting chest opens.</summary>
    public void ChestClose()
    {
        if (!CanClose)
            return;
        var cards = cardManager!;
        cards.cardCount = cardCount;
        var ready = cards.SetsReady;
        if (ready)
            cards.SetupCardSets();
        Node.SetActive(false);
        HvUtility.Log("Card New Star : " + newStar.ToString(CultureInfo.InvariantCulture));
        cards.newStar = newStar;
        newStar = 0;
        if (ready)
        {
            cards.CalculateTotalScore();
            cards.wayLeagueManager?.MissionChest(cardCount);
        }
        dailyEventManager?.OnChestClosed();
        if (waiting.Count > 0)
            Show(waiting.Dequeue());
    }
}
