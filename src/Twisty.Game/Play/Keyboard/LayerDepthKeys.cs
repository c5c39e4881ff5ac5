namespace Twisty.Game.Play.Keyboard;

/// <summary>
/// The digit prefix of big-cube keyboard play: a digit picks the depth of the layer that the next face key turns
/// ("2" then "R" turns the second layer from the right). Without a digit, Ctrl on a cube of four or more picks the
/// layer next to the face, and a face key alone turns the face. A prefix is used once; a second digit replaces it,
/// 0 or an undo drops it, and a depth the cube does not have makes the face key do nothing.
/// </summary>
public sealed class LayerDepthKeys
{
    /// <summary>The digit typed and not yet used, if any.</summary>
    public int? Pending { get; private set; }

    /// <summary>The turn a command asks for, or null when it is none (a digit, an undo, a depth that does not exist).</summary>
    public DepthTurn? Feed(KeyCommand command, int cubeSize)
    {
        switch (command.Kind)
        {
            case KeyCommandKind.Depth:
                Pending = command.Digit > 0 ? command.Digit : null;
                return null;
            case KeyCommandKind.Turn:
                var depth = Pending ?? (command.Inner && cubeSize >= 4 ? 2 : 1);
                Pending = null;
                if (command.Face is FaceKey.M or FaceKey.E or FaceKey.S)
                    return depth == 1 ? new DepthTurn(command.Face, command.CounterClockwise, 1) : null;
                return depth <= cubeSize ? new DepthTurn(command.Face, command.CounterClockwise, depth) : null;
            case KeyCommandKind.Undo:
                Pending = null;
                return null;
            default:
                return null;
        }
    }

    /// <summary>Forgets a digit typed before the keys stopped counting (the overlay opened, say).</summary>
    public void Clear() => Pending = null;

    /// <summary>The turns a whole sequence of commands asks for, in order.</summary>
    public static IReadOnlyList<DepthTurn> Turns(IEnumerable<KeyCommand> sequence, int cubeSize)
    {
        var keys = new LayerDepthKeys();
        var turns = new List<DepthTurn>();
        foreach (var command in sequence)
            if (keys.Feed(command, cubeSize) is { } turn) turns.Add(turn);
        return turns;
    }
}
