using BenchmarkDotNet.Attributes;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Scenes;

namespace Twisty.Bench;

/// <summary>
/// Cost of a finished layer turn on the play cube for N = 2 to 7: the bookkeeping alone (snap, re-index, direction
/// updates, win test) and a whole instant turn (pivot, re-parenting, bookkeeping, ending its routine).
/// </summary>
[MemoryDiagnoser]
public class CubeTurnBenchmarks
{
    private const int TurnCount = 4096;
    private const int Batch = 64;

    private Host host = null!;
    private BigCube cube = null!;
    private (char Axis, int Layer, int Quarters)[] turns = [];
    private Twisty.Puzzle.Move[] moves = [];
    private int next;

    [Params(2, 3, 4, 5, 6, 7)]
    public int N { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Create();
        host.World.LogSink.Keep = false;
        PlayerSettings.CubeSize = N;
        // Win reports would refuse later turns.
        PlayerSettings.Scrambling = true;
        cube = PlayCubeTemplate.Create();
        cube.rotationTime = 0;
        cube.GenerateCube();
        var random = new Random(7);
        turns = [.. Enumerable.Range(0, TurnCount).Select(_ => ("XYZ"[random.Next(3)], random.Next(N), random.Next(2) == 0 ? 1 : -1))];
        moves = [.. turns.Select(t => CubeAxes.MoveOf(t.Axis, t.Layer, t.Layer, t.Quarters, N)!.Value)];
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public bool Bookkeeping() => cube.RunTurnBookkeeping(moves[next++ % TurnCount]);

    /// <summary>A batch of turns, then one lifecycle pass (no drawing) that lets the scheduler drop the ended routines.</summary>
    [Benchmark(OperationsPerInvoke = Batch)]
    public void InstantTurn()
    {
        for (var i = 0; i < Batch; i++)
        {
            var turn = turns[next++ % TurnCount];
            PlayerSettings.FaceRotation = true;
            cube.StartRoutine(turn.Axis switch
            {
                'X' => cube.RotateAlongX(90f * turn.Quarters, turn.Layer),
                'Y' => cube.RotateAlongY(90f * turn.Quarters, turn.Layer),
                _ => cube.RotateAlongZ(90f * turn.Quarters, turn.Layer),
            });
            // With no turn time the turn is done and waits only for its settling pause, which is not measured.
            cube.StopAllRoutines();
        }
        host.World.RunFrame(0);
    }
}
