using System.Globalization;
using System.Numerics;
using System.Text;
using Twisty.Game.Cube;
using Twisty.Game.Scrambles;
using Twisty.Game.Play;
using Twisty.Game.Scenes;
using Move = Twisty.Puzzle.Move;
using Notation = Twisty.Puzzle.Notation;

namespace Twisty.EndToEnd.Tests;

/// <summary>
/// A whole game in a real window: the scramble is read from a headless run with the same seed (the log names every
/// scramble turn), and its inverse is played back as mouse drags across the plates.
/// </summary>
[Collection(ExecutableCollection.Name)]
public sealed class PlayGameTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private const string FixedDt = "0.0166667";
    private readonly string folder = Directory.CreateTempSubdirectory("twisty-play-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // One size in a real window; every size plays through in-process in the game tests.
    [WindowTheory]
    [InlineData(3, 11)]
    public void UndoingTheScrambleByDraggingWinsAndStopsTheClock(int size, int seed)
    {
        var scramble = ScrambleOf(size, seed);
        Assert.NotEmpty(scramble);

        var artefacts = Artefacts($"play-{size}");
        string Shot(string name) => Path.Combine(artefacts, name);
        var script = new StringBuilder();
        // The scramble: half a second of waiting, then each turn with its settling pause.
        script.AppendLine("wait 10");
        script.AppendLine(CultureInfo.InvariantCulture, $"screenshot {Shot("scrambled.png")}");
        script.AppendLine("frames 2");
        script.AppendLine(Click(SettingsButton));
        script.AppendLine("frames 3");
        script.AppendLine(CultureInfo.InvariantCulture, $"screenshot {Shot("overlay.png")}");
        script.AppendLine("frames 2");
        // Enter presses the overlay's default button, back to the game.
        script.AppendLine("key Enter");
        script.AppendLine("frames 3");
        var fov = PlayScene.FieldOfViewFor(size);
        foreach (var turn in Enumerable.Reverse(scramble).Select(t => t.Inverse))
        {
            var plan = DragPlanner.Plan(turn, size, PlayScene.CameraPositionFor(size, Width, Height), PlayScene.CameraRotation, fov, Width, Height);
            Assert.NotNull(plan);
            var (from, to) = plan.Value;
            script.AppendLine(FormattableString.Invariant($"drag {from.X:0.0} {Height - from.Y:0.0} {to.X:0.0} {Height - to.Y:0.0} 8"));
            script.AppendLine("wait 0.45");
        }
        script.AppendLine("wait 0.5");
        script.AppendLine(CultureInfo.InvariantCulture, $"screenshot {Shot("won.png")}");
        script.AppendLine("wait 2");
        script.AppendLine(CultureInfo.InvariantCulture, $"screenshot {Shot("won-later.png")}");
        script.AppendLine("frames 2");
        script.AppendLine("quit");
        var scriptPath = Path.Combine(folder, "solve.txt");
        File.WriteAllText(scriptPath, script.ToString());
        File.Copy(scriptPath, Shot("input.txt"), overwrite: true);

        var r = TwistyProcess.Run(folder, "--scene", "Play", "--size", size.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--fixed-dt", FixedDt, "--mute", "--language", "English", "--window", $"{Width}x{Height}", "--input", scriptPath);
        File.WriteAllText(Shot("stderr.txt"), r.Stderr);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Equal(scramble, ScrambleLines(r.Stderr, size));
        Assert.Contains("Game won in ", r.Stderr);
        Assert.DoesNotContain("error:", r.Stderr);

        var scrambled = Png.Load(Shot("scrambled.png"));
        var overlay = Png.Load(Shot("overlay.png"));
        var won = Png.Load(Shot("won.png"));
        var later = Png.Load(Shot("won-later.png"));
        // The overlay darkens the background; the win card is white over it... and the title is drawn in the accent colour.
        Assert.True(scrambled.IsNear(20, 360, 255, 255, 255), "white background while playing");
        Assert.True(overlay.IsNear(20, 360, 102, 102, 102), "grey background under the overlay");
        // The win card stands at the right (its left padding, then its title); the solved cube left of it.
        Assert.True(won.IsNear(WinCardLeft + 10, Height / 2, 0xee, 0xf1, 0xfb), "the win card");
        Assert.True(won.Count(WinCardLeft, Height / 2 - 220 + 28, 500, 72, 0x43, 0x61, 0xee) > 200, "the win title");
        Assert.False(won.IsNear(WinCardLeft / 2, Height / 2, 255, 255, 255), "the solved cube in sight beside the card");
        // The clock has stopped: the timer reads the same two seconds later.
        // The timer's pill is the left one of the top bar (280 wide, then a gap of 16 and the 410-wide moves).
        Assert.True(won.SameRegion(later, Width / 2 - 353, Height - 86, 280, 64), "the timer froze");
    }

    private const int WinCardLeft = Width - 40 - 500;

    private static Vector2 SettingsButton => new(28 + 44, Height - 28 - 44);

    private static string Click(Vector2 windowPoint) => FormattableString.Invariant($"click {windowPoint.X:0} {windowPoint.Y:0}");

    /// <summary>The seed's scramble, from a headless run that stops after it.</summary>
    private List<Move> ScrambleOf(int size, int seed)
    {
        var r = TwistyProcess.Run(folder, "--headless", "--scene", "Play", "--size", size.ToString(CultureInfo.InvariantCulture),
            "--seed", seed.ToString(CultureInfo.InvariantCulture), "--fixed-dt", FixedDt, "--frames", "600");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        return ScrambleLines(r.Stderr, size);
    }

    /// <summary>The scramble's turns from the log, checked against the scramble in notation that the log names first.</summary>
    private static List<Move> ScrambleLines(string log, int size)
    {
        var lines = log.Split('\n').Select(l => l.Trim()).ToArray();
        var turns = ScrambleLog.Turns(log, size);
        var text = lines.Single(l => l.StartsWith("Scramble: ", StringComparison.Ordinal))["Scramble: ".Length..];
        // One quarter turn of one layer a line: each layer of a wide move, each quarter of a half turn.
        Assert.Equal(ScramblePipeline.QuarterTurns(Notation.Parse(text, size), size), turns);
        return turns;
    }

    /// <summary>A folder for screenshots that outlives the test, under the test results.</summary>
    private static string Artefacts(string name)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Twisty.slnx"))) dir = dir.Parent;
        var root = dir?.FullName ?? Path.GetTempPath();
        var path = Path.Combine(root, "TestResults", "latest", "artefacts", name);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>A saved screenshot, with the checks this test needs.</summary>
    private sealed class Png(PngImage image)
    {
        public static Png Load(string path)
        {
            Assert.True(File.Exists(path), $"screenshot {path}");
            return new Png(PngImage.Load(path));
        }

        private (int R, int G, int B) At(int x, int y)
        {
            var c = image.At(x, y);
            return ((int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255));
        }

        public bool IsNear(int x, int y, int r, int g, int b)
        {
            var c = At(x, y);
            return Math.Abs(c.R - r) < 12 && Math.Abs(c.G - g) < 12 && Math.Abs(c.B - b) < 12;
        }

        public int Count(int x0, int y0, int w, int h, int r, int g, int b)
        {
            var n = 0;
            for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
                if (IsNear(x, y, r, g, b)) n++;
            return n;
        }

        public bool SameRegion(Png other, int x0, int y0, int w, int h)
        {
            for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
                if (At(x, y) != other.At(x, y)) return false;
            return true;
        }
    }
}
