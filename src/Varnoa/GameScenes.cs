using Varnoa.Core;
using Varnoa.Engine.Core;

namespace Varnoa;

/// <summary>Every scene the game can load by name; each area adds its own line.</summary>
public static class GameScenes
{
    private static readonly (string Name, Action<Scene> Build)[] Scenes =
    [
        (StartGameScene.Name, StartGameScene.Build),
        (LoginScene.Name, LoginScene.Build),
        (Core.Menu.MenuScene.Name, Core.Menu.MenuScene.Build),
    ];

    /// <summary>The scenes' names in the order a run goes through them, the first one first.</summary>
    public static IReadOnlyList<string> Names => Scenes.Select(s => s.Name).ToList();

    public static void RegisterAll()
    {
        foreach (var (name, build) in Scenes)
            SceneManager.Register(name, build);
        MenuFeatures.RegisterAll();
    }
}
