using Varnoa.Engine.Core;

namespace Varnoa.Core.Menu;

/// <summary>The menu shell: its counters and the star total.</summary>
public sealed class MenuManager : Component
{
    public void UpdateCoinDisplay()
    {
    }

    public void UpdateHammerDisplay()
    {
    }

    public void StarProcess()
    {
    }
}
