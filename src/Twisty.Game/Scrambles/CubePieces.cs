namespace Twisty.Game.Scrambles;

/// <summary>
/// A 3×3×3 state as pieces: which corner and edge sits in each slot (see <see cref="CubeLayout"/>) and how it is
/// twisted or flipped there (0 when its U or D sticker, or for middle-layer edges its F or B sticker, is on the
/// slot's first sticker).
/// </summary>
public sealed class CubePieces
{
    private readonly byte[] cornerPiece = new byte[8];
    private readonly byte[] cornerTwist = new byte[8];
    private readonly byte[] edgePiece = new byte[12];
    private readonly byte[] edgeFlip = new byte[12];

    private CubePieces()
    {
    }

    public static CubePieces Solved()
    {
        var cube = new CubePieces();
        for (byte i = 0; i < 8; i++) cube.cornerPiece[i] = i;
        for (byte i = 0; i < 12; i++) cube.edgePiece[i] = i;
        return cube;
    }

    /// <summary>
    /// A uniformly random state of the solvable ones: corner and edge orders uniform with equal parity, seven
    /// corner twists and eleven edge flips uniform, the last twist and flip the ones that make the state solvable.
    /// </summary>
    public static CubePieces Random(Random random)
    {
        var cube = Solved();
        CubeLayout.Shuffle(cube.cornerPiece, random);
        CubeLayout.Shuffle(cube.edgePiece, random);
        // Swapping two edges maps the orders of one parity one-to-one onto the other, so this keeps them uniform.
        if (CubeLayout.IsEven(cube.cornerPiece) != CubeLayout.IsEven(cube.edgePiece))
            (cube.edgePiece[10], cube.edgePiece[11]) = (cube.edgePiece[11], cube.edgePiece[10]);
        var twist = 0;
        for (var i = 0; i < 7; i++)
        {
            cube.cornerTwist[i] = (byte)random.Next(3);
            twist += cube.cornerTwist[i];
        }
        cube.cornerTwist[7] = (byte)((3 - twist % 3) % 3);
        var flip = 0;
        for (var i = 0; i < 11; i++)
        {
            cube.edgeFlip[i] = (byte)random.Next(2);
            flip += cube.edgeFlip[i];
        }
        cube.edgeFlip[11] = (byte)(flip % 2);
        return cube;
    }

    public int CornerAt(int slot) => cornerPiece[slot];

    public int TwistAt(int slot) => cornerTwist[slot];

    public int EdgeAt(int slot) => edgePiece[slot];

    public int FlipAt(int slot) => edgeFlip[slot];

    /// <summary>The 54-letter facelet string, centres U R F D L B.</summary>
    public string ToFacelets()
    {
        var faces = new char[54];
        for (var f = 0; f < 6; f++) faces[9 * f + 4] = CubeLayout.FaceLetters[f];
        for (var slot = 0; slot < 8; slot++)
        for (var k = 0; k < 3; k++)
        {
            var home = CubeLayout.CornerStickers[cornerPiece[slot]][k];
            faces[CubeLayout.CornerStickers[slot][(k + cornerTwist[slot]) % 3]] = CubeLayout.FaceLetters[CubeLayout.FaceOf(home)];
        }
        for (var slot = 0; slot < 12; slot++)
        for (var k = 0; k < 2; k++)
        {
            var home = CubeLayout.EdgeStickers[edgePiece[slot]][k];
            faces[CubeLayout.EdgeStickers[slot][(k + edgeFlip[slot]) % 2]] = CubeLayout.FaceLetters[CubeLayout.FaceOf(home)];
        }
        return new string(faces);
    }
}
