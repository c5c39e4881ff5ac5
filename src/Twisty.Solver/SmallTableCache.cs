using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Twisty.Solver;

/// <summary>
/// The move and distance tables on disk (about 10 MB), so a later process reads them in a few milliseconds instead
/// of building them: a header with the layout of every array, the arrays, and a 64-bit checksum of all that
/// (SHA-256 would cost more than the read itself, and a library hash ran unoptimised on its first use). A file
/// that is missing, short, of another version or layout or whose checksum fails is ignored and written anew;
/// writes replace the old file in one step (<see cref="CacheFile"/>), so a reader never sees half a file.
/// </summary>
internal static class SmallTableCache
{
    private const int Magic = 0x31535754; // "TWS1"

    /// <summary>Raise whenever a stored table's content or order changes (the build id, <see cref="CacheFile.BuildId"/>, also catches a forgotten raise).</summary>
    private const int Version = 1;

    private const int TwistClasses = 324;
    private const int FlipClasses = 336;
    private const int SumBytes = 8;

    private enum Kind
    {
        UInt16 = 2,
        SByte = 1,
        Byte = 3,
    }

    private static int Packed(int count) => (count + 3) / 4;

    /// <summary>Every stored array in file order, as <see cref="Arrays"/> lists them.</summary>
    private static readonly (Kind Kind, int Length)[] Layout =
    [
        (Kind.UInt16, Coordinates.TwistCount * MoveTables.MoveCount),
        (Kind.UInt16, Coordinates.FlipCount * MoveTables.MoveCount),
        (Kind.UInt16, Coordinates.EdgeGroupCount),
        (Kind.UInt16, Coordinates.SliceCount * MoveTables.MoveCount),
        (Kind.UInt16, Coordinates.CornerPermCount * MoveTables.Phase2MoveCount),
        (Kind.UInt16, Coordinates.CornerPermCount * MoveTables.MoveCount),
        (Kind.UInt16, Coordinates.CornerPermCount * 2),
        (Kind.UInt16, Coordinates.EdgeGroupCount * MoveTables.MoveCount),
        (Kind.UInt16, Coordinates.EdgeGroupCount),
        (Kind.UInt16, Coordinates.UdEdgePermCount * MoveTables.Phase2MoveCount),
        (Kind.UInt16, Coordinates.SlicePermCount * MoveTables.Phase2MoveCount),
        (Kind.UInt16, Coordinates.LayerCount * MoveTables.Phase2MoveCount),
        (Kind.UInt16, Coordinates.LayerCount * MoveTables.Phase2MoveCount),
        (Kind.UInt16, Coordinates.LayerCount),
        (Kind.UInt16, FixedAxesSymmetry.Count * Coordinates.TwistCount),
        (Kind.UInt16, FixedAxesSymmetry.Count * Coordinates.FlipCount),
        (Kind.UInt16, FixedAxesSymmetry.Count * Coordinates.SliceCount),
        (Kind.UInt16, Coordinates.TwistCount),
        (Kind.UInt16, Coordinates.FlipCount),
        (Kind.Byte, Packed(TwistClasses * Coordinates.SliceCount)),
        (Kind.Byte, Packed(FlipClasses * Coordinates.SliceCount)),
        (Kind.Byte, Packed(FlipClasses * Coordinates.TwistCount)),
        (Kind.SByte, Coordinates.CornerPermCount * Coordinates.SlicePermCount),
        (Kind.SByte, Coordinates.UdEdgePermCount * Coordinates.SlicePermCount),
        (Kind.Byte, Packed(Coordinates.CornerPermCount * Coordinates.SlicePermCount)),
        (Kind.Byte, Packed(Coordinates.UdEdgePermCount * Coordinates.SlicePermCount)),
        (Kind.SByte, Coordinates.LayerCount * Coordinates.LayerCount),
        (Kind.Byte, Packed(Coordinates.LayerCount * Coordinates.LayerCount)),
    ];

    private static int HeaderInts => 7 + (2 * Layout.Length);


    /// <summary>$XDG_CACHE_HOME/twisty, else ~/.cache/twisty, beside the exact phase-1 table; null when neither can be told.</summary>
    public static string? DefaultPath() =>
        ExactTableCache.DefaultPath() is { } exact ? Path.Combine(Path.GetDirectoryName(exact)!, "small-tables.bin") : null;

