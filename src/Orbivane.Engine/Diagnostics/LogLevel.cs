/*
 * Picks the prefix, "[error] " or "[info] ", a line gets in the sink.
 */
namespace Orbivane.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Error,
}
