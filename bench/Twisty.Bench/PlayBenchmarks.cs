using System.Diagnostics;
using System.Numerics;
using Twisty.Engine;
using Twisty.Game;
using Twisty.Game.Cube;
using Twisty.Game.Play;
using Twisty.Game.Scenes;

namespace Twisty.Bench;

/// <summary>
/// Frame cost of the play scene on the headless backend: a finger sliding across the plates (ray casts and
/// captures), layer turns in progress, the timer and the interface, for each cube size.
/// Usage: play [frames per size]. The window's frame rate with a 4×4×4 cube turning is measured by running
/// the executable under a display (see the README), e.g. twisty --scene Play --size 4 --frames 600.
/// </summary>
public static class PlayBenchmarks
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        foreach (var size in CubeSizes.All)
        {
            using var host = HeadlessHost.Create(TwistyGame.Scenes(), 1280, 720, 1f / 60f, seed: size);
            TwistyGame.Initialise(host.World, new GameOptions { CubeSize = size, Language = "English" });
            host.LoadFirstScene(PlayScene.Name);
            host.Step(600);
            var backend = host.Headless();
            var camera = Camera.Main!;
            var turns = new[] { CubeAxes.MoveOf('Y', 0, 0, 1, size)!.Value, CubeAxes.MoveOf('X', size - 1, size - 1, -1, size)!.Value, CubeAxes.MoveOf('Z', 0, 0, 1, size)!.Value };
            var watch = Stopwatch.StartNew();
            var worst = 0.0;
            for (var i = 0; i < frames; i++)
            {
                // A 24-frame cycle: a slide over 12 frames, then the turn runs while the pointer rests.
                var phase = i % 24;
                var plan = DragPlanner.Plan(turns[i / 24 % turns.Length], size, camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, 1280, 720);
                if (plan is { } p)
                {
                    if (phase == 0) backend.PointerDown(p.From);
                    else if (phase < 12) backend.PointerMove(Vector2.Lerp(p.From, p.To, phase / 11f));
                    else if (phase == 12) backend.PointerUp();
                }
                var t = watch.Elapsed.TotalMilliseconds;
                host.Frame();
                worst = Math.Max(worst, watch.Elapsed.TotalMilliseconds - t);
            }
            var mean = watch.Elapsed.TotalMilliseconds / frames;
            Console.WriteLine($"play {size}x{size}x{size}: {frames} frames, mean {mean:0.000} ms, max {worst:0.000} ms, errors {host.World.LogSink.Errors.Count()}");
        }
        return 0;
    }
}
