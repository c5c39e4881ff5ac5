using Twisty.Puzzle;

namespace Twisty.Solver.TwoByTwo;

/// <summary>
/// Optimal solutions for the 2×2×2 cube, in face turns (a half turn is one move). The cube is given as 24 facelets,
/// faces U, R, F, D, L, B, four each, row by row in the numbering of the 3×3×3 facelet string's corners. The corner
/// at D, L, B must be in place: a 2×2×2 has no centres, so the cube is read with that corner as the fixed frame and
/// solved with U, R and F turns only. A table of the distance of every one of the 3,674,160 states is built on first
/// use (a few tenths of a second, once per process); a solve then walks down it.
/// </summary>
public static class TwoByTwoSolver
{
    private static readonly Lazy<CornerTables> Tables = new(() => new CornerTables(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The number of states at each distance from solved, 0 to 11.</summary>
    public static IReadOnlyList<int> StatesPerDistance => Tables.Value.StatesPerDistance;

    /// <summary>Builds the distance table now, if nobody has yet; returns how long its build took (whoever ran it).</summary>
    public static TimeSpan Prepare() => Tables.Value.BuildTime;

    /// <summary>
    /// A shortest solution, empty for a solved cube, or null when the facelets are not a 2×2×2 with its D-L-B corner
    /// in place (wrong length or letters, a piece missing or twice, a twisted set of corners).
    /// </summary>
    public static IReadOnlyList<Move>? Solve(string? facelets) => CornerState.FromFacelets(facelets) is { } state ? Solve(state) : null;

    /// <summary>
    /// A shortest solution of the corners of <paramref name="cube"/> as a 2×2×2 (its edges are not looked at), or
    /// null when its D-L-B corner is not in place.
    /// </summary>
    public static IReadOnlyList<Move>? Solve(CubieCube cube)
    {
        ArgumentNullException.ThrowIfNull(cube);
        return CornerState.FromCorners(cube.Cp, cube.Co) is { } state ? Solve(state) : null;
    }

    private static List<Move> Solve(CornerState state)
    {
        var tables = Tables.Value;
        var moves = new List<Move>();
        var (perm, twist) = (state.PermIndex, state.TwistIndex);
        var distance = tables.Distance(perm, twist);
        while (distance > 0)
        {
            for (var m = 0; m < CornerTables.MoveCount; m++)
            {
                var (p, t) = (tables.PermMove(perm, m), tables.TwistMove(twist, m));
                if (tables.Distance(p, t) != distance - 1) continue;
                moves.Add(CornerTables.MoveOf(m));
                (perm, twist) = (p, t);
                distance--;
                break;
            }
        }
        return moves;
    }

    /// <summary>The optimal number of moves, or −1 when the facelets are no such cube.</summary>
    public static int Distance(string? facelets) =>
        CornerState.FromFacelets(facelets) is { } state ? Tables.Value.Distance(state.PermIndex, state.TwistIndex) : -1;
}
