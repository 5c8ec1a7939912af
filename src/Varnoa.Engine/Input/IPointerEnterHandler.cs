/*
 * Receives pointer entry with gesture data that other assemblies can only read.
 */
namespace Varnoa.Engine.Input;

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData e);
}
