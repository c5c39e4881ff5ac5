/*
 * Checks how a cube state given on the command line reaches the solving screen, at three depths.
 * Accepted spellings go through CommandLine.Parse alone, refused ones through GameRunner.Run in
 * this process with captured writers, and one scramble through a headless run of the executable.
 * Facelets and scrambles are both expected to end as one 54-letter string, so the same constant
 * serves the parse cases and the full run.
 */
namespace Twisty.EndToEnd.Tests;

/// <summary>--facelets and --scramble open the solving screen painted that way; a malformed value is bad usage.</summary>
[Collection(ExecutableCollection.Name)]
public sealed class SolvingStateOptionTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("twisty-state-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private const string Solved = "UUUUUUUUURRRRRRRRRFFFFFFFFFDDDDDDDDDLLLLLLLLLBBBBBBBBB";
    // R U R' U' on a solved cube, as the facelet string lists it.
    private const string Sexy = "UULUUFUUFRRUBRRURRFFDFFUFFFDDRDDDDDDBLLLLLLLLBRRBBBBBB";

    /// <summary>
    /// Case and spaces in a facelet string are dropped, and turns may be run together. Turns that
    /// cancel leave no trace: U U' after the four moves still gives Sexy, and R R' gives the solved
    /// cube.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--facelets", Sexy }, Sexy)]
    [InlineData(new[] { "--facelets", "uulUUFUUF RRUBRRURR FFDFFUFFF DDRDDDDDD BLLLLLLLL BRRBBBBBB" }, Sexy)]
    [InlineData(new[] { "--scramble", "R U R' U'" }, Sexy)]
    [InlineData(new[] { "--scene", "CubeAssembly", "--scramble", "RUR'U' U U'" }, Sexy)]
    [InlineData(new[] { "--scramble", "R R'" }, Solved)]
    public void AStateOpensTheSolvingScreen(string[] args, string facelets)
    {
        var o = CommandLine.Parse(args);
        // Four of the five rows pass no --scene, so the state option itself must have chosen the
        // scene.
        Assert.Equal(("CubeAssembly", facelets), (o.Scene, o.Facelets));
    }

    /// <summary>
    /// Positions in the messages count from one. The centres row swaps letters 5 and 23, which
    /// keeps nine of each letter, so a count alone would not refuse it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--facelets", "UUUU" }, "--facelets needs 54 letters U R F D L B, nine per face in the order U, R, F, D, L, B, not 4")]
    [InlineData(new[] { "--facelets", "UUUUUUUUURRRRRRRRRFFFFFFFFFDDDDDDDDDLLLLLLLLLBBBBBBBBX" }, "--facelets: letter 54 is 'X'")]
    [InlineData(new[] { "--facelets", "UUUUFUUUURRRRRRRRRFFFFUFFFFDDDDDDDDDLLLLLLLLLBBBBBBBBB" }, "the centres (letters 5, 14, 23, 32, 41, 50) must read U R F D L B; letter 5 is 'F'")]
    [InlineData(new[] { "--scramble", "R U x" }, "--scramble: 'x' (turn 3) is not a face turn")]
    [InlineData(new[] { "--scramble", " " }, "--scramble needs face turns")]
    [InlineData(new[] { "--scramble", "R", "--facelets", Solved }, "either --facelets or --scramble, not both")]
    [InlineData(new[] { "--scene", "Play", "--scramble", "R" }, "they cannot open --scene Play")]
    public void AMalformedStateExitsWithTwoAndSaysWhy(string[] args, string message)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(2, GameRunner.Run(args, stdout, stderr));
        Assert.Contains(message, stderr.ToString());
        Assert.Equal("", stdout.ToString());
    }

    [Fact]
    public void TheScreenSolvesTheStateItWasOpenedWith()
    {
        // The arguments hold only turns, so finding the facelet string in the log shows that they
        // were applied to the cube.
        var run = TwistyProcess.Run(folder, "--scramble", "R U R' U'", "--headless", "--frames", "3", "--log", "debug");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        // The first frame's solve logs (at debug level) the facelet string it read off the painted cube.
        Assert.Contains(Sexy, run.Stderr);
    }
}
