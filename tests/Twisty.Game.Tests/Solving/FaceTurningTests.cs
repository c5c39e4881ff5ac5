/*
 * Checks how a face of the solving cube is picked up, turned and put down. DoMoveButton takes the
 * next move from the static Automate.moveList; the face's centre piece then carries the other
 * eight small cubes as children and turns over several frames while CubeState.autoRotating is set.
 * At the end it lands on its target, the pieces return to the cube root, and the cube is read and
 * the net redrawn. A test therefore has to step until the turn is over before it compares stickers
 * or asks for another move.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Solving;

namespace Twisty.Game.Tests.Solving;

public class FaceTurningTests
{
    [Fact]
    public void AQuarterTurnAtSpeed300EndsExactlyOnTargetAndReadsAndRedrawsOnceInThatFrame()
    {
        using var f = SolvingFixture.Open(dt: 1f / 60f);
        var pivot = CubeState.CentrePieceOf(f.State.up)!;
        Assert.Equal(300f, pivot.speed);
        Automate.moveList = new List<string> { "U" };
        f.Player.DoMoveButton();
        Assert.True(CubeState.autoRotating);
        var target = pivot.targetQuaternion;

        // Counts the unfinished frames in which the cube was read: a reading puts new list objects
        // into the state, so a changed reference gives it away.
        var readingsBefore = 0;
        var frames = 0;
        var cell = f.Map.front!.GetChild(0).GameObject.GetComponent<Image>()!;
        while (true)
        {
            var lists = f.State.up;
            // Blackened before each frame, so any redraw of the net shows as a colour.
            cell.Color = Color.Black;
            f.Host.Step(1);
            frames++;
            // Leaves before the checks below, because in the last frame the reading and the redraw
            // are wanted.
            if (!CubeState.autoRotating) break;
            if (!ReferenceEquals(lists, f.State.up)) readingsBefore++;
            Assert.True(pivot.autoRotating);
            // Each frame turns 300 / 60 = 5 degrees, so 5 are still left after 17 frames; the
            // target may not be reached early.
            Assert.True(Maths.Angle(pivot.Transform.LocalRotation, target) > 1f);
            Assert.Equal(Color.Black, cell.Color);
        }
        Assert.Equal(0, readingsBefore);
        Assert.Equal(18, frames); // 90 degrees at 5 degrees a frame
        Assert.Equal(target, pivot.Transform.LocalRotation);
        Assert.False(pivot.autoRotating);
        Assert.Equal(CubeMap.Blue, cell.Color); // the net was redrawn in the last frame: front's top row came from the right
        // Put down: every small cube is back under the cube root.
        Assert.All(f.CubeRoot.Children, c => Assert.Same(f.CubeRoot, c.Parent));
        // All 3 x 3 x 3 small cubes are direct children again, the centre piece included.
        Assert.Equal(27, f.CubeRoot.ChildCount);
    }

    [Fact]
    public void TurningTheSameFaceTwiceGathersTheSameEightSmallCubesFromTheCubeRoot()
    {
        using var f = SolvingFixture.Open(dt: 0.1f);
        var pivot = CubeState.CentrePieceOf(f.State.front)!;
        Automate.moveList = new List<string> { "F", "F" };
        f.Player.DoMoveButton();
        // Taken before any frame has passed, since the pieces are gathered as soon as the move
        // starts. The name filter leaves out the centre's other children, and the centre itself is
        // the ninth piece.
        var first = pivot.Transform.Children.Where(c => c.Name.StartsWith("Piece", StringComparison.Ordinal)).ToHashSet();
        f.StepUntilIdle();
        Assert.Equal(27, f.CubeRoot.ChildCount);
        // Each press plays one move, so this one takes the second F. It must wait for the first
        // turn to end, when the pieces are back under the root.
        f.Player.DoMoveButton();
        var second = pivot.Transform.Children.Where(c => c.Name.StartsWith("Piece", StringComparison.Ordinal)).ToHashSet();
        Assert.Equal(8, first.Count);
        Assert.True(first.SetEquals(second));
        f.StepUntilIdle();
    }

    [Fact]
    public void APressOnAFaceletPicksUpThatFaceWithoutChangingHowTheCubeLooks()
    {
        using var f = SolvingFixture.Open();
        var front = f.State.front;
        var centre = front[4];
        var pivot = CubeState.CentrePieceOf(front)!;
        var screen = Camera.Main!.WorldToScreenPoint(centre.Transform.Position);
        // World poses are compared, because a change of parent alters the local ones even when
        // nothing moves on the screen.
        var before = Poses(f);

        f.Host.Click(new Vector2(screen.X, screen.Y));

        // The pieces stay with the centre after the button is released; a press alone does not put
        // them down.
        Assert.Equal(8, pivot.Transform.Children.Count(c => c.Name.StartsWith("Piece", StringComparison.Ordinal)));
        Assert.Equal(f.State.front.Select(o => o.Name), pivot.activeSide!.Select(o => o.Name));
        var after = Poses(f);
        Assert.Equal(before.Count, after.Count);
        foreach (var (o, pose) in before)
        {
            Assert.True(Vector3.Distance(pose.Position, after[o].Position) < 1e-4f);
            Assert.True(Maths.ApproxEqual(pose.Rotation, after[o].Rotation));
        }
        Assert.Equal(FaceletModel.Solved, f.Read());
    }

    private static Dictionary<GameObject, (Vector3 Position, Quaternion Rotation)> Poses(SolvingFixture f) =>
        // The spinning emblem of the screen is no part of the cube.
        f.Host.World.AllObjects().Where(o => o.GetComponent<MeshRenderer>() is not null && o.GetComponentInParent<Twisty.Game.Entry.Rotate>() is null)
            .ToDictionary(o => o, o => (o.Transform.Position, o.Transform.Rotation));

    [Fact]
    public void APressDuringATurnNeitherReadsNorPicksUp()
    {
        using var f = SolvingFixture.Open();
        var left = f.State.left;
        var leftPivot = CubeState.CentrePieceOf(left)!;
        var screen = Camera.Main!.WorldToScreenPoint(f.State.front[4].Transform.Position);
        Automate.moveList = new List<string> { "L" };
        f.Player.DoMoveButton();
        f.Host.Step(2);
        var lists = f.State.front;
        var frontPivot = CubeState.CentrePieceOf(lists)!;

        // Held down for a whole frame so that the press is seen in the middle of the turn.
        f.Host.Headless().PointerDown(new Vector2(screen.X, screen.Y));
        f.Host.Step(1);
        f.Host.Headless().PointerUp();

        Assert.True(CubeState.autoRotating);
        // The same list object means that the press caused no reading, which would have caught the
        // cube between two positions.
        Assert.Same(lists, f.State.front);
        Assert.DoesNotContain(frontPivot.Transform.Children, c => c.Name.StartsWith("Piece", StringComparison.Ordinal));
        f.StepUntilIdle();
        Assert.Equal(FaceletModel.Apply(FaceletModel.Solved, "L"), f.Read());
        Assert.NotNull(leftPivot);
    }

    [Fact]
    public void APressThenATurnOfANeighbouringFaceStillTurnsTheRightPieces()
    {
        using var f = SolvingFixture.Open(dt: 0.1f);
        f.Label(SolvingFixture.Labels);
        var screen = Camera.Main!.WorldToScreenPoint(f.State.up[4].Transform.Position);
        // Leaves the eight up pieces under up's centre. Three of them also belong to the front
        // face, so the F that follows has to collect them from there.
        f.Host.Click(new Vector2(screen.X, screen.Y));
        string[] moves = { "F", "R'", "U2" };
        f.PlayAll(moves);
        Assert.Equal(FaceletModel.Apply(SolvingFixture.Labels, moves), f.Read());
    }

    /// <summary>
    /// Each angle is divided by 90, rounded and multiplied back: 44 gives 0 and 46 gives 90. At
    /// exact halves 45 (0.5) goes to 0, while 135 (1.5) and 225 (2.5) both go to 180. 359 becomes
    /// 360 and is not wrapped to 0.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Snaps() => new()
    {
        { new Vector3(44, 46, 0), new Vector3(0, 90, 0) },
        { new Vector3(45, 135, 225), new Vector3(0, 180, 180) }, // halves go to the even neighbour
        { new Vector3(271, 89.4f, 359), new Vector3(270, 90, 360) },
    };

    [Theory]
    [MemberData(nameof(Snaps))]
    public void SnappingRoundsEachEulerAngleToQuarterTurns(Vector3 euler, Vector3 expected) =>
        Assert.Equal(expected, PivotRotation.SnapToQuarterTurns(euler));

    [Fact]
    public void RotateToRightAngleClosesTheGapAndReadsTheCubeAgain()
    {
        using var f = SolvingFixture.Open();
        var pivot = CubeState.CentrePieceOf(f.State.up)!;
        // The pieces have to hang on the centre before it is rotated by hand, or they would stay
        // behind.
        f.State.PickUp(f.State.up);
        pivot.Rotate(f.State.up);
        // 50 degrees is nearer to 90 than to 0, so the remaining 40 are turned forward and the
        // result is a full U.
        pivot.Transform.LocalRotation = Maths.AngleAxis(50, Vector3.UnitY);
        pivot.RotateToRightAngle();
        f.StepWhile(() => pivot.autoRotating);
        Assert.True(Maths.ApproxEqual(Maths.AngleAxis(90, Vector3.UnitY), pivot.Transform.LocalRotation));
        Assert.Equal(27, f.CubeRoot.ChildCount);
        // The test orders no reading itself, so the right string shows that the end of the turn
        // did.
        Assert.Equal(FaceletModel.Apply(FaceletModel.Solved, "U"), f.State.GetStateString());
    }
}
