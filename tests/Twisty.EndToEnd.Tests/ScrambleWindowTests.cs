using System.Numerics;
using Twisty.Engine;
using Twisty.Game;
using Twisty.Game.Cube;
using Twisty.Game.Play.Progress;
using Twisty.Game.Scenes;
using Twisty.Game.Scrambles;
using Twisty.Game.Shell;
using Twisty.Game.Play;
using Notation = Twisty.Puzzle.Notation;

namespace Twisty.EndToEnd.Tests;

/// <summary>
/// Scrambles and the history in a real window driven by real X input (xdotool): from the menu to the history screen
/// and its export, and a game started from a scramble typed into the settings overlay. Where things are on screen is
/// learnt by building the same scenes headless in this process at the window's size.
/// </summary>
[Collection(ExecutableCollection.Name)]
public sealed class ScrambleWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private readonly string folder = Directory.CreateTempSubdirectory("twisty-scramble-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [RealInputFact]
    public void FromTheMenuTheHistoryScreenExportsEveryGameAsCsv()
    {
        var history = GameHistory.AtFile(Path.Combine(folder, GameHistory.FileName));
        history.Add(new GameRecord(3, 41.5, 60, new DateTimeOffset(2026, 12, 20, 18, 0, 0, TimeSpan.Zero), "R U R' U'"));
        history.Add(new GameRecord(2, 9.25, 8, new DateTimeOffset(2026, 12, 21, 18, 0, 0, TimeSpan.Zero), "U R2 F'", Penalty.PlusTwo));
        var (historyButton, exportButton) = Learn(host =>
        {
            host.LoadFirstScene(MenuScene.Name);
            host.Step(2);
            var menu = RectOf("History Button");
            host.LoadFirstScene(HistoryScene.Name);
            host.Step(2);
            return (menu, RectOf("Export Button"));
        });

        using var app = LiveApp.Start(folder, "--scene", "Menu", "--mute", "--language", "English");
        app.WaitFor("Scene loaded: Menu");
        var window = app.Window();
        Thread.Sleep(500);
        LiveApp.Click(window, historyButton.Center.X, Height - historyButton.Center.Y);
        app.WaitFor("Scene loaded: History");
        Thread.Sleep(500);
        var shot = LiveApp.Screenshot(Path.Combine(folder, "history.xwd"));
        Assert.True(Share(shot, exportButton, Theme.Primary) > 0.4, "the export button is drawn");

        LiveApp.Click(window, exportButton.Center.X, Height - exportButton.Center.Y);
        app.WaitFor("History exported to");
        var csv = File.ReadAllLines(Path.Combine(folder, "history.csv"));
        Assert.Equal(
            [
                HistoryCsv.FullHeader,
                "3,2026-12-20T18:00:00Z,41.500,,41.500,60,R U R' U',yes,3x3x3,no,no,,,",
                "2,2026-12-21T18:00:00Z,9.250,+2,11.250,8,U R2 F',yes,2x2x2,no,no,,,",
            ],
            csv);
        LiveApp.Key("Escape");
        app.WaitFor("Scene loaded: Menu", count: 2);
    }

    [RealInputFact]
    public void AGameStartedFromATypedScrambleShowsItAndTheCubeIsInItsState()
    {
        const string typed = "R U R' U' F2";
        var (gear, open, inspection, field, pill, stickers) = Learn(host =>
        {
            host.World.Get<PlaySession>().CubeSize = 3;
            host.LoadFirstScene(PlayScene.Name);
            // The scramble's card shows once the scramble starts, half a second in; it is laid out for its text.
            host.Step(45);
            GameObject.FindObjectsOfType<Twisty.Game.Play.ScrambleTextPlacer>(includeInactive: true).Single().Show(typed);
            return (RectOf("Settings Button"), RectOf("Scramble Button"), RectOf("Inspection Button"), RectOf("Scramble Field"), RectOf("Scramble Text"), VisibleStickers(Camera.Main!));
        });

        using var app = LiveApp.Start(folder, "--scene", "Play", "--size", "3", "--seed", "5", "--mute", "--language", "English");
        app.WaitFor("Scramble: ");
        var first = Notation.Parse(app.Lines.First(l => l.StartsWith("Scramble: ", StringComparison.Ordinal))["Scramble: ".Length..], 3);
        var window = app.Window();
        app.WaitFor("Scramble turn: ", ScramblePipeline.QuarterTurns(first, 3).Count);
        Thread.Sleep(800);
        // The gear opens the overlay, its Scramble row the scramble card; a click gives the card's field the keyboard;
        // Enter plays what was typed.
        // Inspection, switched on there, keeps the scramble on screen after it is played, long enough to look at it.
        LiveApp.Click(window, gear.Center.X, Height - gear.Center.Y);
        Thread.Sleep(500);
        LiveApp.Click(window, open.Center.X, Height - open.Center.Y);
        Thread.Sleep(500);
        LiveApp.Click(window, inspection.Center.X, Height - inspection.Center.Y);
        Thread.Sleep(300);
        Assert.Contains("inspection=1", File.ReadAllText(Path.Combine(folder, "preferences.txt")));
        LiveApp.Click(window, field.Center.X, Height - field.Center.Y);
        Thread.Sleep(200);
        LiveApp.Type(typed);
        LiveApp.Key("Return");
        app.WaitFor("Scramble typed: " + typed);
        app.WaitFor("Scramble: " + typed);
        var turns = ScramblePipeline.QuarterTurns(Notation.Parse(typed, 3), 3);
        app.WaitFor("Scramble turn: ", ScramblePipeline.QuarterTurns(first, 3).Count + turns.Count);
        Thread.Sleep(1500);
        var shot = LiveApp.Screenshot(Path.Combine(folder, "typed.xwd"));

        // The scramble is written on its card beside the cube...
        Assert.True(Share(shot, pill, Theme.Soft) > 0.3, "the scramble's pill is drawn");
        var dark = Dark(shot, pill);
        Assert.True(dark > 150, $"the scramble's text is drawn ({dark} dark pixels on its pill)");
        // ...and every sticker in view has the colour the scramble leaves there.
        var model = StickerModelOf(typed);
        var wrong = stickers
            .Select(s => (s.Place, Expected: model[s.Place], Seen: Classify(shot.At((int)s.Pixel.X, (int)s.Pixel.Y))))
            .Where(s => s.Expected != s.Seen)
            .ToArray();
        Assert.True(wrong.Length == 0, "stickers off: " + string.Join("; ", wrong.Select(w => $"{w.Place} {w.Expected} seen {w.Seen}")));
    }

    /// <summary>Builds the game headless at the window's size and reads positions from it.</summary>
    private static T Learn<T>(Func<Host, T> read)
    {
        using var host = HeadlessHost.Create(TwistyGame.Scenes(), Width, Height, 1f / 60f);
        TwistyGame.Initialise(host.World, new GameOptions { Language = "English" });
        return read(host);
    }

    private static ScreenRect RectOf(string name) =>
        GameObject.FindObjectsOfType<RectTransform>(includeInactive: true).First(r => r.Name == name).ScreenRect;

    /// <summary>The stickers of the Top, South and East faces (those the opening view shows) and their pixels, top-left origin.</summary>
    private static List<((Vector3 Cube, Vector3 Normal) Place, Vector2 Pixel)> VisibleStickers(Camera camera)
    {
        var list = new List<((Vector3, Vector3), Vector2)>();
        Vector3[] normals = [Vector3.UnitY, -Vector3.UnitZ, Vector3.UnitX];
        foreach (var normal in normals)
        for (var a = -1; a <= 1; a++)
        for (var b = -1; b <= 1; b++)
        {
            var cube = normal == Vector3.UnitY ? new Vector3(a, 1, b) : normal == Vector3.UnitX ? new Vector3(1, a, b) : new Vector3(a, b, -1);
            var p = camera.WorldToScreenPoint(cube + normal * 0.5f);
            list.Add(((cube, normal), new Vector2(p.X, Height - p.Y)));
        }
        return list;
    }

    /// <summary>The colour on each sticker place after the scramble, from the sticker model.</summary>
    private static Dictionary<(Vector3, Vector3), CubeletColors> StickerModelOf(string scramble)
    {
        var model = Twisty.Game.Tests.Cube.StickerModel.Solved(3);
        foreach (var move in Notation.Parse(scramble, 3)) model.Turn(move);
        var colours = new Dictionary<(Vector3, Vector3), CubeletColors>();
        foreach (var line in model.Lines())
        {
            // "(x, y, z) (nx, ny, nz) Colour", centres doubled.
            var parts = line.Replace("(", "").Replace(")", "").Replace(",", "").Split(' ');
            var v = parts.Take(6).Select(t => float.Parse(t, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            colours[(new Vector3(v[0], v[1], v[2]) / 2, new Vector3(v[3], v[4], v[5]))] = Enum.Parse<CubeletColors>(parts[6]);
        }
        return colours;
    }

    /// <summary>Which of the six sticker colours a shaded pixel shows, by its hue (white by its lack of colour).</summary>
    private static CubeletColors Classify((float R, float G, float B) c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        if (max - min < 0.2f * max) return CubeletColors.White;
        float hue;
        if (max == c.R) hue = 60 * ((c.G - c.B) / (max - min));
        else if (max == c.G) hue = 60 * (2 + (c.B - c.R) / (max - min));
        else hue = 60 * (4 + (c.R - c.G) / (max - min));
        if (hue < 0) hue += 360;
        return hue switch
        {
            < 15 or >= 330 => CubeletColors.Red,
            < 42 => CubeletColors.Orange,
            < 75 => CubeletColors.Yellow,
            < 170 => CubeletColors.Green,
            _ => CubeletColors.Blue,
        };
    }

    private static int Dark(XwdImage png, ScreenRect rect)
    {
        var dark = 0;
        for (var y = (int)(Height - rect.Y - rect.Height); y < Height - rect.Y; y++)
        for (var x = (int)rect.X; x < rect.X + rect.Width; x++)
        {
            var (r, g, b) = png.At(x, y);
            if (MathF.Max(r, MathF.Max(g, b)) < 0.45f) dark++;
        }
        return dark;
    }

    private static float Share(XwdImage png, ScreenRect rect, Color colour)
    {
        int hits = 0, all = 0;
        for (var y = (int)(Height - rect.Y - rect.Height); y < Height - rect.Y; y++)
        for (var x = (int)rect.X; x < rect.X + rect.Width; x++)
        {
            all++;
            var (r, g, b) = png.At(x, y);
            if (Math.Abs(r - colour.R) < 0.06f && Math.Abs(g - colour.G) < 0.06f && Math.Abs(b - colour.B) < 0.06f) hits++;
        }
        return all == 0 ? 0 : hits / (float)all;
    }
}
