/*
 * Times layer turns on a headless play cube and prints microseconds and allocated bytes per turn
 * for each size. Run refuses unoptimised builds, makes a short pass whose results are dropped,
 * then calls Measure twice per size, once for the bookkeeping and once for whole turns. Each
 * Measure call creates its own host and cube, and sets the static PlayerSettings before generating
 * the cube.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Scenes;

namespace Twisty.Bench;

/// <summary>
/// Cost of a finished layer turn on the play cube for N = 2, 3, 4: the bookkeeping alone (snap, re-index,
/// direction updates, win test) and a whole instant turn (pivot, re-parenting, bookkeeping), in microseconds and
/// bytes allocated per turn.
/// </summary>
public static class CubeBenchmarks
{
    public static int Run(string[] args)
    {
        // Both the bench and the game assembly are checked, because unoptimised code in either
        // would distort the figures.
        if (IsDebugBuild(typeof(CubeBenchmarks).Assembly) || IsDebugBuild(typeof(BigCube).Assembly))
        {
            Console.Error.WriteLine("Refusing to benchmark a Debug build; use: dotnet run -c Release --project bench/Twisty.Bench -- cube");
            return 1;
        }
        // The count is read from the second argument, the first being skipped: "cube", "5000"
        // gives 5000. A missing or unreadable count falls back to 20,000.
        var turns = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var t) ? t : 20_000;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"turns per size: {turns}"));
        // A discarded round first, so tiered compilation has settled before anything is timed.
        foreach (var n in new[] { 2, 3, 4 })
        {
            Measure(n, 3000, bookkeepingOnly: true);
            Measure(n, 3000, bookkeepingOnly: false);
        }
        foreach (var n in new[] { 2, 3, 4 })
        {
            var (bookkeepingUs, bookkeepingBytes) = Measure(n, turns, bookkeepingOnly: true);
            var (turnUs, turnBytes) = Measure(n, turns, bookkeepingOnly: false);
            Console.WriteLine(string.Create(c,
                $"N={n}: bookkeeping {bookkeepingUs:0.00} us, {bookkeepingBytes:0} B per turn; whole instant turn {turnUs:0.00} us, {turnBytes:0} B per turn"));
        }
        return 0;
    }

    private static (double Microseconds, double Bytes) Measure(int n, int turns, bool bookkeepingOnly)
    {
        using var host = HeadlessHost.Create();
        PlayerSettings.CubeSize = n;
        // Win reports would refuse later turns.
        PlayerSettings.Scrambling = true;
        var cube = PlayCubeTemplate.Create();
        // With no rotation time a turn does its work as soon as its routine starts, so the timed
        // loop catches it without stepping frames.
        cube.rotationTime = 0;
        cube.GenerateCube();
        // The fixed seed gives both modes the same moves for a given size and count, which keeps
        // their figures comparable.
        var random = new Random(7);
        // Built as an array up front, so neither the random draws nor LINQ is charged to the
        // turns.
        var moves = Enumerable.Range(0, turns)
            .Select(_ => ("XYZ"[random.Next(3)], random.Next(2) == 0 ? 90f : -90f, random.Next(n)))
            .ToArray();

        void Turn((char Axis, float Angle, int Layer) m)
        {
            if (bookkeepingOnly)
            {
                cube.RunTurnBookkeeping(LayerTurn.FromAngle(m.Axis, m.Layer, m.Angle));
                return;
            }
            PlayerSettings.FaceRotation = true;
            cube.StartRoutine(m.Axis switch
            {
                'X' => cube.RotateAlongX(m.Angle, m.Layer),
                'Y' => cube.RotateAlongY(m.Angle, m.Layer),
                _ => cube.RotateAlongZ(m.Angle, m.Layer),
            });
        }

        // Warm-up outside the measurement; the settling waits are let run out between batches.
        foreach (var m in moves.Take(200)) Turn(m);
        host.Step(10);

        // Only the turns inside a batch are timed; the host steps between batches are not. The
        // last batch may be short: 250 moves run as 100, 100 and 50.
        const int batch = 100;
        var elapsed = TimeSpan.Zero;
        long bytes = 0;
        for (var i = 0; i < moves.Length; i += batch)
        {
            // Read before the clock starts and again after it stops, so the counter's own cost
            // stays out of the time. It covers this thread's allocations only.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            for (var j = i; j < Math.Min(i + batch, moves.Length); j++) Turn(moves[j]);
            elapsed += Stopwatch.GetElapsedTime(start);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            host.Step(10);
        }
        // Milliseconds times 1000 are microseconds: 40 ms over 20,000 turns is 2 us each.
        return (elapsed.TotalMilliseconds * 1000 / moves.Length, bytes / (double)moves.Length);
    }

    /// <summary>
    /// An assembly without the attribute counts as optimised.
    /// </summary>
    private static bool IsDebugBuild(Assembly assembly) =>
        assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled ?? false;
}
