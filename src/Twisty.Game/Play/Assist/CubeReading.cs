using System.Numerics;
using Twisty.Game.Cube;
using Twisty.Game.Play.Progress;
using Twisty.Puzzle;

namespace Twisty.Game.Play.Assist;

/// <summary>
/// The logical cube read as a solver's facelet string, with the frame it was read in: for each solver face (U, R, F,
/// D, L, B) the face of the play cube's own frame it stands on now. A 3×3×3 is read held so that its centres are
/// home (a middle-slice turn moves them); a 2×2×2, which has none, so that its D-L-B corner is, as its solver needs.
/// </summary>
public sealed class CubeReading
{
    private readonly Face[] frame;

    internal CubeReading(int size, string facelets, Face[] frame)
    {
        Size = size;
        Facelets = facelets;
        this.frame = frame;
    }

    public int Size { get; }

    /// <summary>Size² letters per face, faces in the order U, R, F, D, L, B, each face row by row as seen from outside.</summary>
    public string Facelets { get; }

    /// <summary>The face of the play cube's own frame that a solver face stands on.</summary>
    public Face OwnFace(Face face) => frame[(int)face];

    /// <summary>
    /// Reads a 2×2×2 or 3×3×3 logical cube (in the play cube's frame: U at Top, R at East, F at South); null for other
    /// sizes.
    /// </summary>
    public static CubeReading? Of(CubeState cube)
    {
        if (cube.Size is not (2 or 3)) return null;
        foreach (var (moves, held) in Holdings)
        {
            var turned = cube.Clone();
            turned.Apply(moves);
            if (!InFrame(turned)) continue;
            // The turned cube's face f shows what lay, on the play cube, at held⁻¹ applied to f's direction.
            var back = Quaternion.Inverse(held);
            var frame = new Face[6];
            for (var f = 0; f < 6; f++) frame[f] = CubeAxes.FaceAt(Vector3.Transform(CubeAxes.Direction((Face)f), back));
            return new CubeReading(cube.Size, turned.ToFacelets(), frame);
        }
        return null;
    }

    /// <summary>The play cube's quarter turns (one, or two for a half turn), in its own frame, that make an outer face turn of the reading's frame.</summary>
    public IReadOnlyList<Move> LayerTurnsFor(Move move)
    {
        if (move is not { Kind: MoveKind.Layer, Depth: 1 }) throw new ArgumentException($"{move} is not an outer face turn.", nameof(move));
        var quarter = Move.Outer(OwnFace(move.Face));
        return move.Turns switch
        {
            1 => [quarter],
            2 => [quarter, quarter],
            _ => [quarter.Inverse],
        };
    }

    /// <summary>The play cube's quarter turns for a whole solution.</summary>
    public IReadOnlyList<Move> LayerTurnsFor(IEnumerable<Move> moves) => moves.SelectMany(LayerTurnsFor).ToList();

    /// <summary>The 24 ways to hold a cube, as whole-cube moves and the rotation they make (x about +x, y about +y, as R and U turn).</summary>
    private static readonly (Move[] Moves, Quaternion Held)[] Holdings = MakeHoldings();

    private static (Move[], Quaternion)[] MakeHoldings()
    {
        var x = Move.Rotation(Face.R);
        var y = Move.Rotation(Face.U);
        var z = Move.Rotation(Face.F);
        Move[][] ups = [[], [x], [x, x], [x, x, x], [z], [z, z, z]];
        var list = new List<(Move[], Quaternion)>();
        foreach (var up in ups)
        for (var turns = 0; turns < 4; turns++)
        {
            var moves = up.Concat(Enumerable.Repeat(y, turns)).ToArray();
            var held = Quaternion.Identity;
            // Each later move turns the cube as it is then, named in the frame the ones before left.
            foreach (var m in moves) held = TurnNotation.AfterRotation(held, m);
            list.Add((moves, held));
        }
        return list.ToArray();
    }

    /// <summary>The centres are home (3×3×3), or the D-L-B corner is (2×2×2).</summary>
    private static bool InFrame(CubeState cube)
    {
        if (cube.Size == 3)
        {
            for (var f = 0; f < 6; f++)
                if (cube[(Face)f, 1, 1] != (Face)f) return false;
            return true;
        }
        return cube[Face.D, 1, 0] == Face.D && cube[Face.L, 1, 0] == Face.L && cube[Face.B, 1, 1] == Face.B;
    }
}
