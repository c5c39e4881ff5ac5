using Twisty.Engine;

namespace Twisty.Game.Graphs;

/// <summary>A graph's labels as the interface's text items, in the picture's pixels with the origin bottom-left, for a writer of pictures.</summary>
public static class GraphTextItems
{
    public static IReadOnlyList<UiDraw> Of(GraphPicture graph)
    {
        var height = graph.Picture.Height;
        return graph.Labels.Select(l =>
        {
            var box = l.Size * 1.4f;
            var width = TextMetrics.Width(l.Text, l.Size) + 4;
            var x = l.Align switch
            {
                TextAlign.Left => l.X,
                TextAlign.Right => l.X - width,
                _ => l.X - width / 2,
            };
            return new UiDraw(UiDrawKind.Text, new ScreenRect(x, height - l.Y - box / 2, width, box), l.Colour, Text: l.Text, FontSize: l.Size, Align: l.Align);
        }).ToList();
    }

    /// <summary>The graph's words in the player's language.</summary>
    public static GraphTexts Localised(Func<string, string> text) =>
        new(text("graph.times"), text("graph.histogram"), text("graph.singles"), text("graph.ao5"), text("graph.ao12"), text("graph.empty"), text("graph.dnfs"));
}
