using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Twisty.Solver.Optimal;

/// <summary>
/// The distance from solved of every (flip, slice) class and twist (<see cref="EdgeClasses"/>), a lower bound for
/// the whole cube's distance. Kept either whole, four bits an entry, or as the distance modulo 3, five entries a byte
/// (3^5 = 243 fits), where the search carries the exact distance down its path: a move changes it by at most one, so
/// the residue tells which way it went. The bytes live outside the managed heap, built here or mapped from the file.
/// </summary>
internal sealed unsafe class DistanceTable : IDisposable
{
    private const int Empty = 15;
    private const int MoveCount = MoveTables.MoveCount;

    /// <summary>The residue of each of the five entries of a byte: byte * 5 + entry.</summary>
    private static readonly byte[] Trits = BuildTrits();

    private const int HugePage = 2 << 20;

    /// <summary>The bytes: set once more when a mapped table's copy on huge pages is whole (both hold the same bytes).</summary>
    private byte* data;
    private IDisposable? owner;
    private IDisposable? copyOwner;
    private Task? copying;
    private readonly CancellationTokenSource stopCopying = new();
    private readonly Lock gate = new();
    private bool disposed;

    private DistanceTable(EdgeClasses classes, TableEncoding encoding, byte* data, IDisposable owner)
    {
        Classes = classes;
        Encoding = encoding;
        this.data = data;
        this.owner = owner;
    }

    public EdgeClasses Classes { get; }

    public TableEncoding Encoding { get; }

    public long Length => ByteCount(Classes.EntryCount, Encoding);

    /// <summary>The stored bytes, for the file.</summary>
    internal byte* Data => data;

