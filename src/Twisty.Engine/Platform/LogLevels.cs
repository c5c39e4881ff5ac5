namespace Twisty.Engine;

/// <summary>
/// The names of the log levels as the player types them (TWISTY_LOG=info, --log debug) and how each level's
/// line starts on the console.
/// </summary>
public static class LogLevels
{
    public const string EnvironmentVariable = "TWISTY_LOG";

    /// <summary>A console shows warnings and errors unless asked for more.</summary>
    public const LogLevel Default = LogLevel.Warning;

    public const string Names = "debug, info, warning or error";

    public static bool TryParse(string? text, out LogLevel level)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "debug": level = LogLevel.Debug; return true;
            case "info": level = LogLevel.Info; return true;
            case "warning" or "warn": level = LogLevel.Warning; return true;
            case "error": level = LogLevel.Error; return true;
            default: level = Default; return false;
        }
    }

    /// <summary>The level TWISTY_LOG names; the default when it is unset, empty or names no level.</summary>
    public static LogLevel FromEnvironment() =>
        TryParse(Environment.GetEnvironmentVariable(EnvironmentVariable), out var level) ? level : Default;

    /// <summary>A console line: errors and warnings say what they are, the rest read as they always have.</summary>
    public static string ConsoleLine(LogLevel level, string message) => level switch
    {
        LogLevel.Error => $"error: {message}",
        LogLevel.Warning => $"warning: {message}",
        _ => message,
    };
}
