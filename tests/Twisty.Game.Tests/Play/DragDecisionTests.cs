using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play;
using Twisty.Game.Tests.Cube;
using Twisty.Puzzle;

namespace Twisty.Game.Tests.Play;

/// <summary>
/// The turn a drag decides, against plain geometry: of the quarter turns whose axis crosses the pressed face, the one
/// whose first degree moves the pressed point along the face most nearly the way the drag goes, on the layer of the pressed small
/// cube. Every face of every size, slides slanted up to 40 degrees from an axis, pressed at a plate's middle, edges
/// and corners, short and long (far past the cube's outline).
/// </summary>
public class DragDecisionTests
{
    private static readonly Vector3[] Units = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    public static TheoryData<int, Vector3> Faces()
    {
        var data = new TheoryData<int, Vector3>();
        foreach (var n in CubeSizes.All)
        foreach (var face in Units)
            data.Add(n, face);
        return data;
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void EverySlideTurnsTheLayerThatCarriesThePressedPointItsWay(int n, Vector3 face)
    {
        var h = n * 0.5f - 0.5f;
        var failures = new List<string>();
        var cases = 0;
        foreach (var cell in Cells(face, h))
        foreach (var m in Units.Where(u => MathF.Abs(Vector3.Dot(u, face)) < 0.5f))
        foreach (var slant in new[] { 0f, 12f, -25f, 40f, -40f })
        foreach (var press in new[] { Vector3.Zero, 0.4f * m, -0.4f * Vector3.Cross(face, m), 0.4f * (m + Vector3.Cross(face, m)), -0.4f * (m + Vector3.Cross(face, m)) })
        foreach (var length in new[] { 0.34f, 0.9f, n + 2f })
        {
            var k = Vector3.Cross(face, m);
            var d = MathF.Cos(slant * MathF.PI / 180) * m + MathF.Sin(slant * MathF.PI / 180) * k;
            var point = cell + face * 0.5f + press;
            var expected = Expected(point, d, face, cell, h);
            // The slide's part along the normal (a pointer ray's depth) changes nothing.
            var got = DragDecision.Decide(face, cell, d * length + face * 0.3f, h);
            cases++;
            if (got != expected) failures.Add($"cell {cell} press {press} slide {d} x {length}: {got}, expected {expected}");
        }
        Assert.True(failures.Count == 0, $"{failures.Count} of {cases} slides went wrong:\n" + string.Join("\n", failures.Take(20)));
    }

    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(0.33f, 30f)]
    [InlineData(0f, 0f)]
    public void ASlideShorterThanAThirdOfAPlateDecidesNothingYet(float length, float slant)
    {
        var d = new Vector3(MathF.Cos(slant * MathF.PI / 180), MathF.Sin(slant * MathF.PI / 180), 0);
        Assert.Null(DragDecision.Decide(Vector3.UnitZ, new Vector3(1, 1, 1), d * length, 1f));
    }

    /// <summary>Near a diagonal only a plate entered along one axis tells the two turns apart; none, or the diagonal one, tells nothing.</summary>
    [Theory]
    [InlineData(45f, null, null, null, null)]
    [InlineData(44f, null, null, null, null)]
    [InlineData(45f, 1f, 1f, 1f, null)]
    [InlineData(45f, 1f, 0f, 1f, 'Y')]
    [InlineData(45f, 0f, 1f, 1f, 'X')]
    [InlineData(44f, 0f, 0f, 1f, null)]
    public void NearADiagonalThePlateEnteredAlongOneAxisDecides(float slant, float? overX, float? overY, float? overZ, char? axis)
    {
        var cell = Vector3.Zero;
        var d = new Vector3(MathF.Cos(slant * MathF.PI / 180), MathF.Sin(slant * MathF.PI / 180), 0);
        Vector3? over = overX is { } x ? new Vector3(x, overY!.Value, overZ!.Value - 1) : null;
        var got = DragDecision.Decide(Vector3.UnitZ, cell + Vector3.UnitZ, d, 1f, over is { } o ? o + Vector3.UnitZ : null);
        Assert.Equal(axis, got is { } g ? Moves.OnGrid(g, 3).Axis : null);
        if (axis is not null)
        {
            var carried = axis == 'Y' ? Vector3.UnitX : Vector3.UnitY;
            Assert.Equal(Expected(new Vector3(0, 0, 1.5f), carried, Vector3.UnitZ, cell + Vector3.UnitZ, 1f), got);
        }
    }

