using Varnoa.Engine.Core;

namespace Varnoa.Events;

/// <summary>The way league: missions earn league points while it runs.</summary>
public class WayLeagueManager : Component
{
    public void MissionHint(int value) => _ = value;
}
