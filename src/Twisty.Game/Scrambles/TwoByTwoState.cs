namespace Twisty.Game.Scrambles;

/// <summary>
/// A 2×2×2 state with the DBL corner at home, so that the whole cube's orientation is factored out: the corner in
/// each of the other seven slots and its twist (slots and twist as in <see cref="CubeLayout"/>). Only U, R and F
/// turns are needed to reach every state, and none of them moves DBL.
/// </summary>
public sealed class TwoByTwoState : IEquatable<TwoByTwoState>
{
    public const int FixedSlot = 6;

    /// <summary>7! orders times 3^6 twists.</summary>
    public const int Count = 5040 * 729;

    /// <summary>The slots other than DBL, in index order.</summary>
    internal static readonly byte[] FreeSlots = [0, 1, 2, 3, 4, 5, 7];

    // Each face turn as "slot i receives the piece from slot From[i], twisted by Twist[i]".
    private static readonly (byte[] From, byte[] Twist)[] QuarterTurns =
    [
        ([3, 0, 1, 2, 4, 5, 6, 7], [0, 0, 0, 0, 0, 0, 0, 0]), // U
        ([4, 1, 2, 0, 7, 5, 6, 3], [2, 0, 0, 1, 1, 0, 0, 2]), // R
        ([1, 5, 2, 3, 0, 4, 6, 7], [1, 2, 0, 0, 2, 1, 0, 0]), // F
    ];

    internal readonly byte[] Piece = new byte[8];
    internal readonly byte[] Twist = new byte[8];

    private TwoByTwoState()
    {
    }

    public static TwoByTwoState Solved()
    {
        var s = new TwoByTwoState();
        for (byte i = 0; i < 8; i++) s.Piece[i] = i;
        return s;
    }

    /// <summary>A uniformly random state: the seven free corners in a uniform order, six twists uniform, the last one derived.</summary>
    public static TwoByTwoState Random(Random random)
    {
        var s = Solved();
        Span<byte> pieces = stackalloc byte[7];
        FreeSlots.CopyTo(pieces);
        CubeLayout.Shuffle(pieces, random);
        var twist = 0;
        for (var i = 0; i < 7; i++)
        {
            s.Piece[FreeSlots[i]] = pieces[i];
            if (i == 6) continue;
            s.Twist[FreeSlots[i]] = (byte)random.Next(3);
            twist += s.Twist[FreeSlots[i]];
        }
        s.Twist[FreeSlots[6]] = (byte)((3 - twist % 3) % 3);
        return s;
    }

    /// <summary>The state after a quarter, half or three-quarter turn of U (face 0), R (1) or F (2).</summary>
    internal TwoByTwoState Turned(int face, int quarters)
    {
        var s = this;
        for (var q = 0; q < quarters; q++)
        {
            var (from, twist) = QuarterTurns[face];
            var next = new TwoByTwoState();
            for (var i = 0; i < 8; i++)
            {
                next.Piece[i] = s.Piece[from[i]];
                next.Twist[i] = (byte)((s.Twist[from[i]] + twist[i]) % 3);
            }
            s = next;
        }
        return s;
    }

    /// <summary>
    /// The state after a sequence of U, R and F moves (any layer count of a 2×2×2 is its outer layer); other moves
    /// throw, since they would move the fixed corner.
    /// </summary>
    public TwoByTwoState After(IEnumerable<NotationMove> moves)
    {
        var s = this;
        foreach (var m in moves)
        {
            var face = m.Face switch
            {
                'U' => 0,
                'R' => 1,
                'F' => 2,
                _ => throw new ArgumentException($"{m} would move the fixed corner.", nameof(moves)),
            };
            s = s.Turned(face, m.Turns);
        }
        return s;
    }

