using Varnoa.Engine.Core;

namespace Varnoa.Social.Team;

/// <summary>The logo picker's panel: which form opened it (0 the create form, 1 the edit form).</summary>
public class TeamSelectPanel : Component
{
    public int callType;

    public void SetZeroType() => callType = 0;

    public void SetOneType() => callType = 1;
}
