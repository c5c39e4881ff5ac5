namespace Twisty.Engine;

/// <summary>
/// Loads scenes of the table. A load asked for during a frame happens at the end of that frame: every object that is
/// not marked to survive is destroyed (its routines and delayed calls end with it), then the new scene is built and
/// all its creation calls run before any of its first-frame calls.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private SceneDefinition? pending;

    internal SceneManager(World world) => this.world = world;

    public SceneTable Table { get; set; } = new();
    public SceneDefinition? Active { get; private set; }
    public string ActiveName => Active?.Name ?? "";
    public int ActiveBuildIndex => Active?.BuildIndex ?? -1;

    public void Load(string name)
    {
        var scene = Table.ByName(name);
        if (scene is null) Log.Error($"Scene '{name}' is not in the scene table.");
        else pending = scene;
    }

    public void Load(int buildIndex)
    {
        var scene = Table.ByIndex(buildIndex);
        if (scene is null) Log.Error($"Scene index {buildIndex} is not in the scene table.");
        else pending = scene;
    }

    /// <summary>Replaces the scene now; the host calls this at the end of a frame.</summary>
    public void ApplyPending()
    {
        if (pending is not { } next) return;
        pending = null;
        LoadNow(next);
    }

    public void LoadNow(SceneDefinition scene)
    {
        world.Clear(keep: o => o.SurvivesSceneLoad);
        Active = scene;
        world.Batch(() =>
        {
            scene.Build();
            return 0;
        });
        // One line per load, so a run's log shows where the player went.
        Log.Info($"Scene loaded: {scene.Name}");
    }
}
