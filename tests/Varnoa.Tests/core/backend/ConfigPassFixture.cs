using System.Diagnostics;
using Varnoa.Core.Backend;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Rewards.Cards;
using Varnoa.Tests.Core.Backend.Server;

namespace Varnoa.Tests.Core.Backend;

/// <summary>
/// A menu scene's backend component wired to a fresh configuration and player record, on an engine loop
/// with a virtual clock, fresh preferences and data folder, and a backend manager holding the server time.
/// </summary>
internal sealed class ConfigPassFixture : IDisposable
{
    private readonly TempDataFolder folder = new();

    public ConfigPassFixture(DateTime? serverTime = null)
    {
        Log.WriteToConsole = false;
        GatewayPlayers.Transport = new FaultHandler();
        Loop = new GameLoop(new VirtualClock()) { RethrowErrors = true };
        PlayerPrefs.Use(new Preferences(folder.File("prefs.json")));
        var backend = new Node("backend");
        backend.SetActive(false);
        Supabase = backend.AddComponent<SupabaseManager>();
        SupabaseManager.Instance = Supabase;
        Supabase.serverTime = serverTime ?? new DateTime(2026, 3, 7, 12, 0, 0);
        var root = new Node("MenuScene test");
        Config = root.AddComponent<ConfigDataManager>();
        Game = root.AddComponent<GameManager>();
        Server = root.AddComponent<ServerManager>();
        Server.configManager = Config;
        Server.gameManager = Game;
        Server.cardManager = root.AddComponent<CardManager>();
        Server.forceUpdatePanel = new Node("forceUpdatePanel", root);
        Server.forceUpdatePanel.SetActive(false);
    }

    public GameLoop Loop { get; }
    public SupabaseManager Supabase { get; }
    public ConfigDataManager Config { get; }
    public GameManager Game { get; }
    public ServerManager Server { get; }
    public ConfigSaveData Data => Config.configSaveData;
    public GameSaveData Save => Game.saveData;

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds: posted work first; while a request to the backend is on its way
    /// (and a moment after, for the game to take up its answer) game time stands still; otherwise the virtual clock moves
    /// on by <paramref name="step"/> a frame, so the game's own waits pass the same on every machine.
    /// </summary>
    public void RunUntil(Func<bool> done, double step = 0.05, int realSeconds = 30)
    {
        var real = Stopwatch.StartNew();
        var transport = GatewayPlayers.Transport;
        while (!done())
        {
            if (real.Elapsed > TimeSpan.FromSeconds(realSeconds))
                throw new TimeoutException($"The game did not get there in {realSeconds} s of real time ({Loop.Time:F2} s of game time, {transport.InFlight} request(s) on their way).");
            transport.Step(Loop, step);
        }
    }

    /// <summary>Runs game code on the loop's main thread, as a button press or a start would.</summary>
    public void Post(Action action) => Loop.Context.Post(_ => action(), null);

    /// <summary>Starts game work on the main thread and runs frames until it has finished.</summary>
    public T Await<T>(Func<Task<T>> start)
    {
        Task<T>? task = null;
        Post(() => task = start());
        RunUntil(() => task is { IsCompleted: true });
        return task!.GetAwaiter().GetResult();
    }

    public void Await(Func<Task> start) => Await(async () =>
    {
        await start();
        return true;
    });

    public void Dispose()
    {
        SupabaseManager.Instance = null;
        StorageDownloader.instance = null;
        // clients made after this test never take up its faults
        GatewayPlayers.Transport = new FaultHandler();
        PlayerPrefs.Use(null);
        Loop.Dispose();
        folder.Dispose();
    }

    public static AdvancedConfig Row(string? name, int amount = 0, params string?[] values)
    {
        var row = new AdvancedConfig { ConfigName = name, ConfigAmount = amount };
        var setters = new Action<string?>[]
        {
            v => row.ConfigValues1 = v, v => row.ConfigValues2 = v, v => row.ConfigValues3 = v, v => row.ConfigValues4 = v,
            v => row.ConfigValues5 = v, v => row.ConfigValues6 = v, v => row.ConfigValues7 = v, v => row.ConfigValues8 = v,
            v => row.ConfigValues9 = v, v => row.ConfigValues10 = v, v => row.ConfigValues11 = v, v => row.ConfigValues12 = v,
            v => row.ConfigValues13 = v, v => row.ConfigValues14 = v,
        };
        for (var i = 0; i < values.Length; i++)
            setters[i](values[i]);
        return row;
    }
}
