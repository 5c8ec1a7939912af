/*
 * Tells the pressed node that its press ended, by release or drag.
 */
namespace Varnoa.Engine.Input;

/// <summary>
/// When another node takes over the drag, this comes before the real release.
/// </summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}
