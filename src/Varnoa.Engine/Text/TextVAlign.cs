namespace Varnoa.Engine.Text;

/// <summary>Vertical placement of the laid-out block inside its rect.</summary>
public enum TextVAlign
{
    Top,
    Middle,
    Bottom,
}
