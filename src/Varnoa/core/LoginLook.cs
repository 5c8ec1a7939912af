using Varnoa.Engine.Core;

namespace Varnoa.Core;

/// <summary>Keeps the login scene's connecting look out of sight while the connection error panel is up.</summary>
public sealed class LoginLook : Component
{
    public Node? errorPanel;
    public Node? connecting;

    protected override void Update()
    {
        if (errorPanel is null || connecting is null)
            return;
        var show = !errorPanel.ActiveSelf;
        if (connecting.ActiveSelf != show)
            connecting.SetActive(show);
    }
}
