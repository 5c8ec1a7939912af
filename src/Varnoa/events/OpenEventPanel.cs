using Varnoa.Engine.Core;

namespace Varnoa.Events;

/// <summary>A button that shows one event panel.</summary>
public class OpenEventPanel : Component
{
    public Node? eventPanel;

    public void OpenEventPanels() => eventPanel?.SetActive(true);
}
