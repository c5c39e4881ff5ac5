using Twisty.Engine;

namespace Twisty.Engine.Tests;

public class WorldServicesTests
{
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
        Assert.Equal(0, second.World.Get<Counter>().Value);

        first.LoadFirstScene("A");
        var counter = first.World.Get<Counter>();
        first.World.Scenes.Load("B");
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
        Assert.Same(mine, world.GetOrAdd(() => new Counter { Value = 9 }));
    }

    [Fact]
    public void AnEndedHostLeavesNoCurrentWorldBehind()
    {
        var host = HeadlessHost.Create();
        Assert.Same(host.World, World.Current);
        host.Dispose();
        Assert.False(World.HasCurrent);
        Assert.Throws<InvalidOperationException>(() => World.Current);
    }
}
