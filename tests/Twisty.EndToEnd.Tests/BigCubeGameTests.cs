using System.Globalization;
using System.Text;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Scenes;

namespace Twisty.EndToEnd.Tests;

/// <summary>The bigger cubes through the real executable: a game won from the keyboard, and how a window shows them.</summary>
[Collection(ExecutableCollection.Name)]
public sealed class BigCubeGameTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    // Big cubes' scrambles are long (20 moves per layer beyond the 2x2x2's); a coarse step gets through them quickly.
    private const string FixedDt = "0.1";
    private const string ScrambleWait = "wait 45";
    private readonly string folder = Directory.CreateTempSubdirectory("twisty-big-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void AHeadless5x5x5GameIsWonByTypingItsScrambleBackwardsWithDepthDigits()
    {
        const int size = 5;
        var probe = TwistyProcess.Run(folder, "--headless", "--scene", "Play", "--size", Text(size), "--seed", "31", "--fixed-dt", FixedDt, "--frames", "500");
        Assert.True(probe.ExitCode == 0, $"exit {probe.ExitCode}: {probe.Stderr}");
        var scramble = ScrambleLog.Turns(probe.Stderr, size);
        Assert.NotEmpty(scramble);

        var script = new StringBuilder(ScrambleWait + "\n");
        var deep = 0;
        foreach (var turn in Enumerable.Reverse(scramble).Select(t => t.Inverse))
        {
            var (key, shift, depth) = ViewRelativeTurns.KeysFor(turn, PlayScene.CameraRotation, size)!.Value;
            if (depth > 1)
            {
                deep++;
                script.Append("key Digit").Append(Text(depth)).Append("\nframes 1\n");
            }
            if (shift) script.Append("keydown LeftShift\n");
            script.Append("key ").Append(key).Append("\nframes 1\n");
            if (shift) script.Append("keyup LeftShift\n");
            script.Append("wait 0.3\n");
        }
        script.Append("wait 1\nquit\n");
        var path = Path.Combine(folder, "type.txt");
        File.WriteAllText(path, script.ToString());

        var run = TwistyProcess.Run(folder, "--headless", "--scene", "Play", "--size", Text(size), "--seed", "31", "--fixed-dt", FixedDt, "--input", path);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Equal(scramble, ScrambleLog.Turns(run.Stderr, size));
        // Inner layers were among the turns, so the digits did their part.
        Assert.True(deep > 0);
        Assert.Contains("Game won in ", run.Stderr);
        Assert.Contains("Game recorded: size 5, ", run.Stderr);
    }

    [WindowTheory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void AWindowShowsTheWholeBigCubeLargeWithAllSixColours(int size)
    {
        var shot = Path.Combine(folder, $"cube-{size}.png");
        var script = Path.Combine(folder, "shot.txt");
        // Until the scramble has run (its text covers the top of the cube meanwhile): twenty game seconds a layer beyond two.
        File.WriteAllText(script, $"wait {20 * (size - 2)}\nscreenshot {shot}\nframes 2\nquit\n");
        var r = TwistyProcess.Run(folder, "--scene", "Play", "--size", Text(size), "--seed", "5", "--fixed-dt", FixedDt, "--mute",
            "--window", $"{Width}x{Height}", "--input", script);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var png = PngImage.Load(shot);

        var counts = new int[6];
        int top = Height, bottom = -1, left = Width, right = -1;
        // The corner buttons are left out: the settings button is light and the camera button blue.
        for (var y = 0; y < Height; y++)
        for (var x = 150; x < Width - 150; x++)
        {
            if (Sticker(png.At(x, y)) is not { } colour) continue;
            counts[colour]++;
            if (colour == 5) continue; // Light grey is also the shading of text and pills; the box uses the colours.
            top = Math.Min(top, y);
            bottom = Math.Max(bottom, y);
            left = Math.Min(left, x);
            right = Math.Max(right, x);
        }
        Assert.All(counts, c => Assert.True(c > 300, $"colour counts {string.Join(", ", counts)}"));
        // The whole cube inside the window, with room to spare, and large: over half the window's height.
        Assert.InRange(top, (int)(0.05 * Height), Height);
        Assert.InRange(bottom, 0, (int)(0.95 * Height));
        Assert.InRange(left, 160, Width);
        Assert.InRange(right, 0, Width - 160);
        Assert.True(bottom - top > 0.5 * Height, $"the cube spans rows {top} to {bottom} of {Height}");
    }

    /// <summary>Which face colour a lit or shaded plate pixel is: red, orange, yellow, green, blue, white (light grey), or none.</summary>
    private static int? Sticker((float R, float G, float B) c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var chroma = max - min;
        if (chroma < 0.06f) return max is > 0.7f and < 0.97f ? 5 : null;
        if (chroma < 0.35f || max < 0.25f) return null;
        float hue;
        if (max == c.R) hue = 60 * (((c.G - c.B) / chroma + 6) % 6);
        else if (max == c.G) hue = 60 * ((c.B - c.R) / chroma + 2);
        else hue = 60 * ((c.R - c.G) / chroma + 4);
        return hue switch
        {
            < 15 or >= 330 => 0,
            < 40 => 1,
            < 70 => 2,
            >= 110 and < 180 => 3,
            >= 195 and < 250 => 4,
            _ => null,
        };
    }
}
