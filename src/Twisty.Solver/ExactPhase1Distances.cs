using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;
using System.Runtime.InteropServices;

namespace Twisty.Solver;

/// <summary>
/// Exact phase-1 distances of the whole phase-1 state: flip x slice pairs reduced by the sixteen symmetries that
/// keep the U-D axis (64,430 classes), times the twist, two bits an entry as distance mod 3 (about 35 MB).
/// A state's entry is its pair's class and its twist seen through the symmetry that carries the pair to the
/// class representative.
/// </summary>
internal sealed class ExactPhase1Distances
{
    public const int ClassCount = 64430;
    public const int PairCount = Coordinates.SliceCount * Coordinates.FlipCount;
    public const long EntryCount = (long)ClassCount * Coordinates.TwistCount;
    public const int WordCount = (int)((EntryCount + 15) / 16);

    private const int Empty = 3;

    private readonly uint[] classOfPair;
    private readonly ushort[] twistConjugates;
    private readonly uint[] words;
    private readonly ushort[] twistMoves;
    private readonly ushort[] flipMoves;
    private readonly ushort[] sliceMoves;

    private ExactPhase1Distances(uint[] classOfPair, uint[] words, ushort[] twistConjugates, MoveTables moves)
    {
        this.classOfPair = classOfPair;
        this.words = words;
        this.twistConjugates = twistConjugates;
        (twistMoves, flipMoves, sliceMoves) = (moves.Twist, moves.Flip, moves.Slice);
    }

    /// <summary>Per flip x slice pair (slice * 2048 + flip): its class times 16 plus the symmetry that carries it to the representative.</summary>
    public uint[] ClassOfPair => classOfPair;

    /// <summary>Twists conjugated by each symmetry, row-major by symmetry.</summary>
    public ushort[] TwistConjugates => twistConjugates;

    /// <summary>The packed entries, sixteen a word.</summary>
    public uint[] Words => words;

    public long Bytes => (4L * (classOfPair.Length + words.Length)) + (2L * twistConjugates.Length);

    /// <summary>Builds the classes and the distances, the breadth-first levels spread over the cores.</summary>
    public static ExactPhase1Distances Build(MoveTables moves, int threads)
    {
        var (classOfPair, repFlip, repSlice, stabilizers) = Classes();
        var words = new uint[WordCount];
        var table = new ExactPhase1Distances(classOfPair, words, AxisSymmetry.ConjugateTwists(), moves);
        table.Fill(repFlip, repSlice, stabilizers, threads);
        return table;
    }

    /// <summary>Takes over tables read back from the cache; the caller has checked their checksum.</summary>
    public static ExactPhase1Distances FromParts(uint[] classOfPair, uint[] words, ushort[] twistConjugates, MoveTables moves) =>
        new(classOfPair, words, twistConjugates, moves);

    /// <summary>Pair index of a flip and a slice position.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Pair(int flip, int slice) => (slice * Coordinates.FlipCount) + flip;

