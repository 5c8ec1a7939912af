/*
 * Selects how a filled Image is cut to its FillAmount.
 */
namespace Varnoa.Engine.Ui;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
