/*
 * Checks how command lines are read, inside the test process and without starting the executable.
 * Accepted lines go to CommandLine.Parse and one property of the result is compared; rejected
 * lines go through GameRunner.Run, with string writers in place of the console, so that exit code
 * and message are tested together. Both theories cut their line at single spaces, so an argument
 * in a row cannot itself hold a space.
 */
namespace Twisty.EndToEnd.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void NoArgumentsOpenTheStartSceneInADefaultWindow()
    {
        var o = CommandLine.Parse([]);
        // This alone would pass whatever the defaults were, so the next lines pin the values
        // themselves.
        Assert.Equal(new AppOptions(), o);
        Assert.Equal(("Start", 1280, 720, false), (o.Scene, o.WindowWidth, o.WindowHeight, o.Headless));
        Assert.Null(o.Frames);
    }

    /// <summary>
    /// Each row holds a line, the property to read and the expected value. Values are compared as
    /// boxed objects, so their types must match too: 0.016f is a float, and the cast in (true,
    /// (int?)3) gives the tuple the type that o.Frames produces. The second --mute row shows that
    /// Msaa stays null when not asked for, which differs from off.
    /// </summary>
    public static TheoryData<string, Func<AppOptions, object?>, object?> Valid => new()
    {
        { "--scene Play", o => o.Scene, "Play" },
        { "--scene cubeassembly", o => o.Scene, "CubeAssembly" },
        { "--size 2", o => o.CubeSize, 2 },
        { "--size 4", o => o.CubeSize, 4 },
        { "--size 7", o => o.CubeSize, 7 },
        { "--language French", o => o.Language, "French" },
        { "--window 800x1200", o => (o.WindowWidth, o.WindowHeight), (800, 1200) },
        { "--frames 60", o => o.Frames, 60 },
        { "--fixed-dt 0.016", o => o.FixedDeltaTime, 0.016f },
        { "--input s.txt", o => o.InputScriptPath, "s.txt" },
        { "--keys k.txt", o => o.KeysPath, "k.txt" },
        { "--frames 5 --screenshot a.png", o => o.ScreenshotPath, "a.png" },
        { "--headless --frames 3", o => (o.Headless, o.Frames), (true, (int?)3) },
        { "--seed -12", o => o.Seed, -12 },
        { "--mute", o => o.Mute, true },
        { "--msaa off", o => o.Msaa, false },
        { "--msaa on", o => o.Msaa, true },
        { "--mute", o => o.Msaa, null },
        { "--help", o => o.Help, true },
    };

    [Theory]
    [MemberData(nameof(Valid))]
    public void ValidOptionsAreRead(string line, Func<AppOptions, object?> read, object? expected) =>
        Assert.Equal(expected, read(CommandLine.Parse(line.Split(' '))));

    /// <summary>
    /// The second value is a fragment of the message. "--fixed-dt 2" is above 0 and still refused,
    /// so there is an upper bound too, and "--help --bogus" shows that help does not hide a later
    /// mistake. The escape character must come back as visible text.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("play", "unexpected argument 'play'")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene Options", "--scene must be one of")]
    [InlineData("--size 8", "--size must be 2, 3, 4, 5, 6 or 7")]
    [InlineData("--size three", "--size must be 2, 3, 4, 5, 6 or 7")]
    [InlineData("--language --mute", "--language needs a value")]
    [InlineData("--language 42", "--language needs a language name")]
    [InlineData("--window 1280", "--window needs WIDTHxHEIGHT")]
    [InlineData("--window 1280x0", "--window needs WIDTHxHEIGHT")]
    [InlineData("--window -5x720", "--window needs WIDTHxHEIGHT")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1")]
    [InlineData("--frames ten", "--frames needs a whole number")]
    [InlineData("--fixed-dt 0", "--fixed-dt needs seconds above 0")]
    [InlineData("--fixed-dt NaN", "--fixed-dt needs seconds above 0")]
    [InlineData("--fixed-dt 2", "--fixed-dt needs seconds above 0")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames")]
    [InlineData("--headless --frames 3 --screenshot a.png", "cannot be used with --headless")]
    [InlineData("--help --bogus", "unknown option '--bogus'")]
    [InlineData("--mute --mute", "option --mute is given twice")]
    [InlineData("--msaa 8x", "--msaa must be on or off")]
    [InlineData("--headless --input EMPTY", "--input needs a file name")]
    [InlineData("--\u001b[2J", "unknown option '--\\u001b[2J'")]
    [InlineData("--frames 3 --screenshot EMPTY", "--screenshot needs a file name ending in .png")]
    [InlineData("--frames 3 --screenshot shot.jpg", "must be a file name ending in .png")]
    [InlineData("--frames 3 --screenshot shot", "must be a file name ending in .png")]
    [InlineData("--frames 3 --screenshot /", "must be a file name ending in .png")]
    [InlineData("--frames 3 --screenshot /proc/shot.png", "nothing can be written in '/proc'")]
    [InlineData("--frames 3 --screenshot /dev/null/shot.png", "'/dev/null' is a file, not a folder")]
    [InlineData("--frames 3 --screenshot /nonexistent-twisty/shots/shot.png", "the folder '/nonexistent-twisty/shots' does not exist")]
    public void BadUsageExitsWithTwoAndSaysWhy(string line, string message)
    {
        // The /proc row holds on Linux alone; elsewhere it returns early and counts as passed.
        if (line.Contains("/proc") && !OperatingSystem.IsLinux()) return;
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // EMPTY becomes an empty argument, which would be hard to see in a row.
        var code = GameRunner.Run(line.Split(' ').Select(a => a == "EMPTY" ? "" : a).ToArray(), stdout, stderr);
        Assert.Equal(2, code);
        Assert.Contains(message, stderr.ToString());
        Assert.Equal("", stdout.ToString());
    }
}

