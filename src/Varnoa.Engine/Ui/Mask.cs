using Varnoa.Engine.Core;

namespace Varnoa.Engine.Ui;

/// <summary>Clips the node's children to its rectangle, for drawing and for the pointer (a scroll view's viewport).</summary>
public sealed class Mask : Component
{
    /// <summary>Whether the node's own image is drawn too.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
