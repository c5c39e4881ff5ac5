/*
 * Paints cubes wrongly in several ways, has CubeVerdict.Check judge each state, and turns the
 * verdict into sentences through VerdictText.Lines and a language's table. Message joins those
 * sentences into one string per case, which the tests compare within a language and against
 * English. Table reads the game's own localisation resources, so a change to a shipped text can
 * fail these tests. The last test pins exact English wording and picks its cases by index, so the
 * order of Cases matters.
 */
using Twisty.Engine;
using Twisty.Game.Entry.Verdicts;
using Twisty.Game.Shell;
using Twisty.Game.Tests.Solving;
using static Twisty.Game.Tests.Entry.BadPaint;

namespace Twisty.Game.Tests.Entry;

/// <summary>Each bad-paint case has its own message in every table, with every place filled and no English outside the English table.</summary>
public class VerdictTextTests
{
    public static readonly string[] Languages = ["English", "French", "German", "Russian"];

    /// <summary>One painted cube per kind of mistake.</summary>
    public static readonly (string Name, string State)[] Cases =
    [
        ("all fine", Scrambled),
        ("counts", Set(FaceletModel.Solved, (Square(UpFront, new(-1, 0, 0)), 'U'))),
        ("blank squares", Set(FaceletModel.Solved, (0, '-'), (1, '-'))),
        ("twisted corner", Cycle(Scrambled, SquaresOf(UpFrontRight))),
        ("flipped edge", Cycle(Scrambled, SquaresOf(UpFront))),
        ("doubled edge", Set(FaceletModel.Solved, (Square(UpFront, new(-1, 0, 0)), 'R'), (Square(DownRight, new(0, 0, -1)), 'F'))),
        ("swap", ExchangeEdges(FaceletModel.Solved, UpFront, UpRight)),
        ("mirrored corner", Exchange(FaceletModel.Solved, SquaresOf(UpFrontRight)[0], SquaresOf(UpFrontRight)[1])),
        ("centres", Exchange(FaceletModel.Solved, 4, 13)),
    ];

    /// <summary>
    /// The headless host lives only while the resource is registered and parsed; the returned
    /// dictionary is used after it is disposed.
    /// </summary>
    private static Dictionary<string, string> Table(string language)
    {
        using var host = HeadlessHost.Create();
        Resources.Register(typeof(TwistyGame).Assembly);
        Assert.True(Localisation.TryParse(language, Resources.LoadText("Localisation/" + language)!, out _, out var entries));
        return entries;
    }

    /// <summary>
    /// The lookup uses the table's indexer, so a missing key throws instead of leaving a gap in the
    /// text.
    /// </summary>
    private static string Message(string state, Dictionary<string, string> table) =>
        string.Join(" | ", VerdictText.Lines(CubeVerdict.Check(state), key => table[key]));

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    [InlineData("German")]
    [InlineData("Russian")]
    public void EveryCaseHasItsOwnCompleteMessage(string language)
    {
        var table = Table(language);
        // Checked before a message is built, so that a missing key is reported by language and
        // name and not as a failed lookup.
        foreach (var key in VerdictText.Keys) Assert.True(table.ContainsKey(key), $"{language} lacks {key}");
        var messages = Cases.Select(c => Message(c.State, table)).ToArray();
        foreach (var (message, name) in messages.Zip(Cases.Select(c => c.Name)))
        {
            Assert.False(string.IsNullOrWhiteSpace(message), name);
            Assert.DoesNotContain("{", message);
            Assert.DoesNotContain("?", message);
            Assert.True(char.IsUpper(message[0]), $"{name}: {message}");
        }
        // Two cases that read the same would collapse in Distinct and make the count smaller.
        Assert.Equal(messages.Length, messages.Distinct().Count());
    }

    [Theory]
    [InlineData("French")]
    [InlineData("German")]
    [InlineData("Russian")]
    public void NoMessageOfAnotherTableIsTheEnglishOne(string language)
    {
        var english = Table("English");
        var table = Table(language);
        foreach (var (name, state) in Cases)
            Assert.NotEqual(Message(state, english), Message(state, table));
        // Orange is exempt because the word is spelt the same in English, French and German.
        foreach (var key in VerdictText.ColourKeys.Where(k => k != "colour.orange"))
            Assert.NotEqual(english[key], table[key]);
    }

    [Fact]
    public void TheEnglishLinesReadAsWritten()
    {
        var table = Table("English");
        // One orange square was painted yellow, so the counts go from 9 and 9 to 10 and 8, and the
        // edge it belongs to shows yellow twice.
        Assert.Equal("Yellow: 10 instead of 9 squares, too many. | Orange: 8 instead of 9 squares, too few. | " +
                     "The edge by the centres (yellow–orange) shows yellow–yellow: no edge has these colours.",
            Message(Cases[1].State, table));
        // This case repaints two squares so that the colour counts stay balanced while one edge
        // copies another. Single also fails if the duplicate is reported twice.
        Assert.Equal("The edge yellow–blue appears more than once: by the centres (yellow–blue), (yellow–orange).",
            VerdictText.Lines(CubeVerdict.Check(Cases[5].State), key => table[key])
                .Single(l => l.StartsWith("The edge yellow–blue", StringComparison.Ordinal)));
    }
}
