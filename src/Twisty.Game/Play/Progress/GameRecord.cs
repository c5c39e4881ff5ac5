namespace Twisty.Game.Play.Progress;

/// <summary>
/// One won game: the cube size, the finishing time in seconds, the moves, when it was won (UTC), and whether a
/// hint or the auto-solve helped (such a game is kept but never a best or part of an average).
/// </summary>
public sealed record GameRecord(int Size, double Seconds, int Moves, DateTimeOffset Won, bool Assisted = false);
