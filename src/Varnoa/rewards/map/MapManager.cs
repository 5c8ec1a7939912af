using Varnoa.Engine.Core;

namespace Varnoa.Rewards.Map;

/// <summary>The map of villages: its packs are the configured map tags. The map screen comes with the rewards.</summary>
public class MapManager : Component
{
    /// <summary>Called right after the map row is stored.</summary>
    public void StartProcess()
    {
    }

    /// <summary>Centres the map on the current village (the bottom bar's map button).</summary>
    public void ScrollSet()
    {
    }
}
