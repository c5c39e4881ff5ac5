using System.Numerics;
using Twisty.Game.Cube;
using Twisty.Puzzle;

namespace Twisty.Game.Play;

/// <summary>
/// The turn a drag on the cube makes, from where it starts and which way it goes: the plate pressed names the layers
/// that can turn (the two through its small cube that cross its face), the drag's direction on that face picks the
/// nearer of the face's two axes, and the layer turns so the pressed plate moves that way. Where the pointer is later,
/// or is released, does not matter. Only a drag close to a diagonal, which its direction cannot settle, looks at the
/// plate it has moved into. Pure maths over grid coordinates (small cubes one unit apart, centred on the cube).
/// </summary>
public static class DragDecision
{
    /// <summary>How far, in plates, the pointer must move on the start face before the turn is decided.</summary>
    public const float Threshold = 1f / 3f;

    /// <summary>
    /// A slide that has left its face for the next one over an edge is read from its way up to the edge when it went
    /// at least this far (plates): beyond the edge, its point on the start face's plane is stretched by the slant
    /// the next face is seen at, and says less than the way to the edge did.
    /// </summary>
    public const float EdgeThreshold = 0.1f;

    /// <summary>
    /// A drag further than this from the nearer axis (degrees) is too near a diagonal to tell the two turns apart;
    /// up to here (a hand's 40 degrees and the pointer's jitter) its direction decides.
    /// </summary>
    public const float MaxSlantDegrees = 42f;

    /// <param name="normal">The start plate's face: a unit axis.</param>
    /// <param name="cell">The grid position of the start plate's small cube.</param>
    /// <param name="slide">The drag so far, on the plane of the start face (any part along the normal is ignored).</param>
    /// <param name="offset">N/2 - 0.5 for an N×N×N cube.</param>
    /// <param name="overCell">The small cube whose plate on the start face the pointer is over now, if any.</param>
    /// <returns>
    /// The move (in the cube's own frame), or null while it is not decided: too short, or near a diagonal with no plate along one axis to tell
    /// (a drag released so turns nothing).
    /// </returns>
    /// <param name="threshold">How far the slide must go; less than <see cref="Threshold"/> where it has just left the face.</param>
    public static Move? Decide(Vector3 normal, Vector3 cell, Vector3 slide, float offset, Vector3? overCell = null, float threshold = Threshold)
    {
        var along = slide - normal * Vector3.Dot(slide, normal);
        if (along.Length() < threshold || along.Length() < 1e-4f) return null;
        var (u, v) = FaceAxes(normal);
        var a = Vector3.Dot(along, u);
        var b = Vector3.Dot(along, v);
        var slant = MathF.Atan2(MathF.Min(MathF.Abs(a), MathF.Abs(b)), MathF.Max(MathF.Abs(a), MathF.Abs(b))) * 180f / MathF.PI;
        Vector3 direction;
        if (slant <= MaxSlantDegrees) direction = MathF.Abs(a) >= MathF.Abs(b) ? MathF.Sign(a) * u : MathF.Sign(b) * v;
        else if (overCell is { } over && StepAlongOneAxis(over - cell, u, v) is { } step) direction = step;
        else return null;
        return Carrying(normal, direction, cell, offset);
    }

    /// <summary>
    /// The turn of a drag that went over the edge from the start face onto the face with normal
    /// <paramref name="onto"/> before its way on the start face said where it went: it carries the start face onto
    /// that one. Null when the faces do not share an edge.
    /// </summary>
    public static Move? AcrossEdge(Vector3 normal, Vector3 onto, Vector3 cell, float offset) =>
        MathF.Abs(Vector3.Dot(normal, onto)) < 0.5f ? Carrying(normal, onto, cell, offset) : null;

    /// <summary>The quarter turn of the layer through <paramref name="cell"/> about normal × direction: it carries the plate along direction.</summary>
    private static Move Carrying(Vector3 normal, Vector3 direction, Vector3 cell, float offset)
    {
        var w = Vector3.Cross(normal, direction);
        var (axis, sign, coordinate) = MathF.Abs(w.X) > 0.5f ? ('X', MathF.Sign(w.X), cell.X)
            : MathF.Abs(w.Y) > 0.5f ? ('Y', MathF.Sign(w.Y), cell.Y)
            : ('Z', MathF.Sign(w.Z), cell.Z);
        var layer = LayerGesture.LayerIndex(coordinate, offset);
        return CubeAxes.MoveOf(axis, layer, layer, sign, (int)MathF.Round(2 * offset + 1))!.Value;
    }

    /// <summary>The face's two axes, each a unit axis at right angles to <paramref name="normal"/>.</summary>
    public static (Vector3 U, Vector3 V) FaceAxes(Vector3 normal) =>
        MathF.Abs(normal.X) > 0.5f ? (Vector3.UnitY, Vector3.UnitZ)
        : MathF.Abs(normal.Y) > 0.5f ? (Vector3.UnitX, Vector3.UnitZ)
        : (Vector3.UnitX, Vector3.UnitY);

    /// <summary>The unit step of a move to another plate along exactly one of the face's axes; null for none or both.</summary>
    private static Vector3? StepAlongOneAxis(Vector3 step, Vector3 u, Vector3 v)
    {
        var a = MathF.Round(Vector3.Dot(step, u));
        var b = MathF.Round(Vector3.Dot(step, v));
        if (a != 0 && b == 0) return MathF.Sign(a) * u;
        if (b != 0 && a == 0) return MathF.Sign(b) * v;
        return null;
    }
}
