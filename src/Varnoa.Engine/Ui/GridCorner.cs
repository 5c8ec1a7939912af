/*
 * Selects the corner where GridLayoutGroup puts its first child.
 */
namespace Varnoa.Engine.Ui;

public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
