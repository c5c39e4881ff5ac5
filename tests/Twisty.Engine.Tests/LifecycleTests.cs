/*
 * Runs behaviours through a headless host and compares the lifecycle calls they receive with an
 * exact expected order. Tests build probes with Make, hook actions onto them, step the host and
 * read Probe.Journal, whose entries have the form "frame object.call". Work done before the first
 * Step is stamped 0, and work done between steps carries the number of the last frame run. New
 * objects name no host, so a host has to be created before any object is built.
 */
namespace Twisty.Engine.Tests;

public class LifecycleTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CreationCallsOfAWholeBatchComeBeforeAnyFirstFrameCall(bool asScene)
    {
        var foundLaterObject = false;
        void Build()
        {
            var a = Make.Probe("A");
            // C is created after A, so this lookup succeeds only if A's Awake is held back until
            // the whole batch has been built. The flag also stays false if Awake never runs.
            a.AwakeAction = () => foundLaterObject = GameObject.Find("C") is not null;
            Make.Probe("B", a.Transform);
            Make.Probe("C");
        }

        using var host = HeadlessHost.Create(new SceneTable().Add("S", Build));
        // Both routes run the same Build and must give the same journal. The returned 0 is there
        // only because Batch takes a function with a result.
        if (asScene) host.LoadFirstScene("S");
        else host.World.Batch(() => { Build(); return 0; });
        host.Step(2);

        Assert.True(foundLaterObject);
        // List equality fixes the order as well as the content: Awake and OnEnable come as a pair
        // per object, while Start, Update and LateUpdate each finish for all objects before the
        // next kind begins. Frame 2 shows that Start is not repeated.
        Assert.Equal(
        [
            "0 A.Awake", "0 A.OnEnable", "0 B.Awake", "0 B.OnEnable", "0 C.Awake", "0 C.OnEnable",
            "1 A.Start", "1 B.Start", "1 C.Start",
            "1 A.Update", "1 B.Update", "1 C.Update",
            "1 A.LateUpdate", "1 B.LateUpdate", "1 C.LateUpdate",
            "2 A.Update", "2 B.Update", "2 C.Update",
            "2 A.LateUpdate", "2 B.LateUpdate", "2 C.LateUpdate",
        ], Probe.Journal(host));
    }

    [Fact]
    public void ObjectMadeDuringUpdateWakesAtOnceAndStartsNextFrame()
    {
        using var host = HeadlessHost.Create();
        var a = host.World.Batch(() => Make.Probe("A"));
        // The action can be attached after the batch because Update first runs in Step. The test
        // on frame 2 limits it to one N; without it a new N would appear in each frame.
        a.UpdateAction = () =>
        {
            if (Time.FrameCount == 2) Make.Probe("N");
        };
        Make.Probe("Z").UpdateAction = null; // an object after A in the list: its frame must not be disturbed
        host.Step(3);

        var frame2 = Probe.Journal(host).Where(e => e.StartsWith("2 ", StringComparison.Ordinal)).ToList();
        // N is made outside a batch, so its Awake and OnEnable fall inside A's Update, before Z
        // gets its turn. N has no Update or LateUpdate in this frame, because its Start is still
        // to come in frame 3.
        Assert.Equal(["2 A.Update", "2 N.Awake", "2 N.OnEnable", "2 Z.Update", "2 A.LateUpdate", "2 Z.LateUpdate"], frame2);
        Assert.Equal(["2 N.Awake", "2 N.OnEnable", "3 N.Start", "3 N.Update", "3 N.LateUpdate"], Probe.Journal(host).Of("N"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ObjectUnderInactiveParentWakesWhenFirstActivated(bool inBatch)
    {
        using var host = HeadlessHost.Create();
        GameObject? parent = null;
        void Build()
        {
            parent = new GameObject("P");
            // The parent must be inactive before the child is added; otherwise, outside a batch, C
            // would wake as soon as it was made.
            parent.SetActive(false);
            Make.Probe("C", parent.Transform);
        }
        if (inBatch) host.World.Batch(() => { Build(); return 0; });
        else Build();
        host.Step(2);
        Assert.Empty(Probe.Journal(host));

        // Activation takes effect at once, between frames, so Awake and OnEnable are stamped 2,
        // while Start waits for frame 3.
        parent!.SetActive(true);
        host.Step(1);
        // Switching off and on after Start must give only OnDisable and OnEnable, both stamped 3,
        // with no second Awake or Start.
        parent.SetActive(false);
        parent.SetActive(true);
        host.Step(1);

        Assert.Equal(
        [
            "2 C.Awake", "2 C.OnEnable", "3 C.Start", "3 C.Update", "3 C.LateUpdate",
            "3 C.OnDisable", "3 C.OnEnable", "4 C.Update", "4 C.LateUpdate",
        ], Probe.Journal(host));
    }

    [Fact]
    public void ObjectDestroyedDuringItsAwakeGetsNoFurtherCalls()
    {
        using var host = HeadlessHost.Create();
        host.World.Batch(() =>
        {
            var x = Make.Probe("X");
            x.AwakeAction = () =>
            {
                // X ends itself and Y while Y is still waiting for its own Awake. X was awake but
                // not yet enabled, so it gets OnDestroy without OnDisable; Y never woke, so it
                // gets no call, not even OnDestroy.
                GameObject.Destroy(x.GameObject);
                GameObject.Destroy(GameObject.Find("Y"));
            };
            Make.Probe("Y");
            return 0;
        });
        var late = new GameObject("Late");
        // Outside a batch Awake runs within AddComponent, so the object is already dead when that
        // call returns, before any frame.
        late.AddComponent<DestroyOnAwake>();
        Assert.False(GameObject.IsAlive(late));
        host.Step(3);

        var journal = Probe.Journal(host);
        Assert.Equal(["0 X.Awake", "0 X.OnDestroy"], journal.Of("X"));
        Assert.Empty(journal.Of("Y"));
        Assert.Equal(["0 Late.Awake", "0 Late.OnDestroy"], journal.Of("Late"));
    }

    /// <summary>
    /// Each key must match a case label in the test's switch, so a new row needs a new branch
    /// there. Destroying the parent finishes P's two calls before C's begin. Deactivating first
    /// puts both OnDisable calls ahead, and the later destroy adds only the OnDestroy calls. All
    /// entries are stamped 1 because one frame has run.
    /// </summary>
    public static TheoryData<string, string[]> EndingCases => new()
    {
        { "deactivate", ["1 P.OnDisable", "1 C.OnDisable"] },
        { "destroy", ["1 P.OnDisable", "1 P.OnDestroy", "1 C.OnDisable", "1 C.OnDestroy"] },
        { "deactivate then destroy", ["1 P.OnDisable", "1 C.OnDisable", "1 P.OnDestroy", "1 C.OnDestroy"] },
        { "destroy child", ["1 C.OnDisable", "1 C.OnDestroy"] },
        { "disable behaviour", ["1 P.OnDisable"] },
    };

    [Theory]
    [MemberData(nameof(EndingCases))]
    public void DisableAndDestroyCallsComeOnceAndNothingAfter(string how, string[] expected)
    {
        using var host = HeadlessHost.Create();
        var (p, c) = host.World.Batch(() =>
        {
            var p = Make.Probe("P");
            return (p, Make.Probe("C", p.Transform));
        });
        host.Step(1);
        // Entries up to this count belong to creation and frame 1. Skipping them leaves just what
        // the ending action caused.
        var before = Probe.Journal(host).Count;
        switch (how)
        {
            case "deactivate": p.GameObject.SetActive(false); break;
            case "destroy": GameObject.Destroy(p.GameObject); break;
            case "deactivate then destroy":
                p.GameObject.SetActive(false);
                GameObject.Destroy(p.GameObject);
                break;
            case "destroy child": GameObject.Destroy(c.GameObject); break;
            case "disable behaviour": p.Enabled = false; break;
        }
        // Read before the next step, so the calls must have come during the action itself and not
        // at the end of a frame.
        var after = Probe.Journal(host).Skip(before).ToList();
        Assert.Equal(expected, after);

        host.Step(2);
        var later = Probe.Journal(host).Skip(before + after.Count).ToList();
        // The object names are cut out of the expected entries: "1 P.OnDisable" gives
        // "P.OnDisable", then "P". Objects not listed may go on running, such as P after "destroy
        // child" or C after "disable behaviour".
        foreach (var name in expected.Select(e => e.Split(' ')[1].Split('.')[0]).Distinct())
            Assert.Empty(later.Of(name));
    }

    [Fact]
    public void DeactivatingAnObjectStopsItsRoutines()
    {
        using var host = HeadlessHost.Create();
        var p = Make.Probe("P");
        // The first step runs inside StartRoutine, which is why r0 is stamped 0.
        p.StartRoutine(p.Steps("r", 10));
        host.Step(2);
        p.GameObject.SetActive(false);
        host.Step(2);
        p.GameObject.SetActive(true);
        host.Step(2);

        // The routine has steps left and P is active again in frames 5 and 6, yet nothing follows
        // r2: deactivation ends a routine, it does not pause it.
        Assert.Equal(["0 P.r0", "1 P.r1", "2 P.r2"], Probe.Journal(host).Of("P").Where(e => e.Contains(".r")).ToList());
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void ExceptionInACallIsLoggedAndTheFrameGoesOn(string failing)
    {
        using var host = HeadlessHost.Create();
        host.World.Batch(() =>
        {
            var bad = Make.Probe("Bad");
            Action boom = () => throw new InvalidOperationException("boom");
            switch (failing)
            {
                case "Awake": bad.AwakeAction = boom; break;
                case "Start": bad.StartAction = boom; break;
                case "Update": bad.UpdateAction = boom; break;
                case "LateUpdate": bad.LateUpdateAction = boom; break;
            }
            Make.Probe("Good");
            return 0;
        });
        host.Step(2);

        // A failing Update or LateUpdate throws in both frames and logs twice, so repeats are
        // folded before the single message is checked.
        var error = Assert.Single(host.World.LogSink.Errors.Distinct());
        Assert.Contains(failing, error);
        Assert.Contains("boom", error);
        var good = Probe.Journal(host).Of("Good");
        Assert.Contains("2 Good.Update", good);
        Assert.Contains("2 Good.LateUpdate", good);
        // Bad must still reach frame 2's LateUpdate in all four cases. An exception in Awake or
        // Start therefore must not keep the object out of later calls, and the entry must exist
        // even when LateUpdate itself throws.
        Assert.Contains("2 Bad.LateUpdate", Probe.Journal(host));
    }

    [Fact]
    public void EndingTheApplicationTellsEveryAwakeBehaviourOnceAndDestroysNothing()
    {
        // Held without using, because the host is disposed in the middle of the test and its
        // journal is read afterwards.
        var host = HeadlessHost.Create();
        var (a, b, c) = host.World.Batch(() => (Make.Probe("A"), Make.Probe("B"), Make.Probe("C")));
        host.Step(1);
        // B is awake but inactive and must still hear of the quit; C is destroyed and must not.
        b.GameObject.SetActive(false);
        GameObject.Destroy(c.GameObject);
        host.Step(1);
        host.Dispose();
        // A further notice after Dispose must not give any behaviour a second OnApplicationQuit.
        host.World.NotifyQuitting();
        var quits = Probe.Journal(host).Where(j => j.EndsWith("OnApplicationQuit", StringComparison.Ordinal)).ToList();
        Assert.Equal(["2 A.OnApplicationQuit", "2 B.OnApplicationQuit"], quits);
        // Only A is checked, since C was destroyed on purpose earlier.
        Assert.DoesNotContain(Probe.Journal(host), j => j.EndsWith("A.OnDestroy", StringComparison.Ordinal));
        Assert.False(a.IsDestroyed);
    }
}
