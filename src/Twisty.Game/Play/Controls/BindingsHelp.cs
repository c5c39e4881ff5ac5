using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Shell;

namespace Twisty.Game.Play.Controls;

/// <summary>
/// Fills the help overlay's lines from the current bindings each time it opens, and stacks them by the rows each
/// one wraps to, so a paragraph of two or three rows keeps the same gap to the next as a one-row line.
/// </summary>
public sealed class BindingsHelp : Behaviour
{
    public Label[] lines = [];
    /// <summary>Where the first line starts, below the card's top edge.</summary>
    public float top = 92;
    /// <summary>The space between one line's last row and the next line's first, in letter sizes.</summary>
    public float gap = 0.9f;

    protected override void OnEnable()
    {
        var text = HelpLines.Of(KeyBindingStore.Current.Bindings, Localisation.GetString);
        var y = top;
        for (var i = 0; i < lines.Length; i++)
        {
            var label = lines[i];
            label.Text = i < text.Count ? text[i] : "";
            var rect = label.GetComponent<RectTransform>()!;
            var width = rect.SizeDelta.X;
            var rows = label.Text.Length == 0 ? 0 : TextMetrics.Wrap(label.Text, label.FontSize, width).Split('\n').Length;
            var height = rows * label.FontSize * TextMetrics.LineSpacing;
            rect.Place(new Vector2(0.5f, 1), new Vector2(0, -y), new Vector2(width, height));
            if (rows > 0) y += height + gap * label.FontSize;
        }
    }
}
