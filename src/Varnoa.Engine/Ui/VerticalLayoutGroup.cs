namespace Varnoa.Engine.Ui;

/// <summary>Stacks children top to bottom (bottom to top when reversed).</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}