    /// <summary>Whether both tables hold the same bytes.</summary>
    internal bool SameBytes(DistanceTable other)
    {
        if (other.Length != Length)
        {
            return false;
        }

        for (long at = 0; at < Length; at += 1 << 30)
        {
            int n = (int)Math.Min(1 << 30, Length - at);
            if (!new ReadOnlySpan<byte>(data + at, n).SequenceEqual(new ReadOnlySpan<byte>(other.data + at, n)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The number of entries at each distance (filled by a build, empty for a table read back).</summary>
    public IReadOnlyList<long> EntriesPerDistance { get; private init; } = [];

    public static long ByteCount(long entries, TableEncoding encoding) =>
        encoding == TableEncoding.Exact ? ((entries + 15) / 16 * 8) : (entries + 4) / 5;

    /// <summary>Takes over bytes read back from the file (the caller checked them); disposing the table releases <paramref name="owner"/>.</summary>
    public static DistanceTable FromMemory(EdgeClasses classes, TableEncoding encoding, byte* data, IDisposable owner) =>
        new(classes, encoding, data, owner);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Exact(long index) => (data[index >> 1] >> (int)((index & 1) * 4)) & 15;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Residue(long index)
    {
        long b = index / 5;
        return Trits[(data[b] * 5) + (int)(index - (b * 5))];
    }

    /// <summary>
    /// Starts fetching an entry from memory, without waiting for it: into the second-level cache, which measured 3 %
    /// more nodes a second on all cores than fetching into the first.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Fetch(long index)
    {
        if (Sse.IsSupported)
        {
            Sse.Prefetch1(data + (Encoding == TableEncoding.Exact ? index >> 1 : index / 5));
        }
    }

    /// <summary>
    /// The stored distance of a state from an earlier one's: whole, or from its residue and the distance of a state
    /// one move away.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Next(long index, int neighbour)
    {
        if (Encoding == TableEncoding.Exact)
        {
            return Exact(index);
        }

        int r = Residue(index);
        return neighbour + (((r - (neighbour % 3) + 4) % 3) - 1);
    }

    /// <summary>The distance of a state, found without a neighbour: read, or walked down the residues to the goal.</summary>
    public int Distance(int twist, int flip, int slice)
    {
        if (Encoding == TableEncoding.Exact)
        {
            return Exact(Classes.Index(twist, flip, slice));
        }

        int steps = 0;
        var c = Classes;
        while (twist != 0 || flip != 0 || slice != 0)
        {
            // A neighbour whose residue is one less is one move nearer: the others are as far or one further.
            int nearer = (Residue(c.Index(twist, flip, slice)) + 2) % 3;
            int m = 0;
            while (Residue(c.Index(c.TwistMoves[(twist * MoveCount) + m], c.FlipMoves[(flip * MoveCount) + m], c.SliceMoves[(slice * MoveCount) + m])) != nearer)
            {
                if (++m == MoveCount)
                {
                    throw new InvalidOperationException("Distances are inconsistent: no nearer neighbour.");
                }
            }

            (twist, flip, slice) = (c.TwistMoves[(twist * MoveCount) + m], c.FlipMoves[(flip * MoveCount) + m], c.SliceMoves[(slice * MoveCount) + m]);
            steps++;
        }

        return steps;
    }

    /// <summary>Whether the system backs memory advised onto huge pages with them (else a copy would gain nothing).</summary>
    internal static bool HugePagesOffered { get; } = ReadHugePagesOffered();

    private static bool ReadHugePagesOffered()
    {
        try
        {
            var mode = File.ReadAllText("/sys/kernel/mm/transparent_hugepage/enabled");
            return mode.Contains("[always]", StringComparison.Ordinal) || mode.Contains("[madvise]", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Whether the lookups read memory of the table's own (built here, or a mapped table's copy once whole).</summary>
    internal bool OnOwnMemory => owner is NativeBlock || copyOwner is not null;

    /// <summary>
    /// Starts copying a mapped table, in the background on a few threads, into memory of its own on huge pages, and
    /// reads the copy once it is whole. The search reads the table at random: through the file's small pages nearly
    /// every read also misses the address cache (the search runs about 1.4 times as fast on the copy), but allocating
    /// and filling 1.7 GB of huge pages takes a few tenths of a second, which a first answer need not wait for. It
    /// starts after <paramref name="delay"/>, so a short first search (most cubes of 17 moves or fewer) has the cores
    /// to itself.
    /// </summary>
    internal void StartCopyToOwnMemory(int threads, TimeSpan delay)
    {
        lock (gate)
        {
            if (!disposed && copying is null && HugePagesOffered)
            {
                var token = stopCopying.Token;
                copying = Task.Delay(delay, token).ContinueWith(_ => CopyToOwnMemory(Math.Max(1, threads), token), token, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
            }
        }
    }

    /// <summary>Waits for the copy <see cref="StartCopyToOwnMemory"/> started, if any.</summary>
    internal void WaitForCopy()
    {
        try
        {
            copying?.Wait();
        }
        catch (AggregateException e) when (e.InnerException is OperationCanceledException)
        {
        }
    }

    private void CopyToOwnMemory(int threads, CancellationToken token)
    {
        long length = Length;
        byte* copy;
        try
        {
            copy = AllocateLarge(length);
        }
        catch (OutOfMemoryException)
        {
            return; // the mapping serves on
        }

        nint from = (nint)data, to = (nint)copy;
        const long piece = 16 << 20;
        try
        {
            Parallel.For(0, (int)((length + piece - 1) / piece), new ParallelOptions { MaxDegreeOfParallelism = threads, CancellationToken = token }, p =>
            {
                long at = p * piece, n = Math.Min(piece, length - at);
                Buffer.MemoryCopy((byte*)from + at, (byte*)to + at, n, n);
                // The mapping stays (a search may still read through it until the copy is whole), but the pages
                // copied need not stay in this process meanwhile: read again, they come back from the page cache.
                if (OperatingSystem.IsLinux())
                {
                    long start = (from + at + 4095) & ~4095L, end = (from + at + n) & ~4095L;
                    _ = end > start ? Madvise((void*)start, (nuint)(end - start), 4) : 0; // MADV_DONTNEED
                }
            });
        }
        catch (OperationCanceledException)
        {
            NativeMemory.AlignedFree(copy);
            return;
        }

        lock (gate)
        {
            if (disposed)
            {
                NativeMemory.AlignedFree(copy);
                return;
            }

            copyOwner = new NativeBlock(copy);
            Interlocked.MemoryBarrier(); // the copy's bytes before the pointer to them
            data = copy;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
        }

        stopCopying.Cancel();
        WaitForCopy();
        Interlocked.Exchange(ref copyOwner, null)?.Dispose();
        Interlocked.Exchange(ref owner, null)?.Dispose();
        stopCopying.Dispose();
    }

    /// <summary>
    /// Breadth-first, a class row at a time: a move sends a class's row into one row (through one symmetry), so a
    /// level's reads and writes for a row stay within eighteen rows of about a kilobyte. Early levels expand the
    /// frontier; once the unknown entries are fewer, each asks whether a neighbour is on the frontier (the moves
    /// being closed under inverses, that is exact). Entries are set with an atomic and, so rows sharing a word never
    /// lose bits. Built whole in four bits; the residues are packed from that.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once, long: skip the unoptimised first tier
    public static DistanceTable Build(EdgeClasses classes, TableEncoding encoding, int threads, BuildProgress? progress = null)
    {
        const int width = EdgeClasses.TwistCount, moves = MoveCount;
        long entries = classes.EntryCount;
        int rows = classes.ClassCount;
        long exactBytes = ByteCount(entries, TableEncoding.Exact);
        byte* d = AllocateLarge(exactBytes);
        try
        {
            // Cleared on all cores: the first touch of each page costs more than the fill itself.
            nint start = (nint)d;
            Parallel.For(0, (int)((exactBytes + (64 << 20) - 1) >> 26), new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, threads) }, p =>
            {
                long from = (long)p << 26;
                NativeMemory.Fill((byte*)start + from, (nuint)Math.Min(64L << 20, exactBytes - from), 0xFF);
            });
            Set(d, 0, 0);
            var twistConj = classes.TwistConjugates;
            var columns = new ushort[AxisSymmetry.Count * moves * width];
            for (int s = 0; s < AxisSymmetry.Count; s++)
            {
                for (int m = 0; m < moves; m++)
                {
                    for (int t = 0; t < width; t++)
                    {
                        columns[(((s * moves) + m) * width) + t] = twistConj[(s * width) + classes.TwistMoves[(t * moves) + m]];
                    }
                }
            }

            var closed = Enumerable.Range(0, rows).Where(c => classes.Stabilizers[c] != 1).ToArray();
            var onFrontier = new bool[rows];
            var nextFrontier = new bool[rows];
            onFrontier[0] = true;
            long done = 1, frontier = 1;
            var perDistance = new List<long> { 1 };
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, threads) };
            var ranges = Partitioner.Create(0, rows, 2048);
            for (int depth = 0; done < entries; depth++)
            {
                if (depth + 1 >= Empty)
                {
                    throw new InvalidOperationException("Distances beyond what four bits hold.");
                }

                bool backward = entries - done < 3 * frontier;
                long found = 0;
                Array.Clear(nextFrontier);
                var current = onFrontier;
                var marks = nextFrontier;
                int level = depth;
                progress?.StartLevel(depth, rows);
                Parallel.ForEach(ranges, options, () => 0L, (range, _, local) =>
                {
                    Span<short> list = stackalloc short[width];
                    Span<int> targetRow = stackalloc int[moves];
                    Span<int> targetColumns = stackalloc int[moves];
                    for (int c = range.Item1; c < range.Item2; c++)
                    {
                        if (!backward && !current[c])
                        {
                            continue;
                        }

                        int flip = classes.RepFlip[c], slice = classes.RepSlice[c];
                        for (int m = 0; m < moves; m++)
                        {
                            uint cs = classes.ClassOf(classes.FlipMoves[(flip * moves) + m], classes.SliceMoves[(slice * moves) + m]);
                            targetRow[m] = (int)(cs >> 4);
                            targetColumns[m] = ((int)(((cs & 15) * moves) + m)) * width;
                        }

                        long rowStart = (long)c * width;
                        int n = 0;
                        int wanted = backward ? Empty : level;
                        for (int t = 0; t < width; t++)
                        {
                            list[n] = (short)t;
                            n += Get(d, rowStart + t) == wanted ? 1 : 0;
                        }

                        if (!backward)
                        {
                            for (int m = 0; m < moves && n > 0; m++)
                            {
                                long to = (long)targetRow[m] * width;
                                var col = columns.AsSpan(targetColumns[m], width);
                                long was = local;
                                for (int k = 0; k < n; k++)
                                {
                                    long i = to + col[list[k]];
                                    if (Get(d, i) == Empty && Set(d, i, level + 1))
                                    {
                                        local++;
                                    }
                                }

                                if (local != was)
                                {
                                    marks[targetRow[m]] = true;
                                }
                            }
                        }
                        else
                        {
                            int left = n;
                            for (int m = 0; m < moves && left > 0; m++)
                            {
                                if (!current[targetRow[m]])
                                {
                                    continue;
                                }

                                long from = (long)targetRow[m] * width;
                                var col = columns.AsSpan(targetColumns[m], width);
                                int kept = 0;
                                for (int k = 0; k < left; k++)
                                {
                                    int t = list[k];
                                    if (Get(d, from + col[t]) == level)
                                    {
                                        Set(d, rowStart + t, level + 1);
                                        local++;
                                    }
                                    else
                                    {
                                        list[kept++] = (short)t;
                                    }
                                }

                                left = kept;
                            }

                            if (left != n)
                            {
                                marks[c] = true;
                            }
                        }
                    }

                    progress?.AddRows(range.Item2 - range.Item1);
                    return local;
                }, local => Interlocked.Add(ref found, local));

                // A representative that some symmetries keep has several columns for one state: give them all its distance.
                foreach (int c in closed)
                {
                    long rowStart = (long)c * width;
                    int stabilizer = classes.Stabilizers[c];
                    for (int t = 0; t < width; t++)
                    {
                        if (Get(d, rowStart + t) != level + 1)
                        {
                            continue;
                        }

                        for (int s = 1; s < AxisSymmetry.Count; s++)
                        {
                            long image = rowStart + twistConj[(s * width) + t];
                            if (((stabilizer >> s) & 1) != 0 && Get(d, image) == Empty && Set(d, image, level + 1))
                            {
                                found++;
                                nextFrontier[c] = true;
                            }
                        }
                    }
                }

                if (found == 0)
                {
                    throw new InvalidOperationException("Distance search stalled: move tables are inconsistent.");
                }

                done += found;
                frontier = found;
                perDistance.Add(found);
                (onFrontier, nextFrontier) = (nextFrontier, onFrontier);
            }

            if (encoding == TableEncoding.Exact)
            {
                return new DistanceTable(classes, encoding, d, new NativeBlock(d)) { EntriesPerDistance = perDistance };
            }

            byte* packed = Pack(d, entries, options);
            NativeMemory.AlignedFree(d);
            return new DistanceTable(classes, encoding, packed, new NativeBlock(packed)) { EntriesPerDistance = perDistance };
        }
        catch
        {
            NativeMemory.AlignedFree(d);
            throw;
        }
    }

    /// <summary>Five residues a byte, from the whole distances.</summary>
    private static byte* Pack(byte* exact, long entries, ParallelOptions options)
    {
        long bytes = ByteCount(entries, TableEncoding.Residues);
        byte* packed = AllocateLarge(bytes);
        Parallel.ForEach(Partitioner.Create(0L, bytes, 1 << 20), options, range =>
        {
            for (long b = range.Item1; b < range.Item2; b++)
            {
                int value = 0;
                for (int k = 4; k >= 0; k--)
                {
                    long i = (b * 5) + k;
                    value = (value * 3) + (i < entries ? Get(exact, i) % 3 : 0);
                }

                packed[b] = (byte)value;
            }
        });
        return packed;
    }

    /// <summary>
    /// Native memory on 2 MB boundaries, asked to be backed by huge pages where the system offers them: the search
    /// reads the table at random, and with small pages nearly every read would miss the address cache as well.
    /// </summary>
    internal static byte* AllocateLarge(long bytes)
    {
        long rounded = (bytes + HugePage - 1) / HugePage * HugePage;
        byte* block = (byte*)NativeMemory.AlignedAlloc((nuint)rounded, HugePage);
        if (OperatingSystem.IsLinux())
        {
            _ = Madvise(block, (nuint)rounded, 14); // MADV_HUGEPAGE; refused or unknown, the small pages serve
        }

        return block;
    }

    [DllImport("libc", EntryPoint = "madvise")]
    private static extern int Madvise(void* address, nuint length, int advice);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Get(byte* d, long index) => (d[index >> 1] >> (int)((index & 1) * 4)) & 15;

    /// <summary>Sets an unknown entry; true when this call was the one that set it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Set(byte* d, long index, int value)
    {
        int shift = (int)(index & 7) * 4;
        ref uint word = ref *(uint*)(d + ((index >> 3) << 2));
        uint before = Interlocked.And(ref word, ~((uint)(Empty ^ value) << shift));
        return ((before >> shift) & 15) == Empty;
    }

    private static byte[] BuildTrits()
    {
        var table = new byte[256 * 5];
        for (int b = 0; b < 243; b++)
        {
            for (int k = 0, v = b; k < 5; k++, v /= 3)
            {
                table[(b * 5) + k] = (byte)(v % 3);
            }
        }

        return table;
    }
}
