using System.Runtime.CompilerServices;

namespace Twisty.Solver;

/// <summary>
/// Exact move distances to the goal in a product of two coordinates, used as lower bounds by
/// the search. Each entry is a byte: the largest distance in these products is far below 127.
/// </summary>
internal sealed class PruningTables
{
    public sbyte[] TwistSlice { get; init; } = [];
    public sbyte[] FlipSlice { get; init; } = [];
    public sbyte[] TwistFlip { get; init; } = [];
    public sbyte[] CornerSlice { get; init; } = [];
    public sbyte[] EdgeSlice { get; init; } = [];

    /// <summary>Distances of the U layer's corners and edges together; the D layer reads it through the mirror.</summary>
    public sbyte[] Layer { get; init; } = [];

    public long Bytes => TwistSlice.Length + FlipSlice.Length + TwistFlip.Length + CornerSlice.Length + EdgeSlice.Length + Layer.Length;

    /// <summary>Each distance table starts as soon as its two move tables are ready, all at once where cores allow.</summary>
    public static (MoveTables Moves, PruningTables Pruning) Build()
    {
        const int n1 = MoveTables.MoveCount, n2 = MoveTables.Phase2MoveCount;
        var m = new MoveTables.Builder();
        // Continuations, not waits: a blocked pool thread could starve the build on a single core.
        static Task<sbyte[]> After(Task a, Task b, Func<sbyte[]> distances) =>
            Task.WhenAll(a, b).ContinueWith(_ => distances(), TaskScheduler.Default);

        var twistFlip = After(m.Twist, m.Flip, () =>
            Distances(Coordinates.TwistCount, m.Twist.Result, Coordinates.FlipCount, m.Flip.Result, n1));
        var layer = After(m.Layers, m.Layers, () =>
            Distances(Coordinates.LayerCount, m.Layers.Result[0], Coordinates.LayerCount, m.Layers.Result[1], n2));
        var twistSlice = After(m.Twist, m.Slice, () =>
            Distances(Coordinates.TwistCount, m.Twist.Result, Coordinates.SliceCount, m.Slice.Result, n1));
        var flipSlice = After(m.Flip, m.Slice, () =>
            Distances(Coordinates.FlipCount, m.Flip.Result, Coordinates.SliceCount, m.Slice.Result, n1));
        var cornerSlice = After(m.CornerPerm2, m.SlicePerm2, () =>
            Distances(Coordinates.CornerPermCount, m.CornerPerm2.Result, Coordinates.SlicePermCount, m.SlicePerm2.Result, n2));
        var edgeSlice = After(m.UdEdgePerm2, m.SlicePerm2, () =>
            Distances(Coordinates.UdEdgePermCount, m.UdEdgePerm2.Result, Coordinates.SlicePermCount, m.SlicePerm2.Result, n2));
        Task.WaitAll(twistFlip, layer, twistSlice, flipSlice, cornerSlice, edgeSlice);
        var pruning = new PruningTables
        {
            TwistSlice = twistSlice.Result,
            FlipSlice = flipSlice.Result,
            TwistFlip = twistFlip.Result,
            CornerSlice = cornerSlice.Result,
            EdgeSlice = edgeSlice.Result,
            Layer = layer.Result,
        };
        return (m.Finish(), pruning);
    }

    /// <summary>
    /// Breadth-first search over the pair (a, b), index a * countB + b, from (0, 0).
    /// Once most entries are known it is cheaper to ask each unknown entry whether a neighbour
    /// sits on the current frontier; the move sets are closed under inverses, so that is exact.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once, long: skip the unoptimised first tier
    internal static sbyte[] Distances(int countA, ushort[] moveA, int countB, ushort[] moveB, int moves)
    {
        int total = countA * countB;
        var dist = new sbyte[total];
        Array.Fill(dist, (sbyte)-1);
        dist[0] = 0;
        int done = 1;
        for (sbyte depth = 0; done < total; depth++)
        {
            bool backward = done > total / 2;
            int found = 0;
            for (int a = 0; a < countA; a++)
            {
                int rowA = a * moves, i = a * countB;
                for (int b = 0; b < countB; b++, i++)
                {
                    if (backward ? dist[i] >= 0 : dist[i] != depth)
                    {
                        continue;
                    }

                    int rowB = b * moves;
                    for (int mv = 0; mv < moves; mv++)
                    {
                        int j = (moveA[rowA + mv] * countB) + moveB[rowB + mv];
                        if (backward)
                        {
                            if (dist[j] == depth)
                            {
                                dist[i] = (sbyte)(depth + 1);
                                found++;
                                break;
                            }
                        }
                        else if (dist[j] < 0)
                        {
                            dist[j] = (sbyte)(depth + 1);
                            found++;
                        }
                    }
                }
            }

            if (found == 0)
            {
                throw new InvalidOperationException("Pruning table search stalled: move tables are inconsistent.");
            }

            done += found;
        }

        return dist;
    }
}
