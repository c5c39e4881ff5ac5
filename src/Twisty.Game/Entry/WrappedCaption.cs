using Twisty.Engine;

namespace Twisty.Game.Entry;

/// <summary>Breaks its label's text into lines that fit the label's width, once the text is localised and whenever it changes.</summary>
public sealed class WrappedCaption : Behaviour
{
    private string? wrapped;

    protected override void LateUpdate()
    {
        if (GetComponent<Label>() is not { } label || label.Text == wrapped) return;
        var width = GetComponent<RectTransform>()?.SizeDelta.X ?? 100;
        label.Text = TextMetrics.Wrap(label.Text.Replace('\n', ' '), label.FontSize, width);
        wrapped = label.Text;
    }
}
