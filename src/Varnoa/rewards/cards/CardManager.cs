using System.Globalization;
using Varnoa.Core.Backend;
using Varnoa.Core.Effects;
using Varnoa.Core.Leaderboard;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Randomness;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Events;
using Varnoa.Social.Team;

namespace Varnoa.Rewards.Cards;

/// <summary>
/// The card album and its league: nine sets of nine cards from the league's pack, chests bought with coins or handed
/// out as prizes, set and album rewards, the album score on the league's board, and the card festival.
/// </summary>
public class CardManager : Component
{
    public const string NotEnoughCoins = "سکه کافی نداری";
    public const string SetComplete = "کامل شده!";

    public GameManager? gameManager;
    public ServerManager? serverManager;
    public ChestManager? chestManager;
    /// <summary>0 no league, 1 a league runs (set by the configuration), 2 its board only.</summary>
    public int cardLeagueState;
    public List<CardSetManager> cardSetList = new();
    public List<CardSetItemManager> setItemList = new();
    public Sprite? cardSpriteSilver, cardSpriteGolden, cardSpriteRuby, backSprite;
    /// <summary>The footer of a card shown from its back.</summary>
    public Color backColor = Color.White;
    public List<Image> endRewardIconList = new();
    public List<Label> endRewardTextList = new();
    public List<GameSaveData.RewardType> endRewardTypeList = new();
    public List<int> endRewardAmountList = new();
    /// <summary>Reward icons by reward type value, shared with the shop and the events.</summary>
    public List<Sprite> rewardSpriteList = new();
    public int[] starWeights = CardDraw.DefaultStarWeights;
    public MenuManager? menuManager;
    public MessageManager? messageManager;
    public Label? chestPriceTextWood, chestPriceTextBlue, chestPriceTextGreen;
    public int festivalChest;
    public DateTime festivalChestEndTime;
    public Node? festivalIcon, festivalIcon2;
    public CountdownLabel? festivalTimeText;
    public int cardFindCount;
    public Label? cardFindCountText;
    public Image? cardFindSlider;
    public Node? getButtonFinal, getTitleFinal;
    public FadeItemManager? fadeRewardSet;
    public FadeItemManager? fadeCardScore;
    /// <summary>Cards of the last chest closed in this run.</summary>
    public int cardCount;
    public WayLeagueManager? wayLeagueManager;
    public Node? fadeRewardFinal;
    public List<Image> fadeRewardFinalImages = new();
    public List<Label> fadeRewardFinalTexts = new();
    /// <summary>The last score gain, shown by the score pop-up.</summary>
    public int newStar;
    public MainLeaderBoardManager? mainLeaderBoardManager;
    public Node? leadHelp;
    public LeaderBoardPanelManager? leaderBoard;
    public int scoreX, scoreSet, scoreSetTotal;
    public Label? scoreXText, scoreSetText, scoreSetTotalText;
    public List<CountdownLabel> timerText = new();
    public DateTime endTime;
    public CardRequestItem? cardRequestItem;
    public List<CardRequestItem> cardRequestList = new();
    public Node? cardRequestItemParent;
    public Node? cardRequestPanel;
    /// <summary>The picker's send: the team asks for <see cref="PartyManager.cardRequestIndex"/>.</summary>
    public Button? cardRequestSendButton;
    /// <summary>Shown over the album until nine whole sets are in; the chests sell nothing meanwhile.</summary>
    public Node? loadingSpinner;
    /// <summary>The album's content, hidden while the spinner shows.</summary>
    public Node? albumContent;
    /// <summary>The panel the board stands in for.</summary>
    public Node? menuPanel;

    private IReadOnlyList<IReadOnlyList<int>> drawSets = [];

    public GameSaveData Save => gameManager!.saveData;

    private ConfigSaveData? Config => (serverManager?.configManager ?? FindObjectOfType<ConfigDataManager>())?.configSaveData;

