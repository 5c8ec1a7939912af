using System.Globalization;
using System.Numerics;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Randomness;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Tweening;
using Varnoa.Engine.Ui;

namespace Varnoa.Rewards.Cards;

/// <summary>One card view: a chest's card turning over into a drawn card, or a card of the set detail.</summary>
public class CardItemManager : Component
{
    public const string NewBadge = "جدید";

    public CardManager? cardManager;
    /// <summary>The chest whose gain a drawn card adds to; none for the set detail's views.</summary>
    public ChestManager? chestManager;
    public int setIndex;
    public int cardIndex;
    public Image? cardImage;
    public Image? cardFooter;
    public Color setColor = Color.White;
    public List<Node> cardStarList = new();
    public int starCount;
    public Node? countBox;
    public Label? countText;
    public Image? cardFrame;
    /// <summary>Where the draw's numbers come from; the engine's by default.</summary>
    public IRandomSource? random;

    /// <summary>True from the start of a reveal until its card is counted (or the view is hidden).</summary>
    public bool Revealing { get; private set; }

    /// <summary>Shows the back, then after the reveal wait draws a card for the chest type and counts it.</summary>
    public Routine SetupCard(int chestType)
    {
        Revealing = true;
        return StartRoutine(r => Reveal(r, chestType));
    }

    public const float TurnSeconds = 0.2f;

    protected override void OnDisable()
    {
        Revealing = false;
        Node.KillTweens();
        Rect.LocalScale = Vector2.One;
    }

    private async Task Reveal(Routine routine, int chestType)
    {
        try
        {
            await Draw(routine, chestType);
        }
        finally
        {
            Revealing = false;
        }
    }

    private async Task Draw(Routine routine, int chestType)
    {
        SetupBackCard();
        // the back pops in, and the drawn face unfolds from its edge: the card turns over
        Rect.LocalScale = new Vector2(0.6f, 0.6f);
        Rect.ScaleTo(1f, TurnSeconds);
        await routine.Seconds(ChestRules.RevealSeconds);
        var manager = cardManager!;
        var candidates = CardDraw.Candidates(manager.DrawSets(), chestType, manager.starWeights,
            s => Log.Warning(string.Format(CultureInfo.InvariantCulture, "Invalid card star count: {0}. Using default weight.", s)));
        if (candidates.Count == 0)
        {
            HvUtility.Log(string.Format(CultureInfo.InvariantCulture,
                "No valid cards found for card chest type: {0}. Ensure cardStarCountList contains valid star counts.", chestType));
            return;
        }
        var (set, card) = WeightedRandomSelection(candidates);
        var cardSet = manager.cardSetList[set];
        Show(set, card, cardSet);
        Node.KillTweens();
        Rect.LocalScale = new Vector2(0f, 1f);
        Rect.ScaleTo(Vector2.One, TurnSeconds);
        var found = manager.Save.cardFound;
        var i = set * AlbumRules.CardsPerSet + card;
        if (chestManager is not null && i < found.Count)
            chestManager.ProcessStars(ChestRules.Gain(starCount, found[i], manager.scoreX));
        UpdateCardFound();
    }

    /// <summary>The card's back in a silver frame, grey footer, no stars, no count.</summary>
    public void SetupBackCard()
    {
        var m = cardManager;
        if (cardImage is not null)
            cardImage.Sprite = m?.backSprite;
        if (cardFooter is not null)
            cardFooter.Color = m?.backColor ?? Color.White;
        if (cardFrame is not null)
            cardFrame.Sprite = m?.cardSpriteSilver;
        countBox?.SetActive(false);
        foreach (var star in cardStarList)
            star.SetActive(false);
    }

    /// <summary>Face, colour, stars and frame of card <paramref name="card"/> of set <paramref name="set"/>.</summary>
    public void Show(int set, int card, CardSetManager cardSet)
    {
        setIndex = set;
        cardIndex = card;
        if (cardImage is not null)
            cardImage.Sprite = card < cardSet.cardSpriteList.Count ? cardSet.cardSpriteList[card] : null;
        setColor = cardSet.setColor;
        if (cardFooter is not null)
            cardFooter.Color = setColor;
        starCount = card < cardSet.cardStarCountList.Count ? cardSet.cardStarCountList[card] : 0;
        ShowFrame();
        for (var s = 0; s < cardStarList.Count; s++)
            cardStarList[s].SetActive(s < starCount);
    }

    public void ShowFrame()
    {
        if (cardFrame is not null && cardManager is not null)
            cardFrame.Sprite = cardManager.FrameSprite(ChestRules.Frame(starCount));
    }

    public int GetWeightForStarCount(int stars)
    {
        var w = CardDraw.Weight(cardManager?.starWeights ?? CardDraw.DefaultStarWeights, stars, out var known);
        if (!known)
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Invalid card star count: {0}. Using default weight.", stars));
        return w;
    }

    public (int Set, int Card) WeightedRandomSelection(IReadOnlyList<(int Set, int Card, int Weight)> candidates)
    {
        var pick = CardDraw.Pick(candidates, random ?? GameRandom.Source, out var fellBack);
        if (fellBack)
            HvUtility.Log("Weighted random selection fallback to last card.");
        return pick;
    }

    /// <summary>Counts the shown card into the saved collection; a new card shows its badge.</summary>
    public void UpdateCardFound()
    {
        var save = cardManager!.Save;
        AlbumRules.Pad(save);
        var i = setIndex * AlbumRules.CardsPerSet + cardIndex;
        if (i < 0 || i >= save.cardFound.Count)
        {
            HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Invalid card ID: {0}. Ensure cardFound is properly sized.", i));
            return;
        }
        var isNew = save.cardFound[i] == 0;
        countBox?.SetActive(isNew);
        if (isNew && countText is not null)
            countText.Text = NewBadge;
        save.cardFound[i]++;
    }
}
