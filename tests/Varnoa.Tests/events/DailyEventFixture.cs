/*
 * Builds a daily event manager with what it needs to run without the real menu: game and config
 * managers, labels, faders, dialogs and a recording board. Callers pass the save and the event
 * window, may set Track and TrackFailures afterwards, and then start the manager. The track reader
 * and the chest view are replaced by callbacks that count or record their calls, so tests can
 * check both the outcome and the traffic.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Effects;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Events;

namespace Varnoa.Tests.Events;

/// <summary>The daily event's component wired by hand to labels, faders, dialogs, a fake track, board and chest view.</summary>
public sealed class DailyEventFixture
{
    public readonly GameManager Game;
    public readonly ConfigDataManager Config;
    public readonly ScoreFestivalManager Festivals;
    public readonly DailyEventManager Daily;
    public readonly EventBoard Board;
    public readonly Label Timer, Slider;
    public readonly Image Fill;
    public readonly FadeItemManager PointsFader, RewardFader;
    public readonly Dialog Win, Lose, Help, LeadHelp;
    public readonly Label WinRank, WinReward, LoseRank, LoseReward, WinNumber;
    public readonly Node Preview;
    /// <summary>
    /// The argument of each chest view call, in order of the calls.
    /// </summary>
    public readonly List<int> ChestsShown = [];
    /// <summary>
    /// Looked up when the reader runs, so it can be set after construction; the manager is handed a
    /// copy of the list.
    /// </summary>
    public List<DailyEventLevel> Track = [];
    /// <summary>
    /// How many of the coming reads fail; each failed read takes one off.
    /// </summary>
    public int TrackFailures;
    /// <summary>
    /// Counts failed reads as well as good ones.
    /// </summary>
    public int TrackReads;

    public DailyEventFixture(GameSaveData save, DateTime start, DateTime end, int eventNumber = 7)
    {
        var persistent = new Node("persistent");
        Game = persistent.AddComponent<GameManager>();
        Game.saveData = save;
        Config = persistent.AddComponent<ConfigDataManager>();
        var c = Config.configSaveData;
        // The player's level must reach 2 for the event to start.
        c.miniEventRequiredLevel = 2;
        // Points for one answer, before any festival factor.
        c.dailyEventScoreBase = 3;
        c.dailyEventCurrent = new ConfigSaveData.DailyEventConfig { eventNumber = eventNumber, eventTimeStart = start, eventTimeEnd = end, eventIconTag = "dailyEvent.png" };
        // Paired by position with the amounts on the next line: rank 1 wins 5000 coins, rank 2
        // three Hint1, rank 3 one red chest. Lower ranks get the amount in dailyEventRewardLose.
        c.dailyEventTopRewardListType = [GameSaveData.RewardType.Coin, GameSaveData.RewardType.Hint1, GameSaveData.RewardType.ChestRed];
        c.dailyEventTopRewardList = [5000, 3, 1];
        c.dailyEventRewardLose = 200;

        var root = new Node("menu");
        // Kept inactive while the components are added and wired; the last line of the constructor
        // switches it on, so the manager does not go live with references still unset.
        root.SetActive(false);
        Board = root.AddComponent<EventBoard>();
        Festivals = root.AddComponent<ScoreFestivalManager>();
        Festivals.gameManager = Game;
        Daily = root.AddComponent<DailyEventManager>();
        Daily.gameManager = Game;
        Daily.configManager = Config;
        Daily.scoreFestivalManager = Festivals;
        Daily.mainLeaderBoardManager = Board;
        // The sprites paint nothing; they are there so that a reward can be looked up by index.
        Daily.rewardSpriteList = Enumerable.Range(0, 22).Select(i => Sprite.Lazy("reward" + i, 4, 4, _ => { })).ToList();
        Daily.trackReader = () =>
        {
            TrackReads++;
            if (TrackFailures > 0)
            {
                TrackFailures--;
                // Handed back as a failed task and not thrown, so the error appears when the
                // manager awaits the read, as with a real request.
                return Task.FromException<List<DailyEventLevel>>(new HttpRequestException("the track cannot be read"));
            }
            return Task.FromResult(Track.ToList());
        };
        // Reports success at once, and nothing here closes the view; a test must call
        // OnChestClosed for the event to go on.
        Daily.Rewards.chestView = t =>
        {
            ChestsShown.Add(t);
            return true;
        };
        Timer = Text(root, "timer");
        Daily.timerText.Add(Timer);
        Slider = Text(root, "slider");
        Daily.sliderText = Slider;
        Fill = new Node("fill", root).AddComponent<Image>();
        Daily.sliderImage = Fill;
        Preview = new Node("preview", root);
        Daily.rewardPreview = Preview;
        Daily.rewardCountText = Text(Preview, "count");
        PointsFader = Fader(root, "points");
        RewardFader = Fader(root, "reward");
        Daily.fadeEvent = PointsFader;
        Daily.fadeReward = RewardFader;
        Daily.eventBox = new Node("box", root);
        Daily.eventBox.SetActive(false);
        Win = Panel(root, "win");
        Lose = Panel(root, "lose");
        Help = Panel(root, "help");
        LeadHelp = Panel(root, "leadHelp");
        Daily.endRewardPanel = Win;
        Daily.endRewardPanelLose = Lose;
        Daily.helpPanel = Help;
        Daily.leadHelpPanel = LeadHelp;
        WinRank = Text(Win.Node, "rank");
        WinReward = Text(Win.Node, "reward");
        WinNumber = Text(Win.Node, "number");
        LoseRank = Text(Lose.Node, "rank");
        LoseReward = Text(Lose.Node, "reward");
        Daily.endRankText = WinRank;
        Daily.endRewardText = WinReward;
        Daily.eventNumberEndText = WinNumber;
        Daily.endRankTextLose = LoseRank;
        Daily.endRewardTextLose = LoseReward;
        root.SetActive(true);
    }

    /// <summary>
    /// Read through the manager at each use, so it follows the save that the manager holds at that
    /// moment.
    /// </summary>
    public GameSaveData Save => Game.saveData;

    public static DailyEventLevel Level(string reward, int checkPoint, int value) => new() { RewardType = reward, CheckPoint = checkPoint, RewardValue = value };

    private static Label Text(Node parent, string name) => new Node(name, parent).AddComponent<Label>();

    /// <summary>
    /// Starts hidden, so an active fader node means that a gain or reward is being shown.
    /// </summary>
    private static FadeItemManager Fader(Node parent, string name)
    {
        var node = new Node(name, parent);
        var fader = node.AddComponent<FadeItemManager>();
        fader.itemCountText = Text(node, "count");
        node.SetActive(false);
        return fader;
    }

    /// <summary>
    /// Starts hidden, so an open dialog was opened by the manager.
    /// </summary>
    private static Dialog Panel(Node parent, string name)
    {
        var node = new Node(name, parent);
        var dialog = node.AddComponent<Dialog>();
        node.SetActive(false);
        return dialog;
    }
}
