namespace Twisty.Game.Reconstruction;

/// <summary>
/// One step of a solve: it ends after the move at <see cref="EndMove"/> (an index into the solve's moves, -1 when
/// done before the first), took <see cref="Milliseconds"/> from the end of the step before, and <see cref="Moves"/>
/// moves: what the move counter added while it was made (see <see cref="MoveTally"/>).
/// </summary>
public sealed record StepSplit(SolveStep Step, int EndMove, long EndMilliseconds, long Milliseconds, int Moves);
