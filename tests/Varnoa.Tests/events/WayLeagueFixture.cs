/*
 * Builds the way league without a menu scene, so tests can drive it and read its labels, marks and
 * pop-ups directly. The constructor fills the configuration, creates the nodes under an inactive
 * root, connects them to the league, and activates the root last. The track reader and chest view
 * are replaced by delegates that record their calls in the fixture's fields. A test then pumps its
 * loop and calls StartProcess on League itself; constructing the fixture does not start the
 * league.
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

/// <summary>The way league's component wired by hand to labels, marks, pop-ups, a fake track, board and chest view.</summary>
public sealed class WayLeagueFixture
{
    public readonly GameManager Game;
    public readonly ConfigDataManager Config;
    public readonly WayLeagueManager League;
    public readonly EventBoard Board;
    public readonly Label Timer, Slider, LevelText;
    public readonly Image Fill;
    public readonly FadeItemManager PointsFader, RewardFader;
    public readonly Dialog Pop, PopGold, Panel, Promote;
    /// <summary>
    /// Chest numbers in the order the league asked for them. Recording one does not close it, so a
    /// test has to call OnChestClosed to let the claim go on.
    /// </summary>
    public readonly List<int> ChestsShown = [];
    public List<WayLeagueLevel> Track;
    /// <summary>
    /// Number of coming track reads that fail. The reader looks at it on each call, so setting it
    /// in an object initializer, after the constructor has run, still affects the first read.
    /// </summary>
    public int TrackFailures;
    /// <summary>
    /// Counts failed reads too: one failure followed by one success gives 2.
    /// </summary>
    public int TrackReads;

    /// <summary>
    /// The start and end are compared with the server clock, so the caller picks an announced,
    /// running or ended league through them. Pass a number different from the save's wayNumber to
    /// get a league that resets its progress.
    /// </summary>
    public WayLeagueFixture(GameSaveData save, DateTime start, DateTime end, IEnumerable<WayLeagueLevel> track, int number = 12)
    {
        Track = [.. track];
        var persistent = new Node("persistent");
        Game = persistent.AddComponent<GameManager>();
        Game.saveData = save;
        Config = persistent.AddComponent<ConfigDataManager>();
        // Only the window, gate, prizes and pack price are set here. Points per mission keep the
        // configuration's own defaults, which the mission tests count on.
        var c = Config.configSaveData;
        c.wayLeagueRequireLevel = 3;
        c.wayLeagueNumber = number;
        c.wayLeagueTimeStart = start;
        c.wayLeagueTimeEnd = end;
        c.wayLeagueRewardList = [50_000_000, 20_000_000, 10_000_000];
        c.wayLeagueRewardNeedLevelList = [15, 10, 5];
        c.wayVipPrice = 49_000;

        var root = new Node("menu");
        // While the root is inactive nothing below it is active in the hierarchy, so the league is
        // not live with half of its references missing. Keep new wiring between this line and the
        // activation at the end.
        root.SetActive(false);
        Board = root.AddComponent<EventBoard>();
        League = root.AddComponent<WayLeagueManager>();
        League.gameManager = Game;
        League.configManager = Config;
        League.mainLeaderBoardManager = Board;
        // The sprites have names and sizes but their draw callback does nothing, as the tests look
        // at marks and text and not at pictures.
        League.rewardSpriteList = Enumerable.Range(0, 22).Select(i => Sprite.Lazy("reward" + i, 4, 4, _ => { })).ToList();
        // A failure is returned as a faulted task, as a failed request would be, and uses up one
        // of TrackFailures. A success hands out a new list, so adding or removing entries there
        // leaves Track as it was.
        League.trackReader = () =>
        {
            TrackReads++;
            if (TrackFailures > 0)
            {
                TrackFailures--;
                return Task.FromException<List<WayLeagueLevel>>(new HttpRequestException("the track cannot be read"));
            }
            return Task.FromResult(Track.ToList());
        };
        // Returning true reports the chest as shown; the claim then waits for its closing.
        League.Rewards.chestView = t =>
        {
            ChestsShown.Add(t);
            return true;
        };
        Timer = Text(root, "timer");
        League.timerText.Add(Timer);
        Slider = Text(root, "slider");
        League.sliderText = Slider;
        LevelText = Text(root, "level");
        League.levelText = LevelText;
        Fill = new Node("fill", root).AddComponent<Image>();
        League.slider = Fill;
        PointsFader = Fader(root, "points");
        RewardFader = Fader(root, "reward");
        League.fadeScoreObj = PointsFader;
        League.fadeWayRewardPop = RewardFader;
        Pop = Dialog(root, "pop");
        PopGold = Dialog(root, "popGold");
        Panel = Dialog(root, "panel");
        Promote = Dialog(root, "promote");
        League.wayRewardPopPanel = Pop;
        League.wayRewardPopPanelGold = PopGold;
        League.wayLeaguePanel = Panel.Node;
        League.promotePanel = Promote;
        League.wayLeagueIcon = new Node("icon", root);
        League.wayLeagueIcon.SetActive(false);
        League.goldenButtonBox = new Node("buy", root);
        League.goldenBox = new Node("owned", root);
        // Index n stands for ticket n + 1, so ticketTik[2] belongs to the board ending in -t3. The
        // ticks start hidden so that a visible one proves the league turned it on.
        for (var n = 0; n < 3; n++)
        {
            League.ticketLockBox[n] = new Node("lockBox" + n, root);
            League.ticketLock[n] = new Node("lock" + n, root);
            League.ticketTik[n] = new Node("tick" + n, root);
            League.ticketTik[n]!.SetActive(false);
        }
        League.rewardPopItemParent = new Node("lines", root);
        League.rewardPopItemParentGold = new Node("linesGold", root);
        // The league calls this for each pop-up line it needs, so the number of lines follows the
        // track and is not fixed here.
        League.makePopItem = parent =>
        {
            var line = new Node("line", parent).AddComponent<WayRewardPopItem>();
            line.rewardText = Text(line.Node, "amount");
            return line;
        };
        League.wayRewardItemParent = new Node("items", root);
        League.makeRewardItem = parent =>
        {
            var item = new Node("item", parent).AddComponent<WayRewardItemManager>();
            item.lockBox = new Node("lockBox", item.Node);
            item.lockIcon = new Node("lock", item.Node);
            item.tikIcon = new Node("tick", item.Node);
            item.rewardCountText = Text(item.Node, "count");
            // New items start hidden, leaving it to the league to show those it fills.
            item.Node.SetActive(false);
            return item;
        };
        root.SetActive(true);
    }

    /// <summary>
    /// Read through Game on each access, so it follows the manager if its saveData is replaced.
    /// </summary>
    public GameSaveData Save => Game.saveData;

    public static WayLeagueLevel Level(string reward, int checkpoint, int amount, string itemType = "free") =>
        new() { RewardType = reward, Checkpoint = checkpoint, RewardAmount = amount, ItemType = itemType };

    /// <summary>Lines showing in a pop-up, by level index.</summary>
    public static IEnumerable<int> Shown(IReadOnlyList<WayRewardPopItem> lines) =>
        lines.Select((l, i) => (l, i)).Where(x => x.l.Node.ActiveSelf).Select(x => x.i);

    private static Label Text(Node parent, string name) => new Node(name, parent).AddComponent<Label>();

    /// <summary>
    /// The node starts inactive, so ActiveSelf turning true shows that the league started the
    /// effect.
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
    /// The method shares its name with the component type. Inside the angle brackets only a type
    /// can be meant, so AddComponent still finds the component.
    /// </summary>
    private static Dialog Dialog(Node parent, string name)
    {
        var node = new Node(name, parent);
        var dialog = node.AddComponent<Dialog>();
        node.SetActive(false);
        return dialog;
    }
}
