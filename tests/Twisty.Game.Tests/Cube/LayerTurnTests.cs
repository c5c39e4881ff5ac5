/*
 * Turns single layers of the play cube and checks the outcome against StickerModel, a second
 * working of the same turn. A test builds a CubeScene, sends a turn through TurnNow or
 * RequestInNextFrame, gives the model the accepted turns in the same order and lets
 * CubeChecks.Consistent compare the two. Other tests compare snapshots, rotations or plate
 * directions from before and after. The state they share with the game is the cube's lock,
 * CurrentlyRotating, which a turn holds while it moves and which makes a second turn refuse.
 */
using Twisty.Engine;
using Twisty.Game.Cube;

namespace Twisty.Game.Tests.Cube;

public class LayerTurnTests
{
    /// <summary>
    /// Yields one row per size, axis and layer index from 0 to n - 1, so a cube of three gives 3 ×
    /// 3 = 9 rows.
    /// </summary>
    public static IEnumerable<object[]> EveryLayer()
    {
        foreach (var n in CubeSizes.All)
        foreach (var axis in new[] { 'X', 'Y', 'Z' })
            for (var layer = 0; layer < n; layer++)
                yield return [n, axis, layer];
    }

    /// <summary>
    /// Doubles the rows by appending the angle as a fourth argument: the 9 rows of a cube of three
    /// become 18, each layer once at 90 and once at -90.
    /// </summary>
    public static IEnumerable<object[]> EveryLayerBothSenses() =>
        EveryLayer().SelectMany(r => new[] { r.Append(90f).ToArray(), r.Append(-90f).ToArray() });

    [Theory]
    [MemberData(nameof(EveryLayerBothSenses))]
    public void OneTurnMovesTheLayerAsTheStickerModelSays(int n, char axis, int layer, float angle)
    {
        using var scene = new CubeScene(n);
        var model = StickerModel.Solved(n);
        scene.TurnNow(axis, angle, layer);
        model.Turn(axis, angle, layer);
        CubeChecks.Consistent(scene.Cube, n, model);
        Assert.False(scene.Cube.CurrentlyRotating);
    }

