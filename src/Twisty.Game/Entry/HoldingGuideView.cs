using Twisty.Engine;
using Twisty.Game.Entry.Verdicts;
using Twisty.Game.Shell;
using Twisty.Game.Solving;
using Twisty.Game.Solving.Guide;
using Twisty.Puzzle;

namespace Twisty.Game.Entry;

/// <summary>
/// Shows how to hold the real cube for the solution: the picture of the cube with its top, front and right faces
/// lettered U, F and R, and a sentence naming the top and front centre colours.
/// </summary>
public sealed class HoldingGuideView : Behaviour
{
    public HoldingGuide holding = HoldingGuide.Standard;
    public Label? sentence;
    public Image? picture;
    public float sentenceSize = 18;
    /// <summary>How a cube colour is drawn (the player's colour scheme); the standard colour when unset.</summary>
    public Func<string, Color, Color>? drawColour;

    private HoldingGuide? shown;
    private (Color, Color, Color)? drawn;

    protected override void LateUpdate()
    {
        Color Face(char letter)
        {
            var standard = CubeMap.ColorOf(letter) ?? Color.Grey;
            return drawColour?.Invoke(CubeMap.ColourNameOf(letter), standard) ?? standard;
        }
        var colours = (Face(holding.Up), Face(holding.Front), Face(holding.Right));
        if (picture is not null && colours != drawn)
        {
            drawn = colours;
            picture.Sprite = HoldingGuideArt.Draw(colours.Item1, colours.Item2, colours.Item3);
        }
        if (sentence is null || shown == holding) return;
        shown = holding;
        var text = TextPlaces.Fill(Localisation.GetString("guide.hold"),
            ("up", ColourName(holding.Up)), ("front", ColourName(holding.Front)));
        var width = sentence.GetComponent<RectTransform>()?.SizeDelta.X ?? 220;
        sentence.Text = TextMetrics.Wrap(text, sentenceSize, width);
    }

    public static string ColourName(char face) => Localisation.GetString(VerdictText.ColourKeys[FaceletLayout.FaceLetters.IndexOf(face)]);
}
