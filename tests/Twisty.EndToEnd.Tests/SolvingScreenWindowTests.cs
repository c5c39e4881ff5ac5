using System.Globalization;
using Twisty.Engine;
using Twisty.Game;
using Twisty.Game.Scenes;
using Twisty.Game.Solving;

namespace Twisty.EndToEnd.Tests;

/// <summary>The solving screen in a real window: a shuffle played out, then the net drawn as the cube reads.</summary>
[Collection(ExecutableCollection.Name)]
public sealed class SolvingScreenWindowTests : IDisposable
{
    private const int Seed = 11;
    private const float Dt = 1f / 30f;
    private readonly string folder = Directory.CreateTempSubdirectory("twisty-solving-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void After_a_shuffle_the_net_in_the_window_shows_the_colours_of_the_facelet_string()
    {
        var before = Path.Combine(folder, "before.png");
        var after = Path.Combine(folder, "after.png");
        var scriptPath = Path.Combine(folder, "shuffle.txt");

        // The same scene, seed, time step and input, run headless in this process, tells where the shuffle button
        // and the net's cells are and what the cube reads when the shuffle is over.
        TwistyGame.Initialise(new GameOptions());
        Automate.moveList = new List<string>();
        CubeState.autoRotating = false;
        using var host = HeadlessHost.Create(TwistyGame.Scenes(), 1280, 720, Dt, Seed);
        host.LoadFirstScene(CubeAssemblyScene.Name);
        host.Step(1);
        var button = GameObject.Find(CubeAssemblyScene.ShuffleButton)!.GetComponent<RectTransform>()!.ScreenRect;
        var script = string.Join('\n',
            "frames 10",
            $"screenshot {before}",
            "frames 2",
            $"click {(int)button.Center.X} {720 - (int)button.Center.Y}",
            "frames 900",
            $"screenshot {after}",
            "frames 2",
            "quit", "");
        File.WriteAllText(scriptPath, script);
        host.LoadFirstScene(CubeAssemblyScene.Name);
        Automate.moveList = new List<string>();
        host.Script = InputScript.Parse(script);
        var shuffleSeen = false;
        while (host.Running)
        {
            host.Frame();
            shuffleSeen |= GameObject.FindObjectOfType<Automate>()!.doingShuffle;
        }
        Assert.True(shuffleSeen, "the click reached the shuffle button");
        Assert.Empty(Automate.moveList);
        var reader = GameObject.FindObjectOfType<ReadCube>()!;
        reader.ReadState();
        var facelets = GameObject.FindObjectOfType<CubeState>()!.GetStateString();
        Assert.Equal(54, facelets.Length);
        Assert.NotEqual(string.Concat("URFDLB".Select(c => new string(c, 9))), facelets);
        var map = GameObject.FindObjectOfType<CubeMap>()!;
        var panels = new[] { map.up!, map.right!, map.front!, map.down!, map.left!, map.back! };
        var cells = Enumerable.Range(0, 54)
            .Select(k => panels[k / 9].GetChild(k % 9).GameObject.GetComponent<RectTransform>()!.ScreenRect.Center)
            .ToArray();

        var r = TwistyProcess.Run(folder, "--scene", CubeAssemblyScene.Name, "--mute", "--seed", Seed.ToString(CultureInfo.InvariantCulture),
            "--fixed-dt", Dt.ToString("R", CultureInfo.InvariantCulture), "--input", scriptPath);
        Assert.True(r.ExitCode == 0, r.Stderr);

        var start = PngImage.Load(before);
        var end = PngImage.Load(after);
        Assert.Equal((1280, 720), (end.Width, end.Height));
        for (var k = 0; k < 54; k++)
        {
            var (x, y) = ((int)cells[k].X, 719 - (int)cells[k].Y);
            AssertColour(CubeMap.ColorOf("URFDLB"[k / 9])!.Value, start.At(x, y), $"cell {k} before the shuffle");
            AssertColour(CubeMap.ColorOf(facelets[k])!.Value, end.At(x, y), $"cell {k} ('{facelets[k]}') after the shuffle");
        }
    }

    private static void AssertColour(Color expected, (float R, float G, float B) actual, string what) =>
        Assert.True(MathF.Abs(expected.R - actual.R) < 0.08f && MathF.Abs(expected.G - actual.G) < 0.08f && MathF.Abs(expected.B - actual.B) < 0.08f,
            $"{what}: expected {expected}, the window shows {actual}");
}
