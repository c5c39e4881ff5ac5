using Twisty.Engine;
using Twisty.Game.Play.Controls;

namespace Twisty.Game.Tests.Play.Controls;

public sealed class PresetLayoutTests
{
    /// <summary>The three letter rows of a keyboard by position; column c of one hand mirrors column 9 - c of the other.</summary>
    private static readonly Key[][] Rows =
    [
        [Key.Q, Key.W, Key.E, Key.R, Key.T, Key.Y, Key.U, Key.I, Key.O, Key.P],
        [Key.A, Key.S, Key.D, Key.F, Key.G, Key.H, Key.J, Key.K, Key.L, Key.Semicolon],
        [Key.Z, Key.X, Key.C, Key.V, Key.B, Key.N, Key.M, Key.Comma, Key.Period, Key.Slash],
    ];

    /// <summary>
    /// A move seen in a mirror standing left of the cube, written out by hand: left and right swap places and every
    /// sense reverses, so R becomes L', U becomes U'; x turns about the mirrored axis itself and stays x.
    /// </summary>
    private static string MirrorImage(string move)
    {
        var prime = move.EndsWith('\'');
        var letter = move.TrimEnd('\'');
        var swapped = letter switch { "R" => "L", "L" => "R", _ => letter };
        var reverses = letter != "x";
        return swapped + (prime ^ reverses ? "'" : "");
    }

    [Fact]
    public void TwoHandedMirroredKeysHoldMirrorImageMovesAndEachSideFaceStaysOnItsHand()
    {
        var b = BindingPresets.Get(BindingPresets.TwoHanded);
        var checkedPairs = 0;
        foreach (var row in Rows)
            for (var c = 0; c < 5; c++)
            {
                var left = b.ActionOf(new KeyChord(row[c]));
                var right = b.ActionOf(new KeyChord(row[9 - c]));
                Assert.Equal(left is null, right is null);
                if (left is null) continue;
                Assert.Equal(MirrorImage(ControlActions.Name(right!.Value)), ControlActions.Name(left.Value));
                checkedPairs++;
            }
        Assert.Equal(13, checkedPairs);

        // Every face, slice and rotation in both senses is on the letter rows, without a modifier.
        var onRows = Rows.SelectMany(r => r).Select(k => b.ActionOf(new KeyChord(k))).OfType<ControlAction>().Select(ControlActions.Name).ToHashSet();
        foreach (var move in new[] { "U", "D", "L", "R", "F", "B", "M", "E", "S", "x", "y", "z" })
        {
            Assert.Contains(move, onRows);
            Assert.Contains(move + "'", onRows);
        }
        int Column(string move) => Rows.Select(r => Array.FindIndex(r, k => b.ActionOf(new KeyChord(k)) is { } a && ControlActions.Name(a) == move)).Max();
        Assert.All(new[] { "R", "R'" }, m => Assert.InRange(Column(m), 5, 9));
        Assert.All(new[] { "L", "L'" }, m => Assert.InRange(Column(m), 0, 4));
        // Inner layers: Ctrl with the face turn's key.
        Assert.Equal(ControlAction.InnerRPrime, b.ActionOf(new KeyChord(Key.K, Ctrl: true)));
    }

    [Theory]
    [InlineData("U", ControlAction.U)]
    [InlineData("Shift+U", ControlAction.UPrime)]
    [InlineData("Ctrl+U", ControlAction.InnerU)]
    [InlineData("Ctrl+Shift+U", ControlAction.InnerUPrime)]
    [InlineData("X", ControlAction.X)]
    [InlineData("Shift+Z", ControlAction.ZPrime)]
    [InlineData("Ctrl+Z", ControlAction.Undo)]
    [InlineData("Backspace", ControlAction.Undo)]
    [InlineData("H", ControlAction.Help)]
    [InlineData("F1", ControlAction.Help)]
    [InlineData("F2", ControlAction.NewScramble)]
    [InlineData("Tab", ControlAction.Settings)]
    [InlineData("Shift+M", ControlAction.MPrime)]
    public void FaceLettersAreTodaysKeys(string chord, ControlAction action)
    {
        Assert.True(KeyChord.TryParse(chord, out var c));
        Assert.Equal(action, BindingPresets.Get(BindingPresets.FaceLetters).ActionOf(c));
    }
}
