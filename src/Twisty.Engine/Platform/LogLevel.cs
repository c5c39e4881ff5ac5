/*
 * Separates errors, which LogSink can list and prefix, from ordinary lines.
 */
namespace Twisty.Engine;

public enum LogLevel
{
    Info,
    Error,
}
