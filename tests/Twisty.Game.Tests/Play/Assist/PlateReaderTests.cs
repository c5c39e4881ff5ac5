using Twisty.Game.Cube;
using Twisty.Game.Play.Assist;
using Twisty.Game.Tests.Cube;
using Twisty.Solver;
using Twisty.Solver.TwoByTwo;

namespace Twisty.Game.Tests.Play.Assist;

public class PlateReaderTests
{
    // A whole-cube orientation as quarter turns of the whole cube: which face comes up, then turns about y.
    private static readonly string[] UpTurns = ["", "X", "XX", "x", "Z", "z"];

    public static TheoryData<int, int> Orientations()
    {
        var data = new TheoryData<int, int>();
        foreach (var n in new[] { 2, 3 })
        for (var o = 0; o < 24; o++)
            data.Add(n, o);
        return data;
    }

    /// <summary>The whole-cube quarter turns of orientation o: upper case +90, lower case −90.</summary>
    private static string OrientationTurns(int o) => UpTurns[o / 4] + new string('Y', o % 4);

    private static void TurnWholeCube(CubeScene scene, string turns)
    {
        foreach (var t in turns)
        for (var layer = 0; layer < scene.N; layer++)
            scene.TurnNow(char.ToUpperInvariant(t), char.IsUpper(t) ? 90f : -90f, layer);
    }

    /// <summary>Where each home direction went, tracked on plain vectors, independently of the reader's frame.</summary>
    private static Func<(int X, int Y, int Z), (int X, int Y, int Z)> Tracker(string turns) => v =>
    {
        foreach (var t in turns)
        for (var q = 0; q < (char.IsUpper(t) ? 1 : 3); q++)
            v = StickerModel.Quarter(v, char.ToUpperInvariant(t));
        return v;
    };

    // The solver faces' outward normals with U on Top and F facing South (towards an unturned camera).
    private static readonly (int X, int Y, int Z)[] HomeNormals = [(0, 1, 0), (1, 0, 0), (0, 0, -1), (0, -1, 0), (-1, 0, 0), (0, 0, 1)];

    /// <summary>The solver's own sticker model after one move, cut down to corners for a 2×2×2.</summary>
    private static string Expected(Move? move, int n)
    {
        var full = move is { } m ? CubieCube.Solved.Apply(m).ToFacelets() : FaceletCube.SolvedString;
        if (n == 3) return full;
        var corners = new char[24];
        for (var face = 0; face < 6; face++)
        for (var row = 0; row < 2; row++)
        for (var col = 0; col < 2; col++)
            corners[face * 4 + row * 2 + col] = full[face * 9 + row * 6 + col * 2];
        return new string(corners);
    }

    /// <summary>Moves that keep a 2×2×2's reference corner (D, L, B) where it is; every move on a 3×3×3.</summary>
    private static IEnumerable<Move?> MovesFor(int n) =>
        new Move?[] { null }.Concat(Move.All.Where(m => n == 3 || m.Face is Face.U or Face.R or Face.F).Select(m => (Move?)m));

    [Theory]
    [MemberData(nameof(Orientations))]
    public void EveryFaceTurnInEveryOrientationReadsAsTheSolversModel(int n, int orientation)
    {
        var turns = OrientationTurns(orientation);
        var track = Tracker(turns);
        foreach (var move in MovesFor(n))
        {
            using var scene = new CubeScene(n);
            PlayerSettings.Scrambling = true;
            TurnWholeCube(scene, turns);
            if (move is { } m)
            {
                // A clockwise turn seen from outside a face is +90 degrees about its outward normal.
                var normal = track(HomeNormals[(int)m.Face]);
                var axis = normal.X != 0 ? 'X' : normal.Y != 0 ? 'Y' : 'Z';
                var sign = normal.X + normal.Y + normal.Z;
                var layer = sign > 0 ? n - 1 : 0;
                var quarters = m.Turns == 3 ? 1 : m.Turns;
                for (var q = 0; q < quarters; q++) scene.TurnNow(axis, (m.Turns == 3 ? -90f : 90f) * sign, layer);
            }
            var reading = PlateReader.Read(scene.Cube);
            Assert.NotNull(reading);
            Assert.Equal(Expected(move, n), reading.Facelets);
            for (var face = 0; face < 6; face++)
                Assert.Equal(track(HomeNormals[face]), CubeDirection(reading.DirectionOf((Face)face)));
        }
    }

    [Theory]
    [MemberData(nameof(Orientations))]
    public void LayerTurnsOfAReadingMakeTheSolversMove(int n, int orientation)
    {
        foreach (var move in MovesFor(n))
        {
            if (move is not { } m) continue;
            using var scene = new CubeScene(n);
            PlayerSettings.Scrambling = true;
            TurnWholeCube(scene, OrientationTurns(orientation));
            var reading = PlateReader.Read(scene.Cube)!;
            foreach (var turn in reading.LayerTurnsFor(m)) scene.TurnNow(turn.Axis, turn.Angle, turn.Layer);
            Assert.Equal(Expected(m, n), PlateReader.Read(scene.Cube)!.Facelets);
        }
    }

    [Theory]
    [InlineData(2, 11)]
    [InlineData(3, 12)]
    public void ScrambledCubesSolvedThroughTheirReadingAreWon(int n, int seed)
    {
        var random = new Random(seed);
        for (var game = 0; game < 5; game++)
        {
            using var scene = new CubeScene(n);
            PlayerSettings.Scrambling = true;
            for (var i = 0; i < 30; i++) scene.TurnNow("XYZ"[random.Next(3)], random.Next(2) == 0 ? 90f : -90f, random.Next(n));
            var reading = PlateReader.Read(scene.Cube)!;
            var answer = n == 3 ? TwoPhaseSolver.Solve(reading.Facelets).Moves : TwoByTwoSolver.Solve(reading.Facelets)!;
            foreach (var turn in reading.LayerTurnsFor(answer)) scene.TurnNow(turn.Axis, turn.Angle, turn.Layer);
            Assert.True(scene.Cube.CheckWinCondition());
        }
    }

    [Fact]
    public void BrokenOrUnsupportedCubesHaveNoReading()
    {
        using var scene = new CubeScene(3);
        var stickers = PlateReader.Stickers(scene.Cube);
        Assert.NotNull(PlateReader.Read(stickers, 3));
        Assert.Null(PlateReader.Read(stickers.Skip(1).ToList(), 3));
        Assert.Null(PlateReader.Read(stickers.Append(stickers[0]).ToList(), 3));
        // Two faces' colours swapped make a mirror image no turn can reach.
        var mirrored = stickers.Select(s => s with
        {
            Colour = s.Colour switch { CubeletColors.Red => CubeletColors.Orange, CubeletColors.Orange => CubeletColors.Red, _ => s.Colour },
        }).ToList();
        Assert.Null(PlateReader.Read(mirrored, 3));
        using var big = new CubeScene(4);
        Assert.Null(PlateReader.Read(big.Cube));
    }

    private static (int X, int Y, int Z) CubeDirection(CubeletDirection d) => CubeChecks.Normal(d);
}
