using System.Diagnostics;
using System.Globalization;
using Twisty.Solver;

namespace Twisty.Bench;

/// <summary>
/// The two-phase solver's first solve in a fresh process that finds every table stored, against a steady solve of
/// the same cube once the exact phase-1 table is in, per effort: a one-shot (one answer, then exit) and a process
/// that goes on asking. Answers are compared too: the exact table never changes them.
/// </summary>
public static class FirstSolveBenchmarks
{
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public static int Run(string[] args)
    {
        if (args is ["child", var effortText, var seedText, var shot])
        {
            return Child(int.Parse(effortText, C), int.Parse(seedText, C), shot == "1");
        }

        int runs = args.Length > 0 ? int.Parse(args[0], C) : 8;
        var efforts = args.Length > 1 ? args[1].Split(',').Select(e => int.Parse(e, C)).ToArray() : [1700, 60000];
        // One process first fills the cache (both caches, the exact table built and stored).
        _ = FreshProcess.Round("first-solve", ["child", "1700", "0", "0"]);
        _ = FreshProcess.Round("first-solve", ["child", "1700", "0", "0"]);
        Console.WriteLine("effort  kind      first ms (mean, min)   steady ms (mean)   process to answer ms   same answers");
        foreach (int effort in efforts)
        {
            foreach (bool oneShot in new[] { true, false })
            {
                var rounds = Enumerable.Range(1, runs).Select(seed => FreshProcess.Round("first-solve", ["child", effort.ToString(C), seed.ToString(C), oneShot ? "1" : "0"]))
                    .Where(r => r is not null).Select(r => r!).ToArray();
                if (rounds.Length == 0)
                {
                    continue;
                }

                Console.WriteLine(string.Create(C,
                    $"{effort,6}  {(oneShot ? "one-shot" : "ongoing"),-8}  {rounds.Average(r => r[0]),8:0.0} {rounds.Min(r => r[0]),8:0.0}   {rounds.Average(r => r[1]),12:0.0}   {rounds.Average(r => r[2]),14:0.0}   {rounds.All(r => r[3] == 1)}"));
            }
        }

        return 0;
    }

    private static int Child(int effort, int seed, bool oneShot)
    {
        var options = SolverOptions.Default with { Effort = effort, TimeLimit = TimeSpan.FromSeconds(30) };
        string cube = CubieCube.Random(new Random(seed)).ToFacelets();
        var first = oneShot ? TwoPhaseSolver.SolveOnce(cube, options) : TwoPhaseSolver.Solve(cube, options);
        double toAnswer = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        TwoPhaseSolver.Prepare();
        Tables.Instance.ExactReady.Wait();
        var steady = TwoPhaseSolver.Solve(cube, options);
        TwoPhaseSolver.StoreTables();
        FreshProcess.Report([first.Elapsed.TotalMilliseconds, steady.Elapsed.TotalMilliseconds, toAnswer, first.ToAnswer() == steady.ToAnswer() ? 1 : 0]);
        return 0;
    }
}
