using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Progress;

namespace Twisty.Game.Play.Saving;

/// <summary>Brings a new game's logical cube, and the drawn cube with it, to a saved game's state at once.</summary>
public static class SavedGameReplay
{
    /// <summary>
    /// Makes the scramble as a scramble (the player's move count and undo history do not see it) and then the turns
    /// as the player's. False, with a log line, when a turn is no turn of the cube.
    /// </summary>
    public static bool Apply(PlayerTurns turns, SavedGame game)
    {
        foreach (var turn in game.Scramble.Concat(game.Turns))
        {
            if (turn.Quarters is 1 or -1 && turn.FitsCube(game.Size)) continue;
            Log.Error($"The saved game's turn {turn} could not be replayed.");
            return false;
        }
        turns.Restore(game.Scramble, game.Turns);
        return true;
    }
}
