/*
 * Tests the two-phase solver through both its string call, wrapped by Answer, and its typed call
 * with SolverOptions. Solutions are not compared with stored ones: AssertSolves replays them on
 * GeometricModel and requires the solved cube within a length limit. Random cubes come from fixed
 * seeds, so a failure can be repeated. Further tests cover the numbered errors, the length and
 * time limits, how effort shortens an answer, and that equal calls give equal answers under load.
 */
using Twisty.Puzzle;
using Twisty.Solver;

namespace Twisty.Solver.Tests;

public class SolverTests
{
    private const string Solved = TestCubes.Solved;

    /// <summary>
    /// The solver takes the diagnostic by ref, so it is set to empty first. An empty diagnostic
    /// after the call therefore means that the solver put no text there.
    /// </summary>
    private static string Answer(string? facelets, out string diagnostic, int maxLength = 22, long timeLimit = 6000,
        bool separator = false)
    {
        diagnostic = "";
        return TwoPhaseSolver.Solve(facelets, ref diagnostic, maxLength, timeLimit, separator);
    }

    /// <summary>Checks the answer's form and that it really solves the cube in the independent model.</summary>
    private static void AssertSolves(string facelets, string answer, int maxLength)
    {
        Assert.EndsWith(" ", answer);
        Assert.DoesNotContain("  ", answer);
        var tokens = answer.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Scripts read the answer: outer face turns written U, U2, U', nothing else.
        Assert.All(tokens, t => Assert.Matches("^[URFDLB][2']?$", t));
        // The lower bound of 1 means this check cannot be used for a solved cube, whose answer has
        // no moves. Callers that might produce one skip it first.
        Assert.InRange(tokens.Length, 1, maxLength);
        // Single makes each token parse to exactly one turn, so a token that expands to several
        // fails here.
        Assert.Equal(Solved, GeometricModel.Apply(facelets, tokens.Select(t => Notation.Parse(t, 3).Single())));
    }

    public static TheoryData<int> Seeds() => new(1, 2, 3, 4);

    [Theory]
    [MemberData(nameof(Seeds))]
    public void RandomCubesAreSolvedWithin22Moves(int seed)
    {
        foreach (string cube in TestCubes.Mixed(seed, 75))
        {
            string answer = Answer(cube, out string diagnostic);
            AssertSolves(cube, answer, 22);
            Assert.NotEqual("", diagnostic);
        }
    }

    [Theory]
    [InlineData(20)]
    [InlineData(21)]
    public void SolutionsRespectASmallerMaxLength(int maxLength)
    {
        // The limit is part of the seed, so the two cases use seeds 30 and 31.
        foreach (string cube in TestCubes.Mixed(10 + maxLength, 10))
        {
            var result = TwoPhaseSolver.Solve(cube, new SolverOptions { MaxLength = maxLength });
            Assert.True(result.IsSuccess, cube + " " + result.Error);
            AssertSolves(cube, result.ToAnswer(), maxLength);
        }
    }

