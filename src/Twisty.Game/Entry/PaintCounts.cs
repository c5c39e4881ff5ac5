using System.Globalization;
using Twisty.Engine;
using Twisty.Game.Entry.Verdicts;
using Twisty.Game.Shell;
using Twisty.Game.Solving;

namespace Twisty.Game.Entry;

/// <summary>
/// How far the painting has got: each palette swatch shows how many squares have its colour, marked when that is
/// not nine, and a line says how many of the 54 squares are painted.
/// </summary>
public sealed class PaintCounts : Behaviour
{
    public CubeState? cubeState;
    /// <summary>One badge per palette entry, in palette order: its background and its number.</summary>
    public List<(Image Badge, Label Number)> badges = new();
    public Label? counter;
    public Color okBadge = Color.White, okInk = new(0.15f, 0.15f, 0.18f);
    public Color offBadge = Theme.Danger, offInk = Color.White;

    private string? shown;
    private int readings = -1;

    protected override void Start()
    {
        if (!IsAlive(cubeState)) cubeState = GameObject.FindObjectOfType<CubeState>();
    }

    protected override void LateUpdate()
    {
        if (cubeState is null || cubeState.Readings == readings) return;
        readings = cubeState.Readings;
        var state = cubeState.GetStateString();
        if (state == shown) return;
        shown = state;
        var colours = CubeVerdict.ColoursOf(state);
        for (var i = 0; i < badges.Count && i < ColorPairing.Count; i++)
        {
            var face = CubeVerdict.FaceOfLetter(ColorPairing.LetterOf(i));
            var n = colours.Count(c => c == face);
            var (badge, number) = badges[i];
            number.Text = n.ToString(CultureInfo.InvariantCulture);
            var off = n != CubeVerdict.PerColour;
            badge.Color = off ? offBadge : okBadge;
            number.Color = off ? offInk : okInk;
        }
        if (counter is not null)
            counter.Text = TextPlaces.Fill(Localisation.GetString("solve.painted"),
                ("painted", colours.Count(c => c >= 0).ToString(CultureInfo.InvariantCulture)), ("total", "54"));
    }
}
