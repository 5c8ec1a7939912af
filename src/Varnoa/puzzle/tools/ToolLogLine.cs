namespace Varnoa.Puzzle.Tools;

/// <summary>One line a word-list tool wrote, kept so callers can show or check it.</summary>
public sealed record ToolLogLine(ToolLogLevel Level, string Text);
