namespace Twisty.Game.Play.Progress;

/// <summary>One won game: the cube size, the finishing time in seconds, the moves and when it was won (UTC).</summary>
public sealed record GameRecord(int Size, double Seconds, int Moves, DateTimeOffset Won);
