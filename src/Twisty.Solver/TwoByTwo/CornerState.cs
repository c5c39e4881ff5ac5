using Twisty.Puzzle;

namespace Twisty.Solver.TwoByTwo;

/// <summary>
/// The eight corners of a 2×2×2 as slots and pieces (URF, UFL, ULB, UBR, DFR, DLF, DBL, DRB), each piece with a
/// twist 0 to 2: how far its U or D sticker is turned clockwise from the slot's U or D side.
/// </summary>
internal sealed class CornerState
{
    public const int DblSlot = 6;
    private const int PerFace = 4;

    // The cube model's layout of the corner slots, on a 2×2×2's facelets.
    private static readonly IReadOnlyList<IReadOnlyList<int>> CornerFacelets = FaceletLayout.CornerFaceletsOf(2);

    public readonly byte[] Cp = [0, 1, 2, 3, 4, 5, 6, 7];
    public readonly byte[] Co = new byte[8];

    /// <summary>Null unless the facelets are a whole 2×2×2 with the D-L-B corner solved.</summary>
    public static CornerState? FromFacelets(string? facelets)
    {
        if (facelets is not { Length: 24 }) return null;
        var faces = new int[24];
        for (var i = 0; i < 24; i++)
            if ((faces[i] = FaceletLayout.FaceLetters.IndexOf(facelets[i])) < 0) return null;
        var state = new CornerState();
        var seen = 0;
        var twist = 0;
        for (var slot = 0; slot < 8; slot++)
        {
            var pos = CornerFacelets[slot];
            var ori = 0;
            while (ori < 3 && faces[pos[ori]] is not (0 or 3)) ori++;
            if (ori == 3) return null;
            int a = faces[pos[ori]], b = faces[pos[(ori + 1) % 3]], c = faces[pos[(ori + 2) % 3]];
            var piece = -1;
            for (var p = 0; p < 8; p++)
                if (CornerFacelets[p][0] / PerFace == a && CornerFacelets[p][1] / PerFace == b && CornerFacelets[p][2] / PerFace == c) piece = p;
            if (piece < 0 || (seen & (1 << piece)) != 0) return null;
            seen |= 1 << piece;
            state.Cp[slot] = (byte)piece;
            state.Co[slot] = (byte)ori;
            twist += ori;
        }
        if (twist % 3 != 0 || state.Cp[DblSlot] != DblSlot || state.Co[DblSlot] != 0) return null;
        return state;
    }

    /// <summary>Null unless the corners are each in one slot, twisted as a whole cube allows, with D-L-B solved.</summary>
    public static CornerState? FromCorners(ReadOnlySpan<byte> cp, ReadOnlySpan<byte> co)
    {
        var state = new CornerState();
        var seen = 0;
        var twist = 0;
        for (var slot = 0; slot < 8; slot++)
        {
            if (cp[slot] >= 8 || co[slot] >= 3 || (seen & (1 << cp[slot])) != 0) return null;
            seen |= 1 << cp[slot];
            state.Cp[slot] = cp[slot];
            state.Co[slot] = co[slot];
            twist += co[slot];
        }
        if (twist % 3 != 0 || state.Cp[DblSlot] != DblSlot || state.Co[DblSlot] != 0) return null;
        return state;
    }

    /// <summary>The order of the seven pieces in the slots other than D-L-B, 0 to 5,039.</summary>
    public int PermIndex
    {
        get
        {
            Span<int> rest = stackalloc int[7];
            var k = 0;
            for (var slot = 0; slot < 8; slot++)
                if (slot != DblSlot) rest[k++] = Cp[slot] == 7 ? DblSlot : Cp[slot];
            return Rank(rest);
        }
    }

    /// <summary>The twists of the first six slots in base 3, 0 to 728; the others follow from them.</summary>
    public int TwistIndex
    {
        get
        {
            var t = 0;
            for (var slot = 0; slot < 6; slot++) t = t * 3 + Co[slot];
            return t;
        }
    }

    /// <summary>The state of given indices (D-L-B solved).</summary>
    public static CornerState FromIndices(int perm, int twist)
    {
        var state = new CornerState();
        Span<int> rest = stackalloc int[7];
        Unrank(perm, rest);
        var k = 0;
        for (var slot = 0; slot < 8; slot++)
        {
            if (slot == DblSlot) continue;
            // Piece 7 (DRB) is ranked as 6, the number left free by the fixed D-L-B piece.
            var piece = rest[k++];
            state.Cp[slot] = (byte)(piece == DblSlot ? 7 : piece);
        }
        var sum = 0;
        for (var slot = 5; slot >= 0; slot--)
        {
            state.Co[slot] = (byte)(twist % 3);
            sum += twist % 3;
            twist /= 3;
        }
        state.Co[DblSlot] = 0;
        state.Co[7] = (byte)((3 - sum % 3) % 3);
        return state;
    }

    /// <summary>This state after a move given as the slots it fills from and the twists it adds: slot i from slot p[i].</summary>
    public CornerState Then(byte[] p, byte[] o)
    {
        var next = new CornerState();
        for (var i = 0; i < 8; i++)
        {
            next.Cp[i] = Cp[p[i]];
            next.Co[i] = (byte)((Co[p[i]] + o[i]) % 3);
        }
        return next;
    }

    private static int Rank(ReadOnlySpan<int> values)
    {
        var rank = 0;
        for (var i = 0; i < values.Length; i++)
        {
            var smaller = 0;
            for (var j = i + 1; j < values.Length; j++)
                if (values[j] < values[i]) smaller++;
            rank = rank * (values.Length - i) + smaller;
        }
        return rank;
    }

    private static void Unrank(int rank, Span<int> values)
    {
        var n = values.Length;
        Span<int> digits = stackalloc int[n];
        for (var i = n - 1; i >= 0; i--)
        {
            digits[i] = rank % (n - i);
            rank /= n - i;
        }
        Span<bool> used = stackalloc bool[n];
        for (var i = 0; i < n; i++)
        {
            var count = digits[i];
            for (var v = 0; v < n; v++)
            {
                if (used[v]) continue;
                if (count-- == 0)
                {
                    values[i] = v;
                    used[v] = true;
                    break;
                }
            }
        }
    }
}
