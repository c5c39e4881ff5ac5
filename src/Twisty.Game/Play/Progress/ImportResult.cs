namespace Twisty.Game.Play.Progress;

/// <summary>What an import did: solves added, solves skipped as already kept, sessions made for them, and whether the history file took them (false: kept in memory only).</summary>
public readonly record struct ImportResult(int Added, int AlreadyKept, int SessionsMade, bool Written = true);
