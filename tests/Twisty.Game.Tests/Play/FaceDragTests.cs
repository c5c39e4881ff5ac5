using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play;
using Twisty.Game.Scenes;
using Twisty.Puzzle;

namespace Twisty.Game.Tests.Play;

/// <summary>
/// Drags a player makes, on every face they can see from several views, each checked against the layer the player
/// means. The expectation is plain geometry, not the gesture tables: a slide along m on the face with normal n turns
/// the start plate's layer about n x m by +90 degrees (so the face moves the way the pointer went); a slide over an
/// edge from face a onto face b turns about a x b; a slanted slide turns the layer that carries the pressed point
/// most nearly the way the slide goes. The cube is scrambled first, so no drag can win the game and lock it. The release lands in the black gap just past the last plate, where
/// a ray seen at an angle grazes the thin side of a plate or passes between plates into the cube. No layer drag
/// moves the camera.
/// </summary>
public class FaceDragTests
{
    private static readonly Vector3[] Axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    public static TheoryData<int, float, float> Views() => ViewsOf((0f, 0f), (50f, 25f), (-140f, -30f), (110f, 55f));

    /// <summary>Views that show at least two faces well, so there is an edge to slide over.</summary>
    public static TheoryData<int, float, float> EdgeViews() => ViewsOf((0f, 0f), (50f, 25f), (-45f, 20f), (160f, -35f));

