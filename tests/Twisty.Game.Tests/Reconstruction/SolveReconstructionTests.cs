/*
 * Checks what is read out of a solve kept as moves with times: the move list itself, undone turns,
 * splits by step, turns in each second and the printed reconstruction. The tests build their moves
 * from notation or from the stored move@milliseconds text and compare with figures worked out by
 * hand. Move times are in milliseconds, while GameRecord takes its solve time in seconds.
 */
using Twisty.Game.Play.Progress;
using Twisty.Game.Reconstruction;
using Twisty.Puzzle;

namespace Twisty.Game.Tests.Reconstruction;

public sealed class SolveReconstructionTests
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    [Theory]
    [InlineData("R R' U", "0")]
    [InlineData("R U R'", "")]
    [InlineData("R y R'", "")]          // a rotation between: the R' turns another layer
    [InlineData("U2 U2 F F' F", "0 2 3")]
    [InlineData("Rw Rw' 2R 2R'", "0 2")]
    [InlineData("y y'", "")]            // turning the whole cube back is no mistake
    public void AMistakeIsATurnUndoneByTheNextMove(string moves, string expected)
    {
        // The expected text lists the zero-based index of each undone turn, not of the turn
        // undoing it. Pairs may overlap: in U2 U2 F F' F, the F at 2 is undone by the F' at 3,
        // itself undone by the F at 4.
        var timed = Notation.Parse(moves, 4).Select((m, i) => new TimedMove(m, i * 100L)).ToList();
        Assert.Equal(expected, string.Join(' ', SolveReconstruction.Mistakes(timed)));
    }

    [Fact]
    public void AKeptSolveReadsBackWithItsSplitsAndItsReconstruction()
    {
        // A cross, a pair after a y, and the last three pairs, OLL and PLL on one line each.
        string[] steps = ["F2 R' D L2", "U R U' R'", "y R U R'", "U2 R' U R", "L U L'", "R U R' U R U2 R'", "R U R' U' R' F R2 U' R' U' R U R' F'"];
        var moves = Notation.Parse(string.Join(' ', steps), 3);
        var scramble = Notation.Write(moves.Reverse().Select(m => m.Inverse), 3);
        // The fortieth move falls at 12.00 s; the remaining 0.12 s of the record goes to the last
        // step: 14 × 0.30 + 0.12 = 4.32 s.
        var timed = moves.Select((m, i) => new TimedMove(m, (i + 1) * 300L)).ToList();
        var game = new GameRecord(3, 12.12, 36, Noon, scramble) { Solution = SolveReconstruction.Write(timed, 3) };

        Assert.Equal(timed, SolveReconstruction.Moves(game));
        Assert.Equal(
            scramble + "  // scramble\n\n"
            + "F2 R' D L2  // cross 1.20 s, 4 moves\n"
            + "U R U' R'  // pair1 1.20 s, 4 moves\n"
            + "y R U R'  // pair2 1.20 s, 3 moves\n"
            + "U2 R' U R  // pair3 1.20 s, 4 moves\n"
            + "L U L'  // pair4 0.90 s, 3 moves\n"
            + "R U R' U R U2 R'  // oll 2.10 s, 7 moves\n"
            + "R U R' U' R' F R2 U' R' U' R U R' F'  // pll 4.32 s, 11 moves\n"
            + "\n12.12 s, 36 moves, 2.97 TPS\n",
            SolveReconstruction.Text(game));
        Assert.Equal("cross 1.200 4; pair1 1.200 4; pair2 1.200 3; pair3 1.200 4; pair4 0.900 3; oll 2.100 7; pll 4.320 11", SolveReconstruction.SplitsField(game));
        Assert.Equal("Cross 1.20 (4) · F2L 1.20 (4) 1.20 (3) 1.20 (4) 0.90 (3) · OLL 2.10 (7) · PLL 4.32 (11)",
            SolveReconstruction.SplitsLine(game, s => s switch { SolveStep.Cross => "Cross", SolveStep.Oll => "OLL", SolveStep.Pll => "PLL", _ => "F2L" }));
        // Turns in each second: 3 in the first (0.3, 0.6, 0.9), then three or four a second.
        var each = SolveReconstruction.TurnsEachSecond(timed, game.Milliseconds);
        // 12.12 s reaches into a thirteenth second. The sum is the 40 moves less the y; turns that
        // merge in the count of 36 stay separate here.
        Assert.Equal(13, each.Length);
        Assert.Equal(39, each.Sum());
        Assert.Equal(3, each[0]);
    }

    // The reconstruction's time is the solve's as the history shows it: cut to the hundredth, +2 included.
    [Theory]
    [InlineData(11.976, Penalty.None, "11.97 s")]
    [InlineData(9.999, Penalty.PlusTwo, "11.99 s (+2)")]
    [InlineData(9.999, Penalty.Dnf, "DNF")]
    public void TheReconstructionsTimeIsCutAsTheHistoryShowsIt(double seconds, Penalty penalty, string time)
    {
        // 9.999 + 2 is 11.999: rounding would show 12.00, cutting shows 11.99.
        var game = new GameRecord(4, seconds, 2, Noon, "R U", penalty) { Solution = "U'@100 R'@200" };
        Assert.Contains($"\n{time}, 2 moves, ", SolveReconstruction.Text(game));
    }

    [Fact]
    public void ASolveOfAnotherSizeOrWithoutMovesHasNoSplits()
    {
        // A 4x4x4 solve has no splits, yet its moves still read; one unreadable move, Q, makes the
        // whole list null.
        var four = new GameRecord(4, 60, 2, Noon, "R U") { Solution = "U'@100 R'@200" };
        Assert.Null(SolveReconstruction.Splits(four));
        Assert.Equal(2, SolveReconstruction.Moves(four)!.Count);
        Assert.Equal("", SolveReconstruction.SplitsField(new GameRecord(3, 10, 5, Noon, "R U")));
        Assert.Null(SolveReconstruction.Moves(new GameRecord(3, 10, 5, Noon, "R U") { Solution = "Q@100" }));
    }
}
