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

    [Theory]
    [InlineData("--first")]
    [InlineData("--effort", "0")]
    [InlineData("--effort", "300")]
    [InlineData("--max-length", "20", "--first")]
    public void First_and_effort_answer_as_the_typed_api_does(params string[] options)
    {
        string cube = TestCubes.Mixed(25, 1).Single();
        var (code, output, err) = Run("", [cube, .. options]);
        Assert.Equal(0, code);
        Assert.Equal("", err);
        int at = Array.IndexOf(options, "--max-length");
        var expected = new SolverOptions
        {
            MaxLength = at < 0 ? 22 : int.Parse(options[at + 1], System.Globalization.CultureInfo.InvariantCulture),
            Effort = options.Contains("--first") ? 0 : int.Parse(options[Array.IndexOf(options, "--effort") + 1], System.Globalization.CultureInfo.InvariantCulture),
        };
        Assert.Equal(TwoPhaseSolver.Solve(cube, expected).ToAnswer() + Environment.NewLine, output);
        Assert.Equal(FaceletCube.SolvedString, GeometricModel.Apply(cube, Move.ParseSequence(output.TrimEnd())));
    }

    [Fact]
    public void Default_command_answer_is_the_default_typed_answer()
    {
        string cube = TestCubes.Mixed(26, 1).Single();
        var (_, output, _) = Run("", cube);
        Assert.Equal(TwoPhaseSolver.Solve(cube).ToAnswer() + Environment.NewLine, output);
    }

    [Fact]
    public void Timeout_zero_gives_error_8()
    {
        var (code, output, _) = Run("", TestCubes.Mixed(22, 1).Single(), "--timeout-ms", "0");
        Assert.Equal(1, code);
        Assert.Equal("Error 8" + Environment.NewLine, output);
    }

    [Fact]
    public void Stdin_mode_answers_each_non_blank_line_in_order()
    {
        var cubes = TestCubes.Mixed(23, 3).ToArray();
        string input = string.Join("\n", cubes[0], "", cubes[1], FaceletCube.SolvedString, "  ", cubes[2]) + "\n";
        var (code, output, _) = Run(input, "--stdin");
        Assert.Equal(0, code);
        var lines = output.Split(Environment.NewLine);
        Assert.Equal(5, lines.Length); // four answers and the empty tail after the last newline
        Assert.Equal("", lines[2]);
        Assert.Equal(FaceletCube.SolvedString, GeometricModel.Apply(cubes[0], Move.ParseSequence(lines[0])));
        Assert.Equal(FaceletCube.SolvedString, GeometricModel.Apply(cubes[1], Move.ParseSequence(lines[1])));
        Assert.Equal(FaceletCube.SolvedString, GeometricModel.Apply(cubes[2], Move.ParseSequence(lines[3])));

        var (badCode, badOutput, _) = Run(cubes[0] + "\nXYZ\n", "--stdin");
        Assert.Equal(1, badCode);
        Assert.EndsWith("Error 1" + Environment.NewLine, badOutput);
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
    [InlineData(FaceletCube.SolvedString, "--effort")]
    [InlineData(FaceletCube.SolvedString, "--effort", "-1")]
    [InlineData(FaceletCube.SolvedString, "--first", "--effort", "5")]
    public void Bad_usage_exits_2_with_a_message_on_stderr(params string[] args)
    {
        var (code, output, err) = Run("", args);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.StartsWith("twisty solve: ", err);
    }
}
