/*
 * Checks the geometry that turns a face key and a camera rotation into a cube move, and the search
 * back from a move to its keys. ViewRelativeTurns.Map is tested by rotating vectors, by tables of
 * known results, and by round trips through KeyFor and KeysFor. The same list of camera views
 * feeds the general tests, so the rules are tried from above, from behind and rolled, as well as
 * straight on. Map takes either an inner flag or a depth, and returns null where the cube has no
 * such layer.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Tests.Cube;

namespace Twisty.Game.Tests.Play.Keyboard;

public sealed class ViewRelativeTurnsTests
{
    /// <summary>
    /// The outward directions of the six faces, from which the tests pick the expected face by the
    /// largest dot product.
    /// </summary>
    private static readonly Vector3[] Normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>Views as (pitch, yaw, roll) in degrees: straight on, the play screen's opening view, orbits all round, over the top, rolled.</summary>
    public static TheoryData<float, float, float> Views()
    {
        var data = new TheoryData<float, float, float>();
        foreach (var (p, y, r) in new (float, float, float)[]
                 {
                     (0, 0, 0), (28, -36, 0), (0, 90, 0), (0, 180, 0), (0, -90, 0), (60, 0, 0), (-60, 45 + 10, 0),
                     (89, 30, 0), (120, 20, 0), (200, -130, 0), (20, 160, 35), (-30, -100, -70), (10, 10, 175),
                     (44, 44, 0), (-80, 270, 12),
                 })
            data.Add(p, y, r);
        return data;
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void FTurnsTheFaceTowardTheViewerClockwiseAsTheViewerSeesIt(float pitch, float yaw, float roll)
    {
        var camera = Maths.Euler(pitch, yaw, roll);
        // The camera looks along its own +z, with +y up and +x to the right. These three
        // directions are the viewer's frame for the checks below.
        var forward = Vector3.Transform(Vector3.UnitZ, camera);
        var up = Vector3.Transform(Vector3.UnitY, camera);
        var right = Vector3.Transform(Vector3.UnitX, camera);
        foreach (var n in new[] { 2, 3, 4 })
        {
            var move = ViewRelativeTurns.Map(FaceKey.F, false, false, camera, n)!.Value;
            var (axisName, layer, quarters) = Moves.OnGrid(move, n);
            var axis = AxisVector(axisName);
            // Layer 0 is at the negative end of the axis, so its outward side is -axis. This holds
            // for outer layers only, which the next check makes sure of.
            var layerSide = layer == 0 ? -axis : axis;
            // The turned layer is an outer one, on the side that faces the camera most.
            Assert.True(layer == 0 || layer == n - 1);
            // The face toward the viewer is the one whose outward normal points most directly
            // against the viewing direction.
            Assert.Equal(Normals.MaxBy(v => Vector3.Dot(v, -forward)), layerSide);

            // A point on the face above its centre, as the viewer sees it, moves to the viewer's right.
            var onFaceUp = Vector3.Normalize(up - Vector3.Dot(up, layerSide) * layerSide);
            // With an unrotated camera F is Z layer 0 turned by -90 degrees, which carries the top
            // point from +y to +x, the viewer's right.
            var after = Vector3.Transform(onFaceUp, Maths.AngleAxis(90f * quarters, axis));
            // A tilted or rolled view does not line up with the cube's axes, so the point need
            // only move mostly to the right. Turning the wrong way would give a negative value.
            Assert.True(Vector3.Dot(after, right) > 0.5f, $"n={n}: {move} moves the top of the front face to {after}, not right");
        }
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void EveryFaceKeyTurnsItsFaceClockwiseSeenFromOutsideAndShiftReverses(float pitch, float yaw, float roll)
    {
        var camera = Maths.Euler(pitch, yaw, roll);
        // Add returns false for a direction already present, so six keys that pass must cover the
        // six faces once each.
        var seen = new HashSet<Vector3>();
        foreach (var key in new[] { FaceKey.U, FaceKey.D, FaceKey.L, FaceKey.R, FaceKey.F, FaceKey.B })
        {
            var move = ViewRelativeTurns.Map(key, false, false, camera, 3)!.Value;
            var back = ViewRelativeTurns.Map(key, true, false, camera, 3)!.Value;
            Assert.Equal(move.Inverse, back);
            var (axisName, layer, quarters) = Moves.OnGrid(move, 3);
            var axis = AxisVector(axisName);
            var outward = layer == 0 ? -axis : axis;
            Assert.True(seen.Add(outward), $"{key} turns a face another key already turns");
            // Someone looking at the face from outside: forward is into the face; with up = v, right = up × forward.
            var v = Vector3.Normalize(Vector3.Cross(outward, outward.X == 0 ? Vector3.UnitX : Vector3.UnitY));
            // The viewer outside looks along -outward. Taking v as up, the cross product gives
            // that viewer's right, and a clockwise quarter turn must carry v exactly there.
            var viewerRight = Vector3.Cross(v, -outward);
            var after = Vector3.Transform(v, Maths.AngleAxis(90f * quarters, axis));
            Assert.True(Maths.ApproxEqual(after, viewerRight), $"{key}: {move} is not clockwise seen from outside");
        }
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void FacesAreOppositeInPairsAndUpIsTheFaceMostUpOnScreen(float pitch, float yaw, float roll)
    {
        var camera = Maths.Euler(pitch, yaw, roll);
        var (front, up, right) = ViewRelativeTurns.Faces(camera);
        var cameraUp = Vector3.Transform(Vector3.UnitY, camera);
        var cameraRight = Vector3.Transform(Vector3.UnitX, camera);
        // The front face and its opposite are removed before the top face is chosen. Seen from
        // almost straight above, the front is the cube's own top, so another face has to serve as
        // up.
        var rest = Normals.Where(v => v != front && v != -front).ToArray();
        Assert.Equal(rest.MaxBy(v => Vector3.Dot(v, cameraUp)), up);
        Assert.True(Vector3.Dot(right, cameraRight) > 0, "R is on the viewer's right");
    }

    /// <summary>
    /// At yaw 90 the camera looks along +x, so F is X layer 0 and R is Z layer 0. F and B both turn
    /// clockwise for their own viewer, which makes their angles about the shared axis opposite: -90
    /// and +90.
    /// </summary>
    [Theory]
    // Unrotated camera: it looks north (+z), so F is the south face and R the east face.
    [InlineData(0f, 0f, FaceKey.F, false, false, 3, 'Z', 0, -90f)]
    [InlineData(0f, 0f, FaceKey.B, false, false, 3, 'Z', 2, 90f)]
    [InlineData(0f, 0f, FaceKey.U, false, false, 3, 'Y', 2, 90f)]
    [InlineData(0f, 0f, FaceKey.D, false, false, 3, 'Y', 0, -90f)]
    [InlineData(0f, 0f, FaceKey.R, false, false, 3, 'X', 2, 90f)]
    [InlineData(0f, 0f, FaceKey.L, true, false, 3, 'X', 0, 90f)]
    // The play screen's opening view (pitch 28, yaw −36) has the same faces.
    [InlineData(28f, -36f, FaceKey.F, false, false, 4, 'Z', 0, -90f)]
    [InlineData(28f, -36f, FaceKey.R, true, false, 2, 'X', 1, -90f)]
    // Orbited a quarter to the right: the camera looks east, F is the west face.
    [InlineData(0f, 90f, FaceKey.F, false, false, 3, 'X', 0, -90f)]
    [InlineData(0f, 90f, FaceKey.R, false, false, 3, 'Z', 0, -90f)]
    [InlineData(0f, 180f, FaceKey.F, false, false, 3, 'Z', 2, 90f)]
    // Ctrl on a 3×3×3 or bigger: the layer next to the face (a 3×3×3's middle slice); on a 2×2×2 the face itself.
    [InlineData(0f, 0f, FaceKey.F, false, true, 4, 'Z', 1, -90f)]
    [InlineData(0f, 0f, FaceKey.B, false, true, 4, 'Z', 2, 90f)]
    [InlineData(0f, 0f, FaceKey.U, true, true, 4, 'Y', 2, -90f)]
    [InlineData(0f, 0f, FaceKey.F, false, true, 3, 'Z', 1, -90f)]
    [InlineData(0f, 0f, FaceKey.F, false, true, 2, 'Z', 0, -90f)]
    // Middle slices of a 3×3×3 follow L, D and F.
    [InlineData(0f, 0f, FaceKey.M, false, false, 3, 'X', 1, -90f)]
    [InlineData(0f, 0f, FaceKey.E, false, false, 3, 'Y', 1, -90f)]
    [InlineData(0f, 0f, FaceKey.S, true, false, 3, 'Z', 1, 90f)]
    [InlineData(0f, 90f, FaceKey.M, false, false, 3, 'Z', 1, 90f)]
    public void KnownViewsGiveKnownTurns(float pitch, float yaw, FaceKey key, bool ccw, bool inner, int n, char axis, int layer, float angle)
    {
        Assert.Equal(Moves.FromAngle(axis, layer, angle, n), ViewRelativeTurns.Map(key, ccw, inner, Maths.Euler(pitch, yaw, 0), n));
    }

    /// <summary>
    /// A cube of even size has no single layer in the middle, so these keys give null and not a
    /// nearby inner layer.
    /// </summary>
    [Theory]
    [InlineData(FaceKey.M, 2)]
    [InlineData(FaceKey.E, 4)]
    [InlineData(FaceKey.S, 4)]
    public void MiddleSlicesExistOnlyOnThe3x3x3(FaceKey key, int n) =>
        Assert.Null(ViewRelativeTurns.Map(key, false, false, Quaternion.Identity, n));

    [Theory]
    [MemberData(nameof(Views))]
    public void EveryLayerTurnOfEverySizeHasAKeyInEveryView(float pitch, float yaw, float roll)
    {
        var camera = Maths.Euler(pitch, yaw, roll);
        // Each view covers 3 axes × n layers × 2 directions, which is 12, 18 and 24 moves for the
        // three sizes.
        foreach (var n in new[] { 2, 3, 4 })
        foreach (var axis in "XYZ")
        for (var layer = 0; layer < n; layer++)
        foreach (var angle in new[] { 90f, -90f })
        {
            var move = Moves.FromAngle(axis, layer, angle, n);
            var (key, shift, ctrl) = ViewRelativeTurns.KeyFor(move, camera, n)!.Value;
            // The move is compared after the round trip and not the key, since a middle layer can
            // be reached by more than one key.
            Assert.Equal(move, ViewRelativeTurns.Map(key, shift, ctrl, camera, n));
        }
    }

    /// <summary>
    /// R lies at the high end of its axis, so depth d is layer n - d: depth 2 of 5 is layer 3. L
    /// lies at the low end, so depth d is layer d - 1: depth 3 is layer 2.
    /// </summary>
    [Theory]
    // Unrotated camera (R is the east face): a digit counts layers in from the face.
    [InlineData(FaceKey.R, false, 2, 5, 'X', 3, 90f)]
    [InlineData(FaceKey.R, false, 5, 5, 'X', 0, 90f)]
    [InlineData(FaceKey.L, false, 3, 7, 'X', 2, -90f)]
    [InlineData(FaceKey.U, true, 2, 6, 'Y', 4, -90f)]
    [InlineData(FaceKey.F, false, 4, 7, 'Z', 3, -90f)]
    [InlineData(FaceKey.R, false, 2, 3, 'X', 1, 90f)]
    public void KnownDepthsGiveKnownTurns(FaceKey key, bool ccw, int depth, int n, char axis, int layer, float angle) =>
        Assert.Equal(Moves.FromAngle(axis, layer, angle, n), ViewRelativeTurns.Map(key, ccw, depth, Quaternion.Identity, n));

    /// <summary>
    /// Depths run from 1 to n, so both 0 and n + 1 give null. M is already a single layer and
    /// accepts no depth of 2.
    /// </summary>
    [Theory]
    [InlineData(FaceKey.R, 6, 5)]
    [InlineData(FaceKey.R, 0, 5)]
    [InlineData(FaceKey.M, 2, 3)]
    public void DepthsACubeDoesNotHaveTurnNothing(FaceKey key, int depth, int n) =>
        Assert.Null(ViewRelativeTurns.Map(key, false, depth, Quaternion.Identity, n));

    /// <summary>
    /// R's own layer is n - 1, so its inner neighbour is n - 2, turned one quarter the same way:
    /// layer 3 on a 5×5×5.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void CtrlTurnsTheLayerNextToTheFaceOnEveryBigCube(int n) =>
        Assert.Equal(Moves.Grid('X', n - 2, 1, n), ViewRelativeTurns.Map(FaceKey.R, false, true, Quaternion.Identity, n));

    [Theory]
    [MemberData(nameof(Views))]
    public void EveryLayerTurnOfBigCubesHasKeysWithADepthInEveryView(float pitch, float yaw, float roll)
    {
        var camera = Maths.Euler(pitch, yaw, roll);
        for (var n = 2; n <= 7; n++)
        foreach (var axis in "XYZ")
        for (var layer = 0; layer < n; layer++)
        foreach (var angle in new[] { 90f, -90f })
        {
            var move = Moves.FromAngle(axis, layer, angle, n);
            var (key, shift, depth) = ViewRelativeTurns.KeysFor(move, camera, n)!.Value;
            // KeysFor counts from the nearer face, so the depth never passes the middle. Integer
            // division gives at most 1 for size 2, 3 for size 6 and 4 for size 7.
            Assert.InRange(depth, 1, (n + 1) / 2);
            Assert.Equal(move, ViewRelativeTurns.Map(key, shift, depth, camera, n));
        }
    }

    /// <summary>
    /// Any letter other than X or Y falls through to the z axis, so callers must pass only X, Y or
    /// Z.
    /// </summary>
    private static Vector3 AxisVector(char axis) => axis switch { 'X' => Vector3.UnitX, 'Y' => Vector3.UnitY, _ => Vector3.UnitZ };
}
