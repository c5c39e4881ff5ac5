using System.Diagnostics;
using System.Numerics;

namespace Twisty.Engine.Tests;

/// <summary>A host that draws only changed pictures: what it presents, and how it waits while nothing moves.</summary>
public sealed class StillWindowTests
{
    private static (Host Host, PacedBackend Backend, FrameNeeder Needer) Start()
    {
        var backend = new PacedBackend();
        FrameNeeder? needer = null;
        var scenes = new SceneTable().Add("Box", () =>
        {
            var box = new GameObject("Box");
            box.AddComponent<MeshRenderer>();
            needer = box.AddComponent<FrameNeeder>();
        });
        var host = new Host(backend, scenes, new World(backend.Audio, PreferenceStore.InMemory(), 1)) { DrawOnlyChanges = true };
        host.LoadFirstScene("Box");
        return (host, backend, needer!);
    }

    /// <summary>Runs frames until one ends in a still wait (the first frames come at the frame rate for a moment).</summary>
    private static void RunUntilStill(Host host)
    {
        var watch = Stopwatch.StartNew();
        do host.Frame();
        while (!host.LastWaitWasStill && watch.Elapsed < TimeSpan.FromSeconds(5));
        Assert.True(host.LastWaitWasStill, "the window went still");
    }

    [Fact]
    public void AStillSceneIsDrawnOnceThenWaitsForInputAndDrawsAgainWhenItChanges()
    {
        var (host, backend, needer) = Start();
        RunUntilStill(host);
        host.Step(5);
        Assert.Equal(1, backend.PresentedFrames);
        Assert.All(backend.Idles.TakeLast(5), idle => Assert.Equal((Host.MaxDeltaTime, true), ((float)idle.Seconds, idle.UntilEvent)));

        needer.Transform.Position = new Vector3(0, 1, 0);
        host.Frame();
        Assert.Equal(2, backend.PresentedFrames);
        host.Step(3);
        Assert.Equal(2, backend.PresentedFrames);
    }

    [Fact]
    public void ABehaviourThatNeedsFramesGetsThemAtTheFrameRateAndTheWindowGoesStillWhenItStops()
    {
        var (host, backend, needer) = Start();
        needer.Wanted = true;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(0.3)) host.Frame();
        Assert.False(host.LastWaitWasStill);
        Assert.All(backend.Idles, idle => Assert.False(idle.UntilEvent));
        Assert.Equal(1, backend.PresentedFrames);

        needer.Wanted = false;
        RunUntilStill(host);
    }

    [Fact]
    public void AStillWaitLastsUntilARoutineIsDueWhichResumesOnTimeWhileTheFrameAfterTheWaitTakesOneStep()
    {
        var (host, backend, needer) = Start();
        RunUntilStill(host);
        // Started between frames, after a still wait of a third of a second that the coming frame counts.
        var started = host.World.TimeSinceStart;
        var waits = backend.Idles.Count;
        needer.StartRoutine(needer.MoveAfter(0.5f));
        var presented = backend.PresentedFrames;
        for (var i = 0; i < 20 && backend.PresentedFrames == presented; i++) host.Frame();

        Assert.Equal(presented + 1, backend.PresentedFrames);
        var stills = backend.Idles.Skip(waits).ToArray();
        Assert.Single(stills);
        Assert.True(stills[0].UntilEvent);
        Assert.Equal(0.5 - Host.MaxDeltaTime, stills[0].Seconds, 1e-4);
        Assert.Equal(0.5, host.World.TimeSinceStart - started, 1e-4);
        // Both frames followed still waits: behaviours moved by one frame's step though far more time passed.
        Assert.All(needer.Frames.TakeLast(2), f => Assert.Equal(1f / 60, f.Step, 1e-6f));
    }
}
