using Twisty.Puzzle;

namespace Twisty.Game.Entry.Verdicts;

/// <summary>
/// Where the pieces of a 3x3x3 cube sit in the facelet string: the cube model's <see cref="FaceletLayout"/> (faces
/// U, R, F, D, L, B, nine squares each, row by row from the top-left). Face indices 0..5 follow that order; a solved piece shows the colours of the faces it sits on.
/// </summary>
public static class CubePieces
{
    public const string FaceLetters = FaceletLayout.FaceLetters;
    public const int U = 0, R = 1, F = 2, D = 3, L = 4, B = 5;

    /// <summary>The centre square of each face.</summary>
    public static readonly int[] Centres = [4, 13, 22, 31, 40, 49];

    /// <summary>
    /// The eight corner slots URF, UFL, ULB, UBR, DFR, DLF, DBL, DRB: their squares, the U or D square first, then
    /// clockwise round the corner seen from outside.
    /// </summary>
    public static readonly int[][] CornerSquares = [.. FaceletLayout.CornerFacelets.Select(slot => slot.ToArray())];

    /// <summary>The twelve edge slots UR, UF, UL, UB, DR, DF, DL, DB, FR, FL, BL, BR: the U/D (or F/B) square first.</summary>
    public static readonly int[][] EdgeSquares = [.. FaceletLayout.EdgeFacelets.Select(slot => slot.ToArray())];

    /// <summary>The face of a square.</summary>
    public static int FaceOf(int square) => square / 9;

    /// <summary>The faces a slot touches, which are also the colours its piece shows on a solved cube.</summary>
    public static int[] FacesOf(int[] squares) => [.. squares.Select(FaceOf)];

    /// <summary>Faces 0..5 that are opposite: U-D, R-L, F-B.</summary>
    public static int Opposite(int face) => (face + 3) % 6;
}
