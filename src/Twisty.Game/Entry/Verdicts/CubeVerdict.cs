namespace Twisty.Game.Entry.Verdicts;

/// <summary>
/// The colour check: reads a facelet string (letters U, R, F, D, L, B for the six colours, any other character for a
/// square not painted yet) and says exactly what keeps it from being a solvable cube. It answers
/// <see cref="FindingKind.AllFine"/> alone exactly when the cube can be solved.
/// </summary>
public static class CubeVerdict
{
    public const int PerColour = 9;

    private static readonly int[][] CornerColours = [.. CubePieces.CornerSquares.Select(CubePieces.FacesOf)];
    private static readonly int[][] EdgeColours = [.. CubePieces.EdgeSquares.Select(CubePieces.FacesOf)];

    /// <summary>The findings, most basic first; a list with one <see cref="FindingKind.AllFine"/> for a solvable cube.</summary>
    public static IReadOnlyList<VerdictFinding> Check(string? facelets)
    {
        var colours = ColoursOf(facelets);
        var wrongCentres = CubePieces.Centres.Where((square, face) => colours[square] != face).ToArray();
        // Centres never move, so every other finding would be measured against the wrong faces.
        if (wrongCentres.Length > 0) return [new VerdictFinding(FindingKind.CentresNotStandard) { Squares = wrongCentres }];

        var findings = new List<VerdictFinding>();
        findings.AddRange(CountFindings(colours));
        // A corner showing a real corner's colours the wrong way round means two of its squares traded places only
        // when every colour is on nine squares; with a colour too often, one square wants another colour instead.
        var countsOff = findings.Any(f => f.Kind is FindingKind.TooMany or FindingKind.TooFew);
        var corners = Recognise(colours, CubePieces.CornerSquares, CornerColours, FindingKind.CornerImpossible,
            countsOff ? null : FindingKind.CornerMirrored, findings);
        var edges = Recognise(colours, CubePieces.EdgeSquares, EdgeColours, FindingKind.EdgeImpossible, null, findings);
        var cornerPermutation = Placement(corners, CubePieces.CornerSquares, CornerColours, FindingKind.CornerTwice, FindingKind.CornerMissing, findings);
        var edgePermutation = Placement(edges, CubePieces.EdgeSquares, EdgeColours, FindingKind.EdgeTwice, FindingKind.EdgeMissing, findings);
        if (findings.Count > 0 || cornerPermutation is null || edgePermutation is null) return findings;

        if (corners.Sum(c => c!.Value.Turn) % 3 != 0) findings.Add(new VerdictFinding(FindingKind.CornerTwisted));
        if (edges.Sum(e => e!.Value.Turn) % 2 != 0) findings.Add(new VerdictFinding(FindingKind.EdgeFlipped));
        if (IsEven(cornerPermutation) != IsEven(edgePermutation)) findings.Add(new VerdictFinding(FindingKind.Swap));
        return findings.Count > 0 ? findings : [new VerdictFinding(FindingKind.AllFine)];
    }

    /// <summary>The face index 0..5 of a facelet letter, or -1.</summary>
    public static int FaceOfLetter(char letter) => CubePieces.FaceLetters.IndexOf(letter);

    /// <summary>True when the findings say the cube can be solved.</summary>
    public static bool IsAllFine(IReadOnlyList<VerdictFinding> findings) => findings is [{ Kind: FindingKind.AllFine }];

    /// <summary>Each square's colour 0..5, or -1 when it is not painted; a string of the wrong length is cut or padded.</summary>
    public static int[] ColoursOf(string? facelets)
    {
        var colours = new int[54];
        for (var i = 0; i < 54; i++)
            colours[i] = facelets is not null && i < facelets.Length ? CubePieces.FaceLetters.IndexOf(facelets[i]) : -1;
        return colours;
    }

