/*
 * Selects, per axis, how ContentSizeFitter sizes its node.
 */
namespace Varnoa.Engine.Ui;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
