namespace Varnoa.Engine.Text;

/// <summary>Paragraph direction. Auto takes the direction of the first strong letter.</summary>
public enum TextDir
{
    Auto,
    Ltr,
    Rtl,
}
