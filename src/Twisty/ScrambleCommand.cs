using System.Globalization;
using Twisty.Game.Scrambles;

namespace Twisty;

/// <summary>
/// <c>twisty scramble --size N [--count K] [--seed S]</c>: prints K scrambles in notation, one a line; the same
/// seed prints the same lines.
/// </summary>
public static class ScrambleCommand
{
    public const int MaxCount = 100_000;

    private const string Usage = "usage: twisty scramble --size N [--count K] [--seed S]";

    /// <param name="args">Arguments after the word "scramble".</param>
    /// <returns>0 when the scrambles are printed, 2 for bad usage.</returns>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        int? size = null;
        var count = 1;
        int? seed = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (name is not ("--size" or "--count" or "--seed"))
                return Fail(stderr, name.StartsWith("--", StringComparison.Ordinal) ? $"unknown option '{name}'" : $"unexpected argument '{name}'");
            if (!seen.Add(name)) return Fail(stderr, $"option {name} is given twice");
            if (i + 1 >= args.Length) return Fail(stderr, $"option {name} needs a value");
            var value = args[++i];
            if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                return Fail(stderr, $"{name} needs a whole number, not '{value}'");
            switch (name)
            {
                case "--size" when !Scrambler.IsSupportedSize(n):
                    return Fail(stderr, $"--size must be {Scrambler.MinSize} to {Scrambler.MaxSize}, not '{value}'");
                case "--size":
                    size = n;
                    break;
                case "--count" when n is < 1 or > MaxCount:
                    return Fail(stderr, $"--count must be 1 to {MaxCount}, not '{value}'");
                case "--count":
                    count = n;
                    break;
                default:
                    seed = n;
                    break;
            }
        }
        if (size is not { } cubeSize) return Fail(stderr, "--size is required");

        // The game draws its scrambles from the same kind of stream, so a seed gives the same scrambles in both.
        var source = new ScrambleSource(seed);
        for (var k = 0; k < count; k++) stdout.WriteLine(source.Next(cubeSize).Text);
        return 0;
    }

    private static int Fail(TextWriter stderr, string message)
    {
        stderr.WriteLine("twisty scramble: " + message);
        stderr.WriteLine(Usage);
        return 2;
    }
}
