using Twisty.Puzzle;

namespace Twisty.Solver.TwoByTwo;

/// <summary>Move tables of the two corner coordinates and the distance of every state, built once.</summary>
internal sealed class CornerTables
{
    public const int PermCount = 5040;
    public const int TwistCount = 729;
    /// <summary>U, U2, U', R, R2, R', F, F2, F'.</summary>
    public const int MoveCount = 9;

    // Clockwise quarter turns of U, R and F: slot i is filled from slot p[i], whose piece gains twist o[i].
    private static readonly (byte[] P, byte[] O)[] Quarter =
    [
        ([3, 0, 1, 2, 4, 5, 6, 7], [0, 0, 0, 0, 0, 0, 0, 0]),
        ([4, 1, 2, 0, 7, 5, 6, 3], [2, 0, 0, 1, 1, 0, 0, 2]),
        ([1, 5, 2, 3, 0, 4, 6, 7], [1, 2, 0, 0, 2, 1, 0, 0]),
    ];

    private readonly ushort[] permMove = new ushort[PermCount * MoveCount];
    private readonly ushort[] twistMove = new ushort[TwistCount * MoveCount];
    private readonly byte[] distance = new byte[PermCount * TwistCount];

    public CornerTables()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (var perm = 0; perm < PermCount; perm++) Fill(permMove, perm, CornerState.FromIndices(perm, 0), s => s.PermIndex);
        for (var twist = 0; twist < TwistCount; twist++) Fill(twistMove, twist, CornerState.FromIndices(0, twist), s => s.TwistIndex);
        StatesPerDistance = Search();
        BuildTime = watch.Elapsed;
    }

    /// <summary>How long the tables took to build.</summary>
    public TimeSpan BuildTime { get; }

    public IReadOnlyList<int> StatesPerDistance { get; }

    public static Move MoveOf(int m) => Move.Outer(Faces[m / 3], m % 3 + 1);

    private static readonly Face[] Faces = [Face.U, Face.R, Face.F];

    public int PermMove(int perm, int move) => permMove[perm * MoveCount + move];

    public int TwistMove(int twist, int move) => twistMove[twist * MoveCount + move];

    public int Distance(int perm, int twist) => distance[perm * TwistCount + twist];

    private static void Fill(ushort[] table, int index, CornerState state, Func<CornerState, int> coordinate)
    {
        for (var face = 0; face < 3; face++)
        {
            var s = state;
            for (var turns = 0; turns < 3; turns++)
            {
                s = s.Then(Quarter[face].P, Quarter[face].O);
                table[index * MoveCount + face * 3 + turns] = (ushort)coordinate(s);
            }
        }
    }

    /// <summary>
    /// Breadth first from the solved state, a level at a time over the whole table (no queue): while few states are
    /// known, each state of the level spreads to its neighbours; once most are known, each state still unknown looks
    /// for a neighbour on the level instead, which reads far fewer entries (every move has its inverse among the
    /// nine, so both ways find the same level). Returns how many states lie at each distance.
    /// </summary>
    private List<int> Search()
    {
        const byte unknown = byte.MaxValue;
        Array.Fill(distance, unknown);
        distance[0] = 0;
        var counts = new List<int> { 1 };
        long found = 1;
        for (byte d = 0; found < distance.Length; d++)
        {
            var next = (byte)(d + 1);
            var reached = 0;
            var backwards = found > distance.Length / 2;
            for (var perm = 0; perm < PermCount; perm++)
            {
                var row = perm * TwistCount;
                var permRow = perm * MoveCount;
                for (var twist = 0; twist < TwistCount; twist++)
                {
                    var here = distance[row + twist];
                    if (backwards ? here != unknown : here != d) continue;
                    var twistRow = twist * MoveCount;
                    for (var m = 0; m < MoveCount; m++)
                    {
                        var target = permMove[permRow + m] * TwistCount + twistMove[twistRow + m];
                        if (backwards)
                        {
                            if (distance[target] != d) continue;
                            distance[row + twist] = next;
                            reached++;
                            break;
                        }
                        if (distance[target] != unknown) continue;
                        distance[target] = next;
                        reached++;
                    }
                }
            }
            counts.Add(reached);
            found += reached;
        }
        return counts;
    }
}
