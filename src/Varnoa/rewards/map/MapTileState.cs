namespace Varnoa.Rewards.Map;

/// <summary>How a village's tile shows against the player's current village.</summary>
public enum MapTileState
{
    Passed,
    Current,
    Locked,
}
