using Varnoa.Engine.Core;

namespace Varnoa.Core;

/// <summary>
/// Keeps the login scene's connecting look, and whatever the error card would half cover, out of sight while the
/// connection error panel is up.
/// </summary>
public sealed class LoginLook : Component
{
    public Node? errorPanel;
    public List<Node> hiddenWhileError = new();

    protected override void Update()
    {
        if (errorPanel is null)
            return;
        var show = !errorPanel.ActiveSelf;
        foreach (var node in hiddenWhileError)
            if (node.ActiveSelf != show)
                node.SetActive(show);
    }
}
