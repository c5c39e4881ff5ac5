namespace Twisty.Engine;

/// <summary>The debug log: info and error lines, to the running world's sink (or stderr when none runs).</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        if (World.HasCurrent) World.Current.LogSink.Write(level, message);
        else Console.Error.WriteLine(level == LogLevel.Error ? $"error: {message}" : message);
    }
}
