/*
 * Runs the executable as a child process and checks its exit code and text when standard streams
 * are closed, full or fed one line at a time. The redirection cases share RunAndCheck, which goes
 * through a shell-style redirect string. The stdin tests instead keep the process open through
 * TwistyProcess.Start, write to it and read the replies under a time limit, so a hang fails the
 * test. The remaining tests cover the spellings of a cube that solve accepts, and its help text.
 */
namespace Twisty.EndToEnd.Tests;

/// <summary>What a caller's shell does to the standard streams never crashes the program or makes it hang.</summary>
[Collection(ExecutableCollection.Name)]
public sealed class StandardStreamTests : IDisposable
{
    private const string Solved = "UUUUUUUUURRRRRRRRRFFFFFFFFFDDDDDDDDDLLLLLLLLLBBBBBBBBB";
    /// <summary>
    /// A scrambled cube, the baseline for the spelling test; its first row is this same string.
    /// </summary>
    private const string Mixed = "DRLUUBFBRBLURRLRUBLRDDFDLFUFUFFDBRDUBRUFLLFDDBFLUBLRBD";
    private readonly string folder = Directory.CreateTempSubdirectory("twisty-streams-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// With stdin closed, or opened on a directory that cannot be read as a file, solve --stdin
    /// sees no lines, writes nothing and exits with 0 even when stdout is closed too. Solving a
    /// solved cube still prints an empty line, so a closed stdout makes that fail with 1. Rows that
    /// close stderr expect an empty message, since nothing can be read from it.
    /// </summary>
    [LinuxTheory]
    // A closed stdin is the end of input, not a wait on the runtime's own pipe.
    [InlineData("<&-", 0, "", "solve", "--stdin")]
    [InlineData("</", 0, "", "solve", "--stdin")]
    [InlineData(">&-", 1, "the output could not be written", "solve", Solved)]
    [InlineData("2>&-", 2, "", "--bogus")]
    [InlineData("<&- >&- 2>&-", 0, "", "solve", "--stdin")]
    [InlineData("<&- >&- 2>&-", 1, "", "solve", Solved)]
    public void AClosedStreamEndsWithAnExitCodeAndAShortMessage(string redirections, int exitCode, string message, params string[] args) =>
        RunAndCheck(redirections, exitCode, message, args);

    // Only where /dev/full is the full device: elsewhere the shell's redirect would make a plain file there.
    [DevFullTheory]
    [InlineData(">/dev/full", 1, "the output could not be written: No space left on device", "solve", Solved)]
    [InlineData(">/dev/full", 1, "the output could not be written", "--help")]
    [InlineData(">/dev/full <CUBES", 1, "the output could not be written", "solve", "--stdin")]
    [InlineData("2>/dev/full", 1, "", "--headless", "--frames", "3")]
    public void AFullStreamEndsWithAnExitCodeAndAShortMessage(string redirections, int exitCode, string message, params string[] args) =>
        RunAndCheck(redirections, exitCode, message, args);

    /// <summary>
    /// The word CUBES in a redirection stands for the path of a file with two solved cubes, since
    /// the test's folder is not known when the attribute is written.
    /// </summary>
    private void RunAndCheck(string redirections, int exitCode, string message, string[] args)
    {
        var cubes = Path.Combine(folder, "cubes.txt");
        File.WriteAllText(cubes, Solved + "\n" + Solved + "\n");
        var r = TwistyProcess.RunWithRedirections(folder, redirections.Replace("CUBES", cubes, StringComparison.Ordinal), args);
        Assert.True(exitCode == r.ExitCode, $"exit {r.ExitCode}: {r.Stderr}");
        // An empty message is contained in any text, so those rows rest on the exit code and the
        // two checks below.
        Assert.Contains(message, r.Stderr);
        // The .NET runtime reports a crash with the word Unhandled and stack lines that start with
        // "   at ".
        Assert.DoesNotContain("Unhandled", r.Stdout + r.Stderr);
        Assert.DoesNotContain("   at ", r.Stdout + r.Stderr);
    }

    [Fact]
    public async Task StdinAnswersEveryLineWhileTheCallerWaitsForEach()
    {
        using var p = TwistyProcess.Start(folder, (In: true, Out: true, Err: false), "solve", "--stdin");
        // In lockstep: one line out, then wait for its answer; a line left unanswered would stall here.
        foreach (var (line, answer) in new[] { (Solved, ""), ("", "Error 1"), ("   ", "Error 1"), (new string('U', 10_000), "Error 1"), (Solved, "") })
        {
            p.StandardInput.WriteLine(line);
            p.StandardInput.Flush();
            // A solved cube is answered by an empty line, which differs from the null that
            // ReadLineAsync gives at the end of the stream, so an early exit fails here.
            Assert.Equal(answer, await p.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)));
        }
        p.StandardInput.Close();
        await p.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        // Three of the five lines were errors, and the code stays 1 although the last line was
        // solved.
        Assert.Equal(1, p.ExitCode);
    }

    // The letters of a facelet string in either case, spaced into faces or not, as --facelets takes them.
    [Theory]
    [InlineData("DRLUUBFBRBLURRLRUBLRDDFDLFUFUFFDBRDUBRUFLLFDDBFLUBLRBD")]
    [InlineData("drluubfbrblurrlrublrddfdlfufuffdbrdubrufllfddbflublrbd")]
    [InlineData("DRLUUBFBR BLURRLRUB LRDDFDLFU FUFFDBRDU BRUFLLFDD BFLUBLRBD")]
    [InlineData("  drl uub fbr\tBLU RRL RUB lrd dfd lfu fuf fdb rdu bru fll fdd bfl ubl rbd ")]
    public async Task SolveTakesAFaceletStringInEitherCaseAndSpacedAsAnArgumentAndOnStdin(string written)
    {
        // The expected answer comes from a run with the plain spelling, so no particular solution
        // is fixed here; the comparison needs equal cubes to get equal answers from run to run.
        var expected = TwistyProcess.Run(folder, "solve", Mixed);
        Assert.True(expected.ExitCode == 0, $"exit {expected.ExitCode}: {expected.Stderr}");
        // Error replies go to stdout, so without this two matching errors could pass as matching
        // answers.
        Assert.DoesNotContain("Error", expected.Stdout);

        var argument = TwistyProcess.Run(folder, "solve", written);
        Assert.True(argument.ExitCode == 0, $"exit {argument.ExitCode}: {argument.Stderr}");
        Assert.Equal(expected.Stdout, argument.Stdout);

        using var p = TwistyProcess.Start(folder, (In: true, Out: true, Err: false), "solve", "--stdin");
        p.StandardInput.WriteLine(written);
        p.StandardInput.Close();
        // Comparing the whole output, line end included, also shows that one input line gives one
        // answer and nothing more.
        Assert.Equal(expected.Stdout, await p.StandardOutput.ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(60)));
        await p.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(0, p.ExitCode);
    }

    [Theory]
    [InlineData("-h")]
    [InlineData("--help")]
    public void SolveHelpPrintsTheUsage(string flag)
    {
        var r = TwistyProcess.Run(folder, "solve", flag);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.StartsWith("usage: twisty solve", r.Stdout);
        // Help that was asked for is a success: it goes to stdout with code 0, unlike the unknown
        // option above, which exits with 2.
        Assert.Equal("", r.Stderr);
    }
}
