namespace Varnoa.Engine.Ui;

/// <summary>Lines children up left to right (right to left when reversed).</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}
