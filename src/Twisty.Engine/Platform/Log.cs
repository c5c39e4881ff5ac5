namespace Twisty.Engine;

/// <summary>The log: debug, info, warning and error lines, to the running world's sink (or stderr when none runs).</summary>
public static class Log
{
    // Without a world (the command-line tools) only the environment can ask for more lines; it is read once.
    private static readonly LogLevel ConsoleLevel = LogLevels.FromEnvironment();

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        if (World.HasCurrent) World.Current.LogSink.Write(level, message);
        else if (level >= ConsoleLevel) Console.Error.WriteLine(LogLevels.ConsoleLine(level, message));
    }
}
