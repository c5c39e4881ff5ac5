using Twisty.Engine;
using Twisty.Game.Graphs;
using Twisty.Puzzle;

namespace Twisty.Game.Timer;

/// <summary>
/// A scrambled cube as a flat net to copy onto a real cube: U above F; L, F, R and B in a row; D below F; each
/// face read as seen from outside it, held with U on top and F toward you.
/// </summary>
public static class ScrambleNet
{
    /// <summary>The face in each place of the net's 4×3 grid, by (column, row).</summary>
    public static readonly IReadOnlyList<(Face Face, int Column, int Row)> Places =
        [(Face.U, 1, 0), (Face.L, 0, 1), (Face.F, 1, 1), (Face.R, 2, 1), (Face.B, 3, 1), (Face.D, 1, 2)];

    /// <param name="facePixels">Each face's side in pixels.</param>
    public static Sprite Draw(CubeState state, int facePixels, Func<Face, Color> colour)
    {
        var gap = Math.Max(2, facePixels / 24);
        var raster = new Raster(4 * facePixels + 3 * gap, 3 * facePixels + 2 * gap, new Color(0, 0, 0, 0));
        var n = state.Size;
        var cell = (float)facePixels / n;
        foreach (var (face, column, row) in Places)
        {
            float x0 = column * (facePixels + gap), y0 = row * (facePixels + gap);
            raster.FillRect(x0, y0, x0 + facePixels, y0 + facePixels, new Color(0.1f, 0.1f, 0.12f));
            for (var r = 0; r < n; r++)
            for (var c = 0; c < n; c++)
            {
                var inset = Math.Max(1, cell * 0.06f);
                raster.FillRect(x0 + c * cell + inset, y0 + r * cell + inset, x0 + (c + 1) * cell - inset, y0 + (r + 1) * cell - inset, colour(state[face, r, c]));
            }
        }
        return raster.ToSprite("Scramble Net");
    }
}
