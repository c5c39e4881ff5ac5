using Twisty.Game.Cube;
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Play.Progress;
using Twisty.Game.Play.Assist;
using Twisty.Game.Tests.Cube;

namespace Twisty.Game.Tests.Play.Assist;

public class ArrowPlacementTests
{
    private static readonly Vector3[] Faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    public static TheoryData<float, float> Views() => new()
    {
        { 28f, -36f }, { 0f, 0f }, { 0f, 90f }, { -40f, 200f }, { 80f, 10f }, { 10f, 135f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void TheArrowLiesOnAVisibleFaceAcrossTheLayerAndPointsTheWayItsPlatesMove(float pitch, float yaw)
    {
        var camera = Maths.Euler(pitch, yaw, 0);
        var toCamera = -Vector3.Transform(Vector3.UnitZ, camera);
        foreach (var n in new[] { 2, 3 })
        foreach (var axis in "XYZ")
        for (var layer = 0; layer < n; layer++)
        foreach (var angle in new[] { 90f, -90f })
        {
            var move = Moves.FromAngle(axis, layer, angle, n);
            var arrow = ArrowPlacement.For(move, n, camera);
            var axisVector = axis switch { 'X' => Vector3.UnitX, 'Y' => Vector3.UnitY, _ => Vector3.UnitZ };
            var outer = layer == 0 || layer == n - 1;
            // Seen straight on, a middle layer or the far face shows nothing of its strip; anything else is drawn on a
            // face the camera sees.
            var ownFace = layer == 0 ? -axisVector : layer == n - 1 ? axisVector : Vector3.Zero;
            var showing = Faces.Where(f => Vector3.Dot(f, axisVector) == 0 || f == ownFace).Any(f => Vector3.Dot(f, toCamera) > 0.01f);
            if (showing) Assert.True(Vector3.Dot(arrow.FaceNormal, toCamera) > 0, $"{move}: the arrow's face is turned away");
            // Inside the layer's slab (on a face beside it, or on its own face), just outside the cube.
            var onOwnFace = MathF.Abs(Vector3.Dot(arrow.FaceNormal, axisVector)) > 0.5f;
            Assert.True(!onOwnFace || outer);
            if (!onOwnFace) Assert.InRange(Vector3.Dot(arrow.Centre, axisVector) - (layer - (n - 1) / 2f), -0.01f, 0.01f);
            Assert.InRange(Vector3.Dot(arrow.Centre, arrow.FaceNormal), n / 2f, n / 2f + 0.2f);
            // A small part of the turn, by the engine's own rotation maths, moves the arrow's centre along it.
            var nudged = Vector3.Transform(arrow.Centre, Maths.AngleAxis(angle * 0.05f, axisVector));
            Assert.True(Vector3.Dot(nudged - arrow.Centre, arrow.Direction) > 0, $"{move}: the arrow points against the turn");
        }
    }
}
