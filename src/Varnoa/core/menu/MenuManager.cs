using Varnoa.Core.Backend;
using Varnoa.Core.Effects;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Events;
using Varnoa.Rewards.Vip;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Input;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Core.Leaderboard;

namespace Varnoa.Core.Menu;

/// <summary>The menu header (coins, hammers, stars), its buttons, the exit panel, and the reward sequence of a solved level.</summary>
public sealed class MenuManager : Component
{
    public GameManager? gameManager;
    public MiniEventManager? miniEventManager;
    public HearthMiniGame? hearthMiniGame;
    public ConfigDataManager? configDataManager;
    public FadeItemManager? fadeItemHammer;
    public FadeItemManager? fadeItemCoin;
    public FadeItemManager? fadeItemStar;
    public Sprite? fadeSpriteStar;
    public Sprite? fadeSpriteCoin;
    public Sprite? fadeSpriteHammer;
    public Label? starText;
    public List<Label> coinTextList = [];
    public Label? hammerText;
    public Node? exitGamePanel;
    public float doublePressTime = 0.5f;
    public float lastEscPressTime = -1f;
    public ScoreFestivalManager? scoreFestivalManager;
    public Node? dailyEventPromotePanel;
    public Node? dailyEventPromotePanelTitle;
    public Node? wayLeaguePromotePanel;
    public WayLeagueManager? wayLeagueManager;
    public Node? buildHelp1;
    public DailyEventManager? dailyEventManager;
    public VipManager? vipManager;
    public MainLeaderBoardManager? mainLeaderBoardManager;
    public string leaderBoardId = "topStar1";
    public LeaderBoardPanelManager? leaderBoard;
    public Node? menuPanel;

    /// <summary>Coins fly from the coin pop-up to the header when the level's coins are counted.</summary>
    public CoinFlyIn? coinFlyIn;

    private GameSaveData Save => gameManager!.saveData;

    private ConfigSaveData Config => configDataManager!.configSaveData;

    protected override void Awake()
    {
        gameManager ??= FindObjectOfType<GameManager>();
        configDataManager ??= FindObjectOfType<ConfigDataManager>();
    }

    protected override void Start()
    {
        WriteCoins();
        if (gameManager != null)
            gameManager.SaveDataReplaced += ShowReplacedRecord;
        // A level solved in a run that ended on the win panel is still owed; pay it once the configuration is in.
        if (Save.levelCompleteState == 1)
            StartRoutine(async r =>
            {
                await r.WaitUntil(() => configDataManager == null || configDataManager.callState == 1);
                FadeLoad();
            });
    }

    protected override void OnDestroy()
    {
        if (gameManager != null)
            gameManager.SaveDataReplaced -= ShowReplacedRecord;
    }

    // The cloud row came in late and was further on than the record the menu opened on.
    private void ShowReplacedRecord()
    {
        WriteCoins();
        WriteHammers();
        if (configDataManager is { callState: 1 })
            StarProcess();
    }

    protected override void Update()
    {
        if (!GameInput.GetKeyDown(Key.Escape))
            return;
        var t = (float)Time.Now;
        if (doublePressTime >= t - lastEscPressTime)
            exitGamePanel?.SetActive(true);
        lastEscPressTime = t;
    }

    public void UpdateCoinDisplay()
    {
        WriteCoins();
        HvUtility.Log(string.Format("UI coin text update: {0}", Save.coins));
    }

    public void UpdateHammerDisplay()
    {
        WriteHammers();
        HvUtility.Log("UI hammer text update: " + hammerText?.Text);
    }

    /// <summary>Star leaderboard button: opens the leaderboard panel on the star board.</summary>
    public void GetLeaderBoard()
    {
        if (leaderBoard == null)
            return;
        leaderBoard.leaderBoardId = leaderBoardId;
        leaderBoard.Node.SetActive(true);
        menuPanel?.SetActive(false);
    }

    public void MiniEventOpenPanel() => miniEventManager?.OpenPanel();

    /// <summary>Pays a solved level (hammer, coins, stars in three pop-ups), feeds the daily event, then recomputes the star total.</summary>
    public void FadeLoad() => StartRoutine(FadeLoadRoutine);

    private async Task FadeLoadRoutine(Routine r)
    {
        HvUtility.Log("Fade Load Call ");
        if (Save.levelCompleteState == 1)
            await PayLevel(r, ClaimLevel());
        StarProcess();
    }

