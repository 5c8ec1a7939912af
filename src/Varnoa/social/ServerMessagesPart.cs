using Varnoa.Core.Menu;

namespace Varnoa.Social;

/// <summary>Operators' messages, read by the configuration pass.</summary>
public sealed class ServerMessagesPart : IMenuPart
{
    public void Build(MenuShell shell) =>
        shell.Server.serverMessageManager = shell.Add(shell.Features.AddComponent<ServerMessageManager>());
}
