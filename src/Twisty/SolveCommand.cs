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
        "       twisty solve --optimal <54 facelets> [--count K] [--table small] [--timeout-ms N] [--max-length 20]\n" +
        "       twisty solve --optimal --stdin [--count K] [--table small] [--timeout-ms N] [--max-length 20]\n" +
        "       twisty solve --help\n" +
        "--optimal gives a solution of the fewest face turns (a half turn is one move). Its table is built once on all\n" +
        "cores and kept in the solver cache folder: about 1.7 GB, or 670 MB with --table small (the same answers,\n" +
        "found more slowly); later runs map it at once. --count K prints up to K different shortest solutions, one a\n" +
        "line, then a blank line. --timeout-ms limits the search (not the table's build; no limit unless given) and\n" +
        "answers Error 8 when it runs out. With --stdin the cubes are answered in input order, each with all cores.";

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

        if (args.Contains("--optimal"))
        {
            // A stored table is mapped and checked while the arguments are read; a missing one is built by Run, which shows its progress.
            var table = args.SkipWhile(a => a != "--table").Skip(1).FirstOrDefault() == "small" ? OptimalTable.Small : OptimalTable.Default;
            if (OptimalSolver.IsStored(table))
            {
                new Thread(() => OptimalSolver.Prepare(table)) { IsBackground = true, Name = "shortest table" }.Start();
            }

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
        bool optimal = false;
        int? count = null;
        string? tableName = null;
        bool lengthGiven = false, timeoutGiven = false;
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

            if (a == "--table")
            {
                if (i + 1 >= rest.Length || rest[i + 1] is not ("small" or "default"))
                {
                    return Fail(stderr, "--table needs small or default");
                }

                tableName = rest[++i];
            }
            else if (a is "--max-length" or "--timeout-ms" or "--effort" or "--count")
            {
                if (i + 1 >= rest.Length || !int.TryParse(rest[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int v))
                {
                    return Fail(stderr, $"{a} needs a non-negative whole number");
                }

                i++;
                if (a == "--count")
                {
                    if (v < 1)
                    {
                        return Fail(stderr, "--count needs at least 1");
                    }

                    count = v;
                }
                else if (a == "--max-length")
                {
                    maxLength = v;
                    lengthGiven = true;
                }
                else if (a == "--effort")
                {
                    effort = v;
                }
                else
                {
                    timeoutMs = v;
                    timeoutGiven = true;
                }
            }
            else if (a == "--optimal")
            {
                optimal = true;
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

        if (optimal && (first || effort is not null))
        {
            return Fail(stderr, "--optimal searches every length: it takes no --first or --effort");
        }

        if (!optimal && (count is not null || tableName is not null))
        {
            return Fail(stderr, (count is not null ? "--count" : "--table") + " goes with --optimal");
        }

        if (optimal)
        {
            var optimalOptions = OptimalOptions.Default with
            {
                Table = tableName == "small" ? OptimalTable.Small : OptimalTable.Default,
                Count = count ?? 1,
                MaxLength = lengthGiven ? maxLength : 20,
                TimeLimit = timeoutGiven ? TimeSpan.FromMilliseconds(timeoutMs) : Timeout.InfiniteTimeSpan,
            };
            return RunOptimal(facelets, fromStdin, count is not null, optimalOptions, stdin, stdout, stderr);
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

    private static int RunOptimal(string? facelets, bool fromStdin, bool listed, OptimalOptions options, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        // The table is got ready only for a cube that needs a search: errors and solved cubes are answered without it.
        OptimalResult Solve(string? cube)
        {
            if (OptimalSolver.Check(cube) is { } answer)
            {
                return answer;
            }

            if (!OptimalSolver.IsReady(options.Table) && !OptimalSolver.IsStored(options.Table))
            {
                BuildShowingProgress(options.Table, stderr);
            }

            return OptimalSolver.Solve(cube, options);
        }

        if (!fromStdin)
        {
            return OptimalAnswer(Solve(facelets), listed, stdout) ? 0 : 1;
        }

        bool allSolved = true;
        var lines = new CappedLineReader(stdin);
        while (lines.ReadLine() is { } line)
        {
            allSolved &= OptimalAnswer(Solve(ReferenceEquals(line, CappedLineReader.TooLong) ? "" : FaceletText(line)), listed, stdout);
            if (stdout is GuardedWriter { Failed: true })
            {
                return 1;
            }
        }

        return allSolved ? 0 : 1;
    }

    /// <summary>The one-time build, with a line on a terminal that says how far it has got.</summary>
    private static void BuildShowingProgress(OptimalTable table, TextWriter stderr)
    {
        if (Console.IsErrorRedirected)
        {
            OptimalSolver.Prepare(table);
            return;
        }

        var build = Task.Run(() => OptimalSolver.Prepare(table));
        var c = CultureInfo.InvariantCulture;
        string what = string.Create(c, $"twisty solve: building the shortest-solution table, once (about {OptimalSolver.EstimatedBuildTime.TotalSeconds:0} s)");
        while (!build.Wait(250))
        {
            stderr.Write(string.Create(c, $"\r{what}: {OptimalSolver.BuildProgress(table) * 100:0}%"));
            stderr.Flush();
        }

        stderr.WriteLine(string.Create(c, $"\r{what}: done"));
        build.GetAwaiter().GetResult();
    }

    private static bool OptimalAnswer(OptimalResult result, bool listed, TextWriter stdout)
    {
        foreach (var line in listed ? result.ToAnswers() : [result.ToAnswer()])
        {
            stdout.WriteLine(line);
        }

        if (listed)
        {
            stdout.WriteLine();
        }

        stdout.Flush();
        return result.Error == SolveError.None;
    }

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
