using System.Runtime.InteropServices;

namespace Twisty.Solver;

/// <summary>
/// Large tables read at random: on Linux they are asked to live on 2 MB pages, so a read costs a trip to memory
/// and not also a walk of the page tables. Only a hint; elsewhere, or if the system says no, nothing changes.
/// </summary>
internal static partial class HugePages
{
    private const int AdviseHugePage = 14;
    private const long PageBytes = 4096;

    /// <summary>A zeroed array that never moves, with the hint given before its pages are first touched.</summary>
    public static T[] Allocate<T>(int length)
        where T : unmanaged
    {
        var array = GC.AllocateArray<T>(length, pinned: true);
        if (OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64)
        {
            long start = Marshal.UnsafeAddrOfPinnedArrayElement(array, 0);
            long end = start + ((long)length * Marshal.SizeOf<T>());
            long first = (start + PageBytes - 1) & ~(PageBytes - 1);
            long last = end & ~(PageBytes - 1);
            if (last > first)
            {
                try
                {
                    _ = Advise((nint)first, (nuint)(last - first), AdviseHugePage);
                }
                catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
                {
                    // No C library to ask: the table works the same on small pages.
                }
            }
        }

        return array;
    }

    [LibraryImport("libc", EntryPoint = "madvise")]
    private static partial int Advise(nint address, nuint length, int advice);
}
