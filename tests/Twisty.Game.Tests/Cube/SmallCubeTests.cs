/*
 * Checks one small cube on its own: how its six plates take their direction from their name, how
 * turns change that direction, and which plates the position setters put in play and colour. Small
 * cubes come from SmallCubeTemplate with no plate in play, and a test must put plates in play
 * before a turn can change them. A plate's name stays fixed while its direction changes, so tests
 * find plates by name and then read the direction. Methods named in the test tables are called by
 * reflection through Invoke.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Scenes;

namespace Twisty.Game.Tests.Cube;

public sealed class SmallCubeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has a host of its
    /// own, which Dispose ends.
    /// </summary>
    private readonly Host host = HeadlessHost.Create();

    public void Dispose() => host.Dispose();

    private static SmallCube NewSmallCube() => SmallCubeTemplate.Create(CubeMaterials.Create());

    /// <summary>
    /// Single throws if the name is missing or occurs twice, so a wrong template fails here and not
    /// in a later comparison.
    /// </summary>
    private static Cubelet Plate(SmallCube cube, string name) => cube.Cubelets.Single(c => c.Name == name);

    /// <summary>
    /// Finds a public method without parameters by its exact name. An unknown name throws with that
    /// name in the exception, and an exception from the method itself arrives wrapped in a
    /// TargetInvocationException.
    /// </summary>
    private static void Invoke(SmallCube cube, string operation) =>
        (typeof(SmallCube).GetMethod(operation) ?? throw new MissingMethodException(operation)).Invoke(cube, null);

    /// <summary>
    /// A column stands for the plate of that name, and the cell gives its direction after one
    /// quarter turn. In the first row the Top plate ends up North and the North plate Bottom, while
    /// West and East lie on the axis and stay.
    /// </summary>
    [Theory]
    //                                                  Top      Bottom   North    South    West     East
    [InlineData("ChangeDirectionsAfterXRotationClockwise", "North", "South", "Bottom", "Top", "West", "East")]
    [InlineData("ChangeDirectionsAfterXRotationCounterClockwise", "South", "North", "Top", "Bottom", "West", "East")]
    [InlineData("ChangeDirectionsAfterYRotationClockwise", "Top", "Bottom", "East", "West", "North", "South")]
    [InlineData("ChangeDirectionsAfterYRotationCounterClockwise", "Top", "Bottom", "West", "East", "South", "North")]
    [InlineData("ChangeDirectionsAfterZRotationClockwise", "West", "East", "North", "South", "Bottom", "Top")]
    [InlineData("ChangeDirectionsAfterZRotationCounterClockwise", "East", "West", "North", "South", "Top", "Bottom")]
    public void DirectionUpdatesFollowTheirTable(string operation, string top, string bottom, string north, string south, string west, string east)
    {
        var cube = NewSmallCube();
        // Only plates in play follow a turn; without this line all six would keep their direction.
        foreach (var c in cube.Cubelets) c.inPlay = true;
        Invoke(cube, operation);
        // Both arrays keep the column order of the table, so index i pairs a plate's name with the
        // direction expected of it.
        string[] expected = [top, bottom, north, south, west, east];
        string[] names = ["Top", "Bottom", "North", "South", "West", "East"];
        for (var i = 0; i < 6; i++) Assert.Equal(Enum.Parse<CubeletDirection>(expected[i]), Plate(cube, names[i]).direction);
    }

    [Theory]
    [InlineData("X")]
    [InlineData("Y")]
    [InlineData("Z")]
    public void FourQuarterTurnsAndInversePairsRestoreDirections(string axis)
    {
        var cube = NewSmallCube();
        foreach (var c in cube.Cubelets) c.inPlay = true;
        var start = cube.Cubelets.Select(c => c.direction).ToArray();
        foreach (var op in new[] { "Clockwise", "CounterClockwise" })
        {
            // Four quarter turns in one sense have to come back to the start before the other
            // sense is tried.
            for (var i = 0; i < 4; i++) Invoke(cube, $"ChangeDirectionsAfter{axis}Rotation{op}");
            Assert.Equal(start, cube.Cubelets.Select(c => c.direction));
        }
        Invoke(cube, $"ChangeDirectionsAfter{axis}RotationClockwise");
        // Shows that a single turn does change something; otherwise updates that did nothing would
        // pass the whole test.
        Assert.NotEqual(start, cube.Cubelets.Select(c => c.direction));
        Invoke(cube, $"ChangeDirectionsAfter{axis}RotationCounterClockwise");
        Assert.Equal(start, cube.Cubelets.Select(c => c.direction));
    }

    [Fact]
    public void QuarterTurnsAboutYCycleNorthThroughEastSouthWestAndLeaveTopAlone()
    {
        var cube = NewSmallCube();
        foreach (var c in cube.Cubelets) c.inPlay = true;
        var north = Plate(cube, "North");
        var top = Plate(cube, "Top");
        // Holds the starting direction first, so four turns give five entries and the last must
        // equal the first.
        var seen = new List<CubeletDirection> { north.direction };
        for (var i = 0; i < 4; i++)
        {
            cube.ChangeDirectionsAfterYRotationClockwise();
            seen.Add(north.direction);
            Assert.Equal(CubeletDirection.Top, top.direction);
        }
        Assert.Equal([CubeletDirection.North, CubeletDirection.East, CubeletDirection.South, CubeletDirection.West, CubeletDirection.North], seen);
    }

    [Fact]
    public void PlatesNotInPlayKeepTheirDirection()
    {
        var cube = NewSmallCube();
        // Puts only the Top plate in play. The X turn sends it North, while the North plate, which
        // would go to Bottom if it were in play, stays. Two plates then report North, which is
        // allowed because only one of them is in play.
        cube.SetTopMiddle();
        cube.ChangeDirectionsAfterXRotationClockwise();
        Assert.Equal(CubeletDirection.North, Plate(cube, "Top").direction);
        Assert.Equal(CubeletDirection.North, Plate(cube, "North").direction);
        Assert.Equal(CubeletDirection.East, Plate(cube, "East").direction);
    }

    [Theory]
    [InlineData("Top", CubeletDirection.Top)]
    [InlineData("top", CubeletDirection.Top)]
    [InlineData("TOP", CubeletDirection.Top)]
    [InlineData("bOtToM", CubeletDirection.Bottom)]
    [InlineData("north", CubeletDirection.North)]
    [InlineData("SOUTH", CubeletDirection.South)]
    [InlineData("West", CubeletDirection.West)]
    [InlineData("east", CubeletDirection.East)]
    public void PlateNamesAreReadWithoutRegardToCase(string plateName, CubeletDirection expected)
    {
        // Builds a small cube by hand with a single plate, since the template's names have a fixed
        // spelling. The plate is attached before the SmallCube component is added, and the whole
        // is built in one batch.
        var cube = host.World.Batch(() =>
        {
            var root = new GameObject("Custom");
            new GameObject(plateName, root.Transform).AddComponent<Cubelet>();
            return root.AddComponent<SmallCube>();
        });
        Assert.Equal(expected, Assert.Single(cube.Cubelets).direction);
    }

    /// <summary>
    /// The 26 rows are the places of a 3×3×3 without its hidden centre: 9 below, 8 in the middle
    /// layer and 9 on top. The second column lists the plates that show there. Setter names are
    /// looked up by reflection, so they must match the methods letter for letter, and they don't
    /// always tell the place: SetTopBottomSide marks Top and South.
    /// </summary>
    [Theory]
    [InlineData("SetBottomWestSouthCorner", "Bottom South West")]
    [InlineData("SetBottomEastSouthCorner", "Bottom South East")]
    [InlineData("SetBottomWestNorthCorner", "Bottom North West")]
    [InlineData("SetBottomEastNorthCorner", "Bottom North East")]
    [InlineData("SetSouthBottomSide", "Bottom South")]
    [InlineData("SetEastBottomSide", "Bottom East")]
    [InlineData("SetWestBottomSide", "Bottom West")]
    [InlineData("SetNorthBottomSide", "Bottom North")]
    [InlineData("SetBottomMiddle", "Bottom")]
    [InlineData("SetMiddleWestSouthCorner", "South West")]
    [InlineData("SetSouthMiddleSide", "South")]
    [InlineData("SetMiddleEastSouthCorner", "South East")]
    [InlineData("SetWestMiddleSide", "West")]
    [InlineData("SetEastMiddleSide", "East")]
    [InlineData("SetMiddleWestNorthCorner", "North West")]
    [InlineData("SetNorthMiddleSide", "North")]
    [InlineData("SetMiddlemEastNorthCorner", "North East")]
    [InlineData("SetTopWestSouthCorner", "Top South West")]
    [InlineData("SetTopEastSouthCorner", "Top South East")]
    [InlineData("SetTopWestNorthCorner", "Top North West")]
    [InlineData("SetTopEastNorthCorner", "Top North East")]
    [InlineData("SetTopBottomSide", "Top South")]
    [InlineData("SetEastTopSide", "Top East")]
    [InlineData("SetWestTopSide", "Top West")]
    [InlineData("SetNorthTopSide", "Top North")]
    [InlineData("SetTopMiddle", "Top")]
    public void PositionSettersMarkTheirPlatesAndColourThem(string setter, string inPlay)
    {
        var cube = NewSmallCube();
        Invoke(cube, setter);
        // Runs after the setter, because the material of a plate depends on whether it is in play.
        cube.SetMaterials();
        var expected = inPlay.Split(' ').Select(Enum.Parse<CubeletDirection>).ToHashSet();
        Assert.Equal(6, cube.Cubelets.Count);
        foreach (var plate in cube.Cubelets)
        {
            var renderer = plate.GetComponent<MeshRenderer>()!;
            if (expected.Contains(plate.direction))
            {
                Assert.True(plate.inPlay);
                // Only plates in play carry a collider, so hidden ones can't be hit by a physics
                // query.
                Assert.NotNull(plate.GetComponent<BoxCollider>());
                Assert.Equal(SmallCube.ColourOf(plate.direction), plate.color);
                // The colour's number is the index into the materials, so the order of the colour
                // enum and that of the material list have to change together.
                Assert.Same(cube.materials[(int)plate.color], renderer.SharedMaterial);
            }
            else
            {
                Assert.False(plate.inPlay);
                Assert.Null(plate.GetComponent<BoxCollider>());
                Assert.Equal(CubeletColors.Black, plate.color);
                // Black is the last material, which is where plates out of play take theirs from.
                Assert.Same(cube.materials[^1], renderer.SharedMaterial);
            }
        }
    }

    [Fact]
    public void SolvedFaceColoursFollowDirections()
    {
        // Top, Bottom, North, South (the front), West, East: white up, green in front and red on the right.
        CubeletColors[] expected = [CubeletColors.White, CubeletColors.Yellow, CubeletColors.Blue, CubeletColors.Green, CubeletColors.Orange, CubeletColors.Red];
        // The cast relies on the directions being numbered 0 to 5 in the order of the array above.
        // Materials have an order of their own, with Green before Blue, so a direction can't serve
        // as a material index.
        for (var d = 0; d < 6; d++) Assert.Equal(expected[d], SmallCube.ColourOf((CubeletDirection)d));
        Assert.Equal(["White", "Yellow", "Green", "Blue", "Orange", "Red", "Black"], CubeMaterials.Create().Select(m => m.Name));
    }

    [Fact]
    public void GetCubeletsInPlayAppendsOnlyPlatesInPlay()
    {
        var inside = NewSmallCube();
        var corner = NewSmallCube();
        corner.SetTopEastNorthCorner();
        var list = new List<Cubelet>();
        inside.GetCubeletsInPlay(list);
        // A small cube with no plate in play adds nothing.
        Assert.Empty(list);
        corner.GetCubeletsInPlay(list);
        // Both sides are sorted, so the test fixes which plates are added but not their order.
        Assert.Equal(
            new[] { CubeletDirection.Top, CubeletDirection.North, CubeletDirection.East }.Order(),
            list.Select(c => c.direction).Order());
        // The list already holds three plates here; a method that cleared it first would leave
        // none.
        inside.GetCubeletsInPlay(list);
        Assert.Equal(3, list.Count);
    }

    [Fact]
    public void TemplatePlatesSitOnTheSideTheirNameGives()
    {
        var cube = NewSmallCube();
        foreach (var plate in cube.Cubelets)
        {
            Assert.False(plate.inPlay);
            // FacingInWorld gives the side a plate lies on, which is checked against the direction
            // taken from its name.
            Assert.Equal(plate.direction, CubeChecks.FacingInWorld(plate, cube));
            Assert.NotNull(plate.GetComponent<MeshRenderer>());
            // Thin, and narrower than the side by a margin, so the black body shows between neighbouring plates.
            var size = plate.GetComponent<MeshRenderer>()!.Bounds.Size;
            float[] extents = [size.X, size.Y, size.Z];
            // The thin axis differs from plate to plate, Y for Top and X for East. After sorting,
            // the first extent is the thickness and the last is the longest edge, whichever way
            // the plate faces.
            Array.Sort(extents);
            Assert.True(extents[0] < 0.05f, $"{plate.Name} is {size}");
            Assert.True(extents[2] <= 0.9f, $"{plate.Name} is {size}");
        }
    }
}
