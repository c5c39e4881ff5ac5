using System.Diagnostics;

namespace Twisty.Game.Scrambles;

/// <summary>
/// Optimal solutions of the 2×2×2 (fewest moves, a half turn counting as one) from a table of every state's
/// distance to solved, built once on first use (3,674,160 states, one byte each). The moves are U, R and F only,
/// which keep the DBL corner in place; any state is at most 11 of them from solved.
/// </summary>
public sealed class TwoByTwoSolver
{
    private const int Orders = 5040;
    private const int Twists = 729;
    private const int MoveCount = 9;
    private const byte Unknown = byte.MaxValue;

    private static readonly Lazy<TwoByTwoSolver> SharedTable = new(() => new TwoByTwoSolver(), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly ushort[] orderMoves = new ushort[Orders * MoveCount];
    private readonly ushort[] twistMoves = new ushort[Twists * MoveCount];
    private readonly byte[] distance = new byte[TwoByTwoState.Count];
    private readonly long[] statesAt = new long[16];

    private TwoByTwoSolver()
    {
        var watch = Stopwatch.StartNew();
        BuildMoveTables();
        BuildDistances();
        BuildTime = watch.Elapsed;
    }

    /// <summary>The one table of the process, built by the first caller (others wait for it).</summary>
    public static TwoByTwoSolver Shared => SharedTable.Value;

    /// <summary>How long the table took to build.</summary>
    public TimeSpan BuildTime { get; }

    /// <summary>The most moves any state needs.</summary>
    public int Diameter { get; private set; }

    /// <summary>How many states lie at each distance from solved (index 0 to <see cref="Diameter"/>).</summary>
    public IReadOnlyList<long> StatesAtDistance => statesAt[..(Diameter + 1)];

    public int Distance(TwoByTwoState state) => distance[state.Index];

    /// <summary>A shortest move sequence that solves the state (empty when solved); among several, the same one every time.</summary>
    public IReadOnlyList<NotationMove> Solve(TwoByTwoState state)
    {
        var moves = new List<NotationMove>();
        var order = state.Index / Twists;
        var twist = state.Index % Twists;
        var d = distance[state.Index];
        while (d > 0)
        {
            // Some move always leads one step closer; the first such in U, R, F order is taken.
            var m = 0;
            while (distance[orderMoves[order * MoveCount + m] * Twists + twistMoves[twist * MoveCount + m]] != d - 1) m++;
            moves.Add(NotationMove.Outer("URF"[m / 3], m % 3 + 1));
            (order, twist) = (orderMoves[order * MoveCount + m], twistMoves[twist * MoveCount + m]);
            d--;
        }
        return moves;
    }

    /// <summary>
    /// A shortest solution for 24 stickers (see <see cref="TwoByTwoState.TryReadStickers"/>), in the frame of the
    /// sticker string, or null when the stickers are no real 2×2×2.
    /// </summary>
    public IReadOnlyList<NotationMove>? Solve(string stickers) =>
        TwoByTwoState.TryReadStickers(stickers, out var state) ? Solve(state) : null;

    private void BuildMoveTables()
    {
        Span<byte> order = stackalloc byte[7];
        for (var rank = 0; rank < Orders; rank++)
        {
            Unrank(rank, order);
            for (var m = 0; m < MoveCount; m++)
            {
                var s = FromParts(order, 0).Turned(m / 3, m % 3 + 1);
                orderMoves[rank * MoveCount + m] = (ushort)(s.Index / Twists);
            }
        }
        Span<byte> identity = [0, 1, 2, 3, 4, 5, 6];
        for (var twist = 0; twist < Twists; twist++)
        for (var m = 0; m < MoveCount; m++)
        {
            var s = FromParts(identity, twist).Turned(m / 3, m % 3 + 1);
            twistMoves[twist * MoveCount + m] = (ushort)(s.Index % Twists);
        }
    }

    private void BuildDistances()
    {
        Array.Fill(distance, Unknown);
        var solved = TwoByTwoState.Solved().Index;
        distance[solved] = 0;
        statesAt[0] = 1;
        long found = 1;
        for (byte d = 0; found < TwoByTwoState.Count; d++)
        {
            long next = 0;
            for (var order = 0; order < Orders; order++)
            {
                var row = order * Twists;
                for (var twist = 0; twist < Twists; twist++)
                {
                    if (distance[row + twist] != d) continue;
                    for (var m = 0; m < MoveCount; m++)
                    {
                        var target = orderMoves[order * MoveCount + m] * Twists + twistMoves[twist * MoveCount + m];
                        if (distance[target] != Unknown) continue;
                        distance[target] = (byte)(d + 1);
                        next++;
                    }
                }
            }
            statesAt[d + 1] = next;
            found += next;
            Diameter = d + 1;
        }
    }

    /// <summary>The state whose free corners are in the order of rank-th permutation and whose twists have the given index.</summary>
    private static TwoByTwoState FromParts(ReadOnlySpan<byte> order, int twist)
    {
        var s = TwoByTwoState.Solved();
        var sum = 0;
        for (var i = 5; i >= 0; i--)
        {
            var t = (byte)(twist % 3);
            twist /= 3;
            s.Twist[TwoByTwoState.FreeSlots[i]] = t;
            sum += t;
        }
        s.Twist[TwoByTwoState.FreeSlots[6]] = (byte)((3 - sum % 3) % 3);
        for (var i = 0; i < 7; i++) s.Piece[TwoByTwoState.FreeSlots[i]] = TwoByTwoState.FreeSlots[order[i]];
        return s;
    }

    /// <summary>The permutation of 0..6 with the given rank (the inverse of the ranking in <see cref="TwoByTwoState.Index"/>).</summary>
    private static void Unrank(int rank, Span<byte> order)
    {
        Span<int> digits = stackalloc int[7];
        for (var i = 6; i >= 0; i--)
        {
            digits[i] = rank % (7 - i);
            rank /= 7 - i;
        }
        var left = new List<byte> { 0, 1, 2, 3, 4, 5, 6 };
        for (var i = 0; i < 7; i++)
        {
            order[i] = left[digits[i]];
            left.RemoveAt(digits[i]);
        }
    }
}
