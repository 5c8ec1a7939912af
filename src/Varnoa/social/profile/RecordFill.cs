using Varnoa.Engine.Core;

namespace Varnoa.Social.Profile;

/// <summary>Refreshes a panel's figures from the record each time the panel is shown.</summary>
public sealed class RecordFill : Component
{
    private Action? fill;

    public void Bind(Action refresh) => fill = refresh;

    protected override void OnEnable() => fill?.Invoke();
}
