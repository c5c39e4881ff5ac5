using Twisty.Puzzle;

namespace Twisty.Solver;

/// <summary>
/// A cube as pieces: for each slot, which piece sits there and how it is twisted or flipped.
/// </summary>
/// <remarks>
/// Moves use the "slot i is filled from slot p[i]" convention, so applying a move is
/// a composition <c>state ∘ move</c> and move tables follow directly from <see cref="Multiply"/>.
/// </remarks>
public sealed class CubieCube
{
    /// <summary>
    /// The initial values are the identity for Multiply, so a new cube is solved; readonly fixes
    /// the array, not its contents.
    /// </summary>
    internal readonly byte[] Cp = [0, 1, 2, 3, 4, 5, 6, 7];
    internal readonly byte[] Co = new byte[8];
    internal readonly byte[] Ep = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11];
    internal readonly byte[] Eo = new byte[12];

    /// <summary>
    /// A fresh instance per call, so changing one in place cannot spoil another caller's solved
    /// cube.
    /// </summary>
    public static CubieCube Solved => new();

    /// <summary>
    /// The cube with these pieces in its slots (corners URF, UFL, ULB, UBR, DFR, DLF, DBL, DRB; edges UR, UF, UL, UB,
    /// DR, DF, DL, DB, FR, FL, BL, BR, as in <see cref="FaceletLayout"/>) and these twists and flips; whether it can be
    /// solved is <see cref="Verify"/>'s to say.
    /// </summary>
    public static CubieCube FromPieces(ReadOnlySpan<byte> corners, ReadOnlySpan<byte> twists, ReadOnlySpan<byte> edges, ReadOnlySpan<byte> flips)
    {
        if (corners.Length != 8 || twists.Length != 8 || edges.Length != 12 || flips.Length != 12)
        {
            throw new ArgumentException("A cube has 8 corners and 12 edges.");
        }

        var c = new CubieCube();
        corners.CopyTo(c.Cp);
        twists.CopyTo(c.Co);
        edges.CopyTo(c.Ep);
        flips.CopyTo(c.Eo);
        return c;
    }

    public CubieCube Clone()
    {
        var c = new CubieCube();
        CopyTo(c);
        return c;
    }

    internal void CopyTo(CubieCube target)
    {
        Cp.CopyTo(target.Cp, 0);
        Co.CopyTo(target.Co, 0);
        Ep.CopyTo(target.Ep, 0);
        Eo.CopyTo(target.Eo, 0);
    }

    public bool IsSolved => Equals(Solved);

    public CubieCube Apply(Move move)
    {
        var c = Clone();
        c.Multiply(BasicMoves.Get(move));
        return c;
    }

    public CubieCube Apply(IEnumerable<Move> moves)
    {
        var c = Clone();
        foreach (var m in moves)
        {
            c.Multiply(BasicMoves.Get(m));
        }

        return c;
    }

    /// <summary>In place: this := this ∘ b.</summary>
    internal void Multiply(CubieCube b)
    {
        MultiplyCorners(b);
        MultiplyEdges(b);
    }

    internal void MultiplyCorners(CubieCube b)
    {
        // Results go to scratch first because later slots still need the old Cp and Co; this also
        // keeps b being this cube correct.
        Span<byte> p = stackalloc byte[8];
        Span<byte> o = stackalloc byte[8];
        for (int i = 0; i < 8; i++)
        {
            p[i] = Cp[b.Cp[i]];
            // The piece brings its twist along and the move adds its own: 2 + 2 = 4 gives 1.
            o[i] = (byte)((Co[b.Cp[i]] + b.Co[i]) % 3);
        }

        p.CopyTo(Cp);
        o.CopyTo(Co);
    }

    internal void MultiplyEdges(CubieCube b)
    {
        Span<byte> p = stackalloc byte[12];
        Span<byte> o = stackalloc byte[12];
        for (int i = 0; i < 12; i++)
        {
            p[i] = Ep[b.Ep[i]];
            o[i] = (byte)(Eo[b.Ep[i]] ^ b.Eo[i]);
        }

        p.CopyTo(Ep);
        o.CopyTo(Eo);
    }

    /// <summary>A uniformly random reachable cube.</summary>
    public static CubieCube Random(Random rng)
    {
        var c = new CubieCube();
        rng.Shuffle(c.Cp);
        rng.Shuffle(c.Ep);
        // Swapping two edges toggles the parity and pairs the edge orders one to one, so the draw
        // stays uniform.
        if (Permutation.Parity(c.Cp) != Permutation.Parity(c.Ep))
        {
            (c.Ep[0], c.Ep[1]) = (c.Ep[1], c.Ep[0]);
        }

        int twist = 0, flip = 0;
        for (int i = 0; i < 7; i++)
        {
            c.Co[i] = (byte)rng.Next(3);
            twist += c.Co[i];
        }

        for (int i = 0; i < 11; i++)
        {
            c.Eo[i] = (byte)rng.Next(2);
            flip += c.Eo[i];
        }

        // The last corner brings the sum to a multiple of 3: a twist of 8 gives 1, and the outer
        // remainder turns 3 into 0.
        c.Co[7] = (byte)((3 - (twist % 3)) % 3);
        c.Eo[11] = (byte)(flip % 2);
        return c;
    }

    /// <summary>Checks the piece-level rules in the order the answers are numbered (2..6).</summary>
    public SolveError Verify()
    {
        if (!IsPermutation(Ep))
        {
            return SolveError.EdgeNotOnce;
        }

        if (Eo.Sum(x => x) % 2 != 0)
        {
            return SolveError.EdgeFlipped;
        }

        if (!IsPermutation(Cp))
        {
            return SolveError.CornerNotOnce;
        }

        if (Co.Sum(x => x) % 3 != 0)
        {
            return SolveError.CornerTwisted;
        }

        // Reached only once both arrays are known to be permutations.
        return Permutation.Parity(Cp) != Permutation.Parity(Ep) ? SolveError.Parity : SolveError.None;
    }

    private static bool IsPermutation(byte[] p)
    {
        var seen = new bool[p.Length];
        foreach (var x in p)
        {
            // The range test comes first, so the 255 of an unrecognised piece never indexes seen.
            if (x >= p.Length || seen[x])
            {
                return false;
            }

            seen[x] = true;
        }

        return true;
    }

    public string ToFacelets() => FaceletCube.FromCubie(this).ToString();

    public override bool Equals(object? obj) =>
        obj is CubieCube c && Cp.AsSpan().SequenceEqual(c.Cp) && Co.AsSpan().SequenceEqual(c.Co)
        && Ep.AsSpan().SequenceEqual(c.Ep) && Eo.AsSpan().SequenceEqual(c.Eo);

    /// <summary>
    /// Computed from the current contents, so don't change a cube in place while it is a dictionary
    /// key.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(Coordinates.CornerPerm(this), Coordinates.Twist(this), Coordinates.Flip(this));
}
