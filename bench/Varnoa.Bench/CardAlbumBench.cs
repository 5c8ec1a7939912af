using BenchmarkDotNet.Attributes;
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Rendering;
using Varnoa.Engine.Text;
using Varnoa.Engine.Timing;
using Varnoa.Rewards.Cards;

namespace Varnoa.Bench;

/// <summary>
/// The card album in the menu: a frame of the chest view while a festival chest deals its twelve cards over the album
/// (the view is shown anew once they have all turned), and a full rebuild of the album from the saved collection.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CardAlbumBench
{
    private GameLoop loop = null!;
    private DrawListBuilder builder = null!;
    private CardManager cards = null!;
    private ChestManager chest = null!;
    private long rasterisationsAtStart;
    private double timeAtStart;

    [GlobalSetup]
    public void Setup()
    {
        (loop, var menu) = BenchMenu.Open("card", new GameSaveData { currentLevel = 24, coins = 12_480, gameOpenCount = 3 }, serverTime: new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        builder = new DrawListBuilder(GameApp.Text);
        cards = menu.Feature<CardManager>()!;
        cards.mainLeaderBoardManager = null;
        var art = CardArt.Shared;
        for (var p = 0; p < 9; p++)
        {
            var set = new Node("set" + p, menu.Server.cardParent).AddComponent<CardSetManager>();
            set.setName = "مجموعه " + (p + 1);
            set.cardStarCountList = [1, 1, 1, 2, 2, 3, 3, 4, 5];
            set.cardSpriteList = Enumerable.Repeat(art.Back, 9).ToList();
            set.rewardCount = 100;
            cards.cardSetList.Add(set);
        }
        cards.cardLeagueState = 1;
        cards.SetupCardSets();
        menu.Down.ClickDownButton(DownUiManager.CardIndex);
        loop.RunFor(1);
        cards.AddNewFestival(600);
        chest = cards.chestManager!;
        cards.OpenChest(4);
        // Two whole deals first: every text and picture of the view has been drawn once, so steady frames draw cached text only.
        for (var k = 0; k < 1200; k++)
            ChestFrame();
        rasterisationsAtStart = TextEngine.Shared.Rasterisations;
        timeAtStart = Time.Now;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // the festival's countdown shows a new text each second of game time; the cards draw cached text only
        Console.WriteLine($"// Text rasterisations in the measured frames: {TextEngine.Shared.Rasterisations - rasterisationsAtStart} over {Time.Now - timeAtStart:F0} s of game time");
        SupabaseManager.Instance = null;
        loop.Dispose();
    }

    [Benchmark]
    public int ChestFrame()
    {
        if (chest.CanClose)
        {
            chest.Node.SetActive(false);
            chest.Node.SetActive(true);
        }
        loop.Tick(1 / 60.0);
        return builder.Build(loop).VertexCount;
    }

    [Benchmark]
    public int Rebuild()
    {
        cards.SetupCardSets();
        return cards.cardFindCount;
    }
}
