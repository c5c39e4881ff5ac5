/*
 * Adds the solver's own figures to BenchmarkDotNet's summary table. Each factory wraps a function
 * that returns a number, or null when there is none, and GetValue formats it. Time columns read
 * BenchmarkDotNet's statistics, while the others look up the static dictionaries of SolveBenchmark
 * by the Line parameter, so they need the benchmark to have run in this same process.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Twisty.Solver;

namespace Twisty.Bench;

/// <summary>A figure of one solver line: a statistic over its per-state times in ms, or over its solution lengths.</summary>
public sealed class SolveColumn(string name, Func<Summary, BenchmarkCase, double?> value, string format) : IColumn
{
    /// <summary>
    /// BenchmarkDotNet reports nanoseconds, so 2,500,000 becomes 2.500 ms; a case without
    /// statistics yields null.
    /// </summary>
    public static SolveColumn Time(string name, Func<BenchmarkDotNet.Mathematics.Statistics, double> nanoseconds) =>
        new(name, (s, c) => s[c]?.ResultStatistics is { } st ? nanoseconds(st) / 1e6 : null, "0.000");

    /// <summary>
    /// Failures are stored as -1 and left out: lengths 20, -1 and 22 average 21. DefaultIfEmpty
    /// supplies a 0 when no state was solved, because Average throws on an empty sequence.
    /// </summary>
    public static SolveColumn MeanMoves() => new("Mean moves", (_, c) =>
        SolveBenchmark.Lengths.TryGetValue((string)c.Parameters["Line"], out var l) ? l.Where(x => x >= 0).DefaultIfEmpty().Average() : null, "0.00");

    /// <summary>Mean phase-1 nodes and phase-2 attempts per state: the search work, which the machine's load does not change.</summary>
    public static SolveColumn Work(string name, Func<SearchWork, long> part) => new(name, (_, c) =>
        SolveBenchmark.Work.TryGetValue((string)c.Parameters["Line"], out var w) ? w.Average(x => (double)part(x)) : null, "0");

    public static SolveColumn Failures() => new("Fails", (_, c) =>
        SolveBenchmark.Lengths.TryGetValue((string)c.Parameters["Line"], out var l) ? l.Count(x => x < 0) : null, "0");

    /// <summary>
    /// Built from the column name, so two columns need different names to have different ids.
    /// </summary>
    public string Id => "Solve" + name;

    public string ColumnName => name;

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    /// <summary>
    /// The number format also selects the legend, so a column with a new format falls to the last
    /// arm. The Fails arm must precede the plain "0" arm, which would otherwise catch it.
    /// </summary>
    public string Legend => format switch
    {
        "0.000" => name + " of the per-state solve times, in ms",
        "0" when name == "Fails" => "states without a solution",
        "0" => "mean " + name.ToLowerInvariant() + " per state (counted work: the same on any machine)",
        _ => "mean solution length over the states",
    };

    /// <summary>
    /// A null figure prints as a dash, which keeps "no data" distinct from a real zero.
    /// </summary>
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
        value(summary, benchmarkCase)?.ToString(format, System.Globalization.CultureInfo.InvariantCulture) ?? "-";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
