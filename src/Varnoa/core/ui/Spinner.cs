using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;

namespace Varnoa.Core.Ui;

/// <summary>Turns its object steadily while shown: the loading mark.</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = -240f;

    protected override void Update() => Rect.Rotation += degreesPerSecond * Time.DeltaTime;
}
