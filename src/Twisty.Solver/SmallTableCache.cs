using System.IO.Hashing;
using System.Runtime.InteropServices;

namespace Twisty.Solver;

/// <summary>
/// The move and distance tables on disk (about 10 MB), so a later process reads them in a few milliseconds instead
/// of building them: a header with the layout of every array, the arrays, and a 64-bit checksum of all that
/// (SHA-256 cost more than the read itself). A file that is missing, short, of another version or layout or whose
/// checksum fails is ignored and written anew; writes go to a temporary file that replaces the old one in one step,
/// so a reader never sees half a file.
/// </summary>
internal static class SmallTableCache
{
    private const int Magic = 0x31535754; // "TWS1"

    /// <summary>Raise whenever a stored table's content or order changes: the lengths alone would not tell.</summary>
    private const int Version = 1;

    private const int TwistClasses = 324;
    private const int FlipClasses = 336;
    private const int HashBytes = 8;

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

    private static int HeaderInts => 3 + (2 * Layout.Length);

    /// <summary>$XDG_CACHE_HOME/twisty, else ~/.cache/twisty, beside the exact phase-1 table; null when neither can be told.</summary>
    public static string? DefaultPath() =>
        ExactTableCache.DefaultPath() is { } exact ? Path.Combine(Path.GetDirectoryName(exact)!, "small-tables.bin") : null;

    private static long FileBytes()
    {
        long bytes = (4L * HeaderInts) + HashBytes;
        foreach (var (kind, length) in Layout)
        {
            bytes += (long)length * (kind == Kind.UInt16 ? 2 : 1);
        }

        return bytes;
    }

    private static int[] Header()
    {
        var header = new int[HeaderInts];
        (header[0], header[1], header[2]) = (Magic, Version, Layout.Length);
        for (int i = 0; i < Layout.Length; i++)
        {
            (header[3 + (2 * i)], header[4 + (2 * i)]) = ((int)Layout[i].Kind, Layout[i].Length);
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
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            if (file.Length != FileBytes())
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
            var hash = new XxHash3();
            hash.Append(MemoryMarshal.AsBytes(header.AsSpan()));
            var arrays = new Array[Layout.Length];
            for (int i = 0; i < Layout.Length; i++)
            {
                var (kind, length) = Layout[i];
                arrays[i] = kind switch
                {
                    Kind.UInt16 => new ushort[length],
                    Kind.SByte => new sbyte[length],
                    _ => new byte[length],
                };
                var bytes = Bytes(arrays[i]);
                file.ReadExactly(bytes);
                hash.Append(bytes);
            }

            Span<byte> stored = stackalloc byte[HashBytes];
            file.ReadExactly(stored);
            Span<byte> actual = stackalloc byte[HashBytes];
            hash.GetCurrentHash(actual);
            return actual.SequenceEqual(stored) ? Tables(arrays) : null;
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

        string temporary = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                // No flush to the disk: a file cut short by a crash fails its length or checksum and is rebuilt.
                var hash = new XxHash3();
                var header = MemoryMarshal.AsBytes(Header().AsSpan());
                file.Write(header);
                hash.Append(header);
                foreach (var array in arrays)
                {
                    var bytes = Bytes(array);
                    file.Write(bytes);
                    hash.Append(bytes);
                }

                Span<byte> sum = stackalloc byte[HashBytes];
                hash.GetCurrentHash(sum);
                file.Write(sum);
            }

            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the tables are still in memory.
            }

            return false;
        }
    }
}
