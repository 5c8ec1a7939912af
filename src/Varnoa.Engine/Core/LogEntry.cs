namespace Varnoa.Engine.Core;

/// <summary>One line of the engine log.</summary>
public readonly record struct LogEntry(DateTime LocalTime, LogLevel Level, string Message);
