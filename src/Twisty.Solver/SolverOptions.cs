namespace Twisty.Solver;

/// <summary>How hard and how long to search.</summary>
public sealed record SolverOptions
{
    /// <summary>
    /// Phase-2 attempts allowed after the first solution in search of shorter ones. Counted work rather than time,
    /// so a state gets the same answer on any machine and under any load. The default keeps a typical solve
    /// within about 5 ms.
    /// </summary>
    public const int DefaultEffort = 1700;

    /// <summary>Longest acceptable solution; a half turn counts as one move.</summary>
    public int MaxLength { get; init; } = 22;

    /// <summary>Give up (Error 8) if no solution is found within this time.</summary>
    public TimeSpan TimeLimit { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// After the first solution, how many more phase-1 solutions to complete with phase 2 (or prove too long)
    /// while looking for shorter answers; 0 returns the first solution found.
    /// </summary>
    public int Effort { get; init; } = DefaultEffort;

    /// <summary>
    /// An optional wall-clock cap on the improvement after the first solution, on top of <see cref="Effort"/>.
    /// Unlimited by default: a clock makes the answer depend on the machine and its load.
    /// </summary>
    public TimeSpan ImprovementBudget { get; init; } = TimeSpan.MaxValue;

    public static SolverOptions Default { get; } = new();

    /// <summary>The first solution within <see cref="MaxLength"/>, no improvement.</summary>
    public static SolverOptions First { get; } = new() { Effort = 0 };
}
