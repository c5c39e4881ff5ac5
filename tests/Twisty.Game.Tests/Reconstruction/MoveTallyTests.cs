using System.Numerics;
using Twisty.Game.Cube;
using Twisty.Game.Play.Progress;
using Twisty.Game.Reconstruction;
using Twisty.Puzzle;
using Twisty.Game.Tests.Cube;

namespace Twisty.Game.Tests.Reconstruction;

public sealed class MoveTallyTests
{
    [Theory]
    [InlineData("R U R' U'", 4)]
    [InlineData("R R U", 2)]           // two quarter turns are one half turn
    [InlineData("R R' U", 1)]          // a turn undone is none
    [InlineData("R2 R2 U2 U", 1)]
    [InlineData("R y R", 2)]           // after y the R turned is another layer
    [InlineData("R x R", 1)]           // x turns the view about R: the same layer twice, one R2
    [InlineData("R y2 L", 1)]          // after y2 the layer on the left is the one R turned
    [InlineData("U x' F F'", 1)]       // after x' the face in front is the one U turned
    [InlineData("L z U", 1)]           // after z the face on top is the one L turned
    [InlineData("x y z", 0)]
    [InlineData("M M'", 0)]
    [InlineData("Rw Rw R", 2)]
    public void CountsAsTheMoveCounterCounts(string moves, int count)
    {
        var timed = Notation.Parse(moves, 3).Select((m, i) => new TimedMove(m, i * 100L)).ToList();
        Assert.Equal(count, MoveTally.Of(timed, 3));
    }

    // The moves kept are named as the play screen names them, after its rotations; read back, they count what its
    // counter counted on the cube's own layers, after every move.
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void ReadBackTheKeptMovesCountWhatThePlayScreensCounterCounted(int size)
    {
        var random = new Random(size);
        for (var round = 0; round < 200; round++)
        {
            var counter = new MoveCounter();
            var held = Quaternion.Identity;
            var kept = new List<TimedMove>();
            var counted = new List<int>();
            for (var i = 0; i < 30; i++)
            {
                var axis = "XYZ"[random.Next(2)];  // two axes only, so the same layer comes back often
                if (random.Next(4) == 0)
                {
                    var about = "XYZ"[random.Next(3)] switch { 'X' => Vector3.UnitX, 'Y' => Vector3.UnitY, _ => Vector3.UnitZ };
                    var cubeTurn = Quaternion.CreateFromAxisAngle(about, (random.Next(2) == 0 ? 1 : -1) * MathF.PI / 2);
                    kept.Add(new TimedMove(TurnNotation.Rotation(cubeTurn, held), i));
                    held = TurnNotation.AfterRotation(held, cubeTurn);
                }
                else
                {
                    var layer = random.Next(3) switch { 0 => 0, 1 => size - 1, _ => random.Next(size) };
                    var turn = Moves.Grid(axis, layer, random.Next(2) == 0 ? 1 : -1, size);
                    counter.Record(turn, size);
                    kept.Add(new TimedMove(CubeAxes.Held(turn, held), i));
                }
                counted.Add(counter.Count);
            }
            Assert.Equal(counted, MoveTally.After(kept, size));
        }
    }
}
