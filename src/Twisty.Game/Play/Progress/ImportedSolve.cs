namespace Twisty.Game.Play.Progress;

/// <summary>A solve read from another file, with the name of the session it was in there (null: the size's default session).</summary>
public sealed record ImportedSolve(GameRecord Record, string? SessionName);
