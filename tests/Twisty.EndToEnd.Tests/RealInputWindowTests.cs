using System.Globalization;
using System.Numerics;
using Twisty.Engine;
using Twisty.Game;
using Twisty.Game.Entry;
using Twisty.Game.Play;
using Twisty.Game.Play.Saving;
using Twisty.Game.Scenes;
using Twisty.Game.Solving;
using Twisty.Game.Cube;

namespace Twisty.EndToEnd.Tests;

/// <summary>
/// The game in a real window, driven the way a person drives it: real X pointer and key events sent with xdotool
/// (a click is a press and release sent at once, as a tap-to-click or remote desktop sends it), read by the backend
/// like any other device. The input scripts keep time and take screenshots only, so the devices stay live. Where
/// things are on screen is learnt from the same scenes built headless in this process.
/// </summary>
[Collection(ExecutableCollection.Name)]
public sealed class RealInputWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private readonly string folder = Directory.CreateTempSubdirectory("twisty-real-input-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [RealInputFact]
    public void InstantClicksAndAKeyTapOpenTheSolvingScreenChooseColoursAndPaintFacelets()
    {
        var (solve, red, first, second) = LearnSolvingLayout();
        var end = Path.Combine(folder, "painted.png");
        using var app = LiveTwisty.Start(folder, "--scene", "Menu", "--mute", "--language", "English", "--log", "debug", "--window", $"{Width}x{Height}",
            "--input", Script("wait 14", $"screenshot {end}", "frames 2", "quit"));
        app.WaitForLog("Scene loaded: Menu");
        app.Window();
        Thread.Sleep(300);

        Click(app, solve);
        app.WaitForLog("Scene loaded: CubeAssembly");
        app.WaitForLog("Already Solved");
        // Key 4 arms yellow; the click paints the first facelet, which logs its name as it is painted.
        app.Xdotool("windowfocus", "--sync", app.Window(), "key", "4");
        Click(app, first);
        app.WaitForLog("Front");
        Click(app, red);
        Click(app, second);
        app.WaitForLog("Front", times: 2);

        Assert.True(app.WaitForExit() == 0, app.Log);
        var shot = ScreenPixels.Load(end, Width, Height);
        var yellow = shot.At(first);
        var redSeen = shot.At(second);
        Assert.True(yellow.R > 0.5f && yellow.G > 0.5f && yellow.B < 0.35f, $"the first facelet is painted yellow: {yellow}");
        Assert.True(redSeen.R > 0.5f && redSeen.G < 0.3f && redSeen.B < 0.35f, $"the second facelet is painted red: {redSeen}");
    }

    /// <summary>
    /// Drags a player reported turning the top layer instead of a column of the right face, seen at an angle in the
    /// opening view: afterwards the right face's other columns and the whole front face look as before, and the column
    /// dragged has changed.
    /// </summary>
    [RealInputTheory]
    [InlineData(3, 11, 761, 313, 731, 420, 0f)]
    [InlineData(4, 11, 740, 330, 742, 415, -0.5f)]
    public void ARealDragDownTheRightFaceTurnsItsColumn(int size, int seed, int x1, int y1, int x2, int y2, float column) =>
        // The pixels reported then show these points of the cube in today's opening view.
        DragDownTheRightFace(size, seed, Reported(x1, y1, size), Reported(x2, y2, size), column, "0.03");

    /// <summary>
    /// A flick so quick that the press, the slide and the release all come between two frames, from the top plate of
    /// the right face's middle column to its bottom plate, turns that column.
    /// </summary>
    [RealInputFact]
    public void AFlickBetweenTwoFramesTurnsTheColumnItCrosses()
    {
        const int size = 3;
        var top = Screen(new Vector3(1.51f, 1, 0), size);
        var bottom = Screen(new Vector3(1.51f, -1, 0), size);
        DragDownTheRightFace(size, 11, ((int)top.X, Height - (int)top.Y), ((int)bottom.X, Height - (int)bottom.Y), 0f, pause: "");
    }

    /// <summary>
    /// Three quick slides down the front face's columns, each begun a moment after the last ended, while that one's
    /// turn still runs: all three are turns, kept in the saved game in order.
    /// </summary>
    [RealInputFact]
    public void QuickSlidesOneAfterAnotherAreEachATurn()
    {
        const int size = 3;
        var shot = Path.Combine(folder, "before.png");
        using var app = LiveTwisty.Start(folder, "--scene", "Play", "--size", "3", "--seed", "11", "--mute", "--language", "English",
            "--window", $"{Width}x{Height}", "--input", Script("wait 9", $"screenshot {shot}", "wait 4", "frames 2", "quit"));
        app.WaitForLog("Scene loaded: Play");
        var window = app.Window();
        app.WaitForFile(shot);
        var drags = new List<string>();
        foreach (var x in new[] { -1f, 0f, 1f })
        {
            var top = Screen(new Vector3(x, 1, -1.51f), size);
            var bottom = Screen(new Vector3(x, -1, -1.51f), size);
            drags.AddRange(["mousemove", "--window", window, $"{(int)top.X}", $"{Height - (int)top.Y}", "mousedown", "1"]);
            for (var i = 1; i <= 6; i++)
            {
                var p = Vector2.Lerp(top, bottom, i / 6f);
                drags.AddRange(["sleep", "0.02", "mousemove", "--window", window, $"{(int)p.X}", $"{Height - (int)p.Y}"]);
            }
            drags.AddRange(["mouseup", "1", "sleep", "0.08"]);
        }
        app.Xdotool([.. drags]);

        Assert.True(app.WaitForExit() == 0, app.Log);
        var saved = new SavedGameFile(Path.Combine(folder, SavedGameFile.FileName)).Load();
        Assert.NotNull(saved);
        // Each column turned about x: left (layer 0), middle, right, in that order.
        Assert.Equal([0, 1, 2], saved.Turns.Select(t => CubeAxes.Grid(t, 3).First));
        Assert.All(saved.Turns, t => Assert.Equal('X', CubeAxes.Grid(t, 3).Axis));
    }

    /// <summary>Drags from <paramref name="start"/> to <paramref name="end"/> (xdotool's pixels, from the top) in ten steps <paramref name="pause"/> seconds apart.</summary>
    private void DragDownTheRightFace(int size, int seed, (int X, int Y) start, (int X, int Y) end, float column, string pause)
    {
        var (before, after) = (Path.Combine(folder, "before.png"), Path.Combine(folder, "after.png"));
        using var app = LiveTwisty.Start(folder, "--scene", "Play", "--size", size.ToString(CultureInfo.InvariantCulture),
            "--seed", seed.ToString(CultureInfo.InvariantCulture), "--mute", "--language", "English", "--window", $"{Width}x{Height}",
            "--input", Script("wait 9", $"screenshot {before}", "wait 4", $"screenshot {after}", "frames 2", "quit"));
        app.WaitForLog("Scene loaded: Play");
        var window = app.Window();
        app.WaitForFile(before);

        var drag = new List<string> { "mousemove", "--window", window, $"{start.X}", $"{start.Y}", "mousedown", "1" };
        for (var i = 1; i <= 10; i++)
        {
            var x = start.X + (end.X - start.X) * i / 10;
            var y = start.Y + (end.Y - start.Y) * i / 10;
            if (pause != "") drag.AddRange(["sleep", pause]);
            drag.AddRange(["mousemove", "--window", window, $"{x}", $"{y}"]);
        }
        if (pause != "") drag.AddRange(["sleep", pause]);
        drag.Add("mouseup");
        drag.Add("1");
        app.Xdotool([.. drag]);

        Assert.True(app.WaitForExit() == 0, app.Log);
        var was = ScreenPixels.Load(before, Width, Height);
        var now = ScreenPixels.Load(after, Width, Height);
        var h = size * 0.5f - 0.5f;
        var changed = 0;
        for (var a = -h; a <= h + 0.01f; a++)
        for (var b = -h; b <= h + 0.01f; b++)
        {
            // The front (-z) face: nothing on it turns and the camera stays.
            var front = Screen(new Vector3(a, b, -h - 0.51f), size);
            ScreenPixels.AssertNear(was.At(front), now.At(front), $"the front face at ({a}, {b})");
            var right = Screen(new Vector3(h + 0.51f, a, b), size);
            if (MathF.Abs(b - column) > 0.01f) ScreenPixels.AssertNear(was.At(right), now.At(right), $"the right face at y {a}, z {b}");
            else if (!ScreenPixels.Near(was.At(right), now.At(right), 0.2f)) changed++;
        }
        Assert.True(changed > 0, "the dragged column turned");
    }

    /// <summary>
    /// Real keys from the first frame, through the opening wait and the scramble: every scramble turn is applied, no
    /// key turns the cube and no game is won. Escape then asks whether to leave, and R with the question open turns
    /// nothing; Escape again cancels.
    /// </summary>
    [RealInputFact]
    public void KeysDuringTheOpeningWaitLeaveTheScrambleWholeAndADialogHoldsTheKeys()
    {
        // The same seed untouched: the cube as its whole scramble leaves it.
        var (untouched, pressed) = (Path.Combine(folder, "untouched.png"), Path.Combine(folder, "pressed.png"));
        string[] Args(string shot) => ["--scene", "Play", "--size", "3", "--seed", "11", "--mute", "--language", "English",
            "--window", $"{Width}x{Height}", "--input", Script("wait 10", $"screenshot {shot}", "frames 2", "quit")];
        using (var quiet = LiveTwisty.Start(folder, Args(untouched)))
            Assert.True(quiet.WaitForExit() == 0, quiet.Log);

        using var app = LiveTwisty.Start(folder, Args(pressed));
        app.WaitForLog("Scene loaded: Play");
        var window = app.Window();
        var keys = new List<string> { "windowfocus", "--sync", window };
        for (var i = 0; i < 40; i++) keys.AddRange(["key", i % 2 == 0 ? "r" : "u", "sleep", "0.1"]);
        app.Xdotool([.. keys]);
        // The scramble takes about five seconds from the start; the keys above ran for four of them.
        Thread.Sleep(2500);
        app.Xdotool("windowfocus", "--sync", window, "key", "Escape", "sleep", "0.3", "key", "r", "sleep", "0.8", "key", "Escape");

        Assert.True(app.WaitForExit() == 0, app.Log);
        // Every turn of the logged scramble, and no other.
        var scramble = app.Log.Split('\n').Select(l => l.Trim()).Single(l => l.StartsWith("Scramble: ", StringComparison.Ordinal))["Scramble: ".Length..];
        Assert.Equal(Twisty.Game.Play.ScramblePipeline.QuarterTurns(Twisty.Puzzle.Notation.Parse(scramble, 3), 3).Count,
            app.Log.Split('\n').Count(l => l.Trim().StartsWith("Scramble turn: ", StringComparison.Ordinal)));
        Assert.DoesNotContain("Game won", app.Log);
        Assert.DoesNotContain("Scene loaded: Menu", app.Log);
        // Every plate as the untouched run shows it: no key turned a layer, before, during or after the scramble.
        var (was, now) = (ScreenPixels.Load(untouched, Width, Height), ScreenPixels.Load(pressed, Width, Height));
        for (var a = -1f; a <= 1f; a++)
        for (var b = -1f; b <= 1f; b++)
        foreach (var plate in new[] { new Vector3(a, b, -1.51f), new Vector3(1.51f, a, b), new Vector3(a, 1.51f, b) })
            ScreenPixels.AssertNear(was.At(Screen(plate, 3)), now.At(Screen(plate, 3)), $"the plate at {plate}");
    }

    private static (int X, int Y) Reported(int x, int y, int size)
    {
        var p = ReportedView.ToCurrent(new Vector2(x, Height - y), size, PlayScene.CameraRotation, PlayScene.CameraPositionFor(size, Width, Height),
            PlayScene.FieldOfViewFor(size), Width, Height);
        return ((int)MathF.Round(p.X), Height - (int)MathF.Round(p.Y));
    }

    private static Vector2 Screen(Vector3 world, int size) =>
        DragPlanner.Project(world, PlayScene.CameraPositionFor(size, Width, Height), PlayScene.CameraRotation, PlayScene.FieldOfViewFor(size), Width, Height)!.Value;

    /// <summary>A click as xdotool sends it: press and release at once. Points are the game's (origin bottom-left).</summary>
    private static void Click(LiveTwisty app, Vector2 point) =>
        app.Xdotool("mousemove", "--window", app.Window(), $"{(int)point.X}", $"{Height - 1 - (int)point.Y}", "click", "1");

    private string Script(params string[] lines)
    {
        var path = Path.Combine(folder, $"script-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>The menu's solve button, the red swatch and two front facelets in full view, from a headless run.</summary>
    private static (Vector2 Solve, Vector2 Red, Vector2 First, Vector2 Second) LearnSolvingLayout()
    {
        using var host = SolvingScreenPlan.FreshHost("English", Width, Height, 1f / 60f);
        host.LoadFirstScene(MenuScene.Name);
        host.Step(2);
        var solve = Centre("Solve Button");
        host.LoadFirstScene(CubeAssemblyScene.Name);
        host.Step(5);
        var red = Centre(ColorPairing.ColorNames[1] + " Button");
        var state = GameObject.FindObjectOfType<CubeState>()!;
        GameObject.FindObjectOfType<ReadCube>()!.ReadState();
        var points = state.front.Where(f => !f.GetComponent<ItemColor>()!.CenterCube)
            .Select(f => InView(host, f))
            .OfType<Vector2>()
            .ToList();
        Assert.True(points.Count >= 2, "two front facelets in view");
        return (solve, red, points[0], points[^1]);
    }

    private static Vector2? InView(Host host, GameObject facelet)
    {
        var p = Camera.Main!.WorldToScreenPoint(facelet.Transform.Position);
        var screen = new Vector2(p.X, p.Y);
        if (host.World.Ui.HitTest(screen) is not null) return null;
        return Brush.ObjectUnder(screen, 1 << ReadCube.FaceletLayer) == facelet ? screen : null;
    }

    private static Vector2 Centre(string name)
    {
        var r = GameObject.Find(name)!.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }
}
