using System.Runtime.CompilerServices;

namespace Twisty.Solver;

/// <summary>
/// Exact move distances to the goal in a product of two coordinates, used as lower bounds by
/// the search. Each entry is a byte: the largest distance in these products is far below 127.
/// </summary>
internal sealed class PruningTables
{
    /// <summary>The phase-1 bounds, packed; the raw pair tables they come from are dropped after the build.</summary>
    public required Phase1Distances Phase1 { get; init; }

    public sbyte[] CornerSlice { get; init; } = [];
    public sbyte[] EdgeSlice { get; init; } = [];

    private LayerBound? layer;

    /// <summary>
    /// Distances of the U layer's corners and edges together (the D layer reads it through the mirror), as bytes and
    /// packed; null until it is built, beside the other tables or (on one core) after them, in the background. A
    /// bound only prunes, so a search finds the same answer with it or without it.
    /// </summary>
    public LayerBound? Layer => Volatile.Read(ref layer);

    /// <summary>Finishes when <see cref="Layer"/> is set.</summary>
    public Task LayerReady { get; private set; } = Task.CompletedTask;

    internal sealed record LayerBound(sbyte[] Distances, PackedDistances Packed);

    /// <summary>
    /// The phase-2 tables again as residues, two bits an entry, for the search's inner loop; the byte tables
    /// give each attempt its exact starting distances.
    /// </summary>
    public required PackedDistances CornerSlicePacked { get; init; }

    public required PackedDistances EdgeSlicePacked { get; init; }

    public long Bytes => Phase1.Bytes + CornerSlicePacked.Bytes + EdgeSlicePacked.Bytes + CornerSlice.Length + EdgeSlice.Length
        + (Layer is { } l ? l.Distances.Length + l.Packed.Bytes : 0);

    /// <summary>Each distance table starts as soon as its two move tables are ready, all at once where cores allow.</summary>
    public static (MoveTables Moves, PruningTables Pruning) Build()
    {
        var m = new MoveTables.Builder();
        var phase1 = Phase1Distances.Build(m.Twist, m.Flip, m.Slice);
        var cornerSlice = MoveTables.Builder.After([m.CornerPerm2, m.SlicePerm2], () => PermutationSliceDistances(m.CornerPerm2.Result, m.SlicePerm2.Result));
        var edgeSlice = MoveTables.Builder.After([m.UdEdgePerm2, m.SlicePerm2], () => PermutationSliceDistances(m.UdEdgePerm2.Result, m.SlicePerm2.Result));
        var packed = new[] { cornerSlice, edgeSlice }.Select(t => MoveTables.Builder.InTurn
            ? Task.FromResult(PackedDistances.From(t.Result))
            : t.ContinueWith(d => PackedDistances.From(d.Result), TaskScheduler.Default)).ToArray();
        sbyte[] LayerDistances() => PruningTables.LayerDistances(m.Layers.Result[0], m.Layers.Result[1]);
        var layer = MoveTables.Builder.InTurn ? null : m.Layers.ContinueWith(_ => LayerDistances(), TaskScheduler.Default);
        var moves = m.Finish();
        Task.WaitAll([phase1, .. packed]);
        var pruning = new PruningTables
        {
            Phase1 = phase1.Result,
            CornerSlice = cornerSlice.Result,
            EdgeSlice = edgeSlice.Result,
            CornerSlicePacked = packed[0].Result,
            EdgeSlicePacked = packed[1].Result,
        };

        // The layer bound is the largest table and the search's last resort, so the build does not wait for it: with
        // cores to spare it is built beside the others and is mostly there for the first solve; on one core it
        // follows them, so as not to slow them down. Searches do without it until it is there.
        pruning.LayerReady = (layer ?? Task.Run(LayerDistances)).ContinueWith(
            d => Volatile.Write(ref pruning.layer, new LayerBound(d.Result, PackedDistances.From(d.Result))),
            TaskScheduler.Default);
        return (moves, pruning);
    }

    /// <summary>The tables from stored arrays, the layer bound there from the start.</summary>
    internal static PruningTables FromParts(
        Phase1Distances phase1, sbyte[] cornerSlice, sbyte[] edgeSlice, PackedDistances cornerSlicePacked, PackedDistances edgeSlicePacked, LayerBound layer) => new()
    {
        Phase1 = phase1,
        CornerSlice = cornerSlice,
        EdgeSlice = edgeSlice,
        CornerSlicePacked = cornerSlicePacked,
        EdgeSlicePacked = edgeSlicePacked,
        layer = layer,
    };

