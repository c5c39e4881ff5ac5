/*
 * Tests the per-world state of the engine through hosts that run without a window. The first tests
 * cover the services a World holds by type and the lifetime of World.Current. The later ones build
 * small hierarchies in a scene callback, load them, step a frame and compare the object walk with
 * what LastFrame recorded as drawn. A scene's callback runs when that scene loads, so objects
 * captured from it are usable only after LoadFirstScene and a step.
 */
using Twisty.Engine;

namespace Twisty.Engine.Tests;

public class WorldServicesTests
{
    /// <summary>
    /// Nothing registers this type beforehand, so the first Get of it in a world has to make one,
    /// with Value at 0.
    /// </summary>
    private sealed class Counter
    {
        public int Value { get; set; }
    }

    [Fact]
    public void EachWorldHasItsOwnServiceAndKeepsItAcrossSceneLoads()
    {
        var scenes = new SceneTable().Add("A", () => { }).Add("B", () => { });
        using var first = new Host(new HeadlessBackend(320, 240, 1f / 60f), scenes, new World(seed: 1));
        using var second = new Host(new HeadlessBackend(320, 240, 1f / 60f), scenes, new World(seed: 2));
        first.World.Get<Counter>().Value = 5;
        // Both hosts share one SceneTable, so a 0 here shows that the 5 went into the first
        // world's own instance and not into anything shared.
        Assert.Equal(0, second.World.Get<Counter>().Value);

        first.LoadFirstScene("A");
        var counter = first.World.Get<Counter>();
        first.World.Scenes.Load("B");
        // The frames let the requested load take effect before the active scene is read.
        first.Step(2);
        Assert.Equal("B", first.World.Scenes.ActiveName);
        Assert.Same(counter, first.World.Get<Counter>());
        Assert.Equal(5, first.World.Get<Counter>().Value);
    }

    [Fact]
    public void TryGetMakesNothingAndSetReplaces()
    {
        var world = new World();
        Assert.False(world.TryGet<Counter>(out _));
        var mine = new Counter { Value = 3 };
        world.Set(mine);
        Assert.True(world.TryGet<Counter>(out var found));
        Assert.Same(mine, found);
        // The factory would give a Counter of 9, so getting the same object back proves the stored
        // one wins.
        Assert.Same(mine, world.GetOrAdd(() => new Counter { Value = 9 }));
    }

    [Fact]
    public void AnEndedHostLeavesNoCurrentWorldBehind()
    {
        // There is no using here, because disposing the host is the step under test.
        var host = HeadlessHost.Create();
        Assert.Same(host.World, World.Current);
        host.Dispose();
        Assert.False(World.HasCurrent);
        Assert.Throws<InvalidOperationException>(() => World.Current);
    }

