/*
 * Runs the solve command inside the test process, giving it arguments and a text reader for stdin,
 * then checks its exit code and what it wrote to stdout and stderr. Most tests go through Run;
 * those that need an unusual stream call the command directly with a small reader or writer class
 * defined beside them. Answers are either replayed on GeometricModel, which must end at the solved
 * cube, or compared as text with what TwoPhaseSolver returns for the same cube. Exit code 0 stands
 * for success, 1 for at least one cube answered with an error, and 2 for bad usage.
 */
using Twisty.Puzzle;
using Twisty.Solver;

namespace Twisty.Solver.Tests;

public class SolveCommandTests
{
    /// <summary>
    /// The first argument is the whole of stdin and the rest are the command line, so a cube given
    /// as an argument comes after an empty input. New writers are made on each call, so no output
    /// carries over between runs in one test.
    /// </summary>
    private static (int Code, string Out, string Err) Run(string input, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Twisty.SolveCommand.Run(args, new StringReader(input), stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void SolvesOneCubeFromTheArguments()
    {
        string cube = TestCubes.Mixed(21, 1).Single();
        var (code, output, err) = Run("", cube, "--max-length", "22", "--timeout-ms", "5000");
        Assert.Equal(0, code);
        Assert.Equal("", err);
        // Only line ends are trimmed, because the answer's own trailing space is part of the
        // format and is checked next.
        string answer = output.TrimEnd('\n', '\r');
        Assert.EndsWith(" ", answer);
        Assert.Equal(TestCubes.Solved, GeometricModel.Apply(cube, Notation.Parse(answer, 3)));
    }

    [Theory]
    [InlineData(TestCubes.Solved, 0, "")]
    [InlineData("UUU", 1, "Error 1")]
    public void PrintsTheGameAnswerAndExitCode(string cube, int expectedCode, string expectedLine)
    {
        // The solved cube needs no moves, so its answer is an empty line with code 0. A cube error
        // is an answer too: it goes to stdout and only the exit code marks it.
        var (code, output, _) = Run("", cube);
        Assert.Equal(expectedCode, code);
        Assert.Equal(expectedLine + Environment.NewLine, output);
    }

    [Theory]
    [InlineData("--first")]
    [InlineData("--effort", "0")]
    [InlineData("--effort", "300")]
    [InlineData("--max-length", "20", "--first")]
    public void FirstAndEffortAnswerAsTheTypedApiDoes(params string[] options)
    {
        string cube = TestCubes.Mixed(25, 1).Single();
        var (code, output, err) = Run("", [cube, .. options]);
        Assert.Equal(0, code);
        Assert.Equal("", err);
        // IndexOf gives -1 when the option is absent, and the default of 22 then applies;
        // otherwise the value is the next argument. "--max-length 20 --first" becomes MaxLength 20
        // and Effort 0, while "--effort 300" becomes 22 and 300.
        int at = Array.IndexOf(options, "--max-length");
        var expected = new SolverOptions
        {
            MaxLength = at < 0 ? 22 : int.Parse(options[at + 1], System.Globalization.CultureInfo.InvariantCulture),
            Effort = options.Contains("--first") ? 0 : int.Parse(options[Array.IndexOf(options, "--effort") + 1], System.Globalization.CultureInfo.InvariantCulture),
        };
        // Comparing the exact text works only while two solves of one cube with equal options find
        // the same moves.
        Assert.Equal(TwoPhaseSolver.Solve(cube, expected).ToAnswer() + Environment.NewLine, output);
        Assert.Equal(TestCubes.Solved, GeometricModel.Apply(cube, Notation.Parse(output.TrimEnd(), 3)));
    }

    [Fact]
    public void DefaultCommandAnswerIsTheDefaultTypedAnswer()
    {
        string cube = TestCubes.Mixed(26, 1).Single();
        var (_, output, _) = Run("", cube);
        Assert.Equal(TwoPhaseSolver.Solve(cube).ToAnswer() + Environment.NewLine, output);
    }

    [Fact]
    public void TimeoutZeroGivesError8()
    {
        // Zero is a valid timeout that ends in a cube error with code 1, unlike a negative one,
        // which is bad usage with code 2.
        var (code, output, _) = Run("", TestCubes.Mixed(22, 1).Single(), "--timeout-ms", "0");
        Assert.Equal(1, code);
        Assert.Equal("Error 8" + Environment.NewLine, output);
    }

    [Fact]
    public void StdinModeAnswersEveryLineInOrderBlankOnesWithError1()
    {
        var cubes = TestCubes.Mixed(23, 3).ToArray();
        // Six lines: a cube, an empty line, a cube, the solved cube, two spaces, and a cube with a
        // leading space and a carriage return that must not spoil it.
        string input = string.Join("\n", cubes[0], "", cubes[1], TestCubes.Solved, "  ", " " + cubes[2] + "\r") + "\n";
        var (code, output, _) = Run(input, "--stdin");
        Assert.Equal(1, code);
        var lines = output.Split(Environment.NewLine);
        Assert.Equal(7, lines.Length); // six answers and the empty tail after the last newline
        // Indexes 1 and 4 are the blank lines, 3 is the solved cube's empty answer, and 6 is the
        // piece after the last newline.
        Assert.Equal(["Error 1", "", "Error 1", ""], new[] { lines[1], lines[3], lines[4], lines[6] });
        Assert.Equal(TestCubes.Solved, GeometricModel.Apply(cubes[0], Notation.Parse(lines[0], 3)));
        Assert.Equal(TestCubes.Solved, GeometricModel.Apply(cubes[1], Notation.Parse(lines[2], 3)));
        Assert.Equal(TestCubes.Solved, GeometricModel.Apply(cubes[2], Notation.Parse(lines[5], 3)));

        // Windows line ends and a missing final newline must not turn a good run into code 1.
        var (goodCode, _, _) = Run(cubes[0] + "\r\n" + cubes[1], "--stdin");
        Assert.Equal(0, goodCode);
    }

    /// <summary>Hands out a long run of one character without ever holding it, as a pipe would.</summary>
    private sealed class EndlessLine(long length, string after) : TextReader
    {
        /// <summary>
        /// Characters of the run still to be handed out; once it reaches zero, reading moves on to
        /// the text after it.
        /// </summary>
        private long left = length;
        private int tail;

        public override int Read(char[] buffer, int index, int count)
        {
            // A read never mixes the two parts: the run's last read may return fewer characters
            // than asked for, and the following text starts on the next call.
            if (left > 0)
            {
                int n = (int)Math.Min(count, left);
                Array.Fill(buffer, 'U', index, n);
                left -= n;
                return n;
            }
            // When the text is used up this is 0, which a TextReader's caller takes as the end of
            // input.
            int m = Math.Min(count, after.Length - tail);
            after.CopyTo(tail, buffer, index, m);
            tail += m;
            return m;
        }
    }

    [Theory]
    [InlineData(4097)]
    [InlineData(100_000_000)]
    public void StdinModeAnswersAnOverlongLineWithError1AndGoesOn(long length)
    {
        string cube = TestCubes.Mixed(25, 1).Single();
        var stdout = new StringWriter();
        // The counter covers this thread alone, so tests running in parallel do not add to it.
        // Holding 100,000,000 characters at two bytes each would take 200 MB, four times the limit
        // checked below.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int code = Twisty.SolveCommand.Run(["--stdin"], new EndlessLine(length, "\n" + cube + "\n"), stdout, new StringWriter());
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var lines = stdout.ToString().Split(Environment.NewLine);
        Assert.Equal(1, code);
        Assert.Equal("Error 1", lines[0]);
        Assert.Equal(TestCubes.Solved, GeometricModel.Apply(cube, Notation.Parse(lines[1], 3)));
        // The line is skipped as it streams past, not collected: far less than its own size is ever allocated.
        Assert.True(allocated < 50_000_000, $"{allocated} bytes allocated");
    }

    [Fact]
    public void ALineOfExactlyTheCapIsStillRead()
    {
        // With a cap of 10, ten characters pass and eleven do not. The "\r\n" after the long line
        // must count as one line end, or an empty line would come before "c". A lone "\r" ends
        // "c", and the end of input ends "d".
        var reader = new Twisty.CappedLineReader(new StringReader(new string('a', 10) + "\n" + new string('b', 11) + "\r\nc\rd"), maxLength: 10);
        Assert.Equal(new string('a', 10), reader.ReadLine());
        // The marker is compared by reference, so a real line with the same text could not be
        // mistaken for it.
        Assert.Same(Twisty.CappedLineReader.TooLong, reader.ReadLine());
        Assert.Equal("c", reader.ReadLine());
        Assert.Equal("d", reader.ReadLine());
        Assert.Null(reader.ReadLine());
    }

    private sealed class BrokenReader : TextReader
    {
        public override int Read(char[] buffer, int index, int count) => throw new IOException("Bad file descriptor");
    }

    [Fact]
    public void AnUnreadableStdinIsTheEndOfInput()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // The failed read counts as having no lines at all, so nothing is printed and no cube has
        // failed.
        Assert.Equal(0, Twisty.SolveCommand.Run(["--stdin"], new BrokenReader(), stdout, stderr));
        Assert.Equal(("", ""), (stdout.ToString(), stderr.ToString()));
    }

    private sealed class FlushRecorder : StringWriter
    {
        public List<string> AtFlush { get; } = [];

        public override void Flush()
        {
            // Stores the whole text written so far, so each entry shows what a reader of the pipe
            // could have seen at that flush.
            AtFlush.Add(ToString());
            base.Flush();
        }
    }

    [Fact]
    public void StdinModeFlushesAfterEveryAnswerLine()
    {
        var cubes = TestCubes.Mixed(24, 2).ToArray();
        var stdout = new FlushRecorder();
        Twisty.SolveCommand.Run(["--stdin"], new StringReader(string.Join("\n", cubes[0], "XYZ", cubes[1])), stdout, new StringWriter());
        var lines = stdout.ToString().Split(Environment.NewLine)[..^1];
        Assert.Equal(3, lines.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            // Some flush must have seen exactly the first i + 1 lines. If two answers were flushed
            // together, the shorter prefix would be missing from the list. The middle line is an
            // error, so errors are held to this too.
            Assert.Contains(string.Concat(lines.Take(i + 1).Select(l => l + Environment.NewLine)), stdout.AtFlush);
        }
    }

    /// <summary>
    /// The empty case passes no arguments. A repeated option is refused even when both values
    /// agree, and so is a cube together with --stdin. --count and --table are refused without
    /// --optimal, and --first and --effort are refused with it.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("--bogus")]
    [InlineData("--max-length")]
    [InlineData(TestCubes.Solved, "--max-length", "x")]
    [InlineData(TestCubes.Solved, "--timeout-ms", "-3")]
    [InlineData(TestCubes.Solved, "extra")]
    [InlineData(TestCubes.Solved, "--stdin")]
    [InlineData("--stdin", "--stdin")]
    [InlineData(TestCubes.Solved, "--max-length", "20", "--max-length", "21")]
    [InlineData(TestCubes.Solved, "--timeout-ms", "20", "--timeout-ms", "20")]
    [InlineData(TestCubes.Solved, "--effort")]
    [InlineData(TestCubes.Solved, "--effort", "-1")]
    [InlineData(TestCubes.Solved, "--first", "--effort", "5")]
    [InlineData(TestCubes.Solved, "--count", "2")]
    [InlineData(TestCubes.Solved, "--table", "small")]
    [InlineData(TestCubes.Solved, "--optimal", "--first")]
    [InlineData(TestCubes.Solved, "--optimal", "--effort", "100")]
    [InlineData(TestCubes.Solved, "--optimal", "--count", "0")]
    [InlineData(TestCubes.Solved, "--optimal", "--table", "huge")]
    [InlineData(TestCubes.Solved, "--optimal", "--optimal")]
    public void BadUsageExits2WithAMessageOnStderr(params string[] args)
    {
        var (code, output, err) = Run("", args);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.StartsWith("twisty solve: ", err);
    }

    [Theory]
    [InlineData("-h")]
    [InlineData("--help")]
    [InlineData("--stdin", "--help")]
    public void HelpPrintsTheUsageAndSucceeds(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // Help wins over --stdin: the cube waiting on the input is not answered.
        Assert.Equal(0, Twisty.SolveCommand.Run(args, new StringReader(TestCubes.Solved), stdout, stderr));
        Assert.StartsWith("usage: twisty solve", stdout.ToString());
        Assert.Equal("", stderr.ToString());
    }

    /// <summary>
    /// The shortest-solution command answers errors and solved cubes as the two-phase one does, in input order, without
    /// its table (a test never builds the full one); with --count every answer is a block ended by a blank line.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OptimalAnswersErrorsAndSolvedCubesWithoutItsTable(bool listed)
    {
        // Only index 0 differs from the solved cube, which leaves eight U and ten F, so the string
        // is rejected without a search.
        string twisted = "F" + TestCubes.Solved[1..8] + "U" + TestCubes.Solved[9..];
        string[] lines = [TestCubes.Solved, "UUU", "", twisted];
        string[] listing = listed ? ["--count", "3"] : [];
        var (code, output, err) = Run(string.Join('\n', lines) + "\n", ["--optimal", "--stdin", .. listing]);
        Assert.Equal(1, code);
        Assert.Equal("", err);
        var expected = lines.Select(l => TwoPhaseSolver.Solve(l).ToAnswer());
        string end = Environment.NewLine;
        // With --count, a solved cube's block is its empty answer line followed by the blank line
        // that closes the block.
        Assert.Equal(string.Concat(expected.Select(a => a + end + (listed ? end : ""))), output);
        // This holds only while nothing else in the test process has made the default table ready.
        Assert.False(OptimalSolver.IsReady(OptimalTable.Default));

        var (one, single, _) = Run("", "--optimal", TestCubes.Solved);
        Assert.Equal((0, end), (one, single));
    }
}