    private static TheoryData<int, float, float> ViewsOf(params (float Yaw, float Pitch)[] views)
    {
        var data = new TheoryData<int, float, float>();
        foreach (var n in CubeSizes.All)
        foreach (var (yaw, pitch) in views)
            data.Add(n, yaw, pitch);
        return data;
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void EverySlideOnAVisibleFaceTurnsTheLayerThePlayerMeans(int n, float yaw, float pitch)
    {
        using var f = Viewed(n, yaw, pitch);
        var h = n * 0.5f - 0.5f;
        var failures = new List<string>();
        var drags = 0;
        foreach (var face in VisibleFaces(f, h))
        foreach (var cell in Cells(face, h))
        foreach (var m in Axes.Where(a => MathF.Abs(Vector3.Dot(a, face)) < 0.5f))
        {
            var next = cell + m;
            if (MathF.Abs(Vector3.Dot(next, m)) > h + 0.01f) continue;
            var to = Surface(next, face) + m * 0.46f;
            failures.AddRange(Check(f, Surface(cell, face), to, cell, Vector3.Cross(face, m), $"face {face} from {cell} along {m}"));
            drags++;
        }
        Assert.True(drags >= 4 * (n - 1) * n, $"only {drags} drags");
        Assert.True(failures.Count == 0, $"{failures.Count} of {drags} drags went wrong:\n" + string.Join("\n", failures));
    }

    [Theory]
    [MemberData(nameof(EdgeViews))]
    public void ASlideOverAnEdgeTurnsTheFirstFaceOntoTheSecond(int n, float yaw, float pitch)
    {
        using var f = Viewed(n, yaw, pitch);
        var h = n * 0.5f - 0.5f;
        var visible = VisibleFaces(f, h).ToList();
        var failures = new List<string>();
        var drags = 0;
        foreach (var a in visible)
        foreach (var b in visible.Where(b => MathF.Abs(Vector3.Dot(a, b)) < 0.5f))
        foreach (var cell in Cells(a, h).Where(c => Vector3.Dot(c, b) > h - 0.01f))
        {
            // From a's plate of an edge cube straight to the edge, then onto b's plate one row in.
            var onB = cell - a;
            if (n == 1 || MathF.Abs(Vector3.Dot(onB, a)) > h + 0.01f) continue;
            var edge = cell + a * 0.51f + b * 0.52f;
            var path = new[] { f.ScreenOf(Surface(cell, a)), f.ScreenOf(edge), f.ScreenOf(Surface(onB, b)) };
            failures.AddRange(CheckPath(f, path, cell, Vector3.Cross(a, b), $"from face {a} at {cell} onto face {b}"));
            drags++;
        }
        Assert.True(drags > 0, "no edge between two visible faces");
        Assert.True(failures.Count == 0, $"{failures.Count} of {drags} drags went wrong:\n" + string.Join("\n", failures));
    }

    public static TheoryData<int, float, string> Slants()
    {
        var data = new TheoryData<int, float, string>();
        foreach (var n in CubeSizes.All)
        foreach (var slant in new[] { 0f, 20f, -35f, 40f })
        foreach (var start in new[] { "centre", "edge", "corner" })
            data.Add(n, slant, start);
        return data;
    }

    /// <summary>
    /// Slides slanted up to 40 degrees from a face's axes, pressed at a plate's middle, near its side edge or its
    /// leading corner (where the pointer soon enters the plate beside or ahead), and released well past the cube's
    /// outline: each turns the layer whose turn carries the pressed point most nearly the way the slide goes, found by
    /// turning that point a little about each axis that crosses the face.
    /// </summary>
    [Theory]
    [MemberData(nameof(Slants))]
    public void ASlantedSlideFromAnywhereOnAPlateReleasedOffTheCubeTurnsTheLayerItsDirectionNames(int n, float slant, string start)
    {
        var failures = new List<string>();
        var drags = 0;
        foreach (var (yaw, pitch) in new[] { (0f, 0f), (-140f, -30f) })
        {
            using var f = Viewed(n, yaw, pitch);
            var h = n * 0.5f - 0.5f;
            foreach (var face in VisibleFaces(f, h))
            foreach (var m in Axes.Where(a => MathF.Abs(Vector3.Dot(a, face)) < 0.5f))
            {
                var k = Vector3.Cross(face, m);
                var radians = slant * MathF.PI / 180;
                var d = MathF.Cos(radians) * m + MathF.Sin(radians) * k;
                var side = MathF.Sign(slant) is 0 ? 1 : MathF.Sign(slant);
                var press = start switch
                {
                    "edge" => 0.38f * side * k,
                    "corner" => 0.38f * (side * k + m),
                    _ => Vector3.Zero,
                };
                var inner = n > 2 ? h - 1 : -h;
                foreach (var cell in new[] { face * h + (m + k) * h, face * h + (m + k) * inner })
                {
                    var from = cell + face * 0.51f + press;
                    // Along d on the face's plane until well past the outline.
                    var out1 = ExitDistance(from - face * 0.51f, d, h + 0.5f);
                    var to = from + d * (out1 + 0.7f);
                    var axis = TurnCarrying(from, d, face);
                    failures.AddRange(CheckPath(f, [f.ScreenOf(from), f.ScreenOf(to)], cell, axis,
                        $"view {yaw},{pitch} face {face} from {cell} + {press} along {d}", steps: 8));
                    drags++;
                }
            }
        }
        Assert.True(drags >= 16, $"only {drags} drags");
        Assert.True(failures.Count == 0, $"{failures.Count} of {drags} drags went wrong:\n" + string.Join("\n", failures));
    }

    /// <summary>How far from <paramref name="p"/> along <paramref name="d"/> the face's square (half-side <paramref name="half"/>) ends.</summary>
    private static float ExitDistance(Vector3 p, Vector3 d, float half)
    {
        var t = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            var di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            var pi = i == 0 ? p.X : i == 1 ? p.Y : p.Z;
            if (MathF.Abs(di) > 1e-4f) t = MathF.Min(t, ((di > 0 ? half : -half) - pi) / di);
        }
        return t;
    }

