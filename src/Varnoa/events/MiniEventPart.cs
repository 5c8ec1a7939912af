using Varnoa.Core.Menu;

namespace Varnoa.Events;

/// <summary>The mini event, opened from the home panel's side button.</summary>
public sealed class MiniEventPart : IMenuPart
{
    public void Build(MenuShell shell)
    {
        var mini = shell.Add(shell.Features.AddComponent<MiniEventManager>());
        shell.Menu.miniEventManager = mini;
        shell.Server.miniEventManager = mini;
    }
}
