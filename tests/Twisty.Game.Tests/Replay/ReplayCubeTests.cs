/*
 * Checks the replay cube's geometry against the puzzle model. One test animates each move to its
 * end and compares the plates with those shown for the state after that move; the other pins where
 * each face's centre plate lies in space. Plates are compared by place and colour, so it does not
 * matter which plate object ends up where.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Replay;
using Twisty.Puzzle;

namespace Twisty.Game.Tests.Replay;

public sealed class ReplayCubeTests
{
    /// <summary>
    /// A turn shown to its end leaves every plate where the next state puts a plate of its colour: the animation
    /// turns the right layers the right way round.
    /// </summary>
    [Theory]
    [InlineData(3, "R U F D L B R' U2 F' M E S x y z")]
    [InlineData(4, "Rw 2R U' 3Fw x' D2 2L")]
    [InlineData(2, "R U' F2 y")]
    [InlineData(5, "M' 2U' 3R Lw")]
    public void ATurnShownToItsEndIsTheNextState(int size, string moves)
    {
        using var host = HeadlessHost.Create();
        var cube = new GameObject("Replay Cube").AddComponent<ReplayCube>();
        // Red alone tells the six faces apart, in steps of 0.2, and it is the only channel Picture
        // reads.
        cube.colours = face => new Color((int)face / 5f, 0.5f, 1 - (int)face / 5f);
        cube.Build(size);
        var state = new CubeState(size);
        // Starts from a mixed cube, since on a solved one a face turned the wrong way would look
        // the same.
        state.Apply(Notation.Parse("R U2 F' L D B2", size));
        foreach (var move in Notation.Parse(moves, size))
        {
            cube.Show(state);
            cube.Animate(move, 0.1f);
            cube.Pose(1);
            var turned = Picture(cube);
            state.Apply(move);
            cube.Show(state);
            Assert.True(turned.SetEquals(Picture(cube)), $"{Notation.Write(move, size)} on {size}x{size}x{size}");
        }
    }

    [Fact]
    public void TheSolvedCubeHoldsUUpFInFrontOfTheLeftAndRToTheRightAsTheSolvingScreenDoes()
    {
        using var host = HeadlessHost.Create();
        var cube = new GameObject("Replay Cube").AddComponent<ReplayCube>();
        cube.colours = face => new Color((int)face / 5f, 0, 0);
        cube.Build(3);
        cube.Show(new CubeState(3));
        foreach (var face in Enum.GetValues<Face>())
        {
            var centre = cube.Plates[FaceletLayout.Index(face, 1, 1, 3)].Transform.Position;
            var (x, y, z) = FaceletLayout.Normal(face);
            // The faces of a 3x3x3 lie 1.5 units from its centre; the comparer's 0.05 lets a plate
            // sit slightly off that surface.
            Assert.Equal(ReplayCube.World(x, y, z) * 1.5f, centre, new PositionComparer());
        }
        Assert.Equal(new Vector3(-1, 0, 0), ReplayCube.World(0, 0, 1));   // F
    }

    private static HashSet<(int, int, int, float)> Picture(ReplayCube cube) =>
        cube.Plates.Select(p =>
        {
            // Plates sit on multiples of 3/8 of a unit on every size shown here: no rounding ties.
            var at = p.Transform.Position * 8 / 3 * 2;
            // The scale of 16/3 turns each 3/8 step into 2, so rounding absorbs small float errors
            // and keeps neighbouring plates apart.
            return ((int)MathF.Round(at.X), (int)MathF.Round(at.Y), (int)MathF.Round(at.Z), p.SharedMaterial!.Color.R);
        }).ToHashSet();

    private sealed class PositionComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.05f;
        /// <summary>
        /// Nearness has no matching hash, so a constant keeps equal positions from hashing
        /// differently.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