    [Fact]
    public void AThousandUniformlyRandomStatesAreSolvedWithin22Moves()
    {
        var rng = new Random(1000);
        // The cubes are drawn one after another and stored before the parallel part, because
        // Random is not safe to share between threads and the drawing order decides which cubes
        // come out.
        var cubes = Enumerable.Range(0, 1000).Select(_ => CubieCube.Random(rng).ToFacelets()).ToArray();
        var answers = new string[cubes.Length];
        // Each index writes only its own slot, so the array needs no lock. Solving in parallel
        // also runs the solver's shared tables from several threads at once.
        Parallel.For(0, cubes.Length, i => answers[i] = Answer(cubes[i], out _));
        for (int i = 0; i < cubes.Length; i++)
        {
            AssertSolves(cubes[i], answers[i], 22);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void StatesAFewMovesFromSolvedAreSolvedWithinThatManyMoves(int distance)
    {
        var rng = new Random(distance);
        for (int i = 0; i < 40; i++)
        {
            string cube = GeometricModel.Apply(Solved, TestCubes.RandomMoves(rng, distance));
            // Random turns can cancel out, and a solved cube has no moves to check. Otherwise
            // undoing the scramble is itself a solution of at most this many turns, so the limit
            // can be met.
            if (cube != Solved)
            {
                AssertSolves(cube, Answer(cube, out _, maxLength: distance), distance);
            }
        }
    }

    [Fact]
    public void ShortScramblesGetSolutionsNoLongerThanTheScramble()
    {
        var rng = new Random(7);
        for (int i = 0; i < 40; i++)
        {
            // Next excludes its upper bound, so scrambles have 1 to 7 turns.
            var scramble = TestCubes.RandomMoves(rng, rng.Next(1, 8));
            string cube = GeometricModel.Apply(Solved, scramble);
            if (cube == Solved)
            {
                continue;
            }

            // The limit stays at its default of 22, so a short answer has to come from the search
            // itself and not from a tight maximum.
            string answer = Answer(cube, out _);
            AssertSolves(cube, answer, scramble.Count);
        }
    }

    [Fact]
    public void TypedResultMatchesTheStringAnswerAndSeparatorSplitsThePhases()
    {
        string cube = TestCubes.Mixed(5, 1).Single();
        var result = TwoPhaseSolver.Solve(cube);
        Assert.True(result.IsSuccess);
        Assert.Equal(string.Concat(result.Moves.Select(m => m + " ")), result.ToAnswer());
        Assert.InRange(result.Phase1Length, 1, result.Length);

        string separated = result.ToAnswer(useSeparator: true);
        var tokens = separated.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The dot comes right after the first phase: with a Phase1Length of 9, the moves take
        // tokens 0 to 8 and the dot is token 9.
        Assert.Equal(".", tokens[result.Phase1Length]);
        Assert.Single(tokens, ".");
        // Removing the dot together with its space restores the plain form, which AssertSolves
        // requires to have no double space.
        AssertSolves(cube, separated.Replace(". ", "", StringComparison.Ordinal), 22);
    }

    [Fact]
    public void StringApiSeparatorFlagPutsOneDotBetweenThePhases()
    {
        string cube = TestCubes.Mixed(6, 1).Single();
        string answer = Answer(cube, out _, separator: true);
        Assert.Single(answer.Split(' ', StringSplitOptions.RemoveEmptyEntries), ".");
        Assert.EndsWith(" ", answer);
    }

    [Fact]
    public void SolvedCubeAnswersEmptyWithAlreadySolved()
    {
        Assert.Equal("", Answer(Solved, out string diagnostic));
        Assert.Equal("Already Solved", diagnostic);
        // Neither limit matters here: a solved cube is answered before a length or time of zero
        // can turn it into error 7 or 8.
        Assert.Equal("", Answer(Solved, out _, maxLength: 0, timeLimit: 0));
    }

    /// <summary>
    /// Replaces letters in a copy. This can change how many there are of each letter, so a case
    /// meant to get past the count check must balance its edits; Swap keeps the counts by itself.
    /// </summary>
    private static string Edit(string s, params (int Index, char Letter)[] edits)
    {
        var a = s.ToCharArray();
        foreach (var (i, ch) in edits)
        {
            a[i] = ch;
        }

        return new string(a);
    }

    private static string Swap(string s, int i, int j)
    {
        var a = s.ToCharArray();
        (a[i], a[j]) = (a[j], a[i]);
        return new string(a);
    }

    public static TheoryData<string?, int> Invalid()
    {
        // Index 8 and 6 are both U, so the first swap changes nothing visible. The others leave F
        // and L at 9 and 20, and R and F at 18 and 38. Both corners stay readable and untwisted,
        // and only the single exchange makes the cube impossible.
        string twoCorners = Swap(Swap(Swap(Solved, 8, 6), 9, 18), 20, 38); // URF and UFL stickers exchanged
        // The cases follow the error numbers: 1 for length, letters and counts, 2 for edges that
        // are not all present, 3 for a flipped edge, 4 for corners that are not all present, 5 for
        // a twisted corner and 6 for a single exchange. The cases above 1 keep nine of each
        // letter, so the count check does not stop them. In the error 2 case, for example, index
        // 10 turns from R to F and index 23 from F to R.
        return new()
        {
            { null, 1 },
            { "", 1 },
            { Solved[..53], 1 },
            { Solved + "U", 1 },
            { Edit(Solved, (0, 'X')), 1 },
            { Edit(Solved, (0, 'u')), 1 },
            { Edit(Solved, (9, 'U')), 1 }, // ten U, eight R
            { Edit(Solved, (10, 'F'), (23, 'R')), 2 }, // UR slot shows a second UF, FR shows R twice
            { Swap(Solved, 5, 10), 3 }, // UR flipped in place
            { Edit(Solved, (9, 'F'), (20, 'L'), (36, 'R')), 4 }, // URF slot shows a second UFL, ULB is unreadable
            { Swap(Swap(Solved, 8, 9), 9, 20), 5 }, // URF twisted in place
            { Swap(Swap(Solved, 5, 7), 10, 19), 6 }, // UR and UF exchanged
            { twoCorners, 6 },
        };
    }

    [Theory]
    [MemberData(nameof(Invalid))]
    public void InvalidCubesGetTheNumberedErrorWithEmptyDiagnostic(string? facelets, int error)
    {
        Assert.Equal("Error " + error, Answer(facelets, out string diagnostic));
        Assert.Equal("", diagnostic);
    }

    // The solved cube turned a quarter about the U axis: each side face shows its neighbour's letter.
    private const string TurnedAboutU = "UUUUUUUUU" + "BBBBBBBBB" + "RRRRRRRRR" + "DDDDDDDDD" + "FFFFFFFFF" + "LLLLLLLLL";

    /// <summary>
    /// Every string here has nine of each letter, so counting letters cannot reject it; the centres
    /// themselves have to be checked. They sit at 4, 13, 22, 31, 40 and 49, the middle of each run
    /// of nine.
    /// </summary>
    public static TheoryData<string> MisplacedCentres() => new()
    {
        TurnedAboutU,
        GeometricModel.Apply(TurnedAboutU, Notation.Parse("R U F' D2", 3)),
        Swap(Solved, 4, 13), // U and R centres exchanged, every piece still readable
        Swap(GeometricModel.Apply(Solved, Notation.Parse("F2 L", 3)), 22, 49),
        Edit(Solved, (4, 'R'), (12, 'U')), // R on two centres, nine of each letter
        Edit(Solved, (31, 'B'), (45, 'D')),
    };

    [Theory]
    [MemberData(nameof(MisplacedCentres))]
    public void CentresNotInURFDLBOrderAreError1NeverASolution(string facelets)
    {
        Assert.Equal("Error 1", Answer(facelets, out string diagnostic));
        Assert.Equal("", diagnostic);
        // The typed call and the parser must agree with the string answer, so that no way in
        // accepts a cube with its centres out of place.
        Assert.Equal(SolveError.InvalidFacelets, TwoPhaseSolver.Solve(facelets).Error);
        Assert.False(FaceletCube.TryParse(facelets, out _));
    }

    [Theory]
    [InlineData("R U", 1)]
    [InlineData("R U F", 2)]
    [InlineData("R", 0)]
    [InlineData("R", -1)]
    public void MaxLengthBelowTheDistanceIsError7(string scramble, int maxLength)
    {
        string cube = GeometricModel.Apply(Solved, Notation.Parse(scramble, 3));
        // Zero and negative limits are handled like one that is merely too small: they give an
        // error answer, not an exception. The diagnostic is filled in, while a malformed cube
        // leaves it empty.
        Assert.Equal("Error 7", Answer(cube, out string diagnostic, maxLength));
        Assert.NotEqual("", diagnostic);
    }

    /// <summary>Every edge flipped in place: a state known to need 20 moves.</summary>
    private static string Superflip() =>
        FaceletLayout.EdgeFacelets.Aggregate(Solved, (s, e) => Swap(s, e[0], e[1]));

    public static TheoryData<string> HardCubes() => new(Superflip(), TestCubes.Mixed(8, 1).Single());

    [Fact]
    public void SuperflipIsSolvedInTwentyMoves()
    {
        string cube = Superflip();
        // First stops at the first solution found. As the limit equals the distance of this state,
        // that solution is already a shortest one.
        var result = TwoPhaseSolver.Solve(cube, SolverOptions.First with { MaxLength = 20 });
        Assert.True(result.IsSuccess, result.Diagnostic);
        AssertSolves(cube, result.ToAnswer(), 20);
    }

    [Theory]
    [MemberData(nameof(HardCubes))]
    public void TimeLimitZeroIsError8(string cube)
    {
        Assert.Equal("Error 8", Answer(cube, out string diagnostic, timeLimit: 0));
        Assert.NotEqual("", diagnostic);
        // A negative limit behaves like zero.
        Assert.Equal("Error 8", Answer(cube, out _, timeLimit: -5));
    }

    [Fact]
    public void ATinyTimeLimitOnAnUnreachableLengthIsError8()
    {
        // 14 moves is far below what a random cube needs, so no solution turns up in a millisecond.
        string cube = TestCubes.Mixed(9, 1).Single();
        var result = TwoPhaseSolver.Solve(cube, new SolverOptions { MaxLength = 14, TimeLimit = TimeSpan.FromMilliseconds(1) });
        // The result must be a timeout and not error 7, which would claim that the search had
        // finished and found nothing within 14 moves.
        Assert.Equal(SolveError.Timeout, result.Error);
        Assert.Equal("Error 8", result.ToAnswer());
    }

    [Theory]
    [InlineData(20)]
    [InlineData(200)]
    public void MoreEffortOnlyShortens(int effort)
    {
        foreach (string cube in TestCubes.Mixed(11, 10))
        {
            var first = TwoPhaseSolver.Solve(cube, SolverOptions.First);
            var one = TwoPhaseSolver.Solve(cube, new SolverOptions { Effort = 1 });
            var some = TwoPhaseSolver.Solve(cube, new SolverOptions { Effort = effort });
            // The larger effort is 80 or 800, so each cube is compared at efforts 0, 1, some and
            // four times some.
            var more = TwoPhaseSolver.Solve(cube, new SolverOptions { Effort = effort * 4 });
            Assert.Equal(first.Length, first.FirstLength);
            Assert.Equal(0, first.Improvements);
            // Effort only pays for work after the first solution, so it must not change which
            // length is found first. Later attempts may replace that solution only with one that
            // is no longer, which the next checks rely on.
            Assert.Equal(one.FirstLength, some.FirstLength);
            Assert.Equal(some.FirstLength, more.FirstLength);
            Assert.True(some.Length <= one.Length, $"{some.Length} > {one.Length}");
            Assert.True(more.Length <= some.Length, $"{more.Length} > {some.Length}");
            // The effort bounds the attempts after the first solution (one more attempt notices it is spent).
            Assert.InRange(some.Work.Attempts, one.Work.Attempts, one.Work.Attempts + effort - 1);
            AssertSolves(cube, first.ToAnswer(), 22);
            AssertSolves(cube, more.ToAnswer(), 22);
        }
    }

    [Fact]
    public void AWallClockCapOfZeroStillMeansTheFirstSolution()
    {
        string cube = TestCubes.Mixed(12, 1).Single();
        // Effort keeps its default here, so only the zero time budget can hold back the
        // improvements.
        var capped = TwoPhaseSolver.Solve(cube, new SolverOptions { ImprovementBudget = TimeSpan.Zero });
        Assert.Equal(TwoPhaseSolver.Solve(cube, SolverOptions.First).ToAnswer(), capped.ToAnswer());
    }

    [Fact]
    public async Task TheDefaultAnswerIsTheSameEveryTimeEvenWithABusySecondThread()
    {
        var cubes = TestCubes.Mixed(14, 40).Append(Superflip()).ToArray();
        // These reference answers are made before any other thread of this test starts.
        var alone = cubes.Select(c => TwoPhaseSolver.Solve(c).ToAnswer()).ToArray();
        using var stop = new CancellationTokenSource();
        var busy = Task.Run(() =>
        {
            var rng = new Random(15);
            while (!stop.IsCancellationRequested)
            {
                // Each solve has a high effort, to keep the solver busy while the two threads
                // below work.
                TwoPhaseSolver.Solve(CubieCube.Random(rng), new SolverOptions { Effort = 5000 });
            }
        });
        var loaded = new string[cubes.Length];
        // Thread k takes indexes k, k + 2, k + 4 and so on, so the two never write the same slot.
        // As a lambda parameter, k belongs to each thread alone.
        var threads = Enumerable.Range(0, 2).Select(k => new Thread(() =>
        {
            for (int i = k; i < cubes.Length; i += 2)
            {
                loaded[i] = TwoPhaseSolver.Solve(cubes[i]).ToAnswer();
            }
        })).ToArray();
        Array.ForEach(threads, t => t.Start());
        // Both threads must have ended before the array is compared, or some slots could still be
        // null.
        Array.ForEach(threads, t => t.Join());
        await stop.CancelAsync();
        // Awaiting the background task also brings out an exception it may have thrown.
        await busy;
        Assert.Equal(alone, loaded);
        // Comparing Work checks that the search itself is repeated, not only that it ends with the
        // same moves.
        Assert.Equal(TwoPhaseSolver.Solve(cubes[0]).Work, TwoPhaseSolver.Solve(cubes[0]).Work);
        for (int i = 0; i < cubes.Length; i++)
        {
            AssertSolves(cubes[i], alone[i], 22);
        }
    }

    [Fact]
    public void ExhaustiveSearchFindsTheKnownOptimumOfAShortScramble()
    {
        // Without a deadline the search runs out and returns the provably shortest solution.
        string cube = GeometricModel.Apply(Solved, Notation.Parse("R U2 F' L D B2", 3));
        // The largest effort keeps the attempt limit from ending the search early. The scramble
        // has six turns, so 6 is an upper bound; Exhausted shows that the search ended because
        // nothing was left to try, which makes 6 the optimum.
        var result = TwoPhaseSolver.Solve(cube, new SolverOptions { Effort = int.MaxValue });
        Assert.True(result.Exhausted);
        Assert.Equal(6, result.Length);
    }
}
