using Twisty.Game.Cube;
using Twisty.Game.Scrambles;
using Twisty.Game.Tests.Cube;
using FaceletLayout = Twisty.Puzzle.FaceletLayout;
using Notation = Twisty.Puzzle.Notation;

namespace Twisty.Game.Tests.Scrambles;

public sealed class TwoByTwoScrambleTests
{
    private const int Samples = 1000;
    private const int SolvedBallDepth = 6;

    /// <summary>
    /// The nine turns of U, R and F on the sticker model of a 2×2×2 as sticker permutations: U is +90 about y on the
    /// top layer, R +90 about x on the east layer, F −90 about z on the south layer; each once, twice, three times.
    /// </summary>
    private static readonly Dictionary<string, int[]> Turns = BuildTurns();

    /// <summary>Every state within six moves of solved and its distance, by breadth-first search on stickers (independent of the solver's table).</summary>
    private static readonly Lazy<Dictionary<UInt128, int>> SolvedBall = new(() => Ball(Key(StickerModel.SolvedColours(2)), SolvedBallDepth));

    [Fact]
    public void ScramblesAreOptimalAndUniform()
    {
        var random = new Random(424242);
        var solvedBall = SolvedBall.Value;
        var slots = PieceReader.CornerSlots(2).ToArray();
        var pieces = slots.Select(_ => new List<(string Piece, int Twist)>()).ToArray();
        for (var k = 0; k < Samples; k++)
        {
            var scramble = Scrambler.Generate(2, random);
            var tokens = scramble.Text.Split(' ');
            Assert.All(tokens, t => Assert.True(Turns.ContainsKey(t), $"'{t}' is not a U, R or F turn"));
            Assert.InRange(tokens.Length, Scrambler.MinTwoByTwoMoves, 11);
            var state = StickerModel.SolvedColours(2);
            foreach (var t in tokens) state = Apply(state, Turns[t]);
            Assert.True(ShortestIsAtLeast(Key(state), tokens.Length, solvedBall), $"'{scramble.Text}' has a shorter equivalent");

            var model = StickerModel.Solved(2);
            foreach (var m in Notation.Parse(scramble.Text, 2)) model.Turn(m);
            for (var i = 0; i < slots.Length; i++) pieces[i].Add(PieceReader.Read(model, 2, slots[i]));
        }

        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] == (0, 0, 1))
            {
                // DBL never moves: only U, R and F are turned.
                Assert.All(pieces[i], p => Assert.Equal(("Blue+Orange+Yellow", 0), p));
                continue;
            }
            ChiSquare.AssertUniform(pieces[i].Select(p => p.Piece), 7, $"corner in slot {slots[i]}");
            ChiSquare.AssertUniform(pieces[i].Select(p => p.Twist), 3, $"twist in slot {slots[i]}");
        }
    }

    [Fact]
    public void AScrambleLeadsToExactlyItsState()
    {
        var random = new Random(5);
        for (var k = 0; k < 200; k++)
        {
            var state = RandomState.TwoByTwo(random);
            var model = StickerModel.Solved(2);
            foreach (var m in Scrambler.ForCorners(state).Moves) model.Turn(m);
            Assert.Equal(CornerFacelets(state.ToFacelets()), model.Facelets());
        }
    }

    /// <summary>The 2×2×2 that shows a 3×3×3's corners: each corner sticker where the facelet layout puts it on a 2×2×2.</summary>
    private static string CornerFacelets(string threeByThree)
    {
        var small = new char[24];
        for (var slot = 0; slot < 8; slot++)
        for (var k = 0; k < 3; k++)
            small[FaceletLayout.CornerFaceletsOf(2)[slot][k]] = threeByThree[FaceletLayout.CornerFacelets[slot][k]];
        return new string(small);
    }

    /// <summary>
    /// No sequence shorter than <paramref name="length"/> solves the state: any such path would pass a state at most
    /// <c>length − 1 − 6</c> moves from it and at most six from solved.
    /// </summary>
    private static bool ShortestIsAtLeast(UInt128 state, int length, Dictionary<UInt128, int> solvedBall)
    {
        var radius = Math.Max(0, length - 1 - SolvedBallDepth);
        foreach (var (key, fromState) in Ball(state, radius))
            if (solvedBall.TryGetValue(key, out var fromSolved) && fromState + fromSolved <= length - 1) return false;
        return true;
    }

    private static Dictionary<UInt128, int> Ball(UInt128 start, int depth)
    {
        var seen = new Dictionary<UInt128, int> { [start] = 0 };
        var frontier = new List<UInt128> { start };
        for (var d = 1; d <= depth; d++)
        {
            var next = new List<UInt128>();
            foreach (var key in frontier)
            {
                var colours = Unkey(key);
                foreach (var perm in Turns.Values)
                {
                    var k = Key(Apply(colours, perm));
                    if (seen.TryAdd(k, d)) next.Add(k);
                }
            }
            frontier = next;
        }
        return seen;
    }

    private static Dictionary<string, int[]> BuildTurns()
    {
        var quarter = new Dictionary<char, int[]>
        {
            ['U'] = StickerModel.Permutation(2, 'Y', 90, 1),
            ['R'] = StickerModel.Permutation(2, 'X', 90, 1),
            ['F'] = StickerModel.Permutation(2, 'Z', -90, 0),
        };
        var turns = new Dictionary<string, int[]>();
        foreach (var (face, p) in quarter)
        {
            var twice = p.Select(i => p[i]).ToArray();
            turns[face.ToString()] = p;
            turns[face + "2"] = twice;
            turns[face + "'"] = twice.Select(i => p[i]).ToArray();
        }
        return turns;
    }

    private static CubeletColors[] Apply(CubeletColors[] colours, int[] perm)
    {
        var next = new CubeletColors[colours.Length];
        for (var i = 0; i < colours.Length; i++) next[perm[i]] = colours[i];
        return next;
    }

    private static UInt128 Key(CubeletColors[] colours)
    {
        UInt128 key = 0;
        foreach (var c in colours) key = key << 3 | (uint)c;
        return key;
    }

    private static CubeletColors[] Unkey(UInt128 key)
    {
        var colours = new CubeletColors[24];
        for (var i = 23; i >= 0; i--)
        {
            colours[i] = (CubeletColors)(int)(key & 7);
            key >>= 3;
        }
        return colours;
    }
}
