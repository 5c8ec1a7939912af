using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;

namespace Varnoa.Tests;

/// <summary>
/// The test assembly run as a program: the game's local save loop on a real clock over a data folder, the record
/// gaining a coin every frame, each frame's coins printed, until the process is killed.
/// </summary>
public static class SaveLoopHelper
{
    public const string Command = "save-loop";

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != Command)
            return 2;
        AppFolders.Configure(args[1]);
        Log.WriteToConsole = false;
        using var loop = new GameLoop(new RealClock());
        var game = new Node("GameManager").AddComponent<GameManager>();
        game.saveData = SaveManager.LoadData();
        game.saveData.userId = "kill-trial";
        game.SaveSave();
        var frames = new FrameClock(loop.Clock);
        Console.Out.Flush();
        while (true)
        {
            game.saveData.coins++;
            // printed before the frame that may save it, so a kill between the two never keeps more than was printed
            Console.WriteLine(game.saveData.coins);
            Console.Out.Flush();
            loop.Tick(frames.Next());
            Thread.Sleep(5);
        }
    }
}
