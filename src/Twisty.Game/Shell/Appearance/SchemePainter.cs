using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Solving;

namespace Twisty.Game.Shell.Appearance;

/// <summary>
/// Draws a screen's cube colours in the chosen scheme: the materials under the given roots (or under the play cube
/// it follows), images that show a cube colour, and the net. It paints when it starts, when the scheme changes, when
/// it follows a new play cube and when told that a paint handed out a standard colour; never once a frame.
/// </summary>
public sealed class SchemePainter : Behaviour
{
    /// <summary>The screen's standard colour for each cube colour name.</summary>
    public IReadOnlyDictionary<string, Color> standards = new Dictionary<string, Color>();
    /// <summary>Objects whose renderers carry cube colours; empty on the play screen, which follows its cube.</summary>
    public List<GameObject> roots = new();
    /// <summary>Images that show one cube colour each (palette buttons, for instance).</summary>
    public List<(Image Image, string Colour)> images = new();
    public CubeMap? net;

    private readonly List<MeshRenderer> renderers = new();
    private AppearanceSettings? settings;
    private ColourScheme drawn = ColourScheme.Standard;

    protected override void Start()
    {
        settings = AppearanceSettings.Current;
        settings.Changed += Repaint;
        CollectRoots();
        Repaint();
    }

    protected override void OnDestroy()
    {
        if (settings is not null) settings.Changed -= Repaint;
    }

    /// <summary>Draws the materials of <paramref name="cube"/> from now on, in place of any earlier cube's.</summary>
    public void Follow(BigCube cube)
    {
        renderers.Clear();
        renderers.AddRange(cube.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        Repaint();
    }

    /// <summary>Puts every colour right in the current scheme (after a paint handed out standard colours, say).</summary>
    public void Repaint()
    {
        var scheme = (settings ?? AppearanceSettings.Current).Scheme;
        // Materials are made in the standard colours, so with nothing changed there is nothing to redraw.
        if (scheme == ColourScheme.Standard && drawn == ColourScheme.Standard) return;
        foreach (var r in renderers)
            if (IsAlive(r) && r.SharedMaterial is { } m) ColourSchemes.Apply(scheme, m, standards);
        foreach (var (image, colour) in images)
            if (IsAlive(image) && standards.TryGetValue(colour, out var standard)) image.Color = ColourSchemes.Draw(scheme, colour, standard);
        if (scheme != drawn && IsAlive(net)) net!.Set();
        drawn = scheme;
    }

    private void CollectRoots()
    {
        foreach (var root in roots)
            if (GameObject.IsAlive(root)) renderers.AddRange(root.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
    }
}
