using Twisty.Engine;
using Twisty.Puzzle;

namespace Twisty.Game.Solving;

/// <summary>
/// The flat net of the solving cube: six panels of nine image cells, the cells in each face's reading order.
/// A cell's colour follows the letter of the facelet it stands for, not the facelet's material, drawn through
/// <see cref="drawColour"/> (the screen passes the player's colour scheme there).
/// </summary>
public sealed class CubeMap : Behaviour
{
    /// <summary>The colour of each facelet letter U R F D L B: the solving cube is held yellow up, orange in front.</summary>
    public static readonly IReadOnlyList<CubeColour> Held = ColourScheme.Held(CubeColour.Yellow, CubeColour.Orange);

    public static readonly Color Orange = Standard(CubeColour.Orange);
    public static readonly Color Red = Standard(CubeColour.Red);
    public static readonly Color Yellow = Standard(CubeColour.Yellow);
    public static readonly Color White = Standard(CubeColour.White);
    public static readonly Color Green = Standard(CubeColour.Green);
    public static readonly Color Blue = Standard(CubeColour.Blue);
    /// <summary>A square not painted yet, on the cube and on the net.</summary>
    public static readonly Color Blank = new(0.62f, 0.63f, 0.66f, 1f);
    /// <summary>The name (and so the letter, G, which names no face) of a facelet not painted yet.</summary>
    public const string BlankName = "Grey";

    public CubeState? cubeState;
    public Transform? up;
    public Transform? down;
    public Transform? left;
    public Transform? right;
    public Transform? front;
    public Transform? back;
    /// <summary>How a colour is drawn, from its name and its standard colour; the standard colour when unset.</summary>
    public Func<string, Color, Color>? drawColour;

    /// <summary>The net colour of a facelet letter, or null for a character that names no face.</summary>
    public static Color? ColorOf(char letter) => FaceletLayout.FaceOf(letter) is { } face ? Standard(Held[(int)face]) : null;

    /// <summary>The colour name that goes with a facelet letter ("Yellow" for U), or "" for a character that names no face.</summary>
    public static string ColourNameOf(char letter) => FaceletLayout.FaceOf(letter) is { } face ? Held[(int)face].ToString() : "";

    /// <summary>How a cube colour is drawn in the standard scheme.</summary>
    public static Color Standard(CubeColour colour) => Color.FromHex(ColourScheme.Standard[colour].Hex);

    /// <summary>How the cube is shown when not as built: the facelets of the cube turned as the player holds it.</summary>
    public Func<string, string>? shown;

    /// <summary>Repaints all six panels from the current face lists, or from the cube as held when it is shown held.</summary>
    public void Set()
    {
        cubeState = GameObject.FindObjectOfType<CubeState>();
        if (cubeState is null) return;
        if (shown is not null && cubeState.GetStateString() is { Length: FaceletTurns.Count } facelets)
        {
            var held = shown(facelets);
            Transform?[] panels = [up, right, front, down, left, back];
            for (var i = 0; i < FaceletTurns.Count; i++)
            {
                if (panels[i / 9] is not { } panel || i % 9 >= panel.ChildCount || panel.GetChild(i % 9).GameObject.GetComponent<Image>() is not { } image) continue;
                if (held[i] == BlankName[0]) image.Color = Blank;
                else if (ColorOf(held[i]) is { } colour) image.Color = drawColour?.Invoke(ColourNameOf(held[i]), colour) ?? colour;
            }
            return;
        }
        UpdateMap(cubeState.front, front);
        UpdateMap(cubeState.back, back);
        UpdateMap(cubeState.left, left);
        UpdateMap(cubeState.right, right);
        UpdateMap(cubeState.up, up);
        UpdateMap(cubeState.down, down);
    }

    /// <summary>
    /// Paints the panel's cells from the face list, cell i from facelet i. A short list (a missed ray) paints the cells
    /// it has and leaves the others as they were; a letter that names no face leaves its cell too.
    /// </summary>
    public void UpdateMap(List<GameObject> face, Transform? side)
    {
        if (side is null) return;
        if (face.Count < side.ChildCount)
            Log.Debug($"Net panel '{side.Name}' shows {face.Count} of {side.ChildCount} cells");
        var n = Math.Min(face.Count, side.ChildCount);
        for (var i = 0; i < n; i++)
        {
            var image = side.GetChild(i).GameObject.GetComponent<Image>();
            if (image is null || !GameObject.IsAlive(face[i])) continue;
            var letter = CubeState.LetterOf(face[i]);
            if (face[i].Name == BlankName) image.Color = Blank;
            else if (ColorOf(letter) is { } colour) image.Color = drawColour?.Invoke(ColourNameOf(letter), colour) ?? colour;
        }
    }
}
