using Twisty.Puzzle;

namespace Twisty.Game.Replay;

/// <summary>
/// Where a replay is in a solve: the time from the solve's start (milliseconds, at the chosen speed from 0.25× to
/// 4×), and how many of the moves are made by then. Playing advances the time; stepping goes to the next or the
/// previous move's time; seeking goes to any time. Pure, so the replay screen is its view.
/// </summary>
public sealed class ReplayPlayback
{
    public static readonly IReadOnlyList<double> Speeds = [0.25, 0.5, 1, 2, 4];

    private int speedIndex = 2;

    public ReplayPlayback(IReadOnlyList<TimedMove> moves, long solveMs)
    {
        Moves = moves;
        SolveMs = Math.Max(solveMs, moves.Count == 0 ? 0 : moves[^1].Milliseconds);
    }

    public IReadOnlyList<TimedMove> Moves { get; }
    public long SolveMs { get; }
    public double TimeMs { get; private set; }
    /// <summary>Moves made at <see cref="TimeMs"/>: the cube shows the state after the first this many.</summary>
    public int Position { get; private set; }
    public bool Playing { get; private set; }
    public double Speed => Speeds[speedIndex];

    /// <summary>The move last made (the one the move list marks), or -1 before the first.</summary>
    public int Current => Position - 1;

    public bool AtEnd => TimeMs >= SolveMs && Position == Moves.Count;

    /// <summary>Plays, from the start again when at the end; or pauses.</summary>
    public void PlayPause()
    {
        if (Playing)
        {
            Playing = false;
            return;
        }
        if (AtEnd) Seek(0);
        Playing = true;
    }

    public void Pause() => Playing = false;

    /// <summary>Advances a playing replay by <paramref name="seconds"/> of real time; stops at the solve's end.</summary>
    public void Advance(double seconds)
    {
        if (!Playing) return;
        TimeMs = Math.Min(SolveMs, TimeMs + seconds * 1000 * Speed);
        Position = MadeBy(TimeMs);
        if (TimeMs >= SolveMs)
        {
            Position = Moves.Count;
            Playing = false;
        }
    }

    public void StepForward()
    {
        Playing = false;
        if (Position >= Moves.Count) return;
        Position++;
        TimeMs = Moves[Position - 1].Milliseconds;
        // Moves made at the same millisecond (a rotation and a turn) are stepped one by one.
    }

    public void StepBack()
    {
        Playing = false;
        if (Position == 0) return;
        Position--;
        TimeMs = Position == 0 ? 0 : Moves[Position - 1].Milliseconds;
    }

    /// <summary>Goes to a time of the solve (clamped to it).</summary>
    public void Seek(double ms)
    {
        TimeMs = Math.Clamp(ms, 0, SolveMs);
        Position = MadeBy(TimeMs);
    }

    /// <summary>One speed up or down the list, staying at its ends.</summary>
    public void ChangeSpeed(int by) => speedIndex = Math.Clamp(speedIndex + by, 0, Speeds.Count - 1);

    private int MadeBy(double ms)
    {
        var n = 0;
        while (n < Moves.Count && Moves[n].Milliseconds <= ms) n++;
        return n;
    }
}
