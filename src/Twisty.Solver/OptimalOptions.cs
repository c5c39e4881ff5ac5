namespace Twisty.Solver;

/// <summary>Settings of a shortest-solution search.</summary>
public sealed record OptimalOptions
{
    public OptimalTable Table { get; init; } = OptimalTable.Default;

    /// <summary>How many different shortest solutions to give, at most.</summary>
    public int Count { get; init; } = 1;

    /// <summary>Longest solution searched for (every cube has one of at most 20 moves).</summary>
    public int MaxLength { get; init; } = 20;

    /// <summary>Time the search may take (the table's one-time build or read not counted).</summary>
    public TimeSpan TimeLimit { get; init; } = Timeout.InfiniteTimeSpan;

    /// <summary>Threads the search uses; 1 for cubes solved side by side.</summary>
    public int Threads { get; init; } = Environment.ProcessorCount;

    public static OptimalOptions Default { get; } = new();
}
