using System.Runtime.InteropServices;

namespace Twisty.Solver.Optimal;

/// <summary>A block of the native heap (aligned), freed once.</summary>
internal sealed unsafe class NativeBlock(byte* block) : IDisposable
{
    private byte* block = block;

    public void Dispose()
    {
        var b = block;
        block = null;
        if (b != null)
        {
            NativeMemory.AlignedFree(b);
        }
    }
}