    /// <summary>
    /// Distances of (permutation of the corners or of the U and D edges) x (slice permutation) in phase 2, searched
    /// over the classes of the first under the eight <see cref="FixedAxesSymmetry"/> symmetries (about an eighth of the
    /// entries) and spread out to every pair: a pair is as far as its image under a symmetry, which maps phase-2 moves to phase-2 moves.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once at the build: skip the unoptimised first tier
    internal static sbyte[] PermutationSliceDistances(ushort[] permMoves, ushort[] sliceMoves)
    {
        const int countA = Coordinates.CornerPermCount, countB = Coordinates.SlicePermCount;
        var conjA = FixedAxesSymmetry.ConjugatePermutations(permMoves);
        var conjB = FixedAxesSymmetry.ConjugateAll(countB, Coordinates.SetSliceSorted, Coordinates.SliceSorted);
        var (classOf, reps) = FixedAxesSymmetry.Classes(conjA, countA);
        var classes = Phase1Distances.ClassDistances(reps, classOf, conjA, permMoves, countB, sliceMoves, conjB, MoveTables.Phase2MoveCount);
        return Spread(classes, classOf, countB, conjB);
    }

    /// <summary>
    /// Distances of the U layer's corners and edges together, searched over the classes of the corners' places under
    /// the eight <see cref="LayerSymmetry"/> symmetries (about an eighth of the entries) and spread out to every pair.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once at the build: skip the unoptimised first tier
    internal static sbyte[] LayerDistances(ushort[] cornerMoves, ushort[] edgeMoves)
    {
        const int count = Coordinates.LayerCount;
        var conjA = LayerSymmetry.ConjugateLayers(corners: true);
        var conjB = LayerSymmetry.ConjugateLayers(corners: false);
        var (classOf, reps) = FixedAxesSymmetry.Classes(conjA, count, LayerSymmetry.Inverses());
        var classes = Phase1Distances.ClassDistances(reps, classOf, conjA, cornerMoves, count, edgeMoves, conjB, MoveTables.Phase2MoveCount);
        return Spread(classes, classOf, count, conjB);
    }

    /// <summary>Every pair's distance from its class row: a pair is as far as its image under a symmetry.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once at the build: skip the unoptimised first tier
    private static sbyte[] Spread(sbyte[] classes, ushort[] classOf, int countB, ushort[] conjB)
    {
        int countA = classOf.Length;
        var dist = new sbyte[countA * countB];
        for (int a = 0; a < countA; a++)
        {
            int row = (classOf[a] >> FixedAxesSymmetry.Bits) * countB, s = (classOf[a] & FixedAxesSymmetry.Mask) * countB;
            for (int b = 0; b < countB; b++)
            {
                dist[(a * countB) + b] = classes[row + conjB[s + b]];
            }
        }

        return dist;
    }

    /// <summary>
    /// Breadth-first search over the pair (a, b), index a * countB + b, from (0, 0), a row of b at a time:
    /// a move sends a whole row to one row, so its writes and reads stay in cache. Once few entries are
    /// unknown it is cheaper to ask each unknown entry whether a neighbour sits on the current frontier;
    /// the move sets are closed under inverses, so that is exact.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once, long: skip the unoptimised first tier
    internal static sbyte[] Distances(int countA, ushort[] moveA, int countB, ushort[] moveB, int moves)
    {
        if (countB < 256 && countA > countB)
        {
            // Short rows waste the row-wise sweep; search the transposed pair and transpose back.
            var t = Distances(countB, moveB, countA, moveA, moves);
            var r = new sbyte[t.Length];
            for (int b = 0; b < countB; b++)
            {
                for (int a = 0; a < countA; a++)
                {
                    r[(a * countB) + b] = t[(b * countA) + a];
                }
            }

            return r;
        }

        // Column-major copy of B's table: for one move, a row's targets are one contiguous gather.
        var byMove = new ushort[moves * countB];
        for (int b = 0; b < countB; b++)
        {
            for (int mv = 0; mv < moves; mv++)
            {
                byMove[(mv * countB) + b] = moveB[(b * moves) + mv];
            }
        }

        var rowTarget = new int[countA * moves];
        var rowColumns = new int[countA * moves];
        for (int i = 0; i < rowTarget.Length; i++)
        {
            rowTarget[i] = moveA[i];
            rowColumns[i] = (i % moves) * countB;
        }

        return Distances(countA, rowTarget, rowColumns, countB, byMove, moves, []);
    }

