/*
 * Builds what a heart event test needs: a server object with a fixed time, a save, a configuration
 * and a HearthMiniGame with its panels, labels and tile factory. The constructor wires all of it
 * while the event's root is inactive and activates the root last. A test then runs the game loop
 * to let the component start, finds an answer's tiles with TilesOf and drags over them with Trace.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Randomness;
using Varnoa.Engine.Ui;
using Varnoa.Events;
using RewardType = Varnoa.Core.Save.GameSaveData.RewardType;

namespace Varnoa.Tests.Events.Heart;

/// <summary>The heart event's component on a record and a configuration, its window open around a server clock at noon.</summary>
public sealed class HeartHarness
{
    public static readonly DateTime Noon = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public readonly GameManager Game;
    public readonly ConfigDataManager Config;
    public readonly SupabaseManager Server;
    public readonly HearthMiniGame Heart;
    public readonly Node SliderBox, PrizePanel, Suggestion, Notification, Grid;
    public readonly Label TimerText, HeartText, Preview, SliderText, Countdown;

    public HeartHarness(GameSaveData? save = null, bool open = true, string? words = null)
    {
        var holder = new Node("Supabase");
        // The node stays inactive, so the server component only supplies the time set here; it is
        // made reachable through the static Instance, which the test class must clear afterwards.
        holder.SetActive(false);
        Server = holder.AddComponent<SupabaseManager>();
        SupabaseManager.Instance = Server;
        Server.serverTime = Noon;

        var persistent = new Node("persistent");
        Game = persistent.AddComponent<GameManager>();
        Game.saveData = save ?? new GameSaveData { currentLevel = 5, heartCount = 3 };
        Config = persistent.AddComponent<ConfigDataManager>();
        var c = Config.configSaveData;
        // Without this the window keeps its default values, as when the configuration has not been
        // read yet, and the event must not run.
        if (open)
        {
            c.miniHeartGameTimeStart = Noon.AddHours(-1);
            c.miniHeartGameTimeEnd = Noon.AddHours(30);
        }
        c.miniGameHeartRequireLevel = 2;
        // These four lists belong together by index: the first checkpoint needs 50 points and pays
        // 200 by ChestGreen, the second needs 100 and pays 3 by ChestBlue.
        c.miniGameHeartCheckPointList = [50, 100, 150, 200];
        c.miniGameHeartCheckPointListRewardType = [RewardType.ChestGreen, RewardType.ChestBlue, RewardType.ChestMagical, RewardType.ChestWooden];
        c.miniGameHeartCheckPointListRewardAmount = [200, 3, 2, 1];
        c.miniGameHeartPrizeIconIndex = [0, 1, 2, 5];

        var root = new Node("heartRoot");
        // Inactive until the last line of the constructor, so the component wakes only after its
        // fields are set; activated earlier, it would find them empty.
        root.SetActive(false);
        Grid = new Node("grid", root);
        SliderBox = new Node("box", root);
        PrizePanel = new Node("prize", root);
        Suggestion = new Node("suggest", root);
        Notification = new Node("notif", root);
        Heart = root.AddComponent<HearthMiniGame>();
        Heart.random = new SeededRandom(11);
        Heart.wordListFile = words ?? HeartGridLayoutTests.WordListText;
        Heart.tileParent = Grid;
        // The image and the letter's label are put on the node before the tile component, so that
        // it can find both when it is added.
        Heart.tileFactory = parent =>
        {
            var node = new Node("tile", parent);
            node.AddComponent<Image>();
            new Node("letter", node).AddComponent<Label>();
            return node.AddComponent<HearthGaeTile>();
        };
        Heart.heartGameSliderBox = SliderBox;
        Heart.heartGamePrizePanel = PrizePanel;
        Heart.heartGameSuggestionPanel = Suggestion;
        Heart.progressnotif = Notification;
        Heart.heartReamainingTime = TimerText = new Node("time", root).AddComponent<Label>();
        Heart.heartAmountText = HeartText = new Node("hearts", root).AddComponent<Label>();
        Heart.letterPreviewText = Preview = new Node("preview", root).AddComponent<Label>();
        Heart.heartGameSliderText = SliderText = new Node("sliderText", root).AddComponent<Label>();
        Countdown = new Node("countdown", root).AddComponent<Label>();
        Heart.timerText = [Countdown];
        SliderBox.SetActive(false);
        PrizePanel.SetActive(false);
        Suggestion.SetActive(false);
        Notification.SetActive(false);
        root.SetActive(true);
    }

    public GameSaveData Save => Game.saveData;

    public ConfigSaveData Conf => Config.configSaveData;

    /// <summary>Traces a placed answer tile by tile, as a finger would.</summary>
    public void Trace(IEnumerable<HearthGaeTile> tiles)
    {
        var list = tiles.ToList();
        Heart.TilePressed(list[0]);
        foreach (var t in list.Skip(1))
            Heart.TileEntered(t);
        // The release is reported on the tile that took the press, not on the last one entered. An
        // empty sequence would already have failed at the press.
        Heart.TileReleased(list[0]);
    }

    /// <summary>The tiles of an answer: found on the grid by its letters along neighbours.</summary>
    public List<HearthGaeTile> TilesOf(string word) => new HeartHarnessTiles(Heart).Of(word);
}
