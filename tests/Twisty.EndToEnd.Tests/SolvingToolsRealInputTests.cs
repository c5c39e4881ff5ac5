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
}
