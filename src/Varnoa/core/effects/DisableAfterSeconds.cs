using Varnoa.Engine.Core;

namespace Varnoa.Core.Effects;

/// <summary>Hides its own object a while after each showing; hiding it earlier ends that wait.</summary>
public sealed class DisableAfterSeconds : Component
{
    public float delay = 3f;

    protected override void OnEnable() => StartRoutine(async r =>
    {
        await r.Seconds(delay);
        Node.SetActive(false);
    });
}
