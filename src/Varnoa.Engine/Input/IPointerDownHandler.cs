/*
 * Receives the press on the nearest handling node from the target upwards.
 */
namespace Varnoa.Engine.Input;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}
