/*
 * Times a frame of the way league's open panel and a refresh of its contents. Setup opens a menu,
 * gives the league its settings and a track held in memory, opens the panel and runs frames before
 * anything is measured. The benchmarks work on the loop and league kept in fields, so each call
 * starts from the state the last one left.
 */
using BenchmarkDotNet.Attributes;
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Rendering;
using Varnoa.Events;

namespace Varnoa.Bench;

/// <summary>
/// The way league's panel open over the menu with a track of 30 levels, 20 passed and unclaimed: one frame while the
/// scroll to the current level and the points fader run (a new one starts as one ends), and one refresh of the track,
/// the tickets and the claim listing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class WayLeagueBench
{
    private static readonly DateTime Noon = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    private GameLoop loop = null!;
    private DrawListBuilder builder = null!;
    private WayLeagueManager league = null!;

    [GlobalSetup]
    public void Setup()
    {
        (loop, var menu) = BenchMenu.Open("way",
            new GameSaveData { currentLevel = 24, coins = 12_480, hammer = 7, gameOpenCount = 3, wayNumber = 12, wayLevel = 20, wayCheckPoint = 7 }, Noon);
        builder = new DrawListBuilder(GameApp.Text);
        // The league's number equals the record's wayNumber, and the record's level 24 is above
        // the required 3.
        var c = menu.Config.configSaveData;
        (c.wayLeagueRequireLevel, c.wayLeagueNumber, c.wayVipPrice) = (3, 12, 49_000);
        (c.wayLeagueTimeStart, c.wayLeagueTimeEnd) = (Noon.AddDays(-1), Noon.AddDays(6));
        (c.wayLeagueRewardList, c.wayLeagueRewardNeedLevelList) = ([50_000_000, 20_000_000, 10_000_000], [15, 10, 5]);
        string[] rewards = ["Coin", "Hint1", "Hammer", "TicketBronze", "Festival3X", "ChestBlue", "Coin", "Hint2", "Hammer", "TicketSilver"];
        // Checkpoints run 2, 4 and so on to 60. Each third level is golden, which makes 10 golden
        // and 20 free.
        var track = Enumerable.Range(0, 30).Select(i => new WayLeagueLevel
        {
            Id = i + 1, Checkpoint = 2 + 2 * i, RewardType = rewards[i % rewards.Length], RewardAmount = 10 + i, ItemType = i % 3 == 2 ? "golden" : "free",
        }).ToList();
        league = menu.Feature<WayLeagueManager>()!;
        // The board, the server and the track reader are replaced before StartProcess, so the
        // league starts with these.
        league.mainLeaderBoardManager = new Node("board").AddComponent<QuietBoard>();
        league.serverManager = null;
        league.trackReader = () => Task.FromResult(track);
        league.StartProcess();
        loop.RunFor(1);
        league.OpenPanel();
        // Four seconds of loop time at 60 frames a second.
        for (var k = 0; k < 240; k++)
            PanelFrame();
        // Stops the benchmark when the panel was not filled, as its timings would then mean
        // little.
        if (league.wayRewardItemList.Count != 30)
            throw new InvalidOperationException("The track has " + league.wayRewardItemList.Count + " items.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SupabaseManager.Instance = null;
        loop.Dispose();
    }

    [Benchmark]
    public int PanelFrame()
    {
        // Starts a scroll only when none is running; restarting it each frame would hold it at its
        // beginning.
        if (league.scrollTween is not { IsActive: true })
            league.ScrollUpdatePos();
        if (league.fadeScoreObj is { Node.ActiveSelf: false } fader)
            ThemedUi.ShowReward(fader, 1, "+1");
        // A fixed step keeps the animation's progress per frame independent of the machine's
        // speed.
        loop.Tick(1 / 60.0);
        return builder.Build(loop).VertexCount;
    }

    [Benchmark]
    public int UpdateUi()
    {
        league.UpdateUi();
        return league.wayRewardPopItemList.Count;
    }

    /// <summary>A board that takes every submission at once.</summary>
    private sealed class QuietBoard : MainLeaderBoardManager
    {
        public override Task SubmitScore(string? leaderBoardId, long score, string method) => Task.CompletedTask;
    }
}
