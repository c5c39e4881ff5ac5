using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Solving;

namespace Twisty.Game.Shell.Appearance;

/// <summary>
/// Draws a screen's cube colours in the chosen scheme: the materials under the given roots (or under the play cube),
/// images that show a cube colour, and the net. Painting and new games hand out standard colours, so while the
/// high-contrast scheme is on the colours are put right once a frame, after all per-frame calls and before drawing.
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
    private BigCube? cube;
    private ColourScheme? drawn;

    protected override void LateUpdate()
    {
        var scheme = AppearanceSettings.Current.Scheme;
        if (roots.Count == 0 && !IsAlive(cube) && GameObject.FindObjectOfType<BigCube>() is { } found)
        {
            cube = found;
            renderers.Clear();
            drawn = null;
        }
        if (renderers.Count == 0) CollectRenderers();
        if (scheme == drawn && scheme == ColourScheme.Standard) return;
        foreach (var r in renderers)
            if (IsAlive(r) && r.SharedMaterial is { } m) ColourSchemes.Apply(scheme, m, standards);
        foreach (var (image, colour) in images)
            if (IsAlive(image) && standards.TryGetValue(colour, out var standard)) image.Color = ColourSchemes.Draw(scheme, colour, standard);
        if (scheme != drawn && IsAlive(net)) net!.Set();
        drawn = scheme;
    }

    private void CollectRenderers()
    {
        if (roots.Count > 0)
        {
            foreach (var root in roots)
                if (GameObject.IsAlive(root)) renderers.AddRange(root.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        }
        else if (IsAlive(cube)) renderers.AddRange(cube!.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
    }
}
