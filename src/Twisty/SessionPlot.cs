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
    public static string? Write(GameHistory history, SessionRecord session, string path)
    {
        var strings = Strings();
        var graph = SessionGraph.Draw(history.SessionGames(session.Id), Width, Height,
            GraphTextItems.Localised(key => strings.GetValueOrDefault(key) ?? key), scale: 1.3f);
        return PictureWriter.WritePng(path, Width, Height, graph.Picture.Rgba(), GraphTextItems.Of(graph));
    }

    /// <summary>The string table of the desktop's language, as the game would show it, else the English one.</summary>
    private static Dictionary<string, string> Strings()
    {
        Resources.Register(typeof(TwistyGame).Assembly);
        foreach (var path in new[] { Localisation.TablePath + DeviceLanguage.Detect(), Localisation.FallbackTable })
            if (Resources.LoadText(path) is { } text && Localisation.TryParse(path, text, out _, out var entries))
                return entries;
        return [];
    }
}