    /// <summary>
    /// Of the quarter turns about the axes that cross a face, the one whose first degree of turn moves
    /// <paramref name="point"/> on the face most nearly along <paramref name="d"/>: the layer that follows the finger.
    /// </summary>
    private static Vector3 TurnCarrying(Vector3 point, Vector3 d, Vector3 face)
    {
        var best = Vector3.Zero;
        var bestScore = float.NegativeInfinity;
        foreach (var axis in Axes.Where(a => MathF.Abs(Vector3.Dot(a, face)) < 0.5f))
        {
            var moved = Vector3.Transform(point, Quaternion.CreateFromAxisAngle(axis, MathF.PI / 180)) - point;
            // Seen on the face: the point also lifts off it or sinks, which says nothing about the drag.
            var onFace = moved - face * Vector3.Dot(moved, face);
            var score = Vector3.Dot(Vector3.Normalize(onFace), d);
            if (score > bestScore) (best, bestScore) = (axis, score);
        }
        return best;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-30f, 15f)]
    public void ADragThatStartsInAGapTurnsFromTheFirstPlateItReachesAndNeverOrbits(float yaw, float pitch)
    {
        using var f = Viewed(3, yaw, pitch);
        Assert.Contains(Vector3.UnitX, VisibleFaces(f, 1));
        // From the black gap above the east face's middle plate of the south column, down past its bottom plate.
        var from = Surface(new Vector3(1, 0.5f, -1), Vector3.UnitX);
        var to = Surface(new Vector3(1, -1, -1), Vector3.UnitX) - Vector3.UnitY * 0.46f;
        var failures = Check(f, from, to, new Vector3(1, 0, -1), Vector3.Cross(Vector3.UnitX, -Vector3.UnitY), "drag from a gap");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// The drags a player reported, in window pixels at 1280x720 in the opening view of the time, with the layer they
    /// meant; carried to the same points of the cube in today's opening view.
    /// </summary>
    [Theory]
    [InlineData(3, 761, 313, 731, 420, 1, 1, 0)]
    [InlineData(4, 740, 330, 742, 415, 1.5f, 1.5f, -0.5f)]
    public void ReportedDragsDownTheRightFaceTurnItsColumn(int n, float x1, float y1, float x2, float y2, float cx, float cy, float cz)
    {
        using var f = new PlayFixture(cubeSize: n, scrambleTimes: 12);
        f.WaitForScramble();
        var from = Current(new Vector2(x1, 720 - y1), n, f);
        var to = Current(new Vector2(x2, 720 - y2), n, f);
        // Down the east face: the column turns about x cross -y = -z.
        var failures = CheckScreen(f, from, to, new Vector3(cx, cy, cz), -Vector3.UnitZ, "reported drag");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// Wherever a pointer ray meets the outward face of a plate, the face read from the cube's box is that plate's
    /// face and its small cube, so the gesture tables see what they always saw there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Views))]
    public void OnAPlateTheFaceUnderThePointerIsThePlateSOwn(int n, float yaw, float pitch)
    {
        using var f = Viewed(n, yaw, pitch);
        var offset = n * 0.5f - 0.5f;
        var plates = 0;
        for (var x = 0; x < 1280; x += 6)
        for (var y = 0; y < 720; y += 6)
        {
            var ray = f.Camera.ScreenPointToRay(new Vector2(x, y));
            if (!Physics.Raycast(ray, out var hit) || hit.GameObject.GetComponent<Cubelet>() is not { inPlay: true }) continue;
            var cube = hit.Transform.Parent!.Position;
            var outward = LayerGesture.RoundVector(Vector3.Normalize(hit.GameObject.GetComponent<MeshRenderer>()!.Bounds.Center - cube));
            if (!Maths.ApproxEqual(LayerGesture.RoundVector(hit.Normal), outward)) continue;
            plates++;
            var face = LayerGesture.FaceUnder(ray, offset, offset + SmallCubeTemplate.PlateOffset + SmallCubeTemplate.PlateThickness / 2, SmallCubeTemplate.PlateSize / 2);
            Assert.True(face is { OnPlate: true } seen && Maths.ApproxEqual(seen.Normal, outward) && Maths.ApproxEqual(seen.Cell, cube),
                $"pixel ({x}, {y}) on the plate facing {outward} of the cube at {cube}: read {face}");
        }
        Assert.True(plates > 1000, $"only {plates} pixels on plates");
    }

    /// <summary>A scrambled cube seen from a view, so no drag can win the game and lock it.</summary>
    private static Vector2 Current(Vector2 reported, int n, PlayFixture f) =>
        ReportedView.ToCurrent(reported, n, f.Camera.Transform.Rotation, f.Camera.Transform.Position, f.Camera.FieldOfView, 1280, 720);

    private static PlayFixture Viewed(int n, float yaw, float pitch, int scrambleTimes = 12)
    {
        var f = new PlayFixture(cubeSize: n, scrambleTimes: scrambleTimes);
        f.WaitForScramble();
        f.Controller.localRotation = new Vector3(yaw, pitch, 0);
        f.Pivot.Transform.Rotation = CameraRules.OrbitTarget(new Vector2(yaw, pitch));
        f.Host.Step(1);
        return f;
    }

    /// <summary>Faces the camera sees well enough to drag on (not edge-on).</summary>
    private static List<Vector3> VisibleFaces(PlayFixture f, float h)
    {
        var eye = f.Camera.Transform.Position;
        return Axes.Where(a => Vector3.Dot(a, eye) > h + 0.5f && Vector3.Dot(a, Vector3.Normalize(eye - a * (h + 0.5f))) > 0.3f).ToList();
    }

    private static IEnumerable<Vector3> Cells(Vector3 face, float h)
    {
        var n = (int)MathF.Round(2 * h + 1);
        for (var x = 0; x < n; x++)
        for (var y = 0; y < n; y++)
        for (var z = 0; z < n; z++)
        {
            var c = new Vector3(x - h, y - h, z - h);
            if (MathF.Abs(Vector3.Dot(c, face) - h) < 0.01f) yield return c;
        }
    }

    private static Vector3 Surface(Vector3 cell, Vector3 face) => cell + face * 0.51f;

    private static List<string> Check(PlayFixture f, Vector3 from, Vector3 to, Vector3 startCell, Vector3 axis, string what) =>
        CheckScreen(f, f.ScreenOf(from), f.ScreenOf(to), startCell, axis, what);

    /// <summary>Drags between two screen points and compares every small cube with the turn of the start cell's layer about <paramref name="axis"/>.</summary>
    private static List<string> CheckScreen(PlayFixture f, Vector2 from, Vector2 to, Vector3 startCell, Vector3 axis, string what) =>
        CheckPath(f, [from, to], startCell, axis, what, steps: 8);

    /// <summary>Drags along screen points and compares every small cube with the turn of the start cell's layer about <paramref name="axis"/>.</summary>
    private static List<string> CheckPath(PlayFixture f, Vector2[] path, Vector3 startCell, Vector3 axis, string what, int steps = 4)
    {
        var (from, to) = (path[0], path[^1]);
        var before = f.Cube.smallCubes.Cast<SmallCube>().ToDictionary(c => c, c => c.Transform.Position);
        var rotation = Quaternion.CreateFromAxisAngle(axis, MathF.PI / 2);
        var view = f.Pivot.Transform.Rotation;
        var turns = new List<string>();
        void Seen(Move t) => turns.Add(Notation.Write(t));
        f.Cube.TurnFinished += Seen;
        f.DragAlong(path, steps);
        f.Settle();
        f.Cube.TurnFinished -= Seen;
        if (!Maths.ApproxEqual(view, f.Pivot.Transform.Rotation)) return [$"{what} (screen {from} -> {to}): the camera moved"];
        var layer = Vector3.Dot(startCell, axis);
        foreach (var (cube, p) in before)
        {
            var expected = MathF.Abs(Vector3.Dot(p, axis) - layer) < 0.01f ? Vector3.Transform(p, rotation) : p;
            if (Vector3.Distance(expected, cube.Transform.Position) > 1e-3f)
                return [$"{what} (screen {from} -> {to}): the cube at {p} went to {cube.Transform.Position}, expected {expected}; turns: {string.Join(", ", turns)}"];
        }
        return [];
    }
}
