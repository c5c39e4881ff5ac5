namespace Twisty.Engine;

/// <summary>How much a log line matters, least first: a console shows a level and every level above it.</summary>
public enum LogLevel
{
    /// <summary>Raw traces for a developer: picked colours, hit objects, facelet strings.</summary>
    Debug,
    /// <summary>What happened in a session: scenes, scramble turns, wins; scripts and tests read these.</summary>
    Info,
    /// <summary>Something the player may want to know that the game worked around (no sound, a file reset).</summary>
    Warning,
    Error,
}
