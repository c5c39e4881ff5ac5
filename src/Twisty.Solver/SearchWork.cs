namespace Twisty.Solver;

/// <summary>Counted search work of one solve.</summary>
/// <param name="Phase1Nodes">Phase-1 positions expanded.</param>
/// <param name="Attempts">Phase-1 solutions handed to phase 2 (the unit of <see cref="SolverOptions.Effort"/>).</param>
/// <param name="Phase2Nodes">Phase-2 positions expanded.</param>
public readonly record struct SearchWork(long Phase1Nodes, long Attempts, long Phase2Nodes);
