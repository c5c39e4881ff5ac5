using Twisty.Engine;
using Twisty.Game.Solving;

namespace Twisty.Game.Entry;

/// <summary>
/// One paintable facelet of the solving cube. Its object name (first letter) is what the reader and the net use;
/// its material's name is its colour name, which the colour check counts.
/// </summary>
public sealed class ItemColor : Behaviour
{
    /// <summary>The six palette colours in palette-index order.</summary>
    public Color[] color = new Color[ColorPairing.Count];
    public Material? material;
#pragma warning disable IDE1006 // fixed names that the scenes and callers use
    public bool CenterCube;
#pragma warning restore IDE1006

#pragma warning disable IDE1006 // fixed names that the scenes and callers use
    private ColorSelect? ColorSelect;
#pragma warning restore IDE1006

    /// <summary>The part of a material name before its first space; the whole name when it has none.</summary>
    public static string FirstWord(string materialName)
    {
        var space = materialName.IndexOf(' ');
        return space < 0 ? materialName : materialName[..space];
    }

    // Awake rather than Start: the screen's first frame already solves and may be checked, so the colour names
    // must be in place before any first frame.
    protected override void Awake()
    {
        material = GameObject.GetComponent<MeshRenderer>()?.Material ?? new Material("", Color.White);
        SpliteNameMaterial();
        ColorSelect = GameObject.FindObjectOfType<ColorSelect>();
    }

    private void SpliteNameMaterial()
    {
        if (material is not null) material.Name = FirstWord(material.Name);
    }

    public void ChangeColor()
    {
        if (CenterCube)
        {
            Log.Debug("It center part");
            return;
        }
        if (material is not null && ColorSelect is not null) material.Color = ColorSelect.CurrentColor;
    }

    public void ChangeName()
    {
        var element = ColorSelect?.CurrentElement ?? "";
        if (element.Length == 0)
        {
            Log.Debug("first need choice ColorElement");
            return;
        }
        if (CenterCube) return;
        GameObject.Name = element;
        if (ColorPairing.ColorForFace(element) is { } colorName && material is not null) material.Name = colorName;
    }

    /// <summary>
    /// Paints the facelet with palette entry <paramref name="index"/> without the palette: its colour, its face name and
    /// its colour name, as a paint with that entry would. Centres keep theirs.
    /// </summary>
    public void PaintAs(int index)
    {
        if (CenterCube || index < 0 || index >= ColorPairing.Count) return;
        GameObject.Name = ColorPairing.FaceNames[index];
        if (material is null) return;
        material.Color = index < color.Length ? color[index] : material.Color;
        material.Name = ColorPairing.ColorNames[index];
    }

    /// <summary>Makes the facelet blank: a neutral grey that names no face and no colour, so no check accepts it.</summary>
    public void MakeBlank()
    {
        if (CenterCube) return;
        GameObject.Name = CubeMap.BlankName;
        if (material is null) return;
        material.Color = CubeMap.Blank;
        material.Name = CubeMap.BlankName;
    }

    public string CheckColor() => material?.Name ?? "";
}
