using Twisty.Engine;
using Twisty.Game.Shell;

namespace Twisty.Game.Solving.Guide;

/// <summary>
/// Shows how to hold the real cube for the solution: the picture of the cube with its top, front and right faces
/// lettered U, F and R, and a sentence naming the top and front centre colours.
/// </summary>
public sealed class HoldingGuideView : Behaviour
{
    /// <summary>String-table keys of the six centre colours, by face U, R, F, D, L, B.</summary>
    public static readonly string[] ColourKeys =
        ["colour.yellow", "colour.blue", "colour.orange", "colour.white", "colour.green", "colour.red"];

    public HoldingGuide holding = HoldingGuide.Standard;
    public Label? sentence;
    public float sentenceSize = 18;

    private HoldingGuide? shown;

    protected override void LateUpdate()
    {
        if (sentence is null || shown == holding) return;
        shown = holding;
        var text = TextPlaces.Fill(Localisation.GetString("guide.hold"),
            ("up", ColourName(holding.Up)), ("front", ColourName(holding.Front)));
        var width = sentence.GetComponent<RectTransform>()?.SizeDelta.X ?? 220;
        sentence.Text = TextMetrics.Wrap(text, sentenceSize, width);
    }

    public static string ColourName(char face) => Localisation.GetString(ColourKeys[HoldingGuide.Letters.IndexOf(face)]);
}
