using Twisty.Puzzle;

namespace Twisty.Game.Reconstruction;

/// <summary>
/// The step splits of a 3x3x3 solve, found from the cube's states as it went: the cross (the four edges around
/// any one centre in place), each of the four first-two-layer pairs (a corner of the cross's layer with the middle
/// edge beside it, both in place), the last layer oriented (the face opposite the cross in one colour), the last
/// layer permuted (solved). A piece is in place when each of its stickers has the colour of the centre of the face
/// it is on, so whole-cube rotations, slices and wide turns change nothing about it.
/// <para>
/// Each step ends at the first move after the previous step's end where it and every earlier step hold. The cross's
/// face is the one whose first two layers are done first (ties: whose cross is first), so a cross that happens to
/// form on another face on the way does not count. The last step ends with the solve's time.
/// </para>
/// </summary>
public static class StepSplits
{
    private const int Size = 3;

    /// <summary>The splits, or null when the moves do not solve the scrambled 3x3x3 (or the scramble cannot be read).</summary>
    public static IReadOnlyList<StepSplit>? Of(string scramble, IReadOnlyList<TimedMove> moves, long solveMilliseconds)
    {
        if (!Notation.TryParse(scramble, Size, out var scrambleMoves)) return null;
        var state = new CubeState(Size);
        state.Apply(scrambleMoves);
        var states = new List<CubeState> { state.Clone() };
        foreach (var m in moves)
        {
            if (!m.Move.Fits(Size)) return null;
            state.Apply(m.Move);
            states.Add(state.Clone());
        }
        if (!state.IsSolved) return null;

        int[]? best = null;
        foreach (var face in Enum.GetValues<Face>())
        {
            var ends = StepEnds(states, face);
            if (best is null || ends[(int)SolveStep.Pair4] < best[(int)SolveStep.Pair4]
                || (ends[(int)SolveStep.Pair4] == best[(int)SolveStep.Pair4] && ends[0] < best[0]))
                best = ends;
        }

        // A step's moves are what the move counter added while it was made, so the steps add up to the solve's count
        // even where a step's first move cancels into the last one before it (an OLL ending R', a PLL starting R).
        var counted = MoveTally.After(moves, Size);
        int CountAt(int end) => end < 0 ? 0 : counted[end];
        var splits = new List<StepSplit>();
        var previousEnd = -1;
        var previousMs = 0L;
        foreach (var step in Enum.GetValues<SolveStep>())
        {
            var end = best![(int)step];
            var endMs = step == SolveStep.Pll ? Math.Max(solveMilliseconds, end < 0 ? 0 : moves[end].Milliseconds) : end < 0 ? 0 : moves[end].Milliseconds;
            splits.Add(new StepSplit(step, end, endMs, endMs - previousMs, CountAt(end) - CountAt(previousEnd)));
            previousEnd = end;
            previousMs = endMs;
        }
        return splits;
    }

    /// <summary>For a cross on <paramref name="face"/>, the move index each step ends at (states[i + 1] is after move i).</summary>
    private static int[] StepEnds(List<CubeState> states, Face face)
    {
        var ends = new int[7];
        var at = 0;
        for (var step = 0; step < 7; step++)
        {
            while (!Holds(states[at], face, step)) at++;
            ends[step] = at - 1;
        }
        return ends;
    }

    /// <summary>Whether the steps up to <paramref name="step"/> hold (steps 1 to 4: that many pairs).</summary>
    private static bool Holds(CubeState s, Face cross, int step)
    {
        if (step == 6) return s.IsSolved;
        if (!CrossDone(s, cross)) return false;
        if (step == 0) return true;
        var pairs = PairsDone(s, cross);
        if (step <= 4) return pairs >= step;
        return pairs == 4 && FaceDone(s, FaceletLayout.Opposite(cross));
    }

    public static bool CrossDone(CubeState s, Face face)
    {
        foreach (var edge in FaceletLayout.EdgeFacelets)
            if (Touches(edge, face) && !InPlace(s, edge)) return false;
        return true;
    }

    /// <summary>How many of the four corner-and-edge pairs between the cross's layer and the middle one are in place.</summary>
    public static int PairsDone(CubeState s, Face cross)
    {
        var done = 0;
        foreach (var corner in FaceletLayout.CornerFacelets)
        {
            if (!Touches(corner, cross)) continue;
            var sides = corner.Select(FaceOf).Where(f => f != cross).ToArray();
            var edge = FaceletLayout.EdgeFacelets.First(e => Touches(e, sides[0]) && Touches(e, sides[1]));
            if (InPlace(s, corner) && InPlace(s, edge)) done++;
        }
        return done;
    }

    private static bool FaceDone(CubeState s, Face face)
    {
        var centre = s[face, 1, 1];
        for (var r = 0; r < Size; r++)
        for (var c = 0; c < Size; c++)
            if (s[face, r, c] != centre) return false;
        return true;
    }

    private static bool InPlace(CubeState s, IReadOnlyList<int> facelets)
    {
        foreach (var f in facelets)
            if (s[f] != s[FaceOf(f), 1, 1]) return false;
        return true;
    }

    private static bool Touches(IReadOnlyList<int> facelets, Face face) => facelets.Any(f => FaceOf(f) == face);

    private static Face FaceOf(int facelet) => (Face)(facelet / (Size * Size));
}
