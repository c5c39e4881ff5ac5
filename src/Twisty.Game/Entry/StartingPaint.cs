using Twisty.Engine;
using Twisty.Game.Shell.Appearance;
using Twisty.Game.Solving;

namespace Twisty.Game.Entry;

/// <summary>
/// Paints the solving cube as a facelet string says before the screen's first solve, as if the player had painted
/// every square: each square takes the colour of the centre its letter names.
/// </summary>
public sealed class StartingPaint : Behaviour
{
    public string facelets = "";

    protected override void Start()
    {
        var reader = GameObject.FindObjectOfType<ReadCube>();
        var state = GameObject.FindObjectOfType<CubeState>();
        if (reader is null || state is null) return;
        reader.ReadState();
        Paint(state, facelets);
        reader.ReadState();
        GameObject.FindObjectOfType<UIController>()?.RememberStart();
    }

    /// <summary>
    /// Paints the facelets of the last reading in facelet-string order; a letter that names no face leaves its square.
    /// A paint hands out standard colours, so the screen's scheme painter draws them in the player's scheme after.
    /// </summary>
    public static void Paint(CubeState state, string facelets)
    {
        List<GameObject>[] faces = [state.up, state.right, state.front, state.down, state.left, state.back];
        for (var f = 0; f < faces.Length; f++)
            for (var i = 0; i < faces[f].Count && f * 9 + i < facelets.Length; i++)
            {
                var index = ColorPairing.IndexOfLetter(facelets[f * 9 + i]);
                if (index >= 0) faces[f][i].GetComponent<ItemColor>()?.PaintAs(index);
            }
        GameObject.FindObjectOfType<SchemePainter>()?.Repaint();
    }
}
