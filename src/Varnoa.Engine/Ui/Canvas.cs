using Varnoa.Engine.Core;

namespace Varnoa.Engine.Ui;

/// <summary>Marks a root node as a canvas; higher sorting orders draw above and take pointer input first.</summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }
}
