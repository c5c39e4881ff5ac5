using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Twisty.Solver;

/// <summary>
/// Marks every entry of a new table unknown (all bits set: -1, or the largest value) with one block fill: the
/// generic fill helpers would each be compiled first, unoptimised, in the cold build.
/// </summary>
internal static class TableFill
{
    public static void AllOnes(sbyte[] table) =>
        Unsafe.InitBlockUnaligned(ref Unsafe.As<sbyte, byte>(ref MemoryMarshal.GetArrayDataReference(table)), 0xFF, (uint)table.Length);

    public static void AllOnes(ushort[] table) =>
        Unsafe.InitBlockUnaligned(ref Unsafe.As<ushort, byte>(ref MemoryMarshal.GetArrayDataReference(table)), 0xFF, (uint)table.Length * 2);
}