    /// <summary>The entry of a phase-1 state.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Index(int twist, int flip, int slice)
    {
        uint cs = At(classOfPair, Pair(flip, slice));
        return ((int)(cs >> 4) * Coordinates.TwistCount) + At(twistConjugates, ((int)(cs & 15) * Coordinates.TwistCount) + twist);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Residue(int index) => (int)(At(words, index >> 4) >> ((index & 15) * 2)) & 3;

    /// <summary>The exact distance of a state, found by walking down the residues to the goal.</summary>
    public int Distance(int twist, int flip, int slice)
    {
        int steps = 0;
        while (twist != 0 || flip != 0 || slice != 0)
        {
            // A neighbour whose residue is one less is one move nearer: the others are as far or one further.
            int nearer = (Residue(Index(twist, flip, slice)) + 2) % 3;
            int m = 0;
            while (Residue(Index(Next(twistMoves, twist, m), Next(flipMoves, flip, m), Next(sliceMoves, slice, m))) != nearer)
            {
                if (++m == MoveTables.MoveCount)
                {
                    throw new InvalidOperationException("Phase-1 distances are inconsistent: no nearer neighbour.");
                }
            }

            (twist, flip, slice) = (Next(twistMoves, twist, m), Next(flipMoves, flip, m), Next(sliceMoves, slice, m));
            steps++;
        }

        return steps;
    }

    /// <summary>
    /// The exact distances of several states, walked down to the goal side by side: each round tries one neighbour
    /// of every state, and fetches all of their entries from memory before reading any, so the trips overlap.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // a few calls a solve: skip the unoptimised first tier
    public void Distances(ReadOnlySpan<int> twists, ReadOnlySpan<int> flips, ReadOnlySpan<int> slices, Span<int> distances)
    {
        int count = twists.Length;
        Span<int> t = stackalloc int[count];
        Span<int> f = stackalloc int[count];
        Span<int> s = stackalloc int[count];
        Span<int> nearer = stackalloc int[count];
        Span<int> move = stackalloc int[count];
        Span<int> entry = stackalloc int[count];
        Span<int> active = stackalloc int[count];
        twists.CopyTo(t);
        flips.CopyTo(f);
        slices.CopyTo(s);
        distances[..count].Clear();
        int left = 0;
        for (int k = 0; k < count; k++)
        {
            nearer[k] = (Residue(Index(t[k], f[k], s[k])) + 2) % 3;
            if (t[k] != 0 || f[k] != 0 || s[k] != 0)
            {
                active[left++] = k;
            }
        }

        while (left > 0)
        {
            for (int i = 0; i < left; i++)
            {
                int k = active[i], m = move[k];
                entry[k] = Pair(Next(flipMoves, f[k], m), Next(sliceMoves, s[k], m));
                Fetch(ref At(classOfPair, entry[k]));
            }

            for (int i = 0; i < left; i++)
            {
                int k = active[i];
                uint cs = At(classOfPair, entry[k]);
                entry[k] = ((int)(cs >> 4) * Coordinates.TwistCount) + At(twistConjugates, ((int)(cs & 15) * Coordinates.TwistCount) + Next(twistMoves, t[k], move[k]));
                Fetch(ref At(words, entry[k] >> 4));
            }

            int kept = 0;
            for (int i = 0; i < left; i++)
            {
                // A neighbour whose residue is one less is one move nearer: the others are as far or one further.
                int k = active[i], m = move[k];
                if (Residue(entry[k]) == nearer[k])
                {
                    (t[k], f[k], s[k], move[k]) = (Next(twistMoves, t[k], m), Next(flipMoves, f[k], m), Next(sliceMoves, s[k], m), 0);
                    nearer[k] = (nearer[k] + 2) % 3;
                    distances[k]++;
                }
                else if (++move[k] == MoveTables.MoveCount)
                {
                    throw new InvalidOperationException("Phase-1 distances are inconsistent: no nearer neighbour.");
                }

                if (t[k] != 0 || f[k] != 0 || s[k] != 0)
                {
                    active[kept++] = k;
                }
            }

            left = kept;
        }
    }

    /// <summary>Starts fetching a table entry from memory into the cache, without waiting for it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static unsafe void Fetch<T>(ref T entry)
    {
        if (Sse.IsSupported)
        {
            Sse.Prefetch0(Unsafe.AsPointer(ref entry));
        }
    }

    private static int Next(ushort[] table, int value, int move) => At(table, (value * MoveTables.MoveCount) + move);

    /// <summary>
    /// The flip x slice classes in pair order (so the goal is class 0): each pair's class and the symmetry to its
    /// representative, the representatives' flip and slice, and for each class the symmetries that fix it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once at the build: skip the unoptimised first tier
    internal static (uint[] ClassOfPair, ushort[] RepFlip, ushort[] RepSlice, ushort[] Stabilizers) Classes()
    {
        var classOf = new uint[PairCount];
        Array.Fill(classOf, uint.MaxValue);
        var repFlip = new ushort[ClassCount];
        var repSlice = new ushort[ClassCount];
        var stabilizers = new ushort[ClassCount];
        var cube = new CubieCube();
        int classes = 0;
        for (int slice = 0; slice < Coordinates.SliceCount; slice++)
        {
            Coordinates.SetSliceSorted(cube, slice * 24);
            for (int flip = 0; flip < Coordinates.FlipCount; flip++)
            {
                if (classOf[Pair(flip, slice)] != uint.MaxValue)
                {
                    continue;
                }

                if (classes == ClassCount)
                {
                    throw new InvalidOperationException("More flip x slice classes than there should be.");
                }

                Coordinates.SetFlip(cube, flip);
                int stabilizer = 0;
                for (int s = 0; s < AxisSymmetry.Count; s++)
                {
                    var image = AxisSymmetry.Conjugate(cube, s);
                    int pair = Pair(Coordinates.Flip(image), Coordinates.Slice(image));
                    if (classOf[pair] == uint.MaxValue)
                    {
                        classOf[pair] = ((uint)classes << 4) | (uint)AxisSymmetry.Inverses[s];
                    }

                    if (pair == Pair(flip, slice))
                    {
                        stabilizer |= 1 << s;
                    }
                }

                (repFlip[classes], repSlice[classes], stabilizers[classes]) = ((ushort)flip, (ushort)slice, (ushort)stabilizer);
                classes++;
            }
        }

        if (classes != ClassCount)
        {
            throw new InvalidOperationException("Fewer flip x slice classes than there should be.");
        }

        return (classOf, repFlip, repSlice, stabilizers);
    }

    /// <summary>
    /// Breadth-first search a class row at a time: a move sends a class's row to one row (through one symmetry),
    /// so a level's reads and writes for a row stay within 18 rows. Early levels expand the frontier; once the
    /// unknown entries are fewer, each asks whether a neighbour sits on the frontier (the moves being closed under
    /// inverses, that is exact). Entries are written with an atomic and, so rows sharing a word never lose bits.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once, long: skip the unoptimised first tier
    private void Fill(ushort[] repFlip, ushort[] repSlice, ushort[] stabilizers, int threads)
    {
        const int moves = MoveTables.MoveCount, width = Coordinates.TwistCount;
        Array.Fill(words, uint.MaxValue);
        Set(0, 0);

        // Per class and move: the target row and the twist map into it.
        var rowTarget = new int[ClassCount * moves];
        var rowColumns = new int[ClassCount * moves];
        for (int c = 0; c < ClassCount; c++)
        {
            for (int m = 0; m < moves; m++)
            {
                uint cs = classOfPair[Pair(flipMoves[(repFlip[c] * moves) + m], sliceMoves[(repSlice[c] * moves) + m])];
                rowTarget[(c * moves) + m] = (int)(cs >> 4);
                rowColumns[(c * moves) + m] = ((int)((cs & 15) * moves) + m) * width;
            }
        }

        var columns = new ushort[AxisSymmetry.Count * moves * width];
        for (int s = 0; s < AxisSymmetry.Count; s++)
        {
            for (int m = 0; m < moves; m++)
            {
                for (int t = 0; t < width; t++)
                {
                    columns[(((s * moves) + m) * width) + t] = twistConjugates[(s * width) + twistMoves[(t * moves) + m]];
                }
            }
        }

        var closed = Enumerable.Range(0, ClassCount).Where(c => stabilizers[c] != 1).ToArray();
        var onFrontier = new bool[ClassCount];
        var nextFrontier = new bool[ClassCount];
        onFrontier[0] = true;
        long done = 1, frontier = 1;
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, threads) };
        for (int depth = 0; done < EntryCount; depth++)
        {
            bool backward = EntryCount - done < 2 * frontier;
            int residue = depth % 3, next = (depth + 1) % 3;
            long found = 0;
            Array.Clear(nextFrontier);
            var current = onFrontier;
            var marks = nextFrontier;
            Parallel.For(0, ClassCount, options, () => (List: new int[width], Found: 0L), (c, _, local) =>
            {
                var list = local.List;
                int rowStart = c * width;
                if (!backward)
                {
                    if (!current[c])
                    {
                        return local;
                    }

                    int n = 0;
                    for (int t = 0; t < width; t++)
                    {
                        list[n] = t;
                        n += Residue(rowStart + t) == residue ? 1 : 0;
                    }

                    for (int m = 0; m < moves && n > 0; m++)
                    {
                        int to = rowTarget[(c * moves) + m] * width;
                        var col = columns.AsSpan(rowColumns[(c * moves) + m], width);
                        long before = local.Found;
                        for (int k = 0; k < n; k++)
                        {
                            int i = to + col[list[k]];
                            if (Residue(i) == Empty && Set(i, next))
                            {
                                local.Found++;
                            }
                        }

                        if (local.Found != before)
                        {
                            marks[rowTarget[(c * moves) + m]] = true;
                        }
                    }
                }
                else
                {
                    int n = 0;
                    for (int t = 0; t < width; t++)
                    {
                        list[n] = t;
                        n += Residue(rowStart + t) == Empty ? 1 : 0;
                    }

                    int left = n;
                    for (int m = 0; m < moves && left > 0; m++)
                    {
                        int from = rowTarget[(c * moves) + m];
                        if (!current[from])
                        {
                            continue;
                        }

                        var col = columns.AsSpan(rowColumns[(c * moves) + m], width);
                        int kept = 0;
                        for (int k = 0; k < left; k++)
                        {
                            int t = list[k];
                            if (Residue((from * width) + col[t]) == residue)
                            {
                                Set(rowStart + t, next);
                            }
                            else
                            {
                                list[kept++] = t;
                            }
                        }

                        left = kept;
                    }

                    if (left < n)
                    {
                        local.Found += n - left;
                        marks[c] = true;
                    }
                }

                return local;
            }, local => Interlocked.Add(ref found, local.Found));

            // A state of a class its representative's symmetries fix has an entry per such symmetry: all get its distance.
            foreach (int c in closed)
            {
                int rowStart = c * width;
                for (int s = 1; s < AxisSymmetry.Count; s++)
                {
                    if (((stabilizers[c] >> s) & 1) == 0)
                    {
                        continue;
                    }

                    for (int t = 0; t < width; t++)
                    {
                        int image = rowStart + twistConjugates[(s * width) + t];
                        if (Residue(rowStart + t) == next && Residue(image) == Empty && Set(image, next))
                        {
                            found++;
                            nextFrontier[c] = true;
                        }
                    }
                }
            }

            if (found == 0)
            {
                throw new InvalidOperationException("Phase-1 distance search stalled: move tables are inconsistent.");
            }

            done += found;
            frontier = found;
            (onFrontier, nextFrontier) = (nextFrontier, onFrontier);
        }
    }

    /// <summary>Sets an unknown entry; true when this call was the one that set it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Set(int index, int residue)
    {
        int shift = (index & 15) * 2;
        uint before = Interlocked.And(ref words[index >> 4], ~((uint)(Empty ^ residue) << shift));
        return ((before >> shift) & 3) == Empty;
    }

    private static ref T At<T>(T[] array, int index) => ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(array), index);
}
