/*
 * Runs the real executable as a child process and judges it by exit code, console text and the
 * files it leaves. The tests expect 0 for success, 1 when a run fails at its work (no display, a
 * picture that cannot be saved) and 2 for bad usage, including a bad input script. Each test hands
 * its temporary folder to TwistyProcess, then usually asserts the exit code first with stderr in
 * the message, so a failure shows what the game said. FrameLine picks the timing summary out of
 * stderr, and PngSize reads a picture's size from its header.
 */
using System.Buffers.Binary;
using System.Text.RegularExpressions;

namespace Twisty.EndToEnd.Tests;

[Collection(ExecutableCollection.Name)]
public sealed partial class ExecutableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so files from one case cannot reach another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("twisty-e2e-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Group 1 is the number of frames run, group 2 the number drawn and group 3 the anti-aliasing
    /// mode. Multiline lets the pattern find the line anywhere in stderr; without it, log lines
    /// before it would prevent a match.
    /// </summary>
    [GeneratedRegex(@"^frames (\d+), frame mean \d+\.\d{3} ms, p99 \d+\.\d{3} ms, max \d+\.\d{3} ms, drawn (\d+), first frame \d+ ms after start, msaa (4x|off)$", RegexOptions.Multiline)]
    private static partial Regex FrameLine();

    [WindowFact]
    public void FramesWithScreenshotWriteAPngOfTheWindowSize()
    {
        var shot = Path.Combine(folder, "out.png");
        var r = TwistyProcess.Run(folder, "--frames", "60", "--window", "640x480", "--screenshot", shot);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Equal((640, 480), PngSize(shot));
        Assert.Single(FrameLine().Matches(r.Stderr));
        Assert.Equal("60", FrameLine().Match(r.Stderr).Groups[1].Value);
        // A still screen, yet every frame is drawn when frames are counted.
        Assert.Equal("60", FrameLine().Match(r.Stderr).Groups[2].Value);
    }

    [WindowFact]
    public void ScriptedScreenshotIsSavedFromTheWindow()
    {
        var shot = Path.Combine(folder, "scripted.png");
        var script = Path.Combine(folder, "shot.txt");
        // No --frames is given, so the script's quit ends the run, and no --window, so the picture
        // has the default 1280x720.
        File.WriteAllText(script, $"frames 3\nclick 100 100\nscreenshot {shot}\nframes 2\nquit\n");
        var r = TwistyProcess.Run(folder, "--mute", "--input", script);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Equal((1280, 720), PngSize(shot));
    }

    [WindowFact]
    public async Task AScreenshotThatCannotBeSavedFailsTheRun()
    {
        // The folder is there when the command line is read, and replaced by a file before the picture is saved.
        var blocked = Path.Combine(folder, "later");
        Directory.CreateDirectory(blocked);
        var script = Path.Combine(folder, "shot.txt");
        File.WriteAllText(script, $"wait 2\nscreenshot {Path.Combine(blocked, "shot.png")}\nframes 2\nquit\n");
        using var p = TwistyProcess.Start(folder, (In: false, Out: false, Err: true), "--mute", "--input", script);
        var stderr = new System.Text.StringBuilder();
        // The scene line tells that the command line has been accepted, so the folder may now be
        // swapped. A null line means the game closed stderr early; the timeout keeps a hung game
        // from blocking the tests.
        while (await p.StandardError.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(1)) is { } line)
        {
            stderr.AppendLine(line);
            if (line.StartsWith("Scene loaded", StringComparison.Ordinal)) break;
        }
        // This has to happen while the script is still in its wait. The delete is not recursive,
        // so it throws if something was already written in the folder. With a file named "later"
        // in its place, "later/shot.png" can no longer be created.
        Directory.Delete(blocked);
        File.WriteAllText(blocked, "");
        // Stderr is drained before waiting for the exit, since a child blocked on a full pipe
        // would not end.
        stderr.Append(await p.StandardError.ReadToEndAsync().WaitAsync(TimeSpan.FromMinutes(1)));
        await p.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(1));
        Assert.True(p.ExitCode == 1, $"exit {p.ExitCode}: {stderr}");
        Assert.Single(stderr.ToString().Split('\n'), l => l.StartsWith("error: The screenshot could not be saved to '", StringComparison.Ordinal));
    }

    /// <summary>
    /// A write that fails part-way (the file-size limit of the shell stands in for a full disk, which a test cannot
    /// make without mounting one): exit 1 with one line, and the good picture already at the path stays.
    /// </summary>
    [WindowFact]
    public void AScreenshotThatCannotBeWrittenWholeFailsAndKeepsThePictureThere()
    {
        var shot = Path.Combine(folder, "shot.png");
        var first = TwistyProcess.Run(folder, "--mute", "--scene", "Menu", "--frames", "3", "--screenshot", shot);
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Stderr}");
        var good = File.ReadAllBytes(shot);
        // 40 blocks of 512 bytes are 20480 bytes. A smaller picture would fit under the limit, and
        // the second run would succeed instead of failing.
        Assert.True(good.Length > 40 * 512, $"the picture has {good.Length} bytes, more than the limit below");

        // SIGXFSZ is ignored so that a write past the limit fails instead of killing the process; the runtime's
        // double-mapped code memory would need the limit too.
        var r = TwistyProcess.RunWithRedirections(folder, "", new Dictionary<string, string?> { ["DOTNET_EnableWriteXorExecute"] = "0", [TwistyProcess.LogVariable] = null },
            "trap '' XFSZ; ulimit -f 40;", "--mute", "--scene", "Menu", "--frames", "3", "--screenshot", shot);
        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}: {r.Stderr}");
        var lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The log variable is cleared for this run, so apart from the frame line the error must be
        // the one line on stderr.
        Assert.Equal($"error: The screenshot could not be saved to '{shot}': the file is larger than this system lets the game write", Assert.Single(lines, l => !FrameLine().IsMatch(l)));
        Assert.Equal(good, File.ReadAllBytes(shot));
        // The two patterns also catch leftovers such as "shot.png.tmp" or a hidden ".shot.png", so
        // a partly written temporary file fails the test as well.
        Assert.Equal(["shot.png"], Directory.EnumerateFiles(folder, "*.png*").Concat(Directory.EnumerateFiles(folder, ".*")).Select(Path.GetFileName).Where(n => n!.Contains("shot")));
    }

    [Fact]
    public void HeadlessFramesPrintTheFrameLine()
    {
        var r = TwistyProcess.Run(folder, "--headless", "--frames", "30", "--seed", "7");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        // The game's own log may come first; the frame line is printed once, last.
        var lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => FrameLine().IsMatch(l));
        // Matching the last line, not the whole text, is what proves that the frame line comes at
        // the end.
        Assert.Equal("30", FrameLine().Match(lines[^1]).Groups[1].Value);
    }

    // A scrambled 3x3x3 says nothing by default; at info level it names the scene, the scramble and every turn of it.
    [Theory]
    [InlineData(null, new string[0], false)]
    [InlineData("warning", new string[0], false)]
    [InlineData("info", new string[0], true)]
    [InlineData(null, new[] { "--log", "info" }, true)]
    [InlineData("info", new[] { "--log", "error" }, false)]
    public void APlayedScrambleIsLoggedOnlyAtInfoLevel(string? level, string[] extra, bool logged)
    {
        // A null level removes the variable, which gives the default. In the last row the variable
        // says info and --log says error, and nothing is logged: the option wins.
        var r = TwistyProcess.Run(folder, new Dictionary<string, string?> { [TwistyProcess.LogVariable] = level },
            [.. extra, "--headless", "--scene", "Play", "--size", "3", "--frames", "400", "--seed", "3"]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Matches(FrameLine(), lines[^1]);
        if (!logged)
        {
            // The line left is the frame line matched above.
            Assert.Single(lines);
            return;
        }
        Assert.Equal("Scene loaded: Play", lines[0]);
        Assert.StartsWith("Scramble: ", lines[1]);
        var turns = ScrambleLog.Turns(r.Stderr);
        Assert.True(turns.Count >= 17, r.Stderr);
        // Three lines are not turns: the scene, the scramble and the frame line. A scramble of 17
        // turns therefore gives 20 lines, and a stray log line would break the count.
        Assert.Equal(lines.Length - 3, turns.Count);
    }

    /// <summary>
    /// The same wrong word ends the run with 2 when it comes from --log, but from the variable it
    /// gives a warning and the game carries on with its default level.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--log", "loud" }, null, 2, "twisty: --log must be debug, info, warning or error, not 'loud'")]
    [InlineData(new string[0], "loud", 0, "twisty: TWISTY_LOG must be debug, info, warning or error, not 'loud'; showing warnings and errors")]
    public void AnUnknownLogLevelIsNamed(string[] extra, string? level, int code, string line)
    {
        var r = TwistyProcess.Run(folder, new Dictionary<string, string?> { [TwistyProcess.LogVariable] = level },
            [.. extra, "--headless", "--frames", "2"]);
        Assert.True(r.ExitCode == code, $"exit {r.ExitCode}: {r.Stderr}");
        // Just the first line is compared, because the run that carries on prints more after it.
        Assert.Equal(line, r.Stderr.Split('\n')[0]);
    }

    [Fact]
    public void AFolderGivenAsTheInputScriptIsNamedAsOne()
    {
        var r = TwistyProcess.Run(folder, "--headless", "--frames", "2", "--input", folder);
        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}: {r.Stderr}");
        // Comparing the whole of stderr also shows that no frame ran, as there is no frame line.
        Assert.Equal($"twisty: cannot read the input script '{folder}': it is a folder, not a file\n", r.Stderr);
    }

    [Fact]
    public void BadInputScriptExitsWithUsageErrorNamingTheLine()
    {
        var script = Path.Combine(folder, "bad.txt");
        File.WriteAllText(script, "# a comment\nframes 2\nclick 10 10\npress Escape\n");
        var r = TwistyProcess.Run(folder, "--headless", "--frames", "5", "--input", script);
        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Contains("line 4", r.Stderr);
        Assert.Contains("press", r.Stderr);
    }

    [LinuxFact]
    public void WithoutADisplayTheWindowFailsCleanly()
    {
        // Both variables are removed, so that neither an X11 nor a Wayland session of the machine
        // running the tests can provide a window.
        var r = TwistyProcess.Run(folder, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--frames", "3");
        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Contains("DISPLAY is not set", r.Stderr);
    }

    [Fact]
    public void UnknownOptionExitsWithUsageError()
    {
        var r = TwistyProcess.Run(folder, "--fullscreen");
        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Contains("unknown option '--fullscreen'", r.Stderr);
        // Usage errors leave stdout empty, while the help asked for in the next test is printed
        // there.
        Assert.Equal("", r.Stdout);
    }

    [Fact]
    public void HelpPrintsUsageAndSucceeds()
    {
        var r = TwistyProcess.Run(folder, "--help");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Contains("--screenshot", r.Stdout);
        Assert.Contains("twisty solve", r.Stdout);
    }

    /// <summary>Width and height from a PNG's header chunk, after checking the signature.</summary>
    private static (int, int) PngSize(string path)
    {
        Assert.True(File.Exists(path), $"no file at {path}");
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), "PNG signature");
        // The signature takes bytes 0 to 7 and the chunk length 8 to 11, so the chunk's name
        // starts at 12.
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(bytes, 12, 4));
        // Width and height follow as big-endian integers at 16 and 20: the bytes 00 00 02 80 are
        // 640.
        return (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }
}
