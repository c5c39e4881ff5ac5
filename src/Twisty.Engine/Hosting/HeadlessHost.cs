namespace Twisty.Engine;

/// <summary>Makes a host on the headless backend, for tests and measurements.</summary>
public static class HeadlessHost
{
    public static Host Create(SceneTable? scenes = null, int width = 1280, int height = 720, float fixedDeltaTime = 1f / 60f, int seed = 1, PreferenceStore? prefs = null)
    {
        var backend = new HeadlessBackend(width, height, fixedDeltaTime);
        var world = new World(backend.Audio, prefs, seed);
        return new Host(backend, scenes ?? new SceneTable().Add("Empty", () => { }), world) { FixedDeltaTime = fixedDeltaTime };
    }

    public static HeadlessBackend Headless(this Host host) =>
        host.Backend as HeadlessBackend ?? throw new InvalidOperationException("The host does not run headless.");

    /// <summary>Presses and releases the left button at a point over two frames.</summary>
    public static void Click(this Host host, System.Numerics.Vector2 point)
    {
        var b = host.Headless();
        b.PointerDown(point);
        host.Step(1);
        b.PointerUp();
        host.Step(1);
    }

    /// <summary>Taps a key for one frame.</summary>
    public static void Press(this Host host, Key key)
    {
        var b = host.Headless();
        b.KeyDown(key);
        host.Step(1);
        b.KeyUp(key);
    }
}
