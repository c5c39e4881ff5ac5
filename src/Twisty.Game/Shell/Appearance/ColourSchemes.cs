using Twisty.Engine;
using Twisty.Puzzle;

namespace Twisty.Game.Shell.Appearance;

/// <summary>
/// Draws cube colours in the chosen scheme. Colours are known by their names ("White", "Yellow", "Green", "Blue",
/// "Orange", "Red"), which the play cube's materials, the solving cube's facelets and the palette all carry. Each
/// screen passes its own standard colours by name, so the standard scheme is exactly what the screen is built with.
/// </summary>
public static class ColourSchemes
{
    public static readonly IReadOnlyList<string> ColourNames = ["White", "Yellow", "Green", "Blue", "Orange", "Red"];

    // The cube model's colour-blind scheme, by colour name.
    private static readonly Dictionary<string, Color> HighContrast = Enum.GetValues<CubeColour>()
        .ToDictionary(c => c.ToString(), c => Color.FromHex(Twisty.Puzzle.ColourScheme.ColourBlind[c].Hex), StringComparer.Ordinal);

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

    /// <summary>How a colour of the given name is drawn in the current world's scheme.</summary>
    public static Color DrawInCurrentScheme(string colourName, Color standard) => Draw(AppearanceSettings.Current.Scheme, colourName, standard);

    /// <summary>
    /// Recolours a material named after a cube colour from the screen's own standard colour for that name
    /// (<paramref name="standards"/>); materials of other names are left alone.
    /// </summary>
    public static void Apply(ColourScheme scheme, Material material, IReadOnlyDictionary<string, Color> standards)
    {
        if (ColourNameOf(material.Name) is { } name && standards.TryGetValue(name, out var standard))
            material.Color = Draw(scheme, name, standard);
    }
}
