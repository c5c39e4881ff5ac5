using System.Runtime.CompilerServices;
using Twisty.Engine;

namespace Twisty.Game.Desktop;

/// <summary>
/// Draws cube colours in the chosen scheme. Colours are known by their names ("White", "Yellow", "Green", "Blue",
/// "Orange", "Red"), which the play cube's materials, the solving cube's facelets and the palette all carry; a
/// material or image is recoloured from its own standard colour, remembered the first time it is touched, so that
/// switching back restores exactly what the screen was built with.
/// </summary>
public static class ColourSchemes
{
    public static readonly IReadOnlyList<string> ColourNames = ["White", "Yellow", "Green", "Blue", "Orange", "Red"];

    // A colour-blind-safe set: white and yellow light, orange mid, sky blue and bluish green apart in lightness
    // from the dark blue, and red drawn as reddish purple so that it never meets orange or green in hue.
    private static readonly Dictionary<string, Color> HighContrast = new(StringComparer.Ordinal)
    {
        ["White"] = Color.FromHex("#FFFFFF"),
        ["Yellow"] = Color.FromHex("#F0E442"),
        ["Green"] = Color.FromHex("#009E73"),
        ["Blue"] = Color.FromHex("#16367F"),
        ["Orange"] = Color.FromHex("#E69F00"),
        ["Red"] = Color.FromHex("#B03A78"),
    };

    private sealed class Original(Color color)
    {
        public Color Color { get; } = color;
    }

    private static readonly ConditionalWeakTable<object, Original> Standards = new();

    /// <summary>The colour name a material or object name starts with ("Blue (Instance)" → "Blue"), or null.</summary>
    public static string? ColourNameOf(string name)
    {
        var space = name.IndexOf(' ');
        var first = space < 0 ? name : name[..space];
        return HighContrast.ContainsKey(first) ? first : null;
    }

    /// <summary>How a colour of the given name is drawn in a scheme, given how the screen draws it as standard.</summary>
    public static Color Draw(ColourScheme scheme, string colourName, Color standard) =>
        scheme == ColourScheme.HighContrast && HighContrast.TryGetValue(colourName, out var c) ? c.WithAlpha(standard.A) : standard;

    /// <summary>Recolours a material that is named after a cube colour; other materials are left alone.</summary>
    public static void Apply(ColourScheme scheme, Material material)
    {
        if (ColourNameOf(material.Name) is not { } name) return;
        var standard = Standards.GetValue(material, m => new Original(((Material)m).Color)).Color;
        material.Color = Draw(scheme, name, standard);
    }

    /// <summary>Recolours an image that shows the cube colour <paramref name="colourName"/>.</summary>
    public static void Apply(ColourScheme scheme, Image image, string colourName)
    {
        var standard = Standards.GetValue(image, i => new Original(((Image)i).Color)).Color;
        image.Color = Draw(scheme, colourName, standard);
    }

    /// <summary>Recolours every material named after a cube colour on the renderers under <paramref name="root"/>.</summary>
    public static void ApplyUnder(ColourScheme scheme, GameObject root)
    {
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
            if (renderer.SharedMaterial is { } m) Apply(scheme, m);
    }

}