    /// <summary>
    /// Takes the solved level off the record and credits its hammer and coins at once, so that neither a second close
    /// of the game canvas nor a game closed during the pop-ups can pay it twice or lose it; the pop-ups then show it.
    /// </summary>
    private LevelGrant ClaimLevel()
    {
        var save = Save;
        save.levelCompleteState = 0;
        var grant = new LevelGrant(save.levelCoin, FestivalValue);
        save.hammer += LevelGrant.Hammers;
        save.coins += grant.Coins;
        // the header counts the grant when its pop-up reaches it
        CounterOf(hammerText)?.Hold(1);
        foreach (var label in coinTextList)
            CounterOf(label)?.Hold(grant.Coins);
        return grant;
    }

    private async Task PayLevel(Routine r, LevelGrant grant)
    {
        var save = Save;
        ThemedUi.ShowReward(fadeItemHammer, 1, "1", fadeSpriteHammer);
        await r.Seconds(1.1);
        WriteHammers();
        await r.Seconds(0.45);
        ThemedUi.ShowReward(fadeItemCoin, grant.LevelCoin, grant.CoinText, fadeSpriteCoin);
        await r.Seconds(1.1);
        WriteCoins();
        if (coinFlyIn != null && fadeItemCoin != null)
            coinFlyIn.Play(fadeItemCoin.Node);
        miniEventManager?.ScoreProcessCall();
        var starLevel = Config.starLevel;
        ThemedUi.ShowReward(fadeItemStar, starLevel, starLevel.ToString(), fadeSpriteStar);
        await r.Seconds(1.1);
        if (dailyEventManager != null && dailyEventManager.eventState == 1)
            dailyEventManager.AddCheckPointValue(save.answerCount);
        if (save.currentLevel == 2 && save.hammer == 1)
        {
            await r.Delay(1500);
            buildHelp1?.SetActive(true);
        }
        if (save.currentLevel == Config.miniEventRequiredLevel)
        {
            miniEventManager?.CheckState();
            dailyEventPromotePanel?.SetActive(true);
            dailyEventPromotePanelTitle?.SetActive(true);
            dailyEventManager?.StartProcess();
        }
        if (save.currentLevel == Config.miniGameHeartRequireLevel)
            hearthMiniGame?.CheckHeartMiniGameState();
        if (save.currentLevel == Config.wayLeagueRequireLevel)
        {
            wayLeaguePromotePanel?.SetActive(true);
            wayLeagueManager?.StartProcess();
        }
    }

    /// <summary>Recomputes the star total from level, villages, buildings and VIP level, shows it and submits it.</summary>
    public void StarProcess()
    {
        var save = Save;
        var config = Config;
        var stars = StarTotal.Of(config.starLevel, config.starBuild, save.currentLevel, save.villageNumber, save.buildsLevelList,
            vipManager?.GetTotalPreviousStars(save.vipLevel) ?? 0);
        var total = stars.Total;
        save.stars = total;
        HvUtility.Log(string.Format(" Star Process , n1: {0} , n2: {1} , n3: {2} , n4: {3} , n5: {4}",
            stars.LevelStars, stars.VillageStars, stars.BuildLevels, stars.BuildStars, stars.VipStars));
        HvUtility.Log(string.Format("Main Star Process == {0}", total));
        if (starText != null)
            starText.Text = HvUtility.DigitNumber(total);
        SubmitScore(total);
    }

    /// <summary>Submits a star total to the star board; the leaderboard component reports a refusal itself.</summary>
    public void SubmitScore(int score) => StartRoutine(r => SubmitScoreRoutine(r, score));

    private async Task SubmitScoreRoutine(Routine r, int score)
    {
        try
        {
            var submission = mainLeaderBoardManager!.SubmitScore(leaderBoardId, score, "last");
            await r.Wait(submission);
            await submission;
            HvUtility.Log("Star SubmitScore LeaderBoard Score : " + score);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            HvUtility.Log("Star SubmitScore LeaderBoard Error : " + e);
        }
    }

    private int FestivalValue => scoreFestivalManager?.festivalValue ?? 1;

    private void WriteCoins()
    {
        var text = HvUtility.DigitNumber(Save.coins);
        foreach (var label in coinTextList)
        {
            CounterOf(label)?.Release();
            label.Text = text;
        }
    }

    private void WriteHammers()
    {
        CounterOf(hammerText)?.Release();
        if (hammerText != null)
            hammerText.Text = Save.hammer.ToString();
    }

    private static RecordCounter? CounterOf(Label? label) => label?.GetComponent<RecordCounter>();
}
