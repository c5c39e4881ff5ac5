/*
 * Checks when routines and delayed calls run, by comparing frame numbers in the Probe journal. A
 * routine runs to its first yield inside StartRoutine, and later steps come after all Updates and
 * before the LateUpdates of a frame. The tests step a headless host by a fixed time, so each wait
 * ends in a known frame. They also cover waiting on other routines, stopping, starting during
 * Update and changing scene.
 */
using System.Collections;

namespace Twisty.Engine.Tests;

public class RoutineTests
{
    private static IEnumerator Wait(string label, float seconds)
    {
        Probe.Note($"{label}.begin");
        yield return new WaitForSeconds(seconds);
        Probe.Note($"{label}.end");
    }

    /// <summary>
    /// Notes its end after the given number of resumes. With 0 it never yields, so the end is noted
    /// inside StartRoutine.
    /// </summary>
    private static IEnumerator Frames(string label, int frames)
    {
        for (var i = 0; i < frames; i++) yield return null;
        Probe.Note($"{label}.end");
    }

    /// <summary>
    /// The yield break makes this an iterator without steps, so a routine made from it is finished
    /// as soon as it is started.
    /// </summary>
    private static IEnumerator Nothing()
    {
        yield break;
    }

    /// <summary>
    /// Single throws if the entry is missing or was noted twice, so each lookup also checks that
    /// the event happened once. The space before the name forces a match on the whole name, not
    /// just its ending.
    /// </summary>
    private static int FrameOf(List<string> journal, string what) =>
        int.Parse(journal.Single(e => e.EndsWith(" " + what, StringComparison.Ordinal)).Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void FirstStepRunsInsideStartAndLaterStepsAfterTheFramesUpdates()
    {
        using var host = HeadlessHost.Create();
        var (a, b) = host.World.Batch(() => (Make.Probe("A"), Make.Probe("B")));
        a.UpdateAction = () =>
        {
            if (Time.FrameCount != 1) return;
            // The first step runs within this call, so "A.r0" must come before "A.started" in the
            // journal.
            a.StartRoutine(a.Steps("r", 2));
            Probe.Note("A.started");
        };
        host.Step(3);

        var journal = Probe.Journal(host).Where(e => !e.Contains("Awake") && !e.Contains("Enable") && !e.Contains("Start ")).ToList();
        Assert.Equal(
        [
            "1 A.Start", "1 B.Start",
            "1 A.Update", "1 A.r0", "1 A.started", "1 B.Update", "1 A.LateUpdate", "1 B.LateUpdate",
            "2 A.Update", "2 B.Update", "2 A.r1", "2 A.LateUpdate", "2 B.LateUpdate",
            "3 A.Update", "3 B.Update", "3 A.rend", "3 A.LateUpdate", "3 B.LateUpdate",
        ], journal);
    }

    /// <summary>
    /// The frame count is the wait divided by the frame time, rounded up, and at least 1: 0.15 /
    /// 0.1 gives 2, and a wait of 0 still gives 1. The rows with 1/60 and 1/30 check that float
    /// rounding doesn't add or lose a frame.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.5f, 5)]
    [InlineData(1f / 60f, 0.25f, 15)]
    [InlineData(0.1f, 0.05f, 1)]
    [InlineData(0.1f, 0f, 1)]
    [InlineData(0.1f, 0.15f, 2)]
    [InlineData(0.2f, 1f, 5)]
    [InlineData(1f / 30f, 1f, 30)]
    public void WaitForSecondsAndDelayedCallsResumeAfterTheRightNumberOfFrames(float dt, float seconds, int frames)
    {
        using var host = HeadlessHost.Create(fixedDeltaTime: dt);
        var p = Make.Probe("P");
        p.UpdateAction = () =>
        {
            if (Time.FrameCount != 2) return;
            // Both waits begin in frame 2 with the same length, so they must end in the same
            // frame.
            p.StartRoutine(Wait("wait", seconds));
            p.Invoke(() => Probe.Note("invoke.end"), seconds);
        };
        // Runs three frames past the expected end, so a call that fired again would be caught by
        // FrameOf.
        host.Step(frames + 5);

        var journal = Probe.Journal(host);
        Assert.Equal(2, FrameOf(journal, "wait.begin"));
        Assert.Equal(2 + frames, FrameOf(journal, "wait.end"));
        Assert.Equal(2 + frames, FrameOf(journal, "invoke.end"));
    }

    [Fact]
    public void WaitingOnARoutineContinuesInTheFrameItEnds()
    {
        using var host = HeadlessHost.Create();
        var p = Make.Probe("P");
        IEnumerator Outer()
        {
            var inner = p.StartRoutine(Frames("inner", 3));
            yield return inner;
            Probe.Note("outer.afterInner");
            var done = p.StartRoutine(Nothing());
            // Waiting on a routine that has already ended must not cost a frame, which is why
            // "outer.afterEnded" is still in frame 4.
            Assert.True(done.IsFinished);
            yield return done;
            Probe.Note("outer.afterEnded");
            // Yields the enumerator itself without StartRoutine. It starts in frame 4 and resumes
            // in 5 and 6, where the outer routine carries on.
            yield return Frames("nested", 2);
            Probe.Note("outer.afterNested");
        }
        host.Step(1);
        // Started after frame 1, so the inner routine's three resumes fall in frames 2, 3 and 4.
        var outer = p.StartRoutine(Outer());
        host.Step(8);

        var journal = Probe.Journal(host);
        Assert.Equal(4, FrameOf(journal, "inner.end"));
        Assert.Equal(4, FrameOf(journal, "outer.afterInner"));
        Assert.Equal(4, FrameOf(journal, "outer.afterEnded"));
        Assert.Equal(6, FrameOf(journal, "nested.end"));
        Assert.Equal(6, FrameOf(journal, "outer.afterNested"));
        Assert.True(outer.IsFinished);
        Assert.Equal(0, host.World.Scheduler.ActiveRoutineCount);
    }

    [Theory]
    [InlineData("StopRoutine", new[] { "keep" })]
    [InlineData("StopAllRoutines", new string[0])]
    [InlineData("stop from inside", new[] { "keep" })]
    [InlineData("destroy object", new string[0])]
    [InlineData("destroy component", new string[0])]
    public void StoppedRoutinesAndDelayedCallsNeverRunAgain(string how, string[] stillRunning)
    {
        using var host = HeadlessHost.Create(fixedDeltaTime: 0.1f);
        var p = Make.Probe("P");
        Routine? stop = null;
        IEnumerator StopsItself()
        {
            for (var i = 0; ; i++)
            {
                Probe.Note($"stop.{i}");
                // The first pass runs inside StartRoutine, before stop is assigned. Pass 2 comes
                // in frame 2, when it is set.
                if (how == "stop from inside" && i == 2) stop!.Stop();
                yield return null;
            }
        }
        IEnumerator Forever(string label)
        {
            for (var i = 0; ; i++)
            {
                Probe.Note($"{label}.{i}");
                yield return null;
            }
        }
        stop = p.StartRoutine(StopsItself());
        p.StartRoutine(Forever("keep"));
        // Due after five frames of 0.1 s, so it is still pending after the two steps below and
        // would fire during the eight that follow unless dropped.
        p.Invoke(() => Probe.Note("invoke.fired"), 0.5f);
        host.Step(2);
        // The destroy cases cancel nothing themselves, so destruction alone has to end the
        // routines and the delayed call. In "stop from inside" the routine has already stopped by
        // now.
        switch (how)
        {
            case "StopRoutine": p.StopRoutine(stop); p.CancelInvokes(); break;
            case "StopAllRoutines": p.StopAllRoutines(); p.CancelInvokes(); break;
            case "stop from inside": p.CancelInvokes(); break;
            case "destroy object": GameObject.Destroy(p.GameObject); break;
            case "destroy component": GameObject.Destroy(p); break;
        }
        var before = Probe.Journal(host).Count;
        host.Step(8);

        // Reduces "7 keep.7" to "keep" and leaves out the probe's own callbacks. A delayed call
        // that fired would show up as "invoke".
        var later = Probe.Journal(host).Skip(before).Select(e => e.Split(' ')[1].Split('.')[0]).Distinct().Where(n => n != "P");
        Assert.Equal(stillRunning, later);
    }

    [Fact]
    public void StartingRoutinesDuringUpdateDoesNotDisturbTheFrame()
    {
        using var host = HeadlessHost.Create();
        var probes = host.World.Batch(() => Enumerable.Range(0, 4).Select(i => Make.Probe($"P{i}")).ToArray());
        foreach (var p in probes)
        {
            var owner = p;
            // Each object starts a routine on itself and on the next object every frame.
            p.UpdateAction = () =>
            {
                owner.StartRoutine(Frames($"{owner.Name}-self-{Time.FrameCount}", 1));
                // The index wraps, so P3 starts a routine on P0, which has already updated. With 0
                // frames it ends inside the call, in the same frame.
                probes[(Array.IndexOf(probes, owner) + 1) % probes.Length].StartRoutine(Frames($"{owner.Name}-next-{Time.FrameCount}", 0));
            };
        }
        host.Step(5);

        var journal = Probe.Journal(host);
        foreach (var p in probes)
        for (var f = 1; f <= 5; f++)
        {
            Assert.Single(journal, $"{f} {p.Name}.Update");
            Assert.Single(journal, $"{f} {p.Name}.LateUpdate");
            Assert.Single(journal, $"{f} {p.Name}-next-{f}.end");
            // A self routine ends one frame after it starts, so the one from frame 5 would end in
            // frame 6, which is not run.
            if (f < 5) Assert.Single(journal, $"{f + 1} {p.Name}-self-{f}.end");
        }
    }

    [Fact]
    public void LoadingASceneAtTheEndOfTheFrameDropsTheOldScenesRoutinesButNotSurvivors()
    {
        var scenes = new SceneTable()
            .Add("One", () =>
            {
                var old = Make.Probe("Old");
                old.StartRoutine(old.Steps("r", 100));
                old.Invoke(() => Probe.Note("old.invoke"), 0.5f);
                var keeper = Make.Probe("Keeper");
                GameObject.DontDestroyOnLoad(keeper.GameObject);
                keeper.StartRoutine(keeper.Steps("r", 100));
                keeper.Invoke(() => Probe.Note("keeper.invoke"), 0.5f);
                old.UpdateAction = () =>
                {
                    if (Time.FrameCount != 3) return;
                    // Only asks for the change: the next line still sees "One", and Old gets its
                    // LateUpdate before the scene is replaced at the end of frame 3.
                    SceneLoading.LoadScene("Two");
                    Probe.Note($"asked in {SceneLoading.ActiveSceneName}");
                };
            })
            .Add("Two", () => Make.Probe("New"));
        using var host = HeadlessHost.Create(scenes, fixedDeltaTime: 0.1f);
        host.LoadFirstScene("One");
        host.Step(3);
        Assert.Equal("Two", SceneLoading.ActiveSceneName);
        host.Step(5);

        var journal = Probe.Journal(host);
        Assert.Contains("3 asked in One", journal);
        Assert.Contains("3 Old.LateUpdate", journal);
        // Step r0 ran while the scene loaded, so r3 falls in frame 3, Old's last. Its delayed call
        // was due in frame 5 and must not fire.
        Assert.Equal("3 Old.r3", journal.Of("Old").Where(e => e.Contains(".r")).Last());
        Assert.DoesNotContain(journal, e => e.EndsWith("old.invoke", StringComparison.Ordinal));
        Assert.Equal("3 Old.OnDestroy", journal.Of("Old").Last());
        // Keeper's routine and delayed call go on with their timing unchanged: r8 in frame 8 and
        // the 0.5 s call in frame 5.
        Assert.Contains("8 Keeper.r8", journal);
        Assert.Contains("5 keeper.invoke", journal);
        Assert.Contains("3 New.Awake", journal);
        // New wakes as the scene loads at the end of frame 3, but its Start waits for the next
        // frame.
        Assert.Contains("4 New.Start", journal);
        Assert.Empty(host.World.LogSink.Errors);
    }
}
