using Twisty.Solver;

namespace Twisty.Solver.Tests;

public class SmallTableCacheTests
{
    // Built here, not taken from Tables.Instance: that one may itself have come from a cache an earlier process left.
    private static readonly Lazy<(MoveTables Moves, PruningTables Pruning)> Built = new(() =>
    {
        var built = PruningTables.Build();
        built.Pruning.LayerReady.Wait();
        return built;
    });

    private static (MoveTables Moves, PruningTables Pruning) BuiltTables() => Built.Value;

    /// <summary>Every array the search reads, in a fixed order, so stored and built tables can be compared whole.</summary>
    private static Array[] Contents(MoveTables m, PruningTables p)
    {
        var parts = p.Phase1.Parts;
        return
        [
            m.Twist, m.Flip, m.SliceOfEdgeGroup, m.Slice, m.CornerPerm2, m.CornerPerm, m.CornerLayers, m.EdgeGroup,
            m.EdgeGroupLayer, m.UdEdgePerm2, m.SlicePerm2, m.UCorners2, m.UEdges2, m.DCorners2, m.DEdges2, m.MirrorLayer,
            parts.TwistConj, parts.FlipConj, parts.SliceConj, parts.TwistClass, parts.FlipClass,
            p.Phase1.TwistSlice.Bits, p.Phase1.FlipSlice.Bits, p.Phase1.TwistFlip.Bits,
            p.Phase1.TwistRows, p.Phase1.FlipRows, p.Phase1.FlipTwistRows,
            p.CornerSlice, p.EdgeSlice, p.CornerSlicePacked.Bits, p.EdgeSlicePacked.Bits, p.Layer!.Distances, p.Layer.Packed.Bits,
        ];
    }

    private static void AssertSameTables(MoveTables moves, PruningTables pruning, (MoveTables Moves, PruningTables Pruning) read)
    {
        var expected = Contents(moves, pruning);
        var actual = Contents(read.Moves, read.Pruning);
        for (int i = 0; i < expected.Length; i++)
        {
            bool same = (expected[i], actual[i]) switch
            {
                (ushort[] e, ushort[] a) => e.AsSpan().SequenceEqual(a),
                (sbyte[] e, sbyte[] a) => e.AsSpan().SequenceEqual(a),
                (byte[] e, byte[] a) => e.AsSpan().SequenceEqual(a),
                (int[] e, int[] a) => e.AsSpan().SequenceEqual(a),
                _ => false,
            };
            Assert.True(same, $"array {i} differs");
        }

        Assert.Equal(pruning.Phase1.TwistClassCount, read.Pruning.Phase1.TwistClassCount);
        Assert.Equal(pruning.Phase1.FlipClassCount, read.Pruning.Phase1.FlipClassCount);
        Assert.Equal(pruning.Bytes, read.Pruning.Bytes);
        Assert.Equal(moves.Bytes, read.Moves.Bytes);
    }

    public static TheoryData<string> Damages => new() { "flip a byte", "flip the last byte", "truncate", "other version", "other build", "empty", "longer" };

    /// <summary>
    /// The stored tables are the built ones entry for entry; a file damaged in any way is not read, and the next
    /// store replaces it with the good file.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void StoredTablesReadBackWholeAndDamageIsNeverTrusted(string damage)
    {
        var tables = BuiltTables();
        string dir = Path.Combine(Path.GetTempPath(), $"twisty-small-cache-test-{Guid.NewGuid():N}");
        string path = Path.Combine(dir, "twisty", "small-tables.bin");
        try
        {
            Assert.Null(SmallTableCache.TryLoad(path));
            Assert.True(SmallTableCache.TrySave(path, tables.Moves, tables.Pruning));
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
            var read = SmallTableCache.TryLoad(path);
            Assert.NotNull(read);
            AssertSameTables(tables.Moves, tables.Pruning, read.Value);

            var good = File.ReadAllBytes(path);
            var bad = (byte[])good.Clone();
            switch (damage)
            {
                case "flip a byte": bad[good.Length / 3] ^= 0x04; break;
                case "flip the last byte": bad[^1] ^= 0x80; break;
                case "truncate": bad = good[..^100]; break;
                case "other version": bad[4] ^= 0x02; break; // the version follows the four-byte mark
                case "other build": bad[8] ^= 0x01; break; // the writing build's id follows the version
                case "empty": bad = []; break;
                case "longer": bad = [.. good, 0]; break;
            }

            File.WriteAllBytes(path, bad);
            Assert.Null(SmallTableCache.TryLoad(path));
            Assert.True(SmallTableCache.TrySave(path, tables.Moves, tables.Pruning));
            Assert.Equal(good, File.ReadAllBytes(path));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>A folder that cannot be written costs only the file: the store says so and throws nothing.</summary>
    [Fact]
    public void AnUnwritableCacheFolderIsHarmless()
    {
        var tables = BuiltTables();
        string dir = Path.Combine(Path.GetTempPath(), $"twisty-small-cache-test-{Guid.NewGuid():N}");
        try
        {
            // A file where the folder should be: no user can create the folder, root included.
            File.WriteAllText(dir, "");
            string path = Path.Combine(dir, "twisty", "small-tables.bin");
            Assert.False(SmallTableCache.TrySave(path, tables.Moves, tables.Pruning));
            Assert.Null(SmallTableCache.TryLoad(path));
        }
        finally
        {
            File.Delete(dir);
        }
    }
}
