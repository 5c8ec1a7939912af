using Varnoa.Engine.Core;

namespace Varnoa.Engine.Tweening;

/// <summary>Advances every running tween once a frame on game time.</summary>
public sealed class TweenRunner
{
    internal void Update(float dt)
    {
    }

    internal void OnDestroyed(Node node)
    {
    }
}
