namespace Varnoa.Puzzle.Tools;

/// <summary>Severity of a line a word-list tool writes.</summary>
public enum ToolLogLevel
{
    Info,
    Warning,
    Error,
}
