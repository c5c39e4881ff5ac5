namespace Twisty.Solver;

/// <summary>How hard and how long to search.</summary>
public sealed record SolverOptions
{
    /// <summary>Longest acceptable solution; a half turn counts as one move.</summary>
    public int MaxLength { get; init; } = 22;

    /// <summary>Give up (Error 8) if no solution is found within this time.</summary>
    public TimeSpan TimeLimit { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// After the first solution, how long to keep looking for shorter ones. The default keeps a typical
    /// solve near 5 ms in all; each further millisecond buys well under a tenth of a move on average.
    /// </summary>
    public TimeSpan ImprovementBudget { get; init; } = TimeSpan.FromMilliseconds(3.5);

    public static SolverOptions Default { get; } = new();
}
