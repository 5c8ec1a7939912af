/*
 * Receives wheel movement on the nearest handling node under the pointer.
 */
namespace Varnoa.Engine.Input;

/// <summary>
/// ScrollDelta holds the notches only during this call.
/// </summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