    [Fact]
    public void TheActiveWalkIsTheFullWalkLessWhatIsSwitchedOffAndDrawsTheSame()
    {
        GameObject? off = null;
        using var host = HeadlessHost.Create(new SceneTable().Add("A", () =>
        {
            new GameObject("Camera").AddComponent<Camera>();
            var shown = new GameObject("Shown");
            off = new GameObject("Off", shown.Transform);
            // This object is never switched off itself. It drops out only because its parent is,
            // which tells ActiveInHierarchy from the object's own flag.
            new GameObject("Under Off", off.Transform).AddComponent<MeshRenderer>();
            new GameObject("Beside", shown.Transform).AddComponent<MeshRenderer>();
            var hiddenRoot = new GameObject("Hidden Root");
            var hiddenCanvas = UiFactory.Canvas("Hidden Canvas");
            hiddenCanvas.Transform.SetParent(hiddenRoot.Transform);
            UiFactory.Label(hiddenCanvas.Transform, "Hidden", "hidden", 20, Color.Black);
            var canvas = UiFactory.Canvas("Canvas");
            UiFactory.Label(canvas.Transform, "Seen", "seen", 20, Color.Black);
            off.SetActive(false);
            hiddenRoot.SetActive(false);
        }));
        host.LoadFirstScene("A");
        host.Step(1);
        var world = host.World;
        // The sequences are compared element by element, so the active walk must keep the full
        // walk's order as well as its members.
        Assert.Equal(world.AllObjects().Where(o => o.ActiveInHierarchy).Select(o => o.Name), world.ActiveObjects().Select(o => o.Name));
        Assert.DoesNotContain("Under Off", world.ActiveObjects().Select(o => o.Name));
        Assert.Equal(["Beside"], host.LastFrame.Meshes.Select(m => m.ObjectName));
        // Draws without text are left out, so only the labels count: "hidden" is gone because the
        // root above its canvas is off.
        Assert.Equal(["seen"], host.LastFrame.Ui.Where(u => u.Text is not null).Select(u => u.Text));

        off!.SetActive(true);
        host.Step(1);
        // Off became a child of Shown before Beside did, so its mesh comes first once it is active
        // again.
        Assert.Equal(["Under Off", "Beside"], host.LastFrame.Meshes.Select(m => m.ObjectName));
    }
    [Fact]
    public void CanvasesOfOneOrderDrawInHierarchyOrderWhateverOrderTheyWereMadeIn()
    {
        GameObject? first = null;
        using var host = HeadlessHost.Create(new SceneTable().Add("A", () =>
        {
            new GameObject("Camera").AddComponent<Camera>();
            var top = new GameObject("Top");
            var lower = new GameObject("Lower");
            // Made last but placed first: under the first root, before its other child.
            var late = UiFactory.Canvas("Late");
            UiFactory.Label(late.Transform, "Late Text", "late", 20, Color.Black);
            var early = UiFactory.Canvas("Early");
            UiFactory.Label(early.Transform, "Early Text", "early", 20, Color.Black);
            var nested = UiFactory.Canvas("Nested");
            UiFactory.Label(nested.Transform, "Nested Text", "nested", 20, Color.Black);
            // Creation order is Late, Early, Nested. These calls put Nested and then Late under
            // Top, and Early under Lower, so the walk gives nested, late, early, which differs
            // from the order of creation.
            early.Transform.SetParent(lower.Transform);
            nested.Transform.SetParent(top.Transform);
            late.Transform.SetParent(top.Transform);
            first = top;
        }));
        host.LoadFirstScene("A");
        host.Step(1);
        // This query is lazy and walks the world again at each use, so both comparisons must come
        // before Top is switched off.
        var walkOrder = host.World.AllObjects().Select(o => o.Name).Where(n => n is "Nested" or "Late" or "Early").Select(n => n.ToLowerInvariant());
        Assert.Equal(["nested", "late", "early"], walkOrder);
        Assert.Equal(walkOrder, host.LastFrame.Ui.Where(u => u.Text is not null).Select(u => u.Text));

        // Switching Top off hides the two canvases under it and leaves Early, which hangs under
        // Lower.
        first!.SetActive(false);
        host.Step(1);
        Assert.Equal(["early"], host.LastFrame.Ui.Where(u => u.Text is not null).Select(u => u.Text));
    }

    [Fact]
    public void TheMainCameraIsTheFirstActiveOneInTheHierarchy()
    {
        Camera? under = null, root = null;
        using var host = HeadlessHost.Create(new SceneTable().Add("A", () =>
        {
            var holder = new GameObject("Holder");
            root = new GameObject("Root Camera").AddComponent<Camera>();
            // Made after the root camera but under Holder, the earlier root, so it comes first in
            // the hierarchy and must win.
            under = new GameObject("Under Holder", holder.Transform).AddComponent<Camera>();
        }));
        host.LoadFirstScene("A");
        host.Step(1);
        Assert.Same(under, Camera.Main);
        under!.GameObject.SetActive(false);
        // No frame is stepped between the switch and this check: Camera.Main has to follow the
        // active state at once.
        Assert.Same(root, Camera.Main);
        root!.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        GameObject.Destroy(under.GameObject);
        // The step lets the destruction finish before the root camera is switched on again.
        host.Step(1);
        root.GameObject.SetActive(true);
        Assert.Same(root, Camera.Main);
    }
}
