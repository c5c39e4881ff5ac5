using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Entry.Layout;
using Twisty.Solver;

namespace Twisty.EndToEnd.Tests;

/// <summary>
/// The solving screen's tools driven by real X events: a key chooses a colour and a click on the net paints a square
/// the camera cannot see; Enter opens the written solution; the right arrow steps through it.
/// </summary>
[Collection(ExecutableCollection.Name)]
public sealed class SolvingToolsRealInputTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private readonly string folder = Directory.CreateTempSubdirectory("twisty-tools-input-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [RealInputFact]
    public void AKeyAndANetClickPaintAHiddenSquareEnterShowsTheMovesAndTheArrowSteps()
    {
        // A random cube with one square behind it painted wrong, to be put right from the net.
        var solvable = CubieCube.Random(new Random(77)).ToFacelets();
        var wrong = solvable[45] == 'U' ? 'D' : 'U';
        var state = solvable[..45] + wrong + solvable[46..];
        var (painted, shown, stepped) = (Path.Combine(folder, "painted.png"), Path.Combine(folder, "shown.png"), Path.Combine(folder, "stepped.png"));
        var script = Path.Combine(folder, "shots.txt");
        // The script only keeps time and takes the pictures; the keys and the click are real X events between them.
        File.WriteAllLines(script, ["wait 5", $"screenshot {painted}", "wait 3", $"screenshot {shown}", "wait 3", $"screenshot {stepped}", "frames 2", "quit"]);
        // At debug level the log says the facelet string sent to the solver and each step of the move player.
        using var app = LiveTwisty.Start(folder, "--facelets", state, "--mute", "--language", "English", "--window", $"{Width}x{Height}",
            "--log", "debug", "--input", script);
        app.WaitForLog("Scene loaded: CubeAssembly");
        // Each solve logs the facelet string it read: first the state as opened.
        app.WaitForLog(state);
        var window = app.Window();
        Thread.Sleep(300);
        // A first click on empty background gives the window the keyboard, as a person's would.
        app.Xdotool("mousemove", "--window", window, "640", "110", "click", "1");
        Thread.Sleep(500);

        var layout = SolvingLayout.For(Width, Height);
        const float pitch = SolvingLayout.NetPanel + SolvingLayout.NetGap;
        // The back panel (fourth in the middle row), its top-left square: facelet 45, behind the cube.
        var back = new Vector2(layout.Net.X + 3 * pitch + SolvingLayout.NetGap + SolvingLayout.NetCell / 2,
            layout.Net.Y + layout.Net.Height - pitch - SolvingLayout.NetGap - SolvingLayout.NetCell / 2);
        // Keys 1-6 choose R, B, L, U, F, D (blue, red, green, yellow, orange, white).
        var colour = ("RBLUFD".IndexOf(solvable[45]) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        app.Xdotool("windowfocus", "--sync", window, "key", colour);
        Thread.Sleep(150);
        app.Xdotool("mousemove", "--window", window, $"{(int)back.X}", $"{Height - 1 - (int)back.Y}", "click", "1");
        // Off the net again, so the pointed square's mark does not tint it in the picture.
        app.Xdotool("mousemove", "--window", window, "640", "110");
        app.WaitForFile(painted);

        app.Xdotool("windowfocus", "--sync", window, "key", "Return");
        app.WaitForLog(solvable);
        app.WaitForFile(shown);
        app.Xdotool("windowfocus", "--sync", window, "key", "Right");
        app.WaitForLog("currentMove++");
        Assert.True(app.WaitForExit() == 0, app.Log);

        // The square took the colour of the key, and the cube, now whole, was solved.
        var square = ScreenPixels.Load(painted, Width, Height).At(back);
        ScreenPixels.AssertNear(Twisty.Game.Solving.CubeMap.ColorOf(solvable[45])!.Value, square, "the back square painted from the net");

        // Enter showed the moves with the first one marked; the arrow made it and marked the second.
        var chipY = layout.MoveList.Y + layout.MoveList.Height - SolvingLayout.ChipHeight / 2;
        Vector2 Chip(int i) => new(layout.MoveList.X + i * (SolvingLayout.ChipWidth + SolvingLayout.ChipGap) + 4, chipY);
        var blue = Color.FromHex("#4361ee");
        var before = ScreenPixels.Load(shown, Width, Height);
        ScreenPixels.AssertNear(blue, before.At(Chip(0)), "first move marked");
        ScreenPixels.AssertNear(Color.White, before.At(Chip(1)), "second move waiting");
        var after = ScreenPixels.Load(stepped, Width, Height);
        Assert.False(ScreenPixels.Near(blue, after.At(Chip(0))), "the first move is made");
        ScreenPixels.AssertNear(blue, after.At(Chip(1)), "second move marked");
    }

    /// <summary>
    /// Three presses of the step key 150 ms apart, each while the last turn still runs (a quarter turn takes 0.3 s):
    /// three moves are made, the fourth chip is marked, and the net, once the drawn cube has caught up, shows the
    /// cube after the three moves as the cube model makes them.
    /// </summary>
    [RealInputFact]
    public void ThreeStepPressesAFractionOfASecondApartMakeThreeMoves()
    {
        var state = CubieCube.Random(new Random(5)).ToFacelets();
        var stepped = Path.Combine(folder, "three-steps.png");
        var script = Path.Combine(folder, "shots.txt");
        File.WriteAllLines(script, ["wait 12", $"screenshot {stepped}", "frames 2", "quit"]);
        using var app = LiveTwisty.Start(folder, "--facelets", state, "--mute", "--language", "English", "--window", $"{Width}x{Height}",
            "--log", "debug", "--input", script);
        app.WaitForLog("Scene loaded: CubeAssembly");
        app.WaitForLog(state);
        var window = app.Window();
        Thread.Sleep(300);
        app.Xdotool("mousemove", "--window", window, "640", "110", "click", "1");
        Thread.Sleep(300);
        // The screen solved the cube as it opened; Enter shows that solution.
        app.Xdotool("windowfocus", "--sync", window, "key", "Return");
        Thread.Sleep(800);
        app.Xdotool("windowfocus", "--sync", window, "key", "--delay", "150", "Right", "Right", "Right");
        app.WaitForLog("currentMove++", times: 3);
        Assert.True(app.WaitForExit() == 0, app.Log);
        Assert.Equal(3, app.LogCount("currentMove++"));

        var answer = app.Log.Split('\n').First(l => l.Contains("Answer: ", StringComparison.Ordinal));
        var moves = answer[(answer.IndexOf("Answer: ", StringComparison.Ordinal) + 8)..].Trim().Split(' ');
        Assert.True(moves.Length > 4, answer);
        var expected = Twisty.Puzzle.CubeState.FromFacelets(state, 3);
        expected.Apply(Twisty.Puzzle.Notation.Parse(string.Join(' ', moves[..3]), 3));

        var layout = SolvingLayout.For(Width, Height);
        var picture = ScreenPixels.Load(stepped, Width, Height);
        var chipY = layout.MoveList.Y + layout.MoveList.Height - SolvingLayout.ChipHeight / 2;
        Vector2 Chip(int i) => new(layout.MoveList.X + i * (SolvingLayout.ChipWidth + SolvingLayout.ChipGap) + 4, chipY);
        var blue = Color.FromHex("#4361ee");
        for (var i = 0; i < 3; i++) Assert.False(ScreenPixels.Near(blue, picture.At(Chip(i))), $"move {i + 1} is made");
        ScreenPixels.AssertNear(blue, picture.At(Chip(3)), "the fourth move is marked");

        // The net's panels: U above F; L, F, R, B across the middle; D below F.
        (int Column, int Row)[] panels = [(1, 0), (2, 1), (1, 1), (1, 2), (0, 1), (3, 1)];
        const float pitch = SolvingLayout.NetPanel + SolvingLayout.NetGap;
        var facelets = expected.ToFacelets();
        for (var k = 0; k < 54; k++)
        {
            var (column, row) = panels[k / 9];
            var cell = new Vector2(
                layout.Net.X + column * pitch + SolvingLayout.NetGap + k % 3 * (SolvingLayout.NetCell + SolvingLayout.NetGap) + SolvingLayout.NetCell / 2,
                layout.Net.Y + layout.Net.Height - row * pitch - SolvingLayout.NetGap - k % 9 / 3 * (SolvingLayout.NetCell + SolvingLayout.NetGap) - SolvingLayout.NetCell / 2);
            ScreenPixels.AssertNear(Twisty.Game.Solving.CubeMap.ColorOf(facelets[k])!.Value, picture.At(cell), $"net square {k}");
        }
    }
}
