using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;

namespace Varnoa.Bench;

/// <summary>The menu scene of a frame bench: signed in already, on a virtual clock, its start-up panels out of the way.</summary>
public static class BenchMenu
{
    /// <param name="name">names the bench's own data folder</param>
    /// <param name="save">the player record the menu shows; the menu's own fresh one when null</param>
    /// <param name="serverTime">the server clock, when the bench's panels need one</param>
    /// <param name="features">whether the features build into the menu, or only its shell</param>
    /// <param name="before">what the bench sets on the built menu before its first frames (configuration, a record that needs it)</param>
    public static (GameLoop Loop, MenuShell Menu) Open(string name, GameSaveData? save, DateTime? serverTime = null, bool features = true,
        Action<MenuShell>? before = null)
    {
        Log.WriteToConsole = false;
        var data = Path.Combine(Path.GetTempPath(), "varnoa-" + name + "-bench-" + Environment.ProcessId);
        GamePlatform.DataFolder = data;
        AppFolders.Configure(data);
        var loop = new GameLoop(new VirtualClock());
        // an idle backend manager stands in for the login scene's
        var supabase = new Node("Supabase");
        supabase.SetActive(false);
        SupabaseManager.Instance = supabase.AddComponent<SupabaseManager>();
        if (serverTime is { } time)
            SupabaseManager.Instance.serverTime = time;
        SceneManager.DontDestroyOnLoad(supabase);
        if (features)
            MenuFeatures.RegisterAll();
        SceneManager.Register(MenuScene.Name, MenuScene.Build);
        SceneManager.LoadScene(MenuScene.Name);
        var menu = MenuScene.Current!;
        if (save is not null)
            menu.Game.saveData = save;
        before?.Invoke(menu);
        loop.RunFor(0.5);
        menu.LoadingPanel!.SetActive(false);
        menu.ConnectionErrorPanel.Close();
        menu.WelcomePanel.Close();
        return (loop, menu);
    }
}
