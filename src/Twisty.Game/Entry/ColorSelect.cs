using Twisty.Engine;

namespace Twisty.Game.Entry;

/// <summary>The palette of the solving screen: the colour and face name that the next painted facelet takes.</summary>
public sealed class ColorSelect : Behaviour
{
#pragma warning disable IDE1006 // fixed names that the scenes and callers use
    public UIController? UIController;
    /// <summary>Palette colours in palette-index order.</summary>
    public Twisty.Engine.Color[] Color = new Twisty.Engine.Color[ColorPairing.Count];
    public Twisty.Engine.Color CurrentColor;
    /// <summary>Face names in palette-index order; must follow <see cref="ColorPairing.FaceNames"/>.</summary>
    public string[] NameElements = [.. ColorPairing.FaceNames];
    public string CurrentElement = "";
#pragma warning restore IDE1006

    private bool colorActive;

    public bool GetColorActive => colorActive;

    public void Blue() => Choose(0);
    public void Red() => Choose(1);
    public void Green() => Choose(2);
    public void Yellow() => Choose(3);
    public void Orange() => Choose(4);
    public void White() => Choose(5);

    /// <summary>Arms the palette with entry <paramref name="index"/>; what each colour button (and key 1-6) does.</summary>
    public void Choose(int index)
    {
        if (index < 0 || index >= Color.Length || index >= NameElements.Length) return;
        CurrentColor = Color[index];
        Log.Debug("CurentColor" + CurrentColor);
        colorActive = true;
        CurrentElement = NameElements[index];
        UIController?.SelectColor(index);
    }

    public void ResetColorActive()
    {
        colorActive = false;
        UIController?.SelectColor();
    }
}