    public static TheoryData<Vector3, Vector3> Edges()
    {
        var data = new TheoryData<Vector3, Vector3>();
        foreach (var a in Units)
        foreach (var b in Units)
            if (MathF.Abs(Vector3.Dot(a, b)) < 0.5f) data.Add(a, b);
        return data;
    }

    /// <summary>Over the edge from face a onto face b: the turn that carries a's plate onto b.</summary>
    [Theory]
    [MemberData(nameof(Edges))]
    public void OverAnEdgeTheStartFaceIsCarriedOntoTheNext(Vector3 a, Vector3 b)
    {
        var cell = a + b;
        var got = DragDecision.AcrossEdge(a, b, cell, 1f);
        Assert.Equal(Expected(cell + a * 0.5f, b, a, cell, 1f), got);
        Assert.Null(DragDecision.AcrossEdge(a, -a, cell, 1f));
        Assert.Null(DragDecision.AcrossEdge(a, a, cell, 1f));
    }

    private static Vector3 AxisVector(char axis) => axis switch { 'X' => Vector3.UnitX, 'Y' => Vector3.UnitY, _ => Vector3.UnitZ };

    /// <summary>Independent model: where a quarter turn carries a direction, by plain quaternion maths.</summary>
    private static Vector3 Turned(Move t, Vector3 v)
    {
        var (axis, _, quarters) = Moves.OnGrid(t, 3);
        return Vector3.Transform(v, Quaternion.CreateFromAxisAngle(AxisVector(axis), quarters * MathF.PI / 2));
    }

    public static TheoryData<Vector3, Vector3> SameFaceSlides()
    {
        var data = new TheoryData<Vector3, Vector3>();
        foreach (var face in Units)
        foreach (var slide in Units)
            if (MathF.Abs(Vector3.Dot(face, slide)) < 0.5f) data.Add(face, slide);
        return data;
    }

