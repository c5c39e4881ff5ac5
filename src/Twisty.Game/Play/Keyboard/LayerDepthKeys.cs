namespace Twisty.Game.Play.Keyboard;

/// <summary>
/// The digit prefix of keyboard play: a digit picks the depth of the layer that the next face key turns ("2" then
/// "R" turns the second layer from the right). Without a digit, Ctrl picks the layer next to the face (on a 3×3×3 its
/// middle slice), and a face key alone turns the face. A prefix is used once; a second digit replaces it, 0 or an
/// undo drops it.
/// </summary>
public sealed class LayerDepthKeys
{
    /// <summary>The digit typed and not yet used, if any.</summary>
    public int? Pending { get; private set; }

    /// <summary>
    /// The depth a turn command asks for (1 the face itself), or null when the command is no turn (a digit, an undo
    /// and the rest); a depth past the cube is returned as it is, for the caller to refuse.
    /// </summary>
    public int? Feed(KeyCommand command)
    {
        switch (command.Kind)
        {
            case KeyCommandKind.Depth:
                Pending = command.Digit > 0 ? command.Digit : null;
                return null;
            case KeyCommandKind.Turn:
                var depth = Pending ?? (command.Inner ? 2 : 1);
                Pending = null;
                return depth;
            case KeyCommandKind.Undo:
                Pending = null;
                return null;
            default:
                return null;
        }
    }

    /// <summary>Forgets a digit typed before the keys stopped counting (the overlay opened, say).</summary>
    public void Clear() => Pending = null;
}