    /// <summary>A dense index in [0, <see cref="Count"/>): the order of the free corners, then six twists.</summary>
    public int Index
    {
        get
        {
            var rank = 0;
            for (var i = 0; i < 7; i++)
            {
                var smaller = 0;
                var p = Free(Piece[FreeSlots[i]]);
                for (var j = i + 1; j < 7; j++)
                    if (Free(Piece[FreeSlots[j]]) < p) smaller++;
                rank = rank * (7 - i) + smaller;
            }
            var twist = 0;
            for (var i = 0; i < 6; i++) twist = twist * 3 + Twist[FreeSlots[i]];
            return rank * 729 + twist;
        }
    }

    /// <summary>The 24-letter sticker string (faces U R F D L B, four stickers each; see <see cref="CubeLayout"/>).</summary>
    public string ToStickers()
    {
        var faces = new char[24];
        for (var slot = 0; slot < 8; slot++)
        for (var k = 0; k < 3; k++)
        {
            var home = CubeLayout.SmallCornerStickers[Piece[slot]][k];
            faces[CubeLayout.SmallCornerStickers[slot][(k + Twist[slot]) % 3]] = CubeLayout.FaceLetters[home / 4];
        }
        return new string(faces);
    }

    /// <summary>
    /// Reads 24 stickers in the order of <see cref="ToStickers"/>, written in any six symbols (colours, say): the
    /// corner that sits in the DBL slot decides which symbol stands for which face, so a cube held in any
    /// orientation is read. False when the stickers are no real 2×2×2 (wrong counts, a piece missing or twice,
    /// a corner twisted on its own).
    /// </summary>
    public static bool TryReadStickers(string? stickers, out TwoByTwoState state)
    {
        state = Solved();
        if (stickers is not { Length: 24 }) return false;
        var symbols = stickers.Distinct().ToArray();
        if (symbols.Length != 6 || symbols.Any(c => stickers.Count(s => s == c) != 4)) return false;

        // Opposite faces never share a corner: each symbol's opposite is the one it never meets.
        var meets = new Dictionary<char, HashSet<char>>();
        foreach (var c in symbols) meets[c] = [];
        foreach (var slot in CubeLayout.SmallCornerStickers)
        foreach (var one in slot)
        foreach (var other in slot)
            meets[stickers[one]].Add(stickers[other]);
        char Opposite(char c) => symbols.Single(o => !meets[c].Contains(o));
        if (symbols.Any(c => symbols.Count(o => !meets[c].Contains(o)) != 1)) return false;

        var fixedSlot = CubeLayout.SmallCornerStickers[FixedSlot];
        char d = stickers[fixedSlot[0]], b = stickers[fixedSlot[1]], l = stickers[fixedSlot[2]];
        var face = new Dictionary<char, char> { [d] = 'D', [b] = 'B', [l] = 'L', [Opposite(d)] = 'U', [Opposite(b)] = 'F', [Opposite(l)] = 'R' };
        if (face.Count != 6) return false;

        var read = new TwoByTwoState();
        var seen = new bool[8];
        var twistSum = 0;
        for (var slot = 0; slot < 8; slot++)
        {
            var letters = CubeLayout.SmallCornerStickers[slot].Select(i => face[stickers[i]]).ToArray();
            var twist = Array.FindIndex(letters, c => c is 'U' or 'D');
            if (twist < 0) return false;
            var piece = -1;
            for (var p = 0; p < 8 && piece < 0; p++)
            {
                var home = CubeLayout.SmallCornerStickers[p];
                if (Enumerable.Range(0, 3).All(k => CubeLayout.FaceLetters[home[k] / 4] == letters[(k + twist) % 3])) piece = p;
            }
            if (piece < 0 || seen[piece]) return false;
            seen[piece] = true;
            read.Piece[slot] = (byte)piece;
            read.Twist[slot] = (byte)twist;
            twistSum += twist;
        }
        if (twistSum % 3 != 0) return false;
        state = read;
        return true;
    }

    public bool Equals(TwoByTwoState? other) =>
        other is not null && Piece.AsSpan().SequenceEqual(other.Piece) && Twist.AsSpan().SequenceEqual(other.Twist);

    public override bool Equals(object? obj) => Equals(obj as TwoByTwoState);

    public override int GetHashCode() => Index;

    private static int Free(int piece) => piece == 7 ? 6 : piece;
}
