/*
 * Compares the solver's precomputed tables with results worked out directly on cube pieces. The
 * usual pattern is to build a CubieCube, read a coordinate from it, apply a move or a symmetry to
 * the pieces, and check that the table leads from the old coordinate to the new one. Distance
 * tables are compared with a plain search over every pair of coordinates instead. The tests share
 * the tables in Tables.Instance and only read them; those that use the layer distances must first
 * await LayerReady.
 */
using Twisty.Puzzle;
using Twisty.Solver;

namespace Twisty.Solver.Tests;

public class CoordinateTests
{
    /// <summary>
    /// This property hides the solver's Tables class inside this class, which is why the tests
    /// spell out Twisty.Solver.Tables when they need the pruning tables.
    /// </summary>
    private static MoveTables Tables => Twisty.Solver.Tables.Instance.Moves;

    [Fact]
    public void FullMoveTablesAgreeWithPieceMovesOnRandomCubes()
    {
        var rng = new Random(3);
        for (int i = 0; i < 300; i++)
        {
            var cube = CubieCube.Random(rng);
            var m = FaceTurns.All[rng.Next(18)];
            var after = cube.Apply(m);
            int k = FaceTurns.IndexOf(m);
            // Move tables are flat, with one row of 18 moves per coordinate value: value 5 with
            // move 3 is at 5 * 18 + 3 = 93.
            Assert.Equal(Coordinates.Twist(after), Tables.Twist[(Coordinates.Twist(cube) * 18) + k]);
            Assert.Equal(Coordinates.Flip(after), Tables.Flip[(Coordinates.Flip(cube) * 18) + k]);
            Assert.Equal(Coordinates.Slice(after), Tables.Slice[(Coordinates.Slice(cube) * 18) + k]);
        }
    }

    [Fact]
    public void Phase2MoveTablesAgreeWithPieceMovesInsideTheSubgroup()
    {
        var rng = new Random(4);
        // Phase-2 tables have rows of ten, and their column is the place in Phase2Moves, not the
        // move's number among all 18. That is why j, and not FaceTurns.IndexOf, is used below.
        var phase2 = MoveTables.Phase2Moves.Select(FaceTurns.ToMove).ToArray();
        for (int i = 0; i < 300; i++)
        {
            // The cube is mixed from solved with phase-2 moves only, because the phase-2 tables
            // describe only cubes inside that subgroup.
            var cube = CubieCube.Solved.Apply(Enumerable.Range(0, 25).Select(_ => phase2[rng.Next(10)]));
            // SliceSorted is made of the slice value times 24 plus an order of the four slice
            // edges, so 0 to 23 means that these edges are all in their own slice.
            Assert.InRange(Coordinates.SliceSorted(cube), 0, 23);
            int j = rng.Next(10);
            var after = cube.Apply(phase2[j]);
            Assert.Equal(Coordinates.CornerPerm(after), Tables.CornerPerm2[(Coordinates.CornerPerm(cube) * 10) + j]);
            Assert.Equal(Coordinates.UdEdgePerm(after), Tables.UdEdgePerm2[(Coordinates.UdEdgePerm(cube) * 10) + j]);
            Assert.Equal(Coordinates.SliceSorted(after), Tables.SlicePerm2[(Coordinates.SliceSorted(cube) * 10) + j]);
            // The pieces numbered 0 to 3 belong to the U layer and 4 to 7 to the D layer; each
            // group has its own pair of tables.
            foreach (int first in (int[])[0, 4])
            {
                var layers = first == 0 ? (Tables.UCorners2, Tables.UEdges2) : (Tables.DCorners2, Tables.DEdges2);
                Assert.Equal(Coordinates.Layer(after.Cp, first), layers.Item1[(Coordinates.Layer(cube.Cp, first) * 10) + j]);
                Assert.Equal(Coordinates.Layer(after.Ep, first), layers.Item2[(Coordinates.Layer(cube.Ep, first) * 10) + j]);
            }
        }
    }