    /// <summary>The league's remaining time.</summary>
    public TimeSpan deltaTime => endTime - SupabaseManager.ServerTime;

    /// <summary>True once nine sets of nine cards are in: only then does the album sell and score.</summary>
    public bool SetsReady => cardSetList.Count == AlbumRules.Sets && cardSetList.TrueForAll(s => s.IsWhole);

    protected override void Awake()
    {
        gameManager ??= FindObjectOfType<GameManager>();
        serverManager ??= FindObjectOfType<ServerManager>();
    }

    /// <summary>The star counts the draw picks from: none until the album is ready.</summary>
    public IReadOnlyList<IReadOnlyList<int>> DrawSets() => SetsReady ? drawSets : [];

    public Sprite? FrameSprite(CardFrame frame) => frame switch
    {
        CardFrame.Golden => cardSpriteGolden,
        CardFrame.Ruby => cardSpriteRuby,
        _ => cardSpriteSilver,
    };

    /// <summary>An album chest offer: chests 0 to 2 for their coin prices.</summary>
    public void ChestOpenIndex(int chestIndex)
    {
        if (!Enum.IsDefined(typeof(ChestManager.ChestType), chestIndex))
        {
            HvUtility.Log("Chest index is invalid: " + chestIndex.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (chestIndex > 2)
            return;
        if (!SetsReady)
        {
            HvUtility.Log("Chest not sold: the card sets are not loaded.");
            return;
        }
        var c = Config;
        var price = chestIndex switch { 0 => c?.chestPriceWood, 1 => c?.chestPriceBlue, _ => c?.chestPriceGreen } ?? 0;
        var save = Save;
        if (save.coins < price)
        {
            messageManager?.MessageSet(NotEnoughCoins);
            return;
        }
        save.coins -= price;
        menuManager?.UpdateCoinDisplay();
        OpenChest(chestIndex);
    }

    /// <summary>Opens a chest of type 0 to 5 without a price; returns before it opens.</summary>
    public void OpenChest(int cType) => chestManager?.Show(cType);

    /// <summary>A free chest of any type; no button of the game offers it.</summary>
    public void OpenChestRandom() => OpenChest(GameRandom.Range(0, 6));

    public void PriceSetup()
    {
        var c = Config;
        if (c is null)
            return;
        SetText(chestPriceTextWood, c.chestPriceWood);
        SetText(chestPriceTextBlue, c.chestPriceBlue);
        SetText(chestPriceTextGreen, c.chestPriceGreen);
    }

    /// <summary>Rebuilds the album from the saved counts: the rows, the count of found cards, the final reward.</summary>
    public void SetupCardSets()
    {
        PriceSetup();
        cardFindCount = 0;
        var save = Save;
        AlbumRules.Pad(save);
        if (!SetsReady)
        {
            HvUtility.Log("Card pack unused: " + cardSetList.Count.ToString(CultureInfo.InvariantCulture) + " sets, nine of nine cards are needed.");
            drawSets = [];
            loadingSpinner?.SetActive(true);
            albumContent?.SetActive(false);
            return;
        }
        drawSets = cardSetList.Select(s => (IReadOnlyList<int>)s.cardStarCountList.ToArray()).ToArray();
        loadingSpinner?.SetActive(false);
        albumContent?.SetActive(true);
        for (var p = 0; p < AlbumRules.Sets && p < setItemList.Count; p++)
        {
            var set = cardSetList[p];
            var row = setItemList[p];
            var i = AlbumRules.FoundInSet(save.cardFound, p);
            cardFindCount += i;
            row.Fill(p, set, i, RewardIcon(set.rewardType));
            if (i == AlbumRules.CardsPerSet)
            {
                HvUtility.Log(string.Format(CultureInfo.InvariantCulture, " Set {0} is Complete ", p));
                if (row.slideText is not null)
                    row.slideText.Text = SetComplete;
                var taken = IsSetIndexComplete(p);
                row.getRewardButton?.SetActive(!taken);
                if (taken)
                    row.rewardImage?.Node.SetActive(false);
            }
        }
        CheckCardFestival();
        if (cardFindCountText is not null)
            cardFindCountText.Text = cardFindCount.ToString(CultureInfo.InvariantCulture) + " / 81";
        if (cardFindSlider is not null)
            cardFindSlider.FillAmount = cardFindCount / 81f;
        if (cardFindCount == AlbumRules.Cards)
        {
            if (save.cardFinalRewardGet == 1)
            {
                getTitleFinal?.SetActive(true);
                getButtonFinal?.SetActive(false);
            }
            else
            {
                HvUtility.Log(" ---------- All Card Set Find ----------");
                getButtonFinal?.SetActive(true);
            }
        }
    }

    public bool IsSetIndexComplete(int setIndex) => setIndex < Save.setComplete.Count && Save.setComplete[setIndex] == 1;

    public bool IsSetIndexGetRewardCheck(int setIndex) => setIndex < Save.setComplete.Count && Save.setComplete[setIndex] == 2;

    public Sprite? RewardIcon(int rewardType) => rewardType >= 0 && rewardType < rewardSpriteList.Count ? rewardSpriteList[rewardType] : null;

    /// <summary>Shows the first four final rewards and copies the score rule; fewer than four rewards end the configuration pass.</summary>
    public void SetupEndReward()
    {
        if (endRewardTypeList.Count < 4 || endRewardAmountList.Count < 4)
            throw new InvalidDataException("The card league's final reward needs four entries.");
        for (var i = 0; i < 4; i++)
        {
            if (i < endRewardIconList.Count)
                endRewardIconList[i].Sprite = RewardIcon((int)endRewardTypeList[i]);
            if (i < endRewardTextList.Count)
                SetText(endRewardTextList[i], endRewardAmountList[i]);
        }
        var c = Config;
        if (c is null)
            return;
        scoreX = c.cardScoreX;
        scoreSet = c.cardScoreSet;
        scoreSetTotal = c.cardScoreSetTotal;
        SetText(scoreXText, scoreX);
        SetText(scoreSetText, scoreSet);
        SetText(scoreSetTotalText, scoreSetTotal);
    }

    /// <summary>A set row's reward button: grants the set's reward, then scores the album again.</summary>
    public void SetupGetRewardSet(int setIndex) => StartRoutine(r => GetRewardSet(r, setIndex));

    private async Task GetRewardSet(Routine routine, int setIndex)
    {
        HvUtility.Log("Call To Get Set Reward : " + setIndex.ToString(CultureInfo.InvariantCulture));
        var set = cardSetList[setIndex];
        ThemedUi.ShowReward(fadeRewardSet, set.rewardCount, HvUtility.AmountStr(set.rewardCount, 0), RewardIcon(set.rewardType));
        Grant(set.rewardType, set.rewardCount);
        AlbumRules.Pad(Save);
        Save.setComplete[setIndex] = 1;
        await routine.Seconds(1.5);
        newStar = scoreSet;
        CalculateTotalScore();
        if (serverManager is not null)
            _ = serverManager.GameEventSend("chest", "setRewardGet", set.rewardCount);
    }

    /// <summary>The final-reward button: the four rewards, once per league.</summary>
    public void GetFinalReward()
    {
        if (Save.cardFinalRewardGet == 1)
            return;
        StartRoutine(FinalReward);
    }

    private async Task FinalReward(Routine routine)
    {
        var save = Save;
        if (save.cardFinalRewardGet == 1)
            return;
        for (var i = 0; i < 4; i++)
        {
            try
            {
                var kind = endRewardTypeList[i];
                var amount = endRewardAmountList[i];
                HvUtility.Log(string.Format(CultureInfo.InvariantCulture, " Card Final Reward {0} , type: {1} , amount: {2}", i, kind, amount));
                fadeRewardFinalImages[i].Sprite = RewardIcon((int)kind);
                fadeRewardFinalTexts[i].Text = HvUtility.AmountStr(amount, 0);
                Grant((int)kind, amount);
            }
            catch (Exception e)
            {
                HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Error to final card reward get , {0} : =====> error: {1}", i, e));
            }
        }
        fadeRewardFinal?.SetActive(true);
        save.cardFinalRewardGet = 1;
        getButtonFinal?.SetActive(false);
        newStar = scoreSetTotal;
        await routine.Seconds(1.5);
        CalculateTotalScore();
    }

    private void Grant(int rewardType, int amount)
    {
        var s = Save;
        switch ((GameSaveData.RewardType)rewardType)
        {
            case GameSaveData.RewardType.Coin:
                s.coins += amount;
                menuManager?.UpdateCoinDisplay();
                break;
            case GameSaveData.RewardType.Hint1:
                s.hintCount1 += amount;
                break;
            case GameSaveData.RewardType.Hint2:
                s.hintCount2 += amount;
                break;
            case GameSaveData.RewardType.Hint3:
                s.hintCount3 += amount;
                break;
            case GameSaveData.RewardType.Hint4:
                s.hintCount4 += amount;
                break;
        }
    }

    /// <summary>Opens the card league's board; its help the first time.</summary>
    public void GetLeaderBoard()
    {
        if (leaderBoard is not null)
        {
            leaderBoard.leaderBoardId = Config?.cardLeagueLeaderBoardId ?? "";
            leaderBoard.Node.SetActive(true);
            menuPanel?.SetActive(false);
        }
        var save = Save;
        if (save.cardLeagueOpenLead == 0)
        {
            leadHelp?.SetActive(true);
            save.cardLeagueOpenLead++;
        }
    }

    /// <summary>Scores the album from the saved counts and sends the score to the league's board.</summary>
    public int CalculateTotalScore()
    {
        var score = AlbumRules.Score(SetStars(), Save.cardFound, scoreX, scoreSet, scoreSetTotal);
        HvUtility.Log("Card Total Score: " + score.ToString(CultureInfo.InvariantCulture));
        SubmitScore(score);
        return score;
    }

    private IReadOnlyList<IReadOnlyList<int>> SetStars() => cardSetList.Select(s => (IReadOnlyList<int>)s.cardStarCountList).ToList();

    public void SubmitScore(int score) => StartRoutine(r => Submit(r, score));

    private async Task Submit(Routine routine, int score)
    {
        var gain = newStar;
        try
        {
            if (mainLeaderBoardManager is not null)
                await routine.Wait(mainLeaderBoardManager.SubmitScore(Config?.cardLeagueLeaderBoardId, score, "last"));
            HvUtility.Log("Card League SubmitScore LeaderBoard Score : " + score.ToString(CultureInfo.InvariantCulture));
            ThemedUi.ShowReward(fadeCardScore, gain, gain.ToString(CultureInfo.InvariantCulture));
        }
        catch (OperationCanceledException)
        {
            throw;
        }
        catch (Exception e)
        {
            HvUtility.Log("Card League SubmitScore LeaderBoard Error : " + e);
        }
    }

    /// <summary>Starts the league countdown to <see cref="endTime"/>.</summary>
    public void StartTime()
    {
        HvUtility.Log(Node.Name + "  EndTime: " + endTime.ToString(CultureInfo.InvariantCulture) + " , DeltaTime : " + deltaTime);
        foreach (var label in timerText)
            label.Run(endTime, CardCountdowns.League, () => HvUtility.Log(" Card League Time end "));
    }

    /// <summary>Picks up a festival saved by an earlier run; an empty saved end becomes ten minutes ago.</summary>
    public void CheckCardFestival()
    {
        var save = Save;
        var now = SupabaseManager.ServerTime;
        // before the server clock is read there is no "ten minutes ago" to save
        if (now == DateTime.MinValue)
            return;
        if (string.IsNullOrEmpty(save.festivalChestEndTime))
            save.festivalChestEndTime = (now - TimeSpan.FromMinutes(10)).ToString(CultureInfo.InvariantCulture);
        festivalChestEndTime = ReadEnd(save.festivalChestEndTime, now);
        if (festivalChestEndTime > now)
        {
            ShowFestival(true);
            if (festivalTimeText is null || !festivalTimeText.IsCounting)
                FestivalTimeSet();
        }
        else
        {
            ShowFestival(false);
        }
    }

    /// <summary>Whether a chest view is on screen (or one waits behind it); its close calls the events' OnChestClosed.</summary>
    public bool ChestViewOpen => chestManager is { } view && view.Node.ActiveSelf;

    /// <summary>A card festival prize: a running festival lasts the minutes longer, otherwise one starts now.</summary>
    public void AddNewFestival(int timeToAddMinutes)
    {
        var now = SupabaseManager.ServerTime;
        var save = Save;
        // a running festival lasts longer; its one countdown takes the new end (a saved one not picked up yet starts showing)
        festivalChestEndTime = festivalChest == 1 || festivalChestEndTime > now
            ? festivalChestEndTime.AddMinutes(timeToAddMinutes)
            : now.AddMinutes(timeToAddMinutes);
        save.festivalChestEndTime = festivalChestEndTime.ToString(CultureInfo.InvariantCulture);
        ShowFestival(true);
        FestivalTimeSet();
    }

    /// <summary>The festival countdown; at its end the festival ends.</summary>
    public void FestivalTimeSet()
    {
        HvUtility.Log("Festival EndTime: " + festivalChestEndTime.ToString(CultureInfo.InvariantCulture) + " , DeltaTime : "
            + (festivalChestEndTime - SupabaseManager.ServerTime));
        festivalTimeText?.Run(festivalChestEndTime, CardCountdowns.Festival, FestivalEnded);
    }

    public void FestivalEnded()
    {
        ShowFestival(false);
        HvUtility.Log("Festival Ended!");
    }

    private void ShowFestival(bool on)
    {
        festivalChest = on ? 1 : 0;
        festivalIcon?.SetActive(on);
        festivalIcon2?.SetActive(on);
    }

    // A saved end that cannot be read counts as no festival.
    private static DateTime ReadEnd(string text, DateTime now)
    {
        try
        {
            return HvUtility.StrToDateTime(text);
        }
        catch (FormatException)
        {
            return now - TimeSpan.FromMinutes(10);
        }
    }

    /// <summary>The picker of cards to ask the team for: every card with no copy, in order.</summary>
    public void SetupCardRequestPanel()
    {
        try
        {
            foreach (var item in cardRequestList)
                Destroy(item.Node);
            cardRequestList.Clear();
            var found = Save.cardFound;
            foreach (var i in AlbumRules.Missing(found))
            {
                var node = Instantiate(cardRequestItem!.Node, cardRequestItemParent);
                var item = node.GetComponent<CardRequestItem>()!;
                cardRequestList.Add(item);
                item.cardIndexTotal = i;
                item.setIndex = i / AlbumRules.CardsPerSet;
                item.cardIndex = i % AlbumRules.CardsPerSet;
                var set = cardSetList[item.setIndex];
                item.starCount = set.cardStarCountList[item.cardIndex];
                item.SetupStarts();
                if (item.cardImage is not null)
                    item.cardImage.Sprite = set.cardSpriteList[item.cardIndex];
                node.SetActive(true);
            }
            cardRequestPanel?.SetActive(true);
        }
        catch (Exception e)
        {
            HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Team Card Request Panel error : {0}", e));
        }
    }

    /// <summary>The picker's send button: the team component posts the request.</summary>
    public void SendCardRequest()
    {
        if (FindObjectOfType<PartyManager>(includeInactive: true) is { } party)
            _ = party.SendCardRequest();
    }

    private static void SetText(Label? label, int value)
    {
        if (label is not null)
            label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
