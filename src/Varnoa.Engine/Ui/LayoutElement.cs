using Varnoa.Engine.Core;

namespace Varnoa.Engine.Ui;

/// <summary>Overrides the sizes a layout group reads from a child; negative values mean "not set".</summary>
public sealed class LayoutElement : Component
{
    /// <summary>On: layout groups leave this child where it is.</summary>
    public bool IgnoreLayout { get; set => RectTransform.SetAndRelayout(ref field, value); }

    public float MinWidth { get; set => RectTransform.SetAndRelayout(ref field, value); } = -1;

    public float MinHeight { get; set => RectTransform.SetAndRelayout(ref field, value); } = -1;

    public float PreferredWidth { get; set => RectTransform.SetAndRelayout(ref field, value); } = -1;

    public float PreferredHeight { get; set => RectTransform.SetAndRelayout(ref field, value); } = -1;

    /// <summary>Share of the space left over, relative to the other children.</summary>
    public float FlexibleWidth { get; set => RectTransform.SetAndRelayout(ref field, value); } = -1;

    public float FlexibleHeight { get; set => RectTransform.SetAndRelayout(ref field, value); } = -1;
}
