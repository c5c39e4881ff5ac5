namespace Twisty.Game.Scrambles;

/// <summary>
/// Where the pieces' stickers sit in a facelet string: faces U, R, F, D, L, B, nine stickers each (four on a
/// 2×2×2), row by row as seen from outside the face, U and D with B and F at the top, the side faces with U at the
/// top. Corner slots URF, UFL, ULB, UBR, DFR, DLF, DBL, DRB and edge slots UR, UF, UL, UB, DR, DF, DL, DB, FR, FL,
/// BL, BR; each slot lists its U or D sticker first (for edges of the middle layer, the F or B one), then the others
/// clockwise around the piece.
/// </summary>
internal static class CubeLayout
{
    public const string FaceLetters = "URFDLB";

    public static readonly int[][] CornerStickers =
    [
        [8, 9, 20], [6, 18, 38], [0, 36, 47], [2, 45, 11],
        [29, 26, 15], [27, 44, 24], [33, 53, 42], [35, 17, 51],
    ];

    public static readonly int[][] EdgeStickers =
    [
        [5, 10], [7, 19], [3, 37], [1, 46], [32, 16], [28, 25],
        [30, 43], [34, 52], [23, 12], [21, 41], [50, 39], [48, 14],
    ];

    /// <summary>The same corner slots in a 24-sticker string of a 2×2×2: each face's four corners of the 3×3×3 face.</summary>
    public static readonly int[][] SmallCornerStickers =
        CornerStickers.Select(slot => slot.Select(ToSmall).ToArray()).ToArray();

    private static int ToSmall(int sticker)
    {
        var place = sticker % 9;
        return sticker / 9 * 4 + place switch { 0 => 0, 2 => 1, 6 => 2, _ => 3 };
    }

    /// <summary>Face index (0 U … 5 B) of a sticker index in a 54-sticker string.</summary>
    public static int FaceOf(int sticker) => sticker / 9;

    public static bool IsEven(ReadOnlySpan<byte> permutation)
    {
        var inversions = 0;
        for (var i = 0; i < permutation.Length; i++)
        for (var j = i + 1; j < permutation.Length; j++)
            if (permutation[i] > permutation[j]) inversions++;
        return inversions % 2 == 0;
    }

    /// <summary>A uniformly random order of <paramref name="items"/> (Fisher–Yates).</summary>
    public static void Shuffle(Span<byte> items, Random random)
    {
        for (var i = items.Length - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
