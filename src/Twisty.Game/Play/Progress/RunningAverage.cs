namespace Twisty.Game.Play.Progress;

/// <summary>One average of a session ("ao5"): over its last solves and the best over any in a row, in milliseconds; null with too few solves.</summary>
public sealed record RunningAverage(string Name, decimal? Current, decimal? Best);
