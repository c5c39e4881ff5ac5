using Twisty.Game.Play.Progress;

namespace Twisty.Game.Play.Saving;

/// <summary>Brings a new game's logical cube, and the drawn cube with it, to a saved game's state at once.</summary>
public static class SavedGameReplay
{
    /// <summary>
    /// Makes the scramble as a scramble (the player's move count and undo history do not see it) and then the moves
    /// as the player's. False, with a log line and nothing changed, when a move does not fit the cube.
    /// </summary>
    public static bool Apply(PlayerTurns turns, SavedGame game) => turns.Restore(game.Scramble, game.Turns);
}
