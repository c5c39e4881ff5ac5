using Twisty.Game.Cube;
using System.Numerics;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Play.Progress;
using Twisty.Puzzle;
using Twisty.Solver;
using Twisty.Solver.TwoByTwo;

namespace Twisty.Game.Play.Assist;

/// <summary>
/// Solutions for the play cube: the two-phase solver for a 3×3×3, the optimal table for a 2×2×2. Bigger cubes get
/// no help. Solving can take a few tenths of a second the first time (the solvers build their tables), so callers
/// run it off the frame.
/// </summary>
public static class CubeHelp
{
    public static bool Supports(int cubeSize) => CubeSizes.HasSolver(cubeSize);

    /// <summary>Builds the tables of the solver for a size, if nobody has yet.</summary>
    public static void Warm(int cubeSize)
    {
        if (cubeSize == 2) TwoByTwoSolver.Prepare();
        else if (cubeSize == 3) TwoPhaseSolver.Prepare();
    }

    /// <summary>The solution in the reading's frame, empty when solved, null when the solver finds none.</summary>
    public static IReadOnlyList<Move>? Solve(CubeReading reading)
    {
        if (reading.Size == 2) return TwoByTwoSolver.Solve(reading.Facelets);
        var result = TwoPhaseSolver.Solve(reading.Facelets);
        if (result.AlreadySolved) return [];
        return result.IsSuccess ? result.Moves : null;
    }

    /// <summary>
    /// A solver move as the player would type it in this view: the view-relative face, "'" for counter-clockwise,
    /// "2" for a half turn (for example "R'", "U2").
    /// </summary>
    public static string ViewName(CubeReading reading, Move move, Quaternion cameraRotation)
    {
        var quarters = reading.LayerTurnsFor(move);
        return Name(quarters[0], cameraRotation, reading.Size, half: quarters.Count == 2);
    }

    /// <summary>
    /// A quarter turn of one layer (in the cube's own frame) as the player would type it in this view: one quarter
    /// ("R'", "2U"), or with <paramref name="half"/> two of them ("R2").
    /// </summary>
    public static string Name(Move quarter, Quaternion cameraRotation, int cubeSize, bool half = false)
    {
        if (ViewRelativeTurns.KeysFor(quarter, cameraRotation, cubeSize) is not { } keys)
            throw new InvalidOperationException($"No key turns {quarter}.");
        var depth = keys.Depth > 1 ? keys.Depth.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        var suffix = half ? "2" : keys.Shift ? "'" : "";
        return depth + keys.Key + suffix;
    }
}
