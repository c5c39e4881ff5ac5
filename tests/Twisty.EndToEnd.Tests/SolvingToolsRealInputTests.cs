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
        var state = CubieCube.Random(new Random(77)).ToFacelets();
        var (painted, shown, stepped) = (Path.Combine(folder, "painted.png"), Path.Combine(folder, "shown.png"), Path.Combine(folder, "stepped.png"));
        var script = Path.Combine(folder, "shots.txt");
        // The script only keeps time and takes the pictures; the keys and the click are real X events between them.
        File.WriteAllLines(script, ["wait 5", $"screenshot {painted}", "wait 3", $"screenshot {shown}", "wait 3", $"screenshot {stepped}", "frames 2", "quit"]);
        using var app = LiveTwisty.Start(folder, "--facelets", state, "--mute", "--language", "English", "--window", $"{Width}x{Height}",
            "--input", script);
        app.WaitForLog("Scene loaded: CubeAssembly");
        app.WaitForLog("Answer:");
        var window = app.Window();
        Thread.Sleep(300);

        var layout = SolvingLayout.For(Width, Height);
        const float pitch = SolvingLayout.NetPanel + SolvingLayout.NetGap;
        // The back panel (fourth in the middle row), its top-left square: facelet 45, behind the cube.
        var back = new Vector2(layout.Net.X + 3 * pitch + SolvingLayout.NetGap + SolvingLayout.NetCell / 2,
            layout.Net.Y + layout.Net.Height - pitch - SolvingLayout.NetGap - SolvingLayout.NetCell / 2);
        var colour = state[45] == 'U' ? "6" : "4";
        app.Xdotool("windowfocus", "--sync", window, "key", colour);
        Thread.Sleep(150);
        app.Xdotool("mousemove", "--window", window, $"{(int)back.X}", $"{Height - 1 - (int)back.Y}", "click", "1");
        app.WaitForFile(painted);

        app.Xdotool("windowfocus", "--sync", window, "key", "Return");
        app.WaitForLog("Answer:", times: 2);
        app.WaitForFile(shown);
        app.Xdotool("windowfocus", "--sync", window, "key", "Right");
        app.WaitForLog("currentMove++");
        Assert.True(app.WaitForExit() == 0, app.Log);

        // The square took the colour of the key: white (6) or yellow (4).
        var square = ScreenPixels.Load(painted, Width, Height).At(back);
        var expected = colour == "6" ? Color.White : Twisty.Game.Solving.CubeMap.Yellow;
        ScreenPixels.AssertNear(expected, square, "the back square painted from the net");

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
