/*
 * Checks how digit keys choose the depth of a turn, and how PlayKeys.Read turns keys into commands
 * for digits, rebound digits, hints and solving. The depth tests skip the keyboard: Typed builds
 * commands from short text and LayerDepthKeys.Turns resolves them for a cube of size n.
 */
using Twisty.Engine;
using Twisty.Game.Play.Controls;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Play.Progress;

namespace Twisty.Game.Tests.Desktop;

public sealed class LayerDepthKeysTests
{
    /// <summary>Commands from text: a digit, "undo", or a face letter with ' for Shift and ^ for Ctrl.</summary>
    private static IEnumerable<KeyCommand> Typed(string keys)
    {
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Only the first character is read, so a depth is a single digit from 0 to 9.
            if (char.IsDigit(k[0])) yield return new KeyCommand(KeyCommandKind.Depth, Digit: k[0] - '0');
            else if (k == "undo") yield return new KeyCommand(KeyCommandKind.Undo);
            else yield return new KeyCommand(KeyCommandKind.Turn, Enum.Parse<FaceKey>(k[..1]), k.Contains('\''), k.Contains('^'));
        }
    }

    /// <summary>
    /// Depth 1 is the outer layer. The last digit wins, 0 or an undo cancels it, and a typed digit
    /// beats Ctrl. A digit is used up by the next turn key even when that key gives no turn: on
    /// size 5, "6 R R" loses the first R and the second turns depth 1.
    /// </summary>
    [Theory]
    [InlineData(5, "R", "R1")]
    [InlineData(5, "2 R", "R2")]
    [InlineData(5, "2 R R", "R2 R1")]
    [InlineData(7, "3 U'", "U'3")]
    [InlineData(5, "R^", "R2")]
    [InlineData(4, "R^", "R2")]
    [InlineData(3, "R^", "R1")]
    [InlineData(6, "3 R^", "R3")]
    [InlineData(5, "2 3 F", "F3")]
    [InlineData(5, "2 0 F", "F1")]
    [InlineData(5, "2 undo F", "F1")]
    [InlineData(5, "6 R R", "R1")]
    [InlineData(7, "7 L", "L7")]
    [InlineData(3, "M", "M1")]
    [InlineData(3, "2 M R", "R1")]
    public void DigitsPickTheDepthOfTheNextFaceKeyOnly(int n, string typed, string expected)
    {
        var turns = LayerDepthKeys.Turns(Typed(typed), n);
        Assert.Equal(expected, string.Join(" ", turns.Select(t => $"{t.Face}{(t.CounterClockwise ? "'" : "")}{t.Depth}")));
    }

    [Fact]
    public void UnboundDigitKeysBecomeDepthCommandsBeforeTheFaceKeysOfTheSameFrame()
    {
        // R is listed first on purpose: the depth command must still come out first, or the digit
        // would miss the R of its own frame.
        Key[] down = [Key.R, Key.Digit2];
        var bindings = BindingPresets.Get(BindingPresets.FaceLetters);
        var commands = PlayKeys.Read(bindings, down.Contains, down.Contains);
        Assert.Equal([new KeyCommand(KeyCommandKind.Depth, Digit: 2), new KeyCommand(KeyCommandKind.Turn, FaceKey.R)], commands);
    }

    [Fact]
    public void ADigitThePlayerBoundToAnActionDoesThatActionInstead()
    {
        // Once Digit2 is bound to Undo it must give that command alone, with no depth command
        // beside it.
        var bindings = BindingPresets.Get(BindingPresets.FaceLetters).With(ControlAction.Undo, 0, new KeyChord(Key.Digit2));
        Key[] down = [Key.Digit2];
        Assert.Equal([new KeyCommand(KeyCommandKind.Undo)], PlayKeys.Read(bindings, down.Contains, down.Contains));
    }

    [Theory]
    [InlineData("face-letters", Key.I, KeyCommandKind.Hint)]
    [InlineData("face-letters", Key.P, KeyCommandKind.SolveForMe)]
    [InlineData("two-handed", Key.F3, KeyCommandKind.Hint)]
    [InlineData("two-handed", Key.F4, KeyCommandKind.SolveForMe)]
    public void BothPresetsHaveKeysForTheHintAndSolveItForMe(string preset, Key key, KeyCommandKind kind)
    {
        Key[] down = [key];
        Assert.Equal([new KeyCommand(kind)], PlayKeys.Read(BindingPresets.Get(preset), down.Contains, down.Contains));
    }
}
