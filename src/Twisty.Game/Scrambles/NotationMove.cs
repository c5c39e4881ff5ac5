using System.Globalization;
using Twisty.Game.Cube;

namespace Twisty.Game.Scrambles;

/// <summary>
/// One move of cube notation. <see cref="Face"/> is a face letter U R F D L B, a whole-cube rotation x y z or a
/// middle slice M E S. For a face, the move turns the layers from <see cref="FirstLayer"/> to
/// <see cref="LastLayer"/>, counted from that face (1 is the face itself): R is 1–1, Rw 1–2, 3Rw 1–3, 2R 2–2.
/// Rotations and slices use 0 for both. <see cref="Turns"/> is 1 (clockwise seen from the face, or like R, U, F
/// for x, y, z and like L, D, F for M, E, S), 2 (half turn) or 3 (counter-clockwise).
/// </summary>
public readonly record struct NotationMove(char Face, int FirstLayer, int LastLayer, int Turns)
{
    public const string Faces = "URFDLB";

    public static NotationMove Outer(char face, int turns) => new(face, 1, 1, turns);

    public static NotationMove Wide(char face, int width, int turns) => new(face, 1, width, turns);

    public bool IsFaceTurn => Faces.Contains(Face, StringComparison.Ordinal);

    public NotationMove Inverse => this with { Turns = 4 - Turns };

    /// <summary>The cube axis the move turns about: 0 for x (R, L, x, M), 1 for y (U, D, y, E), 2 for z (F, B, z, S).</summary>
    public int Axis => Face switch
    {
        'R' or 'L' or 'x' or 'M' => 0,
        'U' or 'D' or 'y' or 'E' => 1,
        _ => 2,
    };

    /// <summary>
    /// The grid indices (along <see cref="Axis"/>) of the layers this move turns on an N×N×N cube, lowest first;
    /// empty when the move does not exist on that size.
    /// </summary>
    public IReadOnlyList<int> Layers(int size)
    {
        if (Face is 'x' or 'y' or 'z') return Enumerable.Range(0, size).ToArray();
        if (Face is 'M' or 'E' or 'S') return size % 2 == 1 && size >= 3 ? [size / 2] : [];
        // A single layer or a block from the face; nothing reaches the far face (that would be a rotation).
        var shape = FirstLayer == LastLayer || FirstLayer == 1;
        if (!IsFaceTurn || !shape || FirstLayer < 1 || LastLayer < FirstLayer || LastLayer >= size) return [];
        var fromHigh = Face is 'R' or 'U' or 'B';
        return Enumerable.Range(FirstLayer, LastLayer - FirstLayer + 1)
            .Select(depth => fromHigh ? size - depth : depth - 1)
            .Order()
            .ToArray();
    }

    /// <summary>True when the move exists on an N×N×N cube (inner layers and widths stop short of the far face).</summary>
    public bool FitsSize(int size) => Turns is >= 1 and <= 3 && Layers(size).Count > 0;

    /// <summary>
    /// The quarter turns of the play cube this move makes, layer by layer: a half turn is two quarter turns of each
    /// layer. The play cube's frame: U is Top (+y), R East (+x), F South (−z). A clockwise turn of a face is +90
    /// degrees about its outward normal.
    /// </summary>
    public IReadOnlyList<LayerTurn> LayerTurns(int size)
    {
        var axisName = "XYZ"[Axis];
        // The sign of the outward normal of the face whose clockwise turn the move follows.
        var normalSign = Face is 'R' or 'U' or 'B' or 'x' or 'y' ? 1 : -1;
        var quarters = Turns == 3 ? 1 : Turns;
        var sense = normalSign * (Turns == 3 ? -1 : 1);
        var turns = new List<LayerTurn>();
        foreach (var layer in Layers(size))
            for (var q = 0; q < quarters; q++)
                turns.Add(new LayerTurn(axisName, layer, sense));
        return turns;
    }

    /// <summary>The move in standard notation: R, R', R2, Rw, 3Rw, 2R, 3R, x, M.</summary>
    public override string ToString()
    {
        var suffix = Turns switch { 2 => "2", 3 => "'", _ => "" };
        if (!IsFaceTurn) return Face + suffix;
        var c = CultureInfo.InvariantCulture;
        string body;
        if (FirstLayer == LastLayer) body = FirstLayer == 1 ? Face.ToString() : string.Create(c, $"{FirstLayer}{Face}");
        else body = LastLayer == 2 ? Face + "w" : string.Create(c, $"{LastLayer}{Face}w");
        return body + suffix;
    }
}
