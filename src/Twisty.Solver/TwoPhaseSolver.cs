namespace Twisty.Solver;

/// <summary>Entry points: a typed API, and the string API the game's bridge calls.</summary>
public static class TwoPhaseSolver
{
    /// <summary>The time-limit unit of the string API.</summary>
    public static readonly TimeSpan TimeUnit = TimeSpan.FromMilliseconds(1024);

    /// <summary>
    /// Builds the tables if nobody has yet; concurrent callers wait for the one build.
    /// Cheap once built. Returns how long the build took.
    /// </summary>
    public static TimeSpan Prepare() => Tables.Instance.BuildTime;

    public static bool IsPrepared => Tables.IsBuilt;

    /// <summary>
    /// Starts the build that <see cref="SolveOnce"/> (or, for a process that goes on asking, the other solves) needs
    /// and returns at once, so a process builds while it sets itself up; the solve then waits for that build. The
    /// build waits on its own parts, so it gets a thread of its own rather than one of the pool's, which the parts need.
    /// </summary>
    public static void PrepareInBackground(bool oneAnswer) =>
        new Thread(() => _ = oneAnswer ? Tables.ForOneAnswer : Tables.Instance) { IsBackground = true, Name = "solver tables" }.Start();

    /// <summary>
    /// Stores this process's tables in the cache if it built them, so the next process reads them instead, and
    /// returns when that is done: call it after the answers, before the process exits. A failed write is silent.
    /// </summary>
    public static void StoreTables()
    {
        if (!Tables.IsBuilt)
        {
            return;
        }

        try
        {
            Tables.ForOneAnswer.StoreInCache.Wait();
        }
        catch (AggregateException)
        {
            // Not stored: the next process builds the tables again, nothing worse.
        }
    }

    /// <summary>Solves a cube given as a 54-letter facelet string.</summary>
    public static SolveResult Solve(string? facelets, SolverOptions? options = null) => Solve(facelets, options, oneAnswer: false);

    /// <summary>
    /// <see cref="Solve(string?, SolverOptions?)"/> for a process that wants this one answer and exits: the same
    /// answer, but no cores go on building the exact phase-1 table for solves that will never come (a stored copy
    /// is still read).
    /// </summary>
    public static SolveResult SolveOnce(string? facelets, SolverOptions? options = null) => Solve(facelets, options, oneAnswer: true);

    private static SolveResult Solve(string? facelets, SolverOptions? options, bool oneAnswer)
    {
        if (!FaceletCube.TryParse(facelets, out var cube))
        {
            return new SolveResult { Error = SolveError.InvalidFacelets };
        }

        if (cube.IsSolved)
        {
            return new SolveResult { AlreadySolved = true };
        }

        return Solve(cube.ToCubie(), options, oneAnswer);
    }

    /// <summary>Solves a cube given as pieces.</summary>
    public static SolveResult Solve(CubieCube cube, SolverOptions? options = null) => Solve(cube, options, oneAnswer: false);

    /// <summary>
    /// The effort from which a one-answer process reads the stored exact phase-1 table: below it the search is over
    /// before the read (55-70 ms in a fresh process) could help, and the read would only cost its 44 MB and a core.
    /// </summary>
    internal const int ReadForEffort = 10000;

    private static SolveResult Solve(CubieCube cube, SolverOptions? options, bool oneAnswer)
    {
        ArgumentNullException.ThrowIfNull(cube);
        options ??= SolverOptions.Default;
        var error = cube.Verify();
        if (error != SolveError.None)
        {
            return new SolveResult { Error = error };
        }

        if (cube.IsSolved)
        {
            return new SolveResult { AlreadySolved = true };
        }

        var tables = oneAnswer ? Tables.ForOneAnswer : Tables.Instance;
        if (oneAnswer && options.Effort >= ReadForEffort)
        {
            tables.ReadStoredExact();
        }

        var search = new Search(tables, tables.Exact, cube.Clone(), options, arriving: () => tables.Exact);
        return search.Run();
    }

    /// <summary>
    /// String API: returns move tokens each followed by a space, "" when already solved, or "Error N".
    /// </summary>
    /// <param name="facelets">54 letters, faces U, R, F, D, L, B.</param>
    /// <param name="diagnostic">Receives human-readable details (e.g. "Already Solved").</param>
    /// <param name="maxLength">Longest acceptable solution.</param>
    /// <param name="timeLimit">Time limit in units of 1024 ms; 0 allows no search at all.</param>
    /// <param name="useSeparator">Put a "." token between the phase-1 and phase-2 moves.</param>
    public static string Solve(string? facelets, ref string diagnostic, int maxLength, long timeLimit, bool useSeparator)
    {
        var limit = timeLimit <= 0 ? TimeSpan.Zero
            : TimeSpan.FromMilliseconds(Math.Min(timeLimit, 1L << 30) * TimeUnit.TotalMilliseconds);
        var result = Solve(facelets, SolverOptions.Default with { MaxLength = maxLength, TimeLimit = limit });
        diagnostic = result.Diagnostic;
        return result.ToAnswer(useSeparator);
    }
}
