using Twisty.Puzzle;

namespace Twisty.Game.Scrambles;

/// <summary>
/// Where the pieces' stickers sit in a facelet string: the cube model's <see cref="FaceletLayout"/> (faces U, R, F,
/// D, L, B, nine stickers each, four on a 2×2×2; corner slots URF, UFL, ULB, UBR, DFR, DLF, DBL, DRB and edge slots
/// UR, UF, UL, UB, DR, DF, DL, DB, FR, FL, BL, BR, the U or D sticker first), and the shuffles the states need.
/// </summary>
internal static class CubeLayout
{
    public const string FaceLetters = FaceletLayout.FaceLetters;

    public static IReadOnlyList<IReadOnlyList<int>> CornerStickers => FaceletLayout.CornerFacelets;

    public static IReadOnlyList<IReadOnlyList<int>> EdgeStickers => FaceletLayout.EdgeFacelets;

    /// <summary>The same corner slots in a 24-sticker string of a 2×2×2.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> SmallCornerStickers = FaceletLayout.CornerFaceletsOf(2);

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
