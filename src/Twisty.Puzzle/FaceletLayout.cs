namespace Twisty.Puzzle;

/// <summary>
/// Where each facelet of an N×N×N cube sits in a facelet string: faces in the order U R F D L B, each read row by
/// row, left to right, as seen from outside that face, with U's top row toward B, D's top row toward F and the top
/// row of R, F, L and B toward U. For 3×3×3 this is the solver's 54-letter layout.
/// </summary>
/// <remarks>
/// Positions are in the cube's axes (x toward R, y toward U, z toward F), in half-cubie units from the centre,
/// so a cube of N layers spans -N..N and facelet centres have coordinates of N's parity plus one.
/// </remarks>
public static class FaceletLayout
{
    /// <summary>The face letters in string order.</summary>
    public const string FaceLetters = "URFDLB";

    /// <summary>The 3×3×3 corner slots URF, UFL, ULB, UBR, DFR, DLF, DBL, DRB: their three facelets, U or D first, then clockwise around the corner.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> CornerFacelets =
    [
        [8, 9, 20], [6, 18, 38], [0, 36, 47], [2, 45, 11],
        [29, 26, 15], [27, 44, 24], [33, 53, 42], [35, 17, 51],
    ];

    /// <summary>The 3×3×3 edge slots UR, UF, UL, UB, DR, DF, DL, DB, FR, FL, BL, BR: their two facelets, the U/D (else F/B) one first.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> EdgeFacelets =
    [
        [5, 10], [7, 19], [3, 37], [1, 46], [32, 16], [28, 25],
        [30, 43], [34, 52], [23, 12], [21, 41], [50, 39], [48, 14],
    ];

    /// <summary>
    /// The corner slots of <see cref="CornerFacelets"/> on a cube of any size: the same faces and order, each
    /// facelet at the corner of its face (for a 2×2×2, the 24-letter layout the 2×2×2 solver reads).
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<int>> CornerFaceletsOf(int size) =>
        [.. CornerFacelets.Select(slot => (IReadOnlyList<int>)[.. slot.Select(i => Index((Face)(i / 9), i % 9 / 3 / 2 * (size - 1), i % 3 / 2 * (size - 1), size))])];

    private static readonly (int X, int Y, int Z)[] Normals =
        [(0, 1, 0), (1, 0, 0), (0, 0, 1), (0, -1, 0), (-1, 0, 0), (0, 0, -1)];

    public static int FaceletCount(int size) => 6 * size * size;

    /// <summary>The index in the facelet string of row <paramref name="row"/>, column <paramref name="column"/> of a face.</summary>
    public static int Index(Face face, int row, int column, int size) => ((int)face * size * size) + (row * size) + column;

    /// <summary>The face, row and column of a facelet-string index.</summary>
    public static (Face Face, int Row, int Column) Locate(int index, int size)
    {
        int perFace = size * size;
        return ((Face)(index / perFace), index % perFace / size, index % size);
    }

    /// <summary>The facelet string of a solved cube in the home orientation.</summary>
    public static string Solved(int size) => string.Create(FaceletCount(size), size * size, static (span, perFace) =>
    {
        for (int i = 0; i < span.Length; i++)
        {
            span[i] = FaceLetters[i / perFace];
        }
    });

    /// <summary>The face a letter names, or null.</summary>
    public static Face? FaceOf(char letter) => FaceLetters.IndexOf(letter) is var f and >= 0 ? (Face)f : null;

    /// <summary>The outward unit normal of a face in the cube's axes.</summary>
    public static (int X, int Y, int Z) Normal(Face face) => Normals[(int)face];

    public static Face Opposite(Face face) => (Face)(((int)face + 3) % 6);

    /// <summary>The centre of a facelet in half-cubie units (see the remarks): on the face's plane at ±size.</summary>
    public static (int X, int Y, int Z) Position(Face face, int row, int column, int size)
    {
        int u = (2 * column) - (size - 1), v = (2 * row) - (size - 1);
        return face switch
        {
            Face.U => (u, size, v),
            Face.R => (size, -v, -u),
            Face.F => (u, -v, size),
            Face.D => (u, -size, -v),
            Face.L => (-size, -v, u),
            _ => (-u, -v, -size),
        };
    }
}
