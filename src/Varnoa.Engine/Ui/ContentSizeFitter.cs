using Varnoa.Engine.Core;

namespace Varnoa.Engine.Ui;

/// <summary>Sizes the node to what its content wants: its layout group's children, or its text.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set => RectTransform.SetAndRelayout(ref field, value); } = FitMode.Unconstrained;

    public FitMode VerticalFit { get; set => RectTransform.SetAndRelayout(ref field, value); } = FitMode.PreferredSize;
}