    /// <summary>
    /// The same search over rows that a move sends to one row each: row a under move mv goes to row
    /// rowTarget[a * moves + mv], its entry b to entry columns[rowColumns[a * moves + mv] + b]. Rows may stand for
    /// symmetry classes; an entry of such a row then has equivalents (the same state seen through a symmetry
    /// that fixes the class representative), listed in <paramref name="closures"/> as a row and a map of its
    /// entries, and those get the same distance.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once, long: skip the unoptimised first tier
    internal static sbyte[] Distances(
        int countA, int[] rowTarget, int[] rowColumns, int countB, ushort[] columns, int moves, (int Row, ushort[] Map)[] closures)
    {
        int total = countA * countB;
        var dist = new sbyte[total];
        TableFill.AllOnes(dist);
        dist[0] = 0;

        var onFrontier = new bool[countA];
        var nextFrontier = new bool[countA];
        onFrontier[0] = true;
        var list = new int[countB];
        int done = 1, frontier = 1;
        for (sbyte depth = 0; done < total; depth++)
        {
            bool backward = total - done < 2 * frontier;
            sbyte next = (sbyte)(depth + 1);
            int found = 0;
            Array.Clear(nextFrontier);
            for (int a = 0; a < countA; a++)
            {
                int rowA = a * moves;
                var row = dist.AsSpan(a * countB, countB);
                if (!backward)
                {
                    if (!onFrontier[a])
                    {
                        continue;
                    }

                    int n = 0;
                    for (int b = 0; b < row.Length; b++)
                    {
                        list[n] = b; // branch-free: which entries qualify follows no pattern
                        n += row[b] == depth ? 1 : 0;
                    }

                    for (int mv = 0; mv < moves; mv++)
                    {
                        int to = rowTarget[rowA + mv];
                        var target = dist.AsSpan(to * countB, countB);
                        var col = columns.AsSpan(rowColumns[rowA + mv], countB);
                        int before = found;
                        for (int k = 0; k < n; k++)
                        {
                            // Branch-free: whether an entry is still unknown is a coin toss the predictor loses.
                            ref sbyte d = ref target[col[list[k]]];
                            int unknown = d >> 31;
                            d = (sbyte)(d ^ ((d ^ next) & unknown));
                            found -= unknown;
                        }

                        if (found != before)
                        {
                            nextFrontier[to] = true;
                        }
                    }
                }
                else
                {
                    int n = 0;
                    for (int b = 0; b < row.Length; b++)
                    {
                        list[n] = b;
                        n += (row[b] >> 31) & 1;
                    }

                    int left = n;
                    for (int mv = 0; mv < moves && left > 0; mv++)
                    {
                        int from = rowTarget[rowA + mv];
                        if (!onFrontier[from])
                        {
                            continue;
                        }

                        var source = dist.AsSpan(from * countB, countB);
                        var col = columns.AsSpan(rowColumns[rowA + mv], countB);
                        int kept = 0;
                        for (int k = 0; k < left; k++)
                        {
                            int b = list[k];
                            if (source[col[b]] == depth)
                            {
                                row[b] = next;
                            }
                            else
                            {
                                list[kept++] = b;
                            }
                        }

                        left = kept;
                    }

                    if (left < n)
                    {
                        found += n - left;
                        nextFrontier[a] = true;
                    }
                }
            }

            foreach (var (rowIndex, map) in closures)
            {
                if (!nextFrontier[rowIndex])
                {
                    continue; // nothing new in the row at this depth
                }

                var row = dist.AsSpan(rowIndex * countB, countB);
                for (int b = 0; b < countB; b++)
                {
                    if (row[b] == next && row[map[b]] < 0)
                    {
                        row[map[b]] = next;
                        found++;
                        nextFrontier[rowIndex] = true;
                    }
                }
            }

            if (found == 0)
            {
                throw new InvalidOperationException("Pruning table search stalled: move tables are inconsistent.");
            }

            done += found;
            frontier = found;
            (onFrontier, nextFrontier) = (nextFrontier, onFrontier);
        }

        return dist;
    }
}
