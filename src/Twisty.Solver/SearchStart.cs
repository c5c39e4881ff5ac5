using System.Runtime.CompilerServices;

namespace Twisty.Solver;

/// <summary>
/// One cube a search works on: the cube seen in one of the six directions (axis and inverse), perhaps after a
/// pre-move, with the coordinates and bounds the search starts from. Belongs to one search.
/// </summary>
internal sealed class SearchStart
{
    private readonly Phase1Distances pairBounds;
    private (int TwistSlice, int FlipSlice, int TwistFlip)? pairs;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // dozens a solve: skip the unoptimised first tier
    public SearchStart(CubieCube cube, int direction, int preMove, Phase1Distances pairBounds)
    {
        this.pairBounds = pairBounds;
        Cube = cube;
        Direction = direction;
        PreMove = preMove;
        Twist = Coordinates.Twist(cube);
        Flip = Coordinates.Flip(cube);
        Slice = Coordinates.Slice(cube);
        CornerPerm = Coordinates.CornerPerm(cube);
        SliceGroup = Coordinates.EdgeGroup(cube.Ep, Coordinates.FirstSliceEdge);
        UEdges = Coordinates.EdgeGroup(cube.Ep, 0);
        DEdges = Coordinates.EdgeGroup(cube.Ep, 4);
    }

    public CubieCube Cube { get; }

    /// <summary>0..5: the view times two, plus one for the inverse.</summary>
    public int Direction { get; }

    /// <summary>The move applied before the cube (in the direction's frame), appended to its solutions; -1 for none.</summary>
    public int PreMove { get; }

    public int PreLength => PreMove < 0 ? 0 : 1;

    public int Twist { get; }

    public int Flip { get; }

    public int Slice { get; }

    public int CornerPerm { get; }

    public int SliceGroup { get; }

    public int UEdges { get; }

    public int DEdges { get; }

    /// <summary>The exact distances of the three phase-1 pairs, worked out when first asked for.</summary>
    public (int TwistSlice, int FlipSlice, int TwistFlip) Pairs => pairs ??= pairBounds.Exact(Twist, Flip, Slice);

    public int PairBound => Math.Max(Pairs.TwistSlice, Math.Max(Pairs.FlipSlice, Pairs.TwistFlip));

    /// <summary>The phase-1 distance the search starts from; -1 until looked up.</summary>
    public int Bound { get; set; } = -1;

    /// <summary>The symmetries that keep the cube (<see cref="AxisSymmetry.Stabilizer"/>); 0 until worked out.</summary>
    public int Symmetries { get; set; }

    /// <summary>The same cube as an earlier start: searching it again would find nothing new.</summary>
    public bool Duplicate { get; set; }
}
