using System.Globalization;
using System.Text;
using Twisty.Puzzle;

namespace Twisty.Solver;

/// <summary>The outcome of one solve; <see cref="ToAnswer"/> gives the string the game expects.</summary>
public sealed record SolveResult
{
    public SolveError Error { get; init; }

    public IReadOnlyList<Move> Moves { get; init; } = [];

    /// <summary>
    /// Where the two phases of the search meet in <see cref="Moves"/>. The search may have worked on the cube
    /// seen along another axis or on its inverse, so the first part need not end in the U-D subgroup.
    /// </summary>
    public int Phase1Length { get; init; }

    public int Length => Moves.Count;

    public bool AlreadySolved { get; init; }

    /// <summary>Length of the first solution found, before any improvement.</summary>
    public int FirstLength { get; init; }

    public int Improvements { get; init; }

    /// <summary>Search time, excluding any wait for the tables.</summary>
    public TimeSpan Elapsed { get; init; }

    public TimeSpan FirstSolutionElapsed { get; init; }

    /// <summary>How much searching the solve took; the same on every machine, unlike <see cref="Elapsed"/>.</summary>
    public SearchWork Work { get; init; }

    /// <summary>True when the search finished, proving no shorter two-phase solution exists.</summary>
    public bool Exhausted { get; init; }

    public bool IsSuccess => Error == SolveError.None;

    /// <summary>Move tokens each followed by a space, "" when already solved, or "Error N".</summary>
    public string ToAnswer(bool useSeparator = false)
    {
        if (Error != SolveError.None)
        {
            return "Error " + ((int)Error).ToString(CultureInfo.InvariantCulture);
        }

        var sb = new StringBuilder();
        for (int i = 0; i < Moves.Count; i++)
        {
            if (useSeparator && i == Phase1Length)
            {
                sb.Append(". ");
            }

            sb.Append(Moves[i]).Append(' ');
        }

        if (useSeparator && Moves.Count > 0 && Phase1Length == Moves.Count)
        {
            sb.Append(". ");
        }

        return sb.ToString();
    }

    /// <summary>Human-readable details; empty for the validation errors 1..6.</summary>
    public string Diagnostic
    {
        get
        {
            if (AlreadySolved)
            {
                return "Already Solved";
            }

            var c = CultureInfo.InvariantCulture;
            string time = string.Create(c, $"{Elapsed.TotalMilliseconds:0.###} ms");
            return Error switch
            {
                SolveError.None => string.Create(c,
                    $"{Length} moves (phase 1: {Phase1Length}, phase 2: {Length - Phase1Length}); first solution {FirstLength} moves after {FirstSolutionElapsed.TotalMilliseconds:0.###} ms; {Improvements} improvements; {time}{(Exhausted ? "; shortest possible" : "")}"),
                SolveError.NoSolution => $"no solution within the maximum length; {time}",
                SolveError.Timeout => $"time limit exceeded before any solution; {time}",
                _ => "",
            };
        }
    }
}
