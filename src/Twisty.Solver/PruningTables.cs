using System.Runtime.CompilerServices;

namespace Twisty.Solver;

/// <summary>
/// Exact move distances to the goal in a product of two coordinates, used as lower bounds by
/// the search. Each entry is a byte: the largest distance in these products is far below 127.
/// </summary>
internal sealed class PruningTables
{
    public sbyte[] TwistSlice { get; private set; } = [];
    public sbyte[] FlipSlice { get; private set; } = [];
    public sbyte[] TwistFlip { get; private set; } = [];
    public sbyte[] CornerSlice { get; private set; } = [];
    public sbyte[] EdgeSlice { get; private set; } = [];

    /// <summary>Distances of the U layer's corners and edges together; the D layer reads it through the mirror.</summary>
    public sbyte[] Layer { get; private set; } = [];

    public long Bytes => TwistSlice.Length + FlipSlice.Length + TwistFlip.Length + CornerSlice.Length + EdgeSlice.Length + Layer.Length;

    public static PruningTables Build(MoveTables m)
    {
        var p = new PruningTables();
        const int n1 = MoveTables.MoveCount, n2 = MoveTables.Phase2MoveCount;
        Parallel.Invoke(
            () => p.TwistSlice = Distances(Coordinates.TwistCount, m.Twist, Coordinates.SliceCount, m.Slice, n1),
            () => p.FlipSlice = Distances(Coordinates.FlipCount, m.Flip, Coordinates.SliceCount, m.Slice, n1),
            () => p.TwistFlip = Distances(Coordinates.TwistCount, m.Twist, Coordinates.FlipCount, m.Flip, n1),
            () => p.CornerSlice = Distances(
                Coordinates.CornerPermCount, m.CornerPerm2, Coordinates.SlicePermCount, m.SlicePerm2, n2),
            () => p.EdgeSlice = Distances(
                Coordinates.UdEdgePermCount, m.UdEdgePerm2, Coordinates.SlicePermCount, m.SlicePerm2, n2),
            () => p.Layer = Distances(Coordinates.LayerCount, m.UCorners2, Coordinates.LayerCount, m.UEdges2, n2));
        return p;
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
