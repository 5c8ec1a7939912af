namespace Varnoa.Engine.Ui;

/// <summary>Which way a grid fills first.</summary>
public enum GridAxis
{
    Horizontal,
    Vertical,
}
