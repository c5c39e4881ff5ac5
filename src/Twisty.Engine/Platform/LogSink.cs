namespace Twisty.Engine;

/// <summary>Where a world's log lines go: kept in memory for tests and, when asked, written to stderr.</summary>
public sealed class LogSink
{
    private readonly List<LogEntry> entries = new();
    private readonly object gate = new();

    public bool WriteToStderr { get; set; }

    /// <summary>The least level written to stderr; every line is kept whatever its level.</summary>
    public LogLevel StderrLevel { get; set; } = LogLevels.Default;
    public bool Keep { get; set; } = true;

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            // Returns a copy, so a caller can enumerate it while other threads keep writing.
            lock (gate) return entries.ToArray();
        }
    }

    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (Keep) entries.Add(new LogEntry(level, message));
        }
        if (WriteToStderr && level >= StderrLevel) Console.Error.WriteLine(LogLevels.ConsoleLine(level, message));
    }

    public void Clear()
    {
        lock (gate) entries.Clear();
    }
}
