/*
 * Distinguishes two directions; default(Axis) is Horizontal, the zero value.
 */
namespace Varnoa.Engine.Core;

public enum Axis
{
    Horizontal,
    Vertical,
}
