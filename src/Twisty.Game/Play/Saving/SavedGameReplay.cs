using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Play.Progress;

namespace Twisty.Game.Play.Saving;

/// <summary>Brings a freshly built play cube to a saved game's state: its scramble, then the player's turns, all at once.</summary>
public static class SavedGameReplay
{
    /// <summary>
    /// Plays the scramble as a scramble (the player's move count and undo history do not see it) and then the turns
    /// as the player's, each finished within this call. False, with a log line, when the cube refused a turn.
    /// </summary>
    public static bool Apply(BigCube cube, SavedGame game)
    {
        var rotationTime = cube.rotationTime;
        cube.rotationTime = 0;
        try
        {
            PlayerSettings.Scrambling = true;
            foreach (var turn in game.Scramble)
                if (!Instant(cube, turn)) return false;
            PlayerSettings.Scrambling = false;
            foreach (var turn in game.Turns)
                if (!Instant(cube, turn)) return false;
            return true;
        }
        finally
        {
            PlayerSettings.Scrambling = false;
            PlayerSettings.FaceRotation = false;
            cube.rotationTime = rotationTime;
        }
    }

    private static bool Instant(BigCube cube, LayerTurn turn)
    {
        // With no animation time the turn is done, lock released, when its first step returns.
        if (cube.TryStartTurn(turn) && !cube.CurrentlyRotating) return true;
        Log.Error($"The saved game's turn {turn} could not be replayed.");
        return false;
    }
}
