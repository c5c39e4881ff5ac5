using Twisty.Solver;

namespace Twisty.Solver.Tests;

public class CoordinateTests
{
    private static MoveTables Tables => Twisty.Solver.Tables.Instance.Moves;

    [Fact]
    public void FullMoveTablesAgreeWithPieceMovesOnRandomCubes()
    {
        var rng = new Random(3);
        for (int i = 0; i < 300; i++)
        {
            var cube = CubieCube.Random(rng);
            var m = Move.All[rng.Next(18)];
            var after = cube.Apply(m);
            int k = m.Index;
            Assert.Equal(Coordinates.Twist(after), Tables.Twist[(Coordinates.Twist(cube) * 18) + k]);
            Assert.Equal(Coordinates.Flip(after), Tables.Flip[(Coordinates.Flip(cube) * 18) + k]);
            Assert.Equal(Coordinates.SliceSorted(after), Tables.SliceSorted[(Coordinates.SliceSorted(cube) * 18) + k]);
            Assert.Equal(Coordinates.Slice(after), Tables.Slice[(Coordinates.Slice(cube) * 18) + k]);
        }
    }

    [Fact]
    public void Phase2MoveTablesAgreeWithPieceMovesInsideTheSubgroup()
    {
        var rng = new Random(4);
        var phase2 = MoveTables.Phase2Moves.Select(Move.FromIndex).ToArray();
        for (int i = 0; i < 300; i++)
        {
            var cube = CubieCube.Solved.Apply(Enumerable.Range(0, 25).Select(_ => phase2[rng.Next(10)]));
            Assert.InRange(Coordinates.SliceSorted(cube), 0, 23);
            int j = rng.Next(10);
            var after = cube.Apply(phase2[j]);
            Assert.Equal(Coordinates.CornerPerm(after), Tables.CornerPerm2[(Coordinates.CornerPerm(cube) * 10) + j]);
            Assert.Equal(Coordinates.UdEdgePerm(after), Tables.UdEdgePerm2[(Coordinates.UdEdgePerm(cube) * 10) + j]);
            Assert.Equal(Coordinates.SliceSorted(after), Tables.SlicePerm2[(Coordinates.SliceSorted(cube) * 10) + j]);
            foreach (int first in (int[])[0, 4])
            {
                var layers = first == 0 ? (Tables.UCorners2, Tables.UEdges2) : (Tables.DCorners2, Tables.DEdges2);
                Assert.Equal(Coordinates.Layer(after.Cp, first), layers.Item1[(Coordinates.Layer(cube.Cp, first) * 10) + j]);
                Assert.Equal(Coordinates.Layer(after.Ep, first), layers.Item2[(Coordinates.Layer(cube.Ep, first) * 10) + j]);
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void SettersInvertGetters(int which)
    {
        (int count, Action<CubieCube, int> set, Func<CubieCube, int> get) c = which switch
        {
            0 => (Coordinates.TwistCount, Coordinates.SetTwist, Coordinates.Twist),
            1 => (Coordinates.FlipCount, Coordinates.SetFlip, Coordinates.Flip),
            2 => (Coordinates.SliceSortedCount, Coordinates.SetSliceSorted, Coordinates.SliceSorted),
            3 => (Coordinates.CornerPermCount, Coordinates.SetCornerPerm, Coordinates.CornerPerm),
            _ => (Coordinates.UdEdgePermCount, Coordinates.SetUdEdgePerm, Coordinates.UdEdgePerm),
        };
        var cube = new CubieCube();
        for (int v = 0; v < c.count; v++)
        {
            c.set(cube, v);
            Assert.Equal(v, c.get(cube));
        }
    }

    [Fact]
    public void PruningTablesAreExactAtTheGoalAndReachEveryEntry()
    {
        var p = Twisty.Solver.Tables.Instance.Pruning;
        foreach (var table in new[] { p.TwistSlice, p.FlipSlice, p.TwistFlip, p.CornerSlice, p.EdgeSlice, p.Layer })
        {
            Assert.Equal(0, table[0]);
            Assert.Equal(1, table.Count(d => d == 0));
            Assert.DoesNotContain((sbyte)-1, table);
        }

        // Known subgroup facts: one quarter turn of R leaves it, R2 does not.
        var r = CubieCube.Solved.Apply(Move.Parse("R"));
        Assert.Equal(1, p.TwistSlice[(Coordinates.Twist(r) * Coordinates.SliceCount) + Coordinates.Slice(r)]);
    }

    [Fact]
    public void TheDLayerReadThroughTheMirrorIsAsFarAsTheULayerOfTheMirroredMoves()
    {
        // Mirroring through the middle slice swaps U and D and reverses every turn's sense.
        static Move Mirror(Move m) => new(m.Face switch { Face.U => Face.D, Face.D => Face.U, var f => f }, 4 - m.Turns);
        var rng = new Random(6);
        var phase2 = MoveTables.Phase2Moves.Select(Move.FromIndex).ToArray();
        var mt = Tables;
        var layer = Twisty.Solver.Tables.Instance.Pruning.Layer;
        for (int i = 0; i < 200; i++)
        {
            var moves = Enumerable.Range(0, rng.Next(1, 12)).Select(_ => phase2[rng.Next(10)]).ToArray();
            var cube = CubieCube.Solved.Apply(moves);
            var mirrored = CubieCube.Solved.Apply(moves.Select(Mirror));
            Assert.Equal(mt.MirrorLayer[Coordinates.Layer(cube.Cp, 4)], Coordinates.Layer(mirrored.Cp, 0));
            Assert.Equal(mt.MirrorLayer[Coordinates.Layer(cube.Ep, 4)], Coordinates.Layer(mirrored.Ep, 0));
            Assert.InRange(layer[(Coordinates.Layer(mirrored.Cp, 0) * Coordinates.LayerCount) + Coordinates.Layer(mirrored.Ep, 0)], 0, moves.Length);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AMoveSeenInAnotherViewIsTheMappedMoveHere(int view)
    {
        var rng = new Random(5 + view);
        for (int i = 0; i < 50; i++)
        {
            var cube = CubieCube.Random(rng);
            int m = rng.Next(18);
            var seen = Symmetry.InView(cube, view).Apply(Move.FromIndex(m));
            Assert.Equal(seen, Symmetry.InView(cube.Apply(Move.FromIndex(Symmetry.MoveBack(m, view))), view));
            var undone = cube.Clone();
            undone.Multiply(Symmetry.Inverse(cube));
            Assert.True(undone.IsSolved);
        }
    }
}
