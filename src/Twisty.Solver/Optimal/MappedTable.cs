using System.IO.MemoryMappedFiles;

namespace Twisty.Solver.Optimal;

/// <summary>A mapped view of the table file and the file's mapping, released together.</summary>
internal sealed class MappedTable(MemoryMappedViewAccessor view, MemoryMappedFile map) : IDisposable
{
    private int released;

    public void Dispose()
    {
        if (Interlocked.Exchange(ref released, 1) == 0)
        {
            DistanceTableFile.Release(view, map);
        }
    }
}
