/*
 * Holds the picture and the count label of one reward pop-up; both may be unset.
 */
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Menu;

/// <summary>The reward pop-up.</summary>
public class FadeItemManager : Component
{
    public Image? itemImage;
    public Label? itemCountText;
}
