using System.Collections.Concurrent;

namespace Twisty.Puzzle;

/// <summary>
/// For one cube size, what a clockwise quarter turn of each layer does to the facelet string, as 4-cycles of indices:
/// the facelet at a cycle's first index goes to its second, the second to the third, and so on. Built once per size
/// from the layout's geometry and shared by every state of that size.
/// </summary>
internal sealed class CubeGeometry
{
    private static readonly ConcurrentDictionary<int, CubeGeometry> BySize = new();

    // [face * size + depth - 1]: the cycles of a clockwise quarter turn of that layer seen from that face.
    private readonly int[][] cycles;

    private CubeGeometry(int size)
    {
        Size = size;
        cycles = new int[6 * size][];
        var where = new Dictionary<((int, int, int), (int, int, int)), int>();
        int count = FaceletLayout.FaceletCount(size);
        for (int i = 0; i < count; i++)
        {
            var (face, row, column) = FaceletLayout.Locate(i, size);
            where[(FaceletLayout.Position(face, row, column, size), FaceletLayout.Normal(face))] = i;
        }

        for (int f = 0; f < 6; f++)
        {
            var axis = FaceletLayout.Normal((Face)f);
            for (int depth = 1; depth <= size; depth++)
            {
                // The layer's cubies sit at this coordinate along the axis; its facelets on the outer faces at ±size.
                int layer = size + 1 - (2 * depth);
                var target = new int[count];
                for (int i = 0; i < count; i++)
                {
                    var (face, row, column) = FaceletLayout.Locate(i, size);
                    var p = FaceletLayout.Position(face, row, column, size);
                    int along = Dot(axis, p);
                    bool inLayer = along == layer || (depth == 1 && along == size) || (depth == size && along == -size);
                    target[i] = inLayer ? where[(Clockwise(axis, p), Clockwise(axis, FaceletLayout.Normal(face)))] : i;
                }

                cycles[(f * size) + depth - 1] = Cycles(target);
            }
        }
    }

    public int Size { get; }

    public static CubeGeometry For(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 2);
        return BySize.GetOrAdd(size, static s => new CubeGeometry(s));
    }

    public ReadOnlySpan<int> Cycles(Face face, int depth) => cycles[((int)face * Size) + depth - 1];

    private static int Dot((int X, int Y, int Z) a, (int X, int Y, int Z) b) => (a.X * b.X) + (a.Y * b.Y) + (a.Z * b.Z);

    // Clockwise seen from outside is -90° about the outward axis: v' = a (a · v) - a × v.
    private static (int, int, int) Clockwise((int X, int Y, int Z) a, (int X, int Y, int Z) v)
    {
        int dot = Dot(a, v);
        return ((a.X * dot) - ((a.Y * v.Z) - (a.Z * v.Y)), (a.Y * dot) - ((a.Z * v.X) - (a.X * v.Z)), (a.Z * dot) - ((a.X * v.Y) - (a.Y * v.X)));
    }

    private static int[] Cycles(int[] target)
    {
        var result = new List<int>();
        var seen = new bool[target.Length];
        for (int i = 0; i < target.Length; i++)
        {
            if (seen[i] || target[i] == i)
            {
                continue;
            }

            int j = i;
            int length = 0;
            do
            {
                result.Add(j);
                seen[j] = true;
                j = target[j];
                length++;
            }
            while (j != i);

            if (length != 4)
            {
                throw new InvalidOperationException($"A quarter turn moved facelet {i} in a cycle of {length}.");
            }
        }

        return [.. result];
    }
}