    private static long FileBytes()
    {
        long bytes = (4L * HeaderInts) + SumBytes;
        foreach (var (kind, length) in Layout)
        {
            bytes += (long)length * (kind == Kind.UInt16 ? 2 : 1);
        }

        return bytes;
    }

    private static int[] Header()
    {
        var header = new int[HeaderInts];
        (header[0], header[1]) = (Magic, Version);
        var id = CacheFile.BuildId;
        MemoryMarshal.AsBytes(new Span<Guid>(ref id)).CopyTo(MemoryMarshal.AsBytes(header.AsSpan(2, 4)));
        header[6] = Layout.Length;
        for (int i = 0; i < Layout.Length; i++)
        {
            (header[7 + (2 * i)], header[8 + (2 * i)]) = ((int)Layout[i].Kind, Layout[i].Length);
        }

        return header;
    }

    private static Span<byte> Bytes(Array array) => array switch
    {
        ushort[] u => MemoryMarshal.AsBytes(u.AsSpan()),
        sbyte[] s => MemoryMarshal.AsBytes(s.AsSpan()),
        byte[] b => b,
        _ => throw new ArgumentException("not a stored array kind", nameof(array)),
    };

    // By exact type: the runtime lets a byte[] pass as an sbyte[] (and back) in a type test.
    private static Kind? KindOf(Array array) =>
        array.GetType() == typeof(ushort[]) ? Kind.UInt16
        : array.GetType() == typeof(sbyte[]) ? Kind.SByte
        : array.GetType() == typeof(byte[]) ? Kind.Byte
        : null;

    /// <summary>The arrays of built tables in <see cref="Layout"/> order; null while the layer bound is not there.</summary>
    private static Array[]? Arrays(MoveTables m, PruningTables p)
    {
        if (p.Layer is not { } layer)
        {
            return null;
        }

        var parts = p.Phase1.Parts;
        return
        [
            m.Twist, m.Flip, m.SliceOfEdgeGroup, m.Slice, m.CornerPerm2, m.CornerPerm, m.CornerLayers, m.EdgeGroup,
            m.EdgeGroupLayer, m.UdEdgePerm2, m.SlicePerm2, m.UCorners2, m.UEdges2, m.MirrorLayer,
            parts.TwistConj, parts.FlipConj, parts.SliceConj, parts.TwistClass, parts.FlipClass,
            p.Phase1.TwistSlice.Bits, p.Phase1.FlipSlice.Bits, p.Phase1.TwistFlip.Bits,
            p.CornerSlice, p.EdgeSlice, p.CornerSlicePacked.Bits, p.EdgeSlicePacked.Bits, layer.Distances, layer.Packed.Bits,
        ];
    }

