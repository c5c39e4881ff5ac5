using System.Globalization;
using System.Text;
using Twisty.Puzzle;

namespace Twisty.Solver;

/// <summary>The outcome of one shortest-solution search.</summary>
public sealed record OptimalResult
{
    public SolveError Error { get; init; }

    /// <summary>Different solutions, all of the fewest moves, in move order.</summary>
    public IReadOnlyList<IReadOnlyList<Move>> Solutions { get; init; } = [];

    public IReadOnlyList<Move> Moves => Solutions.Count > 0 ? Solutions[0] : [];

    public int Length => Moves.Count;

    public bool AlreadySolved { get; init; }

    /// <summary>Search time, the table's read or build not counted.</summary>
    public TimeSpan Elapsed { get; init; }

    /// <summary>Positions the search visited.</summary>
    public long Nodes { get; init; }

    public bool IsSuccess => Error == SolveError.None;

    /// <summary>The first solution as the two-phase answer is written (tokens each followed by a space), or "Error N".</summary>
    public string ToAnswer() => Error != SolveError.None
        ? "Error " + ((int)Error).ToString(CultureInfo.InvariantCulture)
        : Line(Moves);

    /// <summary>Every solution, one a line.</summary>
    public IEnumerable<string> ToAnswers() => Error != SolveError.None || Solutions.Count == 0 ? [ToAnswer()] : Solutions.Select(Line);

    private static string Line(IReadOnlyList<Move> moves)
    {
        var sb = new StringBuilder();
        foreach (var m in moves)
        {
            sb.Append(m).Append(' ');
        }

        return sb.ToString();
    }
}
