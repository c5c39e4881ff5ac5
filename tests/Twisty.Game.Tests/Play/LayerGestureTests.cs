/*
 * Checks how LayerGesture turns a drag over the cube into a layer turn, or into none. Decide takes
 * the normals of the first and last face touched, the slide direction, the position of the first
 * small cube and the coordinate of the outermost layer. General tests rotate the first normal with
 * separate quaternion maths and see where it lands, while a table of named gestures pins the exact
 * axis, layer and direction. The rest cover gestures that must turn nothing, and the rounding and
 * tolerance helpers.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play;

namespace Twisty.Game.Tests.Play;

public class LayerGestureTests
{
    private static readonly Vector3[] Units = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    private static Vector3 AxisVector(char axis) => axis switch { 'X' => Vector3.UnitX, 'Y' => Vector3.UnitY, _ => Vector3.UnitZ };

    /// <summary>Independent model: where a quarter turn carries a direction, by plain quaternion maths.</summary>
    private static Vector3 Turned(LayerTurn t, Vector3 v) => Vector3.Transform(v, Quaternion.CreateFromAxisAngle(AxisVector(t.Axis), t.Angle * MathF.PI / 180f));

    public static TheoryData<Vector3, Vector3> SameFaceSlides()
    {
        var data = new TheoryData<Vector3, Vector3>();
        // Unit directions have a dot product of 0 or ±1, so the 0.5 limit keeps just the
        // perpendicular pairs: four slides on each of six faces, 24 rows.
        foreach (var face in Units)
        foreach (var slide in Units)
            if (MathF.Abs(Vector3.Dot(face, slide)) < 0.5f) data.Add(face, slide);
        return data;
    }

    [Theory]
    [MemberData(nameof(SameFaceSlides))]
    public void ASlideOnOneFaceCarriesThatFaceTheWayTheFingerWent(Vector3 face, Vector3 slide)
    {
        // The small cube at the centre with an outer coordinate of 1 stands for the middle layer
        // of a 3×3×3; this test looks only at axis and direction.
        var turn = LayerGesture.Decide(face, face, slide, Vector3.Zero, 1f);

        Assert.NotNull(turn);
        Assert.Equal(90f, MathF.Abs(turn.Value.Angle), 3);
        // A turn that follows the finger carries the face's normal onto the slide direction. For
        // +X slid towards +Y that is +90 degrees about Z.
        Assert.True(Maths.ApproxEqual(Turned(turn.Value, face), slide), $"{face} slid {slide} gave {turn}");
        // The turn's axis is the one neither the face nor the slide lies along.
        Assert.Equal(0f, Vector3.Dot(AxisVector(turn.Value.Axis), face), 3);
        Assert.Equal(0f, Vector3.Dot(AxisVector(turn.Value.Axis), slide), 3);
    }

    /// <summary>
    /// Two different faces share an edge exactly when their normals are perpendicular, so the same
    /// pairs serve as crossings, each in both directions.
    /// </summary>
    public static TheoryData<Vector3, Vector3> EdgeCrossings() => SameFaceSlides();

    [Theory]
    [MemberData(nameof(EdgeCrossings))]
    public void ASlideOverAnEdgeCarriesTheFirstFaceOntoTheSecond(Vector3 first, Vector3 second)
    {
        // The slide is ignored across an edge; give it something misleading.
        var turn = LayerGesture.Decide(first, second, -second, Vector3.Zero, 1f);

        Assert.NotNull(turn);
        Assert.True(Maths.ApproxEqual(Turned(turn.Value, first), second), $"{first} -> {second} gave {turn}");
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Small cubes sit one unit apart around the origin, so the layer is the coordinate along the
    /// turn axis plus (n - 1) / 2. On size 4, x = 0.5 gives 0.5 + 1.5 = layer 2. The last number of
    /// a LayerTurn is the direction, 1 for +90 degrees and -1 for -90. Rows that cross an edge pass
    /// a zero slide because it is not used there.
    /// </summary>
    public static TheoryData<int, Vector3, Vector3, Vector3, Vector3, LayerTurn> NamedGestures() => new()
    {
        // size, small cube under the first plate, first normal, last normal, slide, turn
        // The example every other layer relies on: +X face, small cube at z = -1, slide up.
        { 3, V(1, 0, -1), V(1, 0, 0), V(1, 0, 0), V(0, 1, 0), new LayerTurn('Z', 0, 1) },
        { 3, V(-1, 0, -1), V(-1, 0, 0), V(-1, 0, 0), V(0, 1, 0), new LayerTurn('Z', 0, -1) },
        // +Z face over the top edge onto +Y, from x = 1.
        { 3, V(1, 1, 1), V(0, 0, 1), V(0, 1, 0), V(0, 0, 0), new LayerTurn('X', 2, -1) },
        { 3, V(0, 1, -1), V(0, 1, 0), V(0, 1, 0), V(0, 0, -1), new LayerTurn('X', 1, -1) },
        { 2, V(0.5f, -0.5f, -0.5f), V(1, 0, 0), V(1, 0, 0), V(0, 1, 0), new LayerTurn('Z', 0, 1) },
        { 2, V(0.5f, -0.5f, 0.5f), V(1, 0, 0), V(1, 0, 0), V(0, 1, 0), new LayerTurn('Z', 1, 1) },
        { 2, V(-0.5f, 0.5f, 0.5f), V(0, 1, 0), V(0, 1, 0), V(0, 0, 1), new LayerTurn('X', 0, 1) },
        { 2, V(0.5f, 0.5f, -0.5f), V(0, 0, -1), V(1, 0, 0), V(0, 0, 0), new LayerTurn('Y', 1, -1) },
        { 4, V(1.5f, 0.5f, -1.5f), V(1, 0, 0), V(1, 0, 0), V(0, 1, 0), new LayerTurn('Z', 0, 1) },
        { 4, V(1.5f, 0.5f, -0.5f), V(1, 0, 0), V(1, 0, 0), V(0, 1, 0), new LayerTurn('Z', 1, 1) },
        { 4, V(1.5f, 0.5f, 0.5f), V(1, 0, 0), V(1, 0, 0), V(0, 0, 1), new LayerTurn('Y', 2, -1) },
        { 4, V(0.5f, 1.5f, 1.5f), V(0, 1, 0), V(0, 1, 0), V(0, 0, 1), new LayerTurn('X', 2, 1) },
        { 4, V(-0.5f, -1.5f, 1.5f), V(0, 0, 1), V(0, 0, 1), V(1, 0, 0), new LayerTurn('Y', 0, 1) },
        { 4, V(1.5f, 1.5f, -1.5f), V(0, 0, -1), V(0, 1, 0), V(0, 0, 0), new LayerTurn('X', 3, 1) },
    };

    [Theory]
    [MemberData(nameof(NamedGestures))]
    public void TheLayerIndexComesFromTheFirstSmallCube(int n, Vector3 position, Vector3 first, Vector3 last, Vector3 slide, LayerTurn expected)
    {
        // The last argument is the centre coordinate of the outermost layer: 0.5, 1 and 1.5 for
        // sizes 2, 3 and 4.
        Assert.Equal(expected, LayerGesture.Decide(first, last, slide, position, n * 0.5f - 0.5f));
    }

    /// <summary>
    /// The first three numbers are the face normal, the last three the end point of a drag that
    /// starts at the origin.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 0, 0)] // a tap: no slide
    [InlineData(1, 0, 0, 0, 1, 1)] // diagonal on +X
    [InlineData(0, 1, 0, 1, 0, -1)] // diagonal on +Y
    [InlineData(0, 0, -1, -1, 1, 0)] // diagonal on -Z
    [InlineData(1, 0, 0, 1, 0, 0)] // along the normal (cannot happen on one face, and must not turn)
    public void TapsAndDiagonalsTurnNothing(float fx, float fy, float fz, float dx, float dy, float dz)
    {
        var face = new Vector3(fx, fy, fz);
        var move = LayerGesture.SlideDirection(Vector3.Zero, new Vector3(dx, dy, dz));

        Assert.Null(LayerGesture.Decide(face, face, move, Vector3.Zero, 1f));
    }

    [Fact]
    public void OppositeFacesMatchNoEdgeRow()
    {
        // No single quarter turn carries a face onto the opposite one, so the answer is null.
        Assert.Null(LayerGesture.Decide(Vector3.UnitX, -Vector3.UnitX, Vector3.Zero, Vector3.Zero, 1f));
    }

    /// <summary>
    /// Halves go to the even neighbour, so 0.5 gives 0 while 1.5 and 2.5 both give 2. The value
    /// fills all three components, so each of them is checked.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(2.5f, 2f)]
    [InlineData(0.49f, 0f)]
    [InlineData(-1.51f, -2f)]
    public void RoundVectorSendsHalvesToEven(float value, float expected)
    {
        Assert.Equal(new Vector3(expected), LayerGesture.RoundVector(new Vector3(value)));
    }

    [Fact]
    public void ASlideShorterThanTheToleranceIsNoSlide()
    {
        // A drag of about 0.000005 units counts as no movement, so a slightly shaky tap does not
        // turn a layer. The next check shows that a longer drag comes back as a unit direction,
        // whatever its length.
        Assert.Equal(Vector3.Zero, LayerGesture.SlideDirection(Vector3.One, Vector3.One + new Vector3(5e-6f, 0, 0)));
        Assert.Equal(Vector3.UnitY, LayerGesture.SlideDirection(Vector3.Zero, new Vector3(0, 2, 0)));
    }
}
