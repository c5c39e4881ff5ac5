using Twisty.Engine;
using Twisty.Engine.Raylib;
using Twisty.Game;
using Twisty.Game.Graphs;
using Twisty.Game.Play.Progress;
using Twisty.Game.Shell;

namespace Twisty;

/// <summary>Draws a session's graphs, as the history screen shows them, into a PNG file for <c>twisty history --plot</c>.</summary>
public static class SessionPlot
{
    public const int Width = 1400;
    public const int Height = 480;

    /// <returns>Null when written, else why not.</returns>
    /// <param name="language">An English language name, as the game's <c>--language</c> takes; null for the desktop's.</param>
    public static string? Write(GameHistory history, SessionRecord session, string path, string? language)
    {
        // The game's own table, so the picture speaks as the history screen would with the same choice.
        Resources.Register(typeof(TwistyGame).Assembly);
        var strings = new StringTable();
        strings.OverrideLanguage(language);
        var graph = SessionGraph.Draw(history.SessionGames(session.Id), Width, Height,
            GraphTextItems.Localised(key => strings.Find(key) ?? key), scale: 1.3f);
        return PictureWriter.WritePng(path, Width, Height, graph.Picture.Rgba(), GraphTextItems.Of(graph));
    }
}
