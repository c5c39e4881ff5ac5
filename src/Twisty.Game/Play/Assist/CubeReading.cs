using Twisty.Game.Cube;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Play.Progress;
using Twisty.Solver;

namespace Twisty.Game.Play.Assist;

/// <summary>
/// The play cube read as a solver's facelet string, with the frame it was read in: for each solver face (U, R, F,
/// D, L, B) the direction of the play cube it stands on now. A 3×3×3 is read in the frame its centres give; a
/// 2×2×2, which has none, in the frame its yellow-orange-green corner gives, so that corner is always solved at D, L,
/// B and the solver needs only U, R and F turns.
/// </summary>
public sealed class CubeReading
{
    private readonly CubeletDirection[] frame;

    internal CubeReading(int size, string facelets, CubeletDirection[] frame)
    {
        Size = size;
        Facelets = facelets;
        this.frame = frame;
    }

    public int Size { get; }

    /// <summary>Size² letters per face, faces in the order U, R, F, D, L, B, each face row by row as seen from outside.</summary>
    public string Facelets { get; }

    /// <summary>The play cube direction that a solver face stands on.</summary>
    public CubeletDirection DirectionOf(Face face) => frame[(int)face];

    /// <summary>The play cube's quarter turns (one, or two for a half turn) that make a solver move on the outer layer.</summary>
    public IReadOnlyList<LayerTurn> LayerTurnsFor(Move move)
    {
        var (axis, sign) = CubeFrame.AxisOf(DirectionOf(move.Face));
        var layer = sign > 0 ? Size - 1 : 0;
        // A clockwise turn, seen from outside the face, is +90 degrees about the face's outward normal.
        var quarter = new LayerTurn("XYZ"[axis], layer, sign);
        return move.Turns switch
        {
            1 => [quarter],
            2 => [quarter, quarter],
            _ => [quarter.Inverse],
        };
    }

    /// <summary>The play cube's quarter turns for a whole solution.</summary>
    public IReadOnlyList<LayerTurn> LayerTurnsFor(IEnumerable<Move> moves) => moves.SelectMany(LayerTurnsFor).ToList();
}
