using System.Numerics;
using Varnoa.Core.Menu;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.MiniGames;
using Varnoa.Tests.Core;

namespace Varnoa.Tests.MiniGames;

/// <summary>The real menu scene with the mini-games launcher, in Persian, on the virtual clock, with word lists given by the test.</summary>
[Collection(CoreGlobalState.Name)]
public abstract class MiniMenuTest : BuiltMenuTest
{
    private readonly Func<string, string?> oldSource = MiniGameWords.Source;

    protected MiniMenuTest(Func<string, string?>? words = null)
        : base(null, first: () => MiniGameWords.Source = words ?? (_ => null), built: p => p.Game.saveData.gameOpenCount = 1)
    {
        RunUntil(1);
        // every board of a test is the same one
        Launcher.newRandom = () => new MiniRandom(24);
    }

    protected MenuShell Shell => P;

    protected MiniGamesPanel Launcher => Shell.Feature<MiniGamesPanel>()!;

    protected Node LauncherNode => Shell.Screens.Find(MiniGamesPart.PanelName)!;

    /// <summary>Taps the home panel's button and the game's row, as a player would.</summary>
    protected MiniGameScreen OpenByTaps(string gameId)
    {
        Input.Tap(Shell.Root.Find(MiniGamesPart.ButtonPath)!);
        RunUntil(Time.Now + 0.1);
        Input.Tap(LauncherNode.Find("List/" + MiniGamesPart.RowPrefix + gameId)!);
        RunUntil(Time.Now + 0.1);
        return Launcher.Current!;
    }

    protected void Tap(Node node)
    {
        Input.Tap(node);
        RunUntil(Time.Now + 0.05);
    }

    /// <summary>A press on one node, a path over the others and a release on the last, a few frames per hop.</summary>
    protected void DragOver(IReadOnlyList<Node> nodes, int stepsPerHop = 3)
    {
        var points = nodes.Select(Engine.Input.InputSimulator.CentreOf).ToList();
        Input.Down(points[0]);
        Loop.Tick(1 / 60.0);
        for (var i = 1; i < points.Count; i++)
            for (var s = 1; s <= stepsPerHop; s++)
            {
                Input.Move(Vector2.Lerp(points[i - 1], points[i], s / (float)stepsPerHop));
                Loop.Tick(1 / 60.0);
            }
        Input.Up(points[^1]);
        Loop.Tick(1 / 60.0);
    }

    public override void Dispose()
    {
        MiniGameWords.Source = oldSource;
        base.Dispose();
        GC.SuppressFinalize(this);
    }
}
