/*
 * Picks the bracketed label GameLog puts before a message; no level is filtered out.
 */
namespace Orbfall.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
