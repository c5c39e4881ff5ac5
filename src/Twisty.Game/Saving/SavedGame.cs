using Twisty.Game.Desktop;

namespace Twisty.Game.Saving;

/// <summary>
/// A game left unfinished: the cube size, the scramble it started from, the player's turns since (undone turns
/// already taken off, so replaying both gives the exact cube and the undo history), the play time so far, the move
/// count, and whether a hint or the auto-solve was used.
/// </summary>
public sealed record SavedGame(
    int Size,
    IReadOnlyList<LayerMove> Scramble,
    IReadOnlyList<LayerMove> Turns,
    double Seconds,
    int Moves,
    bool Assisted,
    DateTimeOffset Saved);