    /// <summary>A cube with pieces first..first+3 in the given four slots and the other pieces in the free slots in order.</summary>
    private static byte[] FourPiecesAt(int rank, int slots, int first)
    {
        Span<int> pos = stackalloc int[4];
        // The rank stands for an ordered choice of four slots: pos[k] is the slot of piece first +
        // k.
        Coordinates.UnrankPositions(rank, pos, slots);
        var p = new byte[slots];
        var rest = Enumerable.Range(0, slots).Where(x => x < first || x >= first + 4).GetEnumerator();
        for (int slot = 0; slot < slots; slot++)
        {
            // IndexOf gives -1 for a slot that none of the four pieces takes. With first = 4 and
            // pos = 2, 0, 5, 7, slot 0 gets piece 5, slot 2 gets piece 4, and slot 1 gets piece 0,
            // the first of the rest.
            int k = pos.IndexOf(slot);
            p[slot] = (byte)(k >= 0 ? first + k : Next(rest));
        }

        return p;

        // The rest holds slots - 4 pieces, just enough if the four positions differ; a repeated
        // position would run it dry and throw here.
        static int Next(IEnumerator<int> e) => e.MoveNext() ? e.Current : throw new InvalidOperationException();
    }

    public static TheoryData<string> MoveTableNames() => new(
        "Twist", "Flip", "Slice", "CornerPerm", "EdgeGroup", "CornerPerm2", "UdEdgePerm2", "SlicePerm2",
        "UCorners2", "UEdges2", "DCorners2", "DEdges2");

