using System.Numerics;
using Twisty.Engine;

namespace Twisty.Game.Play;

/// <summary>
/// Where a pointer is on the play cube: the face and small cube a ray meets, read from the cube's box, and the layer
/// index of a coordinate. Which turn a slide makes is <see cref="DragDecision"/>'s.
/// </summary>
public static class LayerGesture
{
    /// <summary>Each component rounded to the nearest integer, halves to even.</summary>
    public static Vector3 RoundVector(Vector3 givenVector) => Maths.Round(givenVector);

    /// <summary>The layer index along one axis of the small cube at a world coordinate.</summary>
    public static int LayerIndex(float worldCoordinate, float offset) => Maths.RoundToInt(worldCoordinate + offset);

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
