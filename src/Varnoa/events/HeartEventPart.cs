using Varnoa.Core.Menu;

namespace Varnoa.Events;

/// <summary>The heart mini game, which the configuration pass starts.</summary>
public sealed class HeartEventPart : IMenuPart
{
    public void Build(MenuShell shell) =>
        shell.Server.hearthMiniGame = shell.Add(shell.Features.AddComponent<HearthMiniGame>());
}
