using Twisty.Solver;

namespace Twisty.Solver.Tests;

public class SolveCommandTests
{
    private static (int Code, string Out, string Err) Run(string input, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Twisty.SolveCommand.Run(args, new StringReader(input), stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void Solves_one_cube_from_the_arguments()
    {
        string cube = TestCubes.Mixed(21, 1).Single();
        var (code, output, err) = Run("", cube, "--max-length", "22", "--timeout-ms", "5000");
        Assert.Equal(0, code);
        Assert.Equal("", err);
        string answer = output.TrimEnd('\n', '\r');
        Assert.EndsWith(" ", answer);
        Assert.Equal(FaceletCube.SolvedString, GeometricModel.Apply(cube, Move.ParseSequence(answer)));
    }

    [Theory]
    [InlineData(FaceletCube.SolvedString, 0, "")]
    [InlineData("UUU", 1, "Error 1")]
    public void Prints_the_game_answer_and_exit_code(string cube, int expectedCode, string expectedLine)
    {
        var (code, output, _) = Run("", cube);
        Assert.Equal(expectedCode, code);
        Assert.Equal(expectedLine + Environment.NewLine, output);
    }

    [Fact]
    public void Timeout_zero_gives_error_8()
    {
        var (code, output, _) = Run("", TestCubes.Mixed(22, 1).Single(), "--timeout-ms", "0");
        Assert.Equal(1, code);
        Assert.Equal("Error 8" + Environment.NewLine, output);
    }

    [Fact]
    public void Stdin_mode_answers_every_line_in_order_blank_ones_with_error_1()
    {
        var cubes = TestCubes.Mixed(23, 3).ToArray();
        string input = string.Join("\n", cubes[0], "", cubes[1], FaceletCube.SolvedString, "  ", " " + cubes[2] + "\r") + "\n";
        var (code, output, _) = Run(input, "--stdin");
        Assert.Equal(1, code);
        var lines = output.Split(Environment.NewLine);
        Assert.Equal(7, lines.Length); // six answers and the empty tail after the last newline
        Assert.Equal(["Error 1", "", "Error 1", ""], new[] { lines[1], lines[3], lines[4], lines[6] });
        Assert.Equal(FaceletCube.SolvedString, GeometricModel.Apply(cubes[0], Move.ParseSequence(lines[0])));
        Assert.Equal(FaceletCube.SolvedString, GeometricModel.Apply(cubes[1], Move.ParseSequence(lines[2])));
        Assert.Equal(FaceletCube.SolvedString, GeometricModel.Apply(cubes[2], Move.ParseSequence(lines[5])));

        var (goodCode, _, _) = Run(cubes[0] + "\r\n" + cubes[1], "--stdin");
        Assert.Equal(0, goodCode);
    }

    /// <summary>Hands out a long run of one character without ever holding it, as a pipe would.</summary>
    private sealed class EndlessLine(long length, string after) : TextReader
    {
        private long left = length;
        private int tail;

        public override int Read(char[] buffer, int index, int count)
        {
            if (left > 0)
            {
                int n = (int)Math.Min(count, left);
                Array.Fill(buffer, 'U', index, n);
                left -= n;
                return n;
            }
            int m = Math.Min(count, after.Length - tail);
            after.CopyTo(tail, buffer, index, m);
            tail += m;
            return m;
        }
    }

    [Theory]
    [InlineData(4097)]
    [InlineData(100_000_000)]
    public void Stdin_mode_answers_an_overlong_line_with_error_1_and_goes_on(long length)
    {
        string cube = TestCubes.Mixed(25, 1).Single();
        var stdout = new StringWriter();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int code = Twisty.SolveCommand.Run(["--stdin"], new EndlessLine(length, "\n" + cube + "\n"), stdout, new StringWriter());
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var lines = stdout.ToString().Split(Environment.NewLine);
        Assert.Equal(1, code);
        Assert.Equal("Error 1", lines[0]);
        Assert.Equal(FaceletCube.SolvedString, GeometricModel.Apply(cube, Move.ParseSequence(lines[1])));
        // The line is skipped as it streams past, not collected: far less than its own size is ever allocated.
        Assert.True(allocated < 50_000_000, $"{allocated} bytes allocated");
    }

    [Fact]
    public void A_line_of_exactly_the_cap_is_still_read()
    {
        var reader = new Twisty.CappedLineReader(new StringReader(new string('a', 10) + "\n" + new string('b', 11) + "\r\nc\rd"), maxLength: 10);
        Assert.Equal(new string('a', 10), reader.ReadLine());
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
    public void An_unreadable_stdin_is_the_end_of_input()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(0, Twisty.SolveCommand.Run(["--stdin"], new BrokenReader(), stdout, stderr));
        Assert.Equal(("", ""), (stdout.ToString(), stderr.ToString()));
    }

    private sealed class FlushRecorder : StringWriter
    {
        public List<string> AtFlush { get; } = [];

        public override void Flush()
        {
            AtFlush.Add(ToString());
            base.Flush();
        }
    }

    [Fact]
    public void Stdin_mode_flushes_after_every_answer_line()
    {
        var cubes = TestCubes.Mixed(24, 2).ToArray();
        var stdout = new FlushRecorder();
        Twisty.SolveCommand.Run(["--stdin"], new StringReader(string.Join("\n", cubes[0], "XYZ", cubes[1])), stdout, new StringWriter());
        var lines = stdout.ToString().Split(Environment.NewLine)[..^1];
        Assert.Equal(3, lines.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            Assert.Contains(string.Concat(lines.Take(i + 1).Select(l => l + Environment.NewLine)), stdout.AtFlush);
        }
    }

    [Theory]
    [InlineData]
    [InlineData("--bogus")]
    [InlineData("--max-length")]
    [InlineData(FaceletCube.SolvedString, "--max-length", "x")]
    [InlineData(FaceletCube.SolvedString, "--timeout-ms", "-3")]
    [InlineData(FaceletCube.SolvedString, "extra")]
    [InlineData(FaceletCube.SolvedString, "--stdin")]
    [InlineData("--stdin", "--stdin")]
    [InlineData(FaceletCube.SolvedString, "--max-length", "20", "--max-length", "21")]
    [InlineData(FaceletCube.SolvedString, "--timeout-ms", "20", "--timeout-ms", "20")]
    public void Bad_usage_exits_2_with_a_message_on_stderr(params string[] args)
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
    public void Help_prints_the_usage_and_succeeds(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(0, Twisty.SolveCommand.Run(args, new StringReader(FaceletCube.SolvedString), stdout, stderr));
        Assert.StartsWith("usage: twisty solve", stdout.ToString());
        Assert.Equal("", stderr.ToString());
    }
}