    /// <summary>The stored tables, or null when there are none or the file is damaged or of another layout.</summary>
    public static (MoveTables Moves, PruningTables Pruning)? TryLoad(string path)
    {
        try
        {
            using var file = CacheFile.OpenRead(path);
            if (file is null || file.Length != FileBytes())
            {
                return null;
            }

            var expected = Header();
            var header = new int[expected.Length];
            file.ReadExactly(MemoryMarshal.AsBytes(header.AsSpan()));
            if (!header.AsSpan().SequenceEqual(expected))
            {
                return null;
            }

            // Read straight into the arrays: a copy of 10 MB would show in the start-up time.
            ulong sum = Checksum(MemoryMarshal.AsBytes(header.AsSpan()), 0);
            var arrays = new Array[Layout.Length];
            for (int i = 0; i < Layout.Length; i++)
            {
                var (kind, length) = Layout[i];
                // Not zeroed first: the read fills every byte or fails.
                arrays[i] = kind switch
                {
                    Kind.UInt16 => GC.AllocateUninitializedArray<ushort>(length),
                    Kind.SByte => GC.AllocateUninitializedArray<sbyte>(length),
                    _ => GC.AllocateUninitializedArray<byte>(length),
                };
                var bytes = Bytes(arrays[i]);
                file.ReadExactly(bytes);
                sum = Checksum(bytes, sum);
            }

            ulong stored = 0;
            file.ReadExactly(MemoryMarshal.AsBytes(new Span<ulong>(ref stored)));
            return stored == sum ? Tables(arrays) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static (MoveTables, PruningTables) Tables(Array[] a)
    {
        var moves = new MoveTables
        {
            Twist = (ushort[])a[0],
            Flip = (ushort[])a[1],
            SliceOfEdgeGroup = (ushort[])a[2],
            Slice = (ushort[])a[3],
            CornerPerm2 = (ushort[])a[4],
            CornerPerm = (ushort[])a[5],
            CornerLayers = (ushort[])a[6],
            EdgeGroup = (ushort[])a[7],
            EdgeGroupLayer = (ushort[])a[8],
            UdEdgePerm2 = (ushort[])a[9],
            SlicePerm2 = (ushort[])a[10],
            UCorners2 = (ushort[])a[11],
            UEdges2 = (ushort[])a[12],
            DCorners2 = (ushort[])a[11],
            DEdges2 = (ushort[])a[12],
            MirrorLayer = (ushort[])a[13],
        };
        var phase1 = Phase1Distances.FromParts(
            moves, ((ushort[])a[14], (ushort[])a[15], (ushort[])a[16], (ushort[])a[17], (ushort[])a[18]), TwistClasses, FlipClasses,
            PackedDistances.FromBits((byte[])a[19], TwistClasses * Coordinates.SliceCount),
            PackedDistances.FromBits((byte[])a[20], FlipClasses * Coordinates.SliceCount),
            PackedDistances.FromBits((byte[])a[21], FlipClasses * Coordinates.TwistCount));
        var cornerSlice = (sbyte[])a[22];
        var edgeSlice = (sbyte[])a[23];
        var layer = (sbyte[])a[26];
        var pruning = PruningTables.FromParts(
            phase1, cornerSlice, edgeSlice, PackedDistances.FromBits((byte[])a[24], cornerSlice.Length),
            PackedDistances.FromBits((byte[])a[25], edgeSlice.Length),
            new PruningTables.LayerBound(layer, PackedDistances.FromBits((byte[])a[27], layer.Length)));
        return (moves, pruning);
    }

    private const ulong Prime1 = 0x9E3779B185EBCA87;
    private const ulong Prime2 = 0xC2B2AE3D27D4EB4F;

    /// <summary>
    /// A checksum of <paramref name="bytes"/> carried on from <paramref name="seed"/>: four lanes of 64-bit words,
    /// each step a one-to-one function of the lane and of the word, so any change confined to one word (or to one
    /// lane) always changes the sum, and others almost always do. About a millisecond for the whole file.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once at start-up: skip the unoptimised first tier
    internal static ulong Checksum(ReadOnlySpan<byte> bytes, ulong seed)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        ulong a = seed + Prime1, b = seed + Prime2, c = seed, d = seed - Prime1;
        int i = 0;
        for (; i + 4 <= words.Length; i += 4)
        {
            a = Round(a, words[i]);
            b = Round(b, words[i + 1]);
            c = Round(c, words[i + 2]);
            d = Round(d, words[i + 3]);
        }

        for (; i < words.Length; i++)
        {
            a = Round(a, words[i]);
        }

        for (int j = words.Length * 8; j < bytes.Length; j++)
        {
            b = Round(b, bytes[j]);
        }

        return Round(Round(Round(Round((ulong)bytes.Length, a), b), c), d);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Round(ulong lane, ulong word) => BitOperations.RotateLeft(lane + (word * Prime2), 31) * Prime1;

    /// <summary>
    /// Writes the tables (the layer bound must be there); false when they do not fit the layout or the file cannot be
    /// written, which only costs the next process a build.
    /// </summary>
    public static bool TrySave(string path, MoveTables moves, PruningTables pruning)
    {
        if (Arrays(moves, pruning) is not { } arrays
            || pruning.Phase1.TwistClassCount != TwistClasses || pruning.Phase1.FlipClassCount != FlipClasses)
        {
            return false;
        }

        for (int i = 0; i < Layout.Length; i++)
        {
            if (KindOf(arrays[i]) != Layout[i].Kind || arrays[i].Length != Layout[i].Length)
            {
                return false;
            }
        }

        // No flush to the disk: a file cut short by a crash fails its length or checksum and is rebuilt.
        return CacheFile.TryWrite(path, file =>
        {
            var header = MemoryMarshal.AsBytes(Header().AsSpan());
            file.Write(header);
            ulong sum = Checksum(header, 0);
            foreach (var array in arrays)
            {
                var bytes = Bytes(array);
                file.Write(bytes);
                sum = Checksum(bytes, sum);
            }

            file.Write(MemoryMarshal.AsBytes(new Span<ulong>(ref sum)));
        }, flushToDisk: false);
    }
}
