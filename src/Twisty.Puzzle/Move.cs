namespace Twisty.Puzzle;

/// <summary>
/// A move of an N×N×N cube: the face it is seen from, which layers it turns (<see cref="Kind"/>, <see cref="Depth"/>)
/// and how many clockwise quarter turns as seen from that face (1, 2 or 3; 3 is written with a prime).
/// A move means the same on every size it fits; <see cref="Layers"/> gives the layers it turns on one size.
/// </summary>
public readonly record struct Move
{
    private Move(Face face, MoveKind kind, int depth, int turns)
    {
        int quarter = ((turns % 4) + 4) % 4;
        if (quarter == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(turns), turns, "A move turns by 1, 2 or 3 quarter turns.");
        }

        Face = face;
        Kind = kind;
        Depth = depth;
        Turns = quarter;
    }

    /// <summary>The face the move is seen from: M is seen from L, E from D, S from F; x from R, y from U, z from F.</summary>
    public Face Face { get; }

    public MoveKind Kind { get; }

    /// <summary>For a layer move, which layer (1 = the outer one); for a wide move, how many layers; otherwise 0.</summary>
    public int Depth { get; }

    /// <summary>Clockwise quarter turns seen from <see cref="Face"/>: 1, 2 or 3.</summary>
    public int Turns { get; }

    /// <summary>The same layers turned back.</summary>
    public Move Inverse => new(Face, Kind, Depth, 4 - Turns);

    /// <summary>The same layers turned by <paramref name="turns"/> clockwise quarter turns instead (R2 from R').</summary>
    public Move WithTurns(int turns) => new(Face, Kind, Depth, turns);

    /// <summary>The layers of the face's axis this move turns on a cube of <paramref name="size"/>, as depths from <see cref="Face"/> (1-based, inclusive).</summary>
    public (int First, int Last) Layers(int size)
    {
        if (!Fits(size))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, $"{this} does not fit a cube of {size} layers.");
        }

        return Kind switch
        {
            MoveKind.Layer => (Depth, Depth),
            MoveKind.Wide => (1, Depth),
            MoveKind.Slice => ((size + 1) / 2, (size + 1) / 2),
            _ => (1, size),
        };
    }

    /// <summary>
    /// Whether the move names layers a cube of <paramref name="size"/> has. Layer and wide moves stop short of the
    /// far face (3R on a 3×3×3 is L', 3Rw is a rotation: both are written the short way).
    /// </summary>
    public bool Fits(int size) => size >= 2 && Kind switch
    {
        MoveKind.Layer or MoveKind.Wide => Depth < size,
        MoveKind.Slice => size % 2 == 1,
        _ => true,
    };

    /// <summary>The outer layer of a face (R, U2, F').</summary>
    public static Move Outer(Face face, int turns = 1) => Layer(face, 1, turns);

    /// <summary>One layer at a depth from a face: 1 is the outer layer, 2 the one below it (2R).</summary>
    public static Move Layer(Face face, int depth, int turns = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(depth, 1);
        return new(face, MoveKind.Layer, depth, turns);
    }

    /// <summary>The outer layers of a face down to a depth (Rw = 2, 3Rw = 3); a depth of 1 is the outer layer alone.</summary>
    public static Move Wide(Face face, int depth, int turns = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(depth, 1);
        return depth == 1 ? Outer(face, turns) : new(face, MoveKind.Wide, depth, turns);
    }

    /// <summary>The middle layer of an odd cube, seen from L (M), D (E) or F (S).</summary>
    public static Move Slice(Face face, int turns = 1) => face is Face.L or Face.D or Face.F
        ? new(face, MoveKind.Slice, 0, turns)
        : throw new ArgumentOutOfRangeException(nameof(face), face, "Slices are seen from L (M), D (E) or F (S).");

    /// <summary>The whole cube, turned as R (x), U (y) or F (z).</summary>
    public static Move Rotation(Face face, int turns = 1) => face is Face.R or Face.U or Face.F
        ? new(face, MoveKind.Rotation, 0, turns)
        : throw new ArgumentOutOfRangeException(nameof(face), face, "Rotations follow R (x), U (y) or F (z).");

    /// <summary>The sequence that undoes <paramref name="moves"/>: reversed, each move turned back.</summary>
    public static IReadOnlyList<Move> Reversed(IEnumerable<Move> moves) => [.. moves.Reverse().Select(m => m.Inverse)];

    public override string ToString() => Notation.Write(this);
}
