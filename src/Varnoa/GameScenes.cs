using Varnoa.Core;
using Varnoa.Engine.Core;

namespace Varnoa;

/// <summary>Every scene the game can load by name; each area adds its own line.</summary>
public static class GameScenes
{
    public static void RegisterAll()
    {
        SceneManager.Register(StartGameScene.Name, StartGameScene.Build);
        SceneManager.Register(LoginScene.Name, LoginScene.Build);
        SceneManager.Register(Core.Menu.MenuScene.Name, Core.Menu.MenuScene.Build);
        MenuFeatures.RegisterAll();
    }
}
