namespace Twisty.Game.Reconstruction;

/// <summary>
/// One step of a solve: it ends after the move at <see cref="EndMove"/> (an index into the solve's moves, -1 when
/// done before the first), took <see cref="Milliseconds"/> from the end of the step before, and <see cref="Moves"/>
/// moves as the move counter counts them (see <see cref="StepSplits.MoveCount"/>).
/// </summary>
public sealed record StepSplit(SolveStep Step, int EndMove, long EndMilliseconds, long Milliseconds, int Moves);
