/*
 * Measures the time and allocations of a headless frame over a scene of spinning boxes. Run
 * registers Build as the only scene, loads it, steps through a warm-up, then times host.Frame call
 * by call and prints mean, p99, maximum, bytes and collections. It ends by checking the last
 * frame's mesh count, which decides the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Twisty.Engine;

namespace Twisty.Bench;

/// <summary>What one frame of the headless host costs with 100 boxes on screen: time and allocations per frame.</summary>
public sealed class FrameBenchmarks : IBenchmark
{
    private const int Boxes = 100;

    public string Name => "frame";
    public string Description => $"headless host frame with {Boxes} boxes: mean/p99 µs and bytes allocated per frame";

    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// Turns the box by DeltaTime radians about Y, so a box's transform keeps changing during
        /// the measurement.
        /// </summary>
        protected override void Update() => Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.DeltaTime);
    }

    public int Run(string[] args)
    {
        // NumberStyles.None accepts digits only, so "-5" or "1e3" falls back to 5000, as does
        // zero.
        var frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 5000;
        const int warmUp = 500;
        var scenes = new SceneTable().Add("Boxes", Build);
        using var host = HeadlessHost.Create(scenes);
        host.World.LogSink.Keep = false;
        host.LoadFirstScene("Boxes");
        host.Step(warmUp);

        var times = new double[frames];
        var watch = new Stopwatch();
        // Taken after the times array and stopwatch exist, so their allocation is not counted
        // against the frames.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var collections = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            host.Frame();
            times[i] = watch.Elapsed.TotalMicroseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        collections = GC.CollectionCount(0) - collections;

        // Sorting serves both the percentile index and the maximum, which is read from the last
        // element.
        Array.Sort(times);
        var mean = times.Average();
        // Nearest-rank percentile: 250 frames give ceil(247.5) - 1 = index 247. The clamp keeps
        // the index inside the array.
        var p99 = times[Math.Clamp((int)Math.Ceiling(0.99 * frames) - 1, 0, frames - 1)];
        Console.WriteLine(FormattableString.Invariant(
            $"frame: {Boxes} boxes, {frames} frames after {warmUp} warm-up: mean {mean:0.0} µs, p99 {p99:0.0} µs, max {times[^1]:0.0} µs, {allocated / (double)frames:0} bytes allocated per frame, {collections} gen-0 collections"));
        // A missing or extra mesh means the figures describe a different scene, so the run fails
        // even though they are already printed.
        if (host.LastFrame.Meshes.Count != Boxes)
        {
            Console.Error.WriteLine($"frame: expected {Boxes} meshes in the draw list, found {host.LastFrame.Meshes.Count}");
            return 1;
        }
        return 0;
    }

    private static void Build()
    {
        var camera = new GameObject("Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -20);
        var material = new Material("Box", new Color(0.8f, 0.2f, 0.2f));
        for (var i = 0; i < Boxes; i++)
        {
            var box = new GameObject($"Box{i}");
            // Lays the boxes in a 10 by 10 grid centred on the origin, one unit apart: box 37 sits
            // at (2.5, -1.5). The 0.9 scale leaves gaps between them.
            box.Transform.Position = new Vector3(i % 10 - 4.5f, i / 10 - 4.5f, 0);
            box.Transform.LocalScale = new Vector3(0.9f);
            box.AddComponent<MeshRenderer>().SharedMaterial = material;
            box.AddComponent<BoxCollider>();
            box.AddComponent<Spinner>();
        }
        var canvas = UiFactory.Canvas("UI");
        UiFactory.Label(canvas.Transform, "Label", "Benchmark", 30, Color.Black);
    }
}
