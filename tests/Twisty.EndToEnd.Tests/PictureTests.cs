namespace Twisty.EndToEnd.Tests;

/// <summary>
/// The window's pictures at fixed frames (splash, menu, play screens mid-turn, solving screen) against reference
/// pictures drawn by the plain renderer: a faster way of drawing may move edge pixels, never whole areas.
/// </summary>
[Collection(ExecutableCollection.Name)]
public sealed class PictureTests : IDisposable
{
    /// <summary>A pixel differs when a channel is further off than this (0..255).</summary>
    private const int Tolerance = 8;
    /// <summary>A reference pixel lies on an edge when a neighbour differs from it by more than this.</summary>
    private const int EdgeContrast = 24;
    /// <summary>Isolated pixels off an edge that may differ (rasteriser specks where faces meet at a corner); a moved area gives far more.</summary>
    private const int StrayPixels = 8;

    private readonly string folder = Directory.CreateTempSubdirectory("twisty-pictures-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, string> Pictures()
    {
        var data = new TheoryData<string, string>();
        foreach (var line in File.ReadAllLines(Path.Combine(PictureFolder(), "pictures.txt")))
        {
            if (line.StartsWith('#') || line.Trim().Length == 0) continue;
            var parts = line.Split(' ', 2, StringSplitOptions.TrimEntries);
            data.Add(parts[0], parts[1]);
        }
        return data;
    }

    [WindowTheory]
    [MemberData(nameof(Pictures))]
    public void TheWindowDrawsTheReferencePicture(string name, string arguments)
    {
        var shot = Path.Combine(folder, name);
        string[] args = ["--mute", "--seed", "5", "--fixed-dt", "0.016", "--input", Path.Combine(PictureFolder(), "still.txt"), "--screenshot", shot,
            .. arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries)];
        var r = TwistyProcess.Run(folder, args);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");

        var (inner, edges) = Compare(PngImage.Load(Path.Combine(PictureFolder(), name)), PngImage.Load(shot));
        Assert.True(inner <= StrayPixels, $"{name}: {inner} pixels away from any edge differ from the reference");
        Assert.True(edges < 1280 * 720 / 200, $"{name}: {edges} edge pixels differ from the reference");
    }

    [Fact]
    public void TheComparisonTellsAMovedAreaFromMovedEdges()
    {
        var reference = Picture(40, 40, (x, y) => x is >= 10 and < 30 && y is >= 10 and < 30);
        Assert.Equal((0, 0), Compare(reference, reference));
        var (inner, edges) = Compare(reference, Picture(40, 40, (x, y) => x is >= 11 and < 30 && y is >= 10 and < 30));
        Assert.Equal(0, inner);
        Assert.True(edges > 0);
        var (movedInner, _) = Compare(reference, Picture(40, 40, (x, y) => x is >= 14 and < 30 && y is >= 10 and < 30));
        Assert.True(movedInner > StrayPixels);
    }

    /// <summary>Counts differing pixels that lie away from any edge of the reference, and those on an edge.</summary>
    private static (int Inner, int Edges) Compare(PngImage reference, PngImage actual)
    {
        Assert.Equal((reference.Width, reference.Height), (actual.Width, actual.Height));
        int inner = 0, edges = 0;
        for (var y = 0; y < reference.Height; y++)
        for (var x = 0; x < reference.Width; x++)
        {
            if (Distance(reference.At(x, y), actual.At(x, y)) <= Tolerance) continue;
            if (OnEdge(reference, x, y)) edges++;
            else inner++;
        }
        return (inner, edges);
    }

    private static bool OnEdge(PngImage image, int x, int y)
    {
        var centre = image.At(x, y);
        for (var dy = -1; dy <= 1; dy++)
        for (var dx = -1; dx <= 1; dx++)
        {
            int nx = x + dx, ny = y + dy;
            if (nx < 0 || ny < 0 || nx >= image.Width || ny >= image.Height) continue;
            if (Distance(centre, image.At(nx, ny)) > EdgeContrast) return true;
        }
        return false;
    }

    private static int Distance((float R, float G, float B) a, (float R, float G, float B) b) =>
        (int)MathF.Round(255 * MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B))));

    private static PngImage Picture(int width, int height, Func<int, int, bool> dark)
    {
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            rgb.AsSpan((y * width + x) * 3, 3).Fill(dark(x, y) ? (byte)20 : (byte)240);
        return PngImage.FromRgb(width, height, rgb);
    }

    private static string PictureFolder()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "Pictures");
            if (File.Exists(Path.Combine(candidate, "pictures.txt"))) return candidate;
        }
        throw new InvalidOperationException("the reference pictures are not next to the tests");
    }
}