    [Theory]
    [MemberData(nameof(EveryLayer))]
    public void FourQuarterTurnsOrAnInversePairRestoreEverything(int n, char axis, int layer)
    {
        using var scene = new CubeScene(n);
        var before = CubeChecks.Snapshot(scene.Cube);
        // Keyed by the small cube itself, not by its place, because a turn moves small cubes to
        // other places in the array.
        var rotations = scene.AllSmallCubes().ToDictionary(c => c, c => c.Transform.Rotation);
        scene.TurnNow(axis, 90, layer);
        // Without this check the test would also pass if no turn happened at all.
        Assert.NotEqual(before, CubeChecks.Snapshot(scene.Cube));
        // Counts from 1 because one quarter turn is already done; three more make 360 degrees.
        for (var i = 1; i < 4; i++) scene.TurnNow(axis, 90, layer);
        Assert.Equal(before, CubeChecks.Snapshot(scene.Cube));
        // Rotations pass through float arithmetic on each turn, so they are compared within a
        // tolerance, while the snapshots must match exactly.
        foreach (var (c, r) in rotations) Assert.True(Maths.ApproxEqual(r, c.Transform.Rotation));
        Assert.True(scene.Cube.CheckWinCondition());

        scene.TurnNow(axis, 90, layer);
        Assert.NotEqual(before, CubeChecks.Snapshot(scene.Cube));
        scene.TurnNow(axis, -90, layer);
        Assert.Equal(before, CubeChecks.Snapshot(scene.Cube));
        foreach (var (c, r) in rotations) Assert.True(Maths.ApproxEqual(r, c.Transform.Rotation));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TopLayerTurnedPlusNinetyAboutYTurnsNorthToEastAndKeepsTop(int n)
    {
        using var scene = new CubeScene(n);
        var top = n - 1;
        // The lists keep the plates found before the turn, so the same objects can be asked for
        // their new direction afterwards.
        var northPlates = new List<Cubelet>();
        var topPlates = new List<Cubelet>();
        foreach (var c in scene.AllSmallCubes())
        foreach (var p in c.Cubelets.Where(p => p.inPlay))
        {
            // The layer index less the grid's offset is the height of the top layer; the 0.01
            // forgives float rounding. Lower small cubes are skipped.
            if (c.Transform.Position.Y < top - CubeGrid.Offset(n) - 0.01f) continue;
            if (p.direction == CubeletDirection.North) northPlates.Add(p);
            if (p.direction == CubeletDirection.Top) topPlates.Add(p);
        }
        scene.TurnNow('Y', 90, top);
        // The counts also keep Assert.All from passing on an empty list. For n = 3 there are 3
        // north plates along the top edge and 9 top plates.
        Assert.Equal(n, northPlates.Count);
        Assert.All(northPlates, p => Assert.Equal(CubeletDirection.East, p.direction));
        Assert.Equal(n * n, topPlates.Count);
        Assert.All(topPlates, p => Assert.Equal(CubeletDirection.Top, p.direction));
    }

    [Fact]
    public void MiddleLayerOfThreeMovesNineSmallCubesAndTheCentreKeepsItsHiddenPlates()
    {
        using var scene = new CubeScene(3);
        var centre = scene.Cube.smallCubes[1, 1, 1]!;
        // Copied to an array before the turn, since a lazy query would read the directions only
        // when compared.
        var centreDirections = centre.Cubelets.Select(c => c.direction).ToArray();
        var before = scene.AllSmallCubes().ToDictionary(c => c, c => c.Transform.Rotation);
        scene.TurnNow('Y', 90, 1);
        // Found by rotation, not position: the centre turns with its layer but stays where it is,
        // so a comparison of positions would miss it.
        var turned = before.Where(kv => !Maths.ApproxEqual(kv.Value, kv.Key.Transform.Rotation)).Select(kv => kv.Key).ToList();
        Assert.Equal(9, turned.Count);
        Assert.Contains(centre, turned);
        Assert.All(turned, c => Assert.Equal(0f, c.Transform.Position.Y));
        Assert.Same(centre, scene.Cube.smallCubes[1, 1, 1]);
        Assert.Equal(centreDirections, centre.Cubelets.Select(c => c.direction));
    }

    /// <summary>
    /// A turn routine refuses while another holds the lock; the accepted one ends as if the other never came. (Whether
    /// the player may turn at all is the logical cube's rule, tested with it.)
    /// </summary>
    [Fact]
    public void ATurnRoutineRefusesWhileAnotherHoldsTheLock()
    {
        using var scene = new CubeScene(3, rotationTime: 0.25f);
        scene.TurnNow('X', 90, 0);
        // Three frames leave the quarter-second turn under way, so the lock is still held when the
        // second request arrives.
        scene.Host.Step(3);
        var before = CubeChecks.Snapshot(scene.Cube);

        var refused = scene.Cube.StartRoutine(scene.Request('Y', -90, 2));

        // A refused routine ends in the call that starts it, without waiting for a frame, and
        // leaves the lock with the turn that holds it.
        Assert.True(refused.IsFinished);
        Assert.Equal(before, CubeChecks.Snapshot(scene.Cube));
        Assert.True(scene.Cube.CurrentlyRotating);
        scene.StepUntilUnlocked();
        var model = StickerModel.Solved(3);
        model.Turn('X', 90, 0);
        CubeChecks.Consistent(scene.Cube, 3, model);
    }

    [Fact]
    public void OfTwoTurnsRequestedInOneFrameOnlyTheFirstHappens()
    {
        using var scene = new CubeScene(3, rotationTime: 0.25f);
        // Both requests fall in the same frame, and their order decides: the first takes the lock,
        // the second finds it taken.
        scene.RequestInNextFrame('Z', 90, 2);
        scene.RequestInNextFrame('X', -90, 0);
        scene.Host.Step(1);
        Assert.True(scene.Cube.CurrentlyRotating);
        Assert.False(scene.Driver.Started[0].IsFinished);
        Assert.True(scene.Driver.Started[1].IsFinished);
        scene.StepUntilUnlocked();
        // Extra frames after the unlock would reveal a second turn that had only been postponed
        // instead of dropped.
        scene.Host.Step(10);
        var model = StickerModel.Solved(3);
        model.Turn('Z', 90, 2);
        CubeChecks.Consistent(scene.Cube, 3, model);
    }

    public static IEnumerable<object[]> OffGridTurns() =>
        from axis in new[] { 'X', 'Y', 'Z' }
        from angle in new[] { 90f, -90f }
        select new object[] { axis, angle };

    [Theory]
    [MemberData(nameof(OffGridTurns))]
    public void ACubeOffTheOriginLogsEmptyEntriesAndStillReleasesItsLock(char axis, float angle)
    {
        // Standing half a unit off the origin, the small cubes are rounded onto shared points after a turn, so the
        // rebuilt array has empty entries where the direction update looks.
        using var scene = new CubeScene(3, cubePosition: new System.Numerics.Vector3(0.5f, 0.5f, 0.5f));
        // The message ends in the lower-case letter of the turned axis, so the three axes log
        // different texts.
        var expectedLog = "Null hyal " + char.ToLowerInvariant(axis);

        scene.TurnNow(axis, angle, 1);

        // The empty entries must not stop the routine midway: it still has to free the lock and
        // remove its pivot, or the next turn would be refused.
        Assert.False(scene.Cube.CurrentlyRotating);
        Assert.Contains(scene.World.LogSink.Entries, e => e.Message == expectedLog);
        Assert.Empty(scene.World.LogSink.Errors);
        Assert.Null(GameObject.Find("Layer pivot"));

        // Later turns meet the empty entries again, and still finish. (The muddled cube may pass for solved, so the
        // won flag is cleared to keep the turns coming.)
        foreach (var (a, layer) in new[] { ('X', 0), ('Y', 2), ('Z', 1), ('X', 1) })
        {
            PlayerSettings.GameWon = false;
            var turn = scene.TurnNow(a, -angle, layer);
            Assert.False(scene.Cube.CurrentlyRotating);
            }
        // Lets the waits that follow the unlock run on, so an error raised there is caught as
        // well.
        scene.Host.Step(10);
        Assert.Empty(scene.World.LogSink.Errors);
        Assert.Null(GameObject.Find("Layer pivot"));
    }
}
