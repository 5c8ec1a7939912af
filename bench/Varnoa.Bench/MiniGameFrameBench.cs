using System.Numerics;
using BenchmarkDotNet.Attributes;
using Varnoa.Core.Backend;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Input;
using Varnoa.Engine.Rendering;
using Varnoa.Engine.Text;
using Varnoa.MiniGames;
using Varnoa.MiniGames.ColorSearch;
using Varnoa.MiniGames.Hexa;
using Varnoa.MiniGames.WordSearch;

namespace Varnoa.Bench;

/// <summary>
/// The busiest frames of a mini-game screen: the pointer held and moved onto the next tile of a word every frame
/// (so every frame changes the selection, its colours and, on the hexagon path, the letter boxes), with a release
/// and a new press each round. One operation is one frame: the move, the loop's tick and the draw list.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MiniGameFrameBench
{
    private GameLoop loop = null!;
    private DrawListBuilder builder = null!;
    private InputRouter router = null!;
    private List<Vector2> path = [];
    private int step;
    private long rasterisationsAtStart;

    [Params(CrossWordManager.GameId, CrossWordMiniGameManager.GameId, HexaMiniGameManager.GameId)]
    public string Game { get; set; } = CrossWordManager.GameId;

    [GlobalSetup]
    public void Setup()
    {
        (loop, var menu) = BenchMenu.Open("minigame", null);
        builder = new DrawListBuilder(GameApp.Text);
        var launcher = menu.Feature<MiniGamesPanel>()!;
        launcher.newRandom = () => new MiniRandom(24);
        launcher.Open();
        var screen = launcher.OpenGame(MiniGameCatalog.Games.First(g => g.Id == Game))!;
        router = loop.Input;
        path = TilePath(screen);
        // every text of the screen has been drawn once: the steady frames draw cached text only
        for (var k = 0; k < 4 * path.Count + 120; k++)
            Frame();
        rasterisationsAtStart = TextEngine.Shared.Rasterisations;
    }

    // The tiles of the level's longest word but its last letter, so no round finds it and the board stays as it is.
    private static List<Vector2> TilePath(MiniGameScreen screen)
    {
        var content = screen.content;
        List<Node> nodes;
        if (content.GetComponent<CrossWordManager>() is { } ws)
            nodes = ws.rules.answerDataList[0].tileIndexList.SkipLast(1).Select(i => ws.letterItemList[i].Node).ToList();
        else if (content.GetComponent<CrossWordMiniGameManager>() is { } cs)
            nodes = cs.rules.CellsOf(cs.rules.wordPlacements[0]).SkipLast(1).Select(i => cs.cells[i].Node).ToList();
        else
        {
            var hx = content.GetComponent<HexaMiniGameManager>()!;
            var longest = hx.rules.answerDataList.OrderByDescending(a => a.word.Length).First();
            nodes = longest.HexaIndexList.SkipLast(1).Select(i => hx.hexaItemList[i].Node).ToList();
        }
        return nodes.Select(InputSimulator.CentreOf).Select(p => GameLoop.Current.Canvas.CanvasToScreen(p)).ToList();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// Text rasterisations in the measured frames ({Game}): {TextEngine.Shared.Rasterisations - rasterisationsAtStart}");
        SupabaseManager.Instance = null;
        loop.Dispose();
    }

    [Benchmark]
    public int Frame()
    {
        // press on the first tile, one tile further each frame, release on the last
        var i = step % (path.Count + 1);
        if (i == 0)
            router.PointerDown(path[0]);
        else if (i < path.Count)
            router.PointerMove(path[i]);
        else
            router.PointerUp(path[^1]);
        step++;
        loop.Tick(1 / 60.0);
        return builder.Build(loop).VertexCount;
    }
}
