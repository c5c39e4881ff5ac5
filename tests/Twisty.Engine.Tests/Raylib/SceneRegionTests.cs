/*
 * Checks FramePainter.SceneRegion, which returns the pixel rectangle of a 1280 by 720 window that
 * holds the scene's meshes. The tests build frames of boxes, and the cube cases project each box
 * corner with a separate copy of the camera maths, then compare the extremes with the returned
 * rectangle. The remaining cases cover a piece behind the camera, a frame with no pieces and a
 * piece across the window's edge.
 */
using System.Numerics;
using Twisty.Engine.Raylib;

namespace Twisty.Engine.Tests.Raylib;

/// <summary>The part of the window drawn multisampled: it holds every pixel of the scene, and little more.</summary>
public sealed class SceneRegionTests
{
    private const int Width = 1280;
    private const int Height = 720;

    private static DrawList Frame(Quaternion camera, params MeshDraw[] meshes)
    {
        // The camera sits 10 units from the origin and faces it along its own +Z, whatever the
        // rotation.
        var frame = new DrawList { HasCamera = true, CameraPosition = Vector3.Transform(new Vector3(0, 0, -10), camera), CameraRotation = camera, FieldOfView = 45 };
        frame.Meshes.AddRange(meshes);
        return frame;
    }

    private static MeshDraw Box(Vector3 at, Quaternion rotation, Vector3 scale) => new(MeshKind.Box, at, rotation, scale, Color.White, "Box");

    /// <summary>Where a world point shows, in pixels from the bottom-left, as the painter's camera projects it.</summary>
    private static Vector2 Project(DrawList frame, Vector3 p)
    {
        // The conjugate undoes a unit rotation, giving the point in camera axes; local.Z must be
        // positive for the divisions below.
        var local = Vector3.Transform(p - frame.CameraPosition, Quaternion.Conjugate(frame.CameraRotation));
        var tan = MathF.Tan(frame.FieldOfView * MathF.PI / 360f);
        // The field of view is vertical: at distance 10 half the height is 4.14 units, so a point
        // one unit up lands at y = 447.
        return new Vector2((local.X / (local.Z * tan * Width / Height) + 1) / 2 * Width, (local.Y / (local.Z * tan) + 1) / 2 * Height);
    }

    public static TheoryData<float, float, int> Cubes => new()
    {
        { 0, 0, 1 },
        { 35, 20, 3 },
        { -60, 45, 7 },
        { 170, -80, 4 },
    };

    [Theory]
    [MemberData(nameof(Cubes))]
    public void EveryCornerOfEveryPieceOfACubeIsInsideAndTheRegionNoLargerThanTheirBoxAndItsFringe(float yaw, float pitch, int size)
    {
        var view = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180, pitch * MathF.PI / 180, 0);
        var turn = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f);
        var pieces = new List<MeshDraw>();
        for (var x = 0; x < size; x++)
        for (var y = 0; y < size; y++)
        for (var z = 0; z < size; z++)
            pieces.Add(Box(Vector3.Transform(new Vector3(x, y, z) - new Vector3((size - 1) / 2f), turn) * (3f / size), turn, new Vector3(2.9f / size)));
        // Spacing 3/size and side 2.9/size keep the cube about 3 units wide at any size.
        var frame = Frame(view, [.. pieces]);

        var region = FramePainter.SceneRegion(frame, Width, Height);

        var (min, max) = (new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));
        foreach (var piece in pieces)
        for (var corner = 0; corner < 8; corner++)
        {
            // The three low bits of corner pick the signs: 5 gives (+0.5, -0.5, +0.5).
            var offset = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f) * piece.Scale;
            var p = Project(frame, piece.Position + Vector3.Transform(offset, piece.Rotation));
            Assert.InRange(p.X, region.X, region.X + region.Width);
            Assert.InRange(p.Y, region.Y, region.Y + region.Height);
            (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
        }
        // Every pixel of the region is drawn four times over: past the pieces' own box only the fringe pixel a side.
        Assert.InRange(region.X, min.X - 3, min.X);
        Assert.InRange(region.Y, min.Y - 3, min.Y);
        Assert.InRange(region.X + region.Width, max.X, max.X + 3);
        Assert.InRange(region.Y + region.Height, max.Y, max.Y + 3);
    }

    [Fact]
    public void APieceBehindTheCameraMakesItTheWholeWindowAndNoPieceMakesItEmpty()
    {
        // The camera is at z = -10, so the second box lies behind it, where perspective division
        // gives no usable position.
        var behind = Frame(Quaternion.Identity, Box(Vector3.Zero, Quaternion.Identity, Vector3.One), Box(new Vector3(0, 0, -12), Quaternion.Identity, Vector3.One));
        Assert.Equal(new FramePainter.PixelRect(0, 0, Width, Height), FramePainter.SceneRegion(behind, Width, Height));
        Assert.Equal(0, FramePainter.SceneRegion(Frame(Quaternion.Identity), Width, Height).Width);
    }

    [Fact]
    public void APieceOffTheWindowIsCutToTheWindow()
    {
        // The box spans roughly x = 1261 to 1418 in pixels, straddling the right edge at 1280.
        var frame = Frame(Quaternion.Identity, Box(new Vector3(8, 0, 0), Quaternion.Identity, Vector3.One));
        var region = FramePainter.SceneRegion(frame, Width, Height);
        Assert.Equal(Width, region.X + region.Width);
        Assert.True(region.X > Width / 2);
    }
}
