/*
 * Names the pointer button of a gesture; Left is the default.
 */
namespace Varnoa.Engine.Input;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