    /// <summary>
    /// Every entry of every move table (all values, all moves the table holds) is the coordinate the piece moves
    /// give, and so are the per-value layer tables beside them.
    /// </summary>
    [Theory]
    [MemberData(nameof(MoveTableNames))]
    public void EveryMoveTableEntryIsWhatThePieceMovesGive(string name)
    {
        var m = Tables;
        var all = Enumerable.Range(0, 18).ToArray();
        var phase2 = MoveTables.Phase2Moves;
        // Only the edge permutation is replaced. The cube need not be one that turns can reach,
        // since the coordinate under test looks at nothing but these edges.
        static CubieCube WithEdges(byte[] ep)
        {
            var c = new CubieCube();
            ep.CopyTo(c.Ep, 0);
            return c;
        }

        static CubieCube WithCorners(byte[] cp)
        {
            var c = new CubieCube();
            cp.CopyTo(c.Cp, 0);
            return c;
        }

        (int count, ushort[] table, int[] moves, Func<int, CubieCube> set, Func<CubieCube, int> get) c = name switch
        {
            "Twist" => (Coordinates.TwistCount, m.Twist, all, v => Set(Coordinates.SetTwist, v), Coordinates.Twist),
            "Flip" => (Coordinates.FlipCount, m.Flip, all, v => Set(Coordinates.SetFlip, v), Coordinates.Flip),
            "Slice" => (Coordinates.SliceCount, m.Slice, all, v => Set(Coordinates.SetSliceSorted, v * 24), Coordinates.Slice),
            "CornerPerm" => (Coordinates.CornerPermCount, m.CornerPerm, all, v => Set(Coordinates.SetCornerPerm, v), Coordinates.CornerPerm),
            "EdgeGroup" => (Coordinates.EdgeGroupCount, m.EdgeGroup, all, v => WithEdges(FourPiecesAt(v, 12, 0)), x => Coordinates.EdgeGroup(x.Ep, 0)),
            "CornerPerm2" => (Coordinates.CornerPermCount, m.CornerPerm2, phase2, v => Set(Coordinates.SetCornerPerm, v), Coordinates.CornerPerm),
            "UdEdgePerm2" => (Coordinates.UdEdgePermCount, m.UdEdgePerm2, phase2, v => Set(Coordinates.SetUdEdgePerm, v), Coordinates.UdEdgePerm),
            "SlicePerm2" => (Coordinates.SlicePermCount, m.SlicePerm2, phase2, v => Set(Coordinates.SetSliceSorted, v), Coordinates.SliceSorted),
            "UCorners2" => (Coordinates.LayerCount, m.UCorners2, phase2, v => WithCorners(FourPiecesAt(v, 8, 0)), x => Coordinates.Layer(x.Cp, 0)),
            "DCorners2" => (Coordinates.LayerCount, m.DCorners2, phase2, v => WithCorners(FourPiecesAt(v, 8, 4)), x => Coordinates.Layer(x.Cp, 4)),
            "UEdges2" => (Coordinates.LayerCount, m.UEdges2, phase2, v => WithEdges([.. FourPiecesAt(v, 8, 0), 8, 9, 10, 11]), x => Coordinates.Layer(x.Ep, 0)),
            _ => (Coordinates.LayerCount, m.DEdges2, phase2, v => WithEdges([.. FourPiecesAt(v, 8, 4), 8, 9, 10, 11]), x => Coordinates.Layer(x.Ep, 4)),
        };
        // A length check first, so that the loops below cover the whole table and leave no entries
        // at its end unread.
        Assert.Equal(c.count * c.moves.Length, c.table.Length);
        for (int v = 0; v < c.count; v++)
        {
            var cube = c.set(v);
            // Makes sure that the cube built for v really has the value v; otherwise the moves
            // below would be checked against the wrong row.
            Assert.Equal(v, c.get(cube));
            if (name == "CornerPerm")
            {
                // CornerLayers interleaves two values for each corner permutation: the U layer's
                // at 2v and the D layer's at 2v + 1.
                Assert.Equal(Coordinates.Layer(cube.Cp, 0), m.CornerLayers[2 * v]);
                Assert.Equal(Coordinates.Layer(cube.Cp, 4), m.CornerLayers[(2 * v) + 1]);
            }
            else if (name == "EdgeGroup")
            {
                // The table marks a group that has no layer value with ushort.MaxValue, which the
                // cast to short turns into -1 for the comparison.
                Assert.Equal(Coordinates.LayerOfEdgeGroup(v), (short)m.EdgeGroupLayer[v]);
            }

            for (int j = 0; j < c.moves.Length; j++)
            {
                int expected = c.get(cube.Apply(FaceTurns.ToMove(c.moves[j])));
                // Compared by hand so that the message, with its value and move, is built only for
                // an entry that differs.
                if (c.table[(v * c.moves.Length) + j] != expected)
                {
                    Assert.Fail($"{name}: value {v}, move {FaceTurns.ToMove(c.moves[j])}: {c.table[(v * c.moves.Length) + j]}, the pieces give {expected}");
                }
            }
        }

        // Starts from a new cube on each call, so nothing from an earlier value can reach the next
        // one.
        static CubieCube Set(Action<CubieCube, int> set, int v)
        {
            var cube = new CubieCube();
            set(cube, v);
            return cube;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void SettersInvertGetters(int which)
    {
        (int count, Action<CubieCube, int> set, Func<CubieCube, int> get) c = which switch
        {
            0 => (Coordinates.TwistCount, Coordinates.SetTwist, Coordinates.Twist),
            1 => (Coordinates.FlipCount, Coordinates.SetFlip, Coordinates.Flip),
            2 => (Coordinates.SliceSortedCount, Coordinates.SetSliceSorted, Coordinates.SliceSorted),
            3 => (Coordinates.CornerPermCount, Coordinates.SetCornerPerm, Coordinates.CornerPerm),
            _ => (Coordinates.UdEdgePermCount, Coordinates.SetUdEdgePerm, Coordinates.UdEdgePerm),
        };
        // One cube serves all values, so the test also requires each setter to overwrite whatever
        // the value before it left behind.
        var cube = new CubieCube();
        for (int v = 0; v < c.count; v++)
        {
            c.set(cube, v);
            Assert.Equal(v, c.get(cube));
        }
    }

    /// <summary>The phase-2 tables searched by symmetry classes hold exactly what a search of every pair finds.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SymmetryClassesGiveThePhase2DistancesOfEveryPair(bool corners)
    {
        var m = Tables;
        // Corners and U/D edges each have eight pieces to arrange, so CornerPermCount below is the
        // right size for both cases.
        var permMoves = corners ? m.CornerPerm2 : m.UdEdgePerm2;
        var plain = PruningTables.Distances(Coordinates.CornerPermCount, permMoves, Coordinates.SlicePermCount, m.SlicePerm2, MoveTables.Phase2MoveCount);
        // The first check runs the class search afresh; the second looks at the table that the
        // solver itself uses.
        Assert.Equal(plain, PruningTables.PermutationSliceDistances(permMoves, m.SlicePerm2));
        Assert.Equal(plain, corners ? Twisty.Solver.Tables.Instance.Pruning.CornerSlice : Twisty.Solver.Tables.Instance.Pruning.EdgeSlice);
    }

    /// <summary>The layer bound searched by classes of the U corners' places holds what a search of every pair finds.</summary>
    [Fact]
    public async Task TheLayerBoundFromSymmetryClassesHoldsTheDistanceOfEveryPair()
    {
        var m = Tables;
        var pruning = Twisty.Solver.Tables.Instance.Pruning;
        // The layer table becomes ready separately from the others, and Layer can be null until
        // then. The await has to come before the use of pruning.Layer below.
        await pruning.LayerReady;
        var plain = PruningTables.Distances(Coordinates.LayerCount, m.UCorners2, Coordinates.LayerCount, m.UEdges2, MoveTables.Phase2MoveCount);
        Assert.Equal(plain, PruningTables.LayerDistances(m.UCorners2, m.UEdges2));
        Assert.Equal(plain, pruning.Layer!.Distances);
    }

    /// <summary>The layer conjugates are the U pieces' places in the conjugated cube, for every value and symmetry.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LayerConjugatesMatchThePieces(bool corners)
    {
        // One row of LayerCount values per symmetry, so the conjugate of value v under symmetry s
        // is at s * LayerCount + v.
        var table = LayerSymmetry.ConjugateLayers(corners);
        var inverses = LayerSymmetry.Inverses();
        var rng = new Random(corners ? 21 : 22);
        var phase2 = MoveTables.Phase2Moves.Select(FaceTurns.ToMove).ToArray();
        for (int i = 0; i < 400; i++)
        {
            var cube = CubieCube.Solved.Apply(Enumerable.Range(0, 20).Select(_ => phase2[rng.Next(10)]));
            // Cycling through the symmetries by index gives each of them many random cubes,
            // without trying every symmetry on every cube.
            int s = i % LayerSymmetry.Count;
            var conj = LayerSymmetry.Conjugate(cube, s);
            int v = Coordinates.Layer(corners ? cube.Cp : cube.Ep, 0);
            Assert.Equal(Coordinates.Layer(corners ? conj.Cp : conj.Ep, 0), table[(s * Coordinates.LayerCount) + v]);
            // These symmetries are not assumed to undo themselves, so the way back goes through
            // the table of inverses.
            Assert.Equal(cube, LayerSymmetry.Conjugate(conj, inverses[s]));
            // A phase-2 move conjugated is again one: the symmetric cube stays in the subgroup.
            Assert.InRange(Coordinates.SliceSorted(LayerSymmetry.Conjugate(cube.Apply(phase2[i % 10]), s)), 0, 23);
        }
    }

    /// <summary>Conjugates spread through the move table are the ones the pieces give, for every permutation.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PermutationConjugatesFromTheMoveTableMatchThePieces(bool corners)
    {
        // The conjugates are derived from a move table alone, so a wrong entry there could also
        // show up here as a wrong conjugate.
        var table = FixedAxesSymmetry.ConjugatePermutations(corners ? Tables.CornerPerm2 : Tables.UdEdgePerm2);
        int count = Coordinates.CornerPermCount;
        Assert.Equal(FixedAxesSymmetry.Count * count, table.Length);
        // Reused for all values: each pass sets only the permutation under test, and Conjugate
        // returns its result without the loop having to restore the cube.
        var cube = new CubieCube();
        for (int v = 0; v < count; v++)
        {
            if (corners)
            {
                Coordinates.SetCornerPerm(cube, v);
            }
            else
            {
                Coordinates.SetUdEdgePerm(cube, v);
            }

            for (int s = 0; s < FixedAxesSymmetry.Count; s++)
            {
                var conj = FixedAxesSymmetry.Conjugate(cube, s);
                int expected = corners ? Coordinates.CornerPerm(conj) : Coordinates.UdEdgePerm(conj);
                if (table[(s * count) + v] != expected)
                {
                    Assert.Fail($"value {v}, symmetry {s}: {table[(s * count) + v]}, the pieces give {expected}");
                }
            }
        }
    }

    [Fact]
    public async Task PruningTablesAreExactAtTheGoalAndReachEveryEntry()
    {
        var p = Twisty.Solver.Tables.Instance.Pruning;
        await p.LayerReady;
        foreach (var table in new[] { p.CornerSlice, p.EdgeSlice, p.Layer!.Distances })
        {
            // Index 0 is the goal, where both coordinates of the pair are 0. It must be the only
            // entry at distance 0, and a -1 would mean an entry that the search did not reach.
            Assert.Equal(0, table[0]);
            Assert.Equal(1, table.Count(d => d == 0));
            Assert.DoesNotContain((sbyte)-1, table);
        }

        // Known subgroup facts: one quarter turn of R leaves it, R2 does not.
        var r = CubieCube.Solved.Apply(Notation.Parse("R", 3).Single());
        // The three numbers are distances for the pairs twist-slice, flip-slice and twist-flip.
        // Each is 1 here because R' leads straight back into the subgroup.
        Assert.Equal((1, 1, 1), p.Phase1.Exact(Coordinates.Twist(r), Coordinates.Flip(r), Coordinates.Slice(r)));
        var r2 = CubieCube.Solved.Apply(Notation.Parse("R2", 3).Single());
        Assert.Equal((0, 0, 0), p.Phase1.Exact(Coordinates.Twist(r2), Coordinates.Flip(r2), Coordinates.Slice(r2)));
    }

    public static TheoryData<int> PhaseOnePairs() => new(0, 1, 2);

    /// <summary>Every raw pair, read through its symmetry class and two-bit residue, gives the raw table's distance.</summary>
    [Theory]
    [MemberData(nameof(PhaseOnePairs))]
    public void PackedSymmetryReducedPhase1TablesHoldEveryRawDistance(int which)
    {
        var m = Tables;
        var p1 = Twisty.Solver.Tables.Instance.Pruning.Phase1;
        var (countA, moveA, countB, moveB, table, index) = which switch
        {
            0 => (Coordinates.TwistCount, m.Twist, Coordinates.SliceCount, m.Slice, p1.TwistSlice, (Func<int, int, int>)p1.TwistSliceIndex),
            1 => (Coordinates.FlipCount, m.Flip, Coordinates.SliceCount, m.Slice, p1.FlipSlice, p1.FlipSliceIndex),
            _ => (Coordinates.TwistCount, m.Twist, Coordinates.FlipCount, m.Flip, p1.TwistFlip, p1.TwistFlipIndex),
        };
        // The raw table has one distance for each pair, at a * countB + b, with no symmetry used,
        // and serves as the reference for both checks below.
        var raw = PruningTables.Distances(countA, moveA, countB, moveB, MoveTables.MoveCount);
        Assert.True(table.Count * 3 < raw.Length, "a class table must be well under a third of the raw pairs");
        for (int a = 0; a < countA; a++)
        {
            for (int b = 0; b < countB; b++)
            {
                int expected = raw[(a * countB) + b];
                // Only the distance modulo 3 is stored. One move changes a distance by at most 1,
                // so the residue is enough to tell the direction: from distance 7 (residue 1), a
                // neighbour with residue 0 is at 6 and one with residue 2 is at 8.
                if (table.Residue(index(a, b)) != expected % 3)
                {
                    Assert.Fail($"pair ({a}, {b}): residue {table.Residue(index(a, b))}, raw distance {expected}");
                }
            }
        }

        // The exact walk down the residues agrees with the raw distances on a sample.
        var rng = new Random(which);
        for (int i = 0; i < 200; i++)
        {
            var cube = CubieCube.Random(rng);
            var (ts, fs, tf) = p1.Exact(Coordinates.Twist(cube), Coordinates.Flip(cube), Coordinates.Slice(cube));
            // Picks the same two coordinates as the case chosen above, in the same order, because
            // the raw table is indexed by a first and b second.
            int a = which == 1 ? Coordinates.Flip(cube) : Coordinates.Twist(cube);
            int b = which == 2 ? Coordinates.Flip(cube) : Coordinates.Slice(cube);
            Assert.Equal(raw[(a * countB) + b], which switch { 0 => ts, 1 => fs, _ => tf });
        }
    }

    [Fact]
    public void EachFixedAxesSymmetryMapsTwistFlipAndSliceByTheirOwnValues()
    {
        var rng = new Random(12);
        // Each table is indexed by symmetry and then by one coordinate. This works only if a
        // symmetry's effect on twist, flip or slice depends on that coordinate alone, which the
        // random cubes below put to the test.
        var twist = FixedAxesSymmetry.ConjugateTwists();
        var flip = FixedAxesSymmetry.ConjugateFlips();
        var slice = FixedAxesSymmetry.ConjugateSlices();
        for (int i = 0; i < 200; i++)
        {
            var cube = CubieCube.Random(rng);
            int s = i % FixedAxesSymmetry.Count;
            var conj = FixedAxesSymmetry.Conjugate(cube, s);
            Assert.Equal(twist[(s * Coordinates.TwistCount) + Coordinates.Twist(cube)], Coordinates.Twist(conj));
            Assert.Equal(flip[(s * Coordinates.FlipCount) + Coordinates.Flip(cube)], Coordinates.Flip(conj));
            Assert.Equal(slice[(s * Coordinates.SliceCount) + Coordinates.Slice(cube)], Coordinates.Slice(conj));
            Assert.True(FixedAxesSymmetry.Conjugate(conj, s).Equals(cube), "each symmetry is its own inverse");
            // A move conjugated is the mapped move: the symmetric cube is as far from solved.
            int m = rng.Next(18);
            var moved = FixedAxesSymmetry.Conjugate(cube.Apply(FaceTurns.ToMove(m)), s);
            // Turning and then conjugating must equal conjugating and then turning by the mapped
            // move, for the table of move images to be usable in place of the pieces.
            Assert.Equal(conj.Apply(FaceTurns.ToMove(FixedAxesSymmetry.MoveImage(m, s))), moved);
        }
    }

    [Fact]
    public void OnlySymmetricCubesDropFirstMovesAndOneMoveOfEachImageSetStays()
    {
        // A stabilizer is a bit mask with one bit per symmetry. The value 1 means that only the
        // identity keeps the cube, and then no first move may be skipped.
        Assert.Equal(1, AxisSymmetry.Stabilizer(CubieCube.Random(new Random(14))));
        Assert.Equal(0, AxisSymmetry.SkippedMoves(1));
        var superflip = new CubieCube();
        for (int i = 0; i < 12; i++)
        {
            superflip.Eo[i] = 1;
        }

        // All sixteen symmetries leave the superflip as it is: one of U, U', D, D', one of U2, D2, one of the side
        // quarter turns and one side half turn stay.
        int all = AxisSymmetry.Stabilizer(superflip);
        // With sixteen symmetries the full mask has its low sixteen bits set.
        Assert.Equal((1 << AxisSymmetry.Count) - 1, all);
        // Moves are numbered three to a face, as quarter, half and reverse turn: 0 is U, 1 is U2,
        // 3 is R and 4 is R2. The last mask cuts the complement down to the 18 move bits.
        Assert.Equal((1 << 0) | (1 << 1) | (1 << 3) | (1 << 4), ~AxisSymmetry.SkippedMoves(all) & ((1 << 18) - 1));

        // After U the quarter turns about U-D still keep it (and the path), the mirror no longer does.
        int afterU = AxisSymmetry.Fixing(all, 0);
        // The four are the identity and the three turns about the U-D axis.
        Assert.Equal(4, System.Numerics.BitOperations.PopCount((uint)afterU));
        // Only the symmetries in afterU have to keep the turned cube; the final mask ignores
        // others that may happen to keep it as well.
        Assert.Equal(afterU, AxisSymmetry.Stabilizer(superflip.Apply(FaceTurns.ToMove(0))) & afterU);

        // A cube that only the mirror keeps: R and L' are images, and so are U and U'.
        var mirrored = new CubieCube().Apply(Notation.Parse("U2 D2 F2 B2", 3));
        Assert.Equal(mirrored, AxisSymmetry.Mirror(mirrored));
        int mask = ~AxisSymmetry.SkippedMoves(AxisSymmetry.Stabilizer(mirrored));
        // Of two moves that are images of each other, the one with the lower number stays: 0 (U)
        // over 2 (U'), and 3 (R) over 14 (L').
        Assert.True((mask & (1 << 0)) != 0 && (mask & (1 << 2)) == 0, "U stays, U' goes");
        Assert.True((mask & (1 << 3)) != 0 && (mask & (1 << 14)) == 0, "R stays, L' goes");
    }

    [Fact]
    public void EdgeGroupTableFollowsThePiecesAndBecomesTheLayerValueInTheSubgroup()
    {
        var rng = new Random(13);
        var m = Tables;
        for (int i = 0; i < 300; i++)
        {
            var cube = CubieCube.Random(rng);
            var mv = FaceTurns.All[rng.Next(18)];
            var after = cube.Apply(mv);
            // One table serves all three groups of four edges, because a move carries slots to
            // slots whichever pieces are in them.
            foreach (int first in (int[])[0, 4, Coordinates.FirstSliceEdge])
            {
                Assert.Equal(Coordinates.EdgeGroup(after.Ep, first), m.EdgeGroup[(Coordinates.EdgeGroup(cube.Ep, first) * 18) + FaceTurns.IndexOf(mv)]);
            }

            Assert.Equal(Coordinates.CornerPerm(after), m.CornerPerm[(Coordinates.CornerPerm(cube) * 18) + FaceTurns.IndexOf(mv)]);
            Assert.Equal(Coordinates.Layer(after.Cp, 4), m.CornerLayers[(2 * Coordinates.CornerPerm(after)) + 1]);
        }

        var phase2 = MoveTables.Phase2Moves.Select(FaceTurns.ToMove).ToArray();
        // Once only phase-2 moves have been made, U and D edges stay out of the slice, so the
        // wider edge group value can be translated into a layer value or a slice order.
        var inside = CubieCube.Solved.Apply(Enumerable.Range(0, 30).Select(_ => phase2[rng.Next(10)]));
        Assert.Equal(Coordinates.Layer(inside.Ep, 4), m.EdgeGroupLayer[Coordinates.EdgeGroup(inside.Ep, 4)]);
        Assert.Equal(Coordinates.SliceSorted(inside), m.SliceOfEdgeGroup[Coordinates.EdgeGroup(inside.Ep, Coordinates.FirstSliceEdge)]);
        // R carries a U edge into the slice, so the U group has no layer value and the table holds
        // its marker instead.
        Assert.Equal(ushort.MaxValue, m.EdgeGroupLayer[Coordinates.EdgeGroup(CubieCube.Solved.Apply(Notation.Parse("R", 3).Single()).Ep, 0)]);
    }

    /// <summary>
    /// The mirrored turn count is 4 - Turns, so U (1) becomes D' (3) and a half turn stays a half
    /// turn.
    /// </summary>
    [Fact]
    public async Task TheDLayerReadThroughTheMirrorIsAsFarAsTheULayerOfTheMirroredMoves()
    {
        // Mirroring through the middle slice swaps U and D and reverses every turn's sense.
        static Move Mirror(Move m) => Move.Outer(m.Face switch { Face.U => Face.D, Face.D => Face.U, var f => f }, 4 - m.Turns);
        var rng = new Random(6);
        var phase2 = MoveTables.Phase2Moves.Select(FaceTurns.ToMove).ToArray();
        var mt = Tables;
        await Twisty.Solver.Tables.Instance.Pruning.LayerReady;
        var layer = Twisty.Solver.Tables.Instance.Pruning.Layer!.Distances;
        for (int i = 0; i < 200; i++)
        {
            var moves = Enumerable.Range(0, rng.Next(1, 12)).Select(_ => phase2[rng.Next(10)]).ToArray();
            var cube = CubieCube.Solved.Apply(moves);
            var mirrored = CubieCube.Solved.Apply(moves.Select(Mirror));
            // MirrorLayer turns a D-layer value into the U-layer value of the mirrored cube, so
            // the one distance table built for the U layer can be used for the D layer too.
            Assert.Equal(mt.MirrorLayer[Coordinates.Layer(cube.Cp, 4)], Coordinates.Layer(mirrored.Cp, 0));
            Assert.Equal(mt.MirrorLayer[Coordinates.Layer(cube.Ep, 4)], Coordinates.Layer(mirrored.Ep, 0));
            // Undoing the moves brings the layer home, so its distance cannot exceed their number;
            // it may be smaller, as a shorter way can exist.
            Assert.InRange(layer[(Coordinates.Layer(mirrored.Cp, 0) * Coordinates.LayerCount) + Coordinates.Layer(mirrored.Ep, 0)], 0, moves.Length);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AMoveSeenInAnotherViewIsTheMappedMoveHere(int view)
    {
        var rng = new Random(5 + view);
        for (int i = 0; i < 50; i++)
        {
            var cube = CubieCube.Random(rng);
            int m = rng.Next(18);
            // The move is made in the other view here, while the next line makes its mapped
            // counterpart on the cube itself and changes view afterwards. Both ways must give the
            // same cube.
            var seen = Symmetry.InView(cube, view).Apply(FaceTurns.ToMove(m));
            Assert.Equal(seen, Symmetry.InView(cube.Apply(FaceTurns.ToMove(Symmetry.MoveBack(m, view))), view));
            // Multiply changes the cube it is called on, so the product with the inverse is formed
            // on a clone.
            var undone = cube.Clone();
            undone.Multiply(Symmetry.Inverse(cube));
            Assert.True(undone.IsSolved);
        }
    }
}
