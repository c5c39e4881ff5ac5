using System.Diagnostics;
using Twisty.Files;
using Twisty.Puzzle;
using Twisty.Solver;
using Twisty.Solver.Optimal;

namespace Twisty.Solver.Tests;

/// <summary>The stored shortest-solution table (the cut-down one: the file code is the same): read back whole, and never trusted when damaged.</summary>
public class OptimalTableFileTests
{
    public static TheoryData<string, TableEncoding> Damages => new()
    {
        { "none", TableEncoding.Exact },
        { "flip a byte", TableEncoding.Exact },
        { "flip a byte", TableEncoding.Residues },
        { "flip the last byte", TableEncoding.Exact },
        { "truncate", TableEncoding.Exact },
        { "other version", TableEncoding.Residues },
        { "other encoding", TableEncoding.Exact },
        { "empty", TableEncoding.Exact },
        { "longer", TableEncoding.Exact },
        { "fifo", TableEncoding.Exact },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void StoredTableMapsBackWholeAndDamageIsRebuilt(string damage, TableEncoding encoding)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"twisty-shortest-test-{Guid.NewGuid():N}");
        try
        {
            var first = new TableStore(SliceDetail.Positions, encoding, dir);
            Assert.False(first.LooksStored);
            var built = first.Table;
            Assert.NotNull(first.BuildTime);
            string path = first.Path!;
            Assert.True(File.Exists(path));
            Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
            var good = File.ReadAllBytes(path);

            switch (damage)
            {
                case "flip a byte":
                    Flip(path, good.Length / 2);
                    break;
                case "flip the last byte":
                    Flip(path, good.Length - 1);
                    break;
                case "truncate":
                    File.WriteAllBytes(path, good[..^1]);
                    break;
                case "other version":
                    Flip(path, 4);
                    break;
                case "other encoding":
                    // A whole file of the other encoding under this name is foreign too.
                    var other = new TableStore(SliceDetail.Positions, TableEncoding.Residues, dir).Table;
                    File.Copy(Path.Combine(dir, DistanceTableFile.FileName(SliceDetail.Positions, TableEncoding.Residues)), path, overwrite: true);
                    other.Dispose();
                    break;
                case "empty":
                    File.WriteAllBytes(path, []);
                    break;
                case "longer":
                    File.WriteAllBytes(path, [.. good, 0]);
                    break;
                case "fifo":
                    File.Delete(path);
                    using (var mk = Process.Start("mkfifo", path))
                    {
                        mk.WaitForExit();
                    }

                    break;
            }

            // A later process: maps a whole file, builds again (and puts the good file back) on any damage.
            var later = new TableStore(SliceDetail.Positions, encoding, dir);
            var read = later.Table;
            Assert.Equal(damage != "none", later.BuildTime is not null);
            Assert.Equal(built.Length, read.Length);
            Assert.True(built.SameBytes(read));
            // A mapped table moves to memory of its own in the background where huge pages are offered; the copy holds
            // the same bytes.
            read.WaitForCopy();
            Assert.Equal(damage != "none" || DistanceTable.HugePagesOffered, read.OnOwnMemory);
            Assert.True(built.SameBytes(read));
            var cube = CubieCube.Solved.Apply(Notation.Parse("F R U' B2 L D'", 3));
            Assert.Equal(6, OptimalSolver.Solve(cube, read, OptimalOptions.Default).Length);
            read.Dispose();
            built.Dispose();
            // A FIFO at the path is left alone, as the cache files' rule says (nothing opens it); anything else is
            // replaced by the good file.
            if (damage == "fifo")
            {
                Assert.Equal(FileKind.Fifo, FileKinds.Of(path));
            }
            else
            {
                Assert.Equal(good, File.ReadAllBytes(path));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void Flip(string path, int at)
    {
        var bytes = File.ReadAllBytes(path);
        bytes[at] ^= 0x01;
        File.WriteAllBytes(path, bytes);
    }
}
