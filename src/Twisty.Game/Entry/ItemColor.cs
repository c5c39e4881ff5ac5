using Twisty.Engine;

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
            Log.Info("It center part");
            return;
        }
        if (material is not null && ColorSelect is not null) material.Color = ColorSelect.CurrentColor;
    }

    public void ChangeName()
    {
        var element = ColorSelect?.CurrentElement ?? "";
        if (element.Length == 0)
        {
            Log.Info("first need choice ColorElement");
            return;
        }
        if (CenterCube) return;
        GameObject.Name = element;
        if (ColorPairing.ColorForFace(element) is { } colorName && material is not null) material.Name = colorName;
    }

    public string CheckColor() => material?.Name ?? "";
}
