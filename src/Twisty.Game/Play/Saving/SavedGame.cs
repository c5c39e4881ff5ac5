using Twisty.Game.Cube;
using Twisty.Game.Play.Progress;
using Twisty.Puzzle;

namespace Twisty.Game.Play.Saving;

/// <summary>
/// A game left unfinished: the cube size, the scramble it started from, the player's moves since (undone moves
/// already taken off, so replaying both gives the exact cube and the undo history), both in the cube's own frame, the play time so far, the move
/// count, whether a hint or the auto-solve was used, and, kept since the clock became the player's, the scramble in
/// notation and the inspection penalty (absent in older files: null and none).
/// </summary>
public sealed record SavedGame(
    int Size,
    IReadOnlyList<Move> Scramble,
    IReadOnlyList<Move> Turns,
    double Seconds,
    int Moves,
    bool Assisted,
    DateTimeOffset Saved,
    string? ScrambleText = null,
    Penalty Penalty = Penalty.None);
