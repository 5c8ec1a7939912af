using Varnoa.Engine.Core;

namespace Varnoa.Core.Backend;

/// <summary>The menu's backend steps; game events are sent from here.</summary>
public partial class ServerManager : Component
{
    public void GameEventSend(string eventCat, string eventName, long eventValue)
    {
        _ = eventCat;
        _ = eventName;
        _ = eventValue;
    }
}
