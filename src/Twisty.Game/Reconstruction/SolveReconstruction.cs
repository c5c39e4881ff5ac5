using System.Globalization;
using System.Text;
using Twisty.Game.Play.Progress;
using Twisty.Puzzle;

namespace Twisty.Game.Reconstruction;

/// <summary>
/// What a kept solve says about how it went: its timed moves read back through the cube model, its step splits
/// (3x3x3), its turns per second and mistakes, and the reconstruction as text (scramble, then the solution with
/// the splits as comments, the time, moves and turns per second).
/// </summary>
public static class SolveReconstruction
{
    /// <summary>The solve's moves with their times; null when the solve was kept without them or they cannot be read.</summary>
    public static IReadOnlyList<TimedMove>? Moves(GameRecord game)
    {
        if (game.Solution is not { } text || TimedSolution.Read(text) is not { } tokens) return null;
        var moves = new List<TimedMove>(tokens.Count);
        foreach (var (token, ms) in tokens)
        {
            if (!Notation.TryParse(token, game.Size, out var parsed) || parsed.Count != 1) return null;
            moves.Add(new TimedMove(parsed[0], ms));
        }
        return moves;
    }

    /// <summary>A solve's time in seconds with hundredths, cut as its clock and the history show it ("11.97" for 11,976 ms).</summary>
    public static string Seconds(long milliseconds)
    {
        var hundredths = Math.Max(0, milliseconds) / 10;
        return string.Create(CultureInfo.InvariantCulture, $"{hundredths / 100}.{hundredths % 100:00}");
    }

    /// <summary>The kept text of timed moves.</summary>
    public static string Write(IEnumerable<TimedMove> moves, int size) =>
        TimedSolution.Write(moves.Select(m => (Notation.Write(m.Move, size), m.Milliseconds)));

    /// <summary>The step splits of a 3x3x3 solve kept with its moves; null for other sizes and solves that do not reach solved.</summary>
    public static IReadOnlyList<StepSplit>? Splits(GameRecord game) =>
        game.Size == 3 && game.Scramble is { } scramble && Moves(game) is { } moves ? StepSplits.Of(scramble, moves, game.Milliseconds) : null;

    /// <summary>The solve's moves as the play screen's move counter counted them (see <see cref="MoveTally"/>).</summary>
    public static int MoveCount(IReadOnlyList<TimedMove> moves, int size) => MoveTally.Of(moves, size);

    /// <summary>Moves, as counted, per second over the whole solve; 0 for a solve without time.</summary>
    public static double TurnsPerSecond(IReadOnlyList<TimedMove> moves, int size, long solveMs) => solveMs <= 0 ? 0 : MoveCount(moves, size) * 1000.0 / solveMs;

    /// <summary>Turns made in each second of the solve, for the small graph beside the replay.</summary>
    public static int[] TurnsEachSecond(IReadOnlyList<TimedMove> moves, long solveMs)
    {
        var seconds = new int[Math.Max(1, (int)Math.Ceiling(Math.Max(solveMs, moves.Count == 0 ? 0 : moves[^1].Milliseconds) / 1000.0))];
        foreach (var m in moves)
            if (m.Move.Kind != MoveKind.Rotation) seconds[Math.Min(seconds.Length - 1, (int)(m.Milliseconds / 1000))]++;
        return seconds;
    }

    /// <summary>The indices of the turns undone by the very next move (R then R', U2 then U2): the solve's mistakes.</summary>
    public static IReadOnlyList<int> Mistakes(IReadOnlyList<TimedMove> moves)
    {
        var found = new List<int>();
        for (var i = 0; i + 1 < moves.Count; i++)
            if (moves[i].Move.Kind != MoveKind.Rotation && moves[i + 1].Move == moves[i].Move.Inverse) found.Add(i);
        return found;
    }

    /// <summary>The splits in one field, for the CSV: "cross 1.234 5; pair1 …" (seconds of the step, then its turns); "" without splits.</summary>
    public static string SplitsField(GameRecord game) =>
        Splits(game) is { } splits
            ? string.Join("; ", splits.Select(s => string.Create(CultureInfo.InvariantCulture, $"{StepName(s.Step)} {s.Milliseconds / 1000.0:0.000} {s.Moves}")))
            : "";

    /// <summary>
    /// The splits on one line for the win card and the replay: "Cross 1.20 (4) · F2L 1.20 (4) 1.20 (3) … · OLL 2.10 (7) ·
    /// PLL 4.32 (14)", seconds and turns of each step, the steps named by <paramref name="name"/>; null without splits.
    /// </summary>
    public static string? SplitsLine(GameRecord game, Func<SolveStep, string> name)
    {
        if (Splits(game) is not { } splits) return null;
        var c = CultureInfo.InvariantCulture;
        string Part(StepSplit s) => string.Create(c, $"{s.Milliseconds / 1000.0:0.00} ({s.Moves})");
        var pairs = splits.Where(s => s.Step is >= SolveStep.Pair1 and <= SolveStep.Pair4).Select(Part);
        return $"{name(SolveStep.Cross)} {Part(splits[0])} · {name(SolveStep.Pair1)} {string.Join(' ', pairs)} · "
            + $"{name(SolveStep.Oll)} {Part(splits[5])} · {name(SolveStep.Pll)} {Part(splits[6])}";
    }

    public static string StepName(SolveStep step) => step switch
    {
        SolveStep.Cross => "cross",
        SolveStep.Pair1 => "pair1",
        SolveStep.Pair2 => "pair2",
        SolveStep.Pair3 => "pair3",
        SolveStep.Pair4 => "pair4",
        SolveStep.Oll => "oll",
        _ => "pll",
    };

    /// <summary>
    /// The reconstruction as text: the scramble, then the solution (a line per step with its split as a comment
    /// on a 3x3x3, one line otherwise), then the time, moves and turns per second.
    /// </summary>
    public static string Text(GameRecord game)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(game.Scramble ?? "").Append("  // scramble\n\n");
        var moves = Moves(game) ?? [];
        if (Splits(game) is { } splits)
        {
            var from = 0;
            foreach (var s in splits)
            {
                var line = Notation.Write(moves.Skip(from).Take(s.EndMove + 1 - from).Select(m => m.Move), game.Size);
                text.Append(line.Length == 0 ? "" : line + "  ").Append(string.Create(c, $"// {StepName(s.Step)} {s.Milliseconds / 1000.0:0.00} s, {s.Moves} moves\n"));
                from = Math.Max(from, s.EndMove + 1);
            }
        }
        else if (moves.Count > 0) text.Append(Notation.Write(moves.Select(m => m.Move), game.Size)).Append('\n');
        var time = game.Penalty == Penalty.Dnf ? "DNF" : $"{Seconds(game.ResultMs)} s{(game.Penalty == Penalty.PlusTwo ? " (+2)" : "")}";
        text.Append(string.Create(c, $"\n{time}, {MoveCount(moves, game.Size)} moves, {TurnsPerSecond(moves, game.Size, game.Milliseconds):0.00} TPS\n"));
        return text.ToString();
    }
}
