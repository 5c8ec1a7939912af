using Varnoa.Core.Backend;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;
using Varnoa.Core.Save;
using Varnoa.Core;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Rewards;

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

    public void Dispose()
    {
        SupabaseManager.Instance = null;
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
