namespace Twisty.Game.Scrambles;

/// <summary>
/// A 2×2×2 state with the DBL corner at home, so that the whole cube's orientation is factored out: the corner in
/// each of the other seven slots and its twist (slots and twist as in <see cref="CubeLayout"/>). Only U, R and F
/// turns are needed to reach every state, and none of them moves DBL.
/// </summary>
public sealed class TwoByTwoState
{
    /// <summary>The slots other than DBL, in index order.</summary>
    private static readonly byte[] FreeSlots = [0, 1, 2, 3, 4, 5, 7];

    private readonly byte[] piece = new byte[8];
    private readonly byte[] twist = new byte[8];

    private TwoByTwoState()
    {
    }

    public static TwoByTwoState Solved()
    {
        var s = new TwoByTwoState();
        for (byte i = 0; i < 8; i++) s.piece[i] = i;
        return s;
    }

    /// <summary>A uniformly random state: the seven free corners in a uniform order, six twists uniform, the last one derived.</summary>
    public static TwoByTwoState Random(Random random)
    {
        var s = Solved();
        Span<byte> pieces = stackalloc byte[7];
        FreeSlots.CopyTo(pieces);
        CubeLayout.Shuffle(pieces, random);
        var sum = 0;
        for (var i = 0; i < 7; i++)
        {
            s.piece[FreeSlots[i]] = pieces[i];
            if (i == 6) continue;
            s.twist[FreeSlots[i]] = (byte)random.Next(3);
            sum += s.twist[FreeSlots[i]];
        }
        s.twist[FreeSlots[6]] = (byte)((3 - sum % 3) % 3);
        return s;
    }

    /// <summary>
    /// The 24 face letters (faces U R F D L B, four stickers each; see <see cref="CubeLayout"/>): the facelets the
    /// 2×2×2 solver reads.
    /// </summary>
    public string ToStickers()
    {
        var faces = new char[24];
        for (var slot = 0; slot < 8; slot++)
        for (var k = 0; k < 3; k++)
        {
            var home = CubeLayout.SmallCornerStickers[piece[slot]][k];
            faces[CubeLayout.SmallCornerStickers[slot][(k + twist[slot]) % 3]] = CubeLayout.FaceLetters[home / 4];
        }
        return new string(faces);
    }
}
