/*
 * Samples a frame as a small grid of colours for tests. Render sends a ray through the middle of
 * each cell, and Hit says how far along it a box is entered. The smallest distance decides the
 * cell, so the order of the meshes matters only when two distances are equal.
 */
using System.Numerics;
using Twisty.Engine;

namespace Twisty.Game.Tests.Cube;

/// <summary>
/// Renders a headless frame's draw list by casting one ray per sample against its boxes, nearest hit wins: enough to
/// see which colours a window would show where, without a window.
/// </summary>
public static class DrawListPicture
{
    /// <summary>
    /// Width and height are the screen size given to the camera, columns and rows the sample grid.
    /// With width 800 and 8 columns, column 0 samples x = 50. A cell that meets no box stays null.
    /// </summary>
    public static Color?[,] Render(DrawList frame, Camera camera, int width, int height, int columns, int rows)
    {
        var picture = new Color?[columns, rows];
        for (var i = 0; i < columns; i++)
        for (var j = 0; j < rows; j++)
        {
            var ray = camera.ScreenPointToRay(new Vector2((i + 0.5f) * width / columns, (j + 0.5f) * height / rows), width, height);
            var best = float.PositiveInfinity;
            foreach (var mesh in frame.Meshes)
            {
                if (mesh.Kind != MeshKind.Box) continue;
                if (Hit(ray, mesh) is { } d && d < best)
                {
                    best = d;
                    picture[i, j] = mesh.Color;
                }
            }
        }
        return picture;
    }

    /// <summary>
    /// Works in the box's own space, where it spans −0.5 to 0.5 on each axis. The direction is not
    /// normalised again after scaling, so results stay comparable between boxes. With origin −2 and
    /// direction 1 on an axis, the slab runs from 1.5 to 2.5.
    /// </summary>
    private static float? Hit(Ray ray, MeshDraw box)
    {
        var inverse = Quaternion.Inverse(box.Rotation);
        var o = Vector3.Transform(ray.Origin - box.Position, inverse) / box.Scale;
        var d = Vector3.Transform(ray.Direction, inverse) / box.Scale;
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            var da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            // A ray parallel to this pair of sides would divide by almost zero: it misses if it
            // starts outside them, otherwise this axis sets no limit.
            if (MathF.Abs(da) < 1e-12f)
            {
                if (MathF.Abs(oa) > 0.5f) return null;
                continue;
            }
            var t1 = (-0.5f - oa) / da;
            var t2 = (0.5f - oa) / da;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
        }
        // Requiring near > 0 leaves out boxes behind the origin or around it.
        return near <= far && near > 0 ? near : null;
    }
}
