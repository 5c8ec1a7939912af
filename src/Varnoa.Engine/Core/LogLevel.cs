/*
 * Grades a log line; Log.Write picks the console prefix from it.
 */
namespace Varnoa.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
