/*
 * Maps a benchmark's name to code that can be run, so a benchmark is reachable by name once it has
 * an entry in the table here. Each entry is a DelegateBenchmark that pairs a name and a help text
 * with a static method, and Find picks one by name. The caller then passes the arguments that
 * follow the name to IBenchmark.Run and gets an exit code back. The names also matter between
 * processes: FreshProcess.Round starts the bench again with a benchmark's name as the first
 * argument, so a round in a child process depends on the same names.
 */
namespace Twisty.Bench;

/// <summary>The benchmarks by name.</summary>
public static class BenchmarkRegistry
{
    /// <summary>
    /// Building the table only creates delegates; nothing is measured until an entry's Run is
    /// called. Most entries pass their arguments straight through, but "solver" and
    /// "solving-screen" put their own name back in front, because the delegate gets only what
    /// follows it: arguments ["5"] reach SolverBenchmarks.Run as ["solver", "5"]. "solver-cold"
    /// drops its arguments. The names "desktop", "first-solve" and "latency" are repeated as
    /// literals where those benchmarks start their child rounds, so renaming one here means
    /// changing it there too.
    /// </summary>
    public static readonly IBenchmark[] All =
    [
        new DelegateBenchmark("frame", "headless host frame with 100 boxes: time and bytes allocated per frame (BenchmarkDotNet) [its arguments]",
            MicroBenchmarks.Run<HeadlessFrameBenchmarks>),
        new DelegateBenchmark("solver", "solver: cold table build and first answer of fresh processes, table memory, solve time and length per line through BenchmarkDotNet, superflip [cube count]",
            a => SolverBenchmarks.Run(["solver", .. a])),
        new DelegateBenchmark("solver-cold", "solver table build as the first thing a fresh process does, then one solve (run by solver)",
            _ => SolverBenchmarks.RunCold()),
        new DelegateBenchmark("solve-spawn", "spawn to the answer of fresh `twisty solve` processes, several executables in turn, empty cache folder or (--cached) a stored one [paths to twisty or twisty.dll] [runs] [--one-core] [--cached]",
            SolveSpawnBenchmarks.Run),
        new DelegateBenchmark("solver-effort", "solver: exact phase-1 table build and cache read, then mean length and time per default effort, with that table, without pre-moves and with the small tables alone [cube count] [efforts, comma-separated] [exact] [max length]",
            SolverEffortSweep.Run),
        new DelegateBenchmark("optimal", "shortest solutions: table build and memory (table order|positions exact|residues), solve N [seed] (time by length), superflip, batch N (side by side against one at a time), spawn TWISTY RUNS (fresh process to answer), cubes N SEED [LENGTH]; --small for the small table", OptimalBenchmarks.Run),
        new DelegateBenchmark("first-solve", "two-phase: first solve of a fresh process that finds the tables stored, against a steady solve, per effort [runs] [efforts]", FirstSolveBenchmarks.Run),
        new DelegateBenchmark("cube", "play cube: a finished layer turn's bookkeeping and a whole instant turn, N = 2 to 7 (BenchmarkDotNet) [its arguments]",
            MicroBenchmarks.Run<CubeTurnBenchmarks>),
        new DelegateBenchmark("puzzle", "cube model: a move on a 3×3×3 and a 7×7×7 state and the solved check, with bytes allocated (BenchmarkDotNet) [its arguments]",
            MicroBenchmarks.Run<PuzzleBenchmarks>),
        new DelegateBenchmark("solving-screen", "the solving screen's first frame and first show-solution frame with cold, background-built and prepared solver tables [processes per case]",
            a => SolvingScreenBenchmarks.Run(["solving-screen", .. a])),
        new DelegateBenchmark("play", "play scene frame cost per cube size: slides, turns in progress, timer and interface [frames per size]",
            PlayBenchmarks.Run),
        new DelegateBenchmark("scramble", "scrambles: the 2x2x2 distance table's first build and memory, time and length of seeded scrambles per size [scrambles per size]",
            ScrambleBenchmarks.Run),
        new DelegateBenchmark("desktop", "play (4×4×4 idle and typing), menu and solving screens in a real window against a bare raylib program drawing the same, side by side; allocation per frame (needs a display) [frames per round] [--msaa off] [--rounds N] [--only NAME]",
            DesktopBenchmarks.Run),
        new DelegateBenchmark("sizes", "the play screen in a real window for every cube size in alternating rounds, idle and turning: mean, p99, ratio to the 4×4×4 and to a bare raylib program drawing the same cube (needs a display) [frames per run] [--rounds N] [--msaa off] [--only idle|turning] [--sizes 2,4,7]",
            SizeBenchmarks.Run),
        new DelegateBenchmark("still", "processor time of the game left on the menu, history, win card and solving screen, and while turns are typed, in a real window paced to the display, fresh processes, executables alternating (needs a display) [paths to twisty or twisty.dll] [--seconds S] [--rounds N] [--only NAME] [--msaa off]",
            StillBenchmarks.Run),
        new DelegateBenchmark("latency", "real X event to the end of the present that shows it, menu hover and play turn key, every frame drawn against only changes drawn, fresh processes alternating (needs a display) [events per round] [--rounds N] [--only menu|play]",
            LatencyBenchmarks.Run),
        new DelegateBenchmark("startup", "process start to first frame in a real window over fresh processes (needs a display) [path to twisty or twisty.dll] [runs] [--msaa off]",
            StartupBenchmarks.Run),
    ];

    /// <summary>
    /// Compares the whole name, ignoring case and culture, and returns the first match in table
    /// order: "Solver" finds "solver" and never "solver-cold", while a prefix such as "solv" finds
    /// nothing. An unknown, empty or null name gives null instead of an exception, so the caller
    /// must check before running. Of two entries whose names differ only in case, the later could
    /// not be reached.
    /// </summary>
    public static IBenchmark? Find(string name) =>
        All.FirstOrDefault(b => string.Equals(b.Name, name, StringComparison.OrdinalIgnoreCase));
}
