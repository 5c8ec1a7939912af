/*
 * Receives a click when press and release resolve to the same node.
 */
namespace Varnoa.Engine.Input;

/// <summary>
/// A press that turned into a drag gives no click.
/// </summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}
