/*
 * Calls the static helpers behind colour entry with literal input, so no host, scene or frame is
 * involved. The counting tests build their lists of colour names with Recipe and pass them through
 * ColorCount.Count and then AllNine. The error tests first split the solver's answer with
 * SolveTwoPhase.StringToList, because SolveErrorText works on tokens and not on the raw string.
 * The tests keep no state between them and can run in any order.
 */
using Twisty.Game.Entry;
using Twisty.Game.Solving;

namespace Twisty.Game.Tests.Entry;

/// <summary>The pure rules of colour entry: pairing, counting, name splitting, answer splitting, error messages.</summary>
public class EntryRulesTests
{
    [Theory]
    [InlineData(0, "Blue", "Right", 'R')]
    [InlineData(1, "Red", "Back", 'B')]
    [InlineData(2, "Green", "Left", 'L')]
    [InlineData(3, "Yellow", "Up", 'U')]
    [InlineData(4, "Orange", "Front", 'F')]
    [InlineData(5, "White", "Down", 'D')]
    public void PairingTiesIndexColourFaceAndLetter(int index, string color, string face, char letter)
    {
        // The index is what joins the tables: 4 must give Orange, Front and 'F' together, so
        // reordering one table alone breaks the row.
        Assert.Equal(color, ColorPairing.ColorNames[index]);
        Assert.Equal(face, ColorPairing.FaceNames[index]);
        Assert.Equal(letter, ColorPairing.LetterOf(index));
        Assert.Equal(color, ColorPairing.ColorForFace(face));
        Assert.Equal(index, ColorPairing.IndexOfColor(color));
    }

    /// <summary>
    /// The lookup is exact and case-sensitive: "up" fails although "Up" is a face. An unknown or
    /// empty name gives null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("up")]
    [InlineData("Top")]
    [InlineData("")]
    public void PairingKnowsNoOtherFaceName(string face) => Assert.Null(ColorPairing.ColorForFace(face));

    /// <summary>
    /// The second and third rows still add up to 54, so a check of the total alone would pass them.
    /// The rows ending in 8 and 10 add up to 53 and 55.
    /// </summary>
    public static TheoryData<string, bool> CountCases => new()
    {
        // blue, red, green, yellow, orange, white counts written out as a recipe
        { "9,9,9,9,9,9", true },
        { "10,8,9,9,9,9", false },
        { "8,10,9,9,9,9", false },
        { "9,9,9,9,9,8", false },
        { "9,9,9,9,9,10", false },
        { "0,0,0,0,0,0", false },
    };

    [Theory]
    [MemberData(nameof(CountCases))]
    public void NineOfEachColourPassesAndNothingElse(string recipe, bool expected)
    {
        var names = Recipe(recipe);
        // A fixed seed repeats the same shuffle on every run, while the mixed order shows that the
        // result doesn't depend on where a name stands.
        var rng = new Random(7);
        var shuffled = names.OrderBy(_ => rng.Next()).ToList();
        var counts = ColorCount.Count(shuffled);
        // The keys must come in palette order whatever name is met first, and must be there even
        // for the empty list of the all-zero recipe.
        Assert.Equal(ColorPairing.ColorNames, counts.Keys);
        Assert.Equal(expected, ColorCount.AllNine(counts));
    }

    [Theory]
    [InlineData("Purple")]
    [InlineData("blue")]
    [InlineData("Blue (Instance)")]
    [InlineData("")]
    public void ANameOutsideTheSixFailsTheCheck(string stranger)
    {
        var names = Recipe("9,9,9,9,9,9");
        // Entries 9 to 17 are Red, so this replaces the last Red and leaves eight of them.
        names[17] = stranger;
        var counts = ColorCount.Count(names);
        Assert.False(ColorCount.AllNine(counts));
        // The stranger is left out of the tally and gets no count of its own: 54 names less one is
        // 53.
        Assert.Equal(53, counts.Values.Sum());
    }

