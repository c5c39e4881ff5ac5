/*
 * Intersects a ray with a box by moving the ray into the box's unrotated frame and clipping it
 * against three pairs of parallel faces. TryIntersect narrows one interval, tMin to tMax, axis by
 * axis; the face that last raised tMin is where the ray enters and supplies the normal. Scale is
 * applied to the box, not the ray, so distances stay in units of the ray direction's length.
 */
using System.Numerics;

namespace Twisty.Engine;

/// <summary>A box that rays can hit, tested in its object's own rotated and scaled frame.</summary>
public sealed class BoxCollider : Component
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
    public bool Enabled { get; set; } = true;

    /// <summary>The distance along the ray to the first surface point, or null when missed or when the origin is inside.</summary>
    public bool TryIntersect(Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var t = Transform;
        var scale = t.LossyScale;
        var inverse = Quaternion.Inverse(t.Rotation);
        var o = Vector3.Transform(ray.Origin - t.Position, inverse);
        var d = Vector3.Transform(ray.Direction, inverse);
        var half = Size / 2 * Abs(scale);
        var c = Center * scale;
        o -= c;

        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = Get(o, i);
            var di = Get(d, i);
            var hi = Get(half, i);
            if (MathF.Abs(di) < 1e-12f)
            {
                // A ray parallel to these faces would divide by about zero; it misses when outside
                // them, otherwise this axis sets no limit.
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            // With oi -5, di 1 and hi 1, entry is at 4 through the negative face; from 5 with di
            // -1 the swap makes it the positive face.
            var s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                sign = s;
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        // A negative entry means the box is behind the ray or surrounds its origin; both count as
        // a miss.
        if (axis < 0 || tMin < 0) return false;
        distance = tMin;
        var local = Vector3.Zero;
        Set(ref local, axis, sign);
        normal = Vector3.Normalize(Vector3.Transform(local, t.Rotation));
        return true;
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
    private static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    private static void Set(ref Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value;
        else if (i == 1) v.Y = value;
        else v.Z = value;
    }
}
