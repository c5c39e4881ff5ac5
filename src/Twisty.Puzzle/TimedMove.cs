namespace Twisty.Puzzle;

/// <summary>A move and when it was made, in milliseconds from the start of the solve.</summary>
public readonly record struct TimedMove(Move Move, long Milliseconds);