    [Fact]
    public void CountingTwiceGivesTheSameCounts() =>
        Assert.Equal(ColorCount.Count(Recipe("10,8,9,9,9,9")), ColorCount.Count(Recipe("10,8,9,9,9,9")));

    /// <summary>
    /// The name is cut at its first space without trimming, so " Blue" gives an empty word and not
    /// "Blue".
    /// </summary>
    [Theory]
    [InlineData("Yellow", "Yellow")]
    [InlineData("Yellow (Instance)", "Yellow")]
    [InlineData("Red Matte (Instance)", "Red")]
    [InlineData(" Blue", "")]
    [InlineData("", "")]
    public void MaterialNameKeepsItsFirstWord(string name, string expected) =>
        Assert.Equal(expected, ItemColor.FirstWord(name));

    /// <summary>
    /// Empty pieces are dropped: the double space in "R  U " and the space at its end add no
    /// tokens, and an empty answer gives an empty list.
    /// </summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("R U' F2 ", new[] { "R", "U'", "F2" })]
    [InlineData("R  U ", new[] { "R", "U" })]
    [InlineData("Error 1", new[] { "Error", "1" })]
    [InlineData("Error 5", new[] { "Error", "5" })]
    public void AnswerSplitsIntoTokens(string answer, string[] expected) =>
        Assert.Equal(expected, SolveTwoPhase.StringToList(answer));

    /// <summary>
    /// Codes 7 and 8 share one message, while 9 and a bare "Error" fall back to the unknown key.
    /// Moves and an empty answer are no error and give null.
    /// </summary>
    [Theory]
    [InlineData("Error 1", SolveErrorText.ColorCountKey)]
    [InlineData("Error 2", SolveErrorText.EdgeTwiceKey)]
    [InlineData("Error 3", SolveErrorText.EdgeFlippedKey)]
    [InlineData("Error 4", SolveErrorText.CornerTwiceKey)]
    [InlineData("Error 5", SolveErrorText.CornerTwistedKey)]
    [InlineData("Error 6", SolveErrorText.SwappedKey)]
    [InlineData("Error 7", SolveErrorText.NoSolutionKey)]
    [InlineData("Error 8", SolveErrorText.NoSolutionKey)]
    [InlineData("Error 9", SolveErrorText.UnknownKey)]
    [InlineData("Error", SolveErrorText.UnknownKey)]
    [InlineData("R U ", null)]
    [InlineData("", null)]
    public void ErrorAnswersMapToAMessageKey(string answer, string? expected)
    {
        var list = SolveTwoPhase.StringToList(answer);
        Assert.Equal(expected, SolveErrorText.KeyFor(list));
        Assert.Equal(expected is not null, SolveErrorText.IsError(list));
    }

    [Fact]
    public void EveryMessageKeyHasOneEnglishText()
    {
        var keys = SolveErrorText.English.Select(e => e.Key).ToList();
        Assert.Equal(keys.Distinct().Count(), keys.Count);
        Assert.All(SolveErrorText.English, e => Assert.False(string.IsNullOrWhiteSpace(e.English)));
        // Each digit must lead to a key listed in English, so a new key returned by KeyFor also
        // needs its text there.
        foreach (var digit in Enumerable.Range(1, 9))
            Assert.Contains(SolveErrorText.KeyFor(["Error", digit.ToString(System.Globalization.CultureInfo.InvariantCulture)]), keys);
    }

    /// <summary>
    /// The number at place i repeats colour name i, so "10,8,9,9,9,9" gives ten Blue, eight Red and
    /// nine of each other colour, in blocks.
    /// </summary>
    private static List<string> Recipe(string counts)
    {
        var n = counts.Split(',').Select(int.Parse).ToArray();
        var names = new List<string>();
        for (var i = 0; i < n.Length; i++) names.AddRange(Enumerable.Repeat(ColorPairing.ColorNames[i], n[i]));
        return names;
    }
}
