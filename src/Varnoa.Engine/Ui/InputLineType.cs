namespace Varnoa.Engine.Ui;

public enum InputLineType
{
    /// <summary>Enter submits.</summary>
    SingleLine,

    /// <summary>Enter adds a line break.</summary>
    MultiLine,
}
