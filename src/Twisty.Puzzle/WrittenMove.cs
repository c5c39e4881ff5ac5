namespace Twisty.Puzzle;

/// <summary>A move read from text, with the characters it was written as and where they start.</summary>
public readonly record struct WrittenMove(Move Move, int Position, string Text);
