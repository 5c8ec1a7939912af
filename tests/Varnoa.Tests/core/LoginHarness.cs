using System.Diagnostics;
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;

namespace Varnoa.Tests.Core;

/// <summary>
/// A login scene on the virtual clock against the real local gateway: a data folder of its own, a device id of its own,
/// the record owner, the backend manager and its error panel. The virtual clock moves only while no request is on its way.
/// </summary>
public sealed class LoginHarness : IDisposable
{
    private readonly TempDataFolder data;
    private readonly LogCapture log;

    /// <param name="dataFiles">The data folder of an earlier run (<see cref="DataFiles"/>), as the next start on the same device finds it.</param>
    public LoginHarness(string? deviceId = null, bool createLocalFile = false, IReadOnlyDictionary<string, byte[]>? dataFiles = null)
    {
        data = new TempDataFolder();
        DeviceId = deviceId ?? "test-device-" + Guid.NewGuid().ToString("N");
        if (dataFiles is not null)
            foreach (var (name, bytes) in dataFiles)
                System.IO.File.WriteAllBytes(data.File(name), bytes);
        else
            System.IO.File.WriteAllText(data.File("deviceid.dat"), HvUtility.Encrypt(DeviceId));
        Loop = new GameLoop(new VirtualClock(DateTime.UtcNow));
        Log.WriteToConsole = false;
        log = Log.Capture();
        SupabaseManager.Instance = null;
        SceneManager.Register(SupabaseManager.MenuSceneName, scene => new Node("menu placeholder"));
        Handler = new FaultHandler();
    }

    public GameLoop Loop { get; }
    public FaultHandler Handler { get; }
    public string DeviceId { get; }
    public string DataPath => data.Path;
    public GameManager Game { get; private set; } = null!;
    public SupabaseManager Manager { get; private set; } = null!;
    public Node ErrorPanel { get; private set; } = null!;

    public string File(string name) => data.File(name);

    /// <summary>The files of the data folder as they are now (its log folder left out).</summary>
    public IReadOnlyDictionary<string, byte[]> DataFiles()
        => Directory.GetFiles(data.Path).ToDictionary(f => System.IO.Path.GetFileName(f), System.IO.File.ReadAllBytes);

    public IEnumerable<string> Lines => log.Entries.Select(e => e.Message);

    public int LinesContaining(string text) => Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>Builds the scene and lets the manager start; nothing has run yet.</summary>
    public LoginHarness Start(int testAccountState = 0, TimeSpan? requestTimeout = null)
    {
        var gameNode = new Node("GameManager");
        gameNode.SetActive(false);
        Game = gameNode.AddComponent<GameManager>();
        ErrorPanel = new Node("ErrorPanel");
        ErrorPanel.SetActive(false);
        var managerNode = new Node("SupabaseManager");
        managerNode.SetActive(false);
        Manager = managerNode.AddComponent<SupabaseManager>();
        Manager.gameManager = Game;
        Manager.errorPanel = ErrorPanel;
        Manager.supabaseUrl = LocalGateway.Current.Url;
        Manager.supabaseAnonKey = LocalGateway.Current.AnonKey;
        Manager.emailDomain = "players.varnoa.test";
        Manager.testAccountState = testAccountState;
        // Long enough that moving the virtual clock never times out a request still on its way, unless a test wants it.
        Manager.requestTimeout = requestTimeout ?? TimeSpan.FromHours(1);
        Manager.clientHandler = Handler;
        managerNode.SetActive(true);
        return this;
    }

    /// <summary>Builds the game's own login scene (its settings as given) instead of the hand-made one.</summary>
    public LoginHarness StartLoginScene()
    {
        Varnoa.Core.LoginScene.Build(SceneManager.ActiveScene);
        Manager = SupabaseManager.Instance!;
        Manager.clientHandler = Handler;
        Game = Manager.gameManager!;
        ErrorPanel = Manager.errorPanel!;
        return this;
    }

    /// <summary>
    /// Runs the game until <paramref name="done"/> holds: posted work first, real waits while requests are on their way,
    /// otherwise the virtual clock in small steps (at most <paramref name="maxVirtualSeconds"/>). A test of a request that never
    /// answers moves the clock on regardless with <paramref name="waitForRequests"/> false.
    /// </summary>
    public void RunUntil(Func<bool> done, double maxVirtualSeconds = 30, double step = 0.05, bool waitForRequests = true)
    {
        var real = Stopwatch.StartNew();
        var start = Loop.Time;
        while (!done())
        {
            if (real.Elapsed > TimeSpan.FromSeconds(30))
                throw new TimeoutException("The game did not get there in 30 s of real time.");
            if (Loop.Context.Pending > 0)
            {
                Loop.Tick(0);
                continue;
            }
            if (waitForRequests && (Handler.InFlight > 0 || Handler.QuietMilliseconds < 100))
            {
                SpinWait.SpinUntil(() => Loop.Context.Pending > 0, 5);
                Loop.Tick(0);
                continue;
            }
            if (Loop.Time - start >= maxVirtualSeconds)
                throw new TimeoutException($"The game did not get there in {maxVirtualSeconds} s of game time.");
            Loop.Tick(step);
        }
    }

    /// <summary>Runs posted work only, game time standing still, until <paramref name="done"/> holds (10 s of real time at most).</summary>
    public void PumpUntil(Func<bool> done)
    {
        var real = Stopwatch.StartNew();
        while (!done())
        {
            if (real.Elapsed > TimeSpan.FromSeconds(10))
                throw new TimeoutException("The game did not get there in 10 s of real time.");
            SpinWait.SpinUntil(() => Loop.Context.Pending > 0, 5);
            Loop.Tick(0);
        }
    }

    /// <summary>Moves game time on by <paramref name="seconds"/>, letting requests started meanwhile finish.</summary>
    public void RunFor(double seconds)
    {
        var end = Loop.Time + seconds;
        RunUntil(() => Loop.Time >= end - 1e-9, seconds + 1);
        RunUntil(() => Handler.InFlight == 0 && Loop.Context.Pending == 0 && Handler.QuietMilliseconds >= 100, 0.001);
    }

    /// <summary>Waits for a task started on the game's thread, running the game meanwhile (its continuations come back here).</summary>
    public T Await<T>(Task<T> task)
    {
        RunUntil(() => task.IsCompleted, maxVirtualSeconds: 5);
        return task.GetAwaiter().GetResult();
    }

    public bool SignedIn => Manager.Session?.User is not null;

    public void Dispose()
    {
        Manager?.SupabaseClient?.Dispose();
        SupabaseManager.Instance = null;
        log.Dispose();
        Loop.Dispose();
        data.Dispose();
    }
}
