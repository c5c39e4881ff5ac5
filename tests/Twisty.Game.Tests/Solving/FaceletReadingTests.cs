/*
 * Checks how the drawn cube is read into one string of 54 letters, nine per face in the order U R
 * F D L B, row by row from the top-left of each face. Each test opens its own SolvingFixture,
 * disturbs at most one thing, such as a sticker's name, a ray or the parent transform, and reads
 * the cube again. Expected strings and slot positions come from FaceletModel or are written out by
 * hand. The face lists belong to a CubeState object, while its started flag is static and so
 * outlives a scene.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Scenes;
using Twisty.Game.Solving;

namespace Twisty.Game.Tests.Solving;

public class FaceletReadingTests
{
    /// <summary>
    /// These match the axes of FaceletModel. Summing three of them gives a corner's position: Up +
    /// Right + Front is (-1, 1, -1).
    /// </summary>
    private static readonly Vector3 Up = Vector3.UnitY, Down = -Vector3.UnitY, Front = -Vector3.UnitX,
        Back = Vector3.UnitX, Right = -Vector3.UnitZ, Left = Vector3.UnitZ;

    [Fact]
    public void TheStandardCubeReadsNineOfEachFaceInOrderAndTheFirstReadingSetsStarted()
    {
        // Nothing is stepped or read here before the flag is checked, so opening the fixture must
        // already have done the first reading.
        using var f = SolvingFixture.Open();
        Assert.True(CubeState.started);
        Assert.Equal(new string('U', 9) + new string('R', 9) + new string('F', 9) + new string('D', 9) + new string('L', 9) + new string('B', 9),
            f.State.GetStateString());
    }

    /// <summary>The four corners of each face in the solver's numbering: 1st, 3rd, 7th and 9th facelet.</summary>
    public static TheoryData<string, int> Corners() => new()
    {
        { "U ULB", 0 }, { "U URB", 2 }, { "U ULF", 6 }, { "U URF", 8 },
        { "R RUF", 9 }, { "R RUB", 11 }, { "R RDF", 15 }, { "R RDB", 17 },
        { "F FUL", 18 }, { "F FUR", 20 }, { "F FDL", 24 }, { "F FDR", 26 },
        { "D DFL", 27 }, { "D DFR", 29 }, { "D DBL", 33 }, { "D DBR", 35 },
        { "L LUB", 36 }, { "L LUF", 38 }, { "L LDB", 42 }, { "L LDF", 44 },
        { "B BUR", 45 }, { "B BUL", 47 }, { "B BDR", 51 }, { "B BDL", 53 },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void RenamingOneCornerFaceletChangesExactlyTheCharacterOfTheReadingOrderTable(string corner, int index)
    {
        using var f = SolvingFixture.Open();
        var before = f.Read();
        // In "U ULB" the part after the space names the three faces of the corner, and its first
        // letter is the face that the sticker lies on.
        var letters = corner.Split(' ')[1];
        // ULB sums to (0,1,0) + (0,0,1) + (1,0,0) = (1,1,1), which is slot 0 of the model.
        var cubie = letters.Select(Axis).Aggregate(Vector3.Zero, (a, b) => a + b);
        // The reading takes the first character of the name. Z is no face letter, so the change
        // shows whichever letter stood there before.
        f.FaceletAt(cubie, Axis(letters[0])).Name = "Zed";

        var after = f.Read();
        Assert.Equal(54, after.Length);
        // Comparing all 54 places also catches a second character that changed along with the
        // expected one.
        var changed = Enumerable.Range(0, 54).Where(i => before[i] != after[i]).ToArray();
        Assert.Equal(new[] { index }, changed);
        Assert.Equal('Z', after[index]);
    }

    [Fact]
    public void AMissedRayShortensTheFaceListAndTheStringAndTheFaceIsNeitherTurnedNorSelected()
    {
        using var f = SolvingFixture.Open();
        f.Label(SolvingFixture.Labels);
        // Kept to show that the list closes up after a miss: the second facelet moves to index 0
        // and no placeholder is left.
        var formerSecond = f.State.up[1];
        // The position is local to the ray's frame and lies far enough to the side that this ray
        // hits nothing, while the other eight still hit.
        f.Reader.upRays[0].Transform.LocalPosition = new Vector3(-4, 1, 0);

        var s = f.Read();
        Assert.Equal(8, f.State.up.Count);
        Assert.Equal(53, s.Length);
        Assert.Same(formerSecond, f.State.up[0]);

        // With a gap, index 4 is an edge: turning would hang the cube's pieces under it.
        var parentsBefore = f.Host.World.AllObjects().ToDictionary(o => o, o => o.Transform.Parent);
        f.Play("U");
        Assert.False(CubeState.autoRotating);
        Assert.Contains(f.Log, e => e.Message.Contains("Move 'U' not played"));
        Assert.All(parentsBefore, kv => Assert.Same(kv.Value, kv.Key.Transform.Parent));

        // The faces that still read whole turn as before.
        f.Play("R");
        Assert.False(CubeState.autoRotating);
        // Only a ray of the up face was moved, so the right face still lists nine facelets and can
        // turn.
        Assert.Equal(9, f.State.right.Count);
    }

    [Fact]
    public void AFaceletWithAnEmptyNameKeepsTheString54LongWithANonFaceCharacter()
    {
        using var f = SolvingFixture.Open();
        // Up + Back + Left is the first slot of U, hence s[0] below. Unlike a missed ray, an
        // unreadable name still takes up a place, so later letters keep their index.
        f.FaceletAt(Up + Back + Left, Up).Name = "";
        var s = f.Read();
        Assert.Equal(54, s.Length);
        Assert.Equal(CubeState.NoLetter, s[0]);
        Assert.DoesNotContain(s[0], "URFDLB");
    }

    [Fact]
    public void TheGridOfEachFrameIsPlacedInTheFrameOwnAxesUnderAMovedAndTurnedParent()
    {
        // Under a parent with an offset and a turn, origins placed at the frame's position as a world point would miss.
        using var f = SolvingFixture.Open(beforeAwake: () =>
        {
            // This runs before the components wake, so the ray grids are built under the parent
            // already moved and turned.
            var holder = GameObject.Find(CubeAssemblyScene.SolvingCubeObject)!.Transform;
            holder.Position = new Vector3(5, -2, 7);
            holder.Rotation = Maths.Euler(20, 35, 10);
            // The goal gets the same rotation as the cube, so no whole-cube turn is pending while
            // the moves play.
            GameObject.Find(CubeAssemblyScene.CubeTargetObject)!.Transform.Rotation = holder.Rotation;
        });
        Assert.Equal(FaceletModel.Solved, f.State.GetStateString());
        f.Label(SolvingFixture.Labels);
        string[] moves = { "U", "R'", "F2", "D", "L", "B'" };
        f.PlayAll(moves);
        Assert.Equal(FaceletModel.Apply(SolvingFixture.Labels, moves), f.Read());
    }

    [Fact]
    public void TheRaysOfEachFaceSitInReadingOrderOutsideTheFaceAndTravelInwards()
    {
        using var f = SolvingFixture.Open();
        var r = f.Reader;
        // Offset is the index of the face's first facelet in the string, so offset + i is the
        // model slot that ray i must stand over.
        var faces = new (List<GameObject> Rays, Transform Frame, Vector3 Normal, int Offset)[]
        {
            (r.upRays, r.tUp!, Up, 0), (r.rightRays, r.tRight!, Right, 9), (r.frontRays, r.tFront!, Front, 18),
            (r.downRays, r.tDown!, Down, 27), (r.leftRays, r.tLeft!, Left, 36), (r.backRays, r.tBack!, Back, 45),
        };
        foreach (var (rays, frame, normal, offset) in faces)
        {
            Assert.True(Maths.ApproxEqual(-normal, frame.Forward), $"{frame.Name} looks along {frame.Forward}");
            Assert.Equal(Enumerable.Range(0, 9).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), rays.Select(o => o.Name));
            for (var i = 0; i < 9; i++)
            {
                var cubie = FaceletModel.Slot(offset + i).Cubie;
                var p = rays[i].Transform.Position;
                // Removing the part along the normal leaves the place within the face: for U ray
                // 0, cubie (1,1,1) becomes (1,0,1). The distance from the face is checked on its
                // own below.
                var across = p - normal * Vector3.Dot(p, normal);
                Assert.True(Vector3.Distance(across, cubie - normal * Vector3.Dot(cubie, normal)) < 1e-4f, $"{frame.Name} ray {i} at {p}");
                Assert.True(Vector3.Dot(p, normal) > 1.6f);
            }
        }
    }

    [Fact]
    public void ReturningToTheScreenKeepsStartedAndTheNewListsStartEmptyUntilTheFirstReading()
    {
        using var f = SolvingFixture.Open();
        Assert.True(CubeState.started);
        CubeState? fresh = null;
        // Starting at -1 makes the check for 0 fail if the callback never runs.
        var listsBeforeReading = -1;
        f.Host.World.Scenes.Load(CubeAssemblyScene.Name);
        // Applying the pending load inside the batch lets the test look at the new CubeState
        // before its first reading. That reading has taken place by the time Batch returns.
        f.Host.World.Batch(() =>
        {
            f.Host.World.Scenes.ApplyPending();
            // The fixture opened with the earlier scene, so the new component is looked up afresh.
            fresh = GameObject.FindObjectOfType<CubeState>();
            listsBeforeReading = fresh!.up.Count + fresh.down.Count + fresh.front.Count + fresh.back.Count + fresh.left.Count + fresh.right.Count;
            return 0;
        });
        Assert.True(CubeState.started);
        Assert.Equal(0, listsBeforeReading);
        Assert.Equal(FaceletModel.Solved, fresh!.GetStateString());
    }

    /// <summary>
    /// An unknown letter throws, so a typing error in the corner table fails loudly instead of
    /// pointing at a wrong sticker.
    /// </summary>
    private static Vector3 Axis(char face) => face switch
    {
        'U' => Up, 'D' => Down, 'F' => Front, 'B' => Back, 'R' => Right, 'L' => Left,
        _ => throw new ArgumentException(face.ToString()),
    };
}
