/*
 * Checks the scramble command's output, seeding and refusals. Most cases call it in this process
 * through Run, which gives ScrambleCommand.Run string writers and returns its exit code, lines and
 * error text. The seed test also starts real processes and compares their output with that of the
 * in-process call.
 */
using Twisty.Game.Scrambles;
using Notation = Twisty.Puzzle.Notation;

namespace Twisty.EndToEnd.Tests;

public sealed class ScrambleCommandTests
{
    [Theory]
    [InlineData(2, 11)]
    [InlineData(3, 22)]
    [InlineData(4, 40)]
    [InlineData(7, 100)]
    public void PrintsCountScramblesOfTheSizeOneALine(int size, int longest)
    {
        var (code, lines, err) = Run("--size", size.ToString(System.Globalization.CultureInfo.InvariantCulture), "--count", "4", "--seed", "17");
        Assert.Equal((0, ""), (code, err));
        Assert.Equal(4, lines.Length);
        // Parsing each line back proves it is valid notation for that size, with at least one move
        // and no more than the row's limit.
        Assert.All(lines, l => Assert.InRange(Notation.Parse(l, size).Count, 1, longest));
        // One seed must still give four different scrambles, so restarting the generator for each
        // line would fail here.
        Assert.Equal(4, lines.Distinct().Count());
    }

    [Fact]
    public void TheSameSeedPrintsTheSameLinesInAnotherProcess()
    {
        var config = Directory.CreateTempSubdirectory("twisty-scramble").FullName;
        var first = TwistyProcess.Run(config, "scramble", "--size", "3", "--count", "3", "--seed", "5");
        // The options come in another order on purpose: the output must depend on their values
        // only.
        var second = TwistyProcess.Run(config, "scramble", "--seed", "5", "--count", "3", "--size", "3");
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Stderr}");
        Assert.Equal(first.Stdout, second.Stdout);
        // Run has trimmed the lines and dropped empty ones, so they are joined again with a final
        // newline; carriage returns go so that Windows output compares equal.
        Assert.Equal(string.Join("\n", Run("--size", "3", "--count", "3", "--seed", "5").Lines) + "\n", first.Stdout.Replace("\r", ""));
        Assert.NotEqual(first.Stdout, TwistyProcess.Run(config, "scramble", "--size", "3", "--count", "3", "--seed", "6").Stdout);
    }

    [Theory]
    [InlineData("--size 1", "--size must be 2 to 20, not '1'")]
    [InlineData("--size 21", "--size must be 2 to 20")]
    [InlineData("--size three", "--size needs a whole number, not 'three'")]
    [InlineData("--count 0 --size 3", "--count must be 1 to")]
    [InlineData("--size 3 --seed x", "--seed needs a whole number")]
    [InlineData("--size 3 --size 4", "option --size is given twice")]
    [InlineData("--size", "option --size needs a value")]
    [InlineData("--count 2", "--size is required")]
    [InlineData("--size 3 --fast", "unknown option '--fast'")]
    [InlineData("3", "unexpected argument '3'")]
    public void BadUsageExitsWithTwoAndSaysWhy(string line, string message)
    {
        // Splitting at spaces turns "--size" into a single argument with no value after it, which
        // is the missing-value case.
        var (code, lines, err) = Run(line.Split(' '));
        Assert.Equal(2, code);
        Assert.Contains(message, err);
        Assert.Empty(lines);
    }

    private static (int Code, string[] Lines, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = ScrambleCommand.Run(args, stdout, stderr);
        return (code, stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), stderr.ToString());
    }
}
