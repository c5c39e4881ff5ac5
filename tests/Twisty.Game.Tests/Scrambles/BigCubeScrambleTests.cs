/*
 * Checks big-cube scrambles by reading their text independently of the generator: each token
 * becomes an axis and a set of grid layers. Consecutive tokens on one axis form a run, within
 * which no layer may turn twice and the layers together may not make up the whole cube. Seeded
 * randoms make a failure repeatable.
 */
using System.Text.RegularExpressions;
using Twisty.Game.Scrambles;
using Notation = Twisty.Puzzle.Notation;

namespace Twisty.Game.Tests.Scrambles;

public sealed partial class BigCubeScrambleTests
{
    /// <summary>
    /// The lengths follow 20 × (size − 2).
    /// </summary>
    [Theory]
    [InlineData(4, 40)]
    [InlineData(5, 60)]
    [InlineData(6, 80)]
    [InlineData(7, 100)]
    public void ScramblesParseAndNothingCancelsOrMerges(int size, int length)
    {
        var random = new Random(size);
        var widths = new HashSet<string>();
        for (var k = 0; k < 300; k++)
        {
            var text = Scrambler.Generate(size, random).Text;
            // Expects exactly one move per token, so the length holds for the text as parsed at
            // this size.
            Assert.Equal(length, Notation.Parse(text, size).Count);
            var axis = -1;
            var turned = new HashSet<int>();
            foreach (var token in text.Split(' '))
            {
                var (a, layers) = Layers(token, size);
                widths.Add(WidthOf(token));
                // A new axis starts a new run. Within a run turns commute, so R L R' would still
                // cancel; checking only neighbouring tokens would miss it.
                if (a != axis) turned.Clear();
                axis = a;
                Assert.False(turned.Overlaps(layers), $"'{token}' turns a layer already turned in its run: {text}");
                turned.UnionWith(layers);
                // On 5 layers, 3Rw with Lw would take 3 + 2 = 5 and leave no layer still.
                Assert.True(turned.Count < size, $"a run turns the whole cube: {text}");
            }
        }
        // Every depth up to half the cube is used.
        Assert.Equal(Enumerable.Range(1, size / 2).Select(w => w.ToString(System.Globalization.CultureInfo.InvariantCulture)), widths.Order());
    }

    [Fact]
    public void OnAnEvenCubeTheFarSidesStopShortOfHalf()
    {
        // On a 4x4x4, Lw does the same as a turn of Rw plus a rotation of the whole cube, so only
        // one side of each axis goes to half depth. On 5 layers, two is less than half and Lw is
        // allowed.
        var random = new Random(1);
        var texts = string.Join(' ', Enumerable.Range(0, 200).Select(_ => Scrambler.Generate(4, random).Text));
        Assert.DoesNotContain("Lw", texts);
        Assert.DoesNotContain("Dw", texts);
        Assert.DoesNotContain("Bw", texts);
        Assert.Contains("Rw", texts);
        var five = string.Join(' ', Enumerable.Range(0, 50).Select(_ => Scrambler.Generate(5, random).Text));
        Assert.Contains("Lw", five);
    }

    [Fact]
    public void TheSameSeedGivesTheSameScramble() =>
        Assert.Equal(Scrambler.Generate(6, new Random(3)).Text, Scrambler.Generate(6, new Random(3)).Text);

    /// <summary>The axis and grid layers of a token, read from its text: x layers for R and L, y for U and D, z for F and B.</summary>
    private static (int Axis, int[] Layers) Layers(string token, int size)
    {
        var m = TokenPattern().Match(token);
        Assert.True(m.Success, $"'{token}' is not an outer or wide turn");
        var face = m.Groups["face"].Value[0];
        // Without w the width is 1, a bare w means 2, and a number before the face sets it: 3Rw is
        // 3.
        var width = m.Groups["wide"].Success ? (m.Groups["n"].Success ? int.Parse(m.Groups["n"].Value, System.Globalization.CultureInfo.InvariantCulture) : 2) : 1;
        Assert.False(m.Groups["n"].Success && !m.Groups["wide"].Success, $"'{token}' is an inner layer");
        // Layers count from 0 at L, D and F, so on size 6, 3Rw covers 5, 4, 3 and Lw covers 0, 1.
        var fromHigh = face is 'R' or 'U' or 'B';
        var layers = Enumerable.Range(0, width).Select(d => fromHigh ? size - 1 - d : d).ToArray();
        // Opposite faces are neighbours in the string, so halving the index gives one axis: R and
        // L 0, U and D 1, F and B 2.
        return ("RLUDFB".IndexOf(face) / 2, layers);
    }

    private static string WidthOf(string token)
    {
        var m = TokenPattern().Match(token);
        return m.Groups["wide"].Success ? (m.Groups["n"].Success ? m.Groups["n"].Value : "2") : "1";
    }

    [GeneratedRegex("^(?<n>[0-9]+)?(?<face>[URFDLB])(?<wide>w)?(2|')?$")]
    private static partial Regex TokenPattern();
}
