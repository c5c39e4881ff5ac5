namespace Twisty.Solver.Optimal;

/// <summary>What one search found: the solutions as move indices (all of the length reached), and its cost.</summary>
internal sealed record OptimalOutcome(List<int[]> Solutions, long Nodes, int Depth, bool Stopped);
