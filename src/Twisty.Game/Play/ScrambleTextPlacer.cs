using System.Numerics;
using Twisty.Engine;

namespace Twisty.Game.Play;

/// <summary>
/// Keeps the scramble's card beside the cube (see <see cref="ScrambleTextLayout"/>): lays it out when a scramble is
/// shown and again whenever the window changes size. It sits on the card, whose label shows the text.
/// </summary>
public sealed class ScrambleTextPlacer : Behaviour
{
    private string scramble = "";
    private (int Width, int Height) laidOutFor = (-1, -1);

    /// <summary>Shows <paramref name="text"/> on the card, wrapped and placed for the window as it is now.</summary>
    public void Show(string text)
    {
        scramble = text;
        laidOutFor = (-1, -1);
        Place();
    }

    protected override void LateUpdate()
    {
        if (laidOutFor != (Screen.Width, Screen.Height)) Place();
    }

    private void Place()
    {
        if (GetComponent<RectTransform>() is not { Canvas: { } canvas } rect || GetComponent<Label>() is not { } label) return;
        int w = Screen.Width, h = Screen.Height;
        laidOutFor = (w, h);
        var scale = canvas.ScaleFor(w, h);
        // The sphere around the cube spans the framing's part of the window's shorter side.
        var radius = CameraFraming.Fill * Math.Min(w, h) / 2 / scale;
        var placed = ScrambleTextLayout.For(scramble, w / scale, h / scale, radius, scale);
        label.Text = placed.Text;
        label.FontSize = placed.FontSize;
        var card = placed.Card;
        rect.Place(Vector2.Zero, new Vector2(card.X, card.Y), new Vector2(card.Width, card.Height), Vector2.Zero);
    }
}
