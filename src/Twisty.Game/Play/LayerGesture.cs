using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;

namespace Twisty.Game.Play;

/// <summary>
/// The rules that turn a slide across the plates into a layer turn. Normals are the rounded world normals of the
/// first and the last plate under the finger; the slide is the normalised difference of their centres.
/// </summary>
public static class LayerGesture
{
    /// <summary>Each component rounded to the nearest integer, halves to even.</summary>
    public static Vector3 RoundVector(Vector3 givenVector) => Maths.Round(givenVector);

    /// <summary>
    /// True when <paramref name="normal"/> and <paramref name="tester"/> lie along the two axes other than
    /// <paramref name="axis"/> and <paramref name="move"/> lies along it.
    /// </summary>
    public static bool ConfirmWhichRotation(Vector3 normal, Vector3 tester, Vector3 move, char axis)
    {
        var v = normal + tester;
        switch (axis)
        {
            case 'X': v.X = move.X; break;
            case 'Y': v.Y = move.Y; break;
            case 'Z': v.Z = move.Z; break;
        }
        v = Vector3.Abs(v);
        return Maths.ApproxEqual(v, Vector3.One);
    }

    /// <summary>True when the first plate faces along the axis of <paramref name="fromCompare"/> and the second along that of <paramref name="toCompare"/>.</summary>
    public static bool CheckForHitOnDifferentPlanes(Vector3 fromNormal, Vector3 fromCompare, Vector3 toNormal, Vector3 toCompare) =>
        Maths.ApproxEqual(RoundVector(Vector3.Abs(fromNormal)), fromCompare)
        && Maths.ApproxEqual(RoundVector(Vector3.Abs(toNormal)), toCompare);

    /// <summary>The slide from the first plate's centre to the last one's, normalised; zero for a tap.</summary>
    public static Vector3 SlideDirection(Vector3 firstHitCenter, Vector3 secondHitCenter)
    {
        var d = secondHitCenter - firstHitCenter;
        return d.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(d);
    }

    /// <summary>The layer index along one axis of the small cube at a world coordinate.</summary>
    public static int LayerIndex(float worldCoordinate, float offset) => Maths.RoundToInt(worldCoordinate + offset);

    /// <summary>
    /// Picks the turn of a finished gesture, or null when no rule fits (a tap, a diagonal slide).
    /// <paramref name="firstHitPosition"/> is the world position of the small cube under the first plate;
    /// <paramref name="offset"/> is N/2 - 0.5.
    /// </summary>
    public static LayerTurn? Decide(Vector3 firstHitNormal, Vector3 secondHitNormal, Vector3 move, Vector3 firstHitPosition, float offset, float rotationAngle = 90f)
    {
        var f = firstHitNormal;
        var s = secondHitNormal;
        var a = rotationAngle;
        LayerTurn Along(char axis, float angle)
        {
            var c = axis == 'X' ? firstHitPosition.X : axis == 'Y' ? firstHitPosition.Y : firstHitPosition.Z;
            return LayerTurn.FromAngle(axis, LayerIndex(c, offset), angle);
        }

        if (Maths.ApproxEqual(f, s))
        {
            if (ConfirmWhichRotation(f, Vector3.UnitZ, move, 'Y')) return Along('Z', move.Y * f.X * a);
            if (ConfirmWhichRotation(f, Vector3.UnitY, move, 'Z')) return Along('Y', -(move.Z * f.X * a));
            if (ConfirmWhichRotation(f, Vector3.UnitZ, move, 'X')) return Along('Z', -(move.X * f.Y * a));
            if (ConfirmWhichRotation(f, Vector3.UnitX, move, 'Z')) return Along('X', move.Z * f.Y * a);
            if (ConfirmWhichRotation(f, Vector3.UnitY, move, 'X')) return Along('Y', move.X * f.Z * a);
            if (ConfirmWhichRotation(f, Vector3.UnitX, move, 'Y')) return Along('X', -(move.Y * f.Z * a));
            return null;
        }

        if (CheckForHitOnDifferentPlanes(f, Vector3.UnitZ, s, Vector3.UnitY)) return Along('X', -(f.Z * s.Y * a));
        if (CheckForHitOnDifferentPlanes(f, Vector3.UnitY, s, Vector3.UnitZ)) return Along('X', f.Y * s.Z * a);
        if (CheckForHitOnDifferentPlanes(f, Vector3.UnitZ, s, Vector3.UnitX)) return Along('Y', f.Z * s.X * a);
        if (CheckForHitOnDifferentPlanes(f, Vector3.UnitX, s, Vector3.UnitZ)) return Along('Y', -(f.X * s.Z * a));
        if (CheckForHitOnDifferentPlanes(f, Vector3.UnitY, s, Vector3.UnitX)) return Along('Z', -(f.Y * s.X * a));
        if (CheckForHitOnDifferentPlanes(f, Vector3.UnitX, s, Vector3.UnitY)) return Along('Z', f.X * s.Y * a);
        return null;
    }

    /// <summary>
    /// The face of the play cube a ray enters first, the grid position of the small cube there, and whether the ray
    /// meets that small cube's plate (true) or the black gap around it; null when it misses the cube or starts inside
    /// it. The cube is taken as the box whose sides are the plates' outer faces (half-extent <paramref name="extent"/>,
    /// plates <paramref name="plateHalfSize"/> from their middle to their edge), so a ray over the thin side of a
    /// plate, or between plates into the cube, belongs to the face it is seen on, never to a side it grazes or a plate
    /// it meets inside. Wherever a ray meets the outward face of a plate, this is that plate's face and small cube.
    /// </summary>
    public static (Vector3 Normal, Vector3 Cell, bool OnPlate)? FaceUnder(Ray ray, float offset, float extent, float plateHalfSize, float maxDistance = float.PositiveInfinity)
    {
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        var axis = -1;
        for (var i = 0; i < 3; i++)
        {
            var o = Get(ray.Origin, i);
            var d = Get(ray.Direction, i);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (MathF.Abs(o) > extent) return null;
                continue;
            }
            var t1 = (-extent - o) / d;
            var t2 = (extent - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > near)
            {
                near = t1;
                axis = i;
            }
            far = MathF.Min(far, t2);
        }
        if (axis < 0 || near > far || near < 0 || near > maxDistance) return null;
        var point = ray.GetPoint(near);
        var normal = Vector3.Zero;
        Set(ref normal, axis, -MathF.Sign(Get(ray.Direction, axis)));
        var cell = Vector3.Zero;
        var onPlate = true;
        for (var i = 0; i < 3; i++)
        {
            if (i == axis)
            {
                Set(ref cell, i, Get(normal, i) * offset);
                continue;
            }
            var c = Math.Clamp(MathF.Floor(Get(point, i) + offset + 0.5f), 0f, 2 * offset) - offset;
            Set(ref cell, i, c);
            onPlate &= MathF.Abs(Get(point, i) - c) <= plateHalfSize;
        }
        return (normal, cell, onPlate);
    }

    private static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    private static void Set(ref Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value;
        else if (i == 1) v.Y = value;
        else v.Z = value;
    }
}
