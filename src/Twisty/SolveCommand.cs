using System.Globalization;
using Twisty.Solver;

namespace Twisty;

/// <summary>
/// <c>twisty solve &lt;facelets&gt; [--max-length N] [--timeout-ms N] [--first | --effort N]</c> or
/// <c>twisty solve --stdin</c>: prints exactly the answer the game gets from the solver. With <c>--stdin</c> every
/// line gets one answer line, a blank or overlong one included (<c>Error 1</c>), so a caller that writes a line and
/// waits for its answer never waits forever.
/// </summary>
public static class SolveCommand
{
    private const string Usage =
        "usage: twisty solve <54 facelets> [--max-length 22] [--timeout-ms 6000] [--first | --effort N]\n" +
        "       twisty solve --stdin [--max-length 22] [--timeout-ms 6000] [--first | --effort N]\n" +
        "       twisty solve --help";

    /// <summary>
    /// Called first thing for a solve command: a command that will solve starts the solver's tables building
    /// while the program sets up its streams and reads its arguments. Help asks for nothing.
    /// </summary>
    public static void StartEarly(string[] args)
    {
        if (args.Contains("-h") || args.Contains("--help"))
        {
            return;
        }

        TwoPhaseSolver.PrepareInBackground(oneAnswer: !args.Contains("--stdin"));
    }

    /// <param name="args">Arguments after the word "solve" (a leading "solve" is also accepted).</param>
    /// <returns>0 solved or already solved, 1 an "Error N" answer, 2 bad usage.</returns>
    public static int Run(string[] args, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        var rest = args.Length > 0 && args[0] == "solve" ? args[1..] : args;
        string? facelets = null;
        bool fromStdin = false;
        int maxLength = 22;
        int timeoutMs = 6000;
        int? effort = null;
        bool first = false;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < rest.Length; i++)
        {
            string a = rest[i];
            if (a.StartsWith('-') && !seen.Add(a))
            {
                return Fail(stderr, $"option {a} is given twice");
            }

            if (a is "-h" or "--help")
            {
                stdout.WriteLine(Usage);
                return 0;
            }

            if (a is "--max-length" or "--timeout-ms" or "--effort")
            {
                if (i + 1 >= rest.Length || !int.TryParse(rest[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int v))
                {
                    return Fail(stderr, $"{a} needs a non-negative whole number");
                }

                i++;
                if (a == "--max-length")
                {
                    maxLength = v;
                }
                else if (a == "--effort")
                {
                    effort = v;
                }
                else
                {
                    timeoutMs = v;
                }
            }
            else if (a == "--first")
            {
                first = true;
            }
            else if (a == "--stdin")
            {
                fromStdin = true;
            }
            else if (a.StartsWith("--", StringComparison.Ordinal))
            {
                return Fail(stderr, $"unknown option {a}");
            }
            else if (facelets is null)
            {
                facelets = FaceletText(a);
            }
            else
            {
                return Fail(stderr, $"unexpected argument {a}");
            }
        }

        if (first && effort is not null)
        {
            return Fail(stderr, "give either --first or --effort, not both");
        }

        if (fromStdin == (facelets is not null))
        {
            return Fail(stderr, fromStdin ? "give either a facelet string or --stdin, not both" : "missing facelet string");
        }

        var options = SolverOptions.Default with
        {
            MaxLength = maxLength,
            TimeLimit = TimeSpan.FromMilliseconds(timeoutMs),
            Effort = first ? 0 : effort ?? SolverOptions.DefaultEffort,
        };
        if (!fromStdin)
        {
            // One answer and the process ends: no table is built for solves that will not come.
            bool solved = Answer(TwoPhaseSolver.SolveOnce(facelets, options), stdout);
            // The answer is out; the tables built for it are stored for the next process.
            TwoPhaseSolver.StoreTables();
            return solved ? 0 : 1;
        }

        bool allSolved = true;
        var lines = new CappedLineReader(stdin);
        while (lines.ReadLine() is { } line)
        {
            // An overlong line is no cube either: it gets the answer an empty one gets.
            allSolved &= Answer(TwoPhaseSolver.Solve(ReferenceEquals(line, CappedLineReader.TooLong) ? "" : FaceletText(line), options), stdout);
            if (stdout is GuardedWriter { Failed: true })
            {
                // Nobody reads the answers any more.
                return 1;
            }
        }

        TwoPhaseSolver.StoreTables();
        return allSolved ? 0 : 1;
    }

    /// <summary>A facelet string as the game's --facelets reads one: spaces anywhere and either case.</summary>
    private static string FaceletText(string text) =>
        string.Concat(text.Where(c => !char.IsWhiteSpace(c))).ToUpperInvariant();

    private static bool Answer(SolveResult result, TextWriter stdout)
    {
        stdout.WriteLine(result.ToAnswer());
        // A batch caller reads each answer as it comes, so none may sit in a buffer.
        stdout.Flush();
        return result.Error == SolveError.None;
    }

    private static int Fail(TextWriter stderr, string message)
    {
        stderr.WriteLine("twisty solve: " + Twisty.Engine.PrintableText.Of(message));
        stderr.WriteLine(Usage);
        return 2;
    }
}
