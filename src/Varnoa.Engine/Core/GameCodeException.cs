namespace Varnoa.Engine.Core;

/// <summary>Carries an exception out of a frame when the loop is set to rethrow (tests).</summary>
public sealed class GameCodeException(Component? component, Exception inner)
    : Exception(component is null ? "Game code failed: " + inner.Message : $"{component} failed: {inner.Message}", inner)
{
    public Component? Component { get; } = component;
}
