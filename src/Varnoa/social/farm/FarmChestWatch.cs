using Varnoa.Engine.Core;

namespace Varnoa.Social.Farm;

/// <summary>On the farm button: reads the chest's state each time the button shows, so its ready marker is current.</summary>
public sealed class FarmChestWatch : Component
{
    public FarmTeamManager? farm;

    protected override void OnEnable() => farm?.TimeProcess();
}
