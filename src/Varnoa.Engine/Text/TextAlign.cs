namespace Varnoa.Engine.Text;

/// <summary>Horizontal placement of lines. Auto follows the paragraph: right for Persian, left for Latin.</summary>
public enum TextAlign
{
    Auto,
    Left,
    Center,
    Right,
}
