using Varnoa.Engine.Core;

namespace Varnoa.Core.Menu;

/// <summary>Swaps the menu and the game canvas behind the door.</summary>
public class SceneManagement : Component
{
    public void GameCanvasClose()
    {
    }

    public void CompleteLevelClose()
    {
    }
}