    /// <summary>
    /// Squares not painted yet, and colours off nine. While squares are still blank, too few of a colour is expected,
    /// so only too many is said.
    /// </summary>
    private static IEnumerable<VerdictFinding> CountFindings(int[] colours)
    {
        var unpainted = colours.Count(c => c < 0);
        if (unpainted > 0)
            yield return new VerdictFinding(FindingKind.Unpainted)
            {
                Count = unpainted,
                Squares = [.. Enumerable.Range(0, 54).Where(i => colours[i] < 0)],
            };
        for (var colour = 0; colour < 6; colour++)
        {
            var n = colours.Count(c => c == colour);
            if (n > PerColour)
                yield return new VerdictFinding(FindingKind.TooMany) { Colour = colour, Count = n };
            else if (n < PerColour && unpainted == 0)
                yield return new VerdictFinding(FindingKind.TooFew) { Colour = colour, Count = n };
        }
    }

    /// <summary>
    /// Which piece stands in each slot and how far it is turned from its solved orientation; null for a slot with a
    /// blank square or with colours no piece has, the latter reported.
    /// </summary>
    private static (int Piece, int Turn)?[] Recognise(int[] colours, int[][] slots, int[][] pieces, FindingKind impossible,
        FindingKind? mirrored, List<VerdictFinding> findings)
    {
        var result = new (int, int)?[slots.Length];
        for (var s = 0; s < slots.Length; s++)
        {
            var shows = slots[s].Select(q => colours[q]).ToArray();
            if (shows.Any(c => c < 0)) continue;
            var finding = new VerdictFinding(impossible) { Shows = shows, Places = [CubePieces.FacesOf(slots[s])], Squares = slots[s] };
            if (Identify(shows, pieces) is { } found) result[s] = found;
            else if (mirrored is { } kind && Identify([.. shows.Reverse()], pieces) is not null) findings.Add(finding with { Kind = kind });
            else findings.Add(finding);
        }
        return result;
    }

    /// <summary>
    /// The piece whose colours, read from some starting square onwards in the slot's order, the slot shows; the turn
    /// is that starting square. A corner's reference square must be its U or D colour, an edge's is its first.
    /// </summary>
    private static (int Piece, int Turn)? Identify(int[] shows, int[][] pieces)
    {
        var n = shows.Length;
        for (var turn = 0; turn < n; turn++)
            for (var p = 0; p < pieces.Length; p++)
            {
                var match = true;
                for (var k = 0; k < n && match; k++) match = shows[(turn + k) % n] == pieces[p][k];
                if (match) return (p, turn);
            }
        return null;
    }

    /// <summary>
    /// Reports pieces found more than once and, once every slot is recognised, pieces found nowhere; returns the
    /// permutation (slot to piece) when the recognised pieces are each found exactly once.
    /// </summary>
    private static int[]? Placement((int Piece, int Turn)?[] found, int[][] slots, int[][] pieces, FindingKind twice,
        FindingKind missing, List<VerdictFinding> findings)
    {
        var complete = found.All(f => f is not null);
        var ok = complete;
        for (var p = 0; p < pieces.Length; p++)
        {
            var at = Enumerable.Range(0, slots.Length).Where(s => found[s]?.Piece == p).ToArray();
            if (at.Length > 1)
            {
                ok = false;
                findings.Add(new VerdictFinding(twice)
                {
                    Shows = pieces[p],
                    Places = [.. at.Select(s => (IReadOnlyList<int>)CubePieces.FacesOf(slots[s]))],
                    Squares = [.. at.SelectMany(s => slots[s])],
                });
            }
            else if (at.Length == 0 && complete)
            {
                ok = false;
                findings.Add(new VerdictFinding(missing) { Shows = pieces[p] });
            }
        }
        return ok ? [.. found.Select(f => f!.Value.Piece)] : null;
    }

    private static bool IsEven(int[] permutation)
    {
        var inversions = 0;
        for (var i = 0; i < permutation.Length; i++)
            for (var j = i + 1; j < permutation.Length; j++)
                if (permutation[i] > permutation[j]) inversions++;
        return inversions % 2 == 0;
    }
}