    [Theory]
    [MemberData(nameof(SameFaceSlides))]
    public void ASlideOnOneFaceCarriesThatFaceTheWayTheFingerWent(Vector3 face, Vector3 slide)
    {
        var turn = DragDecision.Decide(face, Vector3.Zero, slide, 1f);

        Assert.NotNull(turn);
        var (axis, _, quarters) = Moves.OnGrid(turn.Value, 3);
        Assert.Equal(1, Math.Abs(quarters));
        Assert.True(Maths.ApproxEqual(Turned(turn.Value, face), slide), $"{face} slid {slide} gave {turn}");
        // The turn's axis is the one neither the face nor the slide lies along.
        Assert.Equal(0f, Vector3.Dot(AxisVector(axis), face), 3);
        Assert.Equal(0f, Vector3.Dot(AxisVector(axis), slide), 3);
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static TheoryData<int, Vector3, Vector3, Vector3, Vector3, char, int, int> NamedGestures() => new()
    {
        // size, small cube under the first plate, first normal, last normal, slide, turn
        // The example every other layer relies on: +X face, small cube at z = -1, slide up.
        { 3, V(1, 0, -1), V(1, 0, 0), V(1, 0, 0), V(0, 1, 0), 'Z', 0, 1 },
        { 3, V(-1, 0, -1), V(-1, 0, 0), V(-1, 0, 0), V(0, 1, 0), 'Z', 0, -1 },
        // +Z face over the top edge onto +Y, from x = 1.
        { 3, V(1, 1, 1), V(0, 0, 1), V(0, 1, 0), V(0, 0, 0), 'X', 2, -1 },
        { 3, V(0, 1, -1), V(0, 1, 0), V(0, 1, 0), V(0, 0, -1), 'X', 1, -1 },
        { 2, V(0.5f, -0.5f, -0.5f), V(1, 0, 0), V(1, 0, 0), V(0, 1, 0), 'Z', 0, 1 },
        { 2, V(0.5f, -0.5f, 0.5f), V(1, 0, 0), V(1, 0, 0), V(0, 1, 0), 'Z', 1, 1 },
        { 2, V(-0.5f, 0.5f, 0.5f), V(0, 1, 0), V(0, 1, 0), V(0, 0, 1), 'X', 0, 1 },
        { 2, V(0.5f, 0.5f, -0.5f), V(0, 0, -1), V(1, 0, 0), V(0, 0, 0), 'Y', 1, -1 },
        { 4, V(1.5f, 0.5f, -1.5f), V(1, 0, 0), V(1, 0, 0), V(0, 1, 0), 'Z', 0, 1 },
        { 4, V(1.5f, 0.5f, -0.5f), V(1, 0, 0), V(1, 0, 0), V(0, 1, 0), 'Z', 1, 1 },
        { 4, V(1.5f, 0.5f, 0.5f), V(1, 0, 0), V(1, 0, 0), V(0, 0, 1), 'Y', 2, -1 },
        { 4, V(0.5f, 1.5f, 1.5f), V(0, 1, 0), V(0, 1, 0), V(0, 0, 1), 'X', 2, 1 },
        { 4, V(-0.5f, -1.5f, 1.5f), V(0, 0, 1), V(0, 0, 1), V(1, 0, 0), 'Y', 0, 1 },
        { 4, V(1.5f, 1.5f, -1.5f), V(0, 0, -1), V(0, 1, 0), V(0, 0, 0), 'X', 3, 1 },
    };

    [Theory]
    [MemberData(nameof(NamedGestures))]
    public void TheLayerIndexComesFromTheFirstSmallCube(int n, Vector3 position, Vector3 first, Vector3 last, Vector3 slide, char axis, int layer, int quarters)
    {
        var offset = n * 0.5f - 0.5f;
        var expected = Moves.Grid(axis, layer, quarters, n);
        Assert.Equal(expected, first == last ? DragDecision.Decide(first, position, slide, offset) : DragDecision.AcrossEdge(first, last, position, offset));
    }

    [Theory]
    [InlineData(1, 0, 0, 0, 0, 0)] // a tap: no slide
    [InlineData(1, 0, 0, 0, 1, 1)] // diagonal on +X
    [InlineData(0, 1, 0, 1, 0, -1)] // diagonal on +Y
    [InlineData(0, 0, -1, -1, 1, 0)] // diagonal on -Z
    [InlineData(1, 0, 0, 1, 0, 0)] // along the normal (cannot happen on one face, and must not turn)
    public void TapsAndDiagonalsTurnNothing(float fx, float fy, float fz, float dx, float dy, float dz)
    {
        var face = new Vector3(fx, fy, fz);
        Assert.Null(DragDecision.Decide(face, Vector3.Zero, new Vector3(dx, dy, dz), 1f));
    }

    [Fact]
    public void OppositeFacesMatchNoEdgeRow()
    {
        Assert.Null(DragDecision.AcrossEdge(Vector3.UnitX, -Vector3.UnitX, Vector3.Zero, 1f));
    }

    /// <summary>Plain geometry: the turn about a face-crossing axis whose first degree moves the point along the face most nearly along d.</summary>
    private static Move Expected(Vector3 point, Vector3 d, Vector3 face, Vector3 cell, float h)
    {
        var best = Vector3.Zero;
        var bestScore = float.NegativeInfinity;
        foreach (var axis in Units.Where(u => MathF.Abs(Vector3.Dot(u, face)) < 0.5f))
        {
            var moved = Vector3.Transform(point, Quaternion.CreateFromAxisAngle(axis, MathF.PI / 180)) - point;
            // Seen on the face: the point also lifts off it or sinks, which says nothing about the drag.
            var onFace = moved - face * Vector3.Dot(moved, face);
            var score = Vector3.Dot(Vector3.Normalize(onFace), d);
            if (score > bestScore) (best, bestScore) = (axis, score);
        }
        // A turn about a negative axis is a negative turn about the positive one; layers count from the negative side.
        var (name, sign, coordinate) = best.X != 0 ? ('X', best.X, cell.X) : best.Y != 0 ? ('Y', best.Y, cell.Y) : ('Z', best.Z, cell.Z);
        return Moves.Grid(name, (int)MathF.Round(coordinate + h), (int)sign, (int)MathF.Round(2 * h + 1));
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
}
