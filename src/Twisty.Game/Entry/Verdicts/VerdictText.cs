using System.Globalization;
using Twisty.Game.Shell;

namespace Twisty.Game.Entry.Verdicts;

/// <summary>
/// The colour check's findings in the player's language: one line per finding. Colours are named after the centre
/// colours of the standard scheme; a place is written as the colours of the centres it touches, in brackets.
/// </summary>
public static class VerdictText
{
    /// <summary>Colour names by face index U, R, F, D, L, B.</summary>
    public static readonly string[] ColourKeys =
        ["colour.yellow", "colour.blue", "colour.orange", "colour.white", "colour.green", "colour.red"];

    public static string KeyOf(FindingKind kind) => "verdict." + char.ToLowerInvariant(kind.ToString()[0]) + kind.ToString()[1..];

    /// <summary>Every key this class looks up.</summary>
    public static IEnumerable<string> Keys => Enum.GetValues<FindingKind>().Select(KeyOf).Concat(ColourKeys);

    /// <summary>The findings as lines; <paramref name="lookup"/> gives a string-table text by key.</summary>
    public static IReadOnlyList<string> Lines(IReadOnlyList<VerdictFinding> findings, Func<string, string> lookup) =>
        [.. findings.Select(f => Line(f, lookup))];

    public static string Line(VerdictFinding finding, Func<string, string> lookup)
    {
        string Colour(int c) => c is >= 0 and < 6 ? lookup(ColourKeys[c]) : "?";
        string Colours(IReadOnlyList<int> cs) => string.Join("–", cs.Select(Colour));
        string Place(IReadOnlyList<int> faces) => "(" + Colours(faces) + ")";
        var text = TextPlaces.Fill(lookup(KeyOf(finding.Kind)),
            ("count", finding.Count.ToString(CultureInfo.InvariantCulture)),
            ("colour", Colour(finding.Colour)),
            ("shows", Colours(finding.Shows)),
            ("piece", Colours(finding.Shows)),
            ("place", finding.Places.Count > 0 ? Place(finding.Places[0]) : ""),
            ("places", string.Join(", ", finding.Places.Select(Place))));
        // A line may start with a colour name, which the tables write in lower case.
        return text.Length > 0 ? char.ToUpperInvariant(text[0]) + text[1..] : text;
    }
}
